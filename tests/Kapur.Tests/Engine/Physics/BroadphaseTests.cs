/*
 * Compares the world's overlap and ray queries with a plain loop over the shapes, then checks that
 * bodies notice static shapes changing near them. The large test fills the world with Build, and
 * in each round steps it, may shift static shapes with Drift, changes the population with Churn,
 * and runs random queries against BruteOverlap and BruteRay. The list _live mirrors what the world
 * holds, so whatever adds or removes a shape in that test must update both. The two smaller tests
 * place a ball on a support and watch its height while the surroundings change.
 */
using System.Numerics;
using Kapur.Engine.Physics;

namespace Kapur.Tests.Engine.Physics;

/// <summary>
/// The broadphase is only an accelerator: every query must answer exactly what testing every shape would, in the
/// same order, through moves, removals, disabled shapes and queries from a hand's reach to the whole world.
/// </summary>
public sealed class BroadphaseTests
{
    private readonly PhysicsWorld _world = new();
    /// <summary>
    /// Index 0 is the floor, which Churn and Drift skip by starting at 1.
    /// </summary>
    private readonly List<PhysicsShape> _live = new();
    private readonly List<PhysicsBody> _bodies = new();
    /// <summary>
    /// The fixed seed makes a failing query repeat. Adding, removing or reordering a draw changes
    /// the data that follows it.
    /// </summary>
    private readonly Random _random = new(2024);

    private float Range(float min, float max) => min + (float)_random.NextDouble() * (max - min);

    private Vector3 Point(float half, float minY, float maxY) => new(Range(-half, half), Range(minY, maxY), Range(-half, half));

    private void Build()
    {
        PhysicsShape floor = _world.CreateBox(new Vector3(150f, 0.5f, 150f));
        floor.SetPose(new Vector3(0f, -0.5f, 0f), Quaternion.Identity);
        _live.Add(floor);
        for (int i = 0; i < 1800; i++)
        {
            PhysicsShape s = (i % 3) switch
            {
                0 => _world.CreateBox(new Vector3(Range(0.1f, 2f), Range(0.1f, 3f), Range(0.1f, 2f))),
                1 => _world.CreateSphere(Range(0.1f, 1.5f)),
                _ => _world.CreateCapsule(Range(0.1f, 0.6f), Range(0.5f, 3f), i % 2 == 0 ? 1 : 0),
            };
            s.SetPose(Point(120f, 0f, 6f), Quaternion.CreateFromYawPitchRoll(Range(0f, 6f), Range(0f, 1f), 0f));
            // Static shapes use layers 0 to 3 and bodies use 8 and 9, so the random ten-bit masks
            // of the queries can pick out or leave out either group.
            s.Layer = i % 4;
            s.IsTrigger = i % 17 == 0;
            _live.Add(s);
        }
        for (int i = 0; i < 500; i++)
        {
            PhysicsBody body = _world.CreateBody(Point(110f, 1f, 8f));
            PhysicsShape s = i % 2 == 0 ? _world.CreateCapsule(0.4f, 1.8f, 1, body) : _world.CreateSphere(0.5f, body);
            s.Layer = 8 + i % 2;
            body.Velocity = new Vector3(Range(-6f, 6f), 0f, Range(-6f, 6f));
            _bodies.Add(body);
            _live.Add(s);
        }
    }

    private void Churn()
    {
        // Remove some, disable some, move some static ones, add a few: the trees must keep up.
        for (int k = 0; k < 40; k++)
        {
            // Next(Count - 1) gives 0 to Count - 2, so adding 1 reaches the last entry but not the
            // floor.
            int i = 1 + _random.Next(_live.Count - 1);
            PhysicsShape s = _live[i];
            _world.Remove(s);
            _live.RemoveAt(i);
        }
        // Counting the shapes squeezes out the removed ones, renumbering every slot after them.
        Assert.Equal(_live.Count, _world.ShapeCount);
        for (int k = 0; k < 20; k++) _live[1 + _random.Next(_live.Count - 1)].Enabled = _random.Next(2) == 0;
        for (int k = 0; k < 20; k++)
        {
            PhysicsShape s = _live[1 + _random.Next(_live.Count - 1)];
            // A shape on a body is left alone, since its place follows from the body.
            if (s.Body == null) s.SetPose(Point(120f, 0f, 6f), Quaternion.Identity);
        }
        for (int k = 0; k < 10; k++)
        {
            PhysicsShape s = _world.CreateSphere(Range(0.2f, 1f));
            s.SetPose(Point(120f, 0f, 4f), Quaternion.Identity);
            _live.Add(s);
        }
    }

