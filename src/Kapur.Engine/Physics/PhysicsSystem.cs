using System.Numerics;
using Kapur.Engine.Objects;

namespace Kapur.Engine.Physics;

/// <summary>
/// The world's physics service (<c>World.Physics</c>): it keeps the colliders and rigidbodies of the objects in a
/// <see cref="PhysicsWorld"/>, steps it once per fixed step after <c>FixedUpdate</c>, writes the bodies' poses
/// back to their transforms and calls the contact hooks. Queries answer in colliders.
/// </summary>
/// <remarks>
/// Each fixed step: settings and moved transforms are synchronised into the solver, the solver steps, bodies'
/// transforms are written, then trigger and collision hooks run (in pair order; for each pair the side with the
/// lower shape id first) on every component of each collider's object, and of its rigidbody's object when that
/// is another. Hooks reach live objects only, including their disabled components; a throwing hook is logged.
/// </remarks>
public sealed class PhysicsSystem
{
    private readonly World _world;
    private readonly List<Collider> _colliders = new();
    private readonly List<Rigidbody> _rigidbodies = new();
    // Destroyed colliders and rigidbodies are flagged and dropped from the lists in one pass before the next walk.
    private bool _unregistered;
    private readonly List<Collider> _below = new();
    private long _nextRegistration;
    private readonly Collision _collision = new();
    private PhysicsShape?[] _shapes = new PhysicsShape?[16];

    internal PhysicsSystem(World world)
    {
        _world = world;
    }

    /// <summary>The solver underneath, for settings and for shapes that belong to no object.</summary>
    public PhysicsWorld Simulation { get; } = new();

    /// <summary>Acceleration added to bodies that use gravity, in the physics step after <c>FixedUpdate</c>.</summary>
    public Vector3 Gravity
    {
        get => Simulation.Gravity;
        set => Simulation.Gravity = value;
    }

    public PhysicsLayers Layers => Simulation.Layers;

    /// <summary>Spin cap (radians per second) of rigidbodies that have not set their own.</summary>
    public float DefaultMaxAngularVelocity
    {
        get => Simulation.DefaultMaxAngularVelocity;
        set => Simulation.DefaultMaxAngularVelocity = value;
    }

