using Kapur.Engine.Animation;

namespace Kapur.Engine.Timeline;

/// <summary>Drives the animator of its object through its clips; between clips the animator plays on as it was left.</summary>
public sealed class AnimationTrack : TrackAsset
{
    public List<AnimationTrackClip> clips { get; init; } = new();

    internal override TrackPlayer? CreatePlayer(TimelineBuild build)
    {
        Animator? animator = build.ResolveComponent<Animator>(this);
        return animator == null ? null : new AnimationTrackPlayer(this, animator);
    }
}
