using System.Numerics;

namespace Kapur.Engine.Physics;

/// <summary>
/// A rigid body of a <see cref="PhysicsWorld"/>. Its shapes move with it; mass is spread over them by volume.
/// Forces and impulses are collected and applied in the next <see cref="PhysicsWorld.Step"/>, together with gravity,
/// so reading <see cref="Velocity"/> right after <see cref="AddForce"/> still gives the old value.
/// A kinematic body is moved only by <see cref="MovePosition"/>, <see cref="MoveRotation"/> or by setting its pose;
/// it pushes dynamic bodies but nothing pushes it.
/// A dynamic body that has rested for a while falls asleep with the bodies it touches (<see cref="IsSleeping"/>):
/// it then costs nothing and holds still until a force, a velocity or pose write, a change of its settings or
/// shapes, or a moving body touching it wakes it.
/// </summary>
public sealed class PhysicsBody
{
    private readonly List<PhysicsShape> _shapes = new();
    // The hot state while the body is outside the world's array: before it is added and once it is removed.
    private BodyState _own;
    private float _mass = 1f;
    private bool _isKinematic;
    private RigidbodyConstraints _constraints;
    private Vector3 _centerOfMass;
    private bool _automaticCenterOfMass = true;
    private float _maxAngularVelocity = -1f;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    // Collected until the next step: forces scale with the step length, impulses do not.
    private Vector3 _force;
    private Vector3 _acceleration;
    private Vector3 _impulse;
    private Vector3 _velocityChange;
    private Vector3 _torque;
    private Vector3 _angularAcceleration;
    private Vector3 _angularImpulse;
    private Vector3 _angularVelocityChange;

    internal PhysicsBody(PhysicsWorld world, int id, Vector3 position, Quaternion rotation)
    {
        World = world;
        Id = id;
        _own.Position = position;
        _own.Rotation = Quaternion.Normalize(rotation);
        _own.Enabled = true;
        _own.Dynamic = true;
    }

    /// <summary>The body's hot state: its entry in the world's array while it is in the world, else its own copy.</summary>
    internal ref BodyState State
    {
        get
        {
            if (Slot >= 0) return ref World.BodyStates[Slot];
            return ref _own;
        }
    }

    /// <summary>The state goes into the world's array at <paramref name="slot"/>.</summary>
    internal void Register(int slot)
    {
        World.BodyStates[slot] = _own;
        Slot = slot;
    }

    /// <summary>The state comes out of the world's array into the body's own copy.</summary>
    internal void Unregister()
    {
        _own = World.BodyStates[Slot];
        Slot = -1;
    }

    public PhysicsWorld World { get; }

    /// <summary>Stable id, in creation order.</summary>
    public int Id { get; }

    /// <summary>What this body stands for outside the physics world (the component layer puts its rigidbody here).</summary>
    public object? Owner { get; set; }

    public bool IsRemoved { get; internal set; }

    /// <summary>
    /// A disabled body is not simulated and its shapes take part in nothing (the component layer clears it while
    /// the body's object is inactive).
    /// </summary>
    public bool Enabled
    {
        get => State.Enabled;
        set
        {
            if (State.Enabled == value) return;
            State.Enabled = value;
            WakeUp();
            // What rested on it must fall or follow.
            for (int i = 0; i < _shapes.Count; i++) World.WakeTouching(_shapes[i].Bounds);
            World.BodyMoved();
        }
    }

    /// <summary>
    /// True while the body's position lies outside <see cref="PhysicsWorld.WorldBounds"/>: it is then held still
    /// (its velocity cleared) until it is placed back inside, so a body that fell out of the level costs nothing.
    /// </summary>
    public bool IsOutOfBounds { get; private set; }

    /// <summary>World position of the body's frame. Setting it teleports the body and its shapes.</summary>
    public Vector3 Position
    {
        get => State.Position;
        set
        {
            State.Position = value;
            HasMoveTarget &= IsKinematic;
            WakeUp();
            PoseChanged();
        }
    }

    /// <summary>World rotation of the body's frame. Setting it teleports.</summary>
    public Quaternion Rotation
    {
        get => State.Rotation;
        set
        {
            State.Rotation = Quaternion.Normalize(value);
            HasMoveRotationTarget &= IsKinematic;
            WakeUp();
            PoseChanged();
        }
    }

