using Kapur.Engine.Objects;

namespace Kapur.Items;

/// <summary>One interstitial advert placement. There are no adverts yet, so showing one does nothing.</summary>
public class AdsInterstitialBase : Component
{
    /// <summary>Shows the placement's advert when one is loaded.</summary>
    public virtual void ShowAd()
    {
    }
}
