/*
 * Runs colliders and rigidbodies as components on game objects and checks what reaches them from
 * the physics world. ContactLog records the hooks it receives, and the tests step the World and
 * read its lines in order, or query World.Physics directly. Floor and Ball build the usual objects
 * through components, so transforms, shapes and bodies are linked the way the engine links them.
 * Several tests step between a change and its check, because the change reaches the contacts or
 * queries in a step.
 */
using System.Numerics;
using Kapur.Engine.Objects;
using Kapur.Engine.Physics;
using Kapur.Tests.Support;

namespace Kapur.Tests.Engine.Physics;

/// <summary>Writes the contact hooks it receives as "hook:other object" lines.</summary>
public sealed class ContactLog : Component
{
    public List<string> lines = new();
    public Vector3 lastNormal;
    public bool throwOnEnter;

    /// <summary>
    /// Logged beside the contacts so that a test can tell whether a hook ran before or after the
    /// fixed update.
    /// </summary>
    protected override void FixedUpdate() => lines.Add("FixedUpdate");

    protected override void OnTriggerEnter(Collider other)
    {
        // The line is added before the throw, so the log shows the call even when the handler
        // fails.
        lines.Add("TriggerEnter:" + other.Name);
        if (throwOnEnter) throw new InvalidOperationException("broken handler");
    }

    protected override void OnTriggerStay(Collider other) => lines.Add("TriggerStay:" + other.Name);

    protected override void OnTriggerExit(Collider other) => lines.Add("TriggerExit:" + other.Name);

    protected override void OnCollisionEnter(Collision collision)
    {
        lines.Add("CollisionEnter:" + collision.gameObject!.Name);
        lastNormal = collision.normal;
    }

    protected override void OnCollisionStay(Collision collision) => lines.Add("CollisionStay:" + collision.gameObject!.Name);

    protected override void OnCollisionExit(Collision collision) => lines.Add("CollisionExit:" + collision.gameObject!.Name);
}

