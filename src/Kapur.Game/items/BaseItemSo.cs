using Kapur.Engine.UI;

namespace Kapur.Items;

/// <summary>
/// The data asset of every ownable item. In memory an item is its asset's reference; in save data and the
/// databases it is <see cref="itemId"/>. Read-only at run time.
/// </summary>
public class BaseItemSo
{
    /// <summary>Icon in lists, shop cards, reward cells and equipment slots.</summary>
    public Sprite? itemIcon;

    /// <summary>Unique key of the item; owned records, saves and databases refer to the item by it.</summary>
    public string itemId = "";

    /// <summary>Name shown to the player; "Empty" marks a placeholder the gacha never offers.</summary>
    public string itemName = "";

    public RaritySO? itemRarity;

    /// <summary>The item may be placed on the gacha wheel.</summary>
    public bool gachaAble = true;

    /// <summary>Held back for a later update: the gacha never offers it.</summary>
    public bool holdForNextUpdate;

    /// <summary>Must match the asset's class (see <see cref="ItemCatalogueCheck"/>).</summary>
    public BaseItemType baseItemType = BaseItemType.SKIN;

    /// <summary>Shop card text; empty gives the card its large-icon layout.</summary>
    public string itemDescription = "";

    /// <summary>Held in quantity: the shop asks for an amount and the lists show the count.</summary>
    public bool multipleAmount;

    public override string ToString() => $"{GetType().Name} '{itemId}'";
}
