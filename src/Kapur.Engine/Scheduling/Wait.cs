namespace Kapur.Engine.Scheduling;

/// <summary>
/// What a routine waits for at a <c>yield return</c>. A value type, so a routine that waits seconds on
/// every pass allocates nothing.
/// </summary>
public readonly struct Wait
{
    internal readonly WaitKind kind;
    internal readonly float seconds;
    internal readonly Func<bool>? condition;
    internal readonly IEnumerator<Wait>? nested;
    internal readonly RoutineHandle handle;

    private Wait(WaitKind kind, float seconds = 0f, Func<bool>? condition = null, IEnumerator<Wait>? nested = null, RoutineHandle handle = default)
    {
        this.kind = kind;
        this.seconds = seconds;
        this.condition = condition;
        this.nested = nested;
        this.handle = handle;
    }

    /// <summary>Resume in the next frame's routine step.</summary>
    public static Wait NextFrame => new(WaitKind.Frame);

    /// <summary>Resume after the next fixed step.</summary>
    public static Wait NextFixedStep => new(WaitKind.Fixed);

    /// <summary>Resume after the frame has been rendered.</summary>
    public static Wait EndOfFrame => new(WaitKind.EndOfFrame);

    /// <summary>Game seconds: held while the time scale is 0. Always at least one frame, even for 0.</summary>
    public static Wait Seconds(float seconds) => new(WaitKind.Seconds, seconds);

    /// <summary>Real seconds: runs on while the game is paused.</summary>
    public static Wait RealSeconds(float seconds) => new(WaitKind.RealSeconds, seconds);

    /// <summary>Resume in the first routine step (from the next frame on) in which <paramref name="condition"/> holds.</summary>
    public static Wait Until(Func<bool> condition) => new(WaitKind.Until, condition: condition);

    /// <summary>Resume in the first routine step in which <paramref name="condition"/> no longer holds.</summary>
    public static Wait While(Func<bool> condition) => new(WaitKind.While, condition: condition);

    /// <summary>Run <paramref name="routine"/> as a child and resume when it ends; stopping the parent stops the child.</summary>
    public static Wait For(IEnumerator<Wait> routine) => new(WaitKind.Nested, nested: routine);

    /// <summary>Resume when an already running routine ends (at once if it is not running).</summary>
    public static Wait For(RoutineHandle running) => new(WaitKind.Handle, handle: running);
}

internal enum WaitKind
{
    Frame,
    Fixed,
    EndOfFrame,
    Seconds,
    RealSeconds,
    Until,
    While,
    Nested,
    Handle,
}
