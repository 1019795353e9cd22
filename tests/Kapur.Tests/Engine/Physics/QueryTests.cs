/*
 * Checks raycasts, sphere casts, overlaps and touch checks against a PhysicsWorld: which shapes
 * they find, in what order, and with what distance, point and normal. Row builds a small level
 * whose shapes carry a name in Owner, and Names joins the names of the results, so one string
 * compares both content and order. Clutter builds a crowded level from a fixed seed, and
 * RunQueries flattens many queries into one list. Comparing such lists shows that the answers
 * depend only on how the world was built, with ties broken by shape id.
 */
using System.Numerics;
using Kapur.Engine.Physics;

namespace Kapur.Tests.Engine.Physics;

public class QueryTests
{
    private const int AllLayers = PhysicsLayers.AllLayers;
    private const int DefaultRaycastLayers = PhysicsLayers.DefaultRaycastLayers;

    /// <summary>A row of named shapes along +x at height 1: a trigger, boxes on three layers, a sphere and a body's capsule.</summary>
    private static PhysicsScene Row()
    {
        var scene = new PhysicsScene();
        // The floor's top is at 0, so the level rays at height 1 run parallel to it and do not
        // report it.
        Name(scene.Floor(), "floor");
        PhysicsShape zone = Name(scene.Box(new Vector3(2f, 1f, 0f), new Vector3(0.5f)), "zone");
        zone.IsTrigger = true;
        Name(scene.Box(new Vector3(5f, 1f, 0f), new Vector3(0.5f)), "box");
        Name(scene.Box(new Vector3(7f, 1f, 0f), new Vector3(0.5f)), "ignored").Layer = PhysicsLayers.IgnoreRaycastLayer;
        PhysicsShape ball = Name(scene.World.CreateSphere(0.5f), "ball");
        ball.SetPose(new Vector3(10f, 1f, 0f), Quaternion.Identity);
        ball.Layer = 3;
        var (_, capsule) = scene.Character(new Vector3(15f, 0f, 0f));
        Name(capsule, "capsule");
        return scene;
    }

    /// <summary>
    /// Returns the shape so that a caller can name it and go on setting it up in one statement.
    /// </summary>
    private static PhysicsShape Name(PhysicsShape shape, string name)
    {
        shape.Owner = name;
        return shape;
    }

    /// <summary>
    /// Keeps the order of the hits. The cast needs Owner to hold a string, so shapes must have gone
    /// through Name first.
    /// </summary>
    private static string Names(ReadOnlySpan<RaycastHit> hits)
    {
        var names = new List<string>();
        foreach (RaycastHit h in hits) names.Add((string)h.Shape!.Owner!);
        return string.Join(",", names);
    }

    private static string Names(ReadOnlySpan<PhysicsShape?> shapes)
    {
        var names = new List<string>();
        foreach (PhysicsShape? s in shapes) names.Add((string)s!.Owner!);
        return string.Join(",", names);
    }

