/*
 * Plays dialogue graphs through a DialogueTreeController and checks the events, calls and warnings
 * they cause. Run loads the nodes, assigns the graph and starts it; the walk then goes on within
 * that same call until a line, a choice or an action's routine makes it wait. A DialogueJournal
 * holds the latest request, and a test answers it through Continue or SelectOption, which moves
 * the walk on. GraphProbe records the action calls, and Step or StepSeconds is needed only where
 * routines, destruction or game time matter.
 */
using Kapur.Engine.Audio;
using Kapur.Engine.Diagnostics;
using Kapur.Engine.Graphs;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Tests.Support;

namespace Kapur.Tests.Engine.Graphs;

public sealed class DialogueControllerTests : WorldTest
{
    /// <summary>
    /// The path is looked up from the controller's object, here Stage, which has the probe as a
    /// child.
    /// </summary>
    private const string Probe = "\"path\": \"Probe\", \"component\": \"GraphProbe\"";

    private readonly DialogueJournal _journal;
    private readonly GameObject _stage;
    private readonly GraphProbe _probe;
    private readonly DialogueTreeController _controller;

    public DialogueControllerTests()
    {
        // The journal is made before any dialogue starts, so it hears the first "started" and the
        // first line.
        _journal = new DialogueJournal(World);
        _stage = World.CreateObject("Stage");
        _probe = World.CreateChild("Probe", _stage).AddComponent<GraphProbe>();
        _controller = _stage.AddComponent<DialogueTreeController>();
    }

    /// <summary>
    /// Takes the nodes as a comma-separated list without brackets. Anything the graph or its
    /// actions depend on, such as registered assets or a probe's next graph, must be set up before
    /// this call, because loading checks the ids and the first actions run before it returns.
    /// </summary>
    private void Run(string nodes)
    {
        _controller.Graph = World.Graphs.LoadDialogue($$"""{ "name": "talk", "nodes": [ {{nodes}} ] }""", "test");
        Assert.True(_controller.Graph.IsValid, _controller.Graph.Problem);
        _controller.StartDialogue();
    }

