/*
 * Checks that destroying, disabling or unloading objects takes their work out of the engine's
 * per-frame lists without disturbing the order or the work of other owners. Each test builds
 * objects in the World that WorldTest provides, drives frames with Step, and compares what ran
 * with an expected result or a simple model of it. Small probe components do the recording: Early,
 * Middle and Late add their id to a list, while Ticker counts how often its routine was resumed.
 * Two further tests use weak references to show that destroyed objects can be collected.
 */
using System.Numerics;
using Kapur.Engine.Objects;
using Kapur.Engine.Scenes;
using Kapur.Engine.Scheduling;
using Kapur.Tests.Support;

namespace Kapur.Tests.Engine;

/// <summary>Removal from the per-frame lists and the owner indexes: order kept, nothing of another owner touched.</summary>
public sealed class TeardownTests : WorldTest
{
    private readonly Journal _log = new();

    /// <summary>
    /// Early, Middle and Late have the same body and differ in execution order alone: -10, none
    /// given, and 10. Their list must be set in the object initialiser, because Update uses it
    /// without a null check.
    /// </summary>
    [ExecutionOrder(-10)]
    private sealed class Early : Component
    {
        public List<int>? ran;
        public int id;
        protected override void Update() => ran!.Add(id);
    }

    private sealed class Middle : Component
    {
        public List<int>? ran;
        public int id;
        protected override void Update() => ran!.Add(id);
    }

    [ExecutionOrder(10)]
    private sealed class Late : Component
    {
        public List<int>? ran;
        public int id;
        protected override void Update() => ran!.Add(id);
    }

    private sealed class Ticker : Component
    {
        public int ticks;

        public IEnumerator<Wait> Tick()
        {
            while (true)
            {
                // The count goes up before the yield, so each resume adds exactly one. The loop
                // has no exit, so the routine ends only when something outside stops it.
                ticks++;
                yield return Wait.NextFrame;
            }
        }
    }

    [Fact]
    public void Update_order_follows_execution_order_then_enable_order_through_random_enables_and_disables()
    {
        var ran = new List<int>();
        var objects = new List<GameObject>();
        var orders = new List<int>();
        // The fixed seed repeats the same mix of kinds and toggles on a given runtime, so a
        // failure can be reproduced.
        var random = new Random(7);
        for (int i = 0; i < 300; i++)
        {
            GameObject o = World.CreateObject($"o{i}");
            int kind = random.Next(3);
            // The kind doubles as the sort key of the model: 0, 1 and 2 rank the objects just as
            // execution orders -10, default and 10 do.
            orders.Add(kind);
            switch (kind)
            {
                case 0: o.AddComponent(new Early { ran = ran, id = i }); break;
                case 1: o.AddComponent(new Middle { ran = ran, id = i }); break;
                default: o.AddComponent(new Late { ran = ran, id = i }); break;
            }
            objects.Add(o);
        }
        // The reference: live objects with the sequence number of their last enable.
        var enabledAt = new Dictionary<int, int>();
        // The objects were created in index order, so the index is also the sequence number of the
        // first enable.
        for (int i = 0; i < objects.Count; i++) enabledAt[i] = i;
        int sequence = objects.Count;
        for (int frame = 0; frame < 40; frame++)
        {
            for (int k = 0; k < 60; k++)
            {
                int i = random.Next(objects.Count);
                bool on = !objects[i].ActiveSelf;
                objects[i].SetActive(on);
                // A new number is higher than those handed out before, so an object that was off
                // and comes back moves to the end of its own execution order group. It does not
                // return to its old place. An object may be toggled several times between two
                // frames, and its last enable counts.
                if (on) enabledAt[i] = sequence++;
                else enabledAt.Remove(i);
            }
            ran.Clear();
            Step();
            // Sorted by group first and by enable number inside the group. For example, a Middle
            // enabled at 305 runs after a Middle enabled at 12, but before a Late enabled at 3.
            int[] expected = enabledAt.OrderBy(e => orders[e.Key]).ThenBy(e => e.Value).Select(e => e.Key).ToArray();
            Assert.Equal(expected, ran);
        }
    }

