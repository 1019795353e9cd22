using System.Diagnostics;
using Kapur.Engine.Objects;
using Kapur.Engine.Scheduling;

namespace Kapur.Bench;

/// <summary>
/// Splits a frame at the scene step: its LateUpdate runs last of the frame's hooks, just before scene loads and
/// unloads, and its routine resumes at the end of the frame, after them and the deferred destroys, so the time between
/// the two is the teardown's own share of an unload frame and the rest is the frame the area still runs.
/// </summary>
[ExecutionOrder(int.MaxValue)]
internal sealed class TeardownProbe : Component
{
    private long _lateAt;

    /// <summary>The time between the last LateUpdate and the end of the frame, summed since the last reset, in ms.</summary>
    public double SceneStepMs { get; private set; }

    public void Reset() => SceneStepMs = 0;

    protected override void Start() => StartRoutine(EndOfFrames());

    protected override void LateUpdate() => _lateAt = Stopwatch.GetTimestamp();

    private IEnumerator<Wait> EndOfFrames()
    {
        while (true)
        {
            yield return Wait.EndOfFrame;
            if (_lateAt != 0) SceneStepMs += Stopwatch.GetElapsedTime(_lateAt).TotalMilliseconds;
            _lateAt = 0;
        }
    }
}
