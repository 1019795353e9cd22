using System.Numerics;
using Kapur.Engine.Animation;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Tests.Support;
using static Kapur.Tests.Engine.Animation.AnimationKit;

namespace Kapur.Tests.Engine.Animation;

/// <summary>Keyed clips put the bones where their curves say, between keys, across the loop seam and by their tangents.</summary>
public sealed class KeyframeClipTests : WorldTest
{
    /// <summary>The right upper arm's pitch, read off the body after the clip is posed at <paramref name="seconds"/>.</summary>
    private float PitchAt(AnimationClip clip, float seconds)
    {
        GameObject go = World.CreateObject("body");
        Transform[] bones = HumanSkeleton.Build(go);
        var a = go.AddComponent<Animator>();
        a.runtimeAnimatorController = Controller(Array.Empty<AnimatorControllerParameter>(), State("Pose", clip));
        a.Play("Pose", 0, seconds / clip.length);
        World.TimeScale.Pause("look"); // posed at the asked time, not moved on
        Step();
        return Mathx.DeltaAngle(0f, Mathx.ToEuler(bones[(int)HumanBone.RightUpperArm].LocalRotation).X);
    }

    private static AnimationClip Arm(bool loop, KeyTangents tangents, float length, params (float time, float pitch)[] keys)
    {
        var b = new ClipBuilder("Arm", length, loop);
        foreach ((float time, float pitch) in keys) b.At(time, tangents).Rotate(HumanBone.RightUpperArm, pitch);
        return b.Build();
    }

    public static TheoryData<string, bool, KeyTangents, (float, float)[], float, float> Samples => new()
    {
        { "on a key", false, KeyTangents.Smooth, new[] { (0f, 0f), (0.5f, 40f), (1f, 20f) }, 0.5f, 40f },
        { "linear half-way", false, KeyTangents.Linear, new[] { (0f, 0f), (1f, 40f) }, 0.5f, 20f },
        { "linear a quarter", false, KeyTangents.Linear, new[] { (0f, 0f), (1f, 40f) }, 0.25f, 10f },
        // Flat keys ease: a quarter of the time covers 3t² - 2t³ = 0.15625 of the way.
        { "flat eases in", false, KeyTangents.Flat, new[] { (0f, 0f), (1f, 40f) }, 0.25f, 6.25f },
        // A smooth key moves through at the slope of its neighbours (80°/s here), so the first half lags a line.
        { "smooth through a key", false, KeyTangents.Smooth, new[] { (0f, 0f), (0.5f, 20f), (1f, 40f) }, 0.25f, 7.5f },
        { "one-shot holds its last key", false, KeyTangents.Smooth, new[] { (0f, 0f), (0.5f, 30f) }, 0.9f, 30f },
        // Looping: from the last key the curve runs back into the first one a length later.
        { "loop seam", true, KeyTangents.Smooth, new[] { (0f, 0f), (0.5f, 40f) }, 0.75f, 20f },
        { "loop wraps past its length", true, KeyTangents.Smooth, new[] { (0f, 0f), (0.5f, 40f) }, 1.25f, 20f },
        { "loop before its first key", true, KeyTangents.Linear, new[] { (0.25f, 40f), (0.75f, 0f) }, 0f, 20f },
    };

    [Theory]
    [MemberData(nameof(Samples))]
    public void A_keyed_bone_follows_its_curve(string what, bool loop, KeyTangents tangents, (float, float)[] keys, float seconds, float expected)
    {
        float pitch = PitchAt(Arm(loop, tangents, 1f, keys), seconds);
        Assert.True(MathF.Abs(pitch - expected) < 0.05f, $"{what}: {pitch} degrees, expected {expected}");
    }

    [Fact]
    public void A_loop_is_seamless_and_a_mirrored_key_swaps_the_sides()
    {
        AnimationClip stride = new ClipBuilder("Stride", 0.8f, loop: true)
            .At(0.1f).Rotate(HumanBone.LeftUpperLeg, -30f, 0f, -5f).Rotate(HumanBone.RightUpperLeg, 20f).Hip(0.02f, -0.03f)
            .At(0.5f).MirrorOf(0.1f)
            .Build();
        BoneCurve left = stride.bones.Single(c => c.bone == HumanBone.LeftUpperLeg);
        BoneCurve right = stride.bones.Single(c => c.bone == HumanBone.RightUpperLeg);

        // The value and the slope meet where the loop closes.
        Assert.True(MathF.Abs(left.rotation.Evaluate(0f).X - left.rotation.Evaluate(0.8f).X) < 1e-3f);
        float slopeIn = (left.rotation.Evaluate(0.8f).X - left.rotation.Evaluate(0.799f).X) / 0.001f;
        float slopeOut = (left.rotation.Evaluate(0.001f).X - left.rotation.Evaluate(0f).X) / 0.001f;
        Assert.True(MathF.Abs(slopeIn - slopeOut) < 1f, $"slope {slopeIn} into the seam, {slopeOut} out of it");

        Assert.Equal(new Vector3(20f, 0f, 0f), left.rotation.Evaluate(0.5f));
        Assert.Equal(new Vector3(-30f, 0f, 5f), right.rotation.Evaluate(0.5f));
        Assert.Equal(-0.02f, stride.hipOffset!.Evaluate(0.5f).X, 4);
        Assert.Equal(-0.03f, stride.hipOffset.Evaluate(0.5f).Y, 4);
    }

    [Fact]
    public void A_clip_without_keys_falls_back_to_its_procedural_pose()
    {
        var kick = new AnimationClip { name = "Kick", length = 1f, pose = PoseKind.Kick };
        GameObject go = World.CreateObject("body");
        Transform[] bones = HumanSkeleton.Build(go);
        var a = go.AddComponent<Animator>();
        a.runtimeAnimatorController = Controller(Array.Empty<AnimatorControllerParameter>(), State("Kick", kick));
        a.Play("Kick", 0, 0.5f);
        World.TimeScale.Pause("look");
        Step();
        Assert.False(kick.isKeyframed);
        Assert.True(bones[(int)HumanBone.RightFoot].Position.Z > 0.6f);
    }
}
