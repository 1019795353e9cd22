using System.Runtime.ExceptionServices;

namespace Kapur.Engine.UI;

/// <summary>
/// The listener lists and the invoke rules that <see cref="UiEvent"/> and <see cref="UiEvent{T}"/> share (written
/// on <see cref="UiEvent"/>): runtime listeners are delegates; persistent ones are a target and a call that
/// receives it.
/// </summary>
internal sealed class UiEventCore<TListener, TCall> where TListener : Delegate
{
    private readonly List<TListener> _runtime = new();
    private readonly List<Persistent> _persistent = new();
    private TListener[] _runtimeBuffer = Array.Empty<TListener>();
    private Persistent[] _persistentBuffer = Array.Empty<Persistent>();
    private bool _invoking;

    private readonly record struct Persistent(object Target, TCall Call);

    public int ListenerCount => _runtime.Count + _persistent.Count;

    public void AddListener(TListener listener) => _runtime.Add(listener);

    public void RemoveListener(TListener listener)
    {
        // A loop, not RemoveAll with a lambda: listeners come and go during play and must not allocate.
        for (int i = _runtime.Count - 1; i >= 0; i--)
            if (Equals(_runtime[i], listener)) _runtime.RemoveAt(i);
    }

    public void RemoveAllListeners() => _runtime.Clear();

    public void AddPersistentListener(object target, TCall call) => _persistent.Add(new Persistent(target, call));

    public void RemoveAllPersistentListeners() => _persistent.Clear();

    public void Invoke<TRun>(TRun run) where TRun : struct, IUiEventCall<TListener, TCall>
    {
        bool nested = _invoking;
        int pc = _persistent.Count, rc = _runtime.Count;
        Persistent[] persistent = Snapshot(_persistent, ref _persistentBuffer, nested);
        TListener[] runtime = Snapshot(_runtime, ref _runtimeBuffer, nested);
        _invoking = true;
        ExceptionDispatchInfo? failure = null;
        try
        {
            for (int i = 0; i < pc; i++)
            {
                try
                {
                    run.Run(persistent[i].Call, persistent[i].Target);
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
                    run.Run(runtime[i]);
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

    private static T[] Snapshot<T>(List<T> source, ref T[] buffer, bool nested)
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

    /// <summary>Gives <paramref name="clone"/> these persistent listeners, each target moved to its clone when it has one.</summary>
    public void CopyPersistentTo(UiEventCore<TListener, TCall> clone, IReadOnlyDictionary<object, object> map)
    {
        foreach (Persistent p in _persistent)
            clone._persistent.Add(map.TryGetValue(p.Target, out object? mapped) ? p with { Target = mapped } : p);
    }
}
