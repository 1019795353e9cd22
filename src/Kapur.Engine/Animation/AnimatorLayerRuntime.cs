using Kapur.Engine.Math;

namespace Kapur.Engine.Animation;

/// <summary>
/// What one layer of an animator is playing: its state, and during a cross-fade the state it fades into. A fade that
/// interrupted another fades from the pose shown at that moment (<see cref="snapshot"/>), so nothing snaps.
/// </summary>
internal sealed class AnimatorLayerRuntime
{
    public int current = -1;
    public ClipPlayback currentPlay = new();
    public int next = -1;
    public ClipPlayback nextPlay = new();
    public bool inTransition;
    public float elapsed;
    public float duration;
    public float weight = 1f;

    /// <summary>The pose the layer showed when its last fade was interrupted; the source of the fade running now.</summary>
    public readonly PoseBuffer snapshot = new();

    /// <summary>The running fade starts from <see cref="snapshot"/> rather than from the current state's motion.</summary>
    public bool fromSnapshot;

    /// <summary>How far the cross-fade has come, 0..1.</summary>
    public float TransitionWeight => !inTransition ? 0f : duration <= 0f ? 1f : Mathx.Clamp01(elapsed / duration);

    /// <summary>The state that counts as playing for "transition to self": the one being faded into, if any.</summary>
    public int Destination => inTransition ? next : current;

    public void Reset()
    {
        current = next = -1;
        inTransition = false;
        fromSnapshot = false;
        elapsed = duration = 0f;
    }

    /// <summary>Ends the cross-fade with the incoming state in place.</summary>
    public void Complete()
    {
        (currentPlay, nextPlay) = (nextPlay, currentPlay);
        current = next;
        next = -1;
        inTransition = false;
        fromSnapshot = false;
        elapsed = duration = 0f;
    }
}
