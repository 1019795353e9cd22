using Kapur.Items;

namespace Kapur.Save;

/// <summary>A saved "UNLOCKED_CONSUMABLE" entry; its id is stored as "consumableID" and the asset is found again from it.</summary>
public sealed class ConsumableOwnedRecord
{
    public string consumableID = "";
    public int amount;

    public static ConsumableOwnedRecord From(ConsumableOwned owned) => new() { consumableID = owned.baseItemID, amount = owned.amount };

    public ConsumableOwned ToOwned(ConsumeableItemSO? item) => new() { baseItemID = consumableID, amount = amount, consumeableItemSo = item };
}
