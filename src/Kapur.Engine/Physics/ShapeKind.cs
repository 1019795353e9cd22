namespace Kapur.Engine.Physics;

/// <summary>The geometry of a <see cref="PhysicsShape"/>.</summary>
public enum ShapeKind
{
    Box,
    Sphere,
    Capsule,
}
