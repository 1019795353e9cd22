using Kapur.Core;
using Kapur.Engine.Ads;
using Kapur.Engine.Objects;

namespace Kapur.Items;

/// <summary>
/// Starts the advertising service and holds the eight placements. Unlike the other managers it keeps the first
/// copy made: a later copy destroys its own object before it reaches the service.
/// </summary>
public class AdsManager : Component, IAdsInitializationListener
{
    public const string LogCategory = "ads";

    public const string NotReadyText = "Ad is not ready";

    public static AdsManager? Instance { get; private set; }

    /// <summary>The advertising service's game id per platform; content sets them.</summary>
    public string _androidGameId = "";
    public string _iOSGameId = "";

    /// <summary>Asks the service for test adverts; replaced on creation by whether this is a debug build.</summary>
    public bool _testMode = true;

    /// <summary>The game id in use, chosen when the service is started.</summary>
    public string _gameId = "";

    public AdsInterstitialBase? adsInterstitialClosePhone;

    /// <summary>Shown after a quest reward that paid gems or money.</summary>
    public AdsInterstitialBase? adsInterstitialClaimQuestReward;

    public AdsInterstitialBase? adsInterstitialSleep;
    public AdsInterstitialBase? adsInterstitialAfterCombat;

    public AdsRewardedFreeGem? adsRewardedFreeGem;
    public AdsRewardedBase? adsRespawn50PercentHp;
    public AdsRewardedBase? adsDoubleRewardCombat;
    public AdsRewardedBase? adsSleepCustom;

    protected override void Awake()
    {
        _testMode = World.Platform.IsDebugBuild;
        if (Instance.Alive())
        {
            World.Log.Info($"a second advert manager on '{GameObject.Name}' was destroyed; the first one stays", LogCategory);
            World.Destroy(GameObject);
            return;
        }
        Instance = this;
        InitializeAds();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Starts the advertising service with the game id of this platform.</summary>
    public void InitializeAds()
    {
        // The engine knows no iPhone platform, so every build takes the Android id.
        _gameId = _androidGameId;
        World.Ads.Initialize(_gameId, _testMode, this);
    }

    /// <summary>Shows <paramref name="placement"/>'s advert when one is loaded, else says it is not ready.</summary>
    public void ShowAd(AdsRewardedBase? placement)
    {
        if (!placement.Alive())
        {
            World.Log.Warning("no rewarded placement to show", LogCategory);
            return;
        }
        if (placement.OnAdReady) placement.ShowAd();
        else UIManager.PopupMessageOrLog(World, NotReadyText, LogCategory);
    }

    public void OnInitializationComplete()
    {
    }

    public void OnInitializationFailed(AdsInitializationError error, string message) =>
        World.Log.Warning($"the advertising service did not start: {error} - {message}", LogCategory);
}
