using System.Numerics;

namespace Kapur.Engine.Physics;

/// <summary>
/// A small deterministic rigid-body world: static and moving shapes, bodies, layers, contacts, triggers and queries.
/// One instance belongs to one engine world; nothing here is shared between instances.
/// The same calls in the same order give the same results: shapes and bodies are visited in creation order and
/// no hash-ordered collection or thread decides an outcome.
/// </summary>
/// <remarks>
/// A <see cref="Step"/> turns collected forces and gravity into velocity, finds contacts through a uniform-grid
/// broadphase, solves them (starting from the impulses the same contact points needed in the last step, so
/// resting contacts hold firm), moves the bodies, lets groups of touching bodies that have rested long enough
/// fall asleep, and then reports trigger and collision events for the step.
/// Queries may run at any time and see the shapes where they are now.
/// </remarks>
public sealed partial class PhysicsWorld
{
    // Shapes in creation order: a removed shape leaves a hole, squeezed out once holes are half the list.
    private readonly List<PhysicsShape?> _shapes = new();
    private int _shapeHoles;
    // The hot state of every shape in the world by slot, and the shape in each slot. Slots are dense: a removed
    // shape's slot goes to the shape in the last one.
    internal ShapeData[] ShapeSlots = new ShapeData[64];
    private PhysicsShape?[] _slotShapes = new PhysicsShape?[64];
    private int _slotCount;
    // Whether a shape changed slot since the last step, so the kept contact pairs must learn their slots again.
    private bool _slotsMoved;
    // Removed bodies are dropped from the list before the next step or look-up; a body's slot is its place in it.
    private readonly List<PhysicsBody> _bodies = new();
    internal BodyState[] BodyStates = new BodyState[16];
    private bool _bodiesRemoved;
    private readonly AabbTree _staticTree = new();
    private readonly AabbTree _movingTree = new();
    private readonly List<int> _candidates = new();
    private readonly List<int> _wakeCandidates = new();
    private bool _movingDirty = true;
    // Counts changes to the static tree and to slot numbers, which end what moving shapes remember of static neighbours.
    private int _staticEpoch;
    // Slots of the shapes on bodies, ascending; listed again after a shape joins or leaves a body or the world.
    private readonly List<int> _movingSlots = new();
    private bool _movingSlotsDirty;
    // What each shape of _movingSlots remembers of its static neighbours, by its place there, and their slots.
    private NearStatic[] _near = new NearStatic[64];
    private int[] _nearPool = new int[64 * NearCapacity];
    private readonly List<int> _nearFound = new();
    private const int NearCapacity = 12;
    // Static shapes kept in the moving tree while they keep moving, in the order they started to.
    private readonly List<PhysicsShape> _drifting = new();
    private int _nextShapeId = 1;
    private int _nextBodyId = 1;

    private ContactConstraint[] _constraints = new ContactConstraint[256];
    private ContactConstraint[] _previousConstraints = new ContactConstraint[256];
    private int _constraintCount;
    private int[] _islandParent = new int[64];
    private float[] _islandRest = new float[64];
    private int _sleepingCount;
    private bool _newBodyContacts;
    private int[] _newConstraints = new int[64];
    private int _newConstraintCount;
    private readonly ContactTracker _contacts = new();

    /// <summary>How far a moving shape's broadphase box reaches past the shape, so it is refitted only after it moved that far.</summary>
    private const float MovingMargin = 0.1f;

    /// <summary>Steps in a row (a step's gap allowed) a static shape moves in before it is kept in the moving tree.</summary>
    private const int DriftAfterSteps = 3;

    /// <summary>Steps a drifting static shape stays unmoved before it goes back to the static tree.</summary>
    private const int SettleAfterSteps = 50;

    /// <summary>Acceleration added to every dynamic body that uses gravity, in each step. Game code may read it to add its own.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    public PhysicsLayers Layers { get; } = new();

