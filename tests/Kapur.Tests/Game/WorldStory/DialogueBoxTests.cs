/*
 * Runs dialogues through the dialogue box on a hand-stepped clock and checks what is shown, when,
 * and what is given back at the end. Most tests build a controller from JSON nodes with Talker,
 * start it through Ui.StartDialogue, step the world, and read the box's text, the controller's
 * IsRunning or the log. Variable replacement and table lookup are also called directly, without a
 * box, and the last test loads faulty graphs to see them rejected.
 */
using Kapur.Core;
using Kapur.Engine.Graphs;
using Kapur.Engine.Objects;
using Kapur.Engine.UI;
using Kapur.WorldStory;

namespace Kapur.Tests.Game.WorldStory;

/// <summary>The dialogue box on the manual clock: typing, skipping, voices, variables, choices, pause and finish.</summary>
public sealed class DialogueBoxTests : TalkWorldTest
{
    /// <summary>
    /// Builds one say node. The extra part is pasted before the closing brace, so it must start
    /// with a comma; the text is pasted unescaped, so it must not contain quotes or backslashes.
    /// </summary>
    private static string Say(string text, string id = "a", string extra = "") =>
        $$"""{ "id": "{{id}}", "kind": "say", "actor": "Guru", "text": "{{text}}"{{extra}} }""";

    private string Speech => Box.actorSpeech!.Value;

    /// <summary>Steps until the box shows <paramref name="text"/>; returns the game time it first showed.</summary>
    private float TimeWhenShown(string text)
    {
        // Compares the whole text after each step, so it finds only states that last until the end
        // of a frame.
        Assert.True(StepUntil(() => Speech == text, 600), $"never showed '{text}', last '{Speech}'");
        return World.Time.Time;
    }

    [Fact]
    public void A_full_stop_shows_after_the_character_and_sentence_delays_and_two_typing_sounds()
    {
        Box.typingSounds.Add(Clip("ketik"));
        Ui.StartDialogue(Talker(Say("a.b")));
        float a = TimeWhenShown("a");
        int soundsAtA = World.Audio.VoiceCount;
        float stop = TimeWhenShown("a.");
        // The pause falls before the full stop appears: 0.05 for the character plus 0.5 for the
        // sentence. The letter after it needs just 0.05 again, and the sound count rises by two,
        // from 1 to 3.
        Assert.Equal(0.55f, stop - a, 0.02f);
        Assert.Equal(1, soundsAtA);
        Assert.Equal(3, World.Audio.VoiceCount);
        Assert.Equal(0.05f, TimeWhenShown("a.b") - stop, 0.02f);
    }

    [Fact]
    public void A_tag_is_appended_whole_and_a_lone_angle_bracket_is_typed()
    {
        var seen = new List<string>();
        Ui.StartDialogue(Talker(Say("<color=red>ab</color> 1<2")));
        for (int i = 0; i < 120 && !seen.Contains("<color=red>ab</color> 1<2"); i++)
        {
            Step();
            // Records a text only when it differs from the last one, so the list holds the stages
            // of typing whatever number of frames each lasted.
            if (seen.Count == 0 || seen[^1] != Speech) seen.Add(Speech);
        }
        // The opening tag is a stage by itself, while the closing tag arrives together with the
        // "b" before it. The "<" in "1<2" has no closing bracket and counts as an ordinary
        // character.
        Assert.Equal(new[] { "<color=red>", "<color=red>a", "<color=red>ab</color>", "<color=red>ab</color> ", "<color=red>ab</color> 1", "<color=red>ab</color> 1<", "<color=red>ab</color> 1<2" }, seen);
    }

    [Fact]
    public void Holding_skip_shows_the_whole_line_and_the_final_delay_still_follows()
    {
        Box.skipOnInput = true;
        DialogueTreeController talk = Talker(Say("Selamat pagi semuanya."));
        Ui.StartDialogue(talk);
        StepSeconds(0.2f);
        Box.OnInputDown();
        float whole = TimeWhenShown("Selamat pagi semuanya.");
        // The delay after a complete line is about 1.2 seconds: at 1.1 the dialogue must still
        // run, and it must end shortly after.
        StepSeconds(1.1f);
        Assert.True(talk.IsRunning);
        Assert.True(StepUntil(() => !talk.IsRunning, 30));
        Assert.Equal(1.2f, World.Time.Time - whole, 0.08f);
    }

