/*
 * Runs small behaviour graphs on an object named Npc and checks what they call, how they end and
 * how they react to being switched off, copied or swapped. Each test writes its graph as JSON,
 * passes it to Own, which loads it and attaches an owner to _npc, and then moves the world on with
 * Step or StepSeconds. The nodes call methods on a GraphProbe child, whose Calls list shows which
 * nodes ran and in what order. The probe has to be prepared before the first step, because that is
 * when the graph starts calling it.
 */
using Kapur.Engine.Diagnostics;
using Kapur.Engine.Graphs;
using Kapur.Engine.Objects;
using Kapur.Tests.Support;

namespace Kapur.Tests.Engine.Graphs;

public sealed class BehaviourGraphTests : WorldTest
{
    /// <summary>
    /// The path is looked up from the object that owns the graph, so it matches the child made in
    /// the constructor. The text is spliced into a node's JSON and therefore carries no braces of
    /// its own.
    /// </summary>
    private const string Probe = "\"path\": \"Probe\", \"component\": \"GraphProbe\"";

    private readonly GameObject _npc;
    private readonly GraphProbe _probe;

    public BehaviourGraphTests()
    {
        _npc = World.CreateObject("Npc");
        _probe = World.CreateChild("Probe", _npc).AddComponent<GraphProbe>();
    }

    /// <summary>
    /// Builds an action node that adds its text to the probe's Calls, which lets a test read the
    /// order of visited nodes as a list.
    /// </summary>
    private static string Mark(string what) => $$"""{ "kind": "action", {{Probe}}, "method": "Mark", "args": [ "{{what}}" ] }""";

    /// <summary>
    /// Expects one root node as JSON. Validity is asserted before the owner is added, so a typing
    /// error in a test's graph fails here with the loader's own message instead of showing up later
    /// as missing calls.
    /// </summary>
    private BehaviourGraphOwner Own(string root)
    {
        BehaviourGraph graph = World.Graphs.LoadBehaviour($$"""{ "name": "npc", "root": {{root}} }""", "test");
        Assert.True(graph.IsValid, graph.Problem);
        BehaviourGraphOwner owner = _npc.AddComponent<BehaviourGraphOwner>();
        owner.Graph = graph;
        return owner;
    }

    [Theory]
    [InlineData(true, "1,2")]
    [InlineData(false, "1,fallback")]
    public void A_sequence_stops_at_a_failure_and_a_selector_tries_the_next_child(bool ready, string calls)
    {
        // With true the sequence runs 1, passes the condition and runs 2, so the selector is
        // content and skips the fallback. With false the sequence stops after 1 and the selector
        // moves on to the fallback.
        _probe.Ready = ready;
        BehaviourGraphOwner owner = Own($$"""
            { "kind": "selector", "children": [
                { "kind": "sequence", "children": [ {{Mark("1")}}, { "kind": "condition", {{Probe}}, "method": "IsReady" }, {{Mark("2")}} ] },
                {{Mark("fallback")}} ] }
            """);

        // One frame more than the graph needs would add calls if the owner started over by itself;
        // without a repeat node the graph runs once and stays finished.
        Step(3);

        Assert.Equal(calls, string.Join(",", _probe.Calls));
        Assert.Equal(BehaviourStatus.Success, owner.LastStatus);
        Assert.False(owner.IsRunning);
    }

    [Fact]
    public void A_selector_whose_children_all_fail_fails()
    {
        _probe.Ready = false;
        BehaviourGraphOwner owner = Own($$"""{ "kind": "selector", "children": [ { "kind": "condition", {{Probe}}, "method": "IsReady" } ] }""");

        Step();

        Assert.Equal(BehaviourStatus.Failure, owner.LastStatus);
    }

    [Fact]
    public void A_wait_counts_game_time_and_a_pause_holds_it()
    {
        Own($$"""{ "kind": "repeat", "child": { "kind": "sequence", "children": [ {{Mark("tick")}}, { "kind": "wait", "seconds": 1 } ] } }""");

        // The marks fall at about 0, 1 and 2 seconds, which makes three, and the third wait is
        // then half done. The paused 3 seconds add nothing, and one more second of game time
        // completes that wait and gives the fourth mark.
        StepSeconds(2.5f);
        Assert.Equal(3, _probe.Calls.Count);
        World.TimeScale.Pause("test");
        StepSeconds(3f);
        Assert.Equal(3, _probe.Calls.Count);
        World.TimeScale.Resume("test");
        StepSeconds(1f);
        Assert.Equal(4, _probe.Calls.Count);
    }

    [Fact]
    public void A_counted_repeat_runs_its_child_that_many_times_once_a_frame()
    {
        BehaviourGraphOwner owner = Own($$"""{ "kind": "repeat", "count": 3, "child": {{Mark("x")}} }""");

        // The child ends at once, yet the repeat starts it only once in a frame: one call after
        // the first step, and three after six frames, because the count is then used up and the
        // owner stops.
        Step();
        Assert.Single(_probe.Calls);
        Step(5);
        Assert.Equal(3, _probe.Calls.Count);
        Assert.False(owner.IsRunning);
    }

