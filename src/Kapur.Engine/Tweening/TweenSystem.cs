using System.Numerics;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;

namespace Kapur.Engine.Tweening;

/// <summary>
/// The world's tweens. A tween does nothing in the frame it is created; from the next frame on it advances once a
/// frame, after routines and delayed calls, by game time (stopped while the time scale is 0) or by real time
/// (<see cref="Tween.SetUpdate"/>). It reads its start value when its delay has passed and writes its exact end value
/// when it completes, then runs OnComplete once.
///
/// Tweens of a target and a property (the built-in ones, or any with <see cref="Tween.SetKey"/>) replace each other:
/// a new one kills the running one, which stays where it was (a punch goes back to its rest value). A tween is killed
/// without callbacks when its target or link object or component is destroyed. Tweens inside a sequence belong to it:
/// they are not keyed and their handles cannot control them.
///
/// Records are pooled and handles carry a generation, so a handle to a finished tween does nothing.
/// </summary>
public sealed class TweenSystem : IObjectLifetimeListener
{
    private readonly World _world;
    private readonly TweenPlayer _player;
    private readonly List<TweenRecord> _active = new();
    private readonly List<TweenRecord> _released = new();
    private readonly Stack<TweenRecord> _pool = new();
    private readonly Dictionary<TweenKey, TweenRecord> _keyed = new();
    // Every record (nested ones too) under its link object and link component, so a destroy looks at its own only.
    private readonly OwnerIndex<TweenRecord> _byLink = new();
    private readonly Stack<List<TweenRecord>> _buffers = new();
    private bool _needsCompact;

    internal TweenSystem(World world)
    {
        _world = world;
        _player = new TweenPlayer(world.Log);
    }

