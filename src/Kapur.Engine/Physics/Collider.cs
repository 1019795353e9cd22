using System.Numerics;
using Kapur.Engine.Objects;

namespace Kapur.Engine.Physics;

/// <summary>
/// Base of the physics shapes attached to objects. A collider is static geometry unless it or an ancestor carries a
/// <see cref="Rigidbody"/>, in which case it moves with the nearest one. Its settings (the public fields) and its
/// transform reach the physics world at the start of each physics step, or at once through
/// <see cref="PhysicsSystem.SyncTransforms"/>; enabling and disabling it takes effect at once.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports overlaps (OnTriggerEnter/Stay/Exit) but pushes nothing.</summary>
    public bool isTrigger;

    /// <summary>The surface, shared with other colliders; null for the world's default.</summary>
    public PhysicMaterial? material;

    /// <summary>Offset of the shape in the object's own frame.</summary>
    public Vector3 center;

    internal PhysicsShape? shape;
    internal int syncedVersion = -1;
    internal bool carriedInSync;
    internal bool unregistered;
    internal long registration;

    internal abstract ShapeKind Kind { get; }

    /// <summary>The solver shape while the collider is live; null before its first activation and after destruction.</summary>
    public PhysicsShape? Shape => shape != null && shape.Owner == this && !shape.IsRemoved ? shape : null;

    /// <summary>The rigidbody that moves this collider, or null for static geometry.</summary>
    public Rigidbody? AttachedRigidbody => Shape?.Body?.Owner as Rigidbody;

    /// <summary>The world box around the shape as it is now (the collider is synchronised first).</summary>
    public Bounds Bounds
    {
        get
        {
            PhysicsShape? s = Shape;
            if (s == null) return new Bounds(Transform.Position, Vector3.Zero);
            World.Physics.Sync(this);
            return s.Bounds;
        }
    }

    /// <summary>The point of the collider nearest to <paramref name="point"/>; the point itself when it lies inside.</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        PhysicsShape? s = Shape;
        if (s == null) return Transform.Position;
        World.Physics.Sync(this);
        return s.ClosestPoint(point);
    }

    /// <summary>Copies the kind-specific sizes onto the shape, writing only what changed.</summary>
    internal abstract void PushGeometry(PhysicsShape s);

    protected override void Awake() => World.Physics.Register(this);

    protected override void OnEnable()
    {
        PhysicsShape? s = Shape;
        if (s == null) return;
        s.Enabled = true;
        syncedVersion = -1;
        World.Physics.Attach(this);
    }

    protected override void OnDisable()
    {
        PhysicsShape? s = Shape;
        if (s != null) s.Enabled = false;
    }

    protected override void OnDestroy() => World.Physics.Unregister(this);
}