    [Fact]
    public void Enabling_again_restarts_from_the_root_and_stops_the_running_action()
    {
        // Hold notes "hold" when it begins and "held" when its time is up, so a run that is cut
        // short leaves "hold" without "held".
        BehaviourGraphOwner owner = Own($$"""
            { "kind": "sequence", "children": [ {{Mark("start")}}, { "kind": "action", {{Probe}}, "method": "Hold", "args": [ 10 ] }, {{Mark("end")}} ] }
            """);
        StepSeconds(1f);

        // Both pairs of switches happen with no frame between off and on, so the restart must come
        // from the switching itself. The object's active flag and the component's Enabled flag
        // have to act alike.
        _npc.SetActive(false);
        _npc.SetActive(true);
        Step();
        owner.Enabled = false;
        owner.Enabled = true;
        StepSeconds(1f);

        Assert.Equal(new[] { "start", "hold", "start", "hold", "start", "hold" }, _probe.Calls);
        // The third Hold began about one second earlier, so its ten seconds run out within this
        // stretch and the sequence goes on to its last node.
        StepSeconds(10f);
        Assert.Equal("held", _probe.Calls[^2]);
        Assert.Equal("end", _probe.Calls[^1]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_action_whose_routine_throws_fails_like_a_call_that_throws(bool atOnce)
    {
        // The argument is written out by hand because C# formats a bool as "True", which is not
        // valid JSON. In both cases the failing action ends its sequence before "after", and the
        // selector takes the fallback.
        BehaviourGraphOwner owner = Own($$"""
            { "kind": "selector", "children": [
                { "kind": "sequence", "children": [ { "kind": "action", {{Probe}}, "method": "Fumble", "args": [ {{(atOnce ? "true" : "false")}} ] }, {{Mark("after")}} ] },
                {{Mark("fallback")}} ] }
            """);

        Step(3);

        Assert.Equal(new[] { "fumble", "fallback" }, _probe.Calls);
        Assert.Equal(BehaviourStatus.Success, owner.LastStatus);
        // Single also proves that the failure is logged once, not again in each of the three
        // frames.
        CaptureLogSink.Entry line = Assert.Single(Logged.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("GraphProbe.Fumble", line.Message);
        Assert.Contains("dropped it", line.Message);
    }

    [Fact]
    public void A_copy_of_a_running_owner_runs_its_own_graph_and_leaves_the_originals_action_running()
    {
        Own($$"""
            { "kind": "sequence", "children": [ {{Mark("start")}}, { "kind": "action", {{Probe}}, "method": "Hold", "args": [ 10 ] }, {{Mark("end")}} ] }
            """);
        StepSeconds(1f);

        GameObject copy = World.Instantiate(_npc);
        GraphProbe copiedProbe = copy.Transform.Find("Probe")!.GameObject.GetComponent<GraphProbe>()!;
        Step(2);

        // The copied probe starts with the two entries the original had at that moment and adds
        // two from its own run, which begins at the root. The original keeps two, so neither the
        // list nor the running action is shared.
        Assert.Equal(new[] { "start", "hold" }, _probe.Calls);
        Assert.Equal(new[] { "start", "hold", "start", "hold" }, copiedProbe.Calls);
    }

    [Fact]
    public void An_action_that_switches_its_owner_off_ends_the_run_there_and_the_next_enable_starts_afresh()
    {
        BehaviourGraphOwner owner = Own($$"""
            { "kind": "sequence", "children": [ {{Mark("a")}}, { "kind": "action", {{Probe}}, "method": "HideOwner" }, {{Mark("b")}} ] }
            """);

        // HideOwner switches the owner's object off while the graph is in the middle of a tick.
        // The sequence must not go on to "b", and nothing of the old position may remain when the
        // object is switched on again.
        Step();
        Assert.Equal(new[] { "a" }, _probe.Calls);
        Assert.False(owner.IsRunning);
        _npc.SetActive(true);
        Step();

        Assert.Equal(new[] { "a", "a" }, _probe.Calls);
        Assert.Equal(0, Logged.Count(LogLevel.Error));
    }

    [Fact]
    public void An_action_that_gives_its_owner_another_graph_leaves_the_new_graph_running_from_its_root()
    {
        // The replacement is loaded beforehand so that the action only has to hand it over. The
        // first frame runs "a" and the swap, and the next two give one "x" each; "b" and "c"
        // belong to the dropped graph and must not run.
        _probe.NextBehaviour = World.Graphs.LoadBehaviour($$"""{ "name": "next", "root": { "kind": "repeat", "child": {{Mark("x")}} } }""", "test");
        BehaviourGraphOwner owner = Own($$"""
            { "kind": "sequence", "children": [ {{Mark("a")}}, { "kind": "action", {{Probe}}, "method": "SwapBehaviour" }, {{Mark("b")}}, {{Mark("c")}} ] }
            """);

        Step(3);

        Assert.Equal(new[] { "a", "x", "x" }, _probe.Calls);
        Assert.True(owner.IsRunning);
        Assert.Equal(0, Logged.Count(LogLevel.Error));
    }

    [Fact]
    public void Ticking_a_running_graph_allocates_nothing()
    {
        Own($$"""
            { "kind": "repeat", "child": { "kind": "selector", "children": [
                { "kind": "sequence", "children": [ { "kind": "condition", {{Probe}}, "method": "IsReady" }, { "kind": "action", {{Probe}}, "method": "Count" } ] },
                { "kind": "wait", "seconds": 0.1 } ] } }
            """);
        // Lets one-time costs of the first frames happen before measuring starts.
        Step(10);

        // The counter covers this thread alone, so work on other threads does not disturb the
        // result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++)
        {
            // Ready is true for ten frames and false for the next ten, so the measured stretch
            // crosses both the sequence and the wait, and the changes between them.
            _probe.Ready = i % 20 < 10;
            Step();
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Guards against a graph that allocates nothing because it does nothing. The loop has only
        // 30 ready frames, so passing 30 also takes calls from the warm-up.
        Assert.True(_probe.Counted > 30);
    }
}
