/*
 * Checks that posed clips put a human skeleton's limbs where a viewer can read them, that a
 * cross-fade passes from one pose to the next, and that a clip without a pose lets go of the bones
 * once they are at rest. Body builds the skeleton, plays a clip at a chosen normalized time with
 * the game clock paused, and steps once so that the pose reaches the bones. The tests then read
 * world positions through At, or local rotations straight from the bone array, which is indexed by
 * HumanBone.
 */
using System.Numerics;
using Kapur.Engine.Animation;
using Kapur.Engine.Objects;
using Kapur.Tests.Support;
using static Kapur.Tests.Engine.Animation.AnimationKit;

namespace Kapur.Tests.Engine.Animation;

/// <summary>The body is readable: each pose puts the limbs where a viewer expects them (the body faces +z, left is −x).</summary>
public sealed class PoseTests : WorldTest
{
    /// <summary>
    /// Idle is listed first, so the asked clip is reached only through Play. The clock is still
    /// paused under the key "look" on return: a test that wants time to move must resume that same
    /// key first.
    /// </summary>
    private (Animator animator, Transform[] bones) Body(AnimationClip clip, float normalizedTime)
    {
        GameObject go = World.CreateObject("body");
        Transform[] bones = HumanSkeleton.Build(go);
        var a = go.AddComponent<Animator>();
        a.runtimeAnimatorController = Controller(Array.Empty<AnimatorControllerParameter>(), State("Idle", Clip("Rest")), State("Pose", clip));
        a.Play("Pose", 0, normalizedTime);
        World.TimeScale.Pause("look"); // the pose is applied at the asked time, not moved on
        Step();
        return (a, bones);
    }

    private static Vector3 At(Transform[] bones, HumanBone b) => bones[(int)b].Position;

