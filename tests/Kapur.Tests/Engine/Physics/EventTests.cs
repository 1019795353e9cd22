/*
 * Checks the Enter, Stay and Exit events that a physics world reports for trigger overlaps and
 * solid contacts. Every test builds its own PhysicsScene, steps it at 0.02 s and reads the event
 * lists right after a step, because they describe that step alone. Triggers and solid contacts go
 * to separate lists, and both kinds follow the same order of phases. The last test uses the layer
 * table to switch both kinds off for a pair of layers.
 */
using System.Numerics;
using Kapur.Engine.Physics;

namespace Kapur.Tests.Engine.Physics;

public class EventTests
{
    [Fact]
    public void Ball_passing_through_a_trigger_reports_enter_then_stays_then_exit_and_is_not_slowed()
    {
        var scene = new PhysicsScene();
        scene.World.Gravity = Vector3.Zero;
        PhysicsShape zone = scene.Box(Vector3.Zero, new Vector3(1f));
        zone.IsTrigger = true;
        PhysicsBody ball = scene.World.CreateBody(new Vector3(-3f, 0f, 0f));
        PhysicsShape sphere = scene.World.CreateSphere(0.5f, ball);
        ball.Velocity = new Vector3(5f, 0f, 0f);

        var log = new List<(int Step, ContactPhase Phase)>();
        // Sixty steps at 0.1 m carry the ball from x = -3 to about x = 3, so it starts and ends
        // clear of the zone and the log holds the whole crossing.
        for (int step = 0; step < 60; step++)
        {
            scene.Step();
            foreach (TriggerEvent e in scene.World.TriggerEvents)
            {
                Assert.Same(zone, e.ShapeA);
                Assert.Same(sphere, e.ShapeB);
                log.Add((step, e.Phase));
            }
            Assert.Equal(0, scene.World.CollisionEvents.Length);
        }

        // Overlap while the ball's centre is within 1.5 m of the zone's centre: x from -1.5 to 1.5 at 0.1 m a step.
        Assert.Equal(ContactPhase.Enter, log[0].Phase);
        Assert.Equal(ContactPhase.Exit, log[^1].Phase);
        Assert.All(log.Skip(1).SkipLast(1), e => Assert.Equal(ContactPhase.Stay, e.Phase));
        // The logged steps must be consecutive numbers, which rules out both a skipped step and
        // two events in one step.
        Assert.Equal(Enumerable.Range(log[0].Step, log.Count), log.Select(e => e.Step));
        // The 3 m of overlap take 30 steps; the range leaves room for rounding at the two edges
        // and for the closing Exit.
        Assert.InRange(log.Count, 30, 32);
        Assert.Equal(5f, ball.Velocity.X, 5);
    }

    [Fact]
    public void Disabling_a_shape_inside_a_trigger_ends_the_overlap_with_an_exit()
    {
        var scene = new PhysicsScene();
        scene.World.Gravity = Vector3.Zero;
        PhysicsShape zone = scene.Box(Vector3.Zero, new Vector3(2f));
        zone.IsTrigger = true;
        PhysicsBody ball = scene.World.CreateBody(Vector3.Zero);
        PhysicsShape sphere = scene.World.CreateSphere(0.5f, ball);

        scene.Step();
        Assert.Equal(ContactPhase.Enter, Assert.Single(scene.World.TriggerEvents.ToArray()).Phase);
        // The sphere has not moved, so the Exit can only come from the shape being disabled; the
        // step after it must be silent.
        sphere.Enabled = false;
        scene.Step();
        Assert.Equal(ContactPhase.Exit, Assert.Single(scene.World.TriggerEvents.ToArray()).Phase);
        scene.Step();
        Assert.Empty(scene.World.TriggerEvents.ToArray());
    }

    [Fact]
    public void Landing_on_a_floor_reports_one_collision_enter_then_stays_with_the_floor_pushing_up()
    {
        var scene = new PhysicsScene();
        PhysicsShape floor = scene.Floor();
        var (body, capsule) = scene.Character(new Vector3(0f, 1f, 0f));

        var phases = new List<ContactPhase>();
        CollisionEvent last = default;
        for (int i = 0; i < 60; i++)
        {
            scene.Step();
            foreach (CollisionEvent e in scene.World.CollisionEvents)
            {
                phases.Add(e.Phase);
                last = e;
            }
        }

        Assert.Equal(ContactPhase.Enter, phases[0]);
        // A bounce off the floor would show up here as an Exit followed by a second Enter.
        Assert.All(phases.Skip(1), p => Assert.Equal(ContactPhase.Stay, p));
        Assert.Same(floor, last.ShapeA);
        Assert.Same(capsule, last.ShapeB);
        // The normal points from ShapeA, the floor, towards ShapeB, the capsule.
        Assert.Equal(1f, last.Normal.Y, 3);
        // Resting: each step the floor gives back what gravity took.
        Assert.Equal(body.Mass * 9.81f * PhysicsScene.Dt, last.Impulse.Y, 3);

        body.Position = new Vector3(0f, 5f, 0f);
        scene.Step();
        Assert.Equal(ContactPhase.Exit, Assert.Single(scene.World.CollisionEvents.ToArray()).Phase);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Layers_set_not_to_collide_neither_touch_nor_trigger(bool collide)
    {
        var scene = new PhysicsScene();
        scene.World.Layers.SetName(8, "Player");
        scene.World.Layers.SetName(9, "Ground");
        scene.World.Layers.SetCollision(8, 9, collide);
        PhysicsShape floor = scene.Floor();
        floor.Layer = 9;
        PhysicsShape zone = scene.Box(new Vector3(0f, 1f, 0f), new Vector3(1f));
        zone.IsTrigger = true;
        zone.Layer = 9;
        // Feet at the origin put the capsule on the floor's top face and inside the zone from the
        // first step.
        var (body, capsule) = scene.Character(Vector3.Zero);
        capsule.Layer = 8;

        int triggerEvents = 0;
        for (int i = 0; i < 30; i++)
        {
            scene.Step();
            triggerEvents += scene.World.TriggerEvents.Length;
        }

        // With collision off the body falls freely for 0.6 s, about 1.8 m, which is well past -1.
        Assert.Equal(!collide, body.Position.Y < -1f);
        Assert.Equal(collide, triggerEvents > 0);
        // Set as (8, 9) and read as (9, 8): the table must answer the same for either order.
        Assert.Equal(collide, scene.World.Layers.GetCollision(9, 8));
    }
}
