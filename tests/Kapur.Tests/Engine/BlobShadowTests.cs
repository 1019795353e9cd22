/*
 * Checks the round or stretched ground shadows that BlobShadowProjector lays under shadow casters:
 * where they fall, how they fade, how they follow what a caster draws, and which are kept for a
 * view. The constructor puts down a floor and a crate, the tests add casters, step the world and
 * project into a buffer the test owns. Project gives back a count, and only that many entries of
 * the buffer belong to the call. The projector keeps measurements between calls, so several tests
 * project again after a change and compare with a caster or a projector that has no such past.
 */
using System.Numerics;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.Physics;
using Kapur.Engine.Rendering;
using Kapur.Tests.Support;

namespace Kapur.Tests.Engine;

public sealed class BlobShadowTests : WorldTest
{
    /// <summary>
    /// Shared by the projections of one test, so that what it remembers of a caster from an earlier
    /// call is put to the test in the later ones.
    /// </summary>
    private readonly BlobShadowProjector _projector = new();
    private readonly BlobShadow[] _shadows = new BlobShadow[8];

    public BlobShadowTests()
    {
        // A floor whose top is y = 0, and a crate whose top is y = 1 at x = 5.
        At("floor", new Vector3(0f, -0.5f, 0f)).AddComponent(new BoxCollider { size = new Vector3(40f, 1f, 40f) });
        At("crate", new Vector3(5f, 0.5f, 0f)).AddComponent<BoxCollider>();
    }

    private GameObject At(string name, Vector3 position)
    {
        GameObject obj = World.CreateObject(name);
        obj.Transform.Position = position;
        return obj;
    }

    /// <summary>
    /// The fade height is fixed at 3 m, and the expected darkness and sizes below rest on it. With
    /// no mesh drawn, the shadow has the given radius.
    /// </summary>
    private ShadowCaster Caster(Vector3 at, float radius = 0.5f, float opacity = 0.6f)
    {
        GameObject obj = At("caster", at);
        return obj.AddComponent(new ShadowCaster { radius = radius, opacity = opacity, fadeHeight = 3f });
    }

    /// <summary>
    /// The span looks into the shared buffer, and the next call writes over it. Tests copy it with
    /// ToArray before they keep a shadow or project again.
    /// </summary>
    private ReadOnlySpan<BlobShadow> Project() => _shadows.AsSpan(0, _projector.Project(World, _shadows));

    // At rest the disc is the footprint at full darkness; rising, it shrinks to half and fades out at the fade height.
    [Theory]
    [InlineData(0f, 0f, 0.6f, 0.5f)]
    [InlineData(0f, 1.5f, 0.3f, 0.375f)]
    [InlineData(0f, 2.7f, 0.06f, 0.275f)]
    [InlineData(5f, 1f, 0.6f, 0.5f)]      // standing on the crate
    [InlineData(5f, 2.5f, 0.3f, 0.375f)]  // 1.5 m over the crate
    public void A_shadow_lies_on_the_surface_below_and_fades_with_height(float x, float y, float alpha, float radius)
    {
        Caster(new Vector3(x, y, 0f));
        Step();
        BlobShadow s = Assert.Single(Project().ToArray());
        float ground = x == 5f ? 1f : 0f;
        Assert.Equal(new Vector3(x, ground + BlobShadowProjector.Offset, 0f), s.Center);
        Assert.Equal(Vector3.UnitY, s.Normal);
        Assert.Equal(y - ground, s.Height, 4);
        // Darkness falls evenly to nothing at 3 m and the radius to half: at 1.5 m they are 0.6 ×
        // 0.5 = 0.3 and 0.5 × 0.75 = 0.375. The height counts from the surface below, so 2.5 m
        // over the floor at the crate gives the same as 1.5 m elsewhere.
        Assert.Equal(alpha, s.Alpha, 4);
        Assert.Equal(radius, s.Radius, 4);
    }

