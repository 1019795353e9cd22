/*
 * Replays the "city-battle-lose" script up to the lose overlay, checks its three choices, and then
 * lets the script itself take the way home.
 */
using Kapur.Combat;
using Kapur.Save;
using Kapur.Tests.Support;

namespace Kapur.Tests.Content;

/// <summary>A lost city battle by its committed script replayed headless: the lose overlay's choices, then the way home.</summary>
public sealed class CityBattleLoseScriptTests : WorldTest
{
    [Fact]
    public void A_lost_battle_offers_the_respawns_and_the_way_home_which_ends_it_in_the_house_revived_and_saved()
    {
        ScriptReplay.Start(Host, "city-battle-lose");
        Step(1500);
        Assert.Equal("BattleArea", World.Scenes.ActiveScene.Name);
        // The same component is read again in the house, so the later health check shows that this
        // very player was revived.
        HealthSystem hp = PlayerManager.Instance!.playerHealth!;
        Assert.Equal(0, hp.CurrentHp);
        UILoseAfterBattle lose = BattleManager.Instance!.afterCombat!.uiLoseAfterBattle!;
        Assert.True(lose.GameObject.ActiveInHierarchy);
        Assert.True(lose.buttonRespawnAd!.ActiveSelf && lose.buttonRespawnGem!.ActiveSelf && lose.buttonBacktoHome!.ActiveSelf);

        Assert.True(StepUntil(() => World.Scenes.ActiveScene.Name == "House", 300));
        // Polled separately because the save may begin some frames after the house has become the
        // active scene.
        Assert.True(StepUntil(() => SaveManager.Instance!.isSaving, 120), "saved at the return");
        Assert.Equal(hp.MaxHp, hp.CurrentHp);
        Step(1850 - World.Time.FrameCount);
        Assert.False(lose.GameObject.ActiveInHierarchy);
    }
}
