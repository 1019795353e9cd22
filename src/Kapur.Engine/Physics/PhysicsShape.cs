using System.Numerics;

namespace Kapur.Engine.Physics;

/// <summary>
/// A collider of a <see cref="PhysicsWorld"/>: an oriented box, a sphere or a capsule, with its layer,
/// trigger flag and material. A shape without a <see cref="Body"/> is static geometry.
/// The geometry is given in the owner's frame: <see cref="Center"/> offsets it, and the frame's pose and
/// scale come from <see cref="SetPose(Vector3, Quaternion, Vector3)"/> or, for a shape on a body, from the body.
/// </summary>
public sealed class PhysicsShape
{
    private Vector3 _center;
    private Vector3 _halfExtents = new(0.5f);
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;
    private PhysicMaterial? _material;
    // The hot state while the shape is outside the world's array: a probe, or a shape not yet added or removed.
    private ShapeData _own;
    private Vector3 _position;
    private Quaternion _rotation = Quaternion.Identity;
    private Vector3 _scale = Vector3.One;

    internal PhysicsShape(PhysicsWorld world, int id, ShapeKind kind)
    {
        World = world;
        Id = id;
        Kind = kind;
        _own.Id = id;
        _own.Kind = kind;
        _own.Body = -1;
        _own.Leaf = -1;
        _own.Enabled = true;
        _own.AxisX = Vector3.UnitX;
        _own.AxisY = Vector3.UnitY;
        _own.AxisZ = Vector3.UnitZ;
    }

    /// <summary>The shape's hot state: its entry in the world's array while it is in the world, else its own copy.</summary>
    internal ref ShapeData Data
    {
        get
        {
            if (Slot >= 0) return ref World.ShapeSlots[Slot];
            return ref _own;
        }
    }

    public PhysicsWorld World { get; }

    /// <summary>Stable id, in creation order; breaks ties in query results.</summary>
    public int Id { get; }

    public ShapeKind Kind { get; }

    /// <summary>What this shape stands for outside the physics world (the component layer puts its collider here).</summary>
    public object? Owner { get; set; }

    /// <summary>The body that moves this shape, or null for static geometry.</summary>
    public PhysicsBody? Body { get; private set; }

    public bool IsRemoved { get; internal set; }

    /// <summary>A disabled shape takes part in nothing; its running contacts end with an exit event.</summary>
    public bool Enabled
    {
        get => Data.Enabled;
        set { if (Data.Enabled != value) { Data.Enabled = value; Changed(); } }
    }

    /// <summary>A trigger reports overlaps but pushes nothing.</summary>
    public bool IsTrigger
    {
        get => Data.IsTrigger;
        set { if (Data.IsTrigger != value) { Data.IsTrigger = value; Changed(); } }
    }

    public int Layer
    {
        get => Data.Layer;
        set
        {
            if ((uint)value >= PhysicsLayers.Count) throw new ArgumentOutOfRangeException(nameof(value), value, "a layer is 0 to 31");
            if (Data.Layer == value) return;
            Data.Layer = value;
            // What rests on it may no longer collide with it.
            World.WakeTouching(Bounds);
        }
    }

    /// <summary>The surface; null means the world's <see cref="PhysicsWorld.DefaultMaterial"/>.</summary>
    public PhysicMaterial? Material
    {
        get => _material;
        set
        {
            _material = value;
            Data.HasMaterial = value != null;
        }
    }

