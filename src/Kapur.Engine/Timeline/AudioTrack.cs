using Kapur.Engine.Audio;

namespace Kapur.Engine.Timeline;

/// <summary>Plays its clips' sounds on the audio source of its object; a sound stops when its clip ends.</summary>
public sealed class AudioTrack : TrackAsset
{
    public List<AudioTrackClip> clips { get; init; } = new();

    internal override TrackPlayer? CreatePlayer(TimelineBuild build)
    {
        AudioSource? source = build.ResolveComponent<AudioSource>(this);
        return source == null ? null : new AudioTrackPlayer(this, source);
    }
}
