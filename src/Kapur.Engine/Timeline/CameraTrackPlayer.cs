/*
 * Enables the camera while a clip covers the time, and End puts back the enabled state that Begin
 * saved, so Begin must run before the first Evaluate.
 */
using Kapur.Engine.Cameras;
using Kapur.Engine.Objects;

namespace Kapur.Engine.Timeline;

internal sealed class CameraTrackPlayer : TrackPlayer
{
    private readonly CameraTrack _track;
    private readonly VirtualCamera _camera;
    private bool _enabledAtBegin;

    public CameraTrackPlayer(CameraTrack track, VirtualCamera camera)
    {
        _track = track;
        _camera = camera;
    }

    public override void Begin() => _enabledAtBegin = _camera.Enabled;

    public override void Evaluate(double time, bool jumped) => Set(ClipAt(_track.clips, time) >= 0);

    public override void End() => Set(_enabledAtBegin);

    private void Set(bool enabled)
    {
        // Assigns only on a change, and leaves a camera that is no longer alive alone.
        if (_camera.Alive() && _camera.Enabled != enabled) _camera.Enabled = enabled;
    }
}
