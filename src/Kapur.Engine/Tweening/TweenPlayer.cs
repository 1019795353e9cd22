using System.Runtime.InteropServices;
using Kapur.Engine.Diagnostics;

namespace Kapur.Engine.Tweening;

/// <summary>
/// Moves records along their timelines: loops, yoyo passes, sequences with their nested tweens and callbacks.
/// A callback may kill anything, the running record included; every step checks the generation it started with.
/// </summary>
internal sealed class TweenPlayer
{
    // Bounds the work of one step when a very short loop meets a long frame.
    private const int MaxLoopsPerStep = 1000;

    private readonly Log _log;

    internal TweenPlayer(Log log) => _log = log;

    /// <summary>Starts <paramref name="r"/>: resolves a sequence's layout, captures start values, runs OnStart.
    /// False when the capture failed or the start callback killed it.</summary>
    internal bool Start(TweenRecord r)
    {
        r.started = true;
        int gen = r.generation;
        try
        {
            if (r.IsSequence) Layout(r);
            else r.Capture();
        }
        catch (Exception e)
        {
            _log.Exception(e, "starting a tween");
            return false;
        }
        Invoke(r.onStart, "tween start callback");
        return r.generation == gen;
    }

    /// <summary>Lays a sequence's entries out in time and sets its duration.</summary>
    internal static void Layout(TweenRecord r)
    {
        float duration = 0f;
        float lastStart = 0f;
        Span<SequenceEntry> span = CollectionsMarshal.AsSpan(r.entries);
        for (int i = 0; i < span.Length; i++)
        {
            ref SequenceEntry e = ref span[i];
            float start;
            switch (e.placement)
            {
                case SequenceEntry.Placement.Append: start = duration; break;
                case SequenceEntry.Placement.Join: start = lastStart; break;
                case SequenceEntry.Placement.Insert: start = e.time; break;
                case SequenceEntry.Placement.Interval:
                    duration += e.time;
                    continue;
                case SequenceEntry.Placement.AppendCallback:
                    e.at = duration;
                    continue;
                default:
                    e.at = e.time;
                    if (e.time > duration) duration = e.time;
                    continue;
            }
            TweenRecord child = e.tween!;
            if (child.IsSequence) Layout(child);
            e.at = start + child.delay;
            lastStart = start;
            float childEnd = e.at + (float)child.Total;
            if (childEnd > duration) duration = childEnd;
        }
        r.duration = duration;
    }

    /// <summary>
    /// Moves <paramref name="r"/> to <paramref name="newElapsed"/> seconds after its delay (clamped to its length),
    /// writing values and running update, step and sequence callbacks. True when this move completed it.
    /// </summary>
    internal bool MoveTo(TweenRecord r, double newElapsed)
    {
        double total = r.Total;
        if (newElapsed < 0) newElapsed = 0;
        bool complete = newElapsed >= total;
        if (complete) newElapsed = total;
        double old = r.elapsed;
        bool wasComplete = r.atEnd;
        r.elapsed = newElapsed;
        r.atEnd = complete;
        int gen = r.generation;
        Locate(r, old, out int oldLoop, out float oldPos);
        Locate(r, newElapsed, out int loop, out float pos);

        if (r.IsSequence)
        {
            MoveSequence(r, oldLoop, oldPos, loop, pos);
        }
        else
        {
            try
            {
                r.Apply(loop, pos);
            }
            catch (Exception e)
            {
                _log.Exception(e, "applying a tween");
                return false;
            }
        }
        if (r.generation != gen) return false;

        Invoke(r.onUpdate, "tween update callback");
        if (r.generation != gen) return false;
        if (r.onStepComplete != null)
        {
            int steps = System.Math.Min(LoopsDone(r, newElapsed, complete) - LoopsDone(r, old, wasComplete), MaxLoopsPerStep);
            for (int i = 0; i < steps && r.generation == gen; i++) Invoke(r.onStepComplete, "tween step callback");
            if (r.generation != gen) return false;
        }
        return complete && !wasComplete;
    }

    private static int LoopsDone(TweenRecord r, double elapsed, bool complete)
    {
        if (complete) return System.Math.Max(1, r.loops);
        if (r.duration <= 0f) return 0;
        double done = System.Math.Floor(elapsed / r.duration);
        return done > int.MaxValue - 1 ? int.MaxValue - 1 : (int)done;
    }

