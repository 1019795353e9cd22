using System.Runtime.ExceptionServices;
using Kapur.Engine.Objects;

namespace Kapur.Engine.UI;

/// <summary>
/// An event list of a UI element (a button's click, for example). Two kinds of listener:
/// <list type="bullet">
/// <item>runtime listeners (<see cref="AddListener"/>): delegates added by code; a clone made by
/// <c>Instantiate</c> starts without them;</item>
/// <item>persistent listeners (<see cref="AddPersistentListener{TTarget}"/>): a target and a call that receives
/// it, bound by content on templates; a clone gets them with the target moved to the clone's own copy when
/// the target is part of the cloned hierarchy.</item>
/// </list>
/// <see cref="Invoke"/> calls persistent listeners, then runtime ones, in the order they were added, over a
/// snapshot: listeners added or removed during an invoke take effect from the next one. A listener that
/// throws does not stop the others; the first exception is rethrown once all have run.
/// </summary>
public sealed class UiEvent : IInstanceCloneable
{
    private readonly List<Action> _runtime = new();
    private readonly List<Persistent> _persistent = new();
    private Action[] _runtimeBuffer = Array.Empty<Action>();
    private Persistent[] _persistentBuffer = Array.Empty<Persistent>();
    private bool _invoking;

    private readonly record struct Persistent(object Target, Action<object> Call);

    /// <summary>Runtime and persistent listeners together.</summary>
    public int ListenerCount => _runtime.Count + _persistent.Count;

    public void AddListener(Action listener) => _runtime.Add(listener);

    /// <summary>Removes every runtime registration equal to <paramref name="listener"/> (same target and method).</summary>
    public void RemoveListener(Action listener)
    {
        // A loop, not RemoveAll with a lambda: listeners come and go during play and must not allocate.
        for (int i = _runtime.Count - 1; i >= 0; i--)
            if (_runtime[i] == listener) _runtime.RemoveAt(i);
    }

    /// <summary>Removes every runtime listener; persistent ones stay, as they belong to the content.</summary>
    public void RemoveAllListeners() => _runtime.Clear();

    /// <summary>Binds <paramref name="call"/> to run on <paramref name="target"/>; <paramref name="call"/> must reach the target only through its argument.</summary>
    public void AddPersistentListener<TTarget>(TTarget target, Action<TTarget> call) where TTarget : class =>
        _persistent.Add(new Persistent(target, t => call((TTarget)t)));

    public void RemoveAllPersistentListeners() => _persistent.Clear();

    public void Invoke()
    {
        bool nested = _invoking;
        int pc = _persistent.Count, rc = _runtime.Count;
        Persistent[] persistent = Snapshot(_persistent, ref _persistentBuffer, nested);
        Action[] runtime = Snapshot(_runtime, ref _runtimeBuffer, nested);
        _invoking = true;
        ExceptionDispatchInfo? failure = null;
        try
        {
            for (int i = 0; i < pc; i++)
            {
                try
                {
                    persistent[i].Call(persistent[i].Target);
                }
                catch (Exception e)
                {
                    failure ??= ExceptionDispatchInfo.Capture(e);
                }
            }
            for (int i = 0; i < rc; i++)
            {
                try
                {
                    runtime[i]();
                }
                catch (Exception e)
                {
                    failure ??= ExceptionDispatchInfo.Capture(e);
                }
            }
        }
        finally
        {
            _invoking = nested;
            if (!nested)
            {
                Array.Clear(persistent, 0, pc);
                Array.Clear(runtime, 0, rc);
            }
        }
        failure?.Throw();
    }

    internal static T[] Snapshot<T>(List<T> source, ref T[] buffer, bool nested)
    {
        // A nested invoke must not overwrite the snapshot its outer invoke is walking.
        T[] target = nested ? new T[source.Count] : buffer;
        if (target.Length < source.Count)
        {
            target = new T[System.Math.Max(4, source.Count * 2)];
            buffer = target;
        }
        source.CopyTo(target);
        return target;
    }

    object IInstanceCloneable.CloneForInstance(IReadOnlyDictionary<object, object> map)
    {
        var copy = new UiEvent();
        foreach (Persistent p in _persistent)
            copy._persistent.Add(map.TryGetValue(p.Target, out object? mapped) ? p with { Target = mapped } : p);
        return copy;
    }
}
