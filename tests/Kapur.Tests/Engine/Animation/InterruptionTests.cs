/*
 * Cuts running cross-fades short and watches the right upper arm for jumps. Fighter builds a body
 * whose states each hold one constant arm pitch, so movement of the arm comes from blending alone.
 * Each test starts the slow Idle to Walk fade, interrupts it by trigger, bool or direct call, then
 * compares the pitch step by step. The step counts assume 1/60 s per step.
 */
using Kapur.Engine.Animation;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Tests.Support;
using static Kapur.Tests.Engine.Animation.AnimationKit;
using P = Kapur.Engine.Animation.AnimatorControllerParameterType;

namespace Kapur.Tests.Engine.Animation;

/// <summary>A hit or a death does not wait for a running cross-fade, and the pose never jumps when one is cut short.</summary>
public sealed class InterruptionTests : WorldTest
{
    /// <summary>
    /// A single key at time 0 holds the arm at one pitch for the whole clip.
    /// </summary>
    private static AnimationClip Arm(string name, float pitch, bool loop = true) =>
        new ClipBuilder(name, 1f, loop).At(0f).Rotate(HumanBone.RightUpperArm, pitch).Build();

    private (Animator animator, Transform arm) Fighter()
    {
        // Half a second is 30 steps, long enough for the tests to interrupt it midway.
        var walk = new AnimatorStateTransition { destination = "Walk", duration = 0.5f, conditions = { new(AnimatorConditionMode.Greater, "Speed", 0.1f) } };
        var controller = Controller(
            new[] { Param("Speed", P.Float), Param("Hit", P.Trigger), Param("Death", P.Bool) },
            State("Idle", Arm("Idle", 0f), walk),
            State("Walk", Arm("Walk", -90f)),
            State("Hit", Arm("Hit", 60f, loop: false)),
            State("Death", Arm("Death", 80f, loop: false)));
        // Any-state transitions apply from whichever state is current. Hit also requires Death to
        // be unset, so a dead fighter cannot be pulled back into the hit reaction. Neither target
        // has a way out, so the final state is stable when it is checked.
        controller.layers[0].anyStateTransitions.AddRange(new[]
        {
            new AnimatorStateTransition { destination = "Death", duration = 0.2f, conditions = { new(AnimatorConditionMode.If, "Death") } },
            new AnimatorStateTransition { destination = "Hit", duration = 0.2f, conditions = { new(AnimatorConditionMode.If, "Hit"), new(AnimatorConditionMode.IfNot, "Death") } },
        });
        GameObject go = World.CreateObject("fighter");
        Transform[] bones = HumanSkeleton.Build(go);
        var a = go.AddComponent<Animator>();
        a.runtimeAnimatorController = controller;
        return (a, bones[(int)HumanBone.RightUpperArm]);
    }

    private static float Pitch(Transform arm) => Mathx.DeltaAngle(0f, Mathx.ToEuler(arm.LocalRotation).X);

    /// <summary>
    /// The scripted row reaches the Hit state by a direct call, with no parameter involved, and
    /// must blend just as smoothly.
    /// </summary>
    [Theory]
    [InlineData("Hit", 60f)]
    [InlineData("Death", 80f)]
    [InlineData("scripted", 60f)]
    public void A_cut_short_fade_blends_on_from_the_pose_shown(string how, float endPitch)
    {
        (Animator a, Transform arm) = Fighter();
        Step();
        a.SetFloat("Speed", 1f);
        Step(16); // Idle into Walk, half-way
        Assert.True(a.IsInTransition(0));
        float before = Pitch(arm);
        // Step 16 of 30 puts the arm near the middle of the way from 0 to -90. The wide range
        // leaves room for the exact step on which the fade starts.
        Assert.InRange(before, -55f, -35f);

        switch (how)
        {
            case "Hit": a.SetTrigger("Hit"); break;
            case "Death": a.SetBool("Death", true); break;
            default: a.CrossFadeInFixedTime("Hit", 0.2f); break;
        }
        string target = how == "Death" ? "Death" : "Hit";
        float previous = before;
        var pitches = new List<float>();
        // A 0.2 s fade takes 12 steps; the two extra ones let it finish before the final checks.
        for (int frame = 0; frame < 14; frame++)
        {
            Step();
            float now = Pitch(arm);
            pitches.Add(now);
            // A 0.2 s fade over at most 140 degrees moves under 12 degrees a frame; a snap would be a leap.
            Assert.True(MathF.Abs(now - previous) < 13f, $"frame {frame}: {previous} to {now} ({string.Join(", ", pitches)})");
            previous = now;
        }

        Assert.Equal(target, a.GetCurrentAnimatorStateInfo(0).name);
        Assert.False(a.IsInTransition(0));
        Assert.Equal(endPitch, Pitch(arm), 1);
        // In the trigger row this proves that the interrupting transition consumed Hit; in the
        // others it was never set.
        Assert.Equal(0, a.GetBool("Hit") ? 1 : 0);
    }

    [Fact]
    public void A_fade_cut_twice_still_runs_smoothly_and_does_not_restart_the_state_it_heads_for()
    {
        (Animator a, Transform arm) = Fighter();
        Step();
        a.SetFloat("Speed", 1f);
        Step(10);
        // Hit cuts the Walk fade after 10 of its 30 steps, and Death then cuts the Hit fade after
        // 5 of 12, so the last blend starts from a pose that is itself a blend of blends.
        a.SetTrigger("Hit");
        Step(5);
        float before = Pitch(arm);
        a.SetBool("Death", true);
        Step();
        Assert.True(MathF.Abs(Pitch(arm) - before) < 13f);
        Assert.Equal("Death", a.GetNextAnimatorStateInfo(0).name);
        float elapsedBefore = a.GetNextAnimatorStateInfo(0).normalizedTime;
        Step(3); // "Death" stays set; the any-state fade must not begin again every frame
        // The second half allows for a fade that has already ended, when there is no next state
        // left to read.
        Assert.True(a.GetNextAnimatorStateInfo(0).normalizedTime > elapsedBefore || !a.IsInTransition(0));
        Step(12);
        Assert.Equal("Death", a.GetCurrentAnimatorStateInfo(0).name);
        Assert.Equal(80f, Pitch(arm), 1);
    }
}
