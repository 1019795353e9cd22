/*
 * Covers small gameplay helpers: shuffling, facing and range checks, random picks, deferred
 * destruction and screen brightness. Pure helpers are called directly, while those that depend on
 * physics, navigation or component updates need objects placed in the test world and frames
 * stepped before their results are read. Random cases use seeded sources, so each run draws the
 * same sequence.
 */
using System.Numerics;
using Kapur.Combat;
using Kapur.Core;
using Kapur.Core.Utilities;
using Kapur.Engine;
using Kapur.Engine.Diagnostics;
using Kapur.Engine.Math;
using Kapur.Engine.Navigation;
using Kapur.Engine.Objects;
using Kapur.Engine.Physics;
using Kapur.Engine.Platform;
using Kapur.Items;
using Kapur.Tests.Support;

namespace Kapur.Tests.Game.Core;

public sealed class HelperTests : WorldTest
{
    [Fact]
    public void Shuffle_gives_each_of_the_six_orders_of_three_an_equal_share()
    {
        var random = new RandomSource(7);
        var counts = new Dictionary<string, int>();
        const int runs = 6000;
        for (int i = 0; i < runs; i++)
        {
            // A fresh list in the same order each time makes every run an independent draw;
            // reusing the shuffled one could hide a bias.
            var list = new List<char> { 'a', 'b', 'c' };
            ShuffleUtility.Shuffle(list, random);
            string key = new(list.ToArray());
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }
        Assert.Equal(6, counts.Count);
        // The spread follows from the binomial formula: the square root of 6000 * 1/6 * 5/6 is
        // about 29, so 150 either way is wide for a fair shuffle, yet catches a clearly skewed
        // one.
        foreach (int n in counts.Values) Assert.InRange(n, 850, 1150); // 1000 expected; ~5 standard deviations
    }

    [Fact]
    public void Shuffle_leaves_short_lists_alone_and_child_shuffle_keeps_every_child()
    {
        var one = new List<int> { 1 };
        ShuffleUtility.Shuffle(one);
        ShuffleUtility.Shuffle(new List<int>());
        Assert.Equal(new[] { 1 }, one);

        GameObject parent = World.CreateObject("parent");
        for (int i = 0; i < 5; i++) World.CreateObject("c" + i, parent.Transform);
        ShuffleUtility.ShuffleChildIndex(parent.Transform, new RandomSource(3));
        // Names are sorted because the new order is random; the test only asks that no child is
        // lost or duplicated.
        var names = Enumerable.Range(0, parent.Transform.ChildCount).Select(i => parent.Transform.GetChild(i).GameObject.Name).OrderBy(n => n);
        Assert.Equal(new[] { "c0", "c1", "c2", "c3", "c4" }, names);
    }

    /// <summary>
    /// Creates two posed objects, with yaws in degrees around the vertical axis; a yaw of 0 faces
    /// +Z.
    /// </summary>
    private (Transform source, Transform target) Pair(Vector3 sourcePos, float sourceYaw, Vector3 targetPos, float targetYaw)
    {
        Transform s = World.CreateObject("source").Transform;
        s.Position = sourcePos;
        s.Rotation = Mathx.Euler(0f, sourceYaw, 0f);
        Transform t = World.CreateObject("target").Transform;
        t.Position = targetPos;
        t.Rotation = Mathx.Euler(0f, targetYaw, 0f);
        return (s, t);
    }

    [Theory]
    [InlineData(0f, true)] // straight ahead
    [InlineData(29f, true)]
    [InlineData(31f, false)]
    [InlineData(180f, false)]
    public void Facing_is_within_thirty_degrees(float bearing, bool facing)
    {
        // Turns a point 5 units ahead by the bearing. The source stands at the origin with yaw 0,
        // so the bearing is exactly the angle the helper has to judge.
        Vector3 at = Vector3.Transform(new Vector3(0f, 0f, 5f), Mathx.Euler(0f, bearing, 0f));
        var (s, t) = Pair(Vector3.Zero, 0f, at, 0f);
        Assert.Equal(facing, CheckUnitInRange.IsFacingTarget(s, t));
    }

