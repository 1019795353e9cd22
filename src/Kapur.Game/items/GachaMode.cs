namespace Kapur.Items;

/// <summary>Which reward list a gacha offer shows.</summary>
public enum GachaMode
{
    COMMON_SKIN = 0,
    RARE_SKIN = 1,
    LEGEND_SKIN = 2,
    COMMON_WEAPON = 3,
    RARE_WEAPON = 4,
    LEGEND_WEAPON = 5,
    ITEM = 6,
    COMMON_SKILL = 7,
    RARE_SKILL = 8,
    LEGEND_SKILL = 9,
    COMMON_MOUNT = 10,
}
