namespace Kapur.Items;

/// <summary>The five rarity tiers of items.</summary>
public enum TierRarity
{
    COMMON = 0,
    RARE = 1,
    EPIC = 2,
    LEGEND = 3,
    GOD = 4,
}
