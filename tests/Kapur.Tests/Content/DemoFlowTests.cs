using System.Numerics;
using Kapur.Combat;
using Kapur.Content;
using Kapur.Content.Scenes;
using Kapur.Core;
using Kapur.Save;
using Kapur.Engine.Diagnostics;
using Kapur.Engine.Objects;
using Kapur.Tests.Support;
using Kapur.UI;

namespace Kapur.Tests.Content;

/// <summary>The demo's path from start-up through the menu into the school yard, as a player clicks it.</summary>
public sealed class DemoFlowTests : WorldTest
{
    private static readonly Vector2 StartButton = new(640f, 590f);

    // The first row of the slot list: on a first run, the new-game row.
    private static readonly Vector2 FirstRow = new(640f, 360f - 10f - 210f + 60f);
    private static readonly Vector2 NoticeButton = new(1140f, 50f);

    private SceneLoadManager Scenes => SceneLoadManager.Instance!;

    private void Click(Vector2 pixel)
    {
        Host.Input.Click(Host.NextFrame, pixel);
        Step(2);
    }

    [Fact]
    public void Start_shows_the_first_open_canvas_then_the_menu_with_its_music()
    {
        KapurContent.Start(World);
        Step();
        Assert.True(UIManager.Instance!.firstOpenGameCanvas!.ActiveInHierarchy);
        Assert.True(StepUntil(() => !Scenes.IsSwitching));
        Assert.Equal("MainMenu", World.Scenes.ActiveScene.Name);
        Assert.False(UIManager.Instance.firstOpenGameCanvas.Alive());
        Assert.Same(Scenes.mainMenuSceneSo!.bgmScene, AudioManager.Instance!.bgmAudioSource!.clip);
        Assert.True(World.Platform.CursorVisible);
    }

    [Fact]
    public void The_start_button_leads_to_the_yard_where_the_notice_button_opens_a_popup()
    {
        KapurContent.Start(World);
        Step();
        Assert.True(StepUntil(() => !Scenes.IsSwitching));
        StepSeconds(1f); // the loading screen fades out and takes its click blocker with it
        Click(StartButton);
        Click(FirstRow);
        Assert.True(Scenes.IsSwitching);
        // Through the load scene and the opening cutscene, which ends in the yard.
        Assert.True(StepUntil(() => World.Scenes.ActiveScene.Name == "SchoolApaco" && !Scenes.IsSwitching, 2400));

        Assert.Equal("SchoolApaco", World.Scenes.ActiveScene.Name);
        Transform spawn = Scenes.availableSpawnPoints[SpawnPoint.SCHOOL_OUTSIDE];
        Assert.True(Vector3.Distance(spawn.Position, PlayerManager.Instance!.Transform.Position) < 0.01f);
        Assert.False(PlayerManager.Instance.rigidbody!.isKinematic);
        Assert.Same(Scenes.sceneDatabase!.sceneList["SchoolApaco"].bgmScene, AudioManager.Instance!.bgmAudioSource!.clip);

        StepSeconds(1f);
        Click(NoticeButton);
        PopUpMessage popup = UIManager.Instance!.currentPopupMessage!;
        Assert.Contains("SMA Apaco", popup.message!.Value);
        Assert.Equal("Oke", popup.okayButtonText!.Value);
        // The okay button alone stands in the middle of the window.
        Click(new Vector2(640f, 360f + 105f));
        Assert.False(popup.GameObject.Alive());
        Assert.DoesNotContain(Logged.Entries, e => e.Level >= LogLevel.Error);
    }

    [Fact]
    public void Waiting_on_the_menu_keeps_the_clock_and_the_hud_and_both_start_when_play_starts()
    {
        KapurContent.Start(World);
        Step();
        Assert.True(StepUntil(() => !Scenes.IsSwitching));
        StepSeconds(10f);
        TimeManager clock = TimeManager.Instance!;
        GameObject hud = UIManager.Instance!.playerHUDs[0];
        Assert.Equal(BaseScene.StartMinute, clock.Timer);
        Assert.False(hud.ActiveSelf);

        Click(StartButton);
        Click(FirstRow);
        Assert.True(StepUntil(() => World.Scenes.ActiveScene.Name == "SchoolApaco" && !Scenes.IsSwitching, 2400));
        // A new slot starts its clock at the load step's 06:00.
        Assert.Equal(LoadGame.DefaultTime, clock.Timer);
        Assert.True(hud.ActiveSelf);
        StepSeconds(2f);
        Assert.InRange(clock.Timer, LoadGame.DefaultTime + 1, LoadGame.DefaultTime + 2);
    }
}
