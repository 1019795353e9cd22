using System.Numerics;

namespace Kapur.Engine.Physics;

/// <summary>An oriented box collider.</summary>
public sealed class BoxCollider : Collider
{
    /// <summary>Full size on each local axis, before the object's scale.</summary>
    public Vector3 size = Vector3.One;

    internal override ShapeKind Kind => ShapeKind.Box;

    internal override void PushGeometry(PhysicsShape s)
    {
        Vector3 half = Vector3.Abs(size) * 0.5f;
        if (s.HalfExtents != half) s.HalfExtents = half;
    }
}
