/*
 * Holds one tween's settings and progress, and does the arithmetic that turns a loop number and a
 * time into a value on the target. TweenSystem fills a pooled record at creation, Capture fixes
 * its start and end values, and Apply computes from those. Capture has to come first, because
 * Apply reads the start and end without checking that they were set. The kind picks the branch in
 * both methods, so a new kind that writes a value needs a case in each. Values are worked out from
 * the captured start, not from the last write, so rounding does not build up.
 */
using System.Numerics;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;

namespace Kapur.Engine.Tweening;

/// <summary>
/// The pooled state of one tween or sequence. Handles name a record and its <see cref="generation"/>; the generation
/// moves on when the record is released, so old handles go stale before the record is reused.
/// </summary>
internal sealed class TweenRecord
{
    /// <summary>
    /// Reset must leave this alone. TweenSystem compares it before and after running callbacks to
    /// see whether the record was released meanwhile.
    /// </summary>
    internal int generation;
    internal bool alive;
    internal TweenKind kind;

    // Identity: the key (target, property) and what kills it when destroyed.
    internal object? target;
    internal string? property;
    internal GameObject? linkObject;
    internal Component? linkComponent;
    /// <summary>
    /// Set when a sequence takes the tween in. TweenSystem then skips the record in its own walk
    /// and refuses to kill it directly.
    /// </summary>
    internal TweenRecord? parent;

    // Timing.
    internal float duration;
    internal float delay;
    /// <summary>
    /// Counts down from step to step, and the overshoot goes into the first move: with 0.1 left and
    /// a step of 0.25, the tween starts 0.15 in.
    /// </summary>
    internal float delayLeft;
    internal int loops;
    internal LoopType loopType;
    internal Ease ease;
    internal AnimationCurve? curve;
    internal bool realTime;
    internal bool paused;
    internal bool started;
    /// <summary>
    /// Set by the first step, even one spent wholly in the delay; from then on the tween cannot
    /// join a sequence, nor a sequence take new steps.
    /// </summary>
    internal bool advanced;
    internal int createdFrame;
    internal double elapsed;
    internal bool atEnd;
    /// <summary>
    /// Stops a callback of the completing move from completing the same tween again.
    /// </summary>
    internal bool completing;

    // Values. Vectors, colours and floats travel as Vector4; rotations by the shortest way as quaternions.
    internal bool relative;
    internal bool hasFrom;
    /// <summary>
    /// Tells Capture that toRotation was given directly, so it is not rebuilt from end, which is
    /// zero for such a tween.
    /// </summary>
    internal bool quaternionEnd;
    internal Vector4 from;
    internal Vector4 to;
    /// <summary>
    /// The value as the caller gave it: a goal, an offset when relative, the point to look at, or
    /// the size of a punch. Capture derives the goal from it.
    /// </summary>
    internal Vector4 end;
    internal Quaternion fromRotation;
    internal Quaternion toRotation;
    internal RotateMode rotateMode;
    internal Vector3 up;
    internal int vibrato;
    internal float elasticity;
    /// <summary>
    /// Untyped so that one field serves floats, vectors and colours; kind decides the cast, so both
    /// delegates must match it.
    /// </summary>
    internal Delegate? getter;
    internal Delegate? setter;

    internal Action? onStart;
    internal Action? onUpdate;
    internal Action? onStepComplete;
    internal Action? onComplete;

    // Sequences.
    internal readonly List<SequenceEntry> entries = new();
    internal int callbackPass;

    internal bool IsSequence => kind == TweenKind.Sequence;

    internal bool IsPunch => kind is TweenKind.PunchPosition or TweenKind.PunchScale or TweenKind.PunchRotation;

    /// <summary>Length of all loops after the delay; infinite for endless loops.</summary>
    internal double Total => loops < 0 ? double.PositiveInfinity : (double)duration * loops;

