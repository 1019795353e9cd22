/*
 * A click hands this slot's weapon to the page, whose Initialize redraws the details and updates
 * the selected frame of its slots.
 */
using Kapur.Engine;
using Kapur.Engine.Objects;
using Kapur.Engine.UI;
using Kapur.UI;
using Image = Kapur.Engine.UI.Image;

namespace Kapur.Items;

/// <summary>One weapon slot of the moveset page: a click shows its weapon on the page.</summary>
public sealed class MovesetButton : BaseButton
{
    public WeaponSO? weaponSo;
    public MovesetUI? movesetUI;
    public Image? weaponIcon;
    public Image? weaponFrame;
    public Text? weaponName;
    public GameObject? selectedFrame;
    public GameObject? equippedFrame;

    public override void OnClick()
    {
        if (movesetUI != null)
        {
            // Must come first: Initialize reads currentWeapon to choose what to draw and select.
            movesetUI.currentWeapon = weaponSo;
            movesetUI.Initialize();
        }
        base.OnClick();
        // Still lights this slot when movesetUI or weaponSo is null, as the page then selects
        // none.
        Selected(true);
    }

    [ContentCall]
    public void Equipped(bool equipped) => equippedFrame?.SetActive(equipped);

    [ContentCall]
    public void Selected(bool selected) => selectedFrame?.SetActive(selected);
}