    [Fact]
    public void A_target_on_the_source_counts_as_faced()
    {
        // With both at the same position there is no direction to measure, and the helper must
        // still answer true.
        var (s, t) = Pair(Vector3.One, 0f, Vector3.One, 0f);
        Assert.True(CheckUnitInRange.IsFacingTarget(s, t));
    }

    [Theory]
    [InlineData(0f, 0f, 3f, true)] // in front of a target facing +z
    [InlineData(0f, 0f, -3f, false)] // behind it
    [InlineData(3f, 0f, 0f, false)] // exactly beside: dot product 0
    [InlineData(0f, 0f, 0f, false)] // on it: a zero direction
    public void In_front_of_a_target_is_the_half_space_it_faces(float x, float y, float z, bool inFront)
    {
        // The target sits at the origin facing +Z, so only the sign of the source's z decides, and
        // zero counts as not in front.
        var (s, t) = Pair(new Vector3(x, y, z), 0f, Vector3.Zero, 0f);
        Assert.Equal(inFront, CheckUnitInRange.IsInfrontOfTarget(s, t));
    }

    /// <summary>
    /// The first row is eligible; each later row changes one input, the name, the gacha flag or the
    /// hold flag, and that alone must rule the item out.
    /// </summary>
    [Theory]
    [InlineData("Jaket", true, false, true)]
    [InlineData("Empty", true, false, false)]
    [InlineData("Jaket", false, false, false)]
    [InlineData("Jaket", true, true, false)]
    public void Gacha_eligibility(string name, bool gachaAble, bool held, bool expected) =>
        Assert.Equal(expected, Utility.CanBeGacha(new BaseItemSo { itemName = name, gachaAble = gachaAble, holdForNextUpdate = held }));

    [Fact]
    public void Random_pick_of_an_absent_or_empty_collection_is_null()
    {
        // The cast supplies the element type, which a bare null could not.
        Utility.GetRandom((string[]?)null, out string? a);
        Utility.GetRandom(new List<string>(), out string? b);
        Utility.GetRandom(new[] { "x" }, out string? c);
        Assert.Null(a);
        Assert.Null(b);
        Assert.Equal("x", c);
    }

    [Fact]
    public void The_detector_raises_only_when_its_result_changes()
    {
        GameObject player = World.CreateObject("player");
        player.AddComponent<PlayerManager>();
        player.Transform.Position = new Vector3(20f, 0f, 0f);
        var sensor = World.CreateObject("sensor").AddComponent(new DetectorPlayerInRange { radius = 3f });
        var raised = new List<bool>();
        sensor.OnPlayerInRange += raised.Add;
        Step(5);
        Assert.Empty(raised); // out of range from the start: no change

        // Moving from 20 to a distance of 3, equal to the radius, raises true. The next move to 1
        // stays inside and must raise nothing, so the list still has one entry.
        player.Transform.Position = new Vector3(3f, 0f, 0f); // exactly on the radius counts as inside
        Step(10);
        player.Transform.Position = new Vector3(1f, 0f, 0f);
        Step(10);
        Assert.Equal(new[] { true }, raised);
        Assert.True(sensor.playerInRange);

        player.Transform.Position = new Vector3(9f, 0f, 0f);
        Step(3);
        Assert.Equal(new[] { true, false }, raised);
        // Range changes may be logged at Debug level at most, which keeps a normal log free of
        // them.
        Assert.Equal(0, Logged.Entries.Count(e => e.Level > LogLevel.Debug && e.Category == "range"));
    }

