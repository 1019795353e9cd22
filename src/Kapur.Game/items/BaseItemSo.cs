namespace Kapur.Items;

/// <summary>The data asset of every ownable item: its name and the flags the gacha test reads.</summary>
public class BaseItemSo
{
    /// <summary>Name shown to the player; "Empty" marks a placeholder.</summary>
    public string itemName = "";

    public bool gachaAble = true;

    public bool holdForNextUpdate;
}