    [Fact]
    public void A_voiced_line_shows_at_once_and_ends_with_its_clip()
    {
        World.Graphs.Assets.Register("suara.halo", Clip("suara", 0.5f));
        DialogueTreeController talk = Talker(Say("Halo, murid baru!", extra: """, "voice": "suara.halo" """));
        Ui.StartDialogue(talk);
        Step();
        Assert.Equal("Halo, murid baru!", Speech);
        // The clip lasts 0.5 seconds. One frame plus 0.45 is still inside it and a further 0.1 is
        // past it, so the clip's length, not the usual final delay, decides the end.
        StepSeconds(0.45f);
        Assert.True(talk.IsRunning);
        StepSeconds(0.1f);
        Assert.False(talk.IsRunning);
    }

    [Fact]
    public void A_next_press_while_typing_goes_on_the_moment_typing_ends()
    {
        Box.waitForInput = true;
        DialogueTreeController talk = Talker(Say("abcdef"));
        Ui.StartDialogue(talk);
        StepSeconds(0.1f);
        // At 0.05 seconds a character, part of the six-letter line is still untyped here. The
        // press has to be remembered until typing ends and then used up, or it would also carry
        // the following line away.
        Box.nextDialogue();
        TimeWhenShown("abcdef");
        Assert.True(StepUntil(() => !talk.IsRunning, 3));
        Assert.False(Box.inputForNext);
    }

    [Fact]
    public void Waiting_for_input_holds_the_line_until_the_next_press()
    {
        Box.waitForInput = true;
        DialogueTreeController talk = Talker(Say("ab"));
        Ui.StartDialogue(talk);
        TimeWhenShown("ab");
        // Well past the 1.2 second final delay, so what holds the line here is the wait for input.
        StepSeconds(3f);
        Assert.True(Box.waitInputIndicator!.GameObject.ActiveSelf);
        Box.nextDialogue();
        Step(2);
        Assert.False(talk.IsRunning);
    }

    [Theory]
    [InlineData("Halo [nama]!", "Halo Budi!")]
    [InlineData("Halo [guru]!", "Halo guru!")]
    [InlineData("[nama] dan [nama], [umur] tahun", "Budi dan Budi, 16 tahun")]
    [InlineData("Nilai [nama", "Nilai [nama")]
    [InlineData("a ] b [nama] c", "a ] b [nama] c")]
    [InlineData("[] kosong", "[] kosong")]
    public void Bracketed_names_become_the_variables_values_or_their_bare_names(string entry, string shown)
    {
        var board = new Blackboard();
        board.Set("nama", "Budi");
        board.Set("umur", 16);
        Assert.Equal(shown, DialogueText.ReplaceVariables(entry, board));
    }

    [Theory]
    [InlineData("Cerita,sapa", "", "Halo [nama]!", false)]
    [InlineData("Cerita,sapa,lebih", "", "Halo [nama]!", false)]
    [InlineData("Cerita", "teks sendiri", "teks sendiri", true)]
    [InlineData("Cerita", "", "[Cerita/]", true)]
    [InlineData("Cerita,tidak_ada", "teks sendiri", "teks sendiri", true)]
    [InlineData("Hilang,sapa", "", "[Hilang/sapa]", true)]
    public void A_meta_text_names_a_table_entry_and_a_broken_one_is_logged(string meta, string text, string shown, bool logged)
    {
        World.Localization.LoadTableJson("""{ "table": "Cerita", "languages": { "id": { "sapa": "Halo [nama]!" } } }""", "test");
        string result = DialogueText.Localize(new DialogueStatement(text, null, meta), World.Localization, World.Log);
        Assert.Equal(shown, result);
        Assert.Equal(logged, Logged.Entries.Any(e => e.Level == Kapur.Engine.Diagnostics.LogLevel.Error && e.Category == DialogueText.LogCategory));
    }

    [Fact]
    public void A_table_line_is_logged_and_shown_with_the_dialogues_variable()
    {
        World.Localization.LoadTableJson("""{ "table": "Cerita", "languages": { "id": { "sapa": "Halo [nama]!" } } }""", "test");
        Ui.StartDialogue(Talker("""{ "id": "a", "kind": "say", "actor": "Guru", "meta": "Cerita,sapa" }""", variables: """{ "nama": "Budi" }"""));
        TimeWhenShown("Halo Budi!");
        // The log entry still has the bracketed name while the box shows "Budi": the table lookup
        // comes first and the variable replacement second.
        Assert.Contains(Logged.Entries, e => e.Message == "Hasil localize: Halo [nama]!");
    }

