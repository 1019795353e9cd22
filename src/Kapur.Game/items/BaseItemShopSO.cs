namespace Kapur.Items;

/// <summary>One offer of the basic shop.</summary>
public sealed class BaseItemShopSO
{
    /// <summary>Authored identity of the offer; nothing reads it.</summary>
    public string itemShopId = "";

    public BaseItemSo? baseItemSo;

    /// <summary>Money price; the gem price is derived from it.</summary>
    public long price;

    public BaseItemPurcaseType baseItemPurchaseType;

    /// <summary>Nothing reads it.</summary>
    public bool holdForNextUpdate;
}
