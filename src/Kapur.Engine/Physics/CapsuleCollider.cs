namespace Kapur.Engine.Physics;

/// <summary>A capsule collider: <see cref="height"/> includes both caps and runs along local axis <see cref="direction"/>.</summary>
public sealed class CapsuleCollider : Collider
{
    public float radius = 0.5f;

    public float height = 2f;

    /// <summary>0 = x, 1 = y, 2 = z.</summary>
    public int direction = 1;

    internal override ShapeKind Kind => ShapeKind.Capsule;

    internal override void PushGeometry(PhysicsShape s)
    {
        if (s.Radius != radius) s.Radius = radius;
        if (s.Height != height) s.Height = height;
        int d = direction is >= 0 and <= 2 ? direction : 1;
        if (s.Direction != d) s.Direction = d;
    }
}