    /// <summary>
    /// Each option leads to its own node that writes "jawab", so the blackboard tells afterwards
    /// which branch was taken.
    /// </summary>
    private const string Choice = """
        { "id": "q", "kind": "choice", "availableTime": 0.5, "options": [
          { "text": "Ya", "value": 1, "next": "ya" }, { "text": "Tidak", "value": 2, "next": "tidak" } ] },
        { "id": "ya", "kind": "set", "variable": "jawab", "value": "ya", "next": "end" },
        { "id": "tidak", "kind": "set", "variable": "jawab", "value": "tidak", "next": "end" },
        { "id": "end", "kind": "end" }
        """;

    [Fact]
    public void The_choice_panel_fits_its_buttons_and_lays_them_out_from_the_reference_button()
    {
        GameManager.Instance!.CursorVisible(false);
        // Zero means no time limit, which the five seconds at the end confirm. The replaced text
        // must match the constant exactly, or the 0.5 second limit would stay and close the panel.
        Ui.StartDialogue(Talker(Choice.Replace("\"availableTime\": 0.5", "\"availableTime\": 0")));
        Step();
        // Two buttons of height 50 plus 20 of margin give 120. The first button sits at -10 and
        // the second one height lower, at -60.
        Assert.Equal(50f * 2 + 20f, Box.optionsGroup!.SizeDelta.Y);
        Assert.Equal(400f, Box.optionsGroup.SizeDelta.X);
        var buttons = Box.cachedButtons!.Keys.ToList();
        Assert.Equal(new[] { -10f, -60f }, buttons.Select(b => b.GameObject.GetComponent<RectTransform>()!.AnchoredPosition.Y));
        Assert.Equal(new[] { "Ya", "Tidak" }, buttons.Select(b => b.GameObject.GetComponentInChildren<Text>()!.Value));
        Assert.Equal(new[] { 1, 2 }, Box.cachedButtons.Values);
        Assert.True(World.Platform.CursorVisible);
        StepSeconds(5f);
        Assert.NotNull(Box.OpenChoice);
    }

    [Theory]
    [InlineData("time-out, then a click", "tidak")]
    [InlineData("a click, then the time-out", "ya")]
    public void A_choice_is_taken_once(string order, string taken)
    {
        GameManager.Instance!.CursorVisible(false);
        DialogueTreeController talk = Talker(Choice);
        Ui.StartDialogue(talk);
        Step();
        Button first = Box.cachedButtons!.Keys.First();
        if (order.StartsWith("a click")) first.OnClick.Invoke();
        // Longer than the 0.5 seconds allowed. Without an earlier click the time-out has now taken
        // the second option, so the click and the direct choice below come too late; after a click
        // it must change nothing.
        StepSeconds(0.7f);
        first.OnClick.Invoke();
        Box.ChooseOptionAt(0);
        Step();
        Assert.Equal(taken, talk.Blackboard.GetValue("jawab"));
        Assert.False(talk.IsRunning);
        Assert.DoesNotContain(Logged.Entries, e => e.Message.Contains("selected again"));
        Assert.False(World.Platform.CursorVisible);
        var left = new List<Button>();
        Box.optionsGroup!.GameObject.GetComponentsInChildren(left, includeInactive: true);
        // Destroyed buttons are filtered out, so the one name allowed to remain is the reference
        // button the others are laid out from.
        Assert.DoesNotContain(left, b => b.Alive() && b.GameObject.Name != "Option Button");
    }