    /// <summary>
    /// Runs before pooling, which lets go of targets and delegates, and again on creation. The kind
    /// and createdFrame keep old values until Create sets them.
    /// </summary>
    internal void Reset()
    {
        alive = false;
        target = null;
        property = null;
        linkObject = null;
        linkComponent = null;
        parent = null;
        duration = delay = delayLeft = 0f;
        loops = 1;
        loopType = LoopType.Restart;
        ease = Ease.Linear;
        curve = null;
        realTime = paused = started = advanced = relative = hasFrom = quaternionEnd = false;
        elapsed = 0;
        atEnd = completing = false;
        from = to = end = Vector4.Zero;
        fromRotation = toRotation = Quaternion.Identity;
        rotateMode = RotateMode.Shortest;
        up = Vector3.UnitY;
        vibrato = 10;
        elasticity = 1f;
        getter = setter = null;
        onStart = onUpdate = onStepComplete = onComplete = null;
        entries.Clear();
        callbackPass = int.MinValue;
    }

    /// <summary>Reads the start value from the target; the end is fixed here too (relative ends, look-at directions).</summary>
    internal void Capture()
    {
        switch (kind)
        {
            case TweenKind.Position:
                from = V4(Tr.Position);
                to = relative ? from + end : end;
                break;
            case TweenKind.LocalPosition:
                from = V4(Tr.LocalPosition);
                to = relative ? from + end : end;
                break;
            case TweenKind.Rotation:
            case TweenKind.LocalRotation:
                CaptureRotation(kind == TweenKind.LocalRotation ? Tr.LocalRotation : Tr.Rotation);
                break;
            case TweenKind.LookAt:
            {
                fromRotation = Tr.Rotation;
                Vector3 dir = new Vector3(end.X, end.Y, end.Z) - Tr.Position;
                // A point closer than about a millionth of a unit gives no usable direction, so
                // the rotation stays as it is.
                toRotation = dir.LengthSquared() < 1e-12f ? fromRotation : Mathx.LookRotation(dir, up);
                break;
            }
            case TweenKind.Scale:
                from = V4(Tr.LocalScale);
                to = relative ? from + end : end;
                break;
            case TweenKind.Color:
                from = ((IColorTarget)target!).Color.ToVector4();
                to = relative ? from + end : end;
                break;
            case TweenKind.Alpha:
                from = new Vector4(0f, 0f, 0f, ((IColorTarget)target!).Color.a);
                to = new Vector4(0f, 0f, 0f, relative ? from.W + end.W : end.W);
                break;
            case TweenKind.Float:
                // A tween with a given start has no getter to call.
                if (!hasFrom) from = new Vector4(((Func<float>)getter!)(), 0f, 0f, 0f);
                to = relative ? from + end : end;
                break;
            case TweenKind.Vector:
                from = V4(((Func<Vector3>)getter!)());
                to = relative ? from + end : end;
                break;
            case TweenKind.ColorAccessor:
                from = ((Func<Color>)getter!)().ToVector4();
                to = relative ? from + end : end;
                break;
            case TweenKind.PunchPosition:
                from = V4(Tr.LocalPosition);
                // Punches need no goal, since Apply adds a fading offset to this rest value.
                break;
            case TweenKind.PunchScale:
                from = V4(Tr.LocalScale);
                break;
            case TweenKind.PunchRotation:
                fromRotation = Tr.LocalRotation;
                break;
        }
    }

    private void CaptureRotation(Quaternion current)
    {
        // A relative rotation turns by the given angles, whole turns included.
        if (rotateMode == RotateMode.FullTurns || relative)
        {
            // Angles are blended as plain numbers here, so going from 0 to 720 passes 360 halfway,
            // where a quaternion would lose the turns.
            from = V4(Mathx.ToEuler(current));
            to = relative ? from + end : end;
        }
        else
        {
            fromRotation = current;
            if (!quaternionEnd) toRotation = Mathx.Euler(end.X, end.Y, end.Z);
        }
    }

