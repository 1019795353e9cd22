/*
 * Drives the opening cutscene and the introductions cutscene in the running game and checks what
 * they leave behind: active scene, player object, HUD, clock and quests. Two tests click from the
 * main menu into a new slot, then either skip or wait the cutscene out. Another replays the
 * opening script, and the last puts the player beside a story trigger in the yard. Tests that
 * start the content themselves wait for SceneLoadManager to stop switching before they act.
 */
using System.Numerics;
using Kapur.Combat;
using Kapur.Content;
using Kapur.Content.Scenes;
using Kapur.Core;
using Kapur.Engine.Diagnostics;
using Kapur.Engine.Objects;
using Kapur.Tests.Support;
using Kapur.WorldStory;

namespace Kapur.Tests.Content;

/// <summary>A new slot from the main menu plays the opening cutscene, which a skip ends in the school yard.</summary>
public sealed class OpeningCutsceneTests : WorldTest
{
    private static readonly Vector2 StartButton = new(640f, 590f);
    /// <summary>
    /// The y works out to 200, so the click lands at (640, 200).
    /// </summary>
    private static readonly Vector2 FirstRow = new(640f, 360f - 10f - 210f + 60f);
    private static readonly Vector2 SkipButton = new(1280f - 110f, 50f);

    /// <summary>
    /// Queues the click for the coming frame, then runs that frame and one more, so the game has
    /// had a frame to react before the caller looks.
    /// </summary>
    private void Click(Vector2 pixel)
    {
        Host.Input.Click(Host.NextFrame, pixel);
        Step(2);
    }

    /// <summary>
    /// Searches the world afresh on each read and matches any BaseCutscene, so it also finds the
    /// introductions cutscene; null means that none is present.
    /// </summary>
    private BaseCutscene? Opening => World.FindObjectOfType<BaseCutscene>();

    [Fact]
    public void A_new_slot_plays_the_opening_which_a_skip_ends_in_the_yard_with_the_hud_back()
    {
        KapurContent.Start(World);
        Step();
        Assert.True(StepUntil(() => !SceneLoadManager.Instance!.IsSwitching));
        Click(StartButton);
        Click(FirstRow);
        Assert.True(StepUntil(() => Opening != null, 900));
        int start = World.Time.FrameCount;
        TimeManager clock = TimeManager.Instance!;
        int minute = clock.timer;
        GameObject skip = Opening!.skipButton!;

        // The skip button is still hidden about two seconds in and is showing about two seconds
        // later; clicking it earlier would not test the skip.
        Step(FramesIn(2f));
        Assert.False(skip.ActiveSelf);
        Assert.False(PlayerManager.Instance!.GameObject.ActiveSelf, "the double stands in for the player");
        Assert.True(UIManager.Instance!.IsPlayerHUDHidden);
        Step(FramesIn(2f));
        Assert.True(skip.ActiveSelf);
        Click(SkipButton);
        Assert.False(skip.ActiveSelf);

        // Both conditions are needed: the yard can be the active scene while the switch is still
        // running, and the checks below want the settled state.
        Assert.True(StepUntil(() => World.Scenes.ActiveScene.Name == "SchoolApaco" && !SceneLoadManager.Instance!.IsSwitching, 900));
        Assert.False(World.Scenes.IsLoaded(CutsceneOpeningScene.Name));
        Assert.True(PlayerManager.Instance.GameObject.ActiveSelf);
        Assert.False(UIManager.Instance.IsPlayerHUDHidden);
        Assert.False(clock.isTimerPaused);
        Assert.Equal("", CutsceneManager.Instance!.currentPlayingCutscene);
        // The game clock may advance by at most two units across the cutscene, as it is meant to
        // be held meanwhile.
        Assert.InRange(clock.timer, minute, minute + 2);
        Assert.True(World.Time.FrameCount - start < FramesIn(10f), "the skip cut the cutscene short");
        // Warnings fail the test only in the cutscene manager's category; errors fail it in
        // whichever category they are logged.
        Assert.DoesNotContain(Logged.Entries, e => e.Level >= LogLevel.Warning && e.Category == CutsceneManager.LogCategory);
        Assert.DoesNotContain(Logged.Entries, e => e.Level >= LogLevel.Error);
    }

