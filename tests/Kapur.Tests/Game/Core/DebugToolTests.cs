/*
 * Exercises small debug and support components by stepping a test world: a frame rate display, an
 * asset loader, a navigation walker, a timed self-destruct and a cheat menu. The frame rate tests
 * set the host's frame time by hand and read the drawn result through a probe component, since
 * overlay content lasts only for the frame that drew it. The other tests watch object state or the
 * log after enough frames have passed.
 */
using System.Numerics;
using Kapur.Core;
using Kapur.Engine.Assets;
using Kapur.Engine.Diagnostics;
using Kapur.Engine.Navigation;
using Kapur.Engine.Objects;
using Kapur.Engine.UI;
using Kapur.Tests.Support;

namespace Kapur.Tests.Game.Core;

public sealed class DebugToolTests : WorldTest
{
    [Fact]
    public void The_frame_rate_label_ignores_a_zero_frame_time_and_holds_while_paused()
    {
        var fps = World.CreateObject("fps").AddComponent<ShowFPS>();
        Host.FrameTime = 0f;
        Step(); // the first sample sees a zero frame time
        Assert.Equal(ShowFPS.DrawDepth, World.Overlay.Depth);
        Assert.Equal(0f, fps.count);
        Assert.Equal("FPS: 0", fps.Text);

        // Ten frames at 1/60 s give the display time to leave its zero reading and settle on 60.
        Host.FrameTime = 1f / 60f;
        Step(10);
        Assert.Equal("FPS: 60", fps.Text);
        string shown = fps.Text;
        Step(10);
        // Reference equality is the point here: an equal but newly built string would fail, which
        // guards against allocating text on every frame.
        Assert.Same(shown, fps.Text); // unchanged value, text not rebuilt
        var boxes = new List<DebugOverlay.Box>();
        DebugOverlay.Label label = Assert.Single(LastLabels(boxes)); // the overlay is cleared after each frame
        Assert.Equal(18f, label.FontSize);
        DebugOverlay.Box box = Assert.Single(boxes);
        Assert.Equal((120f, 20f, 85f, 25f), (box.X, box.Y, box.Width, box.Height));
        AssertInside(label, box);

        World.TimeScale.Pause("test");
        // The host now runs at 30 frames per second, yet the label must stay at 60 until the pause
        // ends; only after resuming may it show 30.
        Host.FrameTime = 1f / 30f;
        Step(20);
        Assert.Equal("FPS: 60", fps.Text);
        // Writing the count directly works during the pause because sampling is held, so nothing
        // overwrites it before the next draw.
        fps.count = 123456f; // wider than the box: the box grows to hold it
        label = Assert.Single(LastLabels(boxes));
        box = Assert.Single(boxes);
        Assert.True(box.Width > 85f);
        AssertInside(label, box);
        World.TimeScale.Resume("test");
        Step(10);
        Assert.Equal("FPS: 30", fps.Text);
    }

    [Fact]
    public void Given_a_canvas_label_the_frame_rate_shows_there_widening_its_box_and_draws_nothing_on_the_overlay()
    {
        GameObject box = World.CreateObject("box");
        // The parent starts at exactly the default label size, so any growth in the last assertion
        // comes from the longer text.
        box.AddComponent<RectTransform>().SizeDelta = new Vector2(ShowFPS.LabelWidth, ShowFPS.LabelHeight);
        Text text = World.CreateChild("label", box).AddComponent<Text>();
        ShowFPS fps = World.CreateObject("fps").AddComponent(new ShowFPS { label = text });
        Host.FrameTime = 1f / 60f;
        Step(10);
        Assert.Equal("FPS: 60", text.Value);
        fps.count = 123456f;
        var boxes = new List<DebugOverlay.Box>();
        // With a canvas label assigned, both overlay lists must stay empty, or the rate would be
        // shown twice.
        Assert.Empty(LastLabels(boxes));
        Assert.Empty(boxes);
        Assert.Equal("FPS: 123456", text.Value);
        Assert.True(box.GetComponent<RectTransform>()!.SizeDelta.X > ShowFPS.LabelWidth);
    }

    /// <summary>
    /// Checks that the text lies within its box with a margin of at least 1 on every side. For a
    /// box at Y 20 with height 25 and a font size of 18, the label's Y may run from 21 to 20 + 25 -
    /// 18 - 1 = 26.
    /// </summary>
    private void AssertInside(DebugOverlay.Label label, DebugOverlay.Box box)
    {
        float width = World.UI.TextMetrics.Measure(label.Text, label.FontSize);
        Assert.InRange(label.X, box.X + 1f, box.X + box.Width - width - 1f);
        Assert.InRange(label.Y, box.Y + 1f, box.Y + box.Height - label.FontSize - 1f);
    }

