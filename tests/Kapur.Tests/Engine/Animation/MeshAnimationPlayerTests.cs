/*
 * Tests the player that fades between clips by name, without a controller or parameters. Each test
 * builds a skeleton, adds a MeshAnimationPlayer with its clip list, calls CrossFade and steps the
 * world, then reads the player's state or the bones. CrossFade answers whether the name is known,
 * and the fade itself advances in later steps unless its duration is zero.
 */
using Kapur.Engine.Animation;
using Kapur.Engine.Diagnostics;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Tests.Support;
using static Kapur.Tests.Engine.Animation.AnimationKit;

namespace Kapur.Tests.Engine.Animation;

public sealed class MeshAnimationPlayerTests : WorldTest
{
    private sealed class Counter : Component
    {
        public int steps;
        /// <summary>
        /// Reached through the event's functionName string, so renaming this method would break the
        /// count without a compile error.
        /// </summary>
        public void FootStep() => steps++;
    }

    [Fact]
    public void Cross_fades_by_clip_name_ignore_repeats_and_unknown_names()
    {
        GameObject go = World.CreateObject("crowd");
        Transform[] bones = HumanSkeleton.Build(go);
        var player = go.AddComponent(new MeshAnimationPlayer
        {
            clips =
            {
                Clip("Idle", 2f, true, PoseKind.Idle),
                Clip("Walk", 1f, true, PoseKind.Walk, new AnimationEvent { time = 0.5f, functionName = "FootStep" }),
                Clip("WalkBackwards", 1f, true, PoseKind.Walk),
            },
        });
        var counter = go.AddComponent<Counter>();
        Step();
        // Nothing was requested yet, so the player starts on the first clip in its list.
        Assert.Equal("Idle", player.currentClipName);

        // Asked every frame, as movement code does: the fade runs once and the clip is not restarted.
        for (int i = 0; i < 12; i++)
        {
            Assert.True(player.CrossFade("Walk", 0.1f));
            Step();
        }
        Assert.Equal("Walk", player.currentClipName);
        Assert.False(player.isFading);
        // 12 steps are 0.2 s since the first request. Had each repeated call restarted the clip,
        // the time would stay near one step.
        Assert.InRange(player.time, 0.19f, 0.21f);
        float leftLegSwing = MathF.Abs(bones[(int)HumanBone.LeftUpperLeg].LocalRotation.X);
        Assert.True(leftLegSwing > 0.05f, "the legs swing");

        Assert.False(player.CrossFade("Moonwalk", 0.1f));
        Assert.Contains(Logged.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("'Moonwalk'"));
        Assert.Equal("Walk", player.currentClipName);

        // The play head goes from 0.2 to about 1.2 s in a 1 s loop, crossing the event at 0.5 once
        // and stopping short of 1.5.
        StepSeconds(1f);
        Assert.Equal(1, counter.steps);
        // A zero duration switches inside the call, so no step is needed before the checks.
        player.CrossFade("Idle", 0f);
        Assert.Equal("Idle", player.currentClipName);
        Assert.False(player.isFading);
    }

    [Fact]
    public void A_cut_short_fade_blends_on_from_the_pose_shown()
    {
        static AnimationClip Arm(string name, float pitch) => new ClipBuilder(name, 1f, loop: true).At(0f).Rotate(HumanBone.RightUpperArm, pitch).Build();
        GameObject go = World.CreateObject("baked");
        Transform arm = HumanSkeleton.Build(go)[(int)HumanBone.RightUpperArm];
        var player = go.AddComponent(new MeshAnimationPlayer { clips = { Arm("Idle", 0f), Arm("Walk", -90f), Arm("Hit", 60f) } });
        // Reads the live bone on each call, so the value from before a step has to be kept in a
        // variable.
        float Pitch() => Mathx.DeltaAngle(0f, Mathx.ToEuler(arm.LocalRotation).X);
        Step();
        player.CrossFade("Walk", 0.5f);
        // 16 of the 30 steps of the Walk fade leave the arm between the two poses when Hit cuts
        // in.
        Step(16);
        float previous = Pitch();
        Assert.InRange(previous, -55f, -35f);

        player.CrossFade("Hit", 0.2f);
        // The fade needs 12 steps at 1/60 s, and two more make sure that it is over.
        for (int frame = 0; frame < 14; frame++)
        {
            Step();
            Assert.True(MathF.Abs(Pitch() - previous) < 13f, $"frame {frame}: {previous} to {Pitch()}");
            previous = Pitch();
        }
        Assert.False(player.isFading);
        Assert.Equal(60f, Pitch(), 1);
    }
}
