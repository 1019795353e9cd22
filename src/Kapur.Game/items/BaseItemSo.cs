namespace Kapur.Items;

/// <summary>The data asset of every ownable item. Only the fields the gacha test reads so far.</summary>
public class BaseItemSo
{
    /// <summary>Name shown to the player; "Empty" marks a placeholder.</summary>
    public string itemName = "";

    public bool gachaAble = true;

    public bool holdForNextUpdate;
}