    [Fact]
    public void Deactivating_from_inside_the_update_walk_skips_the_later_ones_and_keeps_the_order()
    {
        var ran = new List<int>();
        var objects = new List<GameObject>();
        var r = new Recorder { journal = _log, label = "killer" };
        for (int i = 0; i < 100; i++)
        {
            // The killer runs after the first ten.
            if (i == 10) World.CreateObject("killer").AddComponent(r);
            GameObject o = World.CreateObject($"o{i}");
            o.AddComponent(new Middle { ran = ran, id = i });
            objects.Add(o);
        }
        // When the killer runs, o0 to o9 have already updated and o10 onwards are still to come.
        // So o5 is switched off too late to miss this frame, while o20 to o89 are switched off in
        // time to be skipped.
        r.on["Update"] = _ =>
        {
            for (int i = 20; i < 90; i++) objects[i].SetActive(false);
            objects[5].SetActive(false);
            objects[50].SetActive(true); // back on inside the walk: it joins after the walk
        };
        Step();
        // 30 ids: 0 to 19, with 5 still among them, then 90 to 99. The reactivated 50 is missing
        // because it waits until the walk is over.
        int[] first = Enumerable.Range(0, 20).Concat(Enumerable.Range(90, 10)).ToArray();
        Assert.Equal(first, ran);

        // Without this the killer would switch the same objects off and on again in the second
        // frame, and 50 would miss that walk too.
        r.on.Remove("Update");
        ran.Clear();
        Step();
        // 30 ids again: 5 is gone, and 50 now comes after 99 because its new enable put it last.
        int[] second = Enumerable.Range(0, 20).Where(i => i != 5).Concat(Enumerable.Range(90, 10)).Append(50).ToArray();
        Assert.Equal(second, ran);
    }

    [Fact]
    public void Routines_tweens_and_delayed_calls_of_a_destroyed_owner_stop_and_the_others_run_on()
    {
        GameObject doomed = World.CreateObject("doomed");
        GameObject kept = World.CreateObject("kept");
        Ticker doomedTicker = doomed.AddComponent<Ticker>();
        Ticker keptTicker = kept.AddComponent<Ticker>();
        // Two tickers on one object let the test destroy a single component and see whether its
        // sibling on the same object keeps running.
        Ticker keptSecond = kept.AddComponent<Ticker>();
        doomedTicker.StartRoutine(doomedTicker.Tick());
        keptTicker.StartRoutine(keptTicker.Tick());
        keptSecond.StartRoutine(keptSecond.Tick());
        int doomedCalls = 0, keptCalls = 0;
        // A delay of zero and a repeat of 0.01 s make a call that keeps coming, so a count that
        // stands still later means the call was removed and had not simply run out.
        World.DelayedCalls.Invoke(doomedTicker, "tick", () => doomedCalls++, 0f, 0.01f);
        World.DelayedCalls.Invoke(keptTicker, "tick", () => keptCalls++, 0f, 0.01f);
        World.Tweens.Position(doomed.Transform, new Vector3(10f, 0f, 0f), 1f);
        World.Tweens.Position(kept.Transform, new Vector3(10f, 0f, 0f), 1f);
        float doomedFloat = 0f, keptFloat = 0f;
        // A float tween has no transform to belong to, so SetLink ties its life to a component.
        // The position tweens above are given no link and have to end with the object they move.
        World.Tweens.Float(0f, 1f, 1f, v => doomedFloat = v).SetLink(doomedTicker);
        World.Tweens.Float(0f, 1f, 1f, v => keptFloat = v).SetLink(keptSecond);
        Step(3);

        World.Destroy(doomed);
        World.Destroy(keptSecond); // one component of the kept object: only its own go
        // One frame passes before the counts are taken, so the baseline is read after the removal
        // has taken effect.
        Step();
        int[] at = { doomedTicker.ticks, keptTicker.ticks, keptSecond.ticks, doomedCalls, keptCalls };
        float doomedX = doomed.Transform.Position.X, keptX = kept.Transform.Position.X, keptFloatAt = keptFloat;
        Step(10);
        Assert.Equal(at[0], doomedTicker.ticks);
        Assert.Equal(at[1] + 10, keptTicker.ticks);
        Assert.Equal(at[2], keptSecond.ticks);
        Assert.Equal(at[3], doomedCalls);
        // Only growth is checked, because the number of calls per frame depends on how the 0.01 s
        // repeat falls against the frame length.
        Assert.True(keptCalls > at[4]);
        Assert.Equal(doomedX, doomed.Transform.Position.X);
        Assert.True(kept.Transform.Position.X > keptX);
        Assert.Equal(keptFloatAt, keptFloat);
        // Shows that the doomed tween did run before the destroy; otherwise the stop would prove
        // nothing.
        Assert.True(doomedFloat > 0f);
        // Of four tweens, the position tween of the kept object is left: two went with the doomed
        // object and one with keptSecond. The test runs 14 frames, too few to finish a tween of
        // one second, so the survivor is still active. Of three routines, keptTicker's remains.
        Assert.Equal(1, World.Tweens.ActiveCount);
        Assert.Equal(1, World.Scheduler.RunningCount);
    }

