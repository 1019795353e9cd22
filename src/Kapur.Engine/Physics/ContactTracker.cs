using System.Numerics;

namespace Kapur.Engine.Physics;

/// <summary>
/// The shape pairs touching in this step against those of the last, turned into enter, stay and exit events.
/// Trigger overlaps and solid contacts are kept apart but compared by the same merge of two key-sorted lists.
/// Pairs between sleeping bodies, or a sleeping body and static geometry, are not looked for again: they are
/// carried over as they were, silently, until a side wakes.
/// </summary>
internal sealed class ContactTracker
{
    private ContactPair[] _triggers = new ContactPair[64];
    private ContactPair[] _previousTriggers = new ContactPair[64];
    private int _triggerCount;
    private int _previousTriggerCount;
    private ContactPair[] _collisions = new ContactPair[64];
    private ContactPair[] _previousCollisions = new ContactPair[64];
    private int _collisionCount;
    private int _previousCollisionCount;
    // Open-addressed index of the last step's solid pairs by key (entry + 1, 0 free), so finding one costs a probe or
    // two instead of a binary search that misses the cache at every level in a big world.
    private int[] _previousIndex = new int[128];
    private TriggerEvent[] _triggerEvents = new TriggerEvent[64];
    private int _triggerEventCount;
    private CollisionEvent[] _collisionEvents = new CollisionEvent[64];
    // The step's pairs are put in key order by sorting their keys with their places, not the wide pairs themselves.
    private ulong[] _sortKeys = new ulong[64];
    private int[] _sortPlaces = new int[64];
    private ContactPair[] _sorted = new ContactPair[64];
    private int _collisionEventCount;

    public ReadOnlySpan<TriggerEvent> TriggerEvents => _triggerEvents.AsSpan(0, _triggerEventCount);

    public ReadOnlySpan<CollisionEvent> CollisionEvents => _collisionEvents.AsSpan(0, _collisionEventCount);

    /// <summary>
    /// Starts this step's lists (the last step's stay for the comparison) with the pairs asleep. When shapes have
    /// changed slots since the last step (<paramref name="slotsMoved"/>), the kept pairs learn their new slots first.
    /// </summary>
    public void BeginStep(ReadOnlySpan<ShapeData> shapes, ReadOnlySpan<BodyState> bodies, bool slotsMoved)
    {
        _triggerCount = 0;
        _collisionCount = 0;
        if (slotsMoved)
        {
            Reslot(_previousTriggers, _previousTriggerCount);
            Reslot(_previousCollisions, _previousCollisionCount);
        }
        CarryDormant(_previousTriggers, _previousTriggerCount, ref _triggers, ref _triggerCount, shapes, bodies);
        CarryDormant(_previousCollisions, _previousCollisionCount, ref _collisions, ref _collisionCount, shapes, bodies);
    }

    private static void Reslot(ContactPair[] pairs, int count)
    {
        for (int i = 0; i < count; i++)
        {
            pairs[i].SlotA = pairs[i].A.Slot;
            pairs[i].SlotB = pairs[i].B.Slot;
        }
    }

    /// <summary>
    /// The constraints the solid pair <paramref name="key"/> had in the last step (count 0 when it had none), and for
    /// how many steps it has been touching before this one.
    /// </summary>
    public void FindPrevious(ulong key, out int first, out int count, out int age)
    {
        int mask = _previousIndex.Length - 1;
        for (int h = Hash(key) & mask; ; h = (h + 1) & mask)
        {
            int entry = _previousIndex[h] - 1;
            if (entry < 0) break;
            ref readonly ContactPair pair = ref _previousCollisions[entry];
            if (pair.Key != key) continue;
            first = pair.FirstConstraint;
            count = pair.ConstraintCount;
            age = pair.Age;
            return;
        }
        first = 0;
        count = 0;
        age = 0;
    }

    private static int Hash(ulong key)
    {
        ulong h = key * 0x9E3779B97F4A7C15UL;
        return (int)(h >> 32);
    }

    private void IndexPrevious()
    {
        int size = _previousIndex.Length;
        while (size < _previousCollisionCount * 2) size *= 2;
        if (size != _previousIndex.Length) _previousIndex = new int[size];
        else Array.Clear(_previousIndex);
        int mask = size - 1;
        for (int i = 0; i < _previousCollisionCount; i++)
        {
            int h = Hash(_previousCollisions[i].Key) & mask;
            while (_previousIndex[h] != 0) h = (h + 1) & mask;
            _previousIndex[h] = i + 1;
        }
    }

    private static void CarryDormant(ContactPair[] previous, int previousCount, ref ContactPair[] current, ref int count,
        ReadOnlySpan<ShapeData> shapes, ReadOnlySpan<BodyState> bodies)
    {
        for (int i = 0; i < previousCount; i++)
        {
            ref readonly ContactPair pair = ref previous[i];
            if (!Asleep(pair.SlotA, pair.SlotB, shapes, bodies)) continue;
            ContactPair carried = pair;
            carried.Dormant = true;
            carried.ConstraintCount = 0;
            Append(ref current, ref count, carried);
        }
    }

