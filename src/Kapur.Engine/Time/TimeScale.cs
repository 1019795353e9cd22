namespace Kapur.Engine.Time;

/// <summary>
/// The single owner of the time scale. The effective scale is 0 while any pause reason is held,
/// else the slow-motion factor while one is set, else 1; so the P key, a phone menu and slow motion
/// can never undo each other.
/// </summary>
public sealed class TimeScale
{
    private readonly List<string> _pauseReasons = new();
    private float _slowMotion = 1f;
    private bool _slowMotionActive;

    public bool IsPaused => _pauseReasons.Count > 0;

    public bool IsSlowMotion => _slowMotionActive;

    public float SlowMotionFactor => _slowMotionActive ? _slowMotion : 1f;

    /// <summary>The scale game time runs at this frame.</summary>
    public float Value => IsPaused ? 0f : SlowMotionFactor;

    public IReadOnlyList<string> PauseReasons => _pauseReasons;

    public bool IsHeld(string reason) => _pauseReasons.Contains(reason);

    /// <summary>Holds a pause for <paramref name="reason"/>; holding it twice is the same as once.</summary>
    public void Pause(string reason)
    {
        if (!_pauseReasons.Contains(reason)) _pauseReasons.Add(reason);
    }

    /// <summary>Releases <paramref name="reason"/>; the game runs again only when no reason is left.</summary>
    public void Resume(string reason) => _pauseReasons.Remove(reason);

    /// <summary>Toggles <paramref name="reason"/> and returns whether it is now held.</summary>
    public bool Toggle(string reason)
    {
        if (_pauseReasons.Remove(reason)) return false;
        _pauseReasons.Add(reason);
        return true;
    }

    /// <summary>Runs game time at <paramref name="factor"/> until <see cref="ClearSlowMotion"/>; never ends a pause.</summary>
    public void SetSlowMotion(float factor)
    {
        _slowMotion = MathF.Max(0f, factor);
        _slowMotionActive = true;
    }

    public void ClearSlowMotion()
    {
        _slowMotionActive = false;
        _slowMotion = 1f;
    }

    internal void Reset()
    {
        _pauseReasons.Clear();
        ClearSlowMotion();
    }
}