    [Fact]
    public void A_big_scene_unloads_over_frames_within_the_budget_and_takes_what_its_teardown_made()
    {
        const int roots = 2500, childrenEach = 3;
        var destroyed = new List<string>();
        World.Scenes.Register("Big", b =>
        {
            for (int i = 0; i < roots; i++)
            {
                GameObject root = b.Create($"r{i}");
                var rec = new Recorder { label = $"r{i}" };
                // Only the root of each group carries a recorder, so one entry in the list stands
                // for four destroyed objects.
                rec.on["OnDestroy"] = x => destroyed.Add(x.label);
                root.AddComponent(rec);
                for (int c = 0; c < childrenEach; c++) b.Create($"c{c}", root.Transform);
            }
            var maker = new Recorder { label = "maker" };
            // A root made while the scene is torn down lands in it (the active scene) and must go too.
            maker.on["OnDestroy"] = x =>
            {
                destroyed.Add(x.label);
                var late = new Recorder { label = "late" };
                late.on["OnDestroy"] = y => destroyed.Add(y.label);
                x.World.CreateObject("late").AddComponent(late);
            };
            b.Create("maker").AddComponent(maker);
        });
        SceneOperation load = World.Scenes.LoadAdditive("Big");
        Step();
        Assert.True(load.IsDone);
        // Needed for the "late" root: new objects land in the active scene, so without this it
        // would be made outside "Big" and would outlive the unload.
        World.Scenes.SetActiveScene(load.Scene);
        World.Scenes.TeardownObjectsPerFrame = 4000;

        SceneOperation unload = World.Scenes.Unload("Big")!;
        var perFrame = new List<int>();
        int frames = 0;
        // The limit of 10 frames turns an unload that never finishes into a failed assertion
        // instead of an endless loop.
        while (!unload.IsDone && frames < 10)
        {
            int before = destroyed.Count;
            Step();
            perFrame.Add(destroyed.Count - before);
            frames++;
        }
        Assert.True(unload.IsDone);
        Assert.Equal(3, frames); // 10,001 objects at 4,000 a frame, in whole roots
        // A root is never split between frames, so a frame may pass the budget by about one root.
        // The bound is 4,004, which allows 1,001 recorded roots of four objects.
        Assert.All(perFrame, n => Assert.True(n * (1 + childrenEach) <= 4000 + childrenEach + 1));
        // 2,500 roots plus "maker" and "late". The next check makes sure that no OnDestroy ran
        // twice.
        Assert.Equal(roots + 2, destroyed.Count);
        Assert.Equal(destroyed.Count, destroyed.Distinct().Count());
        Assert.Equal("late", destroyed[^1]);
        Assert.Null(World.Scenes.GetSceneByName("Big"));
    }