    /// <summary>Loop index and seconds into it. A loop owns its end instant, so a frame landing exactly on a loop's
    /// end shows that loop's end value.</summary>
    private static void Locate(TweenRecord r, double elapsed, out int loop, out float pos)
    {
        int lastLoop = r.loops > 0 ? r.loops - 1 : 0;
        if (r.duration <= 0f)
        {
            loop = lastLoop;
            pos = 0f;
            return;
        }
        if (r.loops > 0 && elapsed >= r.Total)
        {
            loop = lastLoop;
            pos = r.duration;
            return;
        }
        if (elapsed <= 0)
        {
            loop = 0;
            pos = 0f;
            return;
        }
        double l = System.Math.Ceiling(elapsed / r.duration) - 1;
        if (l < 0) l = 0;
        loop = l > int.MaxValue - 1 ? int.MaxValue - 1 : (int)l;
        pos = (float)(elapsed - l * r.duration);
        if (pos < 0f) pos = 0f;
        else if (pos > r.duration) pos = r.duration;
    }

    private void MoveSequence(TweenRecord r, int oldLoop, float oldPos, int loop, float pos)
    {
        float d = r.duration;
        int guard = 0;
        while (oldLoop < loop)
        {
            if (!Pass(r, oldLoop, oldPos, d)) return;
            // Restart rewinds every nested tween (latest first, so the earliest start value wins); yoyo just turns.
            if (r.loopType != LoopType.Yoyo && !Sweep(r, d, 0f, fire: false)) return;
            oldLoop++;
            oldPos = 0f;
            if (++guard >= MaxLoopsPerStep) oldLoop = loop;
        }
        while (oldLoop > loop)
        {
            if (!Pass(r, oldLoop, oldPos, 0f)) return;
            if (r.loopType != LoopType.Yoyo && !Sweep(r, 0f, d, fire: false)) return;
            oldLoop--;
            oldPos = d;
            if (++guard >= MaxLoopsPerStep) oldLoop = loop;
        }
        Pass(r, loop, oldPos, pos);
    }

    /// <summary>Moves within one loop; odd yoyo loops run the sequence's own time backwards.</summary>
    private bool Pass(TweenRecord r, int loop, float a, float b)
    {
        float d = r.duration;
        bool backward = r.loopType == LoopType.Yoyo && (loop & 1) == 1;
        float qa = backward ? d - a : a;
        float qb = backward ? d - b : b;
        bool forward = qb >= qa;
        if (forward && r.callbackPass != loop)
        {
            Span<SequenceEntry> span = CollectionsMarshal.AsSpan(r.entries);
            for (int i = 0; i < span.Length; i++) span[i].fired = false;
            r.callbackPass = loop;
        }
        bool ok = Sweep(r, qa, qb, fire: forward);
        if (!forward && qb <= 0f) r.callbackPass = int.MinValue; // played back to its start: callbacks may fire again
        return ok;
    }

    /// <summary>
    /// Moves the sequence's own time from <paramref name="qa"/> to <paramref name="qb"/>. Forward, entries go in order
    /// and those not reached yet are left alone; backward, in reverse order and those already passed are left alone,
    /// so the entry covering the new time writes last. Callbacks fire only forward, once per pass.
    /// </summary>
    private bool Sweep(TweenRecord r, float qa, float qb, bool fire)
    {
        int gen = r.generation;
        List<SequenceEntry> entries = r.entries;
        int n = entries.Count;
        if (qb >= qa)
        {
            for (int i = 0; i < n; i++)
            {
                SequenceEntry e = entries[i];
                if (e.tween != null)
                {
                    if (qb < e.at) continue;
                    if (!MoveChild(e.tween, qb - e.at, forward: true) || r.generation != gen) return false;
                }
                else if (fire && e.callback != null && !e.fired && e.at <= qb)
                {
                    CollectionsMarshal.AsSpan(entries)[i].fired = true;
                    Invoke(e.callback, "sequence callback");
                    if (r.generation != gen) return false;
                }
            }
        }
        else
        {
            for (int i = n - 1; i >= 0; i--)
            {
                SequenceEntry e = entries[i];
                if (e.tween == null || !e.tween.started) continue;
                if (qb > e.at + (float)e.tween.Total) continue;
                if (!MoveChild(e.tween, qb - e.at, forward: false) || r.generation != gen) return false;
            }
        }
        return true;
    }

    private bool MoveChild(TweenRecord child, float local, bool forward)
    {
        int gen = child.generation;
        double target = System.Math.Clamp(local, 0.0, child.Total);
        if (child.started && child.elapsed == target) return true;
        if (!child.started && !Start(child)) return child.generation == gen;
        bool done = MoveTo(child, target);
        if (done && forward && child.generation == gen) Invoke(child.onComplete, "tween completion callback");
        return true;
    }

    internal void Invoke(Action? callback, string context)
    {
        if (callback == null) return;
        try
        {
            callback();
        }
        catch (Exception e)
        {
            _log.Exception(e, context);
        }
    }
}