    // The reference: every live shape tested with the same exact tests, ordered by distance then id.
    private List<PhysicsShape> BruteOverlap(PhysicsShape probe, int mask)
    {
        var hits = new List<(float d, PhysicsShape s)>();
        foreach (PhysicsShape s in _live)
        {
            // Overlap decides whether a shape counts, and the distance below is used just for
            // sorting.
            if (!Accepts(s, mask) || !Narrowphase.Overlap(probe, s)) continue;
            float d = probe.Kind == ShapeKind.Capsule
                ? ShapeGeometry.SegmentDistance(s, probe.SegmentA, probe.SegmentB)
                : ShapeGeometry.SignedDistance(s, probe.WorldCenter, out _, out _);
            // A probe centre inside a shape gives a negative distance, which is raised to 0.
            // Shapes at -0.3 and -0.1 therefore tie and are ordered by Id, so the world's queries
            // must treat inside hits the same way.
            hits.Add((MathF.Max(0f, d), s));
        }
        return hits.OrderBy(h => h.d).ThenBy(h => h.s.Id).Select(h => h.s).ToList();
    }

    private List<PhysicsShape> BruteRay(Vector3 origin, Vector3 dir, float reach, int mask)
    {
        var hits = new List<(float d, PhysicsShape s)>();
        foreach (PhysicsShape s in _live)
            if (Accepts(s, mask) && CastTests.Ray(s, origin, dir, reach, out float t, out _)) hits.Add((t, s));
        return hits.OrderBy(h => h.d).ThenBy(h => h.s.Id).Select(h => h.s).ToList();
    }

    /// <summary>
    /// Triggers are not filtered out here, which matches the Collide setting passed to the world's
    /// queries. A shape on layer 3 passes when bit 3, value 8, is set in the mask.
    /// </summary>
    private static bool Accepts(PhysicsShape s, int mask) => s.Enabled && (s.Body == null || s.Body.Enabled) && (mask & (1 << s.Layer)) != 0;

    private PhysicsShape Probe(ShapeKind kind, Vector3 center, float radius, Vector3 half, Quaternion rotation, Vector3 a, Vector3 b)
    {
        // The probe is built by its constructor and stays out of _live, so the reference loops do
        // not test it against itself.
        var probe = new PhysicsShape(_world, 0, kind);
        probe.SetProbe(center, rotation, half, radius, a, b);
        return probe;
    }

