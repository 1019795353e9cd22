using Kapur.Engine.Cameras;

namespace Kapur.Engine.Timeline;

/// <summary>
/// Enables a virtual camera on its object while the time is inside one of its clips, so it competes by its priority
/// (give it one above the gameplay cameras); it is disabled outside them and restored when the director stops.
/// </summary>
public sealed class CameraTrack : TrackAsset
{
    public List<TimelineClip> clips { get; init; } = new();

    internal override TrackPlayer? CreatePlayer(TimelineBuild build)
    {
        VirtualCamera? camera = build.ResolveComponent<VirtualCamera>(this);
        return camera == null ? null : new CameraTrackPlayer(this, camera);
    }
}
