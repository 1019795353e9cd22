/*
 * Ties one owned stack to the gift screen that lists it; Initialize must run first, since a click
 * before it reaches no screen.
 */
using Kapur.Items;
using Kapur.UI;
using Image = Kapur.Engine.UI.Image;

namespace Kapur.WorldStory;

/// <summary>One gift stack in the gift screen's list: its icon; a click selects it.</summary>
public class ItemGiftButtonUI : BaseButton
{
    public ItemOwned? itemOwned;
    public ItemSO? itemSo;
    public Image? itemIcon;
    public ItemGiftUI? _itemGiftUI;

    public void Initialize(ItemOwned itemOwned, ItemGiftUI itemGiftUI)
    {
        this.itemOwned = itemOwned;
        _itemGiftUI = itemGiftUI;
        // Looked up through the screen by the stack's base id; a null result clears the icon's
        // sprite.
        itemSo = itemGiftUI.GetItemGiftSo(itemOwned.baseItemID);
        if (itemIcon != null) itemIcon.Sprite = itemSo?.itemIcon;
    }

    public override void OnClick()
    {
        base.OnClick();
        if (_itemGiftUI != null && itemOwned != null) _itemGiftUI.OnOpenPopUpItemGift(itemOwned);
    }
}
