/*
 * Checks that resting bodies neither creep nor jitter, that they fall asleep, and that the right
 * events wake them. Crate is the common building block; Stack and BoxOnSlope place crates already
 * touching their support, so any movement comes from the solver and not from settling. The tests
 * step a PhysicsScene until the bodies sleep, then either watch that nothing happens or disturb
 * them and check IsSleeping, positions and collision events.
 */
using System.Numerics;
using Kapur.Engine.Physics;

namespace Kapur.Tests.Engine.Physics;

/// <summary>Bodies at rest stay at rest, fall asleep, and wake when something reaches them.</summary>
public class RestingTests
{
    /// <summary>
    /// Counted in steps: 3000 * 0.02 s = 60 s.
    /// </summary>
    private const int Minute = 3000;

    private static PhysicsBody Crate(PhysicsScene scene, Vector3 at, Quaternion rotation)
    {
        PhysicsBody body = scene.World.CreateBody(at, rotation);
        scene.World.CreateBox(new Vector3(0.5f), body);
        return body;
    }

    /// <summary>Unit boxes piled on a floor, the lowest resting on it.</summary>
    private static PhysicsBody[] Stack(PhysicsScene scene, int count)
    {
        scene.Floor();
        var boxes = new PhysicsBody[count];
        for (int i = 0; i < count; i++) boxes[i] = Crate(scene, new Vector3(0f, 0.5f + i, 0f), Quaternion.Identity);
        return boxes;
    }

    private static PhysicsBody[] BoxOnSlope(PhysicsScene scene)
    {
        const float degrees = 20f;
        Quaternion tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
        scene.Box(Vector3.Zero, new Vector3(10f, 0.5f, 10f), degrees);
        // The slab's half thickness and the crate's half height add up to 1, so one unit along the
        // tilted normal sets the crate flush on the surface. Friction of at least tan 20°, about
        // 0.36, is needed to hold it there.
        Vector3 up = Vector3.Transform(Vector3.UnitY, tilt);
        return new[] { Crate(scene, up * 1f, tilt) };
    }

    public static TheoryData<string> Piles => new() { "stack of 3", "stack of 5", "box on a 20 degree slope" };

    /// <summary>
    /// The names must match those in Piles; any other string builds the slope.
    /// </summary>
    private static PhysicsBody[] Build(PhysicsScene scene, string pile) => pile switch
    {
        "stack of 3" => Stack(scene, 3),
        "stack of 5" => Stack(scene, 5),
        _ => BoxOnSlope(scene),
    };

    [Theory]
    [MemberData(nameof(Piles))]
    public void A_pile_stays_within_a_centimetre_for_a_minute_and_falls_asleep(string pile)
    {
        var scene = new PhysicsScene();
        PhysicsBody[] boxes = Build(scene, pile);
        Vector3[] start = boxes.Select(b => b.Position).ToArray();
        float worst = 0f;
        int asleepAt = -1;

        // Runs the full minute even after the pile sleeps, so slow creep or a late waking is
        // caught as well.
        for (int step = 0; step < Minute; step++)
        {
            scene.Step();
            for (int i = 0; i < boxes.Length; i++) worst = MathF.Max(worst, Vector3.Distance(boxes[i].Position, start[i]));
            // Records the first step at which all boxes sleep together. If that never happens, -1
            // remains and fails the range check below, whose limit of 100 steps is 2 s.
            if (asleepAt < 0 && boxes.All(b => b.IsSleeping)) asleepAt = step;
        }

        Assert.True(worst < 0.01f, $"{pile}: moved {worst:F4} m");
        Assert.InRange(asleepAt, 0, 100);
        Assert.All(boxes, b => Assert.True(b.IsSleeping));
        Assert.Equal(boxes.Length, scene.World.SleepingCount);
        // The dot product of two equal unit rotations is 1, so this checks that no crate has
        // turned relative to the lowest.
        Assert.All(boxes, b => Assert.Equal(0f, Quaternion.Dot(b.Rotation, boxes[0].Rotation) - 1f, 4));
    }