    [Fact]
    public void No_shadow_past_the_fade_height_while_off_or_disabled_and_the_casters_own_body_and_triggers_pass_through()
    {
        // At 3.2 m this one is past its fade height of 3 m, so the single shadow found below must
        // be the other caster's.
        ShadowCaster high = Caster(new Vector3(-3f, 3.2f, 0f));
        // A board of its own under its feet (a child, between the ray's start and the ground) and a trigger sheet
        // under it: neither catches the shadow.
        ShadowCaster crate = Caster(new Vector3(0f, 0f, 3f));
        GameObject board = World.CreateObject("board", crate.Transform);
        board.Transform.LocalPosition = new Vector3(0f, 0.1f, 0f);
        board.AddComponent(new BoxCollider { size = new Vector3(1f, 0.1f, 1f) });
        At("zone", new Vector3(0f, 0.2f, 3f)).AddComponent(new BoxCollider { isTrigger = true, size = new Vector3(3f, 0.02f, 3f) });
        Step();
        BlobShadow s = Assert.Single(Project().ToArray());
        Assert.Same(crate, s.Caster);
        // The floor's height, not the board's top at 0.15 or the trigger's at 0.21, shows that the
        // ray went through both.
        Assert.Equal(BlobShadowProjector.Offset, s.Center.Y, 4);

        // Switching off a caster or the shadows as a whole counts at the very next projection,
        // with no step between.
        crate.Enabled = false;
        Assert.Equal(0, Project().Length);
        crate.Enabled = true;
        World.Render.ShadowsEnabled = false;
        Assert.Equal(0, Project().Length);
        World.Render.ShadowsEnabled = true;
        World.Destroy(high.GameObject);
        Step();
        Assert.Single(Project().ToArray());
    }

    [Fact]
    public void The_shadow_covers_what_the_caster_draws_so_a_body_lying_down_casts_a_long_one()
    {
        // Turned to face +x, with a 1.8 m body lying along its heading, its middle 0.3 m ahead of the origin.
        ShadowCaster caster = Caster(new Vector3(-5f, 0f, -5f), radius: 0.4f);
        caster.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        GameObject body = World.CreateObject("body", caster.Transform);
        // The offset is along the caster's own forward axis, which the turn points at world +x, so
        // the middle of the shadow lands at x = −5 + 0.3 = −4.7.
        body.Transform.LocalPosition = new Vector3(0f, 0.15f, 0.3f);
        body.Transform.LocalScale = new Vector3(0.5f, 0.3f, 1.8f);
        MeshRenderer.Add(body, PrimitiveType.Box, Color.white);
        Step();
        BlobShadow s = Assert.Single(Project().ToArray());
        // Length and Radius are half sizes: 1.8 / 2 = 0.9 along the body, while across it 0.5 / 2
        // = 0.25 gives way to the caster's 0.4.
        Assert.Equal(0.9f, s.Length, 3);
        Assert.Equal(0.4f, s.Radius, 3); // narrower than the least width: the least width
        Assert.Equal(1f, Vector3.Dot(s.Forward, Vector3.UnitX), 3);
        Assert.Equal(new Vector3(-4.7f, BlobShadowProjector.Offset, -5f), s.Center);

        body.SetActive(false); // nothing drawn: the least size, under the origin
        s = Assert.Single(Project().ToArray());
        Assert.Equal((0.4f, 0.4f), (s.Radius, s.Length));
        Assert.Equal(new Vector3(-5f, BlobShadowProjector.Offset, -5f), s.Center);
    }

