using Kapur.Engine.Ads;
using Kapur.Items;
using Kapur.Tests.Support;

namespace Kapur.Tests.Content;

/// <summary>The city battle taken doubled after the test advert, by its committed script replayed headless.</summary>
public sealed class CityBattleDoubleScriptTests : WorldTest
{
    [Fact]
    public void The_win_overlays_doubled_reward_shows_the_advert_and_pays_twice_after_it_then_the_player_is_back_in_the_city()
    {
        ScriptReplay.Start(Host, "city-battle-double");
        Step(1180);
        Assert.Equal("BattleArea", World.Scenes.ActiveScene.Name);
        (long money, long gems) before = (MoneyManager.Instance!.Money, MoneyManager.Instance.Gem);

        Step(1200 - 1180);
        Assert.IsType<TestAdvertOverlay>(World.Ads.Showing);
        Assert.Equal(before, (MoneyManager.Instance.Money, MoneyManager.Instance.Gem));

        Step(1520 - 1200);
        Assert.Null(World.Ads.Showing);
        // The three thugs' battle pays 1,500 and 5 gems; doubled.
        Assert.Equal((before.money + 3000, before.gems + 10), (MoneyManager.Instance.Money, MoneyManager.Instance.Gem));

        Step(1750 - 1520);
        Assert.Equal("City", World.Scenes.ActiveScene.Name);
    }
}