    [Fact]
    public void A_sleeping_stack_reports_no_stay_events_and_no_exits()
    {
        var scene = new PhysicsScene();
        Stack(scene, 3);
        scene.Step(200);
        Assert.Equal(3, scene.World.SleepingCount);
        for (int i = 0; i < 20; i++)
        {
            scene.Step();
            Assert.Empty(scene.World.CollisionEvents.ToArray());
        }
    }

    [Fact]
    public void A_ball_thrown_at_a_sleeping_stack_wakes_it_and_knocks_the_top_crate_off()
    {
        var scene = new PhysicsScene();
        PhysicsBody[] boxes = Stack(scene, 3);
        scene.Step(200);
        Assert.All(boxes, b => Assert.True(b.IsSleeping));

        // Height 2.5 is the centre of the top crate. Without gravity the ball flies straight and
        // covers the 3.2 m gap at 0.24 m a step, so it hits around step 14 and the first steps
        // show the stack undisturbed.
        PhysicsBody ball = scene.World.CreateBody(new Vector3(-4f, 2.5f, 0f));
        ball.UseGravity = false;
        ball.Mass = 5f;
        scene.World.CreateSphere(0.3f, ball);
        ball.Velocity = new Vector3(12f, 0f, 0f);
        var log = new List<(int Step, ContactPhase Phase, bool TopOnMiddle)>();
        for (int step = 0; step < 60; step++)
        {
            scene.Step();
            // The flag marks the contact between the middle and top crates, with the middle one as
            // ShapeA.
            foreach (CollisionEvent e in scene.World.CollisionEvents)
                log.Add((step, e.Phase, e.ShapeA.Body == boxes[1] && e.ShapeB.Body == boxes[2]));
        }

        Assert.False(boxes[2].IsSleeping);
        Assert.True(boxes[2].Position.X > 0.5f, $"top crate at {boxes[2].Position}");
        // The crate that was hit left the one below it: its resting contact went on through sleep and ended once.
        Assert.DoesNotContain(log, e => e.TopOnMiddle && e.Phase == ContactPhase.Enter && e.Step == 0);
        Assert.Contains(log, e => e.TopOnMiddle && e.Phase == ContactPhase.Exit);
    }

    [Fact]
    public void A_sleeper_wakes_for_a_force_a_velocity_or_a_teleport_and_when_its_floor_goes()
    {
        var scene = new PhysicsScene();
        PhysicsShape floor = scene.Floor();
        PhysicsBody box = Crate(scene, new Vector3(0f, 0.5f, 0f), Quaternion.Identity);
        // Order matters: disabling the floor comes last, because the box cannot come to rest again
        // after it. The layer change before it wakes the box but still leaves the floor solid.
        var wakers = new Action[]
        {
            () => box.AddForce(new Vector3(0f, 0f, 50f)),
            () => box.Velocity = new Vector3(1f, 0f, 0f),
            () => box.Position += new Vector3(0f, 0.2f, 0f),
            () => floor.Layer = 5,
            () => floor.Enabled = false,
        };
        foreach (Action wake in wakers)
        {
            // Gives the box 1.2 s to settle and sleep again after the previous disturbance.
            scene.Step(60);
            Assert.True(box.IsSleeping);
            box.Velocity = Vector3.Zero; // the same value: no wake
            Assert.True(box.IsSleeping);
            wake();
            // Checked before any step: the change itself must wake the box.
            Assert.False(box.IsSleeping);
            scene.Step();
        }
        // With the step at the end of the loop this makes 31 steps, a fall of about 1.9 m from
        // 0.5.
        scene.Step(30);
        Assert.True(box.Position.Y < -1f, "with its floor gone the box falls");
    }

    [Fact]
    public void Taking_the_floor_out_of_the_world_wakes_what_slept_on_it()
    {
        var scene = new PhysicsScene();
        PhysicsShape floor = scene.Floor();
        PhysicsBody box = Crate(scene, new Vector3(0f, 0.5f, 0f), Quaternion.Identity);
        scene.Step(60);
        Assert.True(box.IsSleeping);
        scene.World.Remove(floor);
        // As with the other wakers, the box is awake as soon as the call returns, without a step
        // in between.
        Assert.False(box.IsSleeping);
        scene.Step(30);
        Assert.True(box.Position.Y < -1f);
    }
}
