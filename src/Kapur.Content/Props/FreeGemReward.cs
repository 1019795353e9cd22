using Kapur.Engine;
using Kapur.Engine.Objects;
using Kapur.Items;

namespace Kapur.Content.Props;

/// <summary>
/// Binds the free-gem placement's reward to the phone's advert chain: while the phone is open, an advert watched to
/// the end pays the chain and moves it on; closed, the placement pays no chain.
/// </summary>
public sealed class FreeGemReward : Component
{
    public ChainRewardAds? chain;

    private Action? _reward;
    private AdsRewardedBase? _subscribed;

    protected override void OnEnable()
    {
        if (!chain.Alive()) return;
        AdsRewardedBase? placement = AdsManager.Instance?.adsRewardedFreeGem;
        if (!placement.Alive())
        {
            World.Log.Warning("no free-gem placement to pay the chain", AdsManager.LogCategory);
            return;
        }
        _reward ??= chain.RewardWatchAd;
        placement.rewardFunction.AddListener(_reward);
        _subscribed = placement;
    }

    protected override void OnDisable()
    {
        if (_subscribed.Alive() && _reward != null) _subscribed.rewardFunction.RemoveListener(_reward);
        _subscribed = null;
    }
}
