/*
 * Checks that faulty graphs are found when they are loaded or started, are reported in one error
 * line that says where the fault is, and never run. Two data tables feed broken nodes to the
 * dialogue and the behaviour loader, and each test then tries to run the rejected graph to show
 * that nothing happens. The remaining tests cover a target that is missing from the scene, which
 * only the start can discover, and a folder of graphs that refer to each other.
 */
using Kapur.Engine.Diagnostics;
using Kapur.Engine.Graphs;
using Kapur.Engine.Objects;
using Kapur.Tests.Support;

namespace Kapur.Tests.Engine.Graphs;

public sealed class GraphLoadCheckTests : WorldTest
{
    /// <summary>
    /// Load checks look at the component type and its method, not at an object, so the rows using
    /// this need no probe in the world.
    /// </summary>
    private const string Call = "\"path\": \"Probe\", \"component\": \"GraphProbe\"";

    /// <summary>
    /// Each row holds the node, the method the error must name, and part of the reason. The method
    /// is null where the fault does not concern a call. Every node has the id "bad", which the test
    /// looks for in the message. The name is expected even when the component type is unknown, so
    /// it must come from the node's own text.
    /// </summary>
    public static TheoryData<string, string?, string> BadDialogueNodes => new()
    {
        { $$"""{ "id": "bad", "kind": "action", {{Call}}, "method": "Hidden" }""", "GraphProbe.Hidden", "not marked [ContentCall]" },
        { $$"""{ "id": "bad", "kind": "action", {{Call}}, "method": "Use", "args": [ { "asset": "no.such" } ] }""", "GraphProbe.Use", "no asset with id 'no.such'" },
        { """{ "id": "bad", "kind": "dance" }""", null, "unknown node kind 'dance'" },
        { """{ "id": "bad", "kind": "jump", "to": "nowhere" }""", null, "'nowhere', which is no node" },
        { $$"""{ "id": "bad", "kind": "action", {{Call}}, "method": "Mark", "args": [ 3 ] }""", "GraphProbe.Mark", "argument 1 (what): a number cannot be a String" },
        { $$"""{ "id": "bad", "kind": "action", {{Call}}, "method": "Takes", "args": [ 1.5, 1, true, "x", "Calm" ] }""", "GraphProbe.Takes", "1.5 is not a whole number" },
        { $$"""{ "id": "bad", "kind": "action", {{Call}}, "method": "Takes", "args": [ 1, 1, true, "x", "Sulky" ] }""", "GraphProbe.Takes", "'Sulky' is not a ProbeMood" },
        { $$"""{ "id": "bad", "kind": "action", {{Call}}, "method": "Mark" }""", "GraphProbe.Mark", "takes 1 argument(s), the node gives 0" },
        { $$"""{ "id": "bad", "kind": "action", {{Call}}, "method": "Vanish" }""", "GraphProbe.Vanish", "no public method 'Vanish'" },
        { $$"""{ "id": "bad", "kind": "condition", {{Call}}, "method": "Count" }""", "GraphProbe.Count", "a condition wants bool" },
        { """{ "id": "bad", "kind": "action", "path": "Probe", "component": "NoSuchComponent", "method": "Mark" }""", "NoSuchComponent.Mark", "no component type" },
        { """{ "id": "bad", "kind": "say", "voice": "no.clip" }""", null, "no asset with id 'no.clip'" },
    };

