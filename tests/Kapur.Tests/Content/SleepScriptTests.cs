/*
 * Checks a night's sleep at chosen frames of two input scripts: the transition message, the HUD,
 * the clock, the ad, the camera's view and the gems paid. A step count is written as the target
 * frame minus the frame already reached, so Step(800 - 339) goes on from frame 339 to 800. The
 * checks therefore depend on their order, and an extra step between two of them shifts the later
 * ones. OnScreen serves the camera test, which looks at one moment in the middle of the sleep.
 */
using Kapur.Core;
using Kapur.Items;
using Kapur.Tests.Support;
using Kapur.UI;
using Kapur.WorldStory;

namespace Kapur.Tests.Content;

/// <summary>The bed in the house, replayed headless from its scripts.</summary>
public sealed class SleepScriptTests : WorldTest
{
    [Fact]
    public void A_six_hour_sleep_from_ten_at_night_wakes_at_four_the_next_day()
    {
        ScriptReplay.Start(Host, "sleep");
        Step(2);
        StepUntil(() => !SceneLoadManager.Instance!.IsSwitching, 600);
        // The wait above ends after a varying number of frames, so the count is taken from the
        // world's own frame counter to land on 339 however long the switch took.
        Step(339 - World.Time.FrameCount);
        Assert.True(HUDController_UI.Instance!.btnInteract!.GameObject.ActiveInHierarchy, "the bed is in reach");
        Step(800 - 339);
        UIManager ui = UIManager.Instance!;
        Assert.Equal("Ucok tidur selama 0 Hari 6 Jam...", ui.sceneTransMessageText!.Value);
        Assert.True(ui.IsPlayerHUDHidden);
        Step(1150 - 800);
        TimeManager clock = TimeManager.Instance!;
        Assert.Equal(2, clock.day);
        // Six hours past 22:00, plus the minutes the clock ran on by itself since the start and during the sleep.
        Assert.InRange(clock.timer, 4 * 60, 4 * 60 + 20);
        Assert.False(ui.IsPlayerHUDHidden);
        Assert.NotNull(World.Ads.Showing);
        Step(1380 - 1150);
        Assert.Null(World.Ads.Showing);
    }

    [Fact]
    public void The_sleep_camera_shows_him_under_the_blanket_and_not_also_standing_by_the_bed()
    {
        ScriptReplay.Start(Host, "sleep");
        Step(520);
        var view = Kapur.Engine.Rendering.Camera.Main(World)!;
        BedInteractableObject bed = World.FindObjectOfType<BedInteractableObject>()!;
        Assert.True(bed.ucokSleep!.ActiveSelf);
        Assert.True(OnScreen(view, bed.ucokSleep.Transform.Position), "the sleeping figure is out of view");
        System.Numerics.Vector3 feet = Kapur.Combat.PlayerManager.Instance!.Transform.Position;
        // Three heights stand for feet, waist and head, so a camera that cuts off part of the
        // standing body still fails the test.
        foreach (float height in new[] { 0.2f, 1f, 1.7f })
            Assert.False(OnScreen(view, feet + new System.Numerics.Vector3(0f, height, 0f)), $"the standing player shows at {feet} + {height} m");
    }

    private static bool OnScreen(Kapur.Engine.Rendering.Camera view, System.Numerics.Vector3 point)
    {
        // Z is tested as well as X and Y because a point behind the camera can still project
        // inside the screen's rectangle.
        System.Numerics.Vector3 p = view.WorldToScreenPoint(point);
        return p.Z > 0f && p.X >= 0f && p.X <= view.PixelWidth && p.Y >= 0f && p.Y <= view.PixelHeight;
    }

    [Fact]
    public void A_custom_sleep_is_chosen_on_the_panel_and_paid_with_gems()
    {
        ScriptReplay.Start(Host, "sleep-custom");
        Step(560);
        SleepCustomCanvasUI panel = World.FindObjectOfType<SleepCustomCanvasUI>()!;
        Assert.Equal((1, 8), (panel.daySleepCount, panel.hourSleepCount));
        Assert.Equal("Tidur <color=yellow>1</color> Hari", panel.dayText!.Value);
        Assert.Equal("Tidur <color=yellow>8</color> Jam", panel.hourText!.Value);
        Assert.StartsWith("Kamu akan bangun pada\nHari <color=yellow>Rabu</color> Jam <color=yellow>06:", panel.wakeUpTimeText!.Value);
        long gems = MoneyManager.Instance!.Gem;

        Step(830 - 560);
        Assert.Null(World.FindObjectOfType<SleepCustomCanvasUI>());
        Assert.Equal(gems - 2, MoneyManager.Instance.Gem);
        Assert.Equal("Ucok tidur selama 1 Hari 8 Jam...", UIManager.Instance!.sceneTransMessageText!.Value);
        Step(1250 - 830);
        TimeManager clock = TimeManager.Instance!;
        Assert.Equal(3, clock.day);
        // Eight hours from about 22:00 pass one midnight and the extra day a second, so he wakes
        // at 360 to 385 minutes, two dates on.
        Assert.InRange(clock.timer, 6 * 60, 6 * 60 + 25);
        Assert.False(UIManager.Instance.IsPlayerHUDHidden);
    }
}
