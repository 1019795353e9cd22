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
    private readonly UiEventCore<Action, Action<object>> _core = new();

    /// <summary>Runtime and persistent listeners together.</summary>
    public int ListenerCount => _core.ListenerCount;

    public void AddListener(Action listener) => _core.AddListener(listener);

    /// <summary>Removes every runtime registration equal to <paramref name="listener"/> (same target and method).</summary>
    public void RemoveListener(Action listener) => _core.RemoveListener(listener);

    /// <summary>Removes every runtime listener; persistent ones stay, as they belong to the content.</summary>
    public void RemoveAllListeners() => _core.RemoveAllListeners();

    /// <summary>Binds <paramref name="call"/> to run on <paramref name="target"/>; <paramref name="call"/> must reach the target only through its argument.</summary>
    public void AddPersistentListener<TTarget>(TTarget target, Action<TTarget> call) where TTarget : class =>
        _core.AddPersistentListener(target, t => call((TTarget)t));

    public void RemoveAllPersistentListeners() => _core.RemoveAllPersistentListeners();

    public void Invoke() => _core.Invoke(default(Call));

    private readonly struct Call : IUiEventCall<Action, Action<object>>
    {
        public void Run(Action listener) => listener();

        public void Run(Action<object> call, object target) => call(target);
    }

    object IInstanceCloneable.CloneForInstance(IReadOnlyDictionary<object, object> map)
    {
        var copy = new UiEvent();
        _core.CopyPersistentTo(copy._core, map);
        return copy;
    }
}