    /// <summary>
    /// The sensor box of size 2 ends at x = 1, and the player's box reaches back 0.5 from its
    /// centre: 1.4 - 0.5 = 0.9 overlaps, while 1.6 - 0.5 = 1.1 does not.
    /// </summary>
    [Theory]
    [InlineData(1.4f, true)] // the player's 1-unit box reaches into the 2-unit sensor box
    [InlineData(1.6f, false)]
    public void The_box_sensor_finds_the_players_collider_on_the_player_layer(float x, bool inside)
    {
        // The sensor finds its layer by name, so index 8 has to be named before the query.
        World.Physics.Layers.SetName(8, CheckUnitInRange.PlayerLayer);
        GameObject player = World.CreateObject("player");
        player.Layer = 8;
        player.AddComponent<PlayerManager>();
        player.AddComponent(new BoxCollider());
        player.Transform.Position = new Vector3(x, 0f, 0f);
        GameObject other = World.CreateObject("crate"); // in the box, but not the player
        other.AddComponent(new BoxCollider());
        Step(2); // a physics step places the colliders

        Assert.Equal(inside, new CheckUnitInRange().IsPlayerInRange(Vector3.Zero, new Vector3(2f, 2f, 2f)));
        // The player hasn't moved, so in the overlapping case the layer change alone must make the
        // sensor miss.
        player.Layer = 0;
        Step(2);
        Assert.False(new CheckUnitInRange().IsPlayerInRange(Vector3.Zero, new Vector3(2f, 2f, 2f)));
    }

    [Fact]
    public void A_random_walkable_point_stays_in_the_radius_and_a_miss_falls_back_to_the_pivot()
    {
        Vector3 pivot = new(100f, 0f, 0f);
        // No walkable region exists yet, so the search finds nothing and returns the pivot
        // unchanged.
        Assert.Equal(pivot, CheckUnitInRange.GetRandomPositionOfNavMeshRadius(World, pivot, 2f));

        World.CreateObject("floor").AddComponent(new NavRegion { size = new Vector2(50f, 50f) });
        var random = new RandomSource(11);
        // Fifty draws test the radius limit at many points; the floor reaches well past it, so the
        // region's edge plays no part.
        for (int i = 0; i < 50; i++)
        {
            Vector3 p = CheckUnitInRange.GetRandomPositionOfNavMeshRadius(World, new Vector3(5f, 0f, 5f), 3f, random);
            Assert.Equal(0f, p.Y, 4);
            Assert.InRange(Vector3.Distance(p, new Vector3(5f, 0f, 5f)), 0f, 3f);
        }
    }

    [Fact]
    public void Bulk_destroys_are_deferred_to_the_end_of_the_frame()
    {
        GameObject parent = World.CreateObject("list");
        GameObject a = World.CreateObject("a", parent.Transform);
        GameObject b = World.CreateObject("b", parent.Transform);
        GameObject loose = World.CreateObject("loose");
        var list = new List<GameObject> { loose };
        DestroyUtility.DestroyChild(parent.Transform);
        DestroyUtility.DestroyList(list);
        // The child must outlive the call itself, so code later in the same frame can still use
        // it.
        Assert.False(a.IsDestroyed);
        Step();
        Assert.True(a.IsDestroyed && b.IsDestroyed && loose.IsDestroyed);
        Assert.False(parent.IsDestroyed);
        // Only the objects are destroyed; the list keeps its entry, and clearing it is left to the
        // caller.
        Assert.Single(list);
    }

    [Fact]
    public void Brightness_keeps_applying_with_post_processing_off_and_only_an_active_volume_sets_it()
    {
        PostProcessingVolume volume = World.CreateObject("volume").AddComponent<PostProcessingVolume>();
        volume.SetGameBrightness(1f);
        volume.EnablePostProcessing(false);
        Assert.False(World.Render.PostProcessingEnabled);
        // The scale doubles per unit of brightness: 1 gives 2, and -1 gives 0.5 below. It must
        // apply although post-processing was just switched off.
        Assert.Equal(2f, World.Render.ExposureScale);

        volume.SetGameBrightness(-1f);
        Assert.Equal(0.5f, World.Render.ExposureScale);

        volume.GameObject.SetActive(false);
        volume.SetGameBrightness(2f);
        // Had the inactive volume been obeyed, a brightness of 2 would have changed the scale; it
        // keeps the earlier 0.5.
        Assert.Equal(0.5f, World.Render.ExposureScale);
    }
}
