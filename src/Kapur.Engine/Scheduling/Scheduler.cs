using Kapur.Engine.Objects;

namespace Kapur.Engine.Scheduling;

/// <summary>
/// Runs routines (iterators of <see cref="Wait"/>). A routine owned by a component stops for good when that
/// component's object is deactivated or destroyed; reactivating does not resume it. Owner-less routines run
/// until they end or are stopped. Delayed calls are <see cref="DelayedCalls"/>.
/// </summary>
public sealed class Scheduler : IObjectLifetimeListener
{
    private readonly World _world;
    // An ended routine leaves a hole at once (holes are squeezed out once they are half the list); it is pooled
    // only when the outermost walk ends, so a routine that ends inside its own step is not reused mid-step.
    private readonly List<Routine?> _active = new();
    private readonly List<Routine> _ended = new();
    private int _holes;
    private readonly Stack<Routine> _pool = new();
    private readonly OwnerIndex<Routine> _byObject = new();
    private readonly Stack<List<Routine>> _buffers = new();
    private int _fixedTick;
    private int _endOfFrameTick;
    private int _walkDepth;
    private bool _needsCompact;

    internal Scheduler(World world) => _world = world;

    /// <summary>Routines running now (owned and owner-less).</summary>
    public int RunningCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _active.Count; i++)
                if (_active[i] is { running: true }) n++;
            return n;
        }
    }

    /// <summary>Starts a routine owned by <paramref name="owner"/>; it runs to its first wait before this returns.
    /// Refused (logged, empty handle) when the owner is not on a live object.</summary>
    public RoutineHandle Start(Component owner, IEnumerator<Wait> routine)
    {
        if (owner.IsDestroyed || owner.gameObject == null || !owner.gameObject.ActiveInHierarchy)
        {
            _world.Log.Warning($"routine not started: {owner.GetType().Name} on '{owner.gameObject?.Name}' is not active");
            return default;
        }
        return Launch(owner, true, routine, null);
    }

    /// <summary>Starts a routine that belongs to no object.</summary>
    public RoutineHandle StartGlobal(IEnumerator<Wait> routine) => Launch(null, false, routine, null);

    private RoutineHandle Launch(Component? owner, bool hasOwner, IEnumerator<Wait> iterator, Routine? parent)
    {
        Routine r = _pool.Count > 0 ? _pool.Pop() : new Routine(this);
        r.running = true;
        r.owner = owner;
        r.hasOwner = hasOwner;
        r.iterator = iterator;
        r.parent = parent;
        r.child = null;
        r.condition = null;
        r.activeIndex = _active.Count;
        _active.Add(r);
        if (hasOwner && owner!.gameObject != null)
        {
            r.indexedOn = owner.gameObject;
            _byObject.Add(r.indexedOn, r);
        }
        var handle = new RoutineHandle(r);
        // Held as a walk so a routine that stops itself in its first step is not pooled (and reused) mid-step.
        _walkDepth++;
        try
        {
            Advance(r);
        }
        finally
        {
            EndWalk();
        }
        return handle;
    }

    /// <summary>Stops every routine owned by <paramref name="owner"/>.</summary>
    public void StopAll(Component owner)
    {
        if (owner.gameObject != null) StopOwned(owner.gameObject, owner);
    }

    // Only the object's own routines are looked at; a copy is walked, since stopping one can stop or start others.
    private void StopOwned(GameObject obj, Component? only)
    {
        if (!_byObject.Has(obj)) return;
        List<Routine> owned = _buffers.Count > 0 ? _buffers.Pop() : new List<Routine>();
        _byObject.CopyTo(obj, owned);
        _walkDepth++;
        try
        {
            for (int i = 0; i < owned.Count; i++)
            {
                Routine r = owned[i];
                if (r.running && r.hasOwner && r.indexedOn == obj && (only == null || r.owner == only)) Stop(r);
            }
        }
        finally
        {
            owned.Clear();
            _buffers.Push(owned);
            EndWalk();
        }
    }

    // Compaction waits for the outermost walk of _active to end, so index loops over it see every entry.
    private void EndWalk()
    {
        _walkDepth--;
        if (_walkDepth == 0 && _needsCompact) Compact();
    }

    internal void Stop(Routine r)
    {
        if (!r.running) return;
        Routine? child = r.child;
        r.child = null;
        if (child != null && child.running)
        {
            child.parent = null;
            Stop(child);
        }
        Routine? parent = r.parent;
        End(r, dispose: true);
        // A parent whose child was stopped from outside goes on with its next step next frame.
        if (parent != null && parent.running && parent.child == r)
        {
            parent.child = null;
            parent.waitKind = WaitKind.Frame;
            parent.yieldFrame = _world.Time.FrameCount;
        }
    }

    private void End(Routine r, bool dispose)
    {
        r.running = false;
        if (r.indexedOn != null)
        {
            _byObject.Remove(r.indexedOn, r);
            r.indexedOn = null;
        }
        r.generation++;
        if (dispose)
        {
            try
            {
                r.iterator?.Dispose();
            }
            catch (Exception e)
            {
                _world.Log.Exception(e, "disposing a stopped routine");
            }
        }
        r.iterator = null;
        r.owner = null;
        r.condition = null;
        r.parent = null;
        r.child = null;
        r.awaited = null;
        _active[r.activeIndex] = null;
        r.activeIndex = -1;
        _holes++;
        _ended.Add(r);
        _needsCompact = true;
        if (_walkDepth == 0) Compact();
    }

    /// <summary>Runs <paramref name="r"/> until its next wait that is not already satisfied.</summary>
    private void Advance(Routine r)
    {
        while (r.running)
        {
            bool more;
            try
            {
                more = r.iterator!.MoveNext();
            }
            catch (Exception e)
            {
                _world.Log.Exception(e, r.hasOwner ? $"routine of {r.owner?.GetType().Name} on '{r.owner?.gameObject?.Name}'" : "global routine");
                more = false;
            }
            if (!r.running) return; // stopped from inside its own step
            if (!more)
            {
                Finish(r);
                return;
            }
            Wait w = r.iterator!.Current;
            r.waitKind = w.kind;
            r.yieldFrame = _world.Time.FrameCount;
            switch (w.kind)
            {
                case WaitKind.Seconds:
                    r.wakeTime = _world.Time.TimeAsDouble + w.seconds;
                    return;
                case WaitKind.RealSeconds:
                    r.wakeTime = _world.Time.UnscaledTimeAsDouble + w.seconds;
                    return;
                case WaitKind.Fixed:
                    r.yieldFrame = _fixedTick;
                    return;
                case WaitKind.EndOfFrame:
                    r.yieldFrame = _endOfFrameTick;
                    return;
                case WaitKind.Until:
                case WaitKind.While:
                    r.condition = w.condition;
                    return;
                case WaitKind.Handle:
                    if (!w.handle.IsRunning) continue;
                    r.awaited = w.handle.Target;
                    r.awaitedGeneration = r.awaited!.generation;
                    return;
                case WaitKind.Nested:
                    if (w.nested == null) continue;
                    RoutineHandle h = Launch(r.owner, r.hasOwner, w.nested, r);
                    if (!h.IsRunning) continue; // the child ended at once
                    r.child = h.Target;
                    return;
                default:
                    return;
            }
        }
    }

    private void Finish(Routine r)
    {
        Routine? parent = r.parent;
        End(r, dispose: false);
        // A child that ends inside its launch is not yet the parent's child; the parent's own Advance goes on.
        if (parent != null && parent.running && parent.waitKind == WaitKind.Nested && parent.child == r)
        {
            parent.child = null;
            Advance(parent);
        }
    }

    private bool Ready(Routine r)
    {
        int frame = _world.Time.FrameCount;
        switch (r.waitKind)
        {
            case WaitKind.Frame:
                return frame > r.yieldFrame;
            case WaitKind.Seconds:
                return frame > r.yieldFrame && _world.Time.TimeAsDouble >= r.wakeTime - 1e-9;
            case WaitKind.RealSeconds:
                return frame > r.yieldFrame && _world.Time.UnscaledTimeAsDouble >= r.wakeTime - 1e-9;
            case WaitKind.Until:
            case WaitKind.While:
                if (frame <= r.yieldFrame) return false;
                bool value;
                try
                {
                    value = r.condition!();
                }
                catch (Exception e)
                {
                    _world.Log.Exception(e, "routine wait condition");
                    Stop(r);
                    return false;
                }
                return r.waitKind == WaitKind.Until ? value : !value;
            case WaitKind.Handle:
                return r.awaited == null || !r.awaited.running || r.awaited.generation != r.awaitedGeneration;
            default:
                return false;
        }
    }

    /// <summary>The routine step after Update: frame, second and condition waits.</summary>
    internal void ResumeFrame()
    {
        _walkDepth++;
        try
        {
            for (int i = 0; i < _active.Count; i++)
            {
                Routine? r = _active[i];
                if (r == null || !r.running || r.waitKind is WaitKind.Fixed or WaitKind.EndOfFrame or WaitKind.Nested) continue;
                if (Ready(r))
                {
                    r.awaited = null;
                    Advance(r);
                }
            }
        }
        finally
        {
            _walkDepth--;
            if (_walkDepth == 0 && _needsCompact) Compact();
        }
    }

    internal void ResumeFixed()
    {
        _fixedTick++;
        ResumeKind(WaitKind.Fixed, _fixedTick);
    }

    internal void ResumeEndOfFrame()
    {
        _endOfFrameTick++;
        ResumeKind(WaitKind.EndOfFrame, _endOfFrameTick);
    }

    private void ResumeKind(WaitKind kind, int tick)
    {
        _walkDepth++;
        try
        {
            for (int i = 0; i < _active.Count; i++)
            {
                Routine? r = _active[i];
                if (r != null && r.running && r.waitKind == kind && r.yieldFrame < tick) Advance(r);
            }
        }
        finally
        {
            _walkDepth--;
            if (_walkDepth == 0 && _needsCompact) Compact();
        }
    }

    private void Compact()
    {
        for (int i = 0; i < _ended.Count; i++) _pool.Push(_ended[i]);
        _ended.Clear();
        _needsCompact = false;
        if (_holes < 32 || _holes * 2 < _active.Count) return;
        int w = 0;
        for (int i = 0; i < _active.Count; i++)
        {
            Routine? r = _active[i];
            if (r == null) continue;
            r.activeIndex = w;
            _active[w++] = r;
        }
        _active.RemoveRange(w, _active.Count - w);
        _holes = 0;
    }

    void IObjectLifetimeListener.OnObjectDeactivated(GameObject obj) => StopOwned(obj, null);

    void IObjectLifetimeListener.OnObjectDestroyed(GameObject obj) => StopOwned(obj, null);

    void IObjectLifetimeListener.OnComponentDestroyed(Component c) => StopAll(c);

    internal void Clear()
    {
        _walkDepth++;
        for (int i = 0; i < _active.Count; i++)
            if (_active[i] is { running: true } r) End(r, dispose: true);
        _walkDepth--;
        Compact();
        _byObject.Clear();
    }
}
