using System.Numerics;
using Kapur.Engine.Physics;

namespace Kapur.Tests.Engine.Physics;

/// <summary>Builds small test levels and steps them at the engine's fixed rate.</summary>
internal sealed class PhysicsScene
{
    public const float Dt = 0.02f;

    public PhysicsWorld World { get; } = new();

    public PhysicsShape Box(Vector3 center, Vector3 halfExtents, float zRotationDegrees = 0f)
    {
        PhysicsShape box = World.CreateBox(halfExtents);
        box.SetPose(center, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, zRotationDegrees * MathF.PI / 180f));
        return box;
    }

    /// <summary>A floor whose top face is at <paramref name="top"/>, spanning x and z from -extent to +extent around <paramref name="centerX"/>.</summary>
    public PhysicsShape Floor(float top = 0f, float extent = 50f, float centerX = 0f) =>
        Box(new Vector3(centerX, top - 0.5f, 0f), new Vector3(extent, 0.5f, extent));

    /// <summary>An upright character: a capsule 2 m tall, 0.5 m radius, whose body position is at its feet; rotation frozen.</summary>
    public (PhysicsBody Body, PhysicsShape Capsule) Character(Vector3 feet)
    {
        PhysicsBody body = World.CreateBody(feet);
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        PhysicsShape capsule = World.CreateCapsule(0.5f, 2f, 1, body);
        capsule.Center = new Vector3(0f, 1f, 0f);
        return (body, capsule);
    }

    public void Step(int steps = 1)
    {
        for (int i = 0; i < steps; i++) World.Step(Dt);
    }

    /// <summary>Steps while steering the body horizontally as the game's movement does: horizontal velocity set, vertical kept.</summary>
    public void Walk(PhysicsBody body, Vector3 horizontalVelocity, int steps)
    {
        for (int i = 0; i < steps; i++)
        {
            body.Velocity = new Vector3(horizontalVelocity.X, body.Velocity.Y, horizontalVelocity.Z);
            World.Step(Dt);
        }
    }
}
