namespace Kapur.Items;

/// <summary>An interstitial placement of its own kind for content; it behaves as its base.</summary>
public sealed class AdsInterstitialDead : AdsInterstitialBase
{
}