    [Fact]
    public void The_opening_played_through_ends_in_the_yard_on_its_own()
    {
        KapurContent.Start(World);
        Step();
        Assert.True(StepUntil(() => !SceneLoadManager.Instance!.IsSwitching));
        Click(StartButton);
        Click(FirstRow);
        Assert.True(StepUntil(() => Opening != null, 900));
        int start = World.Time.FrameCount;
        Assert.True(StepUntil(() => World.Scenes.ActiveScene.Name == "SchoolApaco" && !SceneLoadManager.Instance!.IsSwitching, FramesIn(25f)));
        // Counterpart of the skip test's upper bound: unskipped, the yard must not be reached
        // before the cutscene's own finish time, while the 25 second limit above catches one that
        // hangs.
        Assert.True(World.Time.FrameCount - start > FramesIn((float)CutsceneOpeningScene.FinishAt));
        Assert.False(UIManager.Instance!.IsPlayerHUDHidden);
        Assert.DoesNotContain(Logged.Entries, e => e.Level >= LogLevel.Error);
    }

    [Fact]
    public void The_opening_script_shows_the_skip_button_at_four_seconds_and_skips_into_the_yard()
    {
        ScriptReplay.Start(Host, "opening");
        Step(405);
        GameObject skip = Opening!.skipButton!;
        Assert.False(skip.ActiveSelf);
        // Frame counts are written as differences between absolute script frames, here 405 to 525,
        // so they can be matched to the script.
        Step(525 - 405);
        Assert.True(skip.ActiveSelf);
        Step(900 - 525);
        Assert.Equal("SchoolApaco", World.Scenes.ActiveScene.Name);
        Assert.Null(Opening);
        Assert.False(UIManager.Instance!.IsPlayerHUDHidden);
    }

    [Fact]
    public void Walking_up_to_budi_during_the_introductions_plays_his_cutscene_which_finishes_the_quest()
    {
        KapurContent.Start(World, "SchoolApaco", null);
        Step();
        Assert.True(StepUntil(() => !SceneLoadManager.Instance!.IsSwitching, 600));
        WorldStateManager story = WorldStateManager.Instance!;
        // Taken from the trigger itself, so the quest put in the list is the same object that the
        // cutscene will finish.
        PlayerQuest introductions = World.FindObjectOfType<Kapur.Content.Props.StoryCutsceneTrigger>()!.cutscene!.questToFinishAfterWatchingCutscene!;
        // Leaves the introductions as the sole current quest, whatever the start had put there.
        story.listCurrentQuests.Clear();
        story.listCurrentQuests.Add(introductions);

        PlayerManager player = PlayerManager.Instance!;
        // About 0.55 units from UcokAt, as the square root of 0.04 + 0.01 + 0.25.
        Vector3 near = CutsceneKenalanScene.UcokAt + new Vector3(0.2f, 0.1f, -0.5f);
        // Body and transform are moved together, so neither physics nor code reading the transform
        // sees the old place.
        player.rigidbody!.Position = near;
        player.Transform.Position = near;
        Assert.True(StepUntil(() => Opening != null, FramesIn(3f)));
        Assert.True(TimeManager.Instance!.IsTimerPausedBy(BaseCutscene.ClockReason));
        Assert.False(player.GameObject.ActiveSelf);

        Assert.True(StepUntil(() => story.CheckQuestCompletion(introductions), FramesIn(10f)));
        // The quest completes before the cutscene scene has gone, so the unload gets a wait of its
        // own before the player and the clock are checked.
        Assert.True(StepUntil(() => !World.Scenes.IsLoaded(CutsceneKenalanScene.Name), FramesIn(3f)));
        Assert.True(player.GameObject.ActiveSelf);
        Assert.False(TimeManager.Instance.IsTimerPausedBy(BaseCutscene.ClockReason));
        Assert.Equal("", CutsceneManager.Instance!.currentPlayingCutscene);
        // Two more seconds give the trigger time to fire again; with the quest finished, no
        // cutscene may start.
        Step(FramesIn(2f));
        Assert.Null(Opening);
        Assert.DoesNotContain(Logged.Entries, e => e.Level >= LogLevel.Error);
    }
}
