using System.Numerics;
using Kapur.Engine.Objects;

namespace Kapur.Engine.Physics;

/// <summary>
/// What a collision hook receives, seen from the receiving object: the other side of the contact and how it met.
/// The engine reuses one instance for every call; copy what you need to keep.
/// </summary>
public sealed class Collision
{
    /// <summary>The other collider of the contact.</summary>
    public Collider? collider { get; internal set; }

    /// <summary>The other collider's rigidbody, or null when it is static.</summary>
    public Rigidbody? rigidbody { get; internal set; }

    public GameObject? gameObject => collider?.GameObject;

    public Transform? transform => collider?.Transform;

    /// <summary>The deepest contact point, in world space; zero on exit.</summary>
    public Vector3 point { get; internal set; }

    /// <summary>The contact normal, pointing from the other collider towards the receiver; zero on exit.</summary>
    public Vector3 normal { get; internal set; }

    /// <summary>The receiver's velocity relative to the other side at the contact, before the step's impulses.</summary>
    public Vector3 relativeVelocity { get; internal set; }

    /// <summary>The total impulse the step applied to the receiver's side of the contact.</summary>
    public Vector3 impulse { get; internal set; }
}
