using Kapur.Engine.Ads;
using Kapur.Engine.Objects;

namespace Kapur.Items;

/// <summary>
/// One interstitial placement: loads its ad unit on its first frame and again 5 s of real time after every show,
/// failure or completion (the game may be paused under the advert). One that is not loaded is skipped silently.
/// </summary>
public class AdsInterstitialBase : Component, IAdsLoadListener, IAdsShowListener
{
    /// <summary>Real seconds before a reload.</summary>
    public const float RetrySeconds = 5f;

    public string _androidAdUnitId = AdUnits.InterstitialAndroid;
    public string _iOsAdUnitId = AdUnits.InterstitialIos;

    /// <summary>The unit in use, chosen on creation.</summary>
    public string _adUnitId = "";

    public bool adIsLoaded;

    private Action? _loadAd;

    /// <summary>The creation step: chooses the unit id. Overrides call it first.</summary>
    protected override void Awake()
    {
        // The engine knows no iPhone platform, so every build takes the Android unit.
        _adUnitId = _androidAdUnitId;
        _loadAd = LoadAd;
    }

    protected override void Start() => LoadAd();

    /// <summary>Loads the unit again after <see cref="RetrySeconds"/> of real time.</summary>
    public virtual void RetryLoadAd() => World.DelayedCalls.Invoke(this, nameof(LoadAd), _loadAd ??= LoadAd, RetrySeconds, realTime: true);

    public virtual void LoadAd()
    {
        adIsLoaded = false;
        World.Ads.Load(_adUnitId, this);
    }

    /// <summary>Shows the loaded advert; does nothing when none is loaded. <see cref="adIsLoaded"/> stays set until the next load.</summary>
    public virtual void ShowAd()
    {
        if (!adIsLoaded) return;
        try
        {
            World.Ads.Show(_adUnitId, this);
        }
        catch (Exception e)
        {
            World.Log.Exception(e, $"showing ad unit '{_adUnitId}'", AdsManager.LogCategory);
        }
    }

    public virtual void OnAdLoaded(string unitId) => adIsLoaded = true;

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

    public void OnShowStart(string unitId)
    {
    }

    public void OnShowClick(string unitId)
    {
    }

    public void OnShowComplete(string unitId, AdsShowCompletionState state) => RetryLoadAd();
}