    /// <summary>The material of shapes that have none.</summary>
    public PhysicMaterial DefaultMaterial { get; } = new();

    /// <summary>
    /// The region the game takes place in: bodies outside it are held still (<see cref="PhysicsBody.IsOutOfBounds"/>),
    /// and casts of unlimited length end beyond it.
    /// </summary>
    public Bounds WorldBounds { get; set; } = new(Vector3.Zero, new Vector3(4000f));

    /// <summary>Whether queries report triggers when asked to follow the global setting.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Approach speed below which contacts do not bounce.</summary>
    public float BounceThreshold { get; set; } = 2f;

    /// <summary>Surfaces closer than this count as touching.</summary>
    public float ContactOffset { get; set; } = 0.01f;

    public int SolverIterations { get; set; } = 8;

    /// <summary>How many times <see cref="SolverIterations"/> a step takes while bodies have just come to touch bodies.</summary>
    public const int NewContactIterationFactor = 8;

    /// <summary>For how many steps a contact between two bodies counts as new.</summary>
    public const int NewContactSteps = 5;

    /// <summary>A body moving slower than this (m/s) and spinning slower than <see cref="SleepAngularSpeed"/> is resting.</summary>
    public float SleepLinearSpeed { get; set; } = 0.05f;

    /// <summary>Spin (radians per second) below which a body may rest.</summary>
    public float SleepAngularSpeed { get; set; } = 0.05f;

    /// <summary>Seconds every body of a touching group must have rested before the group falls asleep.</summary>
    public float TimeToSleep { get; set; } = 0.5f;

    /// <summary>Number of bodies asleep now.</summary>
    public int SleepingCount => _sleepingCount;

    /// <summary>Spin cap of bodies that have not set their own.</summary>
    public float DefaultMaxAngularVelocity { get; set; } = 7f;

    /// <summary>Number of steps taken so far.</summary>
    public long StepCount { get; private set; }

    /// <summary>Shapes in the world, in creation order.</summary>
    public int ShapeCount
    {
        get
        {
            CompactShapes();
            return _shapes.Count;
        }
    }

    public PhysicsShape GetShape(int index)
    {
        CompactShapes();
        return _shapes[index]!;
    }

    /// <summary>Bodies in the world, in creation order.</summary>
    public int BodyCount
    {
        get
        {
            CompactBodies();
            return _bodies.Count;
        }
    }

    public PhysicsBody GetBody(int index)
    {
        CompactBodies();
        return _bodies[index];
    }

    /// <summary>Trigger overlaps that began, went on or ended in the last step, by pair id. Valid until the next step.</summary>
    public ReadOnlySpan<TriggerEvent> TriggerEvents => _contacts.TriggerEvents;

    /// <summary>Solid contacts that began, went on or ended in the last step, by pair id. Valid until the next step.</summary>
    public ReadOnlySpan<CollisionEvent> CollisionEvents => _contacts.CollisionEvents;

    /// <summary>A dynamic body at the given pose, without shapes.</summary>
    public PhysicsBody CreateBody(Vector3 position, Quaternion rotation)
    {
        CompactBodies();
        var body = new PhysicsBody(this, _nextBodyId++, position, rotation);
        if (BodyStates.Length == _bodies.Count) Array.Resize(ref BodyStates, BodyStates.Length * 2);
        body.Register(_bodies.Count);
        _bodies.Add(body);
        _movingDirty = true;
        return body;
    }

    public PhysicsBody CreateBody(Vector3 position) => CreateBody(position, Quaternion.Identity);

    /// <summary>A box of the given half extents; on <paramref name="body"/> it sits at the body's origin, otherwise at the world origin.</summary>
    public PhysicsShape CreateBox(Vector3 halfExtents, PhysicsBody? body = null)
    {
        PhysicsShape shape = NewShape(ShapeKind.Box, body);
        shape.HalfExtents = halfExtents;
        return shape;
    }

