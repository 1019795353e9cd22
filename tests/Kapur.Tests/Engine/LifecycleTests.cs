/*
 * Checks the order in which the engine calls component hooks, and that objects can be created,
 * disabled or destroyed from inside those hooks. Recorder components write "label.Hook" lines into
 * one shared journal, and callbacks stored in their "on" table under a hook name let a test act in
 * the middle of a walk. Tests step the world, then compare the journal with the expected order.
 * Many clear it first, so that only the hooks of the phase under test remain.
 */
using Kapur.Engine.Objects;
using Kapur.Tests.Support;

namespace Kapur.Tests.Engine;

public sealed class LifecycleTests : WorldTest
{
    private readonly Journal _log = new();

    private List<string> _journal => _log.Lines;

    /// <summary>
    /// The journal, label and enabled flag are set before AddComponent because on an active object
    /// Awake and OnEnable run inside that call. Set afterwards, those first two lines would be lost
    /// or unlabelled.
    /// </summary>
    private Recorder Add(GameObject obj, string label, bool enabled = true)
    {
        var r = new Recorder { journal = _log, label = label, Enabled = enabled };
        obj.AddComponent(r);
        return r;
    }

    /// <summary>
    /// Returns one label's hooks in order with the prefix cut off, so "a.Update" becomes "Update".
    /// Matching on the label plus its dot keeps "a" from also picking up a label such as "ab".
    /// </summary>
    private List<string> Hooks(string label) => _journal.Where(j => j.StartsWith(label + ".", StringComparison.Ordinal)).Select(j => j[(label.Length + 1)..]).ToList();

    /// <summary>
    /// Activating the root wakes "first", whose Awake places a clone under "later" before the walk
    /// has reached it. The clone could be missed, or woken both by Instantiate and by the walk; the
    /// exact hook list rules out either.
    /// </summary>
    [Fact]
    public void An_object_made_during_a_wake_under_a_sibling_not_yet_woken_wakes_with_it()
    {
        GameObject root = World.CreateObject("root");
        root.SetActive(false);
        GameObject first = World.CreateObject("first", root.Transform);
        GameObject later = World.CreateObject("later", root.Transform);
        GameObject template = World.CreateTemplate("t");
        Add(template, "t");
        Recorder maker = Add(first, "maker");
        GameObject? clone = null;
        maker.on["Awake"] = _ => clone = World.Instantiate(template, later.Transform);

        root.SetActive(true);

        Assert.NotNull(clone);
        Assert.True(clone!.ActiveInHierarchy);
        Assert.Equal(new[] { "Awake", "OnEnable" }, Hooks("t"));
        Step();
        Assert.Contains("t.Start", _journal);
    }

