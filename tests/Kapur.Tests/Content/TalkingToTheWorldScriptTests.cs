/*
 * Runs four scripts, one per test, and reads the interface, the clock or the active scene at
 * frames where an interaction should have had its effect. Where a test has several stages, the
 * later Step counts are differences between frames, so the stages must run in order. The ends
 * matter as much as the starts: the viewer must close and give the HUD back, and the closed gate
 * must leave him in the yard.
 */
using Kapur.Core;
using Kapur.Tests.Support;
using Kapur.WorldStory;

namespace Kapur.Tests.Content;

/// <summary>The notice board, the road home and the school gate at the weekend, replayed headless from their scripts.</summary>
public sealed class TalkingToTheWorldScriptTests : WorldTest
{
    [Fact]
    public void The_notice_board_opens_the_viewer_pages_on_and_closing_shows_the_hud()
    {
        ScriptReplay.Start(Host, "notice-board");
        Step(640);
        UIManager ui = UIManager.Instance!;
        Assert.True(ui.imagePreviewCanvas!.GameObject.ActiveSelf);
        Assert.Equal(0, ui.imagePreviewCanvas.imageIndex);
        Assert.Equal(3, ui.imagePreviewCanvas.madingSprites.Count);
        Assert.True(ui.IsPlayerHUDHidden);

        Step(700 - 640);
        // The index counts from zero, so 1 is the second of the three pictures, the one whose
        // sprite name carries a 2.
        Assert.Equal(1, ui.imagePreviewCanvas.imageIndex);
        Assert.Equal("Mading 2 Lomba", ui.imagePreviewCanvas.madingImage!.Sprite!.Name);

        Step(800 - 700);
        Assert.False(ui.imagePreviewCanvas.GameObject.ActiveSelf);
        Assert.False(ui.IsPlayerHUDHidden);
    }

    [Fact]
    public void The_road_home_switches_to_the_house_garden()
    {
        ScriptReplay.Start(Host, "house-teleport");
        Step(700);
        Assert.Equal("House", World.Scenes.ActiveScene.Name);
        Assert.Equal(new System.Numerics.Vector3(0f, 0f, -4f), Kapur.Combat.PlayerManager.Instance!.Transform.Position);
    }

    [Fact]
    public void On_a_sunday_morning_the_school_gate_says_the_school_is_closed()
    {
        ScriptOptions options = ScriptReplay.Start(Host, "gate-weekend");
        // The script's own clock is checked first: day 0 at 8 * 60 = 480 minutes is 08:00, and the
        // gate's answer depends on it.
        Assert.Equal(new Kapur.Content.StartClock(0, 8 * 60), options.Clock);
        Step(460);
        Assert.Equal(SchoolInTeleportInteract.WeekendText, UIManager.Instance!.currentPopupMessage!.message!.Value);
        Assert.Equal(0, TimeManager.Instance!.day);
        Step(600 - 460);
        // 140 frames after the popup he is still in the same scene, so the message did not come
        // with a switch.
        Assert.Equal("SchoolApaco", World.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void In_the_haunted_house_the_clown_wall_talks_to_a_player_without_the_clown_outfit()
    {
        ScriptReplay.Start(Host, "haunted-house");
        Step(1240);
        Assert.Equal("RumahHantu", World.Scenes.ActiveScene.Name);
        UIManager ui = UIManager.Instance!;
        Assert.True(ui.IsDialogueRunning);
        Assert.Equal("Tembok Badut", ui.dialogueUGUI!.actorName!.Value);
        Assert.StartsWith("Tembok ini", ui.dialogueUGUI.actorSpeech!.Value);
        var roots = new List<Kapur.Engine.Objects.GameObject>();
        World.Scenes.ActiveScene.GetRootObjects(roots);
        // The dialogue is running, yet the wall must not count as used up by a player without the
        // outfit.
        Assert.False(roots.Single(r => r.Name == "Tembok Badut Talk").GetComponent<BadutTembokInteractable>()!.hasInteracted);
    }
}
