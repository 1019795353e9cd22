using System.Numerics;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;

namespace Kapur.Bikes;

/// <summary>A race opponent that drives straight from point to point of its route. Nothing in the game drives one yet.</summary>
public sealed class NPCRacing : Component
{
    public const float ReachedDistance = 0.1f;

    public Transform?[] target = Array.Empty<Transform?>();
    public float movementSpeed = 3f;
    public int currentTarget;

    public void Initialize(Transform?[] value, float speed)
    {
        target = value;
        movementSpeed = speed;
    }

    /// <summary>One frame of the route: toward the current point; on reaching it, on to the next and facing it.</summary>
    public void Movement()
    {
        if (currentTarget < 0 || currentTarget >= target.Length || !target[currentTarget].Alive()) return;
        Vector3 goal = target[currentTarget]!.Position;
        Transform.Position = Mathx.MoveTowards(Transform.Position, goal, movementSpeed * World.Time.DeltaTime);
        if (Vector3.Distance(Transform.Position, goal) > ReachedDistance) return;
        currentTarget++;
        if (currentTarget < target.Length && target[currentTarget].Alive())
        {
            Vector3 toward = target[currentTarget]!.Position - Transform.Position;
            if (toward.LengthSquared() > 1e-8f) Transform.Rotation = Mathx.LookRotation(toward);
        }
    }
}