    /// <summary>Offset of the geometry in the owner's frame (before scale).</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; Changed(); }
    }

    /// <summary>Box only: half the size on each local axis.</summary>
    public Vector3 HalfExtents
    {
        get => _halfExtents;
        set { _halfExtents = Vector3.Abs(value); Changed(); }
    }

    /// <summary>Sphere and capsule: the radius.</summary>
    public float Radius
    {
        get => _radius;
        set { _radius = MathF.Max(0f, value); Changed(); }
    }

    /// <summary>Capsule only: the whole length including both caps.</summary>
    public float Height
    {
        get => _height;
        set { _height = MathF.Max(0f, value); Changed(); }
    }

    /// <summary>Capsule only: the local axis it lies along, 0 = x, 1 = y, 2 = z.</summary>
    public int Direction
    {
        get => _direction;
        set
        {
            if ((uint)value > 2) throw new ArgumentOutOfRangeException(nameof(value), value, "a capsule direction is 0, 1 or 2");
            _direction = value;
            Changed();
        }
    }

    /// <summary>The owner's world position (for a shape on a body, as of the last pose update).</summary>
    public Vector3 Position => _position;

    public Quaternion Rotation => _rotation;

    /// <summary>The owner's scale; sizes grow with its absolute value.</summary>
    public Vector3 Scale => _scale;

    /// <summary>Pose of the owner's frame relative to the body, for a shape on a body.</summary>
    public Vector3 BodyLocalPosition { get; private set; }

    public Quaternion BodyLocalRotation { get; private set; } = Quaternion.Identity;

    /// <summary>The world box around the shape as of its last pose update.</summary>
    public Bounds Bounds => Data.Bounds;

    // World geometry, refreshed with the pose.
    internal Vector3 WorldCenter => Data.WorldCenter;
    internal Vector3 WorldHalfExtents => Data.WorldHalfExtents;
    internal float WorldRadius => Data.WorldRadius;
    internal Vector3 SegmentA => Data.SegmentA;
    internal Vector3 SegmentB => Data.SegmentB;

    /// <summary>Its place in the world's array of shape states, or -1 while it is not in the world.</summary>
    internal int Slot = -1;

    /// <summary>Its place in the world's list of shapes in creation order.</summary>
    internal int ListIndex = -1;

    internal int Leaf
    {
        get => Data.Leaf;
        set => Data.Leaf = value;
    }

    internal bool LeafMoving
    {
        get => Data.LeafMoving;
        set => Data.LeafMoving = value;
    }

    /// <summary>The state goes into the world's array at <paramref name="slot"/>.</summary>
    internal void Register(int slot)
    {
        World.ShapeSlots[slot] = _own;
        Slot = slot;
    }

    /// <summary>The state comes out of the world's array into the shape's own copy.</summary>
    internal void Unregister()
    {
        _own = World.ShapeSlots[Slot];
        Slot = -1;
    }
    // For a static shape: the last step it moved in and how many steps in a row it has moved. One that keeps moving
    // (a door, a tweened prop) is kept in the moving tree while it does (Drifting), so it costs the static tree nothing.
    internal long LastMoveStep = long.MinValue / 2;
    internal int MoveStreak;
    internal bool Drifting;

    /// <summary>Whether the shape is on a body, and so moves with it.</summary>
    internal bool IsMoving => Body != null;

    /// <summary>
    /// Places the owner's frame in the world. For a shape on a body this sets where the shape sits on the body,
    /// taken relative to the body's current pose.
    /// </summary>
    public void SetPose(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        _scale = scale;
        SetPose(position, rotation);
    }

    /// <inheritdoc cref="SetPose(Vector3, Quaternion, Vector3)"/>
    public void SetPose(Vector3 position, Quaternion rotation)
    {
        rotation = Quaternion.Normalize(rotation);
        Bounds before = Bounds;
        if (Body != null)
        {
            Quaternion inv = Quaternion.Conjugate(Body.Rotation);
            BodyLocalPosition = Vector3.Transform(position - Body.Position, inv);
            BodyLocalRotation = Quaternion.Normalize(inv * rotation);
            Body.MassDirty = true;
        }
        _position = position;
        _rotation = rotation;
        Refresh();
        World.ShapeMoved(this, before);
    }

    /// <summary>Puts the shape on <paramref name="body"/> (or makes it static for null), keeping its world pose.</summary>
    public void SetBody(PhysicsBody? body)
    {
        if (body == Body) return;
        if (body != null && body.World != World) throw new ArgumentException("the body belongs to another world", nameof(body));
        Body?.DetachShape(this);
        Body = body;
        Data.Body = body?.Slot ?? -1;
        body?.AttachShape(this);
        World.ShapeBodyChanged();
        SetPose(_position, _rotation);
    }

    /// <summary>The point on the shape's surface (or inside it) nearest to <paramref name="point"/>.</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        float d = ShapeGeometry.SignedDistance(Data, point, out _, out Vector3 surface);
        return d <= 0f ? point : surface;
    }

    /// <summary>Casts a ray against this shape alone; disabled shapes are hit too.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        float len = direction.Length();
        if (len < 1e-12f) return false;
        direction /= len;
        if (!CastTests.Ray(Data, origin, direction, maxDistance, out float t, out Vector3 normal)) return false;
        hit = new RaycastHit { Point = origin + direction * t, Normal = normal, Distance = t, Shape = this };
        return true;
    }

    /// <summary>Moves the owner frame with the body (called by the world after the body moved).</summary>
    internal void FollowBody()
    {
        PhysicsBody body = Body!;
        _position = body.Position + Vector3.Transform(BodyLocalPosition, body.Rotation);
        _rotation = Quaternion.Normalize(body.Rotation * BodyLocalRotation);
        Refresh();
    }

    internal void Refresh()
    {
        ref ShapeData d = ref Data;
        Vector3 s = Vector3.Abs(_scale);
        Matrix4x4 m = Matrix4x4.CreateFromQuaternion(_rotation);
        d.AxisX = new Vector3(m.M11, m.M12, m.M13);
        d.AxisY = new Vector3(m.M21, m.M22, m.M23);
        d.AxisZ = new Vector3(m.M31, m.M32, m.M33);
        Vector3 c = _center * _scale;
        d.WorldCenter = _position + d.AxisX * c.X + d.AxisY * c.Y + d.AxisZ * c.Z;
        Vector3 extent;
        switch (Kind)
        {
            case ShapeKind.Box:
                d.WorldHalfExtents = _halfExtents * s;
                d.WorldRadius = 0f;
                extent = Vector3.Abs(d.AxisX) * d.WorldHalfExtents.X + Vector3.Abs(d.AxisY) * d.WorldHalfExtents.Y + Vector3.Abs(d.AxisZ) * d.WorldHalfExtents.Z;
                break;
            case ShapeKind.Sphere:
                d.WorldRadius = _radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
                d.SegmentA = d.SegmentB = d.WorldCenter;
                extent = new Vector3(d.WorldRadius);
                break;
            default:
                Vector3 axis;
                float axisScale;
                float radiusScale;
                switch (_direction)
                {
                    case 0: axis = d.AxisX; axisScale = s.X; radiusScale = MathF.Max(s.Y, s.Z); break;
                    case 2: axis = d.AxisZ; axisScale = s.Z; radiusScale = MathF.Max(s.X, s.Y); break;
                    default: axis = d.AxisY; axisScale = s.Y; radiusScale = MathF.Max(s.X, s.Z); break;
                }
                d.WorldRadius = _radius * radiusScale;
                float half = MathF.Max(0f, _height * axisScale * 0.5f - d.WorldRadius);
                d.SegmentA = d.WorldCenter - axis * half;
                d.SegmentB = d.WorldCenter + axis * half;
                extent = Vector3.Abs(axis) * half + new Vector3(d.WorldRadius);
                break;
        }
        d.Bounds = new Bounds(d.WorldCenter, extent * 2f);
        d.SweptBounds = d.Bounds;
    }

    /// <summary>Shapes the world's queries (they are never registered) in world space directly.</summary>
    internal void SetProbe(Vector3 center, Quaternion rotation, Vector3 halfExtents, float radius, Vector3 segmentA, Vector3 segmentB)
    {
        _position = center;
        _rotation = rotation;
        ref ShapeData d = ref Data;
        Matrix4x4 m = Matrix4x4.CreateFromQuaternion(rotation);
        d.AxisX = new Vector3(m.M11, m.M12, m.M13);
        d.AxisY = new Vector3(m.M21, m.M22, m.M23);
        d.AxisZ = new Vector3(m.M31, m.M32, m.M33);
        d.WorldCenter = center;
        d.WorldHalfExtents = halfExtents;
        d.WorldRadius = radius;
        d.SegmentA = segmentA;
        d.SegmentB = segmentB;
    }

    /// <summary>Volume of the world-scaled geometry, for mass distribution.</summary>
    internal float Volume()
    {
        ref ShapeData d = ref Data;
        switch (Kind)
        {
            case ShapeKind.Box:
                return 8f * d.WorldHalfExtents.X * d.WorldHalfExtents.Y * d.WorldHalfExtents.Z;
            case ShapeKind.Sphere:
                return 4f / 3f * MathF.PI * d.WorldRadius * d.WorldRadius * d.WorldRadius;
            default:
                float r = d.WorldRadius;
                float h = Vector3.Distance(d.SegmentA, d.SegmentB);
                return MathF.PI * r * r * h + 4f / 3f * MathF.PI * r * r * r;
        }
    }

    private void Changed()
    {
        if (Body != null) Body.MassDirty = true;
        Bounds before = Bounds;
        Refresh();
        World.ShapeMoved(this, before);
    }
}
