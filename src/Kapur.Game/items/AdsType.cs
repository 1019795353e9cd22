namespace Kapur.Items;

/// <summary>Which rewarded placement an advert button shows.</summary>
public enum AdsType
{
    FREE_GEM = 0,
}