public sealed class ComponentTests : WorldTest
{
    private GameObject Floor()
    {
        GameObject floor = World.CreateObject("floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        // The box is 1 thick and centred at y = -0.5, which puts its top at y = 0. Unlike the half
        // extents passed to PhysicsWorld.CreateBox, size is the full width.
        floor.AddComponent(new BoxCollider { size = new Vector3(40f, 1f, 40f) });
        return floor;
    }

    private GameObject Ball(string name, Vector3 at, float radius = 0.5f)
    {
        GameObject ball = World.CreateObject(name);
        ball.Transform.Position = at;
        ball.AddComponent(new SphereCollider { radius = radius });
        ball.AddComponent<Rigidbody>();
        return ball;
    }

    /// <summary>
    /// Drops the FixedUpdate lines, which would otherwise sit between the contacts and upset checks
    /// by index.
    /// </summary>
    private List<string> Contacts(List<string> lines) => lines.Where(l => l != "FixedUpdate").ToList();

    [Fact]
    public void Rigidbody_falls_lands_on_a_collider_and_its_transform_follows_with_collision_hooks_after_fixed_update()
    {
        GameObject floor = Floor();
        ContactLog floorLog = floor.AddComponent<ContactLog>();
        GameObject ball = Ball("ball", new Vector3(0f, 2f, 0f));
        ContactLog ballLog = ball.AddComponent<ContactLog>();

        StepSeconds(2f);

        Assert.InRange(ball.Transform.Position.Y, 0.49f, 0.51f);
        // The comparison is exact, because the transform must take over the body's position and
        // not merely come close.
        Assert.Equal(ball.GetComponent<Rigidbody>()!.Position, ball.Transform.Position);
        List<string> seen = Contacts(ballLog.lines);
        Assert.Equal("CollisionEnter:floor", seen[0]);
        Assert.All(seen.Skip(1), l => Assert.Equal("CollisionStay:floor", l));
        Assert.Equal("CollisionEnter:ball", Contacts(floorLog.lines)[0]);
        // Normals point from the other side towards the receiver.
        Assert.Equal(1f, ballLog.lastNormal.Y, 3);
        Assert.Equal(-1f, floorLog.lastNormal.Y, 3);
        int enter = ballLog.lines.IndexOf("CollisionEnter:floor");
        // The entry just before the first contact must be the fixed update of the same step, so
        // hooks come after it.
        Assert.Equal("FixedUpdate", ballLog.lines[enter - 1]);
    }

    [Fact]
    public void Trigger_zone_hears_enter_stay_exit_and_deactivating_the_visitor_ends_its_stay()
    {
        GameObject zone = World.CreateObject("zone");
        zone.AddComponent(new BoxCollider { size = new Vector3(2f, 2f, 2f), isTrigger = true });
        ContactLog zoneLog = zone.AddComponent<ContactLog>();
        GameObject visitor = Ball("visitor", new Vector3(-3f, 0f, 0f));
        ContactLog visitorLog = visitor.AddComponent<ContactLog>();
        Rigidbody body = visitor.GetComponent<Rigidbody>()!;
        body.useGravity = false;
        // At 3 units a second the ball touches the zone when its centre is at x = -1.5, after 0.5
        // s, and leaves at 1.5, after 1.5 s. Three seconds cover the whole pass.
        body.Velocity = new Vector3(3f, 0f, 0f);

        StepSeconds(3f);
        List<string> seen = Contacts(zoneLog.lines);
        Assert.Equal("TriggerEnter:visitor", seen[0]);
        Assert.Equal("TriggerExit:visitor", seen[^1]);
        Assert.All(seen.Skip(1).SkipLast(1), l => Assert.Equal("TriggerStay:visitor", l));
        // Both sides must hear the same hooks in the same order, with just the names swapped.
        Assert.Equal(seen.Select(l => l.Replace("visitor", "zone")), Contacts(visitorLog.lines));

        zoneLog.lines.Clear();
        body.Position = Vector3.Zero;
        body.Velocity = Vector3.Zero;
        StepSeconds(0.1f);
        Assert.Equal("TriggerEnter:visitor", Contacts(zoneLog.lines)[0]);
        visitor.SetActive(false);
        // No step has run since SetActive, so the shape must leave queries at once. Triggers are
        // ignored because the zone itself covers this point.
        Assert.False(World.Physics.CheckSphere(Vector3.Zero, 0.1f, triggers: QueryTriggerInteraction.Ignore));
        // Cleared after the deactivation, so the exit expected below has to come from a later
        // step, once and with no stay beside it.
        zoneLog.lines.Clear();
        StepSeconds(0.1f);
        Assert.Equal(new[] { "TriggerExit:visitor" }, Contacts(zoneLog.lines));
    }

    [Fact]
    public void Moved_transforms_reach_the_physics_world_and_queries_answer_in_colliders()
    {
        Floor();
        GameObject ball = Ball("ball", new Vector3(5f, 0.5f, 0f));
        // The hand has no Rigidbody of its own, so its collider belongs to the body of its parent.
        GameObject child = World.CreateObject("hand", ball.Transform);
        child.Transform.LocalPosition = new Vector3(0f, 0f, 2f);
        child.AddComponent(new SphereCollider { radius = 0.25f });
        // Puts the first pose into the physics world, so the move below has an old place to
        // replace.
        Step();

        ball.Transform.Position = new Vector3(-5f, 0.5f, 0f);
        StepSeconds(0.1f);

        var found = new Collider?[4];
        // The hand should be at the ball's position plus 2 along z. The ball's surface is 1.5 away
        // and the floor 0.5 below, so a radius of 0.3 finds the hand alone.
        int n = World.Physics.OverlapSphere(new Vector3(-5f, 0.5f, 2f), 0.3f, found);
        Assert.Equal(1, n);
        Assert.Equal("hand", found[0]!.Name);
        Assert.Same(ball.GetComponent<Rigidbody>(), found[0]!.AttachedRigidbody);

        Assert.True(World.Physics.Raycast(new Vector3(-5f, 5f, 0f), -Vector3.UnitY, out RaycastHit hit));
        Assert.Same(ball.GetComponent<SphereCollider>(), hit.Collider);
        Assert.Same(ball.GetComponent<Rigidbody>(), hit.Rigidbody);
        Assert.Same(ball.Transform, hit.Transform);
        // The ray starts at y = 5 and the top of the ball is at 0.5 + 0.5 = 1, so it travels 4.
        Assert.Equal(4f, hit.Distance, 2);
    }

    [Fact]
    public void Clones_of_a_template_get_their_own_shapes_and_destroyed_ones_leave_the_world()
    {
        GameObject template = World.CreateTemplate("crate");
        template.AddComponent(new BoxCollider { size = Vector3.One });
        // A template must put no shape into the world, although its collider sits at the origin.
        Assert.False(World.Physics.CheckSphere(Vector3.Zero, 5f));

        GameObject a = World.Instantiate(template, new Vector3(-2f, 0f, 0f), Quaternion.Identity);
        GameObject b = World.Instantiate(template, new Vector3(2f, 0f, 0f), Quaternion.Identity);
        Step();
        var found = new Collider?[4];
        Assert.Equal(2, World.Physics.OverlapSphere(Vector3.Zero, 3f, found));
        // A shape shared by both clones would let moving or destroying one affect the other.
        Assert.NotSame(found[0]!.Shape, found[1]!.Shape);

        World.Destroy(a);
        Step();
        Assert.Equal(1, World.Physics.OverlapSphere(Vector3.Zero, 3f, found));
        Assert.Same(b, found[0]!.GameObject);
    }

    [Fact]
    public void A_throwing_contact_hook_is_logged_and_the_others_still_hear_the_contact()
    {
        GameObject zone = World.CreateObject("zone");
        zone.AddComponent(new SphereCollider { radius = 2f, isTrigger = true });
        zone.AddComponent(new ContactLog { throwOnEnter = true });
        // Added after the throwing log on the same object, so its line shows that the exception
        // did not end the delivery.
        ContactLog second = zone.AddComponent<ContactLog>();
        Ball("visitor", Vector3.Zero).GetComponent<Rigidbody>()!.useGravity = false;

        StepSeconds(0.1f);

        Assert.Contains("TriggerEnter:visitor", second.lines);
        Assert.True(Logged.Contains(Kapur.Engine.Diagnostics.LogLevel.Error, "broken handler"));
    }

    [Fact]
    public void Warm_fixed_steps_with_resting_bodies_and_a_trigger_stay_allocate_nothing()
    {
        Floor();
        GameObject zone = World.CreateObject("zone");
        zone.AddComponent(new BoxCollider { size = new Vector3(10f, 4f, 10f), isTrigger = true });
        zone.AddComponent<ContactLog>().lines = new List<string>(capacity: 0);
        for (int i = 0; i < 10; i++)
        {
            GameObject ball = Ball("ball" + i, new Vector3(i - 5f, 0.5f, 0f));
            ball.AddComponent(new CapsuleCollider { center = new Vector3(0f, 1f, 0f) });
        }
        // Warms up first, so that contacts exist and the buffers have grown before anything is
        // measured.
        StepSeconds(1f);
        zone.GetComponent<ContactLog>()!.Enabled = false;
        // The log builds strings and grows its list, which would count as allocation. The zone's
        // collider stays, so the trigger overlaps go on.
        World.Destroy(zone.GetComponent<ContactLog>());
        Step(10);

        // Counts this thread alone. Anything added between the two readings that allocates would
        // fail the test.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Step(60);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