    /// <summary>
    /// Matches on part of the message, so a test can ask for one kind of warning and ignore others.
    /// </summary>
    private int Warnings(string fragment) => Logged.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains(fragment));

    [Theory]
    [InlineData(1, "yes")]
    [InlineData(2, "no")]
    public void A_line_a_choice_and_an_action_walk_to_the_end_with_continue_and_select_taken_once(int chosen, string reached)
    {
        // The clip is registered before the graph loads, since the say node refers to it by id.
        var voice = new AudioClip("halo", new float[10]);
        World.Graphs.Assets.Register("voice.halo", voice);
        _controller.Actors.Set(new DialogueActor("Ucok", Color.red, Color.blue, _probe.Transform));
        // The options name no next node, so either answer goes on to "refused". With 1 the
        // comparison with 2 is false and "else" leads to "yes", which jumps over "no" to the end.
        // With 2 it leads to "no", which simply runs on to "done".
        Run($$"""
            { "id": "hello", "kind": "say", "actor": "Ucok", "text": "Halo", "meta": "Dialog,halo", "voice": "voice.halo" },
            { "id": "ask", "kind": "choice", "variable": "answer", "availableTime": 5, "showLastStatement": true,
              "options": [ { "text": "Ya", "value": 1 }, { "text": "Tidak", "value": 2 } ] },
            { "id": "refused", "kind": "condition", "variable": "answer", "compare": "==", "value": 2, "next": "no", "else": "yes" },
            { "id": "yes", "kind": "action", {{Probe}}, "method": "Mark", "args": [ "yes" ], "next": "done" },
            { "id": "no", "kind": "action", {{Probe}}, "method": "Mark", "args": [ "no" ] },
            { "id": "done", "kind": "end" }
            """);

        SubtitlesRequestInfo line = _journal.Line!;
        Assert.Equal(("Halo", "Dialog,halo", voice), (line.Statement.Text, line.Statement.Meta, line.Statement.Audio));
        Assert.Equal(("Ucok", Color.red, Color.blue, _probe.Transform), (line.Actor.Name, line.Actor.DialogueColor, line.Actor.NameBackgroundColor, line.Actor.Transform));

        line.Continue();
        // The second call comes when the choice is already open. It must only warn, since moving
        // the walk again would skip the choice.
        line.Continue();
        Assert.Equal(1, Warnings("continue called again"));
        MultipleChoiceRequestInfo choice = _journal.Choice!;
        Assert.Equal(new[] { ("Ya", 1), ("Tidak", 2) }, choice.Options.Select(o => (o.Statement.Text, o.Value)));
        Assert.Equal((5f, true), (choice.AvailableTime, choice.ShowLastStatement));

        choice.SelectOption(chosen);
        // By now the dialogue has finished, so the repeated selection must neither run the action
        // again nor raise another event.
        choice.SelectOption(chosen);
        Assert.Equal(1, Warnings("selected again"));

        Assert.Equal(new[] { reached }, _probe.Calls);
        Assert.Equal(new[] { "started", "say Halo", "choice", "finished" }, _journal.Events);
        Assert.Equal(chosen, _controller.Blackboard.GetValue("answer"));
        Assert.False(_controller.IsRunning);
    }

    [Fact]
    public void A_value_no_option_has_leaves_the_choice_open()
    {
        Run("""
            { "id": "ask", "kind": "choice", "options": [ { "text": "Ya", "value": 1, "next": "bye" }, { "text": "Tidak", "value": 2 } ] },
            { "id": "stay", "kind": "say", "text": "Tetap" },
            { "id": "bye", "kind": "say", "text": "Dadah" }
            """);

        // An unknown value is refused with a warning and the request stays usable, so the valid
        // selection after it still works. That option names its own next node and therefore passes
        // over "stay".
        _journal.Choice!.SelectOption(7);
        Assert.Equal(1, Warnings("no option of node 'ask' has the value 7"));
        _journal.Choice.SelectOption(1);

        Assert.Equal("Dadah", _journal.Line!.Statement.Text);
    }

    [Fact]
    public void Pausing_holds_the_walk_and_withdraws_the_line_until_started_again()
    {
        Run($$"""
            { "id": "first", "kind": "say", "text": "Satu" },
            { "id": "wait", "kind": "action", {{Probe}}, "method": "Hold", "args": [ 1 ] },
            { "id": "second", "kind": "say", "text": "Dua" }
            """);
        SubtitlesRequestInfo withdrawn = _journal.Line!;

        // A pause withdraws the request that was shown, and answering that old object only gives a
        // warning. Starting again raises "started" a second time and shows the same line as a new
        // request, which is the one to answer.
        _controller.PauseDialogue();
        withdrawn.Continue();
        Assert.Equal(1, Warnings("no longer shown"));
        _controller.StartDialogue();
        Assert.Equal(new[] { "started", "say Satu", "paused", "started", "say Satu" }, _journal.Events);

        _journal.Line!.Continue();
        Assert.Equal(new[] { "hold" }, _probe.Calls);
        // Here the pause falls while an action is running. The routine still runs to its end, but
        // the walk does not move on to the next line until the dialogue is started again.
        _controller.PauseDialogue();
        StepSeconds(2f);
        Assert.Equal(new[] { "hold", "held" }, _probe.Calls);
        Assert.Equal(0, _journal.Count("say Dua"));

        _controller.StartDialogue();
        // No step is needed, because the action had already ended during the pause.
        Assert.Equal("Dua", _journal.Line!.Statement.Text);
    }

    [Fact]
    public void An_action_routine_is_waited_on_in_game_time()
    {
        Run($$"""
            { "id": "wait", "kind": "action", {{Probe}}, "method": "Hold", "args": [ 1.0 ] },
            { "id": "after", "kind": "say", "text": "Sesudah" }
            """);

        // Only game time counts: 0.5 seconds, nothing from the 2 paused seconds, then 0.6, which
        // passes the 1 second the action holds.
        StepSeconds(0.5f);
        Assert.Null(_journal.Line);
        World.TimeScale.Pause("test");
        StepSeconds(2f);
        Assert.Null(_journal.Line);
        World.TimeScale.Resume("test");
        StepSeconds(0.6f);
        Assert.Equal("Sesudah", _journal.Line!.Statement.Text);
    }

    [Fact]
    public void Stopping_a_dialogue_mid_action_lets_the_action_routine_go()
    {
        Run($$"""
            { "id": "wait", "kind": "action", {{Probe}}, "method": "Linger" },
            { "id": "after", "kind": "say", "text": "Sesudah" }
            """);

        StepSeconds(0.5f);
        // Linger records nothing while it runs. Its "released" entry appears only after the stop,
        // which shows that the routine was ended and not just forgotten, and that the walk did not
        // go on to the next line.
        Assert.Empty(_probe.Calls);
        _controller.StopDialogue();
        StepSeconds(0.1f);
        Assert.Equal(new[] { "released" }, _probe.Calls);
        Assert.Null(_journal.Line);
    }

    [Fact]
    public void A_loop_of_actions_whose_routines_end_at_once_is_stopped_as_a_loop_of_jumps()
    {
        Run($$"""
            { "id": "settle", "kind": "action", {{Probe}}, "method": "Settle" },
            { "id": "again", "kind": "jump", "to": "settle" }
            """);

        // Reaching this line already shows that Run came back from an endless loop. A routine that
        // ends at once does not count as a wait, so the walk treats the action like a jump and
        // stops the loop with one error.
        Assert.False(_controller.IsRunning);
        Assert.True(_probe.Counted <= 1000, $"{_probe.Counted} calls before the loop was stopped");
        Assert.Equal(1, Logged.Count(LogLevel.Error));
    }

    [Fact]
    public void A_copy_of_a_controller_mid_dialogue_is_idle_and_its_end_leaves_the_original_dialogue_alone()
    {
        Run($$"""
            { "id": "wait", "kind": "action", {{Probe}}, "method": "Hold", "args": [ 1.0 ] },
            { "id": "after", "kind": "say", "text": "Sesudah" }
            """);
        StepSeconds(0.5f);

        // The original is half way through its action when it is copied. The copy must not take
        // over the running state, or destroying it would raise "finished" or end the original's
        // routine; the remaining 0.6 seconds show that the routine lives on.
        GameObject copy = World.Instantiate(_stage);
        Assert.False(copy.GetComponent<DialogueTreeController>()!.IsRunning);
        World.Destroy(copy);
        StepSeconds(0.6f);

        Assert.Equal("Sesudah", _journal.Line!.Statement.Text);
        Assert.Equal(0, _journal.Count("finished"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_controller_destroyed_or_disabled_mid_line_finishes_once(bool destroy)
    {
        Run("""{ "id": "hello", "kind": "say", "text": "Halo" }, { "id": "more", "kind": "say", "text": "Lagi" }""");
        SubtitlesRequestInfo line = _journal.Line!;

        if (destroy) World.Destroy(_stage);
        else _controller.Enabled = false;
        // Gives the destruction time to take effect. The late Continue afterwards must not bring
        // up the second line or raise "finished" again.
        Step(2);
        line.Continue();

        Assert.Equal(new[] { "started", "say Halo", "finished" }, _journal.Events);
        Assert.False(_controller.IsRunning);
    }

    [Fact]
    public void Enum_float_long_string_object_path_and_asset_arguments_reach_the_method()
    {
        // Assets and the other graph are registered before Run, because an unknown id makes a
        // graph invalid at load. A loaded dialogue can be used as an argument under its own name.
        World.Graphs.Assets.Register("probe.badge", new ProbeAsset { Label = "lencana" });
        GameObject other = World.CreateChild("Other", _stage);
        other.AddComponent<GraphProbe>();
        World.CreateChild("Spot", World.CreateChild("Marks", _stage));
        World.Graphs.LoadDialogue("""{ "name": "next_talk", "nodes": [ { "id": "x", "kind": "end" } ] }""", "test");
        // The amount 5000000000 is beyond the range of an int, so it arrives whole only if it is
        // read as a long. Object paths start at the stage, like the path of the node's target.
        // None of these actions waits, so all five have run when Run returns.
        Run($$"""
            { "id": "values", "kind": "action", {{Probe}}, "method": "Takes", "args": [ 3, 0.5, true, "teks", "Angry" ] },
            { "id": "money", "kind": "action", {{Probe}}, "method": "Pay", "args": [ 5000000000 ] },
            { "id": "objects", "kind": "action", {{Probe}}, "method": "Place", "args": [ { "path": "Marks/Spot" }, { "path": "Other" } ] },
            { "id": "asset", "kind": "action", {{Probe}}, "method": "Use", "args": [ { "asset": "probe.badge" } ] },
            { "id": "graph", "kind": "action", {{Probe}}, "method": "Swap", "args": [ { "asset": "next_talk" } ] }
            """);

        Assert.Equal(new[] { "3 0.5 True teks Angry", "5000000000", "Spot Other", "lencana", "next_talk" }, _probe.Calls);
    }

    [Fact]
    public void Manager_calls_bind_to_the_registered_manager_and_conditions_branch_on_it()
    {
        // The nodes name a manager in place of a path, so the calls must land on this probe and
        // not on the one below Stage. Ready is false, so the condition takes its "else" branch.
        GraphProbe manager = World.CreateObject("Managers").AddComponent<GraphProbe>();
        World.Graphs.Managers.Register("ProbeManager", manager);
        manager.Ready = false;
        Run("""
            { "id": "ready", "kind": "condition", "manager": "ProbeManager", "component": "GraphProbe", "method": "IsReady", "next": "go", "else": "stay" },
            { "id": "go", "kind": "action", "manager": "ProbeManager", "component": "GraphProbe", "method": "Mark", "args": [ "go" ], "next": "end" },
            { "id": "stay", "kind": "action", "manager": "ProbeManager", "component": "GraphProbe", "method": "Mark", "args": [ "stay" ] },
            { "id": "end", "kind": "end" }
            """);

        Assert.Equal(new[] { "stay" }, manager.Calls);
    }

    [Fact]
    public void Set_variable_writes_and_adds_and_the_blackboard_keeps_values_between_dialogues()
    {
        Run("""
            { "id": "greet", "kind": "set", "variable": "name", "value": "Ucok" },
            { "id": "count", "kind": "set", "variable": "visits", "op": "add", "value": 1 },
            { "id": "stop", "kind": "end" }
            """);
        // The first run has ended inside Run, so this is a second full run on the same blackboard.
        // Adding to a variable that does not exist yet starts from zero, which gives 1 and then 2.
        _controller.StartDialogue();

        Assert.Equal("Ucok", _controller.Blackboard.GetValue("name"));
        Assert.Equal(2, _controller.Blackboard.GetValue("visits"));
        Assert.Null(_controller.Blackboard.GetValue("missing"));
        Assert.Equal(2, _journal.Count("finished"));
    }

    [Fact]
    public void A_loop_of_jumps_is_stopped_and_logged()
    {
        // Neither node shows a line or waits, so the walk would never leave StartDialogue without
        // a limit. The stop still raises "finished", so listeners are not left with an open
        // dialogue.
        Run("""{ "id": "a", "kind": "jump", "to": "b" }, { "id": "b", "kind": "jump", "to": "a" }""");

        Assert.Single(Logged.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("nodes without a line or a wait"));
        Assert.Equal(new[] { "started", "finished" }, _journal.Events);
    }

    [Fact]
    public void A_presenter_that_continues_at_once_walks_a_long_dialogue_without_deepening_the_stack()
    {
        // The answer comes from inside the request event. If Continue walked on directly, each
        // line would nest in the one before, 3000 deep; it has to let the outer walk take the next
        // step. Lines do not count towards the limit on loops, so the long dialogue reaches its
        // end.
        World.Dialogue.OnSubtitlesRequest += r => r.Continue();
        string lines = string.Join(",", Enumerable.Range(0, 3000).Select(i => $$"""{ "id": "l{{i}}", "kind": "say", "text": "{{i}}" }"""));

        Run(lines);

        Assert.Equal(3000, _journal.Events.Count(e => e.StartsWith("say ")));
        Assert.Equal("finished", _journal.Events[^1]);
    }

    [Fact]
    public void An_action_that_restarts_its_controller_on_another_graph_leaves_the_new_run_alone()
    {
        // Has to be set before Run, because the first node restarts the controller at once.
        _probe.NextGraph = World.Graphs.LoadDialogue("""{ "name": "other", "nodes": [ { "id": "b", "kind": "say", "text": "B" } ] }""", "test");
        Run($$"""
            { "id": "restart", "kind": "action", {{Probe}}, "method": "Restart" },
            { "id": "after", "kind": "say", "text": "A sesudah" }
            """);

        // The restart finishes the old run before the new one starts. When the action returns, the
        // old walk must notice that it has been replaced, or it would show "A sesudah" over the
        // new line.
        Assert.Equal(new[] { "started", "finished", "started", "say B" }, _journal.Events);
        Assert.Same(_probe.NextGraph, _controller.RunningGraph);
    }

    [Fact]
    public void An_actor_the_controller_lacks_speaks_under_its_bare_name_with_one_warning()
    {
        World.Dialogue.OnSubtitlesRequest += r => r.Continue();
        var speakers = new List<DialogueActor>();
        World.Dialogue.OnSubtitlesRequest += r => speakers.Add(r.Actor);

        Run("""{ "id": "a", "kind": "say", "actor": "Asep", "text": "Satu" }, { "id": "b", "kind": "say", "actor": "Asep", "text": "Dua" }""");

        Assert.Equal(1, Warnings("no actor 'Asep'"));
        Assert.All(speakers, a => Assert.Equal(("Asep", _stage.Transform), (a.Name, a.Transform)));
        // Assert.All passes on an empty list, so the count proves that both lines were heard.
        Assert.Equal(2, speakers.Count);
    }

    [Fact]
    public void A_destroyed_manager_leaves_the_registry_and_a_target_destroyed_mid_dialogue_is_skipped()
    {
        GraphProbe manager = World.CreateObject("Managers").AddComponent<GraphProbe>();
        World.Graphs.Managers.Register("ProbeManager", manager);
        World.Destroy(manager.GameObject);
        // The registry is asked after a step, when the destruction has taken effect.
        Step();
        Assert.Null(World.Graphs.Managers.Get("ProbeManager"));

        // The opening line keeps the dialogue waiting after its start, when the probe still
        // existed. Destroying the probe only then tests the loss of a target in mid-dialogue; one
        // missing from the beginning would keep the dialogue from starting.
        Run($$"""
            { "id": "hello", "kind": "say", "text": "Halo" },
            { "id": "mark", "kind": "action", {{Probe}}, "method": "Mark", "args": [ "x" ] },
            { "id": "bye", "kind": "say", "text": "Dadah" }
            """);
        World.Destroy(_probe.GameObject);
        Step();
        _journal.Line!.Continue();

        Assert.Equal(1, Warnings("node 'mark' method 'GraphProbe.Mark': the target is gone"));
        Assert.Equal("Dadah", _journal.Line!.Statement.Text);
        Assert.Empty(_probe.Calls);
    }
}
