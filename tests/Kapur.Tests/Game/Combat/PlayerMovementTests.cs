/*
 * Checks the speed, unit state and jump flags that PlayerMovement produces. Every test gets its
 * player from Rig, which waits half a second so he stands on the floor. Walking is driven by key
 * presses queued on Host.Input, and jumps by calling InputManager.Jump. Both take effect on
 * physics steps rather than at once, so the tests step a few frames after an input before they
 * read the result.
 */
using System.Numerics;
using Kapur.Combat;
using Kapur.Engine.Input;
using Kapur.Tests.Support;

namespace Kapur.Tests.Game.Combat;

public sealed class PlayerMovementTests : WorldTest
{
    private PlayerRig Rig(float cameraYaw = 0f)
    {
        var rig = new PlayerRig(World, cameraYaw);
        StepSeconds(0.5f); // settle on the floor
        return rig;
    }

    [Theory]
    [InlineData(new[] { Key.W }, false, false, UNITSTATE.WALK, 3f)]
    [InlineData(new[] { Key.W, Key.D }, false, false, UNITSTATE.WALK, 3f)] // a diagonal is still magnitude 0.5
    [InlineData(new[] { Key.W, Key.LeftShift }, false, false, UNITSTATE.RUN, 6f)]
    [InlineData(new[] { Key.W, Key.LeftShift }, true, false, UNITSTATE.RUN, 10f)]
    [InlineData(new[] { Key.W }, true, false, UNITSTATE.WALK, 3f)] // the buff only changes running
    [InlineData(new[] { Key.A, Key.LeftShift }, false, true, UNITSTATE.IDLE, 0f)] // movement stopped by combat
    public void Keyboard_walks_at_half_input_and_runs_with_the_run_key(Key[] keys, bool moveBuff, bool stopped, UNITSTATE expected, float speed)
    {
        PlayerRig rig = Rig();
        rig.buff.moveSpeedBuff.buffIsActive = moveBuff;
        rig.buff.moveSpeedBuff.curBuffDuration = moveBuff ? 60f : 0f; // a running buff has time left, or it ends on the next frame
        rig.movement.canMove = !stopped;
        // All keys are queued for the same frame, so they act as one combination from the start.
        foreach (Key k in keys) Host.Input.Press(Host.NextFrame, k);
        StepSeconds(0.3f);

        Assert.Equal(expected, rig.state.currentState);
        Assert.Equal(speed, rig.HorizontalVelocity.Length(), 2);
        // A stopped player is checked for state and zero velocity only; the speed and input fields
        // are compared just for the moving cases.
        if (stopped) return;
        Assert.Equal(speed, rig.movement.currentMovementSpeed);
        Assert.Equal(keys.Contains(Key.LeftShift) ? 1f : 0.5f, rig.movement.inputMagnitude);
    }

    [Fact]
    public void Moving_is_camera_relative_and_releasing_stops_on_the_next_physics_step()
    {
        PlayerRig rig = Rig(cameraYaw: 90f);
        Host.Input.Press(Host.NextFrame, Key.W);
        StepSeconds(0.6f);
        Vector3 v = rig.HorizontalVelocity;
        Assert.True(v.X > 2.9f && MathF.Abs(v.Z) < 0.05f, $"forward with the camera turned right moves along +x, got {v}");
        Assert.Equal(90f, rig.player.Transform.EulerAngles.Y, 0); // the body has turned to face it

        Host.Input.Release(Host.NextFrame, Key.W);
        Step(); // the release frame sends (0, 0); the next physics step stops
        Step(2);
        Assert.True(rig.HorizontalVelocity.Length() < 1e-3f);
        Assert.Equal(UNITSTATE.IDLE, rig.state.currentState);
    }

    [Fact]
    public void The_jump_cycle_runs_on_physics_steps_and_lands_back_to_idle()
    {
        PlayerRig rig = Rig();
        PlayerMovement m = rig.movement;
        Assert.True(m.isGrounded);

        InputManager.Jump();
        // The call only records a request. The upward velocity and the JUMPING state come with a
        // physics step, within the two frames below.
        Assert.True(m.JumpNextFixedUpdate);
        Step(2);
        Assert.Equal(UNITSTATE.JUMPING, rig.state.currentState);
        Assert.True(m.jumpInProgress);
        Assert.False(m.canJumpAgain);
        Assert.True(rig.body.Velocity.Y > 3f);

        InputManager.Jump(); // ignored in the air
        Assert.False(m.JumpNextFixedUpdate);

        Assert.True(StepUntil(() => rig.state.currentState == UNITSTATE.LAND, 120));
        // The two flags end at different times: jumpInProgress is over on landing, while
        // canJumpAgain stays false through LAND and is waited for separately.
        Assert.False(m.jumpInProgress);
        Assert.False(m.canJumpAgain);
        Assert.True(StepUntil(() => rig.state.currentState == UNITSTATE.IDLE, 30));
        Assert.True(StepUntil(() => m.canJumpAgain, 30));

        InputManager.Jump();
        Step(2);
        Assert.Equal(UNITSTATE.JUMPING, rig.state.currentState);
    }

    [Fact]
    public void A_cancelled_jump_allows_the_next_one()
    {
        PlayerRig rig = Rig();
        PlayerMovement m = rig.movement;
        InputManager.Jump();
        Step(3);
        Assert.True(m.jumpInProgress);

        // What a knock-down does mid-air: cancel the jump, then return to idle on its own.
        m.CancelJump();
        rig.state.currentState = UNITSTATE.KNOCKDOWN;
        StepSeconds(1.5f);
        // The state returns from KNOCKDOWN to IDLE without the LAND phase of a normal jump. The
        // next jump still has to be allowed, or he could not leave the ground again.
        rig.state.currentState = UNITSTATE.IDLE;
        Assert.True(m.canJumpAgain);

        InputManager.Jump();
        Step(2);
        Assert.Equal(UNITSTATE.JUMPING, rig.state.currentState);
        Assert.True(m.jumpInProgress);
    }

    [Fact]
    public void A_jump_pressed_during_an_attack_happens_on_the_first_step_back_in_a_movement_state()
    {
        PlayerRig rig = Rig();
        rig.state.currentState = UNITSTATE.ATTACK;
        InputManager.Jump();
        // Over ten frames of ATTACK the request is neither carried out nor dropped; it waits for a
        // state that allows jumping.
        Step(10);
        Assert.Equal(UNITSTATE.ATTACK, rig.state.currentState);
        Assert.False(rig.movement.jumpInProgress);

        rig.state.currentState = UNITSTATE.IDLE;
        Step(2);
        Assert.Equal(UNITSTATE.JUMPING, rig.state.currentState);
    }

    [Fact]
    public void The_move_step_adds_gravity_on_top_of_the_bodys_own()
    {
        PlayerRig rig = Rig();
        // High enough that five physics steps of falling cannot reach the floor and spoil the
        // measurement.
        rig.player.Transform.Position = new Vector3(0f, 20f, 0f);
        Step();
        float v0 = rig.body.Velocity.Y;
        Step(FramesIn(5 * World.Time.FixedDeltaTime)); // five physics steps
        float g = World.Physics.Gravity.Y;
        Assert.False(rig.movement.isGrounded);
        // Velocity gained divided by the time of five steps is the acceleration. The body's
        // gravity and the one added by movement make 2g, so with g = -9.81 the result must lie
        // between -19.82 and -19.42.
        Assert.InRange((rig.body.Velocity.Y - v0) / (World.Time.FixedDeltaTime * 5f), 2f * g - 0.2f, 2f * g + 0.2f);
    }
}