    /// <summary>
    /// The masks have one bit per layer. 1 &lt;&lt; 3 selects just the ball's layer, while ~(1
    /// &lt;&lt; 3) &amp; ~1 drops layers 3 and 0, which leaves the shape on the ignore-raycast
    /// layer. The UseGlobal rows rely on a new world letting queries hit triggers.
    /// </summary>
    [Theory]
    [InlineData(DefaultRaycastLayers, QueryTriggerInteraction.UseGlobal, "zone,box,ball,capsule")]
    [InlineData(DefaultRaycastLayers, QueryTriggerInteraction.Ignore, "box,ball,capsule")]
    [InlineData(AllLayers, QueryTriggerInteraction.Collide, "zone,box,ignored,ball,capsule")]
    [InlineData(1 << 3, QueryTriggerInteraction.Collide, "ball")]
    [InlineData(~(1 << 3) & ~1, QueryTriggerInteraction.UseGlobal, "ignored")]
    public void Ray_reports_shapes_nearest_first_filtered_by_layer_mask_and_trigger_setting(int mask, QueryTriggerInteraction triggers, string expected)
    {
        PhysicsScene scene = Row();
        var hits = new RaycastHit[8];

        // The buffer has more slots than Row has shapes, so no hit is cut off.
        int n = scene.World.RaycastNonAlloc(new Vector3(0f, 1f, 0f), Vector3.UnitX, hits, 100f, mask, triggers);

        Assert.Equal(expected, Names(hits.AsSpan(0, n)));
        // The single-hit call must agree with the first entry of the list, and must return false
        // exactly when the list is empty.
        bool any = scene.World.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitX, out RaycastHit first, 100f, mask, triggers);
        Assert.Equal(n > 0, any);
        if (any) Assert.Equal(hits[0].Shape, first.Shape);
    }

    [Fact]
    public void Global_trigger_setting_decides_for_queries_that_follow_it()
    {
        PhysicsScene scene = Row();
        scene.World.QueriesHitTriggers = false;

        Assert.True(scene.World.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitX, out RaycastHit hit));
        Assert.Equal("box", hit.Shape!.Owner);
        // With the zone skipped, the first surface is the box's near face at 5 - 0.5 = 4.5.
        Assert.Equal(4.5f, hit.Distance, 4);
        Assert.Equal(new Vector3(4.5f, 1f, 0f), hit.Point);
        Assert.Equal(-Vector3.UnitX, hit.Normal);
    }

    [Fact]
    public void Ray_hits_report_surface_points_and_normals_and_ignore_shapes_they_start_in()
    {
        PhysicsScene scene = Row();

        Assert.True(scene.World.Raycast(new Vector3(10f, 5f, 0f), -Vector3.UnitY, out RaycastHit ball, 10f, 1 << 3));
        // From height 5 down to the ball's top at 1 + 0.5 = 1.5 is 3.5.
        Assert.Equal(3.5f, ball.Distance, 4);
        Assert.Equal(Vector3.UnitY, ball.Normal);

        Assert.True(scene.World.Raycast(new Vector3(15f, 1f, -5f), Vector3.UnitZ, out RaycastHit capsule));
        Assert.Equal("capsule", capsule.Shape!.Owner);
        // The ray runs from z = -5 to the capsule's side at z = -0.5.
        Assert.Equal(4.5f, capsule.Distance, 4);
        Assert.NotNull(capsule.Body);

        // Starting inside the box, the ray leaves it unreported and meets the next one.
        Assert.True(scene.World.Raycast(new Vector3(5f, 1f, 0f), Vector3.UnitX, out RaycastHit next, 100f, AllLayers));
        Assert.Equal("ignored", next.Shape!.Owner);
        // The ray is 1 m long and the box's face is 4.5 m away, so a hit here would mean the
        // length was ignored.
        Assert.False(scene.World.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitX, out _, 1f, AllLayers, QueryTriggerInteraction.Ignore));
    }

    /// <summary>
    /// Row one meets the face at x = 2.5 squarely, so the centre stops one radius short, at 2. In
    /// row two the box's lower edge is at (2.5, 0.4), 0.4 above the centre's path. Contact comes
    /// when the centre is sqrt(0.5² - 0.4²) = 0.3 short of it, at 2.2, and the normal from edge to
    /// centre is (-0.3, -0.4) / 0.5 = (-0.6, -0.8).
    /// </summary>
    [Theory]
    [InlineData(0f, 2f, -1f, 0f)]
    [InlineData(0.9f, 2.2f, -0.6f, -0.8f)]
    public void Sphere_cast_stops_where_the_sphere_first_touches_a_face_or_a_rounded_edge(float boxY, float distance, float nx, float ny)
    {
        var scene = new PhysicsScene();
        scene.Box(new Vector3(3f, boxY, 0f), new Vector3(0.5f));

        Assert.True(scene.World.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitX, out RaycastHit hit, 10f));

        Assert.Equal(distance, hit.Distance, 3);
        Assert.Equal(nx, hit.Normal.X, 3);
        Assert.Equal(ny, hit.Normal.Y, 3);
        Assert.Equal(2.5f, hit.Point.X, 3);
    }

    [Fact]
    public void Capsule_check_and_overlaps_find_touching_shapes_only()
    {
        PhysicsScene scene = Row();
        PhysicsWorld world = scene.World;
        int floorOnly = 1;

        // The lower end reaches 0.45 - 0.5 = -0.05, just into the floor; at 0.55 in the next check
        // it stays 0.05 above.
        Assert.True(world.CheckCapsule(new Vector3(20f, 0.45f, 0f), new Vector3(20f, 1.5f, 0f), 0.5f, floorOnly));
        Assert.False(world.CheckCapsule(new Vector3(20f, 0.55f, 0f), new Vector3(20f, 1.5f, 0f), 0.5f, floorOnly));
        // The box's top is at 1.5: this sphere reaches down to 1.45, the next one only to 1.55.
        Assert.True(world.CheckSphere(new Vector3(5f, 1.95f, 0f), 0.5f));
        Assert.False(world.CheckSphere(new Vector3(5f, 2.05f, 0f), 0.5f));
        // Upright, the box ends at 1.6, above the top at 1.5. Turned by 45° its corner reaches 2.1
        // - 0.707 = 1.39.
        Assert.False(world.CheckBox(new Vector3(5f, 2.1f, 0f), new Vector3(0.5f), Quaternion.Identity));
        // Turned 45°, the same box reaches down into the box below.
        Assert.True(world.CheckBox(new Vector3(5f, 2.1f, 0f), new Vector3(0.5f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f)));

        var found = new PhysicsShape?[8];
        // The distances from the centre are 0.5 to the box, 1 to the floor and 1.5 to the zone,
        // which gives the expected order. The next box begins 2.5 away, just out of reach.
        int n = world.OverlapSphere(new Vector3(4f, 1f, 0f), 2.4f, found);
        Assert.Equal("box,floor,zone", Names(found.AsSpan(0, n)));
        // ~1 | 1 sets every bit, so the ignore-raycast layer is included. Both boxes are 0.5 from
        // the centre, and the one created first comes first.
        n = world.OverlapBox(new Vector3(6f, 1f, 0f), new Vector3(1.6f, 0.2f, 0.2f), Quaternion.Identity, found, ~1 | 1, QueryTriggerInteraction.Ignore);
        Assert.Equal("box,ignored", Names(found.AsSpan(0, n)));
        // The capsule sweeps over both the ball and the character; the mask leaves only the ball.
        n = world.OverlapCapsule(new Vector3(9f, 1f, 0f), new Vector3(16f, 1f, 0f), 0.5f, found, 1 << 3);
        Assert.Equal("ball", Names(found.AsSpan(0, n)));
        // A one-slot buffer keeps the nearest.
        n = world.OverlapSphere(new Vector3(4f, 1f, 0f), 2.4f, found.AsSpan(0, 1));
        Assert.Equal("box", Names(found.AsSpan(0, n)));
    }

    /// <summary>A cluttered level: shapes of every kind, some at equal distances from the probes, and a few moving bodies.</summary>
    private static PhysicsWorld Clutter()
    {
        var world = new PhysicsWorld();
        // The fixed seed makes every call build the same level. The numbers are drawn in sequence,
        // so adding or moving a NextDouble call changes all later shapes.
        var random = new Random(7);
        PhysicsShape floor = world.CreateBox(new Vector3(30f, 0.5f, 30f));
        floor.SetPose(new Vector3(0f, -0.5f, 0f), Quaternion.Identity);
        for (int i = 0; i < 60; i++)
        {
            Vector3 p = new((float)random.NextDouble() * 40f - 20f, (float)random.NextDouble() * 3f, (float)random.NextDouble() * 40f - 20f);
            PhysicsShape s = (i % 3) switch
            {
                0 => world.CreateBox(new Vector3(0.5f, 0.7f, 0.4f)),
                1 => world.CreateSphere(0.6f),
                _ => world.CreateCapsule(0.4f, 1.8f),
            };
            s.SetPose(p, Quaternion.CreateFromYawPitchRoll((float)random.NextDouble(), 0.3f, 0f));
            // Layers run from 0 to 3 and every seventh shape is a trigger, so the masks and
            // trigger settings in RunQueries have something to filter.
            s.Layer = i % 4;
            s.IsTrigger = i % 7 == 0;
        }
        // Mirror pairs: equal distances from the origin, so only the id decides their order.
        for (int i = 0; i < 4; i++)
        {
            PhysicsShape a = world.CreateSphere(0.5f);
            a.SetPose(new Vector3(3f + i, 1f, 0f), Quaternion.Identity);
            PhysicsShape b = world.CreateSphere(0.5f);
            b.SetPose(new Vector3(-3f - i, 1f, 0f), Quaternion.Identity);
        }
        for (int i = 0; i < 10; i++)
        {
            PhysicsBody body = world.CreateBody(new Vector3(i * 2f - 10f, 3f, 5f));
            world.CreateCapsule(0.5f, 2f, 1, body);
        }
        // The bodies fall for 0.6 s, so comparing two worlds also covers the simulation, not just
        // the placing of shapes.
        for (int i = 0; i < 30; i++) world.Step(0.02f);
        return world;
    }

    private static List<(int Id, float Distance)> RunQueries(PhysicsWorld world)
    {
        var results = new List<(int, float)>();
        var hits = new RaycastHit[32];
        var shapes = new PhysicsShape?[64];
        for (int k = 0; k < 8; k++)
        {
            float angle = k * MathF.PI / 4f;
            // The slight downward slope brings the ray from height 1 to the floor after 20 m,
            // inside the floor's 30 m extent, so the floor can appear among the hits.
            Vector3 dir = new(MathF.Cos(angle), -0.05f, MathF.Sin(angle));
            // The buffers are reused from query to query; only the first n entries belong to the
            // latest call.
            int n = world.RaycastNonAlloc(new Vector3(0f, 1f, 0f), dir, hits, 50f, AllLayers);
            for (int i = 0; i < n; i++) results.Add((hits[i].Shape!.Id, hits[i].Distance));
            n = world.SphereCastNonAlloc(new Vector3(0f, 1f, 0f), 0.4f, dir, hits, 50f, 0b1011);
            for (int i = 0; i < n; i++) results.Add((hits[i].Shape!.Id, hits[i].Distance));
        }
        int count = world.OverlapSphere(new Vector3(0f, 1f, 0f), 12f, shapes);
        // Overlaps give no distance, so 0 is stored and only the ids and their order count.
        for (int i = 0; i < count; i++) results.Add((shapes[i]!.Id, 0f));
        count = world.OverlapBox(new Vector3(2f, 1f, 2f), new Vector3(8f, 2f, 5f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f), shapes, 0b0111, QueryTriggerInteraction.Ignore);
        for (int i = 0; i < count; i++) results.Add((shapes[i]!.Id, 0f));
        results.Add((world.CheckCapsule(new Vector3(-5f, 0.3f, 5f), new Vector3(5f, 0.3f, 5f), 0.6f) ? 1 : 0, 0f));
        return results;
    }

    [Fact]
    public void Queries_answer_the_same_in_the_same_order_when_repeated_and_in_an_identically_built_world()
    {
        PhysicsWorld first = Clutter();
        PhysicsWorld second = Clutter();

        // The first world is queried twice to show that queries leave no trace that changes later
        // answers.
        List<(int Id, float Distance)> a = RunQueries(first);
        List<(int Id, float Distance)> again = RunQueries(first);
        List<(int Id, float Distance)> b = RunQueries(second);

        Assert.True(a.Count > 60, $"only {a.Count} results: the scene is too sparse to test order");
        // Distances are compared without a tolerance: even a last-digit difference fails.
        Assert.Equal(a, again);
        Assert.Equal(a, b);
    }

    [Fact]
    public void Equal_distances_are_ordered_by_shape_id()
    {
        PhysicsWorld world = Clutter();
        // Clutter makes 1 + 60 + 8 + 10 = 79 shapes, so 128 slots hold them all.
        var shapes = new PhysicsShape?[128];
        // The mirror pairs overlap a wide sphere at the same distance; the floor and other shapes are masked out by position.
        int n = world.OverlapSphere(new Vector3(0f, 1f, 0f), 40f, shapes);
        // Checking each neighbouring pair is enough to prove the whole list sorted by distance,
        // then id.
        for (int i = 1; i < n; i++)
        {
            float d0 = Distance(shapes[i - 1]!);
            float d1 = Distance(shapes[i]!);
            Assert.True(d0 < d1 || (d0 == d1 && shapes[i - 1]!.Id < shapes[i]!.Id), $"result {i - 1} (id {shapes[i - 1]!.Id}, {d0}) before {i} (id {shapes[i]!.Id}, {d1})");
        }

        static float Distance(PhysicsShape s) => Vector3.Distance(s.ClosestPoint(new Vector3(0f, 1f, 0f)), new Vector3(0f, 1f, 0f));
    }
}
