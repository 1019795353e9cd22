using System.Numerics;

namespace Kapur.Engine.Physics;

/// <summary>
/// The shape pairs touching in this step against those of the last, turned into enter, stay and exit events.
/// Trigger overlaps and solid contacts are kept apart but compared by the same merge of two key-sorted lists.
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
    private TriggerEvent[] _triggerEvents = new TriggerEvent[64];
    private int _triggerEventCount;
    private CollisionEvent[] _collisionEvents = new CollisionEvent[64];
    private int _collisionEventCount;

    public ReadOnlySpan<TriggerEvent> TriggerEvents => _triggerEvents.AsSpan(0, _triggerEventCount);

    public ReadOnlySpan<CollisionEvent> CollisionEvents => _collisionEvents.AsSpan(0, _collisionEventCount);

    /// <summary>Forgets this step's pairs (the last step's stay for the comparison).</summary>
    public void BeginStep()
    {
        _triggerCount = 0;
        _collisionCount = 0;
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
        Diff(_previousTriggers, _previousTriggerCount, _triggers, _triggerCount, solid: false);
        Diff(_previousCollisions, _previousCollisionCount, _collisions, _collisionCount, solid: true);

        (_previousTriggers, _triggers) = (_triggers, _previousTriggers);
        _previousTriggerCount = _triggerCount;
        _triggerCount = 0;
        (_previousCollisions, _collisions) = (_collisions, _previousCollisions);
        _previousCollisionCount = _collisionCount;
        _collisionCount = 0;
    }

    /// <summary>Merges the two lists by key: only in the old one is an exit, only in the new one an enter, in both a stay.</summary>
    private void Diff(ContactPair[] previous, int previousCount, ContactPair[] current, int currentCount, bool solid)
    {
        current.AsSpan(0, currentCount).Sort();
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
                Add(ContactPhase.Stay, current[j++], solid);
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
