using Kapur.Engine;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.UI;
using Image = Kapur.Engine.UI.Image;

namespace Kapur.Items.UI_Collection;

/// <summary>A collection cell: the item's frame and icon, the icon black while the item is not owned.</summary>
public sealed class ItemButtonCollectionUI : Component
{
    public Image? frameRarityIcon;
    public Image? itemIcon;
    public BaseItemSo? baseItemSo;

    /// <summary>Read by no code.</summary>
    public Text? amountText;

    /// <summary><paramref name="owned"/> is not read: ownership is asked of the inventory.</summary>
    [ContentCall]
    public void Initialize(BaseItemSo item, BaseItemOwned? owned)
    {
        baseItemSo = item;
        if (frameRarityIcon != null) frameRarityIcon.Sprite = item.itemRarity?.tierIconFrame;
        if (itemIcon == null) return;
        itemIcon.Sprite = item.itemIcon;
        InventoryManager? inventory = InventoryManager.instance;
        bool notOwned = inventory == null || inventory.CheckIfNewBaseItem(item);
        itemIcon.Color = notOwned ? new Color(0f, 0f, 0f, 1f) : new Color(1f, 1f, 1f, 1f);
    }
}