    // A body of a box and an arm, a spare child with nothing drawn, a hat and a skinned tail, changed after it was
    // measured: measured again (in the same frame or the next), it casts what a fresh copy of it casts, not what it did.
    [Theory]
    [InlineData("an arm joins", false)]
    [InlineData("an arm joins", true)]
    [InlineData("the spare child gets a mesh", false)]
    [InlineData("the spare child gets a mesh", true)]
    [InlineData("the arm is taken away", false)]
    [InlineData("the arm is destroyed", true)]
    [InlineData("the arm's mesh is destroyed", true)]
    [InlineData("the hat is hidden", false)]
    [InlineData("the arm stretches", false)]
    [InlineData("it lies down", false)]
    [InlineData("it lies down", true)]
    [InlineData("the tail's parts change", false)]
    [InlineData("the tail's parts change", true)]
    [InlineData("it moves and turns", true)]
    public void A_caster_changed_after_being_measured_casts_what_it_draws_now(string change, bool nextFrame)
    {
        // The radius is small so that the drawn parts, not the least size, decide the shadow;
        // otherwise many of the changes would not show.
        ShadowCaster caster = Caster(new Vector3(-8f, 0f, -8f), radius: 0.2f);
        GameObject body = Part("body", caster.Transform, new Vector3(0f, 0.9f, 0f), new Vector3(0.4f, 1.8f, 0.3f));
        // Offset and scale are multiplied by the body's: 1 × 0.4 puts the arm 0.4 m to the side,
        // 0.5 × 0.4 makes it 0.2 m wide, and so it reaches 0.5 m out, beyond the hat's 0.3 m.
        GameObject arm = Part("arm", body.Transform, new Vector3(1f, 0.1f, 0f), new Vector3(0.5f, 0.05f, 0.5f));
        // Placed and scaled but without a renderer, so it adds nothing to the shadow until one
        // case gives it a mesh.
        GameObject spare = World.CreateObject("spare", caster.Transform);
        spare.Transform.LocalPosition = new Vector3(0f, 0.5f, 0.8f);
        spare.Transform.LocalScale = new Vector3(0.3f, 0.3f, 1.2f);
        GameObject hat = Part("hat", caster.Transform, new Vector3(0f, 1.85f, 0f), new Vector3(0.6f, 0.05f, 0.6f));
        var tail = caster.GameObject.AddComponent(new SkinnedMeshRenderer { rootBone = body.Transform });
        tail.sharedMesh = Tail(0.3f);
        Step();
        // This projection makes the projector measure the caster; without it the change below
        // would come before the first measurement and prove nothing.
        BlobShadow before = Assert.Single(Project().ToArray());

        switch (change)
        {
            case "an arm joins": Part("arm2", body.Transform, new Vector3(-2f, 0f, 0f), new Vector3(0.8f, 0.05f, 0.5f)); break;
            case "the spare child gets a mesh": MeshRenderer.Add(spare, PrimitiveType.Box, Color.white); break;
            // The arm is still drawn in the world, but it no longer belongs to this caster and
            // must drop out of its shadow.
            case "the arm is taken away": arm.Transform.SetParent(null); break;
            case "the arm is destroyed": World.Destroy(arm); break;
            case "the arm's mesh is destroyed": World.Destroy(arm.GetComponent<MeshRenderer>()); break;
            case "the hat is hidden": hat.SetActive(false); break;
            case "the arm stretches": arm.Transform.LocalScale = new Vector3(3f, 0.05f, 0.15f); break;
            case "it lies down": caster.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1.4f); break;
            case "the tail's parts change": tail.sharedMesh = Tail(2.2f); break;
            case "it moves and turns":
                caster.Transform.SetPositionAndRotation(new Vector3(-6f, 0f, -7f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f));
                break;
        }
        // Without this step the second projection runs in the same frame as the first, so a
        // measurement may not be reused merely because no frame has passed. The two destroying
        // cases and the move are tried only with the step.
        if (nextFrame) Step();
        BlobShadow now = Assert.Single(Project().ToArray());

