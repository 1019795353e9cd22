using Kapur.Engine.Audio;

namespace Kapur.Engine.Timeline;

/// <summary>A sound played on the track's source from the clip's start, from as far in as the time is inside the clip.</summary>
public sealed class AudioTrackClip : TimelineClip
{
    public AudioClip? clip { get; init; }

    public float volume { get; init; } = 1f;
}
