/*
 * Checks contact solving by its visible results: resting, climbing, blocking, bouncing, pushing,
 * rolling and settling. PhysicsScene supplies the world, the floors and the capsule characters,
 * and its Step and Walk advance the simulation. The tests run a fixed number of steps and compare
 * positions and velocities with simple geometry or momentum sums, within small tolerances. A
 * character's Position is at its feet, so standing on a floor at height 0 means y = 0.
 */
using System.Numerics;
using Kapur.Engine.Physics;

namespace Kapur.Tests.Engine.Physics;

public class ContactTests
{
    [Fact]
    public void Capsule_dropped_on_a_floor_comes_to_rest_on_its_surface_without_jitter()
    {
        var scene = new PhysicsScene();
        scene.Floor();
        var (body, _) = scene.Character(new Vector3(0f, 0.5f, 0f));

        // The fall and the landing are left out of the measurement, so min and max describe the
        // rest alone.
        scene.Step(100);
        float min = float.MaxValue;
        float max = float.MinValue;
        for (int i = 0; i < 300; i++)
        {
            scene.Step();
            min = MathF.Min(min, body.Position.Y);
            max = MathF.Max(max, body.Position.Y);
        }

        // The range allows a sink of up to 0.01 but almost no hovering.
        Assert.InRange(body.Position.Y, -0.01f, 0.001f);
        Assert.True(max - min < 1e-4f, $"feet moved between {min} and {max} while resting");
        Assert.True(body.Velocity.Length() < 1e-3f, $"resting velocity {body.Velocity}");
        Assert.Equal(0f, body.Position.X, 5);
        Assert.Equal(0f, body.Position.Z, 5);
    }

    [Fact]
    public void Pushed_capsule_climbs_a_gentle_ramp_and_stays_on_its_surface()
    {
        var scene = new PhysicsScene();
        scene.Floor();
        // A 15° ramp rising along +x, its lower edge buried in the floor at x = 2.
        float angle = 15f * MathF.PI / 180f;
        Vector3 half = new(5f, 0.5f, 3f);
        Vector3 lowTop = new(2f, 0f, 0f);
        Vector3 up = new(-MathF.Sin(angle), MathF.Cos(angle), 0f);
        Vector3 along = new(MathF.Cos(angle), MathF.Sin(angle), 0f);
        // The centre is half the length up the slope from the low edge and half the thickness
        // below the top face, about (6.96, 0.81). Placing it this way puts the top edge exactly at
        // lowTop.
        scene.Box(lowTop + along * half.X - up * half.Y, half, 15f);
        var (body, _) = scene.Character(Vector3.Zero);
        scene.Step(10);

        scene.Walk(body, new Vector3(2f, 0f, 0f), 150);

        float x = body.Position.X;
        Assert.InRange(x, 4f, 8f);
        // Feet rest on the slope: the capsule bottom touches the ramp surface at height (x - 2)·tan15° + r(1/cos15° - 1).
        float expected = (x - 2f) * MathF.Tan(angle) + 0.5f * (1f / MathF.Cos(angle) - 1f);
        Assert.InRange(body.Position.Y, expected - 0.03f, expected + 0.03f);
    }

    [Fact]
    public void Pushed_capsule_stops_at_a_wall()
    {
        var scene = new PhysicsScene();
        scene.Floor();
        scene.Box(new Vector3(5f, 2f, 0f), new Vector3(0.5f, 2f, 5f));
        var (body, _) = scene.Character(Vector3.Zero);

        // Unblocked, 100 steps of 0.02 s at speed 6 would carry the capsule 12 units, well past
        // the wall.
        scene.Walk(body, new Vector3(6f, 0f, 0f), 100);

        // Wall face at x = 4.5, capsule radius 0.5.
        Assert.InRange(body.Position.X, 3.98f, 4.005f);
        Assert.InRange(body.Position.Y, -0.01f, 0.01f);
        Assert.Equal(0f, body.Position.Z, 4);
    }

    [Fact]
    public void Capsule_walking_off_a_ledge_falls_and_lands_on_the_ground_below()
    {
        var scene = new PhysicsScene();
        scene.Floor(top: 0f, extent: 3f, centerX: -1f);
        scene.Floor(top: -3f, extent: 50f);
        var (body, _) = scene.Character(Vector3.Zero);

        scene.Walk(body, new Vector3(3f, 0f, 0f), 60);
        Assert.True(body.Position.X > 2.5f && body.Position.Y < -0.3f, $"at {body.Position} after walking over the edge");

        // Runs on with no sideways speed asked for, so the capsule has time to finish its fall
        // onto the lower floor.
        scene.Walk(body, Vector3.Zero, 100);
        Assert.InRange(body.Position.Y, -3.01f, -2.99f);
    }