    public PhysicsShape CreateSphere(float radius, PhysicsBody? body = null)
    {
        PhysicsShape shape = NewShape(ShapeKind.Sphere, body);
        shape.Radius = radius;
        return shape;
    }

    /// <summary>A capsule of the given radius and whole height along local axis <paramref name="direction"/> (0 x, 1 y, 2 z).</summary>
    public PhysicsShape CreateCapsule(float radius, float height, int direction = 1, PhysicsBody? body = null)
    {
        PhysicsShape shape = NewShape(ShapeKind.Capsule, body);
        shape.Radius = radius;
        shape.Height = height;
        shape.Direction = direction;
        return shape;
    }

    /// <summary>Takes a shape out of the world. Its running contacts end with exit events in the next step.</summary>
    public void Remove(PhysicsShape shape)
    {
        if (shape.World != this || shape.IsRemoved) return;
        shape.SetBody(null);
        shape.IsRemoved = true;
        WakeTouching(shape.Bounds);
        Untrack(shape);
        ReleaseSlot(shape);
        _shapes[shape.ListIndex] = null;
        _shapeHoles++;
        if (_shapeHoles >= 64 && _shapeHoles * 2 >= _shapes.Count) CompactShapes();
    }

    /// <summary>Takes a body out of the world; its shapes stay as static geometry where they are.</summary>
    public void Remove(PhysicsBody body)
    {
        if (body.World != this || body.IsRemoved) return;
        while (body.ShapeCount > 0) body.GetShape(body.ShapeCount - 1).SetBody(null);
        body.WakeUp();
        body.IsRemoved = true;
        _bodiesRemoved = true;
    }

    private void CompactShapes()
    {
        if (_shapeHoles == 0) return;
        int w = 0;
        for (int i = 0; i < _shapes.Count; i++)
        {
            PhysicsShape? s = _shapes[i];
            if (s == null) continue;
            s.ListIndex = w;
            _shapes[w++] = s;
        }
        _shapes.RemoveRange(w, _shapes.Count - w);
        _shapeHoles = 0;
    }

    private void AddSlot(PhysicsShape shape)
    {
        if (_slotCount == ShapeSlots.Length)
        {
            Array.Resize(ref ShapeSlots, ShapeSlots.Length * 2);
            Array.Resize(ref _slotShapes, ShapeSlots.Length);
        }
        shape.Register(_slotCount);
        _slotShapes[_slotCount++] = shape;
    }

    // The shape's state leaves the array; the last slot's shape moves into its place.
    private void ReleaseSlot(PhysicsShape shape)
    {
        int slot = shape.Slot;
        shape.Unregister();
        int last = --_slotCount;
        if (slot != last)
        {
            PhysicsShape moved = _slotShapes[last]!;
            ShapeSlots[slot] = ShapeSlots[last];
            _slotShapes[slot] = moved;
            moved.Slot = slot;
            if (moved.Leaf >= 0) (moved.LeafMoving ? _movingTree : _staticTree).SetSlot(moved.Leaf, slot);
        }
        _slotShapes[last] = null;
        _staticEpoch++;
        _movingSlotsDirty = true;
        _slotsMoved = true;
    }

    private void CompactBodies()
    {
        if (!_bodiesRemoved) return;
        int w = 0;
        for (int i = 0; i < _bodies.Count; i++)
        {
            PhysicsBody b = _bodies[i];
            // Every state below i has been moved or taken out already, so slot i still holds this body's.
            if (b.IsRemoved)
            {
                b.Unregister();
                continue;
            }
            if (w != i)
            {
                BodyStates[w] = BodyStates[i];
                b.Slot = w;
                for (int k = 0; k < b.ShapeCount; k++) b.GetShape(k).Data.Body = w;
            }
            _bodies[w++] = b;
        }
        _bodies.RemoveRange(w, _bodies.Count - w);
        _bodiesRemoved = false;
    }

