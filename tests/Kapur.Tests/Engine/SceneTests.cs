/*
 * Checks scene loading, unloading and the order in which built objects wake. Each test registers
 * builders by name, then loads either at once through Host.LoadScene or over frames through
 * LoadAdditive, which returns an operation to watch while Step advances the world. Small
 * components record what they see in their hooks: Marker its shutdown, SceneProbe the active
 * scene, WakeOrder the order of waking. The last test follows the list of a scene's root objects
 * as roots are destroyed, reparented, moved and reordered.
 */
using Kapur.Engine.Diagnostics;
using Kapur.Engine.Objects;
using Kapur.Engine.Scenes;
using Kapur.Tests.Support;

namespace Kapur.Tests.Engine;

public sealed class SceneTests : WorldTest
{
    private sealed class Marker : Component
    {
        public List<string> events = new();
        protected override void OnDisable() => events.Add("disable");
        protected override void OnDestroy() => events.Add("destroy");
    }

    [Fact]
    public void Unload_over_frames_disables_and_destroys_and_the_active_scene_falls_back()
    {
        World.Scenes.Register("Base", b => b.Create("base"));
        World.Scenes.Register("Area", b => b.Create("thing").AddComponent<Marker>());
        Scene baseScene = Host.LoadScene("Base");
        SceneOperation load = World.Scenes.LoadAdditive("Area");
        // LoadAdditive only queues the load; the scene counts as loaded after the next frame.
        Assert.False(World.Scenes.IsLoaded("Area"));
        Step();
        Assert.True(load.IsDone);
        Scene area = World.Scenes.GetSceneByName("Area")!;
        Assert.True(World.Scenes.SetActiveScene(area));
        var marker = World.FindObjectOfType<Marker>()!;
        // The list is taken before the unload, so the hooks can be read once the component itself
        // is destroyed.
        List<string> events = marker.events;

        SceneOperation unload = World.Scenes.Unload("Area")!;
        Assert.False(unload.IsDone);
        // Unloading is queued in the same way: until the next frame the scene still counts as
        // loaded and its objects have had no hook.
        Assert.True(World.Scenes.IsLoaded("Area"));
        Step();
        Assert.True(unload.IsDone);
        Assert.False(World.Scenes.IsLoaded("Area"));
        Assert.Equal(new[] { "disable", "destroy" }, events);
        // The unloaded scene was the active one, so the role passes to the scene that remains.
        Assert.Same(baseScene, World.Scenes.ActiveScene);
        // With no such scene loaded there is nothing to unload, and the result is null rather than
        // an operation.
        Assert.Null(World.Scenes.Unload("Area"));
    }

    private sealed class SceneProbe : Component
    {
        public string activeAtAwake = "";
        public GameObject? made;
        protected override void Awake()
        {
            // Read inside Awake because that is the moment in question: a scene made active only
            // after its objects woke would show another name here.
            activeAtAwake = World.Scenes.ActiveScene.Name;
            // Names no scene, so the object goes to whichever one is active at this point.
            made = World.CreateObject("made in awake");
        }
    }

    [Fact]
    public void The_first_scene_is_active_before_its_objects_wake_and_what_they_make_lands_in_it()
    {
        World.Scenes.Register("Base", b => b.Create("probe").AddComponent<SceneProbe>());
        Scene baseScene = Host.LoadScene("Base");
        SceneProbe probe = World.FindObjectOfType<SceneProbe>()!;
        Assert.Equal("Base", probe.activeAtAwake);
        Assert.Same(baseScene, probe.made!.Scene);
        Assert.DoesNotContain(World.Scenes.Scenes, s => s.Name == "Untitled");
    }

    [Fact]
    public void A_name_registered_twice_throws_and_the_first_builder_stays()
    {
        World.Scenes.Register("Area", b => b.Create("first"));
        Assert.Throws<InvalidOperationException>(() => World.Scenes.Register("Area", b => b.Create("second")));
        Scene area = Host.LoadScene("Area");
        // Loading after the refused call shows that it left the first builder in place.
        Assert.Equal("first", area.GetRoot(0).Name);
    }

    [Fact]
    public void A_root_moved_to_another_scene_survives_the_unload_of_its_old_one()
    {
        World.Scenes.Register("Base", _ => { });
        World.Scenes.Register("Area", b => b.Create("player"));
        Scene baseScene = Host.LoadScene("Base");
        World.Scenes.LoadAdditive("Area");
        Step();
        Scene area = World.Scenes.GetSceneByName("Area")!;
        GameObject player = area.GetRoot(0);
        // The move takes the object off the old scene's roots, so the unload that follows no
        // longer covers it.
        World.Scenes.MoveToScene(player, baseScene);
        World.Scenes.Unload(area);
        Step();
        Assert.True(player.Alive());
        Assert.Same(baseScene, player.Scene);
    }

    [Fact]
    public void A_built_child_of_an_object_already_live_wakes_when_the_build_ends()
    {
        // The parent is already live, so activity inherited from it alone would wake the panel in
        // the middle of the build.
        GameObject holder = World.CreateObject("ui root");
        Marker? made = null;
        World.Scenes.Register("Screen", b =>
        {
            made = b.Create("panel", holder.Transform).AddComponent<Marker>();
            Assert.False(made.GameObject.ActiveInHierarchy); // still dormant while the builder runs
        });
        World.Scenes.LoadAdditive("Screen");
        Step();
        Assert.True(made!.GameObject.ActiveInHierarchy);
        Assert.True(made.IsActiveAndEnabled);
    }