    public bool QueriesHitTriggers
    {
        get => Simulation.QueriesHitTriggers;
        set => Simulation.QueriesHitTriggers = value;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = PhysicsLayers.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Simulation.Raycast(origin, direction, out hit, maxDistance, layerMask, triggers);

    public int RaycastNonAlloc(Vector3 origin, Vector3 direction, Span<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = PhysicsLayers.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Simulation.RaycastNonAlloc(origin, direction, results, maxDistance, layerMask, triggers);

    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = PhysicsLayers.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Simulation.SphereCast(origin, radius, direction, out hit, maxDistance, layerMask, triggers);

    public int SphereCastNonAlloc(Vector3 origin, float radius, Vector3 direction, Span<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = PhysicsLayers.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Simulation.SphereCastNonAlloc(origin, radius, direction, results, maxDistance, layerMask, triggers);

    public bool CheckSphere(Vector3 center, float radius, int layerMask = PhysicsLayers.DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Simulation.CheckSphere(center, radius, layerMask, triggers);

    public bool CheckCapsule(Vector3 point0, Vector3 point1, float radius, int layerMask = PhysicsLayers.DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Simulation.CheckCapsule(point0, point1, radius, layerMask, triggers);

    public bool CheckBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, int layerMask = PhysicsLayers.DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Simulation.CheckBox(center, halfExtents, rotation, layerMask, triggers);

    /// <summary>Colliders overlapping the sphere, nearest first, into <paramref name="results"/>; returns the count written.</summary>
    public int OverlapSphere(Vector3 center, float radius, Span<Collider?> results, int layerMask = PhysicsLayers.AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        Span<PhysicsShape?> shapes = ShapeBuffer(results.Length);
        return ToColliders(shapes[..Simulation.OverlapSphere(center, radius, shapes, layerMask, triggers)], results);
    }

    /// <summary>Colliders overlapping the oriented box, nearest first; returns the count written.</summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, Span<Collider?> results,
        int layerMask = PhysicsLayers.AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        Span<PhysicsShape?> shapes = ShapeBuffer(results.Length);
        return ToColliders(shapes[..Simulation.OverlapBox(center, halfExtents, rotation, shapes, layerMask, triggers)], results);
    }

    /// <summary>Colliders overlapping the capsule, nearest first; returns the count written.</summary>
    public int OverlapCapsule(Vector3 point0, Vector3 point1, float radius, Span<Collider?> results,
        int layerMask = PhysicsLayers.AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        Span<PhysicsShape?> shapes = ShapeBuffer(results.Length);
        return ToColliders(shapes[..Simulation.OverlapCapsule(point0, point1, radius, shapes, layerMask, triggers)], results);
    }

    /// <summary>Brings every collider and rigidbody up to date with its settings and transform now, instead of at the next step.</summary>
    public void SyncTransforms()
    {
        DropUnregistered();
        for (int i = 0; i < _rigidbodies.Count; i++) Sync(_rigidbodies[i]);
        for (int i = 0; i < _colliders.Count; i++) Sync(_colliders[i]);
    }

    /// <summary>
    /// Before a frame's fixed steps: interpolated transforms that still show the blend go back to their bodies'
    /// poses, so fixed-step code and the step see the real pose. One that game code moved since is left for the
    /// step's synchronisation to teleport the body to.
    /// </summary>
    internal void BeginFixedSteps()
    {
        DropUnregistered();
        bool marked = false;
        for (int i = 0; i < _rigidbodies.Count; i++)
        {
            Rigidbody r = _rigidbodies[i];
            if (r.interpolation == RigidbodyInterpolation.None || r.Body is not { Enabled: true } b) continue;
            Transform t = r.Transform;
            if (t.Version != r.drawnVersion) continue;
            if (!marked) marked = MarkCarriedColliders();
            t.SetPositionAndRotation(b.Position, b.Rotation);
            r.syncedVersion = t.Version;
            r.drawnVersion = -1;
        }
        if (marked) KeepCarriedColliders();
    }

    /// <summary>
    /// After a frame's fixed steps: each interpolated transform shows its body blended between the pose at the start
    /// of the last step and the pose now, by <paramref name="alpha"/> (0 to 1, how far the frame has run into the next step).
    /// </summary>
    internal void Interpolate(float alpha)
    {
        DropUnregistered();
        bool marked = false;
        for (int i = 0; i < _rigidbodies.Count; i++)
        {
            Rigidbody r = _rigidbodies[i];
            if (r.interpolation == RigidbodyInterpolation.None || r.Body is not { Enabled: true } b) continue;
            Transform t = r.Transform;
            // Moved by game code since the last step: shown where it was put until the next step takes it there.
            if (r.syncedVersion < 0 || (t.Version != r.syncedVersion && t.Version != r.drawnVersion)) continue;
            Vector3 p = Vector3.Lerp(r.fromPosition, b.Position, alpha);
            Quaternion q = Quaternion.Slerp(r.fromRotation, b.Rotation, alpha);
            if (t.Position == p && t.Rotation == q) continue;
            if (!marked) marked = MarkCarriedColliders();
            t.SetPositionAndRotation(p, q);
            r.drawnVersion = t.Version;
        }
        if (marked) KeepCarriedColliders();
    }

    /// <summary>The physics part of a fixed step: synchronise, step, write transforms, call contact hooks.</summary>
    internal void FixedStep(float dt)
    {
        SyncTransforms();
        for (int i = 0; i < _rigidbodies.Count; i++)
        {
            Rigidbody r = _rigidbodies[i];
            if (r.interpolation == RigidbodyInterpolation.None || r.Body is not { } b) continue;
            r.fromPosition = b.Position;
            r.fromRotation = b.Rotation;
        }
        Simulation.Step(dt);
        WriteBack();
        DispatchTriggers();
        DispatchCollisions();
    }

    /// <summary>Gives a collider its (disabled) shape; its OnEnable switches it on and places it.</summary>
    internal void Register(Collider c)
    {
        PhysicsShape s = c.Kind switch
        {
            ShapeKind.Box => Simulation.CreateBox(new Vector3(0.5f)),
            ShapeKind.Sphere => Simulation.CreateSphere(0.5f),
            _ => Simulation.CreateCapsule(0.5f, 2f),
        };
        s.Owner = c;
        s.Enabled = false;
        c.shape = s;
        c.unregistered = false;
        c.registration = ++_nextRegistration;
        _colliders.Add(c);
    }

    /// <summary>Gives a rigidbody its (disabled) body and takes over the colliders below it.</summary>
    internal void Register(Rigidbody r)
    {
        Transform t = r.Transform;
        PhysicsBody b = Simulation.CreateBody(t.Position, t.Rotation);
        b.Owner = r;
        b.Enabled = false;
        r.body = b;
        r.PushSettings(b);
        r.syncedVersion = t.Version;
        r.fromPosition = t.Position;
        r.fromRotation = t.Rotation;
        r.unregistered = false;
        _rigidbodies.Add(r);
        // Colliders below it that were static or on a farther rigidbody now move with this one.
        CollectBelow(r);
        for (int i = 0; i < _below.Count; i++) Attach(_below[i]);
        _below.Clear();
    }

    internal void Unregister(Collider c)
    {
        PhysicsShape? s = c.Shape;
        if (s != null) Simulation.Remove(s);
        c.unregistered = true;
        _unregistered = true;
    }

    internal void Unregister(Rigidbody r)
    {
        PhysicsBody? b = r.Body;
        r.unregistered = true;
        _unregistered = true;
        if (b == null) return;
        Simulation.Remove(b);
        // Its colliders fall back to a rigidbody further up, or become static.
        CollectBelow(r);
        for (int i = 0; i < _below.Count; i++)
            if (_below[i].Shape is { Body: null }) Attach(_below[i]);
        _below.Clear();
    }

    // The registered colliders in the rigidbody's subtree, in the order they registered (as a walk of every collider would meet them).
    private void CollectBelow(Rigidbody r)
    {
        _below.Clear();
        r.GameObject.GetComponentsInChildren(_below, includeInactive: true);
        int w = 0;
        for (int i = 0; i < _below.Count; i++)
            if (_below[i].Shape != null && !_below[i].unregistered) _below[w++] = _below[i];
        _below.RemoveRange(w, _below.Count - w);
        _below.Sort(static (a, b) => a.registration.CompareTo(b.registration));
    }

    private void DropUnregistered()
    {
        if (!_unregistered) return;
        _unregistered = false;
        int w = 0;
        for (int i = 0; i < _colliders.Count; i++)
            if (!_colliders[i].unregistered) _colliders[w++] = _colliders[i];
        _colliders.RemoveRange(w, _colliders.Count - w);
        w = 0;
        for (int i = 0; i < _rigidbodies.Count; i++)
            if (!_rigidbodies[i].unregistered) _rigidbodies[w++] = _rigidbodies[i];
        _rigidbodies.RemoveRange(w, _rigidbodies.Count - w);
    }

    /// <summary>Puts the collider on its nearest live rigidbody (or none) and places it.</summary>
    internal void Attach(Collider c)
    {
        PhysicsShape? s = c.Shape;
        if (s == null) return;
        PhysicsBody? body = null;
        Rigidbody? owner = null;
        for (Transform? t = c.Transform; t != null && body == null; t = t.Parent)
        {
            IReadOnlyList<Component> components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is Rigidbody r && !r.IsDestroyed && r.Body is { } b)
                {
                    body = b;
                    owner = r;
                    break;
                }
            }
        }
        // The shape's offset on the body is taken from the two poses now: a body whose transform was moved
        // since the last step must be brought there first, or the offset keeps the move.
        if (owner != null) Sync(owner);
        s.SetBody(body);
        c.syncedVersion = -1;
        Sync(c);
    }

    internal void Sync(Rigidbody r)
    {
        if (r.Body is not { } b) return;
        r.PushSettings(b);
        Transform t = r.Transform;
        // A transform showing the blended pose has not been moved by game code.
        if (t.Version == r.syncedVersion || t.Version == r.drawnVersion) return;
        b.Position = t.Position;
        b.Rotation = t.Rotation;
        r.fromPosition = b.Position;
        r.fromRotation = b.Rotation;
        r.syncedVersion = t.Version;
        r.drawnVersion = -1;
    }

    internal void Sync(Collider c)
    {
        if (c.Shape is not { } s) return;
        if (s.IsTrigger != c.isTrigger) s.IsTrigger = c.isTrigger;
        if (s.Material != c.material) s.Material = c.material;
        int layer = c.GameObject.Layer & 31;
        if (s.Layer != layer) s.Layer = layer;
        if (s.Center != c.center) s.Center = c.center;
        c.PushGeometry(s);
        Transform t = c.Transform;
        if (t.Version == c.syncedVersion) return;
        s.SetPose(t.Position, t.Rotation, t.LossyScale);
        c.syncedVersion = t.Version;
    }

    /// <summary>Notes which colliders riding a body are up to date, before the physics layer moves their transforms; returns true.</summary>
    private bool MarkCarriedColliders()
    {
        for (int i = 0; i < _colliders.Count; i++)
        {
            Collider c = _colliders[i];
            c.carriedInSync = c.Shape is { Body: not null } && c.syncedVersion >= 0 && c.syncedVersion == c.Transform.Version;
        }
        return true;
    }

    /// <summary>Colliders that rode along with a body's transform stay in sync: their shapes follow the body anyway.</summary>
    private void KeepCarriedColliders()
    {
        for (int i = 0; i < _colliders.Count; i++)
        {
            Collider c = _colliders[i];
            if (c.carriedInSync) c.syncedVersion = c.Transform.Version;
            c.carriedInSync = false;
        }
    }

    private void WriteBack()
    {
        for (int i = 0; i < _rigidbodies.Count; i++)
        {
            Rigidbody r = _rigidbodies[i];
            if (r.Body is not { } b || !b.Enabled) continue;
            Transform t = r.Transform;
            if (t.Position != b.Position || t.Rotation != b.Rotation) t.SetPositionAndRotation(b.Position, b.Rotation);
            r.syncedVersion = t.Version;
        }
        // Colliders carried by a body moved with it; their transforms now agree with their shapes.
        for (int i = 0; i < _colliders.Count; i++)
        {
            Collider c = _colliders[i];
            if (c.Shape is { Body: not null } && c.syncedVersion >= 0) c.syncedVersion = c.Transform.Version;
        }
    }

    private void DispatchTriggers()
    {
        ReadOnlySpan<TriggerEvent> events = Simulation.TriggerEvents;
        for (int i = 0; i < events.Length; i++)
        {
            TriggerEvent e = events[i];
            if (e.ShapeA.Owner is not Collider a || e.ShapeB.Owner is not Collider b) continue;
            DeliverTrigger(e.Phase, a, b);
            DeliverTrigger(e.Phase, b, a);
        }
    }

    private void DeliverTrigger(ContactPhase phase, Collider self, Collider other)
    {
        GameObject obj = self.GameObject;
        DeliverTrigger(phase, obj, other);
        if (self.AttachedRigidbody is { } r && r.GameObject != obj) DeliverTrigger(phase, r.GameObject, other);
    }

    private void DeliverTrigger(ContactPhase phase, GameObject obj, Collider other)
    {
        if (!obj.ActiveInHierarchy || obj.IsDestroyed) return;
        IReadOnlyList<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            if (c.IsDestroyed) continue;
            try
            {
                switch (phase)
                {
                    case ContactPhase.Enter: c.RunTriggerEnter(other); break;
                    case ContactPhase.Stay: c.RunTriggerStay(other); break;
                    default: c.RunTriggerExit(other); break;
                }
            }
            catch (Exception ex)
            {
                _world.Log.Exception(ex, $"OnTrigger{phase} of {c.GetType().Name} on '{obj.Name}'");
            }
        }
    }

    private void DispatchCollisions()
    {
        ReadOnlySpan<CollisionEvent> events = Simulation.CollisionEvents;
        for (int i = 0; i < events.Length; i++)
        {
            CollisionEvent e = events[i];
            if (e.ShapeA.Owner is not Collider a || e.ShapeB.Owner is not Collider b) continue;
            // Seen from B the normal already points from A towards it; A sees everything mirrored.
            DeliverCollision(e.Phase, a, b, e.Point, -e.Normal, -e.RelativeVelocity, -e.Impulse);
            DeliverCollision(e.Phase, b, a, e.Point, e.Normal, e.RelativeVelocity, e.Impulse);
        }
    }

    private void DeliverCollision(ContactPhase phase, Collider self, Collider other, Vector3 point, Vector3 normal, Vector3 relativeVelocity, Vector3 impulse)
    {
        GameObject obj = self.GameObject;
        DeliverCollision(phase, obj, other, point, normal, relativeVelocity, impulse);
        if (self.AttachedRigidbody is { } r && r.GameObject != obj) DeliverCollision(phase, r.GameObject, other, point, normal, relativeVelocity, impulse);
    }

    private void DeliverCollision(ContactPhase phase, GameObject obj, Collider other, Vector3 point, Vector3 normal, Vector3 relativeVelocity, Vector3 impulse)
    {
        if (!obj.ActiveInHierarchy || obj.IsDestroyed) return;
        IReadOnlyList<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            if (c.IsDestroyed) continue;
            // Filled again for each call, since a hook may change the shared record.
            _collision.collider = other;
            _collision.rigidbody = other.AttachedRigidbody;
            _collision.point = point;
            _collision.normal = normal;
            _collision.relativeVelocity = relativeVelocity;
            _collision.impulse = impulse;
            try
            {
                switch (phase)
                {
                    case ContactPhase.Enter: c.RunCollisionEnter(_collision); break;
                    case ContactPhase.Stay: c.RunCollisionStay(_collision); break;
                    default: c.RunCollisionExit(_collision); break;
                }
            }
            catch (Exception ex)
            {
                _world.Log.Exception(ex, $"OnCollision{phase} of {c.GetType().Name} on '{obj.Name}'");
            }
        }
    }

    private Span<PhysicsShape?> ShapeBuffer(int length)
    {
        if (_shapes.Length < length) _shapes = new PhysicsShape?[System.Math.Max(length, _shapes.Length * 2)];
        return _shapes.AsSpan(0, length);
    }

    private static int ToColliders(ReadOnlySpan<PhysicsShape?> shapes, Span<Collider?> results)
    {
        int n = 0;
        for (int i = 0; i < shapes.Length; i++)
            if (shapes[i]?.Owner is Collider c) results[n++] = c;
        return n;
    }
}