    /// <summary>
    /// The last value is the normalized time at which the pose is judged: 0.5 for the strikes,
    /// where the limb is out, and 1 for poses judged by where they end, such as lying down after
    /// KnockDown.
    /// </summary>
    public static TheoryData<PoseKind, bool, float> Poses => new()
    {
        { PoseKind.Punch, false, 0.5f },
        { PoseKind.Punch, true, 0.5f },
        { PoseKind.Kick, false, 0.5f },
        { PoseKind.Block, false, 1f },
        { PoseKind.KnockDown, false, 1f },
        { PoseKind.Death, false, 1f },
        { PoseKind.GetUp, false, 1f },
        { PoseKind.Sit, false, 1f },
        { PoseKind.Cheer, false, 0f },
        { PoseKind.Idle, false, 0.3f },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void Each_pose_places_the_limbs_where_it_reads(PoseKind kind, bool mirror, float at)
    {
        var clip = new AnimationClip { name = kind.ToString(), length = 1f, pose = kind, poseMirror = mirror };
        (Animator a, Transform[] b) = Body(clip, at);
        Vector3 rightHand = At(b, HumanBone.RightHand), leftHand = At(b, HumanBone.LeftHand);
        switch (kind)
        {
            // Mirroring only swaps which hand has which role, so one pair of limits serves both
            // rows: the striking fist beyond 0.45 m ahead, the guarding one short of 0.35 m.
            case PoseKind.Punch:
                (Vector3 striking, Vector3 guarding) = mirror ? (leftHand, rightHand) : (rightHand, leftHand);
                Assert.True(striking.Z > 0.45f && striking.Y > 1.2f, $"striking fist at {striking}");
                Assert.True(guarding.Z < 0.35f && guarding.Y > 1.1f, $"guarding fist at {guarding}");
                break;
            case PoseKind.Kick:
                Vector3 foot = At(b, HumanBone.RightFoot);
                Assert.True(foot.Z > 0.6f && foot.Y > 0.6f, $"kicking foot at {foot}");
                Assert.True(At(b, HumanBone.LeftFoot).Y < 0.15f);
                break;
            case PoseKind.Block:
                Assert.True(rightHand.Y > 1.3f && leftHand.Y > 1.3f && MathF.Abs(rightHand.X - leftHand.X) < 0.3f, $"hands at {leftHand} {rightHand}");
                break;
            // The body faces +z, so a low head at z below −0.4 has fallen backwards; a body lying
            // on its face would have its head at positive z.
            case PoseKind.KnockDown or PoseKind.Death:
                Vector3 head = At(b, HumanBone.Head);
                Assert.True(head.Y < 0.35f && head.Z < -0.4f, $"head at {head}: lying on the back");
                Assert.True(At(b, HumanBone.RightFoot).Y < 0.35f);
                break;
            // GetUp is read at its end, where it must already have reached the standing height
            // that Idle holds.
            case PoseKind.GetUp:
            case PoseKind.Idle:
                Assert.InRange(At(b, HumanBone.Head).Y, 1.5f, 1.65f);
                Assert.InRange(At(b, HumanBone.LeftFoot).Y, 0f, 0.1f);
                break;
            case PoseKind.Sit:
                Assert.InRange(At(b, HumanBone.Hip).Y, 0.45f, 0.55f);
                Assert.True(At(b, HumanBone.LeftLowerLeg).Z > 0.35f, "knees forward");
                break;
            case PoseKind.Cheer:
                Assert.True(rightHand.Y > 1.8f && leftHand.Y > 1.8f, $"hands at {leftHand} {rightHand}");
                break;
        }
        Assert.Same(b[(int)HumanBone.RightHand], a.GetBoneTransform(HumanBone.RightHand));
    }

    [Fact]
    public void A_cross_fade_blends_the_outgoing_pose_into_the_incoming_one()
    {
        GameObject go = World.CreateObject("body");
        Transform[] bones = HumanSkeleton.Build(go);
        var a = go.AddComponent<Animator>();
        var punch = new AnimationClip { name = "Punch", length = 10f, pose = PoseKind.Punch };
        a.runtimeAnimatorController = Controller(Array.Empty<AnimatorControllerParameter>(), State("Block", Clip("Block", 1f, true, PoseKind.Block)), State("Punch", punch));
        Step();
        // No Play call is needed here: Block is the first state listed, and the controller starts
        // in it.
        float blockZ = bones[(int)HumanBone.RightHand].Position.Z;

        // The punch is entered 5 s into a 10 s clip, so the 35 steps that follow (about 0.58 s)
        // carry it only from 0.5 to about 0.56 of its length. The hand's forward travel therefore
        // comes from the blend, not from the punch itself.
        a.CrossFadeInFixedTime("Punch", 0.5f, 0, 5f); // half-way through: fully extended
        // 15 steps of 1/60 s are 0.25 s, half of the 0.5 s fade; the next 20 go past its end.
        Step(15);
        float midZ = bones[(int)HumanBone.RightHand].Position.Z;
        Step(20);
        float endZ = bones[(int)HumanBone.RightHand].Position.Z;
        Assert.True(blockZ < midZ && midZ < endZ, $"{blockZ} < {midZ} < {endZ}");
        Assert.True(endZ > 0.5f);
    }

    [Fact]
    public void A_clip_without_a_pose_puts_the_body_back_at_rest_and_then_leaves_it_alone()
    {
        (Animator a, Transform[] b) = Body(new AnimationClip { name = "Kick", pose = PoseKind.Kick }, 0.5f);
        World.TimeScale.Resume("look");
        a.Play("Idle");
        Step();
        // The kick had raised this leg, so identity here shows that the change of clip reset the
        // bone.
        Assert.Equal(Quaternion.Identity, b[(int)HumanBone.RightUpperLeg].LocalRotation);
        // Turned by hand after the reset: if the poseless clip wrote the bones on every step, the
        // next one would wipe this rotation out.
        b[(int)HumanBone.Head].LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        Step();
        Assert.NotEqual(Quaternion.Identity, b[(int)HumanBone.Head].LocalRotation);
    }
}