    /// <summary>Velocity of the centre of mass, m/s. Ignored while kinematic. Writing a different value wakes the body.</summary>
    public Vector3 Velocity
    {
        get => _velocity;
        set
        {
            if (value != _velocity) WakeUp();
            _velocity = value;
        }
    }

    /// <summary>Spin about the centre of mass, radians per second, world axes. Writing a different value wakes the body.</summary>
    public Vector3 AngularVelocity
    {
        get => _angularVelocity;
        set
        {
            if (value != _angularVelocity) WakeUp();
            _angularVelocity = value;
        }
    }

    /// <summary>
    /// True while the body rests asleep: it is not integrated, other bodies meet it as if it were static, and its
    /// resting contacts report no stay events (nor exit: they continue when it wakes).
    /// </summary>
    public bool IsSleeping
    {
        get => State.Sleeping;
        private set => State.Sleeping = value;
    }

    /// <summary>Wakes the body if it sleeps, and restarts the time it must rest before it may sleep again.</summary>
    public void WakeUp()
    {
        SleepTimer = 0f;
        if (!IsSleeping) return;
        IsSleeping = false;
        World.SleepingChanged(-1);
    }

    /// <summary>Puts the body to sleep at once, stopping it; a kinematic or disabled body does not sleep.</summary>
    public void Sleep()
    {
        if (IsSleeping || _isKinematic || !State.Enabled) return;
        IsSleeping = true;
        _velocity = _angularVelocity = Vector3.Zero;
        ClearAccumulators();
        World.SleepingChanged(1);
    }

    /// <summary>Mass in kilograms; values below 1e-7 are raised to it.</summary>
    public float Mass
    {
        get => _mass;
        set { _mass = MathF.Max(1e-7f, value); MassDirty = true; WakeUp(); }
    }

    /// <summary>Linear damping per second.</summary>
    public float Drag { get; set; }

    /// <summary>Angular damping per second.</summary>
    public float AngularDrag { get; set; } = 0.05f;

