namespace Kapur.Items;

/// <summary>Which kind an item is: the owned list that keeps it and the screens that show it.</summary>
public enum BaseItemType
{
    SKIN = 0,
    SKILL = 1,
    WEAPON = 2,
    ITEM_GIFT = 3,
    MOUNT = 4,
    CONSUMABLE_ITEM = 5,
    CG = 6,
}
