namespace Kapur.Engine.Physics;

/// <summary>A sphere collider; the object's largest scale axis scales the radius.</summary>
public sealed class SphereCollider : Collider
{
    public float radius = 0.5f;

    internal override ShapeKind Kind => ShapeKind.Sphere;

    internal override void PushGeometry(PhysicsShape s)
    {
        if (s.Radius != radius) s.Radius = radius;
    }
}