    // Every fourth static shape nudged a little, as a tween moves a door or a prop each frame.
    private void Drift(int step)
    {
        // The shift is about 0.034 long, 0.03 around a slowly turning horizontal circle and 0.015
        // upward.
        var push = new Vector3(MathF.Sin(step * 0.1f), 0.5f, MathF.Cos(step * 0.1f)) * 0.03f;
        for (int i = 1; i < _live.Count; i += 4)
            if (_live[i].Body == null) _live[i].SetPose(_live[i].Position + push, _live[i].Rotation);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Queries_of_every_size_answer_as_testing_every_shape_does_through_moves_and_removals(bool drifting)
    {
        Build();
        // The buffers hold 4096 entries, above the 2301 shapes Build makes, so no result is cut
        // short and whole lists can be compared.
        var buffer = new PhysicsShape?[4096];
        var rays = new RaycastHit[4096];
        int checkedQueries = 0, nonEmpty = 0;
        // Drifting: the static shapes keep moving for three rounds, then rest long enough to settle again.
        int steps = drifting ? 25 : 5;
        // When drifting, the shapes move during the first 3 * 25 = 75 steps and rest for the other
        // 75.
        for (int round = 0; round < 6; round++)
        {
            for (int step = 0; step < steps; step++)
            {
                _world.Step(0.02f);
                if (drifting && round < 3) Drift(round * steps + step);
            }
            // Churn comes after the last step of the round, so the queries must already see
            // removals, moves and new shapes that no step has processed.
            Churn();
            for (int q = 0; q < 30; q++)
            {
                int mask = q % 5 == 0 ? PhysicsLayers.AllLayers : _random.Next(1, 1 << 10);
                // Radii from a hand's reach to the whole world.
                float radius = q % 10 == 0 ? 400f : Range(0.2f, q % 3 == 0 ? 30f : 4f);
                Vector3 c = Point(130f, -1f, 8f);
                int n = _world.OverlapSphere(c, radius, buffer, mask, QueryTriggerInteraction.Collide);
                List<PhysicsShape> expected = BruteOverlap(Probe(ShapeKind.Sphere, c, radius, Vector3.Zero, Quaternion.Identity, c, c), mask);
                // Comparing the lists in sequence checks the order of the hits as well as which
                // shapes were found.
                Assert.Equal(expected, buffer.Take(n).Select(s => s!).ToList());
                nonEmpty += n > 0 ? 1 : 0;

                Vector3 half = q % 7 == 0 ? new Vector3(200f, 20f, 200f) : new Vector3(Range(0.5f, 10f), Range(0.5f, 5f), Range(0.5f, 10f));
                Quaternion rot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Range(0f, 3f));
                n = _world.OverlapBox(c, half, rot, buffer, mask, QueryTriggerInteraction.Collide);
                expected = BruteOverlap(Probe(ShapeKind.Box, c, 0f, half, rot, c, c), mask);
                Assert.Equal(expected, buffer.Take(n).Select(s => s!).ToList());

                Vector3 a = c, b = c + new Vector3(Range(-8f, 8f), Range(0f, 3f), Range(-8f, 8f));
                n = _world.OverlapCapsule(a, b, 0.5f, buffer, mask, QueryTriggerInteraction.Collide);
                expected = BruteOverlap(Probe(ShapeKind.Capsule, (a + b) * 0.5f, 0.5f, Vector3.Zero, Quaternion.Identity, a, b), mask);
                Assert.Equal(expected, buffer.Take(n).Select(s => s!).ToList());

                Vector3 dir = Vector3.Normalize(new Vector3(Range(-1f, 1f), Range(-0.3f, 0.05f), Range(-1f, 1f)));
                float reach = q % 4 == 0 ? float.PositiveInfinity : Range(1f, 60f);
                n = _world.RaycastNonAlloc(c + Vector3.UnitY, dir, rays, reach, mask, QueryTriggerInteraction.Collide);
                // The reference needs a finite reach. By the triangle inequality, no point inside
                // the world bounds is farther from the origin than the distance to their centre
                // plus their half diagonal.
                float brute = float.IsPositiveInfinity(reach)
                    ? Vector3.Distance(c + Vector3.UnitY, _world.WorldBounds.Center) + _world.WorldBounds.Extents.Length()
                    : reach;
                Assert.Equal(BruteRay(c + Vector3.UnitY, dir, brute, mask), rays.Take(n).Select(h => h.Shape!).ToList());
                checkedQueries += 4;
            }
        }
        // Build makes 1 + 1800 + 500 = 2301 shapes and six rounds of Churn each remove 40 and add
        // 10, leaving 2121.
        Assert.True(_live.Count >= 2000, $"{_live.Count} shapes");
        // Guards against a run in which both sides agree merely because the 180 sphere queries
        // found nothing.
        Assert.True(nonEmpty > 60, $"only {nonEmpty} sphere queries found anything");
        Assert.Equal(6 * 30 * 4, checkedQueries);
    }