    [Theory]
    [InlineData(1f, -3f, 3f)]
    [InlineData(0f, 0f, 0f)]
    public void Spheres_meeting_head_on_exchange_momentum_by_their_bounciness(float bounciness, float expectedLeft, float expectedRight)
    {
        var scene = new PhysicsScene();
        scene.World.Gravity = Vector3.Zero;
        // Without friction the hit cannot turn speed into spin, and the expected values follow
        // from bounciness alone.
        var material = new PhysicMaterial { Bounciness = bounciness, DynamicFriction = 0f, StaticFriction = 0f };
        PhysicsBody left = Ball(scene, new Vector3(-2f, 0f, 0f), new Vector3(3f, 0f, 0f), material);
        PhysicsBody right = Ball(scene, new Vector3(2f, 0f, 0f), new Vector3(-3f, 0f, 0f), material);

        // The surfaces start 3 apart and close at 6, so they meet after 0.5 s, halfway through the
        // 50 steps.
        scene.Step(50);

        // With equal masses, bounciness 1 swaps the velocities, 3 and -3 becoming -3 and 3. With 0
        // both stop, because their momentum adds up to zero.
        Assert.Equal(expectedLeft, left.Velocity.X, 2);
        Assert.Equal(expectedRight, right.Velocity.X, 2);
        Assert.Equal(0f, (left.Velocity + right.Velocity).Length(), 3);
        Assert.True(right.Position.X - left.Position.X >= 1f - 0.01f, "the spheres overlap");
    }

    [Fact]
    public void Walking_capsule_shoves_a_resting_one_aside()
    {
        var scene = new PhysicsScene();
        scene.Floor();
        var (walker, _) = scene.Character(Vector3.Zero);
        var (other, _) = scene.Character(new Vector3(1.5f, 0f, 0f));

        scene.Walk(walker, new Vector3(2f, 0f, 0f), 50);

        Assert.True(other.Position.X > 2f, $"the other capsule stayed at {other.Position}");
        // Two radii of 0.5 make 1 the smallest distance without overlap, and 0.02 of sinking is
        // allowed.
        Assert.True(other.Position.X - walker.Position.X >= 1f - 0.02f, "the capsules overlap");
    }

    [Fact]
    public void Spinning_ball_on_a_floor_rolls_off_by_friction()
    {
        var scene = new PhysicsScene();
        scene.Floor();
        PhysicsBody ball = scene.World.CreateBody(new Vector3(0f, 0.5f, 0f));
        scene.World.CreateSphere(0.5f, ball);
        // Raised before the spin is set, since the default cap of 7 is below the 10 used here.
        ball.MaxAngularVelocity = 50f;
        // A negative turn about z moves the bottom of the ball towards -x, so friction drives the
        // ball towards +x.
        ball.AngularVelocity = new Vector3(0f, 0f, -10f);

        scene.Step(100);

        // Rolling without slipping: v = -ω × r with r pointing down to the contact.
        Assert.True(ball.Velocity.X > 1f, $"ball velocity {ball.Velocity}");
        Assert.Equal(-ball.AngularVelocity.Z * 0.5f, ball.Velocity.X, 1);
        Assert.InRange(ball.Position.Y, 0.49f, 0.51f);
    }

    [Fact]
    public void Box_dropped_on_a_floor_settles_flat()
    {
        var scene = new PhysicsScene();
        scene.Floor();
        PhysicsBody body = scene.World.CreateBody(new Vector3(0f, 1f, 0f), Quaternion.CreateFromYawPitchRoll(0.3f, 0.2f, 0.1f));
        scene.World.CreateBox(new Vector3(0.5f), body);

        scene.Step(300);

        // Lying flat, the centre is at the half extent of 0.5. A box balanced on an edge would
        // have it near 0.71.
        Assert.InRange(body.Position.Y, 0.49f, 0.505f);
        Assert.True(body.Velocity.Length() < 0.01f && body.AngularVelocity.Length() < 0.05f, $"still moving: {body.Velocity}, {body.AngularVelocity}");
    }

    [Fact]
    public void Kinematic_body_pushes_dynamic_ones_and_is_not_pushed_back()
    {
        var scene = new PhysicsScene();
        scene.Floor();
        PhysicsBody pusher = scene.World.CreateBody(new Vector3(-2f, 1f, 0f));
        pusher.IsKinematic = true;
        scene.World.CreateBox(new Vector3(0.5f, 1f, 1f), pusher);
        var (target, _) = scene.Character(new Vector3(0f, 0f, 0f));

        for (int i = 0; i < 100; i++)
        {
            // The target is taken from the current position, so 100 moves of 2 * 0.02 = 0.04 add
            // up to 4 and lead from x = -2 to 2.
            pusher.MovePosition(pusher.Position + new Vector3(2f * PhysicsScene.Dt, 0f, 0f));
            scene.Step();
        }

        Assert.Equal(2f, pusher.Position.X, 3);
        // The pusher's front face ends at 2 + 0.5 = 2.5 and the capsule's radius is 0.5, so its
        // centre must be near 3.
        Assert.True(target.Position.X >= 2.95f, $"the pushed capsule is at {target.Position}");
    }

    /// <summary>
    /// Mass is left at its default, so both spheres weigh the same, which the momentum check relies
    /// on.
    /// </summary>
    private static PhysicsBody Ball(PhysicsScene scene, Vector3 position, Vector3 velocity, PhysicMaterial material)
    {
        PhysicsBody body = scene.World.CreateBody(position);
        PhysicsShape sphere = scene.World.CreateSphere(0.5f, body);
        sphere.Material = material;
        body.Velocity = velocity;
        return body;
    }
}