    [Theory]
    [MemberData(nameof(BadDialogueNodes))]
    public void A_faulty_dialogue_graph_is_logged_once_naming_graph_node_and_method_and_never_runs(string node, string? method, string reason)
    {
        // A sound line comes before the faulty node. If the graph ran in spite of its fault, that
        // line would show up in the journal.
        string json = $$"""{ "name": "faulty", "nodes": [ { "id": "hello", "kind": "say", "text": "Halo" }, {{node}} ] }""";

        DialogueTree tree = World.Graphs.LoadDialogue(json, "test");

        // A bad graph comes back as an object marked invalid, not as null or an exception, so it
        // can still be assigned to a controller below.
        Assert.False(tree.IsValid);
        // Exactly one error is allowed, so a fault must not be reported a second time by a later
        // check.
        CaptureLogSink.Entry line = Assert.Single(Logged.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("graph 'faulty' node 'bad'", line.Message);
        if (method != null) Assert.Contains($"method '{method}'", line.Message);
        Assert.Contains(reason, line.Message);

        // The probe is present on the stage, so a missing target cannot be the reason that the
        // dialogue stays silent.
        var journal = new DialogueJournal(World);
        GameObject stage = World.CreateObject("Stage");
        World.CreateChild("Probe", stage).AddComponent<GraphProbe>();
        DialogueTreeController controller = stage.AddComponent<DialogueTreeController>();
        controller.Graph = tree;
        controller.StartDialogue();
        Assert.Empty(journal.Events);
        Assert.False(controller.IsRunning);
    }

    /// <summary>
    /// The columns are the same as for the dialogue rows. Only faults that go through the behaviour
    /// loader are listed, among them a repeat without the child it has to run.
    /// </summary>
    public static TheoryData<string, string?, string> BadBehaviourNodes => new()
    {
        { $$"""{ "id": "bad", "kind": "action", {{Call}}, "method": "Hidden" }""", "GraphProbe.Hidden", "not marked [ContentCall]" },
        { """{ "id": "bad", "kind": "spin" }""", null, "unknown node kind 'spin'" },
        { $$"""{ "id": "bad", "kind": "condition", {{Call}}, "method": "Mark", "args": [ "x" ] }""", "GraphProbe.Mark", "a condition wants bool" },
        { """{ "id": "bad", "kind": "repeat" }""", null, "needs a \"child\"" },
    };

    [Theory]
    [MemberData(nameof(BadBehaviourNodes))]
    public void A_faulty_behaviour_graph_is_logged_once_and_its_owner_never_runs_it(string node, string? method, string reason)
    {
        // The sound action stands first in the sequence, so even a partial run would leave "ran"
        // in the probe's calls.
        string json = $$"""
            { "name": "faulty", "root": { "kind": "sequence", "children": [
                { "kind": "action", {{Call}}, "method": "Mark", "args": [ "ran" ] }, {{node}} ] } }
            """;

        BehaviourGraph graph = World.Graphs.LoadBehaviour(json, "test");

        Assert.False(graph.IsValid);
        CaptureLogSink.Entry line = Assert.Single(Logged.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("graph 'faulty' node 'bad'", line.Message);
        if (method != null) Assert.Contains($"method '{method}'", line.Message);
        Assert.Contains(reason, line.Message);

        GameObject obj = World.CreateObject("Npc");
        GraphProbe probe = World.CreateChild("Probe", obj).AddComponent<GraphProbe>();
        // The object is off while it gets its owner and graph, so switching it on is the moment
        // when a valid graph would start. The steps that follow give it time to do so.
        obj.SetActive(false);
        obj.AddComponent<BehaviourGraphOwner>().Graph = graph;
        obj.SetActive(true);
        Step(5);
        Assert.Empty(probe.Calls);
    }

    [Fact]
    public void A_graph_whose_target_is_missing_from_the_controller_logs_one_line_and_does_not_start()
    {
        DialogueTree tree = World.Graphs.LoadDialogue($$"""
            { "name": "staged", "nodes": [ { "id": "cam", "kind": "action", "path": "Cams/Cam1", "component": "GraphProbe", "method": "Mark", "args": [ "x" ] } ] }
            """, "test");
        // The path is not checked at load, because the same graph may be used by controllers with
        // different children. Only StartDialogue can look for "Cams/Cam1", and here the stage has
        // no children.
        Assert.True(tree.IsValid);
        var journal = new DialogueJournal(World);
        DialogueTreeController controller = World.CreateObject("Stage").AddComponent<DialogueTreeController>();
        controller.Graph = tree;

        controller.StartDialogue();

        CaptureLogSink.Entry line = Assert.Single(Logged.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("graph 'staged' node 'cam' method 'GraphProbe.Mark': no object at path 'Cams/Cam1'", line.Message);
        // Not even "started" is raised, so the targets must be looked up before the first event.
        Assert.Empty(journal.Events);
    }

    [Fact]
    public void Graphs_of_one_folder_may_name_each_other_and_a_broken_one_fails_alone()
    {
        // A fresh name for each run keeps leftovers and parallel runs from mixing into the folder
        // that is loaded.
        string folder = Path.Combine(Path.GetTempPath(), "kapur-graphs-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            string swap = "\"path\": \"Probe\", \"component\": \"GraphProbe\", \"method\": \"Swap\"";
            // This graph refers to b_second, which comes after it in the folder, and b_second
            // refers back. No loading order satisfies both, so the names must be known before the
            // arguments are checked. The files give no "name", so each graph takes its file name.
            File.WriteAllText(Path.Combine(folder, "a_first.json"), $$"""{ "nodes": [ { "id": "swap", "kind": "action", {{swap}}, "args": [ { "asset": "b_second" } ] } ] }""");
            File.WriteAllText(Path.Combine(folder, "b_second.json"), $$"""{ "nodes": [ { "id": "swap", "kind": "action", {{swap}}, "args": [ { "asset": "a_first" } ] } ] }""");
            // The text breaks off inside a node, so the file cannot be parsed at all.
            File.WriteAllText(Path.Combine(folder, "c_broken.json"), """{ "nodes": [ { "id": "oops", "kind": "say" """);

            // The broken file still yields an entry, marked invalid, so one bad file neither
            // shortens the list nor stops the others. The trees are expected in the order of their
            // file names.
            IReadOnlyList<DialogueTree> trees = World.Graphs.LoadDialogueFolder(folder);

            Assert.Equal(new[] { ("a_first", true), ("b_second", true), ("c_broken", false) }, trees.Select(t => (t.Name, t.IsValid)));
            CaptureLogSink.Entry line = Assert.Single(Logged.Entries, e => e.Level == LogLevel.Error);
            // No node could be read, so the message has "(file)" where the node's id would stand.
            Assert.Contains("graph 'c_broken' node '(file)': not valid JSON", line.Message);

            GameObject stage = World.CreateObject("Stage");
            GraphProbe probe = World.CreateChild("Probe", stage).AddComponent<GraphProbe>();
            DialogueTreeController controller = stage.AddComponent<DialogueTreeController>();
            // Index 1 is b_second, whose action passes a_first. The recorded name shows that the
            // reference leads to the loaded graph and works when played.
            controller.Graph = trees[1];
            controller.StartDialogue();
            Assert.Equal(new[] { "a_first" }, probe.Calls);
        }
        finally
        {
            // Runs after a failed assertion too, so no folder is left behind in the temporary
            // directory.
            Directory.Delete(folder, recursive: true);
        }
    }
}
