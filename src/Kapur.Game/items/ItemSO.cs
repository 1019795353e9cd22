namespace Kapur.Items;

/// <summary>A gift item (<see cref="BaseItemType.ITEM_GIFT"/>).</summary>
public class ItemSO : BaseItemSo
{
    /// <summary>Editor tool: marks the id, rarity, name and icon as changed; no effect on play.</summary>
    public void SetData()
    {
    }
}
