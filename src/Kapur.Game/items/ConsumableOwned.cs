namespace Kapur.Items;

/// <summary>A stack of one owned consumable.</summary>
public class ConsumableOwned : BaseItemOwned
{
    public int amount;

    public ConsumeableItemSO? consumeableItemSo;
}