    public bool UseGravity { get; set; } = true;

    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            State.Dynamic = !value;
            MassDirty = true;
            WakeUp();
        }
    }

    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set { _constraints = value; MassDirty = true; WakeUp(); }
    }

    /// <summary>Cap on the spin's magnitude; until set, the world's <see cref="PhysicsWorld.DefaultMaxAngularVelocity"/>.</summary>
    public float MaxAngularVelocity
    {
        get => _maxAngularVelocity >= 0f ? _maxAngularVelocity : World.DefaultMaxAngularVelocity;
        set => _maxAngularVelocity = MathF.Max(0f, value);
    }

    /// <summary>Centre of mass in the body's frame. Setting it stops the automatic placement from the shapes.</summary>
    public Vector3 CenterOfMass
    {
        get
        {
            if (MassDirty) UpdateMass();
            return _centerOfMass;
        }
        set
        {
            _centerOfMass = value;
            _automaticCenterOfMass = false;
            MassDirty = true;
        }
    }

    public Vector3 WorldCenterOfMass => State.Position + Vector3.Transform(CenterOfMass, State.Rotation);

    /// <summary>Principal moments of inertia in the body's frame.</summary>
    public Vector3 InertiaTensor
    {
        get
        {
            if (MassDirty) UpdateMass();
            return LocalInertia;
        }
    }

    public int ShapeCount => _shapes.Count;

    public PhysicsShape GetShape(int index) => _shapes[index];

    /// <summary>Places the centre of mass from the shapes again.</summary>
    public void ResetCenterOfMass()
    {
        _automaticCenterOfMass = true;
        MassDirty = true;
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (force != Vector3.Zero) WakeUp();
        switch (mode)
        {
            case ForceMode.Force: _force += force; break;
            case ForceMode.Acceleration: _acceleration += force; break;
            case ForceMode.Impulse: _impulse += force; break;
            default: _velocityChange += force; break;
        }
    }

    /// <summary>Adds a force given in the body's own axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(Vector3.Transform(force, State.Rotation), mode);

    /// <summary>Adds a force at a world point: the linear part plus the torque about the centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        AddForce(force, mode);
        AddTorque(Vector3.Cross(position - WorldCenterOfMass, force), mode);
    }

    /// <summary>Adds a torque in world axes; the force modes mean what they mean for <see cref="AddForce"/>, with inertia for mass.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (torque != Vector3.Zero) WakeUp();
        switch (mode)
        {
            case ForceMode.Force: _torque += torque; break;
            case ForceMode.Acceleration: _angularAcceleration += torque; break;
            case ForceMode.Impulse: _angularImpulse += torque; break;
            default: _angularVelocityChange += torque; break;
        }
    }

    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => AddTorque(Vector3.Transform(torque, State.Rotation), mode);

    /// <summary>
    /// Moves the body to <paramref name="position"/> during the next step. A kinematic body travels there with the
    /// matching velocity, so it pushes what it meets; a dynamic body is placed there at the start of the step.
    /// </summary>
    public void MovePosition(Vector3 position)
    {
        MoveTarget = position;
        HasMoveTarget = true;
        WakeUp();
    }

    /// <summary>Turns the body to <paramref name="rotation"/> during the next step, as <see cref="MovePosition"/>.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        MoveRotationTarget = Quaternion.Normalize(rotation);
        HasMoveRotationTarget = true;
        WakeUp();
    }

    /// <summary>The velocity of the body's material at a world point.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) => _velocity + Vector3.Cross(_angularVelocity, worldPoint - WorldCenterOfMass);

    // ---- Solver state ----

    internal bool MassDirty = true;
    internal Vector3 LocalInertia = Vector3.One;
    internal ref Vector3 InvMassAxes => ref State.InvMassAxes;
    internal ref Matrix3 InvInertiaWorld => ref State.InvInertiaWorld;
    internal ref Vector3 SolverCom => ref State.SolverCom;
    internal ref Vector3 SolverVelocity => ref State.SolverVelocity;
    internal ref Vector3 SolverAngular => ref State.SolverAngular;
    internal Vector3 MoveTarget;
    internal bool HasMoveTarget;
    internal Quaternion MoveRotationTarget = Quaternion.Identity;
    internal bool HasMoveRotationTarget;
    internal float SleepTimer;
    internal int Slot = -1;

    internal bool IsDynamic => !_isKinematic;

    internal void AttachShape(PhysicsShape shape)
    {
        _shapes.Add(shape);
        MassDirty = true;
        WakeUp();
    }

    internal void DetachShape(PhysicsShape shape)
    {
        _shapes.Remove(shape);
        MassDirty = true;
        WakeUp();
    }

    internal void PoseChanged()
    {
        for (int i = 0; i < _shapes.Count; i++) _shapes[i].FollowBody();
        World.BodyMoved();
    }

    /// <summary>Turns the collected forces into velocity, adds gravity and damping, and readies the solver values.</summary>
    internal void BeginStep(float dt, Vector3 gravity, in Bounds worldBounds)
    {
        ref BodyState st = ref State;
        if (MassDirty) UpdateMass();
        IsOutOfBounds = !worldBounds.Contains(st.Position);
        if (IsOutOfBounds || !st.Enabled)
        {
            ClearAccumulators();
            HasMoveTarget = HasMoveRotationTarget = false;
            if (IsOutOfBounds) _velocity = _angularVelocity = Vector3.Zero;
            st.SolverVelocity = st.SolverAngular = Vector3.Zero;
            st.InvMassAxes = Vector3.Zero;
            st.InvInertiaWorld = Matrix3.Zero;
        }
        else if (IsSleeping)
        {
            st.SolverVelocity = st.SolverAngular = Vector3.Zero;
            st.InvMassAxes = Vector3.Zero;
            st.InvInertiaWorld = Matrix3.Zero;
        }
        else if (_isKinematic)
        {
            ClearAccumulators();
            Vector3 com = WorldCenterOfMass;
            Vector3 targetPos = HasMoveTarget ? MoveTarget : st.Position;
            Quaternion targetRot = HasMoveRotationTarget ? MoveRotationTarget : st.Rotation;
            Vector3 targetCom = targetPos + Vector3.Transform(_centerOfMass, targetRot);
            st.SolverVelocity = (targetCom - com) / dt;
            st.SolverAngular = AngularFromTo(st.Rotation, targetRot) / dt;
            st.InvMassAxes = Vector3.Zero;
            st.InvInertiaWorld = Matrix3.Zero;
        }
        else
        {
            if (HasMoveTarget || HasMoveRotationTarget)
            {
                if (HasMoveTarget) st.Position = MoveTarget;
                if (HasMoveRotationTarget) st.Rotation = MoveRotationTarget;
                HasMoveTarget = HasMoveRotationTarget = false;
                PoseChanged();
            }
            float invMass = 1f / _mass;
            Vector3 linMask = LinearMask();
            Vector3 angMask = AngularMask();
            Vector3 invInertia = new(Inv(LocalInertia.X), Inv(LocalInertia.Y), Inv(LocalInertia.Z));
            st.InvMassAxes = linMask * invMass;
            st.InvInertiaWorld = Matrix3.RotatedDiagonal(st.Rotation, invInertia, angMask);

            Vector3 v = _velocity;
            v += (_force * invMass + _acceleration + (UseGravity ? gravity : Vector3.Zero)) * dt;
            v += _impulse * invMass + _velocityChange;
            v *= MathF.Max(0f, 1f - Drag * dt);

            Vector3 w = _angularVelocity;
            w += st.InvInertiaWorld.Transform(_torque * dt + _angularImpulse);
            w += (_angularAcceleration * dt + _angularVelocityChange) * angMask;
            w *= MathF.Max(0f, 1f - AngularDrag * dt);
            ClearAccumulators();

            st.SolverVelocity = v * linMask;
            st.SolverAngular = ClampSpin(w * angMask);
        }
        st.SolverCom = WorldCenterOfMass;
        st.PseudoVelocity = Vector3.Zero;
        st.PseudoAngular = Vector3.Zero;
    }

    /// <summary>Moves the body by its solved velocity (plus the position correction) and writes the velocity back.</summary>
    internal void EndStep(float dt)
    {
        ref BodyState st = ref State;
        if (IsOutOfBounds || !st.Enabled || IsSleeping) return;
        if (_isKinematic)
        {
            if (HasMoveTarget) st.Position = MoveTarget;
            if (HasMoveRotationTarget) st.Rotation = MoveRotationTarget;
            HasMoveTarget = HasMoveRotationTarget = false;
            _velocity = Vector3.Zero;
            _angularVelocity = Vector3.Zero;
        }
        else
        {
            Vector3 linMask = LinearMask();
            Vector3 angMask = AngularMask();
            Vector3 v = st.SolverVelocity * linMask;
            Vector3 w = ClampSpin(st.SolverAngular * angMask);
            Vector3 comLocal = _centerOfMass;
            Vector3 com = st.Position + Vector3.Transform(comLocal, st.Rotation);
            com += (v + st.PseudoVelocity * linMask) * dt;
            Vector3 spin = (w + st.PseudoAngular * angMask) * dt;
            float angle = spin.Length();
            if (angle > 1e-9f)
                st.Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(spin / angle, angle) * st.Rotation);
            st.Position = com - Vector3.Transform(comLocal, st.Rotation);
            _velocity = v;
            _angularVelocity = w;
        }
        for (int i = 0; i < _shapes.Count; i++) _shapes[i].FollowBody();
    }

    internal void UpdateMass()
    {
        MassDirty = false;
        float totalVolume = 0f;
        Vector3 centroid = Vector3.Zero;
        for (int i = 0; i < _shapes.Count; i++)
        {
            PhysicsShape s = _shapes[i];
            if (!s.Enabled || s.IsTrigger) continue;
            float vol = MathF.Max(1e-9f, s.Volume());
            totalVolume += vol;
            centroid += LocalPoint(s.WorldCenter) * vol;
        }
        if (_automaticCenterOfMass) _centerOfMass = totalVolume > 0f ? centroid / totalVolume : Vector3.Zero;
        if (totalVolume <= 0f)
        {
            // Without solid shapes the body spins like a ball of half a metre.
            LocalInertia = new Vector3(0.4f * _mass * 0.25f);
            return;
        }
        Vector3 inertia = Vector3.Zero;
        for (int i = 0; i < _shapes.Count; i++)
        {
            PhysicsShape s = _shapes[i];
            if (!s.Enabled || s.IsTrigger) continue;
            float m = _mass * MathF.Max(1e-9f, s.Volume()) / totalVolume;
            Vector3 offset = LocalPoint(s.WorldCenter) - _centerOfMass;
            inertia += ShapeInertia(s, m) + m * new Vector3(
                offset.Y * offset.Y + offset.Z * offset.Z,
                offset.X * offset.X + offset.Z * offset.Z,
                offset.X * offset.X + offset.Y * offset.Y);
        }
        LocalInertia = Vector3.Max(inertia, new Vector3(1e-9f));
    }

    private Vector3 LocalPoint(Vector3 world) => Vector3.Transform(world - State.Position, Quaternion.Conjugate(State.Rotation));

    /// <summary>Moments of one shape about its own centre, in its own axes (taken as the body's axes).</summary>
    private static Vector3 ShapeInertia(PhysicsShape s, float m)
    {
        switch (s.Kind)
        {
            case ShapeKind.Box:
                Vector3 d = s.WorldHalfExtents * 2f;
                Vector3 sq = d * d;
                return m / 12f * new Vector3(sq.Y + sq.Z, sq.X + sq.Z, sq.X + sq.Y);
            case ShapeKind.Sphere:
                return new Vector3(0.4f * m * s.WorldRadius * s.WorldRadius);
            default:
                float r = s.WorldRadius;
                float h = Vector3.Distance(s.SegmentA, s.SegmentB);
                float cylVol = MathF.PI * r * r * h;
                float sphVol = 4f / 3f * MathF.PI * r * r * r;
                float mc = m * cylVol / (cylVol + sphVol);
                float ms = m - mc;
                float along = mc * r * r * 0.5f + ms * 0.4f * r * r;
                float across = mc * (r * r / 4f + h * h / 12f) + ms * (0.4f * r * r + h * h / 4f + 3f * h * r / 8f);
                return s.Direction switch
                {
                    0 => new Vector3(along, across, across),
                    2 => new Vector3(across, across, along),
                    _ => new Vector3(across, along, across),
                };
        }
    }

    private Vector3 LinearMask() => new(
        (_constraints & RigidbodyConstraints.FreezePositionX) != 0 ? 0f : 1f,
        (_constraints & RigidbodyConstraints.FreezePositionY) != 0 ? 0f : 1f,
        (_constraints & RigidbodyConstraints.FreezePositionZ) != 0 ? 0f : 1f);

    private Vector3 AngularMask() => new(
        (_constraints & RigidbodyConstraints.FreezeRotationX) != 0 ? 0f : 1f,
        (_constraints & RigidbodyConstraints.FreezeRotationY) != 0 ? 0f : 1f,
        (_constraints & RigidbodyConstraints.FreezeRotationZ) != 0 ? 0f : 1f);

    private Vector3 ClampSpin(Vector3 w)
    {
        float max = MaxAngularVelocity;
        float len2 = w.LengthSquared();
        return len2 > max * max ? w * (max / MathF.Sqrt(len2)) : w;
    }

    private void ClearAccumulators()
    {
        _force = _acceleration = _impulse = _velocityChange = Vector3.Zero;
        _torque = _angularAcceleration = _angularImpulse = _angularVelocityChange = Vector3.Zero;
    }

    private static float Inv(float x) => x > 1e-12f ? 1f / x : 0f;

    /// <summary>The rotation vector (axis × angle) that turns <paramref name="from"/> into <paramref name="to"/> the short way.</summary>
    private static Vector3 AngularFromTo(Quaternion from, Quaternion to)
    {
        Quaternion d = Quaternion.Normalize(to * Quaternion.Conjugate(from));
        if (d.W < 0f) d = new Quaternion(-d.X, -d.Y, -d.Z, -d.W);
        Vector3 axis = new(d.X, d.Y, d.Z);
        float sin = axis.Length();
        if (sin < 1e-9f) return Vector3.Zero;
        float angle = 2f * MathF.Atan2(sin, d.W);
        return axis / sin * angle;
    }
}
