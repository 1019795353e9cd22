namespace Kapur.Items;

/// <summary>Which item kind fills a gacha wheel.</summary>
public enum GachaType
{
    COSTUME = 0,
    WEAPON = 1,
    ITEM = 2,
    SKILL = 3,
    MOUNT = 4,
}
