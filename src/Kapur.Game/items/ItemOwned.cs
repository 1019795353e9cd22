namespace Kapur.Items;

/// <summary>A stack of one owned gift item.</summary>
public class ItemOwned : BaseItemOwned
{
    public ItemSO? itemSO;

    public int amount;
}