    /// <summary>
    /// Steps one frame and returns the labels drawn in it, filling the caller's list with the
    /// boxes. Each call adds another probe that stays in the world; older probes keep refilling the
    /// shared box list, but each clears it first, so entries don't pile up.
    /// </summary>
    private List<DebugOverlay.Label> LastLabels(List<DebugOverlay.Box> boxes)
    {
        var seen = new List<DebugOverlay.Label>();
        World.CreateObject("probe").AddComponent(new LabelProbe { into = seen, boxes = boxes });
        Step();
        return seen;
    }

    /// <summary>
    /// Copies the overlay's content from inside the frame, so that a test can inspect it after the
    /// step has ended.
    /// </summary>
    private sealed class LabelProbe : Component
    {
        public List<DebugOverlay.Label> into = new();
        public List<DebugOverlay.Box> boxes = new();

        protected override void LateUpdate()
        {
            into.Clear();
            into.AddRange(World.Overlay.Labels);
            boxes.Clear();
            boxes.AddRange(World.Overlay.Boxes);
        }
    }

    [Fact]
    public void Asset_loader_keeps_the_instance_of_a_found_address_and_logs_a_missing_one()
    {
        GameObject template = World.CreateTemplate("Dialog");
        World.Assets.Register("ui/dialog", template, loadFrames: 3);
        var loader = World.CreateObject("loader").AddComponent<AssetLoadManager>();
        loader.LoadAsset("ui/dialog");
        loader.LoadAsset("ui/none");
        // Five frames outlast the three-frame load, so both the found and the missing address have
        // been settled.
        Step(5);
        Assert.NotNull(loader.loadedAsset);
        // The loader must hold a spawned instance; keeping the template itself would let later
        // changes leak into every copy.
        Assert.False(loader.loadedAsset!.IsTemplate);
        Assert.True(Logged.Contains(LogLevel.Error, "Failed to load!"));

        loader.assetReference = new AssetReference("ui/dialog");
        loader.TestLoadAsset(); // loaded already: spawned at once
        Assert.True(Logged.Contains(LogLevel.Info, "spawned dialog: "));
        // The waiting message must be absent because the address is already loaded and takes the
        // immediate path.
        Assert.False(Logged.Contains(LogLevel.Info, "UI Start Loading"));
    }

    [Fact]
    public void The_test_walker_goes_back_and_forth_between_its_way_points()
    {
        World.CreateObject("floor").AddComponent(new NavRegion { size = new Vector2(30f, 30f) });
        Transform a = World.CreateObject("a").Transform;
        a.Position = new Vector3(0f, 0f, 5f);
        Transform b = World.CreateObject("b").Transform;
        b.Position = new Vector3(0f, 0f, -5f);
        GameObject walker = World.CreateObject("walker");
        walker.AddComponent(new NavAgent { speed = 5f });
        walker.AddComponent(new TESTAINavmesh { targetWayPoint1 = a, targetWayPoint2 = b });
        // The way points lie at z 5 and -5, and 3.9 leaves room for the agent to stop short. The
        // first leg from the origin is half as long as the others, hence 120 frames instead of
        // 240.
        Assert.True(StepUntil(() => walker.Transform.Position.Z > 3.9f, 120));
        Assert.True(StepUntil(() => walker.Transform.Position.Z < -3.9f, 240));
        Assert.True(StepUntil(() => walker.Transform.Position.Z > 3.9f, 240));
    }

    [Fact]
    public void Time_to_live_destroys_its_object_after_its_life_in_game_time()
    {
        GameObject go = World.CreateObject("spark");
        go.AddComponent(new TimeToLive { LifeTime = 0.5f });
        StepSeconds(0.4f);
        Assert.False(go.IsDestroyed);
        // Total time is now 0.6 s, past the 0.5 s life; the check at 0.4 s ruled out an early
        // removal.
        StepSeconds(0.2f);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void The_item_cheat_says_it_has_no_inventory_to_reach_and_the_unlocks_change_nothing()
    {
        CheatManager cheats = World.CreateObject("cheats").AddComponent<CheatManager>();
        cheats.UnlockAllCostume();
        cheats.UnlockAllWeapon();
        // The unlock calls must leave the log empty, so the warning found below can only come from
        // the item cheat.
        Assert.Empty(Logged.Entries);

        cheats.IncreaseItem();
        Assert.True(Logged.Contains(LogLevel.Warning, "no inventory"));
    }
}
