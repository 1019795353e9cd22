using Kapur.Combat;
using Kapur.Core;
using Kapur.Engine.Ads;
using Kapur.Engine.Objects;
using Kapur.Engine.Platform;
using Kapur.Engine.UI;
using Kapur.Items;
using Kapur.Save;
using Kapur.Tests.Support;
using Kapur.UI;

namespace Kapur.Tests.Game.Items;

/// <summary>
/// The managers an advert or a redeem code touches: the popup, the wallet, the inventory, the player hub, the game
/// manager, a counting save manager, and the advert manager with a free-gem and a second rewarded placement and
/// an interstitial. The constructor waits until every placement has loaded.
/// </summary>
public abstract class AdvertWorldTest : WorldTest
{
    protected readonly UIManager ui;
    protected readonly MoneyManager wallet;
    protected readonly InventoryManager inventory;
    protected readonly PlayerDataManager hub;
    protected readonly GameManager game;
    protected readonly CountingSaves saves;
    protected readonly AdsManager ads;
    protected readonly AdsRewardedFreeGem freeGem;
    protected readonly AdsRewardedBase respawn;
    protected readonly AdsInterstitialBase interstitial;
    protected int adRewards;

    protected AdvertWorldTest()
    {
        ui = PopupTemplate.BuildUi(World);

        wallet = World.CreateObject("Money Manager").AddComponent<MoneyManager>();
        inventory = World.CreateObject("Inventory Manager").AddComponent<InventoryManager>();
        hub = World.CreateObject("Player Data Manager").AddComponent<PlayerDataManager>();
        hub.OnRewardAds += () => adRewards++;
        game = World.CreateObject("Game Manager").AddComponent<GameManager>();
        saves = World.CreateObject("Save Manager").AddComponent<CountingSaves>();

        GameObject manager = World.CreateObject("Ads Manager");
        freeGem = World.CreateChild("Free Gem", manager).AddComponent<AdsRewardedFreeGem>();
        respawn = World.CreateChild("Respawn", manager).AddComponent<AdsRewardedBase>();
        interstitial = World.CreateChild("Interstitial", manager).AddComponent<AdsInterstitialBase>();
        ads = manager.AddComponent(new AdsManager
        {
            _androidGameId = GameId,
            adsRewardedFreeGem = freeGem,
            adsRespawn50PercentHp = respawn,
            adsInterstitialSleep = interstitial,
        });
        Assert.True(StepUntil(() => freeGem.OnAdReady && respawn.OnAdReady && interstitial.adIsLoaded, FramesIn(3f)));
    }

    protected const string GameId = "1234567";

    protected AdvertService Service => World.Ads;

    protected List<string> PopupTexts() => PopupTemplate.Texts(ui);

    /// <summary>Shows <paramref name="placement"/> and ends its advert as <paramref name="state"/> on its first frame.</summary>
    protected void Watch(AdsRewardedBase placement, AdsShowCompletionState state = AdsShowCompletionState.Completed)
    {
        Service.Script.FinishNextShow(placement._adUnitId, state);
        Assert.True(placement.ShowAd());
        Step(3);
        Assert.Null(Service.Showing);
    }

    /// <summary>Steps until <paramref name="placement"/> has its next advert.</summary>
    protected void Reload(AdsRewardedBase placement) => Assert.True(StepUntil(() => placement.OnAdReady, FramesIn(8f)));

    protected sealed class CountingSaves : SaveManager
    {
        public int saved;

        public override SaveResult Save()
        {
            saved++;
            return SaveResult.Saved;
        }
    }

    /// <summary>Draws at given shares of each range, in order: 0 its lower end, 1 its upper end.</summary>
    protected sealed class ScriptedDraws : RandomSource
    {
        private readonly Queue<float> _shares;

        public ScriptedDraws(params float[] shares) : base(1) => _shares = new Queue<float>(shares);

        public override float Range(float min, float max) => min + _shares.Dequeue() * (max - min);
    }
}
