using Kapur.Engine.Math;

namespace Kapur.Engine.Animation;

/// <summary>What one layer of an animator is playing: its state, and during a cross-fade the state it fades into.</summary>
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

    /// <summary>How far the cross-fade has come, 0..1.</summary>
    public float TransitionWeight => !inTransition ? 0f : duration <= 0f ? 1f : Mathx.Clamp01(elapsed / duration);

    public void Reset()
    {
        current = next = -1;
        inTransition = false;
        elapsed = duration = 0f;
    }

    /// <summary>Ends the cross-fade with the incoming state in place.</summary>
    public void Complete()
    {
        (currentPlay, nextPlay) = (nextPlay, currentPlay);
        current = next;
        next = -1;
        inTransition = false;
        elapsed = duration = 0f;
    }

    /// <summary>Drops a cross-fade that is cut short, keeping whichever state weighs more.</summary>
    public void Collapse()
    {
        if (!inTransition) return;
        if (TransitionWeight >= 0.5f) Complete();
        else
        {
            next = -1;
            inTransition = false;
            elapsed = duration = 0f;
        }
    }
}
