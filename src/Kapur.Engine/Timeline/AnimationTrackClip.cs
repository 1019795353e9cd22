using Kapur.Engine.Animation;

namespace Kapur.Engine.Timeline;

/// <summary>
/// Puts the track's animator into a state of its controller (<see cref="stateName"/>), or into a procedural pose
/// (<see cref="pose"/>, played on a controller the track builds), when the time enters the clip.
/// </summary>
public sealed class AnimationTrackClip : TimelineClip
{
    public string stateName { get; init; } = "";

    /// <summary>Played instead of a state when set, on a controller of the timeline's own; the animator's returns after.</summary>
    public AnimationClip? pose { get; init; }

    /// <summary>Seconds of cross-fade into the clip; 0 jumps.</summary>
    public float crossFade { get; init; }

    /// <summary>The animator layer of <see cref="stateName"/>; -1 for the first layer that has it.</summary>
    public int layer { get; init; } = -1;
}
