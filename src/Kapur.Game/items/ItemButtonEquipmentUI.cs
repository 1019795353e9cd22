/*
 * Initialize binds the cell to one item and stores the caller's action, which OnClick runs after
 * the base button's own click handling.
 */
using Kapur.Engine.Objects;
using Kapur.UI;
using Image = Kapur.Engine.UI.Image;

namespace Kapur.Items;

/// <summary>A cell of an <see cref="EquipmentBaseItemUI"/>: the item's frame and icon, its marker, and the list's click.</summary>
public sealed class ItemButtonEquipmentUI : BaseButton
{
    public Image? frameRarityIcon;
    public Image? itemIcon;
    public GameObject? equippedGo;
    public BaseItemSo? baseItemSo;
    public Action? onClickAction;

    public void Initialize(BaseItemSo item, Action? onClickAction)
    {
        baseItemSo = item;
        // An item without a rarity clears the frame instead of keeping an earlier one.
        if (frameRarityIcon != null) frameRarityIcon.Sprite = item.itemRarity?.tierIconFrame;
        if (itemIcon != null) itemIcon.Sprite = item.itemIcon;
        // Replaces any earlier action; with null, a click does only the base handling.
        this.onClickAction = onClickAction;
    }

    public override void OnClick()
    {
        base.OnClick();
        onClickAction?.Invoke();
    }

    public void EquipItem(bool equip) => equippedGo?.SetActive(equip);
}
