using Kapur.Engine.Math;
using Kapur.Engine.Objects;

namespace Kapur.Engine.Tweening;

/// <summary>
/// Refers to one run of a tween or sequence. Settings chain (<c>t.SetEase(Ease.OutQuad).SetDelay(0.5f)</c>) and take
/// effect when given before the tween starts, except callbacks and pausing, which apply at any time. Once the tween has
/// ended (completed, killed, replaced, or its target destroyed) the handle is stale and every call does nothing.
/// Control calls (kill, complete, pause) on a tween nested in a sequence do nothing; control the sequence.
/// </summary>
public readonly struct Tween : IEquatable<Tween>
{
    private readonly TweenSystem? _system;
    private readonly TweenRecord? _record;
    private readonly int _generation;

    internal Tween(TweenSystem system, TweenRecord record)
    {
        _system = system;
        _record = record;
        _generation = record.generation;
    }

    /// <summary>The record while this run lasts, else null.</summary>
    internal TweenRecord? record => _record != null && _record.generation == _generation && _record.alive ? _record : null;

    /// <summary>True from creation until the run completes or is killed.</summary>
    public bool IsActive => record != null;

    /// <summary>Active and not paused (a nested tween follows its sequence).</summary>
    public bool IsPlaying
    {
        get
        {
            TweenRecord? r = record;
            while (r != null)
            {
                if (r.paused) return false;
                if (r.parent == null) return true;
                r = r.parent;
            }
            return false;
        }
    }

    /// <summary>Seconds of one loop (for a sequence, its laid-out length); 0 when stale.</summary>
    public float Duration => record is { } r ? _system!.DurationOf(r) : 0f;

    /// <summary>Seconds played since the delay ended, across loops; 0 when stale.</summary>
    public float Elapsed => record is { } r ? (float)r.elapsed : 0f;

    public int Loops => record?.loops ?? 0;

    /// <summary>Ends the run: with <paramref name="complete"/>, jumps to the end value and runs OnComplete first.</summary>
    public void Kill(bool complete = false)
    {
        if (record is { } r) _system!.Kill(r, complete);
    }

    /// <summary>Jumps to the end (the end of the current loop for endless loops), runs OnComplete and ends the run.</summary>
    public void Complete() => Kill(complete: true);

    public Tween Pause()
    {
        if (record is { parent: null } r) r.paused = true;
        return this;
    }

    public Tween Play()
    {
        if (record is { parent: null } r) r.paused = false;
        return this;
    }

    // ---- settings ---------------------------------------------------------------------------

    public Tween SetEase(Ease ease)
    {
        if (record is { } r)
        {
            r.ease = ease;
            r.curve = null;
        }
        return this;
    }

    /// <summary>Eases by a curve over 0..1 (its value at 0 and 1 is used as given).</summary>
    public Tween SetEase(AnimationCurve curve)
    {
        if (record is { } r) r.curve = curve;
        return this;
    }

    /// <summary>Seconds to wait before starting; inside a sequence it shifts the tween's place.</summary>
    public Tween SetDelay(float seconds)
    {
        if (record is { started: false } r)
        {
            r.delay = Seconds(seconds);
            r.delayLeft = r.delay;
        }
        return this;
    }

    /// <summary>Plays <paramref name="loops"/> times (-1: endlessly; 0 counts as 1).</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        if (record is { started: false } r)
        {
            if (loops < 0 && r.parent != null) loops = 1;
            r.loops = loops < 0 ? -1 : System.Math.Max(1, loops);
            r.loopType = type;
        }
        return this;
    }

    /// <summary>Real (unscaled) time keeps running while the game is paused; game time is the default.</summary>
    public Tween SetUpdate(bool realTime)
    {
        if (record is { } r) r.realTime = realTime;
        return this;
    }

    /// <summary>The end is an offset from the start value (rotations then turn by the angles, whole turns kept).</summary>
    public Tween SetRelative(bool relative = true)
    {
        if (record is { started: false } r) r.relative = relative;
        return this;
    }

    /// <summary>Keys the tween by <paramref name="target"/> and <paramref name="property"/> (replacing the running tween
    /// with that key) and kills it with the target when the target is a GameObject, Transform or Component.</summary>
    public Tween SetKey(object target, string property)
    {
        if (record is { } r) _system!.SetKey(r, target, property);
        return this;
    }

    /// <summary>Kills the tween (without callbacks) when <paramref name="obj"/> is destroyed.</summary>
    public Tween SetLink(GameObject obj)
    {
        if (record is { } r) _system!.Link(r, obj);
        return this;
    }

    /// <summary>Kills the tween (without callbacks) when <paramref name="component"/> or its object is destroyed.</summary>
    public Tween SetLink(Component component)
    {
        if (record is { } r) _system!.Link(r, component);
        return this;
    }

    public Tween OnStart(Action? callback)
    {
        if (record is { } r) r.onStart = callback;
        return this;
    }

    /// <summary>Runs after every change of value.</summary>
    public Tween OnUpdate(Action? callback)
    {
        if (record is { } r) r.onUpdate = callback;
        return this;
    }

    /// <summary>Runs at the end of every loop, the last included.</summary>
    public Tween OnStepComplete(Action? callback)
    {
        if (record is { } r) r.onStepComplete = callback;
        return this;
    }

    /// <summary>Runs once when the run completes (not when it is killed, replaced or loses its target).</summary>
    public Tween OnComplete(Action? callback)
    {
        if (record is { } r) r.onComplete = callback;
        return this;
    }

    // ---- sequence building (only on sequences that have not started) ------------------------

    /// <summary>Adds <paramref name="tween"/> at the sequence's current end.</summary>
    public Tween Append(Tween tween) => AddTween(SequenceEntry.Placement.Append, tween, 0f);

    /// <summary>Adds <paramref name="tween"/> at the start of the previously added tween, to play alongside it.</summary>
    public Tween Join(Tween tween) => AddTween(SequenceEntry.Placement.Join, tween, 0f);

    /// <summary>Adds <paramref name="tween"/> at <paramref name="time"/> seconds into the sequence.</summary>
    public Tween Insert(float time, Tween tween) => AddTween(SequenceEntry.Placement.Insert, tween, Seconds(time));

    public Tween AppendInterval(float seconds)
    {
        if (record is { } r) _system!.AddToSequence(r, SequenceEntry.Placement.Interval, null, Seconds(seconds), null);
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when the sequence reaches its current end (once per forward pass).</summary>
    public Tween AppendCallback(Action callback)
    {
        if (record is { } r) _system!.AddToSequence(r, SequenceEntry.Placement.AppendCallback, null, 0f, callback);
        return this;
    }

    public Tween InsertCallback(float time, Action callback)
    {
        if (record is { } r) _system!.AddToSequence(r, SequenceEntry.Placement.InsertCallback, null, Seconds(time), callback);
        return this;
    }

    // Times as durations and delays take them: NaN (which passes Math.Max) and infinities count as 0.
    internal static float Seconds(float s) => float.IsFinite(s) && s > 0f ? s : 0f;

    private Tween AddTween(SequenceEntry.Placement placement, Tween tween, float time)
    {
        if (record is { } r) _system!.AddToSequence(r, placement, tween.record, time, null);
        return this;
    }

    public bool Equals(Tween other) => _record == other._record && _generation == other._generation;

    public override bool Equals(object? obj) => obj is Tween t && Equals(t);

    public override int GetHashCode() => HashCode.Combine(_record, _generation);

    public static bool operator ==(Tween a, Tween b) => a.Equals(b);

    public static bool operator !=(Tween a, Tween b) => !a.Equals(b);
}
