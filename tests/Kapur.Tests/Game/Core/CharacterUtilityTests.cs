/*
 * Checks the static helpers that turn, move and snap a transform, using objects created in a live
 * test world. Each test calls one helper and reads the pose back; where a duration is given, the
 * world must first be stepped past it, because the change is spread over game time.
 */
using System.Numerics;
using Kapur.Core;
using Kapur.Engine;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Tests.Support;

namespace Kapur.Tests.Game.Core;

public sealed class CharacterUtilityTests : WorldTest
{
    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    public void Looking_at_a_point_turns_only_the_heading(float duration)
    {
        Transform t = World.CreateObject("npc").Transform;
        // From the origin, dropping the height of 10 leaves a direction of pure +X, which is a yaw
        // of 90 degrees.
        CharacterUtility.LookAtPosition(t, new Vector3(5f, 10f, 0f), duration); // far above: only the heading follows
        StepSeconds(duration + 0.1f);
        Assert.Equal(90f, t.EulerAngles.Y, 1);
        Assert.Equal(0f, Mathx.DeltaAngle(0f, t.EulerAngles.X), 1);
    }

    [Fact]
    public void Moving_runs_its_callback_when_the_tween_completes_in_game_time()
    {
        Transform t = World.CreateObject("boss").Transform;
        int done = 0;
        CharacterUtility.MoveToPosition(t, new Vector3(0f, 0f, 4f), () => done++, 1f);
        // Pausing before the first step means 2 seconds, twice the tween's length, pass without
        // any movement.
        World.TimeScale.Pause("test");
        StepSeconds(2f);
        Assert.Equal(0f, t.Position.Z);
        World.TimeScale.Resume("test");
        StepSeconds(0.5f);
        Assert.InRange(t.Position.Z, 0.1f, 3.9f);
        Assert.Equal(0, done);
        // Brings the running time to 1.1 s, just past the 1 s tween, so the callback must have run
        // exactly once.
        StepSeconds(0.6f);
        Assert.Equal(4f, t.Position.Z, 3);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Snapping_at_once_copies_position_and_rotation()
    {
        Transform source = World.CreateObject("player").Transform;
        Transform target = World.CreateObject("spot").Transform;
        target.SetPositionAndRotation(new Vector3(1f, 2f, 3f), Mathx.Euler(0f, 45f, 0f));
        // With a duration of zero the pose is checked without stepping the world.
        CharacterUtility.SnapTransform(source, target, 0f);
        Assert.Equal(target.Position, source.Position);
        Assert.Equal(45f, source.EulerAngles.Y, 2);
    }
}
