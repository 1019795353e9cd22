using Kapur.Engine.Objects;
using Kapur.UI;

namespace Kapur.Items;

/// <summary>Shows the rewarded placement of <see cref="adType"/> through the advert manager.</summary>
public sealed class AdsButton : BaseButton
{
    public AdsType adType;

    public override void OnClick()
    {
        base.OnClick();
        AdsManager? ads = AdsManager.Instance;
        if (!ads.Alive())
        {
            World.Log.Warning("no advert manager to show an advert", AdsManager.LogCategory);
            return;
        }
        if (adType == AdsType.FREE_GEM) ads.ShowAd(ads.adsRewardedFreeGem);
    }
}
