/*
 * Tests a bike made of a rolling sphere and a body that leans and steers. Settled builds a BikeRig
 * and lets it come to rest, then a test scripts keys or HUD calls, or launches the bike at a set
 * speed. Input takes effect only as frames are stepped, so each check follows a Step or
 * StepSeconds. Results are read from the controller, the two rigidbodies and the effects.
 */
using System.Numerics;
using Kapur.Bikes;
using Kapur.Core;
using Kapur.Engine.Input;
using Kapur.Engine.Math;
using Kapur.Engine.Physics;
using Kapur.Tests.Support;

namespace Kapur.Tests.Game.Bikes;

/// <summary>The bike's physics and frame steps, ridden with the keyboard on a bare floor.</summary>
public sealed class ArcadeBikeControllerTests : WorldTest
{
    /// <summary>
    /// The floor's top is at y = 0, so half a second is enough to land from 0.5. A bike started at
    /// 60 is still far above the ground afterwards, which is how tests get an airborne one.
    /// </summary>
    private BikeRig Settled(Vector3? at = null, ArcadeBikeController.MovementMode mode = ArcadeBikeController.MovementMode.Velocity)
    {
        var rig = new BikeRig(World, at ?? new Vector3(0f, 0.5f, 0f), mode);
        StepSeconds(0.5f);
        return rig;
    }

    /// <summary>
    /// Keys are scripted for the next frame, so call this before stepping. A key stays down until
    /// Let releases it.
    /// </summary>
    private void Hold(params Key[] keys)
    {
        foreach (Key k in keys) Host.Input.Press(Host.NextFrame, k);
    }

    private void Let(params Key[] keys)
    {
        foreach (Key k in keys) Host.Input.Release(Host.NextFrame, k);
    }

    // Steering torque turns the body about world up: + is a right turn. None without throttle at a standstill;
    // rolling backward reverses it.
    [Theory]
    [InlineData(Key.W, 0f, Key.D, 1)]
    [InlineData(Key.W, 0f, Key.A, -1)]
    [InlineData(Key.None, 0f, Key.D, 0)]
    [InlineData(Key.None, 0.5f, Key.D, 0)] // slower than 1 is a standstill
    [InlineData(Key.None, 6f, Key.D, 1)]
    [InlineData(Key.None, -6f, Key.D, -1)]
    [InlineData(Key.None, -6f, Key.A, 1)]
    public void Steering_turns_the_body_by_throttle_and_forward_speed_reversed_when_rolling_back(Key throttle, float speed, Key steer, int turn)
    {
        BikeRig rig = Settled();
        // Launched after settling, so the speed is not lost to the landing and is still close to
        // the given one during the six frames.
        rig.Launch(new Vector3(0f, 0f, speed));
        if (throttle != Key.None) Hold(throttle);
        Hold(steer);
        Step(6);

        float yawRate = rig.Body.AngularVelocity.Y;
        // A turn must exceed 0.05 as well as have the right sign, so that jitter from the physics
        // doesn't pass as steering.
        if (turn == 0) Assert.Equal(0f, yawRate, 4);
        else Assert.True(MathF.Sign(yawRate) == turn && MathF.Abs(yawRate) > 0.05f, $"yaw rate {yawRate}");
    }

    [Fact]
    public void Thrust_in_velocity_mode_drives_the_brake_stops_it_and_locks_the_roll_and_releasing_rolls_again()
    {
        BikeRig rig = Settled();
        Hold(Key.W);
        StepSeconds(1f);
        float driven = rig.controller.carVelocity.Z;
        Assert.True(driven > 8f, $"forward speed {driven}");
        Assert.True(rig.controller.gasMotor_Vfx!.IsEmitting);
        Assert.True(rig.controller.forewardTireSpark_B_Vfx!.IsEmitting);
        Assert.False(rig.controller.backwardTireSpark_B_Vfx!.IsEmitting);

        // W stays down while braking, so this shows that the brake wins over the throttle.
        Hold(Key.Space);
        StepSeconds(0.5f);
        Assert.True(rig.controller.carVelocity.Z < driven, "the brake stops the thrust");
        // FreezeRotation covers several axis flags; the mask leaves other constraints out of the
        // comparison.
        Assert.Equal(RigidbodyConstraints.FreezeRotation, rig.Sphere.constraints & RigidbodyConstraints.FreezeRotation);
        Assert.Equal(0f, rig.Sphere.AngularVelocity.Length(), 3);
        Assert.False(rig.controller.gasMotor_Vfx.IsEmitting);

        Let(Key.Space);
        // No new press of W is needed: the key is still held, so thrust and its effect come back
        // by themselves.
        StepSeconds(0.5f);
        Assert.Equal(RigidbodyConstraints.None, rig.Sphere.constraints & RigidbodyConstraints.FreezeRotation);
        Assert.True(rig.Sphere.AngularVelocity.Length() > 1f, "rolling again");
        Assert.True(rig.controller.gasMotor_Vfx.IsEmitting);
    }

