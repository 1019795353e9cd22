/*
 * Makes the target active exactly while a clip covers the time. Begin must run before the first
 * Evaluate, because it saves the state that End needs for Revert.
 */
using Kapur.Engine.Objects;

namespace Kapur.Engine.Timeline;

internal sealed class ActivationTrackPlayer : TrackPlayer
{
    private readonly ActivationTrack _track;
    private readonly GameObject _target;
    private bool _activeAtBegin;

    public ActivationTrackPlayer(ActivationTrack track, GameObject target)
    {
        _track = track;
        _target = target;
    }

    public override void Begin() => _activeAtBegin = _target.ActiveSelf;

    public override void Evaluate(double time, bool jumped) => Set(ClipAt(_track.clips, time) >= 0);

    public override void End()
    {
        // LeaveAsIs has no case: the object keeps what the last Evaluate gave it.
        switch (_track.postPlayback)
        {
            case ActivationPostPlayback.Active: Set(true); break;
            case ActivationPostPlayback.Inactive: Set(false); break;
            case ActivationPostPlayback.Revert: Set(_activeAtBegin); break;
        }
    }

    private void Set(bool active)
    {
        // Skipping equal states keeps SetActive from being called on each frame inside a clip.
        if (_target.Alive() && _target.ActiveSelf != active) _target.SetActive(active);
    }
}