    // An area switch keeps its unload until the switch ends, well into the next area's load: the destroyed area was
    // kept with it and copied, young objects and all, by that load's first collections.
    [Fact]
    public void A_finished_unload_kept_by_its_caller_holds_nothing_of_the_scene_it_tore_down()
    {
        World.Scenes.Register("Yard", b =>
        {
            GameObject root = b.Create("root");
            for (int c = 0; c < 3; c++) b.Create($"c{c}", root.Transform).AddComponent(new Recorder { label = $"c{c}" });
        });
        SceneOperation load = World.Scenes.LoadAdditive("Yard");
        Step();
        Assert.True(load.IsDone);
        // Taken before the unload, while the scene can still list its roots.
        WeakReference child = ChildOf(load.Scene);

        SceneOperation unload = World.Scenes.Unload("Yard")!;
        Assert.True(StepUntil(() => unload.IsDone, 10));
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // The second collection picks up objects that were kept through the first one by a
        // finalizer that had yet to run.
        GC.Collect();
        Assert.False(child.IsAlive, "the torn-down scene's objects are still reachable");
        // Keeps the operation reachable through both collections. Without it the runtime could
        // drop the operation early, and the test would pass even if the operation still held the
        // scene.
        GC.KeepAlive(unload);
    }

    // Whatever still points at a destroyed object (a manager's last spawn point, an old object the collector has not
    // swept yet) held its whole destroyed tree, a crowd made after the area and all.
    [Fact]
    public void A_destroyed_object_still_pointed_at_does_not_hold_its_destroyed_children()
    {
        GameObject parent = World.CreateObject("Kerumunan");
        WeakReference child = ChildUnder(parent);
        World.Destroy(parent);
        Step();
        Assert.True(parent.IsDestroyed);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(child.IsAlive, "the destroyed child is still reachable from its destroyed parent");
        // The parent has to stay reachable until here, or parent and child could be collected
        // together and the link between them would go untested.
        GC.KeepAlive(parent);
    }

    /// <summary>
    /// Must not be inlined: the child would then sit in the calling test's frame, where a leftover
    /// local or temporary could keep it alive through the collections.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference ChildUnder(GameObject parent)
    {
        GameObject child = parent.World.CreateChild("Murid", parent);
        child.AddComponent(new Recorder { label = "murid" });
        return new WeakReference(child);
    }

    // Out of the test's own frame, so no local of it holds the object.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference ChildOf(Scene scene)
    {
        var roots = new List<GameObject>();
        scene.GetRootObjects(roots);
        // Child 1 of the first root, which is "c1" in the "Yard" scene and carries a Recorder.
        return new WeakReference(roots[0].Transform.GetChild(1).GameObject);
    }

    [Fact]
    public void An_owner_whose_items_ended_and_came_back_or_that_two_indexes_list_still_lets_go_of_all_on_destroy()
    {
        GameObject o = World.CreateObject("o");
        Ticker ticker = o.AddComponent<Ticker>();
        // Every item of the owner ends, then it gets new ones: the index must find it again.
        RoutineHandle first = ticker.StartRoutine(ticker.Tick());
        first.Stop();
        World.Tweens.Position(o.Transform, Vector3.One, 1f).Kill();
        // Lets a frame pass with nothing left running for this owner, so that the new items below
        // have to register it afresh.
        Step();
        ticker.StartRoutine(ticker.Tick());
        World.Tweens.Position(o.Transform, new Vector3(10f, 0f, 0f), 1f);
        int calls = 0;
        World.DelayedCalls.Invoke(ticker, "tick", () => calls++, 0f, 0.01f);
        // One index lets go of its list while the others still list the owner.
        float value = 0f;
        // This tween is linked to the component, while the position tween belongs to the object's
        // transform. Killing it ends one entry for the ticker while its routine and delayed call
        // go on.
        World.Tweens.Float(0f, 1f, 1f, v => value = v).SetLink(ticker).Kill();
        Step(2);

        World.Destroy(o);
        Step();
        int ticks = ticker.ticks, callsAt = calls;
        float x = o.Transform.Position.X;
        Step(5);
        Assert.Equal(ticks, ticker.ticks);
        Assert.Equal(callsAt, calls);
        Assert.Equal(x, o.Transform.Position.X);
        Assert.Equal(0, World.Scheduler.RunningCount);
        // The position tween lasts one second and only eight frames have run, so a count of zero
        // comes from the destroy and not from the tween reaching its end.
        Assert.Equal(0, World.Tweens.ActiveCount);
    }
}
