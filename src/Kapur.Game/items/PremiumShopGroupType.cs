namespace Kapur.Items;

/// <summary>The premium shop's tabs.</summary>
public enum PremiumShopGroupType
{
    ALL = 0,
    GACHA = 2,
}
