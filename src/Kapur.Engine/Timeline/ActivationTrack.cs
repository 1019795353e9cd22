namespace Kapur.Engine.Timeline;

/// <summary>Shows its object while the time is inside one of its clips and hides it outside them.</summary>
public sealed class ActivationTrack : TrackAsset
{
    public List<TimelineClip> clips { get; init; } = new();

    public ActivationPostPlayback postPlayback { get; init; } = ActivationPostPlayback.LeaveAsIs;

    internal override TrackPlayer? CreatePlayer(TimelineBuild build)
    {
        Objects.GameObject? target = build.Resolve(this);
        return target == null ? null : new ActivationTrackPlayer(this, target);
    }
}
