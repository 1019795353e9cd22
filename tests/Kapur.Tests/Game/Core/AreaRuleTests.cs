/*
 * Checks that two rule components hide the player HUD and hold the clock outside play areas. Boot
 * and a switch into the yard are stepped through in stages, and both states are read along the
 * way, since they may change only once the switch is over.
 */
using Kapur.Core;
using Kapur.UI;

namespace Kapur.Tests.Game.Core;

/// <summary>The HUD and clock rules change only when a switch has finished, never while one runs.</summary>
public sealed class AreaRuleTests : CoreWorldTest
{
    private readonly SceneSO _yard;

    public AreaRuleTests()
    {
        _yard = Area("SchoolApaco", Kapur.Core.Area.SCHOOL_APACO, SpawnPoint.SCHOOL_OUTSIDE);
        RegisterArea(_yard);
    }

    private bool ClockHeld => TimeManager.Instance!.IsTimerPausedBy(ClockOutsideAreas.Reason);

    [Fact]
    public void Outside_play_the_hud_is_hidden_and_the_clock_held_until_a_switch_into_play_has_finished()
    {
        Boot(m =>
        {
            m.GameObject.AddComponent<HudOutsideAreas>();
            m.GameObject.AddComponent<ClockOutsideAreas>();
        });
        Step();
        Assert.True(Ui.IsPlayerHUDHidden);
        Assert.True(ClockHeld);
        Assert.True(StepUntil(() => !Scenes.IsSwitching));
        Assert.True(Ui.IsPlayerHUDHidden);
        Assert.True(ClockHeld);

        Scenes.SwitchScene(_yard, 0, null);
        Assert.True(StepUntil(() => Scenes._currentArea == _yard));
        // The current area is already the yard while the loading screen is up, so a rule that
        // followed the area alone would show the HUD too early.
        Assert.True(StepUntil(() => Scenes.IsLoadingScreenShown && World.Scenes.IsLoaded("SchoolApaco")));
        Assert.True(Ui.IsPlayerHUDHidden);
        Assert.True(ClockHeld);
        Assert.True(StepUntil(() => !Scenes.IsSwitching));
        Assert.False(Ui.IsPlayerHUDHidden);
        Assert.False(ClockHeld);

        SwitchAndWait(mainMenu, 0);
        Assert.True(Ui.IsPlayerHUDHidden);
        Assert.True(ClockHeld);
    }
}
