/*
 * Replays the recorded locomotion input and samples the player's animator at fixed points: idle,
 * walk, run, jump and idle again. The test sets _animator and _model once the player exists, and
 * Bone and WidestStride read them, so neither helper works before that. Measuring a stride also
 * steps the world, so changing a count shifts the checks after it up to the jump, which is placed
 * by frame number.
 */
using System.Numerics;
using Kapur.Combat;
using Kapur.Engine.Animation;
using Kapur.Engine.Diagnostics;
using Kapur.Engine.Objects;
using Kapur.Tests.Support;

namespace Kapur.Tests.Content;

/// <summary>The locomotion script, replayed headless: the student walks, runs and jumps on his keyframed clips.</summary>
public sealed class LocomotionScriptTests : WorldTest
{
    private Animator _animator = null!;
    private Transform _model = null!;

    /// <summary>
    /// Taken in the model's own space, so where he stands and which way he faces drop out: Y is
    /// height above the model's origin.
    /// </summary>
    private Vector3 Bone(HumanBone bone) => _model.InverseTransformPoint(_animator.GetBoneTransform(bone)!.Position);

    /// <summary>The widest the feet get apart along the facing over the next frames.</summary>
    private float WidestStride(int frames)
    {
        float widest = 0f;
        for (int i = 0; i < frames; i++)
        {
            Step();
            // Abs lets either foot lead; the maximum is needed because the feet pass each other
            // within a stride, where one frame could read near zero.
            widest = MathF.Max(widest, MathF.Abs(Bone(HumanBone.LeftFoot).Z - Bone(HumanBone.RightFoot).Z));
        }
        return widest;
    }

    [Fact]
    public void He_walks_runs_and_jumps_on_keyframed_clips()
    {
        ScriptOptions options = ScriptReplay.Start(Host, "locomotion");
        Step(230);
        _animator = PlayerManager.Instance!.playerAnimator!.animator!;
        _model = _animator.Transform;
        Assert.Equal("Idle", _animator.GetCurrentAnimatorStateInfo(0).name);
        Assert.True(_animator.GetCurrentAnimatorClip(0)!.isKeyframed);
        Assert.InRange(Bone(HumanBone.Head).Y, 1.5f, 1.65f);

        Step(60); // walking since frame 240
        Assert.Equal("Locomotion", _animator.GetCurrentAnimatorStateInfo(0).name);
        Assert.Equal(3f, _animator.GetFloat("Speed"), 1);
        float walk = WidestStride(48);

        Step(52); // running since frame 340
        Assert.Equal(6f, _animator.GetFloat("Speed"), 3);
        float run = WidestStride(36);
        Assert.True(walk > 0.45f && run > walk + 0.15f, $"stride {walk} m walking, {run} m running");

        // Steps up to and including frame 492, however many frames the measurements above used.
        Step(492 - Host.NextFrame + 1); // the jump began at frame 480
        Assert.Equal("Jump", _animator.GetCurrentAnimatorStateInfo(0).name);
        Assert.True(Bone(HumanBone.RightHand).Y > Bone(HumanBone.Head).Y, "arms swung up");
        Assert.True(Bone(HumanBone.RightFoot).Y > 0.25f, "the right knee drives up");

        Step(options.Frames - Host.NextFrame + 1);
        Assert.Equal(UNITSTATE.IDLE, PlayerManager.Instance.unitState!.currentState);
        Assert.Equal("Idle", _animator.GetCurrentAnimatorStateInfo(0).name);
        Assert.Equal(0, Logged.Count(LogLevel.Error));
        Assert.Equal(0, Logged.Count(LogLevel.Warning));
    }
}