    [Fact]
    public void The_active_scene_never_falls_back_to_one_still_loading()
    {
        World.Scenes.Register("Only", _ => { });
        // Five frames to load, of which only one passes below, so this scene is still loading when
        // the other one goes.
        World.Scenes.Register("Slow", _ => { }, loadFrames: 5);
        Scene only = Host.LoadScene("Only");
        World.Scenes.LoadAdditive("Slow");
        World.Scenes.Unload(only);
        Step();
        Assert.True(World.Scenes.ActiveScene.IsLoaded);
        // New objects go to the active scene, and in one still loading they would lie dormant.
        Assert.True(World.CreateObject("made meanwhile").ActiveInHierarchy);
    }

    [Fact]
    public void Unloading_a_scene_still_loading_waits_for_its_load()
    {
        World.Scenes.Register("Slow", b => b.Create("x"), loadFrames: 3);
        SceneOperation load = World.Scenes.LoadAdditive("Slow");
        // Asked for before the load has run a single frame. The load ends in the third frame and
        // the unload in the one after it.
        SceneOperation unload = World.Scenes.Unload("Slow")!;
        Step(2);
        Assert.False(unload.IsDone);
        Step();
        Assert.True(load.IsDone);
        Step();
        Assert.True(unload.IsDone);
        Assert.Null(World.Scenes.GetSceneByName("Slow"));
    }

    private sealed class WakeOrder : Component
    {
        /// <summary>
        /// Must be set before Awake, which is why the test hands AddComponent a finished instance
        /// instead of letting it create one.
        /// </summary>
        public List<string>? woken;
        protected override void Awake() => woken!.Add(GameObject.Name);
    }

    [Fact]
    public void A_build_queued_in_parts_runs_a_part_a_frame_and_wakes_everything_once_in_the_order_made()
    {
        var woken = new List<string>();
        void Make(SceneBuilder b, string name) => b.Create(name).AddComponent(new WakeOrder { woken = woken });
        World.Scenes.Register("Big", b =>
        {
            Make(b, "first");
            b.NextFrame(p =>
            {
                Make(p, "second");
                // A part queued by a part goes to the end of the queue, behind the two the builder
                // queued after this one, so "fourth" is made after "third".
                p.NextFrame(q => Make(q, "fourth"));
            });
            // A part that throws is logged as an error and uses up its frame; the parts behind it
            // still run.
            b.NextFrame(_ => throw new InvalidOperationException("broken part"));
            b.NextFrame(p => Make(p, "third"));
        });

        SceneOperation load = World.Scenes.LoadAdditive("Big");
        Step(); // the builder
        for (int part = 0; part < 3; part++)
        {
            Assert.False(load.IsDone);
            Assert.False(World.Scenes.IsLoaded("Big"));
            Assert.Empty(woken);
            // Objects already made are dormant until the whole build ends, and the search passes
            // over them.
            Assert.Null(World.FindObjectOfType<WakeOrder>());
            Step();
        }
        // Four frames have gone by, for the builder and its three parts; the nested part still
        // waits, so the load ends in the fifth.
        Assert.False(load.IsDone);
        Step(); // the part queued by a part
        Assert.True(load.IsDone);
        Assert.True(World.Scenes.IsLoaded("Big"));
        Assert.Equal(new[] { "first", "second", "third", "fourth" }, woken);
        Assert.True(Logged.Contains(LogLevel.Error, "broken part"));

        // An immediate load runs every part at once.
        woken.Clear();
        World.Scenes.Unload("Big");
        Step();
        Scene again = Host.LoadScene("Big");
        Assert.True(again.IsLoaded);
        Assert.Equal(new[] { "first", "second", "third", "fourth" }, woken);
    }

    [Fact]
    public void Roots_that_leave_keep_the_count_the_indexes_and_the_order_of_the_rest_in_step()
    {
        World.Scenes.Register("Roots", b =>
        {
            for (int i = 0; i < 8; i++) b.Create($"r{i}");
        });
        World.Scenes.Register("Other", _ => { });
        Scene scene = Host.LoadScene("Roots");
        Scene other = Host.LoadScene("Other");
        var roots = new List<GameObject>();
        // The list keeps the eight objects as built, so roots[i] remains r{i} whatever happens to
        // the scene's own order.
        scene.GetRootObjects(roots);

        World.Destroy(roots[1]);
        // The destroy has to land before the count below is right.
        Step();
        roots[3].Transform.SetParent(roots[0].Transform);
        World.Scenes.MoveToScene(roots[5], other);
        // Eight less r1 destroyed, r3 now a child of r0, and r5 moved to the other scene.
        Assert.Equal(5, scene.RootCount);
        roots[7].Transform.SetSiblingIndex(0);
        // CreateObject puts "late" in the active scene, so this one must be active first.
        World.Scenes.SetActiveScene(scene);
        GameObject late = World.CreateObject("late");

        string[] expected = { "r7", "r0", "r2", "r4", "r6", "late" };
        Assert.Equal(expected.Length, scene.RootCount);
        Assert.Equal(expected, Enumerable.Range(0, scene.RootCount).Select(i => scene.GetRoot(i).Name));
        // Each root's own sibling index must agree with its place in the scene's list, after
        // removals from the middle as well as the move to the front.
        Assert.Equal(Enumerable.Range(0, expected.Length), Enumerable.Range(0, scene.RootCount).Select(i => scene.GetRoot(i).Transform.GetSiblingIndex()));
        Assert.Equal(5, late.Transform.GetSiblingIndex());
    }
}
