/*
 * Puts a weapon's icon on a preview image and tells whether a given weapon is the one the
 * inventory has equipped, with the managers looked up at start.
 */
using Kapur.Combat;
using Kapur.Engine.Objects;
using Kapur.Engine.UI;
using Kapur.Items;

namespace Kapur.UI;

/// <summary>A weapon readout stub: a preview of a second weapon and checks of what is equipped. Nothing in code calls it.</summary>
public class UIWeaponStats : Component
{
    public InventoryManager? inventoryManager;
    public PlayerManager? player;
    public Image? secondWeaponPreview;

    protected override void Start()
    {
        inventoryManager = InventoryManager.instance;
        player = PlayerManager.Instance;
    }

    public void SetSecondaryWeapon(WeaponSO weapon)
    {
        // The weapon must not be null once an image is assigned, as its icon is read unchecked.
        if (secondWeaponPreview != null) secondWeaponPreview.Sprite = weapon.itemIcon;
    }

    public bool CheckIfEquippedWeapon(WeaponSO weapon)
    {
        try
        {
            // Falls back to the singleton while the field is null, so the check also works before
            // Start.
            WeaponSO? equipped = (inventoryManager ?? InventoryManager.instance)?.equippedWeapon;
            // With nothing equipped the answer is false, even for a null weapon.
            return equipped != null && equipped == weapon;
        }
        catch (Exception e)
        {
            World.Log.Exception(e, "checking the equipped weapon", "hud");
            return false;
        }
    }

    public bool CheckIfEquippedMoveset(WeaponSO weapon) => false;

    public void SwitchWeapon()
    {
    }
}
