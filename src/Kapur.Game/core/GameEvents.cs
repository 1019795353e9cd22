using Kapur.Engine.UI;

namespace Kapur.Core;

/// <summary>
/// Raises the game's callback lists. Each listener is called on its own: one that throws is logged with the
/// event's and the listener's names and the rest still hear the event, in subscription order. Walking the list
/// allocates nothing, so per-frame events (input directions) may use it.
/// </summary>
public static class GameEvents
{
    public const string LogCategory = "events";

    public static void Raise(Action? listeners, string eventName)
    {
        if (listeners == null) return;
        foreach (Action listener in Delegate.EnumerateInvocationList(listeners))
        {
            try
            {
                listener();
            }
            catch (Exception e)
            {
                Report(e, listener, eventName);
            }
        }
    }

    public static void Raise<T>(Action<T>? listeners, T arg, string eventName)
    {
        if (listeners == null) return;
        foreach (Action<T> listener in Delegate.EnumerateInvocationList(listeners))
        {
            try
            {
                listener(arg);
            }
            catch (Exception e)
            {
                Report(e, listener, eventName);
            }
        }
    }

    /// <summary>
    /// Raises a list of a delegate type of its own: <paramref name="call"/> invokes one listener with
    /// <paramref name="args"/>. Pass a static lambda and a value tuple, so nothing is allocated.
    /// </summary>
    public static void Raise<TDelegate, TArgs>(TDelegate? listeners, TArgs args, Action<TDelegate, TArgs> call, string eventName)
        where TDelegate : Delegate
    {
        if (listeners == null) return;
        foreach (TDelegate listener in Delegate.EnumerateInvocationList(listeners))
        {
            try
            {
                call(listener, args);
            }
            catch (Exception e)
            {
                Report(e, listener, eventName);
            }
        }
    }

    /// <summary>
    /// Raises a content-bindable list. It calls every listener whatever the others do and rethrows the first
    /// failure; that failure is logged here (its stack names the listener) and goes no further.
    /// </summary>
    public static void Raise(UiEvent? listeners, string eventName)
    {
        if (listeners == null) return;
        try
        {
            listeners.Invoke();
        }
        catch (Exception e)
        {
            GameLog.Exception(e, $"a listener of {eventName}", LogCategory);
        }
    }

    /// <summary>Raises a content-bindable list that passes a value; failures as <see cref="Raise(UiEvent?, string)"/>.</summary>
    public static void Raise<T>(UiEvent<T>? listeners, T value, string eventName)
    {
        if (listeners == null) return;
        try
        {
            listeners.Invoke(value);
        }
        catch (Exception e)
        {
            GameLog.Exception(e, $"a listener of {eventName}", LogCategory);
        }
    }

    /// <summary>"Type.Method" of a listener, as the failure log names it.</summary>
    public static string ListenerName(Delegate listener)
    {
        string owner = listener.Target?.GetType().Name ?? listener.Method.DeclaringType?.Name ?? "?";
        return owner + "." + listener.Method.Name;
    }

    private static void Report(Exception e, Delegate listener, string eventName) =>
        GameLog.Exception(e, $"listener {ListenerName(listener)} of {eventName}", LogCategory);
}