    [Fact]
    public void Pausing_hides_the_panels_and_the_stopped_line_continues_nothing()
    {
        DialogueTreeController talk = Talker(Say("abcdefgh") + "," + Say("kedua", "b"));
        Ui.StartDialogue(talk);
        StepSeconds(0.15f);
        talk.PauseDialogue();
        string typed = Speech;
        // Enough time for the remaining letters, the final delay and the start of the second line,
        // had the paused line gone on. A paused dialogue still counts as running.
        StepSeconds(3f);
        Assert.False(Box.subtitlesGroup!.GameObject.ActiveSelf);
        Assert.Equal(typed, Speech);
        Assert.True(talk.IsRunning);
        Assert.DoesNotContain(Logged.Entries, e => e.Message.Contains("no longer shown"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Finishing_restores_in_order_and_raises_the_quest_events_only_with_decoration_on(bool decoration)
    {
        SettingManager.Instance!.npcDecoration = decoration;
        var order = new List<string>();
        WorldStateManager quests = WorldStateManager.Instance!;
        quests.OnStartDialogue += () => order.Add("start");
        quests.OnFinishedDialogue += () => order.Add("finished");
        // The state is captured inside the callback, because what matters is what has already been
        // restored when the end event is raised, not what holds later.
        Box.onDialogEnd.AddListener(() => order.Add(
            $"end hud {!Ui.IsPlayerHUDHidden} clock {!TimeManager.Instance!.IsTimerPausedBy(DialogueUGUI.Reason)} box {Box.GameObject.ActiveSelf} line {Box.subtitlesGroup!.GameObject.ActiveSelf}"));
        Ui.ShowPlayerHUD(false, "cutscene");
        TimeManager.Instance!.PauseInGameTimer(true, "battle");

        DialogueTreeController talk = Talker(Say("ab"));
        Ui.StartDialogue(talk);
        Step();
        Assert.True(TimeManager.Instance.IsTimerPausedBy(DialogueUGUI.Reason));
        Assert.True(StepUntil(() => !talk.IsRunning, 300));

        // The HUD is still hidden by the cutscene's reason, the dialogue's own clock reason is
        // already released, and box and line are already off. The quest events stand on either
        // side of this entry, and are absent with decoration off.
        var expected = new List<string> { "end hud False clock True box False line False" };
        if (decoration)
        {
            expected.Insert(0, "start");
            expected.Add("finished");
        }
        Assert.Equal(expected, order);
        // Others' reasons stay held.
        Assert.True(Ui.IsPlayerHUDHidden);
        Assert.True(TimeManager.Instance.IsTimerPausedBy("battle"));
    }

    [Fact]
    public void A_controller_destroyed_mid_line_finishes_once_and_gives_the_clock_and_hud_back()
    {
        int finished = 0;
        World.Dialogue.OnDialogueFinished += _ => finished++;
        DialogueTreeController talk = Talker(Say("Panjang sekali kalimat ini."));
        Ui.StartDialogue(talk);
        StepSeconds(0.3f);
        Assert.True(Ui.IsPlayerHUDHidden);
        // Destroyed while the line is still being typed, so the normal end is never reached. The
        // finish must still be raised, once, since it is what releases the clock and HUD.
        World.Destroy(talk.GameObject);
        StepSeconds(2f);
        Assert.Equal(1, finished);
        Assert.False(Ui.IsPlayerHUDHidden);
        Assert.False(TimeManager.Instance!.isTimerPaused);
        Assert.False(Ui.IsDialogueRunning);
    }

    [Fact]
    public void A_dialogue_asked_for_during_another_waits_for_it_and_a_third_is_dropped()
    {
        DialogueTreeController first = Talker(Say("ab"), "Pertama");
        DialogueTreeController second = Talker(Say("cd"), "Kedua");
        DialogueTreeController third = Talker(Say("ef"), "Ketiga");
        Ui.StartDialogue(first);
        Ui.StartDialogue(second);
        // One dialogue can wait behind the running one; with that place taken by the second, this
        // request is dropped at once and logged.
        Ui.StartDialogue(third);
        Assert.False(second.IsRunning);
        Assert.Contains(Logged.Entries, e => e.Message.Contains("'Ketiga' dropped"));

        Assert.True(StepUntil(() => !first.IsRunning, 300));
        Step();
        Assert.True(second.IsRunning);
        // The end of the first dialogue hides the box, so starting the waiting one has to show it
        // again.
        Assert.True(Box.GameObject.ActiveSelf);
        TimeWhenShown("cd");
        Assert.True(StepUntil(() => !second.IsRunning, 300));
        Step(5);
        Assert.False(third.IsRunning);
        Assert.False(Ui.IsPlayerHUDHidden);
    }

    [Theory]
    [InlineData("""{ "id": "x", "kind": "action", "manager": "WorldStateManager", "method": "FinishCurrentQuest", "args": [ { "asset": "q" } ] }""", "not marked [ContentCall]")]
    [InlineData("""{ "id": "x", "kind": "action", "manager": "WorldStateManager", "method": "SetLatestQuest", "args": [ { "asset": "no.such" } ] }""", "no asset with id 'no.such'")]
    public void A_graph_naming_what_content_may_not_call_fails_its_load_check(string node, string problem)
    {
        // Registered so that the first row can fail on the method alone; the second row names an
        // id that is not registered.
        World.Graphs.Assets.Register("q", new PlayerQuest { questID = "q" });
        DialogueTree graph = World.Graphs.LoadDialogue($$"""{ "name": "Salah", "nodes": [ {{node}} ] }""", "Salah");
        // A rejected graph is still returned, marked invalid, with the reason in the log; loading
        // does not throw.
        Assert.False(graph.IsValid);
        Assert.Contains(Logged.Entries, e => e.Message.Contains(problem));
    }
}
