namespace Kapur.Items;

/// <summary>An owned item, keyed by its item's id and saved by value.</summary>
public class BaseItemOwned
{
    public BaseItemOwned() => level = 1;

    /// <summary>The owned item's <see cref="BaseItemSo.itemId"/>.</summary>
    public string baseItemID = "";

    public int level;

    /// <summary>Raises the record's level where its kind can be upgraded; the base does nothing.</summary>
    public virtual void Upgrade()
    {
    }
}