    [Theory]
    [InlineData("renumbered")]
    [InlineData("removed")]
    [InlineData("placed")]
    public void A_body_that_stays_put_sees_the_static_shapes_that_change_around_it(string change)
    {
        // Fillers made before the support, so removing them renumbers the support's slot.
        var fillers = new List<PhysicsShape>();
        for (int i = 0; i < 100; i++)
        {
            // The fillers are 2 wide and 3 apart, starting at x = 50 and z = 50, so they touch
            // neither one another nor the ball.
            PhysicsShape f = _world.CreateBox(Vector3.One);
            f.SetPose(new Vector3(50f + i * 3f, 0f, 50f), Quaternion.Identity);
            fillers.Add(f);
        }
        PhysicsShape support = _world.CreateBox(new Vector3(2f, 1f, 2f));
        support.SetPose(new Vector3(0f, -1f, 0f), Quaternion.Identity);
        PhysicsBody ball = _world.CreateBody(new Vector3(0f, 0.5f, 0f));
        _world.CreateSphere(0.5f, ball);
        // Lets the ball settle first, so the later changes happen around a body that is already at
        // rest.
        for (int i = 0; i < 10; i++) _world.Step(0.02f);

        PhysicsShape? wall = null;
        // Runs in all three cases. For "renumbered" it is the whole change, and the ball must stay
        // up although its support has moved to another slot.
        foreach (PhysicsShape f in fillers) _world.Remove(f);
        if (change == "removed") _world.Remove(support);
        if (change == "placed")
        {
            wall = _world.CreateBox(new Vector3(0.5f, 1f, 1f));
            // The near face is at x = 0.9 - 0.5 = 0.4 while the ball reaches x = 0.5, so they
            // start 0.1 deep in each other and the ball has to be pushed towards -x.
            wall.SetPose(new Vector3(0.9f, 0.5f, 0f), Quaternion.Identity);
        }
        bool wallTouched = false;
        for (int i = 0; i < 30; i++)
        {
            _world.Step(0.02f);
            foreach (CollisionEvent e in _world.CollisionEvents) wallTouched |= wall != null && (e.ShapeA == wall || e.ShapeB == wall);
        }

        // Without support, 30 steps are 0.6 s of free fall, about 1.8 down from 0.5, which ends
        // near -1.3.
        if (change == "removed") Assert.True(ball.Position.Y < -1f, $"the ball stayed at {ball.Position.Y}");
        else Assert.InRange(ball.Position.Y, 0.45f, 0.55f);
        if (change == "placed")
        {
            Assert.True(wallTouched, "no contact with the new wall");
            Assert.True(ball.Position.X < -0.05f, $"the wall did not push the ball: x {ball.Position.X}");
        }
    }

    [Fact]
    public void A_body_rides_a_static_support_that_moves_every_step_and_rests_on_it_once_it_stops()
    {
        PhysicsShape support = _world.CreateBox(new Vector3(2f, 0.5f, 2f));
        support.SetPose(new Vector3(0f, -0.5f, 0f), Quaternion.Identity);
        PhysicsBody ball = _world.CreateBody(new Vector3(0f, 0.5f, 0f));
        _world.CreateSphere(0.5f, ball);
        for (int i = 0; i < 10; i++) _world.Step(0.02f);

        for (int i = 1; i <= 60; i++)
        {
            // The support rises 0.01 a step, 0.6 in total. Its top ends at 0.6, which puts the
            // centre of a ball of radius 0.5 at 1.1.
            support.SetPose(new Vector3(0f, -0.5f + i * 0.01f, 0f), Quaternion.Identity);
            _world.Step(0.02f);
        }
        Assert.InRange(ball.Position.Y, 1.05f, 1.15f);
        // Long past the rest that sends the support back among the shapes that stay put.
        for (int i = 0; i < 120; i++) _world.Step(0.02f);
        Assert.InRange(ball.Position.Y, 1.05f, 1.15f);
        var hits = new PhysicsShape?[4];
        // The support now spans y from -0.4 to 0.6, and at first it spanned -1 to 0. The probe at
        // 0.05 can touch just the new place, and the one at -0.8 just the old.
        Assert.Equal(1, _world.OverlapSphere(new Vector3(0f, 0.05f, 0f), 0.02f, hits));
        Assert.Same(support, hits[0]);
        Assert.Equal(0, _world.OverlapSphere(new Vector3(0f, -0.8f, 0f), 0.05f, hits));
    }
}
