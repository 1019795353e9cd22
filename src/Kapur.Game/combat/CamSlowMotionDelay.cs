using Kapur.Engine.Objects;
using Kapur.Engine.Scheduling;

namespace Kapur.Combat;

/// <summary>
/// The hit slow motion: game time runs at <see cref="slowMotionTimeScale"/> for a span of real time. It goes
/// through the time scale's slow-motion factor, so it never ends a pause held meanwhile.
/// </summary>
public sealed class CamSlowMotionDelay : Component
{
    public float slowMotionTimeScale = 0.2f;

    private RoutineHandle _routine;
    private bool _slowing;

    /// <summary>Replaces a slow motion this component is running with one of <paramref name="duration"/> real seconds.</summary>
    public void StartSlowMotionDelay(float duration)
    {
        _routine.Stop();
        _routine = StartRoutine(SlowMotionRoutine(duration));
    }

    protected override void OnDisable()
    {
        // The routine dies with the object; the slow motion must not outlive it.
        if (!_slowing) return;
        _routine.Stop();
        _slowing = false;
        World.TimeScale.ClearSlowMotion();
    }

    private IEnumerator<Wait> SlowMotionRoutine(float duration)
    {
        World.TimeScale.SetSlowMotion(slowMotionTimeScale);
        _slowing = true;
        double end = World.Time.UnscaledTimeAsDouble + duration;
        while (World.Time.UnscaledTimeAsDouble < end) yield return Wait.NextFrame;
        _slowing = false;
        World.TimeScale.ClearSlowMotion();
    }
}