    /// <summary>Writes the value at <paramref name="pos"/> seconds into loop <paramref name="loop"/>.</summary>
    internal void Apply(int loop, float pos)
    {
        // A zero duration lands on the end and avoids dividing by zero.
        float t = duration > 0f ? pos / duration : 1f;
        // Odd loops run backwards. Flipping before the ease makes the way back retrace the same
        // curve: a quarter into loop 1 gives t = 0.75.
        if (loopType == LoopType.Yoyo && (loop & 1) == 1) t = 1f - t;
        float e = curve != null ? curve.Evaluate(t) : Easing.Evaluate(ease, t);
        int increments = loopType == LoopType.Incremental ? loop : 0;

        switch (kind)
        {
            case TweenKind.Position:
                Tr.Position = V3(Value(e, increments));
                break;
            case TweenKind.LocalPosition:
                Tr.LocalPosition = V3(Value(e, increments));
                break;
            case TweenKind.Rotation:
                if (UsesEuler) Tr.Rotation = Mathx.Euler(V3(Value(e, increments)));
                else Tr.Rotation = Slerp(e);
                break;
            case TweenKind.LocalRotation:
                if (UsesEuler) Tr.LocalRotation = Mathx.Euler(V3(Value(e, increments)));
                else Tr.LocalRotation = Slerp(e);
                break;
            case TweenKind.LookAt:
                Tr.Rotation = Slerp(e);
                break;
            case TweenKind.Scale:
                Tr.LocalScale = V3(Value(e, increments));
                break;
            case TweenKind.Color:
                ((IColorTarget)target!).Color = Color.FromVector4(Value(e, increments));
                break;
            case TweenKind.Alpha:
            {
                var c = (IColorTarget)target!;
                // Reads the colour afresh, so changes made elsewhere to red, green and blue
                // survive.
                c.Color = c.Color.WithAlpha(Value(e, increments).W);
                break;
            }
            case TweenKind.Float:
                ((Action<float>)setter!)(Value(e, increments).X);
                break;
            case TweenKind.Vector:
                ((Action<Vector3>)setter!)(V3(Value(e, increments)));
                break;
            case TweenKind.ColorAccessor:
                ((Action<Color>)setter!)(Color.FromVector4(Value(e, increments)));
                break;
            case TweenKind.PunchPosition:
                Tr.LocalPosition = V3(from + end * Punch(e));
                break;
            case TweenKind.PunchScale:
                Tr.LocalScale = V3(from + end * Punch(e));
                break;
            case TweenKind.PunchRotation:
            {
                float k = Punch(e);
                Tr.LocalRotation = k == 0f ? fromRotation : fromRotation * Mathx.Euler(end.X * k, end.Y * k, end.Z * k);
                break;
            }
        }
    }

    /// <summary>Puts a punch back on its rest value (a replaced punch must not leave its offset behind).</summary>
    internal void RestorePunch()
    {
        // Before the start no rest value has been captured, and writing would put zeros on the
        // target. At position 0 the linear ease gives a swing of 0, which is rest.
        if (started && IsPunch) Apply(0, 0f);
    }

    /// <summary>
    /// Must match the test in CaptureRotation, or Apply would read the pair of values that was not
    /// filled.
    /// </summary>
    private bool UsesEuler => rotateMode == RotateMode.FullTurns || relative;

    private Transform Tr => (Transform)target!;

    // Written as a weighted sum so the ends are exact: at e == 1 the start's weight is exactly zero.
    private Vector4 Value(float e, int increments)
    {
        Vector4 v = from * (1f - e) + to * e;
        // Each finished loop shifts the range by its full length: 0 to 5 in loop 2 runs from 10 to
        // 15.
        return increments == 0 ? v : v + (to - from) * increments;
    }

    /// <summary>
    /// Returns the stored ends themselves, free of interpolation rounding.
    /// </summary>
    private Quaternion Slerp(float e) => e == 0f ? fromRotation : e == 1f ? toRotation : Quaternion.Slerp(fromRotation, toRotation, e);

    // A swing that dies away linearly: vibrato half-swings, the backward ones scaled by elasticity.
    private float Punch(float e)
    {
        // Eases that overshoot 0..1 also give rest here.
        if (e <= 0f || e >= 1f) return 0f;
        float swing = MathF.Sin(MathF.PI * System.Math.Max(1, vibrato) * e);
        // With vibrato 10 and elasticity 0.5, e = 0.15 is the peak of the second half-swing: -1
        // becomes -0.5, and fading by 0.85 gives -0.425.
        if (swing < 0f) swing *= Mathx.Clamp01(elasticity);
        return swing * (1f - e);
    }

    internal static Vector4 V4(Vector3 v) => new(v.X, v.Y, v.Z, 0f);

    private static Vector3 V3(Vector4 v) => new(v.X, v.Y, v.Z);
}
