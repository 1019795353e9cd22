namespace Kapur.Items;

/// <summary>The free-gem rewarded placement; its reward is bound in content.</summary>
public sealed class AdsRewardedFreeGem : AdsRewardedBase
{
}
