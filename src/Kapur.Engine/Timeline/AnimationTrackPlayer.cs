/*
 * Acts on the animator only when the clip under the time changes or the director jumps. The
 * constructor gathers the pose clips into one controller; Evaluate swaps it in for a pose clip and
 * Unpose swaps the saved one back. The saved controller in _own is meaningful only while _posing
 * is true.
 */
using Kapur.Engine.Animation;
using Kapur.Engine.Objects;

namespace Kapur.Engine.Timeline;

/// <summary>
/// Enters a clip's state when the time enters the clip, at how far into the clip the time is. Pose clips play on a
/// controller built here, one state a pose; the animator's own controller is put back when a state clip or the end comes.
/// </summary>
internal sealed class AnimationTrackPlayer : TrackPlayer
{
    private const string PoseStatePrefix = "pose ";

    private readonly AnimationTrack _track;
    private readonly Animator _animator;
    private readonly AnimatorController? _poses;
    private readonly string[] _poseStates;
    private RuntimeAnimatorController? _own;
    private bool _posing;
    private int _current = -1;

    public AnimationTrackPlayer(AnimationTrack track, Animator animator)
    {
        _track = track;
        _animator = animator;
        // Indexed like the track's clips, so a clip's index finds its state. With a pose only at
        // index 2, slot 2 holds "pose 2" and the others stay null.
        _poseStates = new string[track.clips.Count];
        AnimatorControllerLayer? layer = null;
        for (int i = 0; i < track.clips.Count; i++)
        {
            AnimationClip? pose = track.clips[i].pose;
            if (pose == null) continue;
            layer ??= new AnimatorControllerLayer();
            _poseStates[i] = PoseStatePrefix + i;
            layer.states.Add(new AnimatorState { name = _poseStates[i], clip = pose });
        }
        if (layer != null)
        {
            _poses = new AnimatorController { name = track.name + " poses" };
            _poses.layers.Add(layer);
        }
    }

    public override void Begin() => _current = -1;

    public override void Evaluate(double time, bool jumped)
    {
        if (!_animator.Alive()) return;
        int at = ClipAt(_track.clips, time);
        // A jump within the same clip goes on, to move the animator to the new time.
        if (at == _current && !jumped) return;
        _current = at;
        // A gap undoes nothing, so a pose controller stays on until a state clip or End.
        if (at < 0) return;
        AnimationTrackClip clip = _track.clips[at];
        float into = (float)(time - clip.start);
        if (clip.pose != null)
        {
            // Save only on the first of several pose clips; saving again would store _poses as the
            // animator's own controller.
            if (!_posing)
            {
                _own = _animator.runtimeAnimatorController;
                _animator.runtimeAnimatorController = _poses;
                _posing = true;
            }
            _animator.PlayInFixedTime(_poseStates[at], 0, into);
            return;
        }
        // Must come before playing, since stateName is a state of the animator's own controller.
        Unpose();
        // A jump cuts straight to the state, even when the clip has a cross-fade.
        if (clip.crossFade > 0f && !jumped) _animator.CrossFadeInFixedTime(clip.stateName, clip.crossFade, clip.layer, into);
        else _animator.PlayInFixedTime(clip.stateName, clip.layer, into);
    }

    public override void End()
    {
        _current = -1;
        if (_animator.Alive()) Unpose();
    }

    private void Unpose()
    {
        if (!_posing) return;
        _posing = false;
        _animator.runtimeAnimatorController = _own;
        _own = null;
    }
}
