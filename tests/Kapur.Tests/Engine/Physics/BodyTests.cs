/*
 * Checks how one body responds to forces, gravity, constraints, a spin cap, kinematic moves and
 * the world bounds. The tests build a PhysicsWorld, give a body some input, call Step with 0.02
 * seconds and compare the state with a value worked out by hand. AddForce and MovePosition take
 * effect in Step rather than at the call, so the order of input, step and assertion matters. The
 * force-mode and torque tests set Gravity to zero to keep it out of the numbers.
 */
using System.Numerics;
using Kapur.Engine.Physics;

namespace Kapur.Tests.Engine.Physics;

public class BodyTests
{
    [Theory]
    [InlineData(ForceMode.Force, 0.1f)]
    [InlineData(ForceMode.Acceleration, 0.2f)]
    [InlineData(ForceMode.Impulse, 5f)]
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void Force_modes_change_velocity_by_mass_and_step_length_in_the_next_step(ForceMode mode, float expected)
    {
        var world = new PhysicsWorld { Gravity = Vector3.Zero };
        PhysicsBody body = world.CreateBody(Vector3.Zero);
        world.CreateSphere(0.5f, body);
        body.Mass = 2f;

        // With mass 2 and a 0.02 s step, a push of 10 gives 10 / 2 * 0.02 = 0.1 for Force, 10 *
        // 0.02 = 0.2 for Acceleration, 10 / 2 = 5 for Impulse and 10 for VelocityChange.
        body.AddForce(new Vector3(10f, 0f, 0f), mode);
        Assert.Equal(Vector3.Zero, body.Velocity);
        world.Step(0.02f);
        Assert.Equal(expected, body.Velocity.X, 4);

        // Forces last one step only.
        world.Step(0.02f);
        Assert.Equal(expected, body.Velocity.X, 4);
    }

    [Fact]
    public void Gravity_is_added_in_the_step_unless_switched_off_or_kinematic()
    {
        var world = new PhysicsWorld();
        PhysicsBody falling = world.CreateBody(new Vector3(0f, 10f, 0f));
        PhysicsBody floating = world.CreateBody(new Vector3(5f, 10f, 0f));
        floating.UseGravity = false;
        PhysicsBody kinematic = world.CreateBody(new Vector3(10f, 10f, 0f));
        kinematic.IsKinematic = true;

        world.Step(0.02f);

        Assert.Equal(-9.81f * 0.02f, falling.Velocity.Y, 5);
        // Position advances with the velocity already updated in the same step, so the first drop
        // is the full 9.81 * 0.02 * 0.02 = 0.003924.
        Assert.Equal(10f - 9.81f * 0.02f * 0.02f, falling.Position.Y, 5);
        Assert.Equal(Vector3.Zero, floating.Velocity);
        Assert.Equal(new Vector3(10f, 10f, 0f), kinematic.Position);
    }

    [Fact]
    public void Frozen_axes_hold_under_forces_torques_and_contacts()
    {
        var world = new PhysicsWorld();
        PhysicsShape ramp = world.CreateBox(new Vector3(5f, 0.5f, 5f));
        ramp.SetPose(new Vector3(0f, -0.5f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.4f));
        PhysicsBody body = world.CreateBody(new Vector3(0f, 1f, 0f));
        world.CreateBox(new Vector3(0.5f), body);
        // The ramp is tilted about z, so its contact pushes along x as well as up. Only y and z
        // stay free to move.
        body.Constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionX;

        for (int i = 0; i < 100; i++)
        {
            body.AddTorque(new Vector3(3f, 2f, 1f), ForceMode.VelocityChange);
            body.AddForce(new Vector3(15f, 0f, 15f), ForceMode.Acceleration);
            world.Step(0.02f);
        }

        Assert.Equal(Quaternion.Identity, body.Rotation);
        Assert.Equal(0f, body.Position.X);
        Assert.True(body.Position.Z > 1f, "the free axis did not move");
    }

    [Fact]
    public void Torque_spins_a_body_up_to_its_angular_speed_cap()
    {
        var world = new PhysicsWorld { Gravity = Vector3.Zero };
        PhysicsBody body = world.CreateBody(Vector3.Zero);
        world.CreateSphere(0.5f, body);

        body.AddTorque(new Vector3(0f, 100f, 0f), ForceMode.VelocityChange);
        world.Step(0.02f);
        // The requested 100 is cut to the default cap of 7.
        Assert.Equal(7f, body.AngularVelocity.Y, 4);

        body.MaxAngularVelocity = 250f;
        body.AddTorque(new Vector3(0f, 100f, 0f), ForceMode.VelocityChange);
        world.Step(0.02f);
        // 7 + 100 = 107 fits under the raised cap, then damping leaves 107 * 0.999 = 106.893.
        Assert.Equal(107f * (1f - 0.05f * 0.02f), body.AngularVelocity.Y, 2);
        // A turn about +y carries +z towards +x.
        Assert.True(Vector3.Transform(Vector3.UnitZ, body.Rotation).X > 0f);
    }

    [Fact]
    public void Kinematic_moves_arrive_exactly_and_shapes_follow()
    {
        var world = new PhysicsWorld();
        PhysicsBody body = world.CreateBody(Vector3.Zero);
        body.IsKinematic = true;
        PhysicsShape box = world.CreateBox(new Vector3(0.5f), body);
        box.Center = new Vector3(0f, 1f, 0f);
        Quaternion turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);

        body.MovePosition(new Vector3(3f, 0f, 0f));
        body.MoveRotation(turn);
        Assert.Equal(Vector3.Zero, body.Position);
        world.Step(0.02f);

        Assert.Equal(new Vector3(3f, 0f, 0f), body.Position);
        Assert.True(Quaternion.Dot(turn, body.Rotation) > 0.99999f);
        // Center lifts the box 1 above the body, so it is looked for at y = 1, first at the new
        // place and then at the old one.
        Assert.True(world.CheckSphere(new Vector3(3f, 1f, 0f), 0.1f));
        Assert.False(world.CheckSphere(new Vector3(0f, 1f, 0f), 0.1f));
    }

    [Fact]
    public void Body_that_leaves_the_world_bounds_is_held_still_until_placed_back()
    {
        var world = new PhysicsWorld { WorldBounds = new Bounds(Vector3.Zero, new Vector3(20f)) };
        PhysicsBody body = world.CreateBody(Vector3.Zero);
        world.CreateSphere(0.5f, body);

        for (int i = 0; i < 150; i++) world.Step(0.02f);
        Assert.True(body.IsOutOfBounds);
        Assert.Equal(Vector3.Zero, body.Velocity);
        // The bounds are 20 across, so the lower face is at y = -10. Three seconds of free fall
        // would reach about -44.
        Assert.InRange(body.Position.Y, -12f, -10f);

        body.Position = Vector3.Zero;
        world.Step(0.02f);
        Assert.False(body.IsOutOfBounds);
        Assert.True(body.Velocity.Y < 0f);
    }
}
