using Kapur.Engine.Objects;

namespace Kapur.Items;

/// <summary>The advert placements. Unlike the other managers it keeps the first copy made.</summary>
public class AdsManager : Component
{
    public static AdsManager? Instance { get; private set; }

    /// <summary>Shown after a quest reward that paid gems or money.</summary>
    public AdsInterstitialBase? adsInterstitialClaimQuestReward;

    protected override void Awake()
    {
        if (Instance == null) Instance = this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
