using Kapur.Engine;
using Kapur.Engine.Objects;
using Kapur.UI;
using Image = Kapur.Engine.UI.Image;

namespace Kapur.Items;

/// <summary>A weapon cell with selected and equipped frames; its click only plays the click sound. Content may bind it.</summary>
public sealed class WeaponButton : BaseButton
{
    public WeaponSO? weaponSo;
    public WeaponUI? equipmentWeaponUI;
    public Image? weaponIcon;
    public Image? weaponFrame;
    public GameObject? selectedFrame;
    public GameObject? equippedFrame;

    public override void OnClick() => base.OnClick();

    [ContentCall]
    public void Equipped(bool equipped) => equippedFrame?.SetActive(equipped);

    [ContentCall]
    public void Selected(bool selected) => selectedFrame?.SetActive(selected);
}
