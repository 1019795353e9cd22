using Kapur.Items;

namespace Kapur.Save;

/// <summary>A saved "UNLOCKED_ITEM_GIFT" entry; the gift asset is found again from the id.</summary>
public sealed class ItemOwnedRecord
{
    public string baseItemID = "";
    public int amount;

    public static ItemOwnedRecord From(ItemOwned owned) => new() { baseItemID = owned.baseItemID, amount = owned.amount };

    public ItemOwned ToOwned(ItemSO? item) => new() { baseItemID = baseItemID, amount = amount, itemSO = item };
}
