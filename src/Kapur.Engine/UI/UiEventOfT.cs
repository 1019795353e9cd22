using System.Runtime.ExceptionServices;
using Kapur.Engine.Objects;

namespace Kapur.Engine.UI;

/// <summary>An event list that passes a value (a slider's value, a toggle's state); see <see cref="UiEvent"/> for the rules.</summary>
public sealed class UiEvent<T> : IInstanceCloneable
{
    private readonly List<Action<T>> _runtime = new();
    private readonly List<Persistent> _persistent = new();
    private Action<T>[] _runtimeBuffer = Array.Empty<Action<T>>();
    private Persistent[] _persistentBuffer = Array.Empty<Persistent>();
    private bool _invoking;

    private readonly record struct Persistent(object Target, Action<object, T> Call);

    public int ListenerCount => _runtime.Count + _persistent.Count;

    public void AddListener(Action<T> listener) => _runtime.Add(listener);

    public void RemoveListener(Action<T> listener)
    {
        // A loop, not RemoveAll with a lambda: listeners come and go during play and must not allocate.
        for (int i = _runtime.Count - 1; i >= 0; i--)
            if (_runtime[i] == listener) _runtime.RemoveAt(i);
    }

    public void RemoveAllListeners() => _runtime.Clear();

    /// <summary>Binds <paramref name="call"/> to run on <paramref name="target"/> with the event's value.</summary>
    public void AddPersistentListener<TTarget>(TTarget target, Action<TTarget, T> call) where TTarget : class =>
        _persistent.Add(new Persistent(target, (t, v) => call((TTarget)t, v)));

    public void RemoveAllPersistentListeners() => _persistent.Clear();

    public void Invoke(T value)
    {
        bool nested = _invoking;
        int pc = _persistent.Count, rc = _runtime.Count;
        Persistent[] persistent = UiEvent.Snapshot(_persistent, ref _persistentBuffer, nested);
        Action<T>[] runtime = UiEvent.Snapshot(_runtime, ref _runtimeBuffer, nested);
        _invoking = true;
        ExceptionDispatchInfo? failure = null;
        try
        {
            for (int i = 0; i < pc; i++)
            {
                try
                {
                    persistent[i].Call(persistent[i].Target, value);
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
                    runtime[i](value);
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

    object IInstanceCloneable.CloneForInstance(IReadOnlyDictionary<object, object> map)
    {
        var copy = new UiEvent<T>();
        foreach (Persistent p in _persistent)
            copy._persistent.Add(map.TryGetValue(p.Target, out object? mapped) ? p with { Target = mapped } : p);
        return copy;
    }
}