    /// <summary>Both sides are live and none is awake: each is static or a sleeping body, and at least one sleeps.</summary>
    private static bool Asleep(int slotA, int slotB, ReadOnlySpan<ShapeData> shapes, ReadOnlySpan<BodyState> bodies)
    {
        // A removed shape has left its slot.
        if (slotA < 0 || slotB < 0) return false;
        ref readonly ShapeData a = ref shapes[slotA];
        ref readonly ShapeData b = ref shapes[slotB];
        if (!a.Enabled || !b.Enabled) return false;
        int ba = a.Body;
        int bb = b.Body;
        if (ba >= 0 && !(bodies[ba].Enabled && bodies[ba].Sleeping)) return false;
        if (bb >= 0 && !(bodies[bb].Enabled && bodies[bb].Sleeping)) return false;
        return ba >= 0 || bb >= 0;
    }

    public void AddTrigger(in ContactPair pair) => Append(ref _triggers, ref _triggerCount, pair);

    public void AddCollision(in ContactPair pair) => Append(ref _collisions, ref _collisionCount, pair);

    /// <summary>
    /// Keeps the solid pairs that touched or pushed, with their summary values from the solved
    /// <paramref name="constraints"/>; drops the merely near ones.
    /// </summary>
    public void FinishCollisions(ReadOnlySpan<ContactConstraint> constraints, float contactOffset)
    {
        int kept = 0;
        for (int i = 0; i < _collisionCount; i++)
        {
            ref ContactPair pair = ref _collisions[i];
            if (pair.Dormant)
            {
                _collisions[kept++] = pair;
                continue;
            }
            float impulse = 0f;
            float deepest = float.PositiveInfinity;
            Vector3 total = Vector3.Zero;
            for (int k = 0; k < pair.ConstraintCount; k++)
            {
                ref readonly ContactConstraint c = ref constraints[pair.FirstConstraint + k];
                impulse += c.NormalImpulse;
                total += c.Normal * c.NormalImpulse + c.Tangent1 * c.TangentImpulse1 + c.Tangent2 * c.TangentImpulse2;
                if (c.Separation < deepest)
                {
                    deepest = c.Separation;
                    pair.Point = c.Point;
                    pair.Normal = c.Normal;
                    pair.RelativeVelocity = c.RelativeVelocity;
                }
            }
            if (deepest > contactOffset && impulse <= 0f) continue;
            pair.Impulse = total;
            _collisions[kept++] = pair;
        }
        _collisionCount = kept;
    }

    /// <summary>Writes the step's events, in pair-key order, and keeps this step's pairs for the next comparison.</summary>
    public void Report()
    {
        _triggerEventCount = 0;
        _collisionEventCount = 0;
        SortByKey(_triggers, _triggerCount);
        SortByKey(_collisions, _collisionCount);
        Diff(_previousTriggers, _previousTriggerCount, _triggers, _triggerCount, solid: false);
        Diff(_previousCollisions, _previousCollisionCount, _collisions, _collisionCount, solid: true);

        (_previousTriggers, _triggers) = (_triggers, _previousTriggers);
        _previousTriggerCount = _triggerCount;
        _triggerCount = 0;
        (_previousCollisions, _collisions) = (_collisions, _previousCollisions);
        _previousCollisionCount = _collisionCount;
        _collisionCount = 0;
        IndexPrevious();
    }

    private void SortByKey(ContactPair[] pairs, int count)
    {
        if (_sortKeys.Length < count)
        {
            _sortKeys = new ulong[pairs.Length];
            _sortPlaces = new int[pairs.Length];
        }
        if (_sorted.Length < pairs.Length) _sorted = new ContactPair[pairs.Length];
        for (int i = 0; i < count; i++)
        {
            _sortKeys[i] = pairs[i].Key;
            _sortPlaces[i] = i;
        }
        _sortKeys.AsSpan(0, count).Sort(_sortPlaces.AsSpan(0, count));
        for (int i = 0; i < count; i++) _sorted[i] = pairs[_sortPlaces[i]];
        _sorted.AsSpan(0, count).CopyTo(pairs);
    }

    /// <summary>Merges the two key-sorted lists: only in the old one is an exit, only in the new one an enter, in both a stay.</summary>
    private void Diff(ContactPair[] previous, int previousCount, ContactPair[] current, int currentCount, bool solid)
    {
        int i = 0;
        int j = 0;
        while (i < previousCount || j < currentCount)
        {
            if (j >= currentCount || (i < previousCount && previous[i].Key < current[j].Key))
                Add(ContactPhase.Exit, previous[i++], solid);
            else if (i >= previousCount || current[j].Key < previous[i].Key)
                Add(ContactPhase.Enter, current[j++], solid);
            else
            {
                if (!current[j].Dormant) Add(ContactPhase.Stay, current[j], solid);
                j++;
                i++;
            }
        }
    }

    private void Add(ContactPhase phase, in ContactPair pair, bool solid)
    {
        if (!solid)
        {
            if (_triggerEventCount == _triggerEvents.Length) Array.Resize(ref _triggerEvents, _triggerEvents.Length * 2);
            _triggerEvents[_triggerEventCount++] = new TriggerEvent(phase, pair.A, pair.B);
            return;
        }
        if (_collisionEventCount == _collisionEvents.Length) Array.Resize(ref _collisionEvents, _collisionEvents.Length * 2);
        _collisionEvents[_collisionEventCount++] = phase == ContactPhase.Exit
            ? new CollisionEvent(phase, pair.A, pair.B, Vector3.Zero, Vector3.Zero, Vector3.Zero, Vector3.Zero)
            : new CollisionEvent(phase, pair.A, pair.B, pair.Point, pair.Normal, pair.RelativeVelocity, pair.Impulse);
    }

    private static void Append(ref ContactPair[] array, ref int count, in ContactPair pair)
    {
        if (count == array.Length) Array.Resize(ref array, array.Length * 2);
        array[count++] = pair;
    }
}
