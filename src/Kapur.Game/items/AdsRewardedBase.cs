using Kapur.Combat;
using Kapur.Core;
using Kapur.Engine.Ads;
using Kapur.Engine.Objects;
using Kapur.Engine.UI;

namespace Kapur.Items;

/// <summary>
/// One rewarded placement. It is ready (<see cref="OnAdReady"/>) from its unit's loaded answer until its next show;
/// it starts loading the next advert 5 s of real time after a show starts, and again after every failure and
/// completion. Only an advert of its own unit watched to the end pays: <see cref="rewardFunction"/>, then the
/// player hub's <c>OnRewardAds</c>.
/// </summary>
public class AdsRewardedBase : Component, IAdsLoadListener, IAdsShowListener
{
    /// <summary>Real seconds before a reload.</summary>
    public const float RetrySeconds = 5f;

    public const string NotReadyText = "Iklan belum siap";
    public const string RewardLogText = "Player watch video till end";

    public string _androidAdUnitId = AdUnits.RewardedAndroid;
    public string _iOSAdUnitId = AdUnits.RewardedIos;

    /// <summary>The unit in use, chosen on creation.</summary>
    public string _adUnitId = "";

    /// <summary>Listeners bound in content, or added by a screen while it offers this reward.</summary>
    public UiEvent rewardFunction = new();

    private Action? _loadAd;

    /// <summary>An advert is loaded and not yet shown.</summary>
    public bool OnAdReady { get; private set; }

    /// <summary>The creation step: chooses the unit id. Overrides call it first.</summary>
    protected override void Awake()
    {
        // The engine knows no iPhone platform, so every build takes the Android unit.
        _adUnitId = _androidAdUnitId;
        OnAdReady = false;
        _loadAd = LoadAd;
    }

    protected override void Start() => LoadAd();

    /// <summary>Loads the unit again after <see cref="RetrySeconds"/> of real time.</summary>
    public virtual void RetryLoadAd() => World.DelayedCalls.Invoke(this, nameof(LoadAd), _loadAd ??= LoadAd, RetrySeconds, realTime: true);

    public virtual void LoadAd() => World.Ads.Load(_adUnitId, this);

    public virtual void OnAdLoaded(string unitId)
    {
        if (unitId == _adUnitId) OnAdReady = true;
    }

    /// <summary>Hands the loaded advert to the service: true. False, with the popup, when none is ready.</summary>
    public virtual bool ShowAd()
    {
        if (!OnAdReady)
        {
            UIManager.PopupMessageOrLog(World, NotReadyText, AdsManager.LogCategory);
            return false;
        }
        OnAdReady = false;
        World.Ads.Show(_adUnitId, this);
        return true;
    }

    public virtual void OnShowComplete(string unitId, AdsShowCompletionState state)
    {
        if (state == AdsShowCompletionState.Completed && unitId == _adUnitId) Reward();
        RetryLoadAd();
    }

    /// <summary>Pays the reward of an advert watched to the end.</summary>
    public virtual void Reward()
    {
        World.Log.Info(RewardLogText, AdsManager.LogCategory);
        try
        {
            rewardFunction.Invoke();
        }
        catch (Exception e)
        {
            World.Log.Exception(e, $"a reward listener of '{Name}'", AdsManager.LogCategory);
        }
        PlayerDataManager? hub = PlayerDataManager.Instance;
        if (hub.Alive()) GameEvents.Raise(hub.OnRewardAds, nameof(PlayerDataManager.OnRewardAds));
    }

    public virtual void OnAdFailedToLoad(string unitId, AdsLoadError error, string message)
    {
        World.Log.Warning($"Error loading Ad Unit {unitId}: {error} - {message}", AdsManager.LogCategory);
        RetryLoadAd();
    }

    public virtual void OnShowFailure(string unitId, AdsShowError error, string message)
    {
        World.Log.Warning($"Error showing Ad Unit {unitId}: {error} - {message}", AdsManager.LogCategory);
        RetryLoadAd();
    }

    // The next advert starts loading while this one plays.
    public virtual void OnShowStart(string unitId) => RetryLoadAd();

    public virtual void OnShowClick(string unitId)
    {
    }
}
