using Kapur.Engine.Objects;

namespace Kapur.Engine.Scheduling;

/// <summary>
/// Calls made after a delay, by owner and key (<c>Invoke</c>, <c>CancelInvokes</c>). They run in game time, or
/// real time when asked, in the frame step after routines; a call whose owner was destroyed is dropped.
/// Reached through <see cref="World.DelayedCalls"/>.
/// </summary>
public sealed class DelayedCalls : IObjectLifetimeListener
{
    private readonly World _world;
    private readonly List<DelayedCall> _delayed = new();
    private readonly OwnerIndex<DelayedCall> _byOwner = new();
    private readonly List<DelayedCall> _ownerBuffer = new();

    // Finished records, reused so a call made every few frames (an attack's end) allocates nothing; a call is known
    // by its id, which a reused record never takes again.
    private readonly Stack<DelayedCall> _free = new();
    private long _nextCallId;

    internal DelayedCalls(World world) => _world = world;

    private sealed class DelayedCall
    {
        public long id;
        public Component? owner;
        public string key = "";
        public Action action = () => { };
        public double due;
        public float repeat;
        public bool realTime;
        public bool cancelled;
    }

    /// <summary>
    /// Calls <paramref name="action"/> after <paramref name="delay"/> game seconds (real seconds when
    /// <paramref name="realTime"/>), then every <paramref name="repeatRate"/> seconds when that is positive.
    /// </summary>
    public long Invoke(Component? owner, string key, Action action, float delay, float repeatRate = 0f, bool realTime = false)
    {
        DelayedCall call = _free.Count > 0 ? _free.Pop() : new DelayedCall();
        call.id = ++_nextCallId;
        call.owner = owner;
        call.key = key;
        call.action = action;
        call.due = (realTime ? _world.Time.UnscaledTimeAsDouble : _world.Time.TimeAsDouble) + System.Math.Max(0f, delay);
        call.repeat = repeatRate;
        call.realTime = realTime;
        call.cancelled = false;
        _delayed.Add(call);
        if (owner != null) _byOwner.Add(owner, call);
        return call.id;
    }

    /// <summary>Cancels the owner's delayed calls with <paramref name="key"/>, or all of them when the key is null.</summary>
    public void CancelInvokes(Component? owner, string? key = null)
    {
        if (owner == null)
        {
            for (int i = 0; i < _delayed.Count; i++)
            {
                DelayedCall c = _delayed[i];
                if (c.owner == null && (key == null || c.key == key)) c.cancelled = true;
            }
            return;
        }
        _ownerBuffer.Clear();
        _byOwner.CopyTo(owner, _ownerBuffer);
        for (int i = 0; i < _ownerBuffer.Count; i++)
        {
            DelayedCall c = _ownerBuffer[i];
            if (key == null || c.key == key) c.cancelled = true;
        }
        _ownerBuffer.Clear();
    }

    public void CancelInvoke(long id)
    {
        for (int i = 0; i < _delayed.Count; i++)
            if (_delayed[i].id == id) _delayed[i].cancelled = true;
    }

    public bool IsInvoking(Component? owner, string? key = null)
    {
        if (owner != null && !_byOwner.Has(owner)) return false;
        for (int i = 0; i < _delayed.Count; i++)
        {
            DelayedCall c = _delayed[i];
            if (!c.cancelled && c.owner == owner && (key == null || c.key == key)) return true;
        }
        return false;
    }

    /// <summary>Runs the calls that are due; calls added by them wait for the next frame.</summary>
    internal void RunDue()
    {
        if (_delayed.Count == 0) return;
        double now = _world.Time.TimeAsDouble;
        double realNow = _world.Time.UnscaledTimeAsDouble;
        int count = _delayed.Count;
        for (int i = 0; i < count; i++)
        {
            DelayedCall c = _delayed[i];
            if (c.cancelled || (c.realTime ? realNow : now) < c.due - 1e-9) continue;
            if (c.owner != null && c.owner.IsDestroyed)
            {
                c.cancelled = true;
                continue;
            }
            if (c.repeat > 0f) c.due += c.repeat;
            else c.cancelled = true;
            try
            {
                c.action();
            }
            catch (Exception e)
            {
                _world.Log.Exception(e, $"delayed call '{c.key}'");
            }
        }
        RemoveCancelled();
    }

    private void RemoveCancelled()
    {
        int w = 0;
        for (int i = 0; i < _delayed.Count; i++)
        {
            DelayedCall c = _delayed[i];
            if (!c.cancelled)
            {
                _delayed[w++] = c;
                continue;
            }
            if (c.owner != null) _byOwner.Remove(c.owner, c);
            Release(c);
        }
        _delayed.RemoveRange(w, _delayed.Count - w);
    }

    private void Release(DelayedCall c)
    {
        c.owner = null;
        c.action = Noop;
        _free.Push(c);
    }

    private static readonly Action Noop = () => { };

    void IObjectLifetimeListener.OnObjectDestroyed(GameObject obj)
    {
        for (int i = 0; i < obj.components.Count; i++) CancelInvokes(obj.components[i]);
    }

    void IObjectLifetimeListener.OnComponentDestroyed(Component c) => CancelInvokes(c);

    internal void Clear()
    {
        for (int i = 0; i < _delayed.Count; i++) Release(_delayed[i]);
        _delayed.Clear();
        _byOwner.Clear();
    }
}