    /// <summary>The ease a new tween gets (punches always start linear).</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Running top-level tweens and sequences.</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _active.Count; i++)
                if (_active[i].alive && _active[i].parent == null) n++;
            return n;
        }
    }

    // ---- creation ----------------------------------------------------------------------------

    /// <summary>Moves the world position to <paramref name="end"/>.</summary>
    public Tween Position(Transform transform, Vector3 end, float duration) =>
        Create(TweenKind.Position, transform, TweenProperty.Position, duration, TweenRecord.V4(end));

    public Tween LocalPosition(Transform transform, Vector3 end, float duration) =>
        Create(TweenKind.LocalPosition, transform, TweenProperty.Position, duration, TweenRecord.V4(end));

    /// <summary>Turns the world rotation to Euler angles (degrees), the shortest way or keeping whole turns.</summary>
    public Tween Rotation(Transform transform, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Shortest) =>
        CreateRotation(TweenKind.Rotation, transform, endEuler, duration, mode);

    public Tween LocalRotation(Transform transform, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Shortest) =>
        CreateRotation(TweenKind.LocalRotation, transform, endEuler, duration, mode);

    /// <summary>Turns the world rotation to <paramref name="end"/> the shortest way.</summary>
    public Tween Rotation(Transform transform, Quaternion end, float duration)
    {
        Tween t = CreateRotation(TweenKind.Rotation, transform, Vector3.Zero, duration, RotateMode.Shortest);
        t.record!.quaternionEnd = true;
        t.record.toRotation = Quaternion.Normalize(end);
        return t;
    }

    /// <summary>Turns to face <paramref name="worldPoint"/> (direction taken when the tween starts), the shortest way.</summary>
    public Tween LookAt(Transform transform, Vector3 worldPoint, float duration, Vector3? up = null)
    {
        Tween t = Create(TweenKind.LookAt, transform, TweenProperty.Rotation, duration, TweenRecord.V4(worldPoint));
        t.record!.up = up ?? Vector3.UnitY;
        return t;
    }

    /// <summary>Scales the local scale to <paramref name="end"/>.</summary>
    public Tween Scale(Transform transform, Vector3 end, float duration) =>
        Create(TweenKind.Scale, transform, TweenProperty.Scale, duration, TweenRecord.V4(end));

    /// <summary>
    /// Swings the local position out by <paramref name="punch"/> and back to rest, dying away over the duration:
    /// <paramref name="vibrato"/> half-swings; <paramref name="elasticity"/> (0..1) is how far a swing goes back past rest.
    /// </summary>
    public Tween PunchPosition(Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        CreatePunch(TweenKind.PunchPosition, transform, TweenProperty.Position, punch, duration, vibrato, elasticity);

    public Tween PunchScale(Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        CreatePunch(TweenKind.PunchScale, transform, TweenProperty.Scale, punch, duration, vibrato, elasticity);

    /// <summary>Swings the local rotation by Euler angles <paramref name="punch"/> (degrees) and back.</summary>
    public Tween PunchRotation(Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        CreatePunch(TweenKind.PunchRotation, transform, TweenProperty.Rotation, punch, duration, vibrato, elasticity);

    public Tween ColorTo(IColorTarget target, Color end, float duration) =>
        Create(TweenKind.Color, target, TweenProperty.Color, duration, end.ToVector4());

    /// <summary>Changes only the alpha of the target's colour.</summary>
    public Tween Alpha(IColorTarget target, float end, float duration) =>
        Create(TweenKind.Alpha, target, TweenProperty.Color, duration, new Vector4(0f, 0f, 0f, end));

    /// <summary>Drives any float through accessors (unkeyed and unlinked unless <see cref="Tween.SetKey"/> or <see cref="Tween.SetLink(GameObject)"/>).</summary>
    public Tween To(Func<float> getter, Action<float> setter, float end, float duration)
    {
        Tween t = Create(TweenKind.Float, null, null, duration, new Vector4(end, 0f, 0f, 0f));
        t.record!.getter = getter;
        t.record.setter = setter;
        return t;
    }

    public Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration)
    {
        Tween t = Create(TweenKind.Vector, null, null, duration, TweenRecord.V4(end));
        t.record!.getter = getter;
        t.record.setter = setter;
        return t;
    }

    public Tween To(Func<Color> getter, Action<Color> setter, Color end, float duration)
    {
        Tween t = Create(TweenKind.ColorAccessor, null, null, duration, end.ToVector4());
        t.record!.getter = getter;
        t.record.setter = setter;
        return t;
    }

    /// <summary>A virtual float from <paramref name="from"/> to <paramref name="to"/>, handed to <paramref name="onValue"/> on every update.</summary>
    public Tween Float(float from, float to, float duration, Action<float> onValue)
    {
        Tween t = Create(TweenKind.Float, null, null, duration, new Vector4(to, 0f, 0f, 0f));
        t.record!.hasFrom = true;
        t.record.from = new Vector4(from, 0f, 0f, 0f);
        t.record.setter = onValue;
        return t;
    }

    /// <summary>An empty sequence; fill it with <see cref="Tween.Append"/>, <see cref="Tween.Join"/>, ... before it starts.</summary>
    public Tween Sequence() => Create(TweenKind.Sequence, null, null, 0f, Vector4.Zero);

    // ---- queries and bulk control -----------------------------------------------------------

    /// <summary>Kills the top-level tweens of <paramref name="target"/> (of one property, or all) running when called; returns how many.</summary>
    public int Kill(object target, string? property = null, bool complete = false)
    {
        int n = 0;
        // Only the tweens there now: a completion that starts the next tween on the target would otherwise be
        // completed in turn, for ever.
        int count = _active.Count;
        for (int i = 0; i < count; i++)
        {
            TweenRecord r = _active[i];
            if (!r.alive || r.parent != null || !ReferenceEquals(r.target, target)) continue;
            if (property != null && r.property != property) continue;
            Kill(r, complete);
            n++;
        }
        return n;
    }

    public bool IsTweening(object target, string? property = null)
    {
        for (int i = 0; i < _active.Count; i++)
        {
            TweenRecord r = _active[i];
            if (r.alive && r.parent == null && ReferenceEquals(r.target, target) && (property == null || r.property == property)) return true;
        }
        return false;
    }

    /// <summary>Kills every tween without callbacks.</summary>
    public void KillAll()
    {
        for (int i = 0; i < _active.Count; i++)
            if (_active[i].alive && _active[i].parent == null) Release(_active[i]);
    }

    // ---- the frame --------------------------------------------------------------------------

    /// <summary>Advances every running tween by this frame's game or real time.</summary>
    internal void Advance()
    {
        if (_needsCompact) Compact();
        int frame = _world.Time.FrameCount;
        float gameDt = _world.Time.FrameDeltaTime;
        float realDt = _world.Time.UnscaledDeltaTime;
        try
        {
            int count = _active.Count; // tweens created by callbacks wait for the next frame
            for (int i = 0; i < count; i++)
            {
                TweenRecord r = _active[i];
                if (!r.alive || r.parent != null || r.paused || r.createdFrame == frame) continue;
                Step(r, r.realTime ? realDt : gameDt);
            }
        }
        finally
        {
            if (_needsCompact) Compact();
        }
    }

    private void Step(TweenRecord r, float dt)
    {
        r.advanced = true;
        int gen = r.generation;
        if (!r.started)
        {
            if (r.delayLeft > 0f)
            {
                r.delayLeft -= dt;
                if (r.delayLeft > 0f) return;
                dt = -r.delayLeft;
                r.delayLeft = 0f;
            }
            if (!_player.Start(r))
            {
                if (r.generation == gen) Release(r);
                return;
            }
        }
        else if (dt <= 0f)
        {
            return;
        }
        if (_player.MoveTo(r, r.elapsed + dt) && r.generation == gen) Finish(r);
    }

    private void Finish(TweenRecord r)
    {
        Action? done = r.onComplete;
        Release(r);
        _player.Invoke(done, "tween completion callback");
    }

    // ---- record lifecycle (used by Tween handles) -------------------------------------------

    internal void Kill(TweenRecord r, bool complete)
    {
        if (!r.alive || r.parent != null) return;
        if (!complete)
        {
            Release(r);
            return;
        }
        // A callback of the completing move may complete it again (an update callback that tests the value it
        // has just reached): that move is already on its way to the end.
        if (r.completing) return;
        r.completing = true;
        int gen = r.generation;
        if (!r.started && !_player.Start(r))
        {
            if (r.generation == gen) Release(r);
            return;
        }
        if (r.generation != gen) return;
        if (r.loops < 0)
        {
            // Completing an endless tween ends its current loop.
            r.loops = r.duration > 0f ? (int)System.Math.Clamp(System.Math.Ceiling(r.elapsed / r.duration), 1, int.MaxValue - 1) : 1;
        }
        _player.MoveTo(r, r.Total);
        if (r.generation == gen) Finish(r);
    }

    internal void SetKey(TweenRecord r, object target, string property)
    {
        if (r.parent != null) return;
        Unkey(r);
        r.target = target;
        r.property = property;
        Link(r, target);
        Key(r);
    }

    internal void Link(TweenRecord r, object? target)
    {
        switch (target)
        {
            case Transform t:
                SetLinks(r, t.GameObject, r.linkComponent);
                break;
            case GameObject g:
                SetLinks(r, g, r.linkComponent);
                break;
            case Component c:
                SetLinks(r, c.gameObject, c);
                break;
        }
    }

    private void SetLinks(TweenRecord r, GameObject? obj, Component? c)
    {
        Unlink(r);
        r.linkObject = obj;
        r.linkComponent = c;
        if (obj != null) _byLink.Add(obj, r);
        if (c != null) _byLink.Add(c, r);
    }

    private void Unlink(TweenRecord r)
    {
        if (r.linkObject != null) _byLink.Remove(r.linkObject, r);
        if (r.linkComponent != null) _byLink.Remove(r.linkComponent, r);
    }

    internal void AddToSequence(TweenRecord seq, SequenceEntry.Placement placement, TweenRecord? child, float time, Action? callback)
    {
        if (!seq.IsSequence || seq.advanced || seq.started)
        {
            _world.Log.Warning(seq.IsSequence ? "sequence already running: new steps refused" : "tween is not a sequence: step refused", "tween");
            return;
        }
        bool tweenPlacement = placement is SequenceEntry.Placement.Append or SequenceEntry.Placement.Join or SequenceEntry.Placement.Insert;
        if (tweenPlacement && child == null)
        {
            _world.Log.Warning("sequence step refused: the tween has already ended", "tween");
            return;
        }
        if (child != null)
        {
            if (!child.alive || child.parent != null || child.advanced || child.started || IsSelfOrAncestor(child, seq))
            {
                _world.Log.Warning("tween refused by sequence: already running, nested, finished, or the sequence itself", "tween");
                return;
            }
            if (child.loops < 0)
            {
                _world.Log.Warning("endless loops inside a sequence play once", "tween");
                child.loops = 1;
            }
            Unkey(child);
            child.parent = seq;
            _needsCompact = true; // leaves the top-level list
        }
        seq.entries.Add(new SequenceEntry { placement = placement, tween = child, time = time, callback = callback });
    }

    private static bool IsSelfOrAncestor(TweenRecord candidate, TweenRecord seq)
    {
        for (TweenRecord? s = seq; s != null; s = s.parent)
            if (s == candidate) return true;
        return false;
    }

    /// <summary>Duration of one loop; a sequence not started yet is laid out to answer.</summary>
    internal float DurationOf(TweenRecord r)
    {
        if (r.IsSequence && !r.started) TweenPlayer.Layout(r);
        return r.duration;
    }

    // ---- destruction hooks ------------------------------------------------------------------

    void IObjectLifetimeListener.OnObjectDestroyed(GameObject obj) => ReleaseLinkedTo(obj);

    void IObjectLifetimeListener.OnComponentDestroyed(Component c) => ReleaseLinkedTo(c);

    // Releases the top-level tween or sequence of each record linked to the owner.
    private void ReleaseLinkedTo(object owner)
    {
        if (!_byLink.Has(owner)) return;
        List<TweenRecord> linked = _buffers.Count > 0 ? _buffers.Pop() : new List<TweenRecord>();
        _byLink.CopyTo(owner, linked);
        for (int i = 0; i < linked.Count; i++)
        {
            TweenRecord top = linked[i];
            while (top.parent != null) top = top.parent;
            if (top.alive) Release(top);
        }
        linked.Clear();
        _buffers.Push(linked);
    }

    // ---- pooling ----------------------------------------------------------------------------

    private Tween Create(TweenKind kind, object? target, string? property, float duration, Vector4 end)
    {
        TweenRecord r = _pool.Count > 0 ? _pool.Pop() : new TweenRecord();
        r.Reset();
        r.alive = true;
        r.kind = kind;
        r.duration = Tween.Seconds(duration);
        r.end = end;
        r.ease = DefaultEase;
        r.createdFrame = _world.Time.FrameCount;
        r.target = target;
        r.property = property;
        Link(r, target);
        _active.Add(r);
        if (property != null) Key(r);
        return new Tween(this, r);
    }

    private Tween CreateRotation(TweenKind kind, Transform transform, Vector3 endEuler, float duration, RotateMode mode)
    {
        Tween t = Create(kind, transform, TweenProperty.Rotation, duration, TweenRecord.V4(endEuler));
        t.record!.rotateMode = mode;
        return t;
    }

    private Tween CreatePunch(TweenKind kind, Transform transform, string property, Vector3 punch, float duration, int vibrato, float elasticity)
    {
        Tween t = Create(kind, transform, property, duration, TweenRecord.V4(punch));
        t.record!.ease = Ease.Linear;
        t.record.vibrato = vibrato;
        t.record.elasticity = elasticity;
        return t;
    }

    private void Key(TweenRecord r)
    {
        var key = new TweenKey(r.target!, r.property!);
        if (_keyed.TryGetValue(key, out TweenRecord? old) && old != r && old.alive && old.parent == null)
        {
            try
            {
                old.RestorePunch();
            }
            catch (Exception e)
            {
                _world.Log.Exception(e, "restoring a replaced punch");
            }
            Release(old);
        }
        _keyed[key] = r;
    }

    private void Unkey(TweenRecord r)
    {
        if (r.target == null || r.property == null) return;
        var key = new TweenKey(r.target, r.property);
        if (_keyed.TryGetValue(key, out TweenRecord? holder) && holder == r) _keyed.Remove(key);
    }

    /// <summary>Ends a record (and its nested ones) for good: handles go stale now; the record is reused after the walk.</summary>
    private void Release(TweenRecord r)
    {
        if (!r.alive) return;
        Unkey(r);
        Unlink(r);
        r.alive = false;
        r.generation++;
        _released.Add(r);
        _needsCompact = true;
        List<SequenceEntry> entries = r.entries;
        for (int i = 0; i < entries.Count; i++)
        {
            TweenRecord? child = entries[i].tween;
            if (child != null) Release(child);
        }
    }

    private void Compact()
    {
        int w = 0;
        for (int i = 0; i < _active.Count; i++)
        {
            TweenRecord r = _active[i];
            if (r.alive && r.parent == null) _active[w++] = r;
        }
        _active.RemoveRange(w, _active.Count - w);
        for (int i = 0; i < _released.Count; i++)
        {
            TweenRecord r = _released[i];
            r.Reset();
            _pool.Push(r);
        }
        _released.Clear();
        _needsCompact = false;
    }
}