    // One physics step toward upright: along the ground's normal by 0.09, toward world up in the air by 0.02.
    [Theory]
    [InlineData(0.5f, 0.09f)]
    [InlineData(60f, 0.02f)]
    public void The_body_rights_itself_by_its_factor_each_physics_step(float height, float factor)
    {
        BikeRig rig = Settled(new Vector3(0f, height, 0f));
        // With the frame as long as a physics step, one Step runs one physics step. The first Step
        // moves on to this timing before the tilt is set.
        Host.FrameTime = World.Time.FixedDeltaTime;
        Step();
        rig.Body.Rotation = Mathx.Euler(0f, 0f, 30f);
        Step();

        float tilt = Mathx.Angle(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, rig.Body.Rotation));
        // From 30° the tilt falls to 30 × 0.91 = 27.3° on the ground and to 30 × 0.98 = 29.4° in
        // the air.
        Assert.Equal(30f * (1f - factor), tilt, 1);
        Assert.Equal(height < 1f, rig.controller.grounded());
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(2f, 1f)] // faster than the top speed stays at the top pitch
    public void The_engine_pitch_follows_the_forward_speed_between_its_two_pitches(float ofTopSpeed, float share)
    {
        BikeRig rig = Settled();
        ArcadeBikeController c = rig.controller;
        // A share of 0 is the lowest pitch, 1 the highest and 0.5 halfway between. EnginePitch is
        // called directly, so no frame has to run.
        Assert.Equal(c.minPitch + share * (c.MaxPitch - c.minPitch), c.EnginePitch(ofTopSpeed * c.MaxSpeed), 4);
    }

    // Skid trails, smoke and sound only while grounded and sliding sideways faster than 10.
    [Theory]
    [InlineData(0.5f, 25f, true)]
    [InlineData(0.5f, 6f, false)]
    [InlineData(60f, 25f, false)]
    public void A_fast_sideways_slide_on_the_ground_lays_skid_marks_smoke_and_sound(float height, float sideways, bool skids)
    {
        BikeRig rig = Settled(new Vector3(0f, height, 0f));
        // The bike faces along z, so speed along x is a pure sideways slide. At 25 it stays above
        // the limit of 10 for the five frames.
        rig.Launch(new Vector3(sideways, 0f, 0f));
        Step(5);

        Assert.Equal(skids, rig.controller.IsSkidding());
        // Without this count the loop below would pass on a rig that had no skid marks.
        Assert.Equal(2, rig.skids.Length);
        foreach (SkidMarks skid in rig.skids)
        {
            Assert.Equal(skids, skid.skidMark!.emitting);
            Assert.Equal(skids, skid.smoke!.IsEmitting);
            Assert.Equal(rig.controller.skidWidth, skid.skidMark.startWidth);
        }
        Assert.Equal(!skids, rig.controller.SkidSound!.mute);
        // A trail needs at least two points to draw a line, so emitting alone is not enough.
        if (skids) Assert.True(rig.skids[0].skidMark!.PointCount > 1);
    }

    [Fact]
    public void Angular_mode_caps_only_the_spheres_own_spin_and_rolls_it_forward()
    {
        // Read before the bike is built, so a bike that changed the world's default would be
        // caught at the end.
        float worldDefault = World.Physics.DefaultMaxAngularVelocity;
        BikeRig rig = Settled(mode: ArcadeBikeController.MovementMode.AngularVelocity);
        Assert.Equal(ArcadeBikeController.AngularModeMaxSpin, rig.Sphere.MaxAngularVelocity);
        Assert.Equal(worldDefault, rig.Body.MaxAngularVelocity);
        Hold(Key.W);
        StepSeconds(1f);
        Assert.True(rig.controller.carVelocity.Z > 2f, $"forward speed {rig.controller.carVelocity.Z}");
        Assert.Equal(worldDefault, World.Physics.DefaultMaxAngularVelocity);
    }

    [Fact]
    public void On_phones_the_HUD_controls_drive_and_the_brake_stops_the_thrust_and_locks_the_roll()
    {
        // The phone setting is in place before the bike is created and takes its first steps.
        World.CreateObject("Settings").AddComponent(new SettingManager { isMobile = true });
        VehicleHUDWindow window = World.CreateObject("Kontrol").AddComponent<VehicleHUDWindow>();
        BikeRig rig = Settled();
        rig.controller._vehicleHUDWindow = window;
        Hold(Key.W); // the keyboard is not read on phones

        StepSeconds(0.5f);
        Assert.Equal(0f, rig.controller.carVelocity.Z, 2);
        window.OnForwardDown();
        window.OnRightDown();
        StepSeconds(1f);
        Assert.Equal(1f, rig.controller.verticalInput);
        Assert.True(rig.controller.carVelocity.Z > 8f, $"forward speed {rig.controller.carVelocity.Z}");
        Assert.True(rig.Body.AngularVelocity.Y > 0.05f, "turning right");

        window.OnBrakeDown();
        // No frame has run since the brake went down, so this is still the driven speed.
        float before = rig.controller.carVelocity.Z;
        StepSeconds(0.5f);
        Assert.True(rig.controller.carVelocity.Z < before);
        Assert.Equal(0f, rig.Sphere.AngularVelocity.Length(), 3);
        window.OnBrakeUp();
        window.OnForwardUp();
        window.OnRightUp();
        Step(2);
        // W has been held since the start, so zero here also shows that the keyboard is still
        // ignored.
        Assert.Equal(0f, rig.controller.verticalInput);
        Assert.Equal(0f, rig.controller.horizontalInput);
    }
}