    /// <summary>
    /// Advances the world by <paramref name="dt"/> seconds: forces, gravity and damping, contacts, motion, then events.
    /// A non-positive step does nothing.
    /// </summary>
    public void Step(float dt)
    {
        if (!(dt > 0f)) return;
        StepCount++;
        CompactBodies();
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].BeginStep(dt, Gravity, WorldBounds);
        SettleDrifting();
        BuildBroadphase(dt);
        FindContacts(dt);
        // Bodies newly resting on bodies (a pile just placed or landed) have little to start from: extra sweeps over
        // the new contacts carry the weight through the pile in its first steps, instead of letting it sag and lean.
        int extra = _newBodyContacts ? SolverIterations * (NewContactIterationFactor - 1) : 0;
        if (_newBodyContacts) GatherNewPiles();
        ContactSolver.Solve(_constraints.AsSpan(0, _constraintCount), BodyStates.AsSpan(0, _bodies.Count), SolverIterations,
            _newConstraints.AsSpan(0, _newConstraintCount), extra);
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].EndStep(dt);
        _movingDirty = true;
        UpdateSleep(dt);
        _contacts.FinishCollisions(_constraints.AsSpan(0, _constraintCount), ContactOffset);
        _contacts.Report();
    }

    /// <summary>A shape was placed, resized, switched or moved off a body: bodies asleep where it was or is now wake.</summary>
    internal void ShapeMoved(PhysicsShape shape, in Bounds before)
    {
        if (_sleepingCount > 0)
        {
            WakeTouching(before);
            WakeTouching(shape.Bounds);
        }
        if (shape.Body == null && shape.Leaf >= 0 && before != shape.Bounds) NoteStaticMove(shape);
        Track(shape);
    }

    // Re-placing a static leaf reaches every moving shape's memory of its static neighbours: a static shape that
    // moves step after step goes to the moving tree, where a small move stays inside its margin and changes nothing.
    private void NoteStaticMove(PhysicsShape shape)
    {
        long gap = StepCount - shape.LastMoveStep;
        if (gap == 0) return;
        shape.MoveStreak = gap <= 2 ? shape.MoveStreak + 1 : 1;
        shape.LastMoveStep = StepCount;
        if (shape.Drifting || shape.MoveStreak < DriftAfterSteps) return;
        shape.Drifting = true;
        _drifting.Add(shape);
    }

    // Sends the drifting static shapes that have stopped back to the static tree, and forgets those gone or put on a body.
    private void SettleDrifting()
    {
        int w = 0;
        for (int i = 0; i < _drifting.Count; i++)
        {
            PhysicsShape s = _drifting[i];
            if (!s.IsRemoved && s.Body == null && StepCount - s.LastMoveStep <= SettleAfterSteps)
            {
                _drifting[w++] = s;
                continue;
            }
            s.Drifting = false;
            s.MoveStreak = 0;
            Track(s);
        }
        _drifting.RemoveRange(w, _drifting.Count - w);
    }

    internal void ShapeBodyChanged()
    {
        _movingDirty = true;
        _movingSlotsDirty = true;
    }

    // Keeps a registered shape's leaf in the tree of its kind, its box holding the shape.
    private void Track(PhysicsShape shape)
    {
        if (shape.IsRemoved || shape.Slot < 0) return;
        bool moving = shape.IsMoving || shape.Drifting;
        if (shape.Leaf >= 0 && shape.LeafMoving != moving) Untrack(shape);
        AabbTree tree = moving ? _movingTree : _staticTree;
        if (shape.Leaf < 0)
        {
            shape.Leaf = tree.Insert(shape.Slot, moving ? shape.Bounds.Expanded(MovingMargin) : shape.Bounds);
            shape.LeafMoving = moving;
            if (moving) _movingSlotsDirty = true;
            else _staticEpoch++;
        }
        else if (!tree.Fits(shape.Leaf, shape.Bounds, moving ? MovingMargin : 0f) && !moving)
        {
            _staticEpoch++;
        }
        if (shape.IsMoving) _movingDirty = true;
    }

    private void Untrack(PhysicsShape shape)
    {
        if (shape.Leaf < 0) return;
        (shape.LeafMoving ? _movingTree : _staticTree).Remove(shape.Leaf);
        if (shape.LeafMoving) _movingSlotsDirty = true;
        else _staticEpoch++;
        shape.Leaf = -1;
    }

    internal void BodyMoved() => _movingDirty = true;

    internal void SleepingChanged(int change) => _sleepingCount += change;

    /// <summary>Wakes the sleeping bodies with a shape within touching distance of <paramref name="bounds"/>.</summary>
    internal void WakeTouching(in Bounds bounds)
    {
        if (_sleepingCount == 0) return;
        Bounds near = bounds.Expanded(ContactOffset * 2f);
        RefitMoving(0f);
        _wakeCandidates.Clear();
        _movingTree.Query(near, _wakeCandidates);
        // Slot order, so bodies wake in the same order whatever the tree's shape.
        _wakeCandidates.Sort();
        for (int i = 0; i < _wakeCandidates.Count; i++)
        {
            PhysicsShape s = _slotShapes[_wakeCandidates[i]]!;
            if (s.Body is { IsSleeping: true } body && s.Bounds.Intersects(near)) body.WakeUp();
        }
    }

    /// <summary>
    /// Lists the constraints of every body in a new body-on-body contact (their supports included, so the extra
    /// sweeps carry the weight down to the ground), and clears the bodies' marks.
    /// </summary>
    private void GatherNewPiles()
    {
        for (int i = 0; i < _constraintCount; i++)
        {
            ref ContactConstraint c = ref _constraints[i];
            if (!(c.BodyA >= 0 && BodyStates[c.BodyA].InNewPile) && !(c.BodyB >= 0 && BodyStates[c.BodyB].InNewPile)) continue;
            if (_newConstraintCount == _newConstraints.Length) Array.Resize(ref _newConstraints, _newConstraints.Length * 2);
            _newConstraints[_newConstraintCount++] = i;
        }
        for (int i = 0; i < _bodies.Count; i++) BodyStates[i].InNewPile = false;
    }

    private PhysicsShape NewShape(ShapeKind kind, PhysicsBody? body)
    {
        if (body != null && body.World != this) throw new ArgumentException("the body belongs to another world", nameof(body));
        var shape = new PhysicsShape(this, _nextShapeId++, kind) { ListIndex = _shapes.Count };
        _shapes.Add(shape);
        AddSlot(shape);
        if (body != null)
        {
            shape.SetPose(body.Position, body.Rotation);
            shape.SetBody(body);
        }
        else
        {
            shape.Refresh();
        }
        Track(shape);
        return shape;
    }

    /// <summary>
    /// Brings the moving shapes' leaves up to date: before a step (<paramref name="dt"/> positive) each box must hold
    /// the shape swept over the coming step, before a query the shape where it is. Only moving shapes are visited,
    /// and only those that left their box are moved in the tree.
    /// </summary>
    private void BuildBroadphase(float dt)
    {
        CompactBodies();
        RefitMoving(dt);
        if (dt > 0f)
        {
            Relayout(_staticTree);
            Relayout(_movingTree);
        }
    }

    // Once a tree has had about a quarter of its leaves placed again, its nodes are laid out afresh: the cost is
    // spread over those placements, and queries keep walking memory in order.
    private void Relayout(AabbTree tree)
    {
        if (tree.Placements < 64 || tree.Placements * 4 < tree.LeafCount) return;
        tree.Relayout();
        // Only the tree's own leaves are told their new ids: a walk over every shape would read the whole world.
        for (int id = 0; id < tree.NodeCount; id++)
        {
            int slot = tree.LeafSlot(id);
            if (slot >= 0) ShapeSlots[slot].Leaf = id;
        }
    }

    private void RefitMoving(float dt)
    {
        if (!(dt > 0f) && !_movingDirty) return;
        ListMovingSlots();
        for (int m = 0; m < _movingSlots.Count; m++)
        {
            int slot = _movingSlots[m];
            ref ShapeData s = ref ShapeSlots[slot];
            // A shape put on a body since it was placed still has its leaf in the static tree: it moves over first.
            if (!s.LeafMoving) Track(_slotShapes[slot]!);
            float reach = 0f;
            if (dt > 0f)
            {
                ref BodyState body = ref BodyStates[s.Body];
                reach = body.SolverVelocity.Length() * dt + body.SolverAngular.Length() * s.Bounds.Extents.Length() * dt;
                s.SweptBounds = s.Bounds.Expanded(reach + ContactOffset);
            }
            else
            {
                s.SweptBounds = s.Bounds;
            }
            _movingTree.Fits(s.Leaf, s.SweptBounds, MovingMargin + reach);
        }
        // After a step the next query must see the shapes where they ended.
        _movingDirty = dt > 0f;
    }

    /// <summary>Candidate slots near <paramref name="bounds"/> from the static and the moving tree, ascending.</summary>
    private void Gather(in Bounds bounds, bool includeStatic, bool includeMoving)
    {
        _candidates.Clear();
        if (includeStatic) _staticTree.Query(bounds, _candidates);
        if (includeMoving) _movingTree.Query(bounds, _candidates);
        _candidates.Sort();
    }

    /// <summary>
    /// The candidates of the <paramref name="m"/>th moving shape's contacts, as <see cref="Gather"/> over its swept box
    /// would give them once filtered by box: the static ones from what the shape remembers (static shapes near its
    /// broadphase box, a superset), searched again only when the shape left that box or the static part changed.
    /// </summary>
    private void GatherNear(int m, ref ShapeData s)
    {
        _candidates.Clear();
        ref NearStatic near = ref _near[m];
        Vector3 min = s.SweptBounds.Min, max = s.SweptBounds.Max;
        if (near.Epoch != _staticEpoch
            || min.X < near.Min.X || min.Y < near.Min.Y || min.Z < near.Min.Z
            || max.X > near.Max.X || max.Y > near.Max.Y || max.Z > near.Max.Z)
        {
            _movingTree.GetBox(s.Leaf, out near.Min, out near.Max);
            near.Epoch = _staticEpoch;
            near.First = m * NearCapacity;
            _nearFound.Clear();
            _staticTree.Query(near.Min, near.Max, _nearFound);
            near.Count = _nearFound.Count <= NearCapacity ? _nearFound.Count : -1;
            for (int i = 0; i < near.Count; i++) _nearPool[near.First + i] = _nearFound[i];
        }
        if (near.Count >= 0)
            for (int i = 0; i < near.Count; i++) _candidates.Add(_nearPool[near.First + i]);
        else
            _staticTree.Query(near.Min, near.Max, _candidates);
        _movingTree.Query(s.SweptBounds, _candidates);
        _candidates.Sort();
    }

    private void ListMovingSlots()
    {
        if (!_movingSlotsDirty) return;
        _movingSlots.Clear();
        for (int i = 0; i < _slotCount; i++)
        {
            ref ShapeData d = ref ShapeSlots[i];
            if (d.Body >= 0 && d.Leaf >= 0) _movingSlots.Add(i);
        }
        _movingSlotsDirty = false;
        // What the shapes remember is kept by their place in the list.
        _staticEpoch++;
        if (_near.Length < _movingSlots.Count)
        {
            _near = new NearStatic[System.Math.Max(_movingSlots.Count, _near.Length * 2)];
            _nearPool = new int[_near.Length * NearCapacity];
        }
    }

    private void FindContacts(float dt)
    {
        (_previousConstraints, _constraints) = (_constraints, _previousConstraints);
        _constraintCount = 0;
        _newBodyContacts = false;
        _newConstraintCount = 0;
        _contacts.BeginStep(ShapeSlots.AsSpan(0, _slotCount), BodyStates.AsSpan(0, _bodies.Count), _slotsMoved);
        _slotsMoved = false;
        Span<ManifoldPoint> points = stackalloc ManifoldPoint[4];
        ListMovingSlots();
        for (int m = 0; m < _movingSlots.Count; m++)
        {
            int slot = _movingSlots[m];
            ref ShapeData s = ref ShapeSlots[slot];
            if (!s.Enabled) continue;
            // Sleeping bodies are met from the side of the awake body touching them, if any.
            ref BodyState body = ref BodyStates[s.Body];
            if (!body.Enabled || body.Sleeping) continue;
            GatherNear(m, ref s);
            for (int c = 0; c < _candidates.Count; c++)
            {
                int other = _candidates[c];
                ref ShapeData o = ref ShapeSlots[other];
                if (other == slot || !o.Enabled || o.Body == s.Body) continue;
                if (o.Body >= 0)
                {
                    ref BodyState ob = ref BodyStates[o.Body];
                    if (!ob.Enabled) continue;
                    // Two awake moving shapes meet once, from the earlier one's side.
                    if (other < slot && !ob.Sleeping) continue;
                }
                if (!Layers.Collide(s.Layer, o.Layer)) continue;
                if (!s.SweptBounds.Intersects(o.Body >= 0 ? o.SweptBounds : o.Bounds)) continue;
                if (s.Id < o.Id) ProcessPair(slot, other, dt, points);
                else ProcessPair(other, slot, dt, points);
            }
        }
    }

    private void ProcessPair(int slotA, int slotB, float dt, Span<ManifoldPoint> points)
    {
        ref ShapeData a = ref ShapeSlots[slotA];
        ref ShapeData b = ref ShapeSlots[slotB];
        if (a.IsTrigger || b.IsTrigger)
        {
            if (Narrowphase.Overlap(a, b)) _contacts.AddTrigger(new ContactPair(_slotShapes[slotA]!, _slotShapes[slotB]!, a, b, slotA, slotB));
            return;
        }
        int bodyA = a.Body;
        int bodyB = b.Body;
        bool dynamicA = bodyA >= 0 && BodyStates[bodyA].Dynamic;
        bool dynamicB = bodyB >= 0 && BodyStates[bodyB].Dynamic;
        if (!dynamicA && !dynamicB) return;

        Vector3 va = bodyA >= 0 ? BodyStates[bodyA].SolverVelocity : Vector3.Zero;
        Vector3 vb = bodyB >= 0 ? BodyStates[bodyB].SolverVelocity : Vector3.Zero;
        float margin = ContactOffset + (vb - va).Length() * dt;
        int n = Narrowphase.Collide(a, b, margin, points);
        if (n == 0) return;

        PhysicMaterial ma = a.HasMaterial ? _slotShapes[slotA]!.Material! : DefaultMaterial;
        PhysicMaterial mb = b.HasMaterial ? _slotShapes[slotB]!.Material! : DefaultMaterial;
        var pair = new ContactPair(_slotShapes[slotA]!, _slotShapes[slotB]!, a, b, slotA, slotB) { FirstConstraint = _constraintCount, ConstraintCount = n };
        _contacts.FindPrevious(pair.Key, out int previousFirst, out int previousCount, out int age);
        pair.Age = previousCount > 0 ? age + 1 : 0;
        if (pair.Age < NewContactSteps && dynamicA && dynamicB)
        {
            _newBodyContacts = true;
            BodyStates[bodyA].InNewPile = BodyStates[bodyB].InNewPile = true;
        }
        // Points are matched in the frame of a body, where a resting or carried contact stays put.
        ref BodyState anchorBody = ref BodyStates[bodyB >= 0 ? bodyB : bodyA];
        Quaternion toAnchor = Quaternion.Conjugate(anchorBody.Rotation);
        for (int i = 0; i < n; i++)
        {
            if (_constraintCount == _constraints.Length) Array.Resize(ref _constraints, _constraints.Length * 2);
            ref ContactConstraint c = ref _constraints[_constraintCount++];
            c = default;
            c.BodyA = bodyA;
            c.BodyB = bodyB;
            c.Point = points[i].Point;
            c.Normal = points[i].Normal;
            c.Separation = points[i].Separation;
            c.Anchor = Vector3.Transform(c.Point - anchorBody.Position, toAnchor);
            ContactSolver.Prepare(ref c, BodyStates, ma, mb, dt, BounceThreshold);
            if (previousCount > 0) ContactSolver.WarmFrom(ref c, _previousConstraints.AsSpan(previousFirst, previousCount));
        }
        _contacts.AddCollision(pair);
    }

    /// <summary>
    /// Counts how long each awake body has rested, joins bodies that touch into groups, and puts a group to sleep
    /// once all of it has rested for <see cref="TimeToSleep"/>; a group with a body still moving wakes its sleepers.
    /// </summary>
    private void UpdateSleep(float dt)
    {
        int n = _bodies.Count;
        if (_islandParent.Length < n)
        {
            _islandParent = new int[System.Math.Max(n, _islandParent.Length * 2)];
            _islandRest = new float[_islandParent.Length];
        }
        float linear = SleepLinearSpeed * SleepLinearSpeed;
        float angular = SleepAngularSpeed * SleepAngularSpeed;
        for (int i = 0; i < n; i++)
        {
            _islandParent[i] = i;
            PhysicsBody body = _bodies[i];
            if (body.IsSleeping) continue;
            bool resting = body.Enabled && body.IsDynamic && !body.IsOutOfBounds
                && body.Velocity.LengthSquared() < linear && body.AngularVelocity.LengthSquared() < angular;
            body.SleepTimer = resting ? body.SleepTimer + dt : 0f;
        }
        for (int i = 0; i < _constraintCount; i++)
        {
            ref ContactConstraint c = ref _constraints[i];
            int a = c.BodyA;
            int b = c.BodyB;
            if (a < 0 || b < 0) continue;
            ref BodyState sa = ref BodyStates[a];
            ref BodyState sb = ref BodyStates[b];
            if (sa.Dynamic && sb.Dynamic) Join(a, b);
            // A kinematic body on the move shoves what it touches awake.
            else if (sa.Dynamic && sb.SolverVelocity + sb.SolverAngular != Vector3.Zero) _bodies[a].WakeUp();
            else if (sb.Dynamic && sa.SolverVelocity + sa.SolverAngular != Vector3.Zero) _bodies[b].WakeUp();
        }
        for (int i = 0; i < n; i++) _islandRest[i] = float.PositiveInfinity;
        for (int i = 0; i < n; i++)
        {
            int root = Root(i);
            _islandRest[root] = MathF.Min(_islandRest[root], _bodies[i].SleepTimer);
        }
        for (int i = 0; i < n; i++)
        {
            PhysicsBody body = _bodies[i];
            bool rested = _islandRest[Root(i)] >= TimeToSleep;
            if (body.IsSleeping)
            {
                // Woken by a neighbour, it keeps its rest time so the group can sleep again together.
                if (!rested)
                {
                    float timer = body.SleepTimer;
                    body.WakeUp();
                    body.SleepTimer = timer;
                }
            }
            else if (rested && body.IsDynamic && body.Enabled)
            {
                body.Sleep();
            }
        }
    }

    private int Root(int i)
    {
        while (_islandParent[i] != i)
        {
            _islandParent[i] = _islandParent[_islandParent[i]];
            i = _islandParent[i];
        }
        return i;
    }

    private void Join(int a, int b)
    {
        int ra = Root(a);
        int rb = Root(b);
        if (ra == rb) return;
        if (ra < rb) _islandParent[rb] = ra;
        else _islandParent[ra] = rb;
    }
}
