using System.Numerics;
using Kapur.Combat;
using Kapur.Engine;
using Kapur.Engine.Navigation;
using Kapur.Engine.Objects;
using Kapur.Engine.Physics;
using Kapur.Engine.Platform;

namespace Kapur.Core;

/// <summary>Range and facing tests against the player and between transforms. An instance keeps only a query buffer.</summary>
public sealed class CheckUnitInRange
{
    private const float MinDirectionLength = 0.00001f;
    private const float FacingAngle = 30f;
    public const string PlayerLayer = "Player";

    // A query buffer reused by every box test; it holds nothing between calls.
    private readonly Collider?[] _hits = new Collider?[16];

    /// <summary>Whether the player is within <paramref name="radius"/> (inclusive) of <paramref name="origin"/>; false with no player.</summary>
    public bool IsPlayerInRange(Vector3 origin, float radius)
    {
        PlayerManager? player = PlayerManager.Instance;
        if (!player.Alive()) return false;
        bool inside = Vector3.Distance(origin, player.Transform.Position) <= radius;
        GameLog.Debug(inside ? "Player is within radius" : "Player is outside radius", "range");
        return inside;
    }

    /// <summary>
    /// Whether a collider on the physics layer "Player" that overlaps the unrotated box centred on <paramref name="origin"/>
    /// with half extents <paramref name="size"/> × 0.5 belongs to the object carrying the player hub.
    /// </summary>
    public bool IsPlayerInRange(Vector3 origin, Vector3 size)
    {
        PlayerManager? player = PlayerManager.Instance;
        if (!player.Alive()) return false;
        PhysicsSystem physics = player.World.Physics;
        int found = physics.OverlapBox(origin, Vector3.Abs(size) * 0.5f, Quaternion.Identity, _hits, physics.Layers.GetMask(PlayerLayer));
        bool inside = false;
        for (int i = 0; i < found; i++)
        {
            Collider? c = _hits[i];
            if (c.Alive() && c.GameObject.GetComponent<PlayerManager>() != null) inside = true;
            _hits[i] = null;
        }
        return inside;
    }

    /// <summary>Whether <paramref name="source"/> lies in the half-space <paramref name="target"/> faces (false when they coincide).</summary>
    public static bool IsInfrontOfTarget(Transform source, Transform target)
    {
        Vector3 toSource = Direction(source.Position - target.Position);
        Vector3 forward = Direction(target.Forward);
        return Vector3.Dot(toSource, forward) > 0f;
    }

    /// <summary>Whether <paramref name="target"/> is less than 30 degrees off <paramref name="source"/>'s forward; true when they coincide.</summary>
    public static bool IsFacingTarget(Transform source, Transform target)
    {
        Vector3 forward = source.Forward;
        Vector3 toTarget = target.Position - source.Position;
        double lengths = Math.Sqrt((double)forward.LengthSquared() * toTarget.LengthSquared());
        if (lengths < 1e-15) return true;
        double cos = Math.Clamp(Vector3.Dot(forward, toTarget) / lengths, -1.0, 1.0);
        return Math.Acos(cos) * (180.0 / Math.PI) < FacingAngle;
    }

    /// <summary>
    /// A random point within <paramref name="radius"/> of <paramref name="pivotPoint"/>, moved onto the nearest walkable
    /// point of the first area type within <paramref name="radius"/>; the pivot itself when no walkable point is that near.
    /// </summary>
    public static Vector3 GetRandomPositionOfNavMeshRadius(World world, Vector3 pivotPoint, float radius, RandomSource? random = null)
    {
        RandomSource rng = random ?? world.Platform.Random;
        Vector3 inSphere;
        do
        {
            inSphere = new Vector3(rng.Range(-1f, 1f), rng.Range(-1f, 1f), rng.Range(-1f, 1f));
        }
        while (inSphere.LengthSquared() > 1f);
        Vector3 sample = pivotPoint + inSphere * radius;
        return world.Navigation.TrySample(sample, radius, out NavHit hit, 1) ? hit.Position : pivotPoint;
    }

    private static Vector3 Direction(Vector3 v)
    {
        float length = v.Length();
        return length < MinDirectionLength ? Vector3.Zero : v / length;
    }
}