        // A copy made now has never been measured; it stands 16 m further along x.
        GameObject copy = World.Instantiate(caster.GameObject, caster.Transform.Position + new Vector3(16f, 0f, 0f), caster.Transform.Rotation);
        Step();
        BlobShadow fresh = Assert.Single(Project().ToArray(), s => s.Caster.GameObject == copy);
        BlobShadow again = Assert.Single(Project().ToArray(), s => s.Caster == caster);
        // The original is compared twice, as projected right after the change and again once the
        // copy is there, so a late correction cannot hide a stale first answer.
        foreach (BlobShadow s in new[] { now, again })
        {
            Assert.Equal(fresh.Radius, s.Radius, 4);
            Assert.Equal(fresh.Length, s.Length, 4);
            Assert.True(Vector3.Distance(fresh.Center - new Vector3(16f, 0f, 0f), s.Center) < 1e-4f, $"{s.Center} for {fresh.Center}");
            Assert.True(Vector3.Distance(fresh.Forward, s.Forward) < 1e-4f, $"{s.Forward} for {fresh.Forward}");
        }
        // Makes sure the change was one that shows: had the shadow stayed the same, a stale
        // measurement would pass the checks above.
        Assert.NotEqual((before.Center, before.Radius, before.Length, before.Forward), (now.Center, now.Radius, now.Length, now.Forward));
    }

    private GameObject Part(string name, Transform parent, Vector3 at, Vector3 scale)
    {
        GameObject part = World.CreateObject(name, parent);
        part.Transform.LocalPosition = at;
        part.Transform.LocalScale = scale;
        MeshRenderer.Add(part, PrimitiveType.Box, Color.white);
        return part;
    }

    // A skinned part at the body, as long as asked along z.
    private static Mesh Tail(float length) =>
        Mesh.Skinned("tail", new[] { new SkinnedPart { bone = "body", mesh = Mesh.CreatePrimitive(PrimitiveType.Box), scale = new Vector3(0.1f, 0.1f, length) } });

    [Fact]
    public void A_falling_body_darkens_its_shadow_until_it_lands_and_projecting_allocates_nothing()
    {
        ShadowCaster ball = Caster(new Vector3(0f, 2.5f, 0f));
        // Height is taken from the ball's underside, 0.25 m below its origin, so a ball at rest on
        // the floor counts as height 0 and gets the full 0.6.
        ball.baseHeight = -0.25f;
        ball.GameObject.AddComponent(new SphereCollider { radius = 0.25f });
        ball.GameObject.AddComponent<Rigidbody>();
        Step();
        var alphas = new List<float>();
        for (int i = 0; i < 60; i++)
        {
            Step();
            alphas.Add(Assert.Single(Project().ToArray()).Alpha);
        }
        // A falling ball may only get darker; the small tolerance lets it settle on the floor
        // without failing the test.
        for (int i = 1; i < alphas.Count; i++) Assert.True(alphas[i] >= alphas[i - 1] - 1e-4f, $"frame {i}: {alphas[i - 1]} → {alphas[i]}");
        Assert.Equal(0.6f, alphas[^1], 2); // landed

        Project();
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Calls the projector directly and fills the same buffer, as the ToArray copies used
        // elsewhere would themselves allocate.
        for (int i = 0; i < 100; i++) _projector.Project(World, _shadows);
        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Projecting_for_a_view_keeps_every_shadow_that_touches_it_as_it_is_and_leaves_out_far_ones()
    {
        // A row of casters whose bodies lie 1.8 m along +x ahead of them, sliding into the view from its left.
        var casters = new List<ShadowCaster>();
        for (int i = 0; i < 24; i++)
        {
            // The casters stand 3 m apart, but the floor ends at x = ±20, so those beyond it have
            // no ground and no shadow until they slide onto it.
            ShadowCaster caster = Caster(new Vector3(-40f + i * 3f, 0f, 2f), radius: 0.4f);
            caster.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
            GameObject body = World.CreateObject("body", caster.Transform);
            body.Transform.LocalPosition = new Vector3(0f, 0.15f, 0.9f);
            body.Transform.LocalScale = new Vector3(0.5f, 0.3f, 1.8f);
            MeshRenderer.Add(body, PrimitiveType.Box, Color.white);
            casters.Add(caster);
        }
        // Stands 8 m up and 8 m back, pitched down by 45 degrees, so it looks at the origin.
        var view = new Frustum(new Vector3(0f, 8f, -8f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 4f), 40f, 1f, 0.3f, 100f);
        var all = new BlobShadow[32];
        var inView = new BlobShadow[32];
        for (int frame = 0; frame < 40; frame++)
        {
            foreach (ShadowCaster c in casters) c.Transform.Position += new Vector3(0.25f, 0f, 0f);
            Step();
            int kept = _projector.Project(World, inView, view);
            // The view is projected in every frame but the whole world only in each fifth, after
            // the view. In between, the projector has to keep its view's shadows right without a
            // full pass to help it.
            if (frame % 5 != 4) continue;
            int n = _projector.Project(World, all);
            Assert.True(kept < n, $"frame {frame}: {kept} of {n} kept");
            for (int i = 0; i < n; i++)
            {
                BlobShadow expected = all[i];
                // Tested by the shadow's own reach and not by the caster's origin: a body lies up
                // to 1.8 m ahead, so its shadow can enter the view while the caster still stands
                // outside.
                if (!view.Intersects(expected.Center, MathF.Max(expected.Radius, expected.Length))) continue;
                BlobShadow got = Array.Find(inView[..kept], s => ReferenceEquals(s.Caster, expected.Caster));
                Assert.Equal((expected.Center, expected.Radius, expected.Length, expected.Alpha), (got.Center, got.Radius, got.Length, got.Alpha));
            }
        }
    }

    [Fact]
    public void A_shadow_in_view_is_kept_frame_after_frame_while_its_caster_hangs_high_above_the_view()
    {
        // 2.9 m over the floor, above a low, narrow view along the ground that holds the floor under it.
        ShadowCaster caster = Caster(new Vector3(0f, 2.9f, 2f), radius: 0.4f);
        var view = new Frustum(new Vector3(0f, 0.2f, -6f), Quaternion.Identity, 10f, 1f, 0.3f, 100f);
        // Confirms the setup: even a generous 1.5 m ball around the caster is out of view, so a
        // projector that sorted casters by where they stand would lose this shadow.
        Assert.False(view.Intersects(caster.Transform.Position, 1.5f));
        var inView = new BlobShadow[4];
        // Runs past a whole remeasuring interval, so that both frames that measure the caster and
        // frames that reuse the measurement are covered.
        for (int frame = 0; frame < BlobShadowProjector.RemeasureEvery + 2; frame++)
        {
            Step();
            Assert.Equal(1, _projector.Project(World, inView, view));
            Assert.Same(caster, inView[0].Caster);
        }
    }

    [Fact]
    public void A_picture_drawn_in_shares_has_every_shadow_of_its_view_in_exactly_one_share_as_the_whole_view_has_it()
    {
        const int shares = 6;
        // A grid of five by four with a different radius for each caster, so a shadow handed to
        // the wrong caster shows in its size.
        for (int i = 0; i < 20; i++) Caster(new Vector3(-12f + (i % 5) * 6f, 0f, -6f + (i / 5) * 4f), radius: 0.4f + 0.02f * i);
        Step();
        var view = new Frustum(new Vector3(0f, 20f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f), 60f, 1f, 1f, 40f);
        var whole = new BlobShadow[32];
        int n = new BlobShadowProjector().Project(World, whole, view);
        var inShares = new List<BlobShadow>();
        // A projector of its own, so the shares cannot lean on what the whole-view projection
        // measured. No step comes between the shares, so they are parts of one and the same frame.
        var sharesProjector = new BlobShadowProjector();
        var part = new BlobShadow[32];
        for (int share = 0; share < shares; share++)
        {
            int got = sharesProjector.Project(World, part, view, share, shares);
            // An empty share would mean that the work was not spread; here each of the six must
            // hold something.
            Assert.InRange(got, 1, n);
            inShares.AddRange(part[..got]);
        }
        Assert.True(n >= 10, $"only {n} shadows in view");
        // No caster turns up twice across the shares. The loop below checks the other half, that
        // none of the whole view's shadows is missing or different.
        Assert.Equal(inShares.Count, inShares.Select(s => s.Caster).Distinct().Count());
        for (int i = 0; i < n; i++)
        {
            BlobShadow expected = whole[i];
            BlobShadow got = Assert.Single(inShares, s => ReferenceEquals(s.Caster, expected.Caster));
            Assert.Equal((expected.Center, expected.Radius, expected.Length, expected.Alpha), (got.Center, got.Radius, got.Length, got.Alpha));
        }
    }
}
