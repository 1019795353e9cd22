using Kapur.Engine.Objects;

namespace Kapur.Engine.UI;

/// <summary>An event list that passes a value (a slider's value, a toggle's state); see <see cref="UiEvent"/> for the rules.</summary>
public sealed class UiEvent<T> : IInstanceCloneable
{
    private readonly UiEventCore<Action<T>, Action<object, T>> _core = new();

    public int ListenerCount => _core.ListenerCount;

    public void AddListener(Action<T> listener) => _core.AddListener(listener);

    public void RemoveListener(Action<T> listener) => _core.RemoveListener(listener);

    public void RemoveAllListeners() => _core.RemoveAllListeners();

    /// <summary>Binds <paramref name="call"/> to run on <paramref name="target"/> with the event's value.</summary>
    public void AddPersistentListener<TTarget>(TTarget target, Action<TTarget, T> call) where TTarget : class =>
        _core.AddPersistentListener(target, (t, v) => call((TTarget)t, v));

    public void RemoveAllPersistentListeners() => _core.RemoveAllPersistentListeners();

    public void Invoke(T value) => _core.Invoke(new Call(value));

    private readonly struct Call(T value) : IUiEventCall<Action<T>, Action<object, T>>
    {
        public void Run(Action<T> listener) => listener(value);

        public void Run(Action<object, T> call, object target) => call(target, value);
    }

    object IInstanceCloneable.CloneForInstance(IReadOnlyDictionary<object, object> map)
    {
        var copy = new UiEvent<T>();
        _core.CopyPersistentTo(copy._core, map);
        return copy;
    }
}
