using System.Numerics;

namespace Kapur.Engine.Physics;

/// <summary>One result of a ray or sphere cast.</summary>
public struct RaycastHit
{
    /// <summary>The point on the shape's surface that was hit, in world space.</summary>
    public Vector3 Point;

    /// <summary>The surface normal at <see cref="Point"/>, facing the caster.</summary>
    public Vector3 Normal;

    /// <summary>How far along the cast the hit lies.</summary>
    public float Distance;

    /// <summary>The shape that was hit; null for an empty record.</summary>
    public PhysicsShape? Shape;

    /// <summary>The body the shape belongs to, or null for static geometry.</summary>
    public readonly PhysicsBody? Body => Shape?.Body;

    /// <summary>The collider that was hit, when the shape belongs to one.</summary>
    public readonly Collider? Collider => Shape?.Owner as Collider;

    /// <summary>The rigidbody that moves the hit collider, or null for static geometry.</summary>
    public readonly Rigidbody? Rigidbody => Body?.Owner as Rigidbody;

    /// <summary>The hit collider's transform.</summary>
    public readonly Objects.Transform? Transform => Collider?.Transform;
}