    [Fact]
    public void Hooks_run_in_frame_order_and_destroy_is_deferred_to_frame_end()
    {
        GameObject obj = World.CreateObject("a");
        Add(obj, "a");
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, _journal);
        Step(); // 1/60 s: no fixed step owed yet
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "LateUpdate" }, Hooks("a"));
        _journal.Clear();
        // Three frames, 0.05 s in total, are enough for a fixed step to fall due.
        Step(2);
        Assert.Contains("a.FixedUpdate", _journal);
        Assert.True(_journal.IndexOf("a.FixedUpdate") < _journal.IndexOf("a.Update"));

        _journal.Clear();
        _journal.Clear();
        obj.GetComponent<Recorder>()!.on["FixedUpdate"] = _ => { };
        obj.GetComponent<Recorder>()!.on["Update"] = r => World.Destroy(r.GameObject);
        Step();
        // Destroy called in Update leaves the object running through LateUpdate; OnDisable and
        // OnDestroy follow at the end of the same frame. FixedUpdate lines are filtered out
        // because whether a fixed step falls due in this frame is beside the point.
        Assert.Equal(new[] { "a.Update", "a.LateUpdate", "a.OnDisable", "a.OnDestroy" }, _journal.Where(j => j != "a.FixedUpdate"));
        Assert.True(obj.IsDestroyed);
        Assert.False(obj.Alive());
    }

    [Fact]
    public void Every_object_of_a_scene_load_is_awake_before_any_starts_and_done_means_enabled()
    {
        // With loadFrames at 2 the load is still pending after one step and finishes in the
        // second. The layer is assigned after the recorder is added, so Awake can read 7 only if
        // waking waits until the builder has set the scene up.
        World.Scenes.Register("S", b =>
        {
            GameObject root = b.Create("root");
            Add(root, "root").on["Awake"] = r => Assert.Equal(7, r.GameObject.Layer); // fields set after AddComponent are seen
            root.Layer = 7;
            Add(b.Create("child", root.Transform), "child");
        }, loadFrames: 2);
        var op = World.Scenes.LoadAdditive("S");
        Step();
        Assert.False(op.IsDone);
        Assert.True(World.Scenes.IsLoading("S"));
        Step();
        Assert.True(op.IsDone);
        Assert.True(World.Scenes.IsLoaded("S"));
        Assert.Equal(new[] { "root.Awake", "root.OnEnable", "child.Awake", "child.OnEnable" }, _journal);
        Step();
        // Skips the four wake lines already checked. Both Starts come in the frame after the load
        // completes, parent before child.
        Assert.Equal(new[] { "root.Start", "child.Start" }, _journal.Skip(4).Take(2));
        // An exception thrown in a hook is logged rather than passed to the test, so a failed
        // assertion inside Awake would show up only in this count.
        Assert.Equal(0, Logged.Count(Kapur.Engine.Diagnostics.LogLevel.Error));
    }

    /// <summary>
    /// Awake depends on the object being active, while OnEnable, Start and the updates also need
    /// the component enabled. Three frames pass with only Awake; enabling then brings OnEnable, and
    /// the next step brings Start ahead of the first Update.
    /// </summary>
    [Fact]
    public void Start_runs_for_late_enabled_component_and_a_disabled_one_is_awoken_but_not_started()
    {
        GameObject obj = World.CreateObject("a");
        Recorder r = Add(obj, "a", enabled: false);
        Step(3);
        Assert.Equal(new[] { "Awake" }, Hooks("a"));
        r.Enabled = true;
        Step();
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "LateUpdate" }, Hooks("a"));
    }

    [Fact]
    public void Components_created_during_update_start_next_frame_before_their_first_update()
    {
        GameObject a = World.CreateObject("a");
        Add(a, "a").on["Update"] = r =>
        {
            // The callback runs on every update of "a", so the frame check limits it to a single
            // "b". Without it, the second step would add another recorder with the same label and
            // spoil the expected list.
            if (r.World.Time.FrameCount == 1) Add(r.World.CreateObject("b"), "b");
        };
        Step();
        Assert.Equal(new[] { "Awake", "OnEnable" }, Hooks("b"));
        Step();
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "LateUpdate" }, Hooks("b"));
    }

    [Fact]
    public void Mutation_inside_hooks_on_parent_and_siblings_while_lists_are_walked()
    {
        GameObject parent = World.CreateObject("parent");
        GameObject child = World.CreateObject("child", parent.Transform);
        GameObject sibling = World.CreateObject("sibling", parent.Transform);
        Add(parent, "p");
        Add(sibling, "s");
        Recorder c = Add(child, "c");
        Step();
        _journal.Clear();

        // From the child's Update: deactivate the parent (disabling the child itself mid-walk), add a component to
        // the parent, instantiate under the parent and destroy the sibling.
        GameObject template = World.CreateTemplate("t");
        Add(template, "t");
        c.on["Update"] = r =>
        {
            // Removes itself first, so the changes below happen once and not again when the parent
            // is switched back on.
            r.on.Remove("Update");
            parent.SetActive(false);
            Add(parent, "late");
            World.Instantiate(template, parent.Transform);
            World.Destroy(sibling);
        };
        Step();
        Assert.Contains("c.OnDisable", _journal);
        Assert.Contains("s.OnDisable", _journal);
        Assert.Contains("p.OnDisable", _journal);
        // The sibling was enabled before the child and may already have updated this frame. Only
        // lines from the child's OnDisable onwards count: once the parent is off, the sibling must
        // not update.
        Assert.DoesNotContain("s.Update", _journal.SkipWhile(j => j != "c.OnDisable"));
        Assert.DoesNotContain("late.Awake", _journal); // parent inactive: not awoken yet
        Assert.DoesNotContain("t.Awake", _journal);
        Assert.True(sibling.IsDestroyed);
        Assert.Equal(new[] { "OnDestroy" }, Hooks("s").Where(h => h == "OnDestroy"));

        _journal.Clear();
        // Waking happens inside SetActive, so the Awake lines are there at once, while Start waits
        // for the next step.
        parent.SetActive(true);
        Assert.Contains("late.Awake", _journal);
        Assert.Contains("t.Awake", _journal);
        Step();
        Assert.Contains("late.Start", _journal);
        Assert.Contains("t.Start", _journal);
        Assert.DoesNotContain("c.Start", _journal); // started before, never twice
    }

    [Fact]
    public void Destroy_inside_OnDisable_and_destroying_a_parent_from_a_child_hook()
    {
        GameObject a = World.CreateObject("a");
        GameObject b = World.CreateObject("b");
        GameObject parent = World.CreateObject("parent");
        GameObject child = World.CreateObject("child", parent.Transform);
        // "b" is queued for destruction while the end-of-frame pass is already tearing down "a".
        // Only one step follows, so the pass must also pick up what is added while it runs.
        Add(a, "a").on["OnDisable"] = _ => World.Destroy(b);
        Add(b, "b");
        // The child destroys its own parent from Update, so it is torn down as part of the parent;
        // the Single check below proves OnDestroy is not run twice.
        Add(child, "child").on["Update"] = r => World.Destroy(r.Transform.Parent!.GameObject);
        Step();
        World.Destroy(a);
        Step();
        Assert.True(a.IsDestroyed);
        Assert.True(b.IsDestroyed);
        Assert.True(parent.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.Single(Hooks("b"), h => h == "OnDestroy");
        Assert.Single(Hooks("child"), h => h == "OnDestroy");
    }

    [Fact]
    public void Instantiate_parents_clone_before_awake_and_remaps_internal_references()
    {
        GameObject template = World.CreateTemplate("enemy");
        GameObject hand = World.CreateChild("hand", template);
        // The holder refers to a child of its own template by field, by list and by read-only
        // list. In the clone these must lead to the clone's "hand", or a spawned object would act
        // on the template.
        var holder = template.AddComponent<Holder>();
        holder.target = hand.Transform;
        holder.list.Add(hand);
        holder.buffer.Add(hand);
        Recorder rec = Add(template, "e");
        GameObject parent = World.CreateObject("spawner");
        rec.on["Awake"] = r => Assert.Same(parent.Transform, r.Transform.Parent);
        Assert.Empty(_journal); // templates never wake

        GameObject clone = World.Instantiate(template, parent.Transform);
        var cloneHolder = clone.GetComponent<Holder>()!;
        Assert.Same(clone.Transform.Find("hand"), cloneHolder.target);
        Assert.Same(clone.Transform.Find("hand")!.GameObject, cloneHolder.list[0]);
        Assert.NotSame(holder.list, cloneHolder.list);
        Assert.NotSame(holder.buffer, cloneHolder.buffer); // read-only buffers are owned per clone too
        Assert.Same(clone.Transform.Find("hand")!.GameObject, cloneHolder.buffer[0]);
        Assert.Same(hand.Transform, holder.target); // the template is untouched
        Assert.Equal(new[] { "e.Awake", "e.OnEnable" }, _journal);
    }

    [Fact]
    public void Destroy_with_delay_waits_in_game_time()
    {
        GameObject a = World.CreateObject("a");
        World.Destroy(a, 0.5f);
        World.TimeScale.Pause("test");
        // Sixty paused frames are a full second of real time, twice the delay, yet none of it
        // counts. After resuming, 0.45 s is still short of 0.5 s and the further 0.1 s passes it.
        Step(60);
        Assert.False(a.IsDestroyed);
        World.TimeScale.Resume("test");
        StepSeconds(0.45f);
        Assert.False(a.IsDestroyed);
        StepSeconds(0.1f);
        Assert.True(a.IsDestroyed);
    }

    [Fact]
    public void A_throwing_hook_is_logged_and_the_rest_of_the_walk_goes_on()
    {
        // "a" is enabled first and so updates first, which means "b" gets its turn only if the
        // walk survives the exception. Two frames give two errors and two updates, so the throwing
        // component is not switched off either.
        Add(World.CreateObject("a"), "a").on["Update"] = _ => throw new InvalidOperationException("boom");
        Add(World.CreateObject("b"), "b");
        Step(2);
        Assert.Equal(2, Hooks("b").Count(h => h == "Update"));
        Assert.Equal(2, Logged.Count(Kapur.Engine.Diagnostics.LogLevel.Error));
        Assert.True(Logged.Contains(Kapur.Engine.Diagnostics.LogLevel.Error, "boom"));
    }

    /// <summary>
    /// The negative order places it ahead of components without the attribute, in LateUpdate as
    /// well as Update.
    /// </summary>
    [ExecutionOrder(-5)]
    private sealed class Early : Component
    {
        public List<string> journal = new();
        protected override void Update() => journal.Add("early");
        protected override void LateUpdate() => journal.Add("early.late");
    }

    private sealed class Plain : Component
    {
        public List<string> journal = new();
        public Action? onUpdate;

        protected override void Update()
        {
            journal.Add("plain");
            onUpdate?.Invoke();
        }

        protected override void LateUpdate() => journal.Add("plain.late");
    }

    [Fact]
    public void A_lower_execution_order_runs_first_whenever_it_was_enabled_and_equal_orders_keep_enable_order()
    {
        // The Plain from "p1" is enabled a frame earlier than Early, so enable order alone would
        // put it first.
        var journal = new List<string>();
        World.CreateObject("p1").AddComponent(new Plain { journal = journal });
        Step();
        var late = World.CreateObject("e").AddComponent(new Early { journal = journal });
        World.CreateObject("p2").AddComponent(new Plain { journal = journal });
        journal.Clear();
        Step();
        Assert.Equal(new[] { "early", "plain", "plain", "early.late", "plain.late", "plain.late" }, journal);

        // Re-enabled during a frame's walk, it still joins ahead of the others.
        late.Enabled = false;
        // "p3" switches Early back on while the update walk is under way. That frame's lines are
        // cleared and only the next frame is checked, so what Early does in the frame it rejoins
        // is left open.
        World.CreateObject("p3").AddComponent(new Plain { journal = journal, onUpdate = () => late.Enabled = true });
        Step();
        journal.Clear();
        Step();
        Assert.Equal("early", journal[0]);
    }

    /// <summary>
    /// Covers the kinds of reference a clone must remap: a single field, a replaceable list and a
    /// read-only list.
    /// </summary>
    private sealed class Holder : Component
    {
        public Transform? target;
        public List<GameObject> list = new();
        public readonly List<GameObject> buffer = new();
    }
}
