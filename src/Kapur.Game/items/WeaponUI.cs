using Kapur.Engine.Objects;

namespace Kapur.Items;

/// <summary>
/// The weapon list of the inventory's combat page: one cell per owned weapon, built each time the page is shown
/// and destroyed when it is hidden; a click equips the weapon and moves the marker to its cell.
/// </summary>
public sealed class WeaponUI : Component
{
    public GameObject? itemPrefabs;
    public WeaponDatabase? _weaponDatabase;

    /// <summary>Parent of the cells.</summary>
    public Transform? _content;

    /// <summary>The cell that carries the marker.</summary>
    public GameObject? currentWeapon;

    public List<GameObject> spawnedItem = new();

    protected override void OnEnable()
    {
        InventoryManager? inventory = InventoryManager.instance;
        if (inventory == null) return;
        InventoryList.Build(this, inventory.weaponOwned, itemPrefabs, _content, spawnedItem, "weapon",
            owned => InventoryList.Find<WeaponSO>(_weaponDatabase, owned, "weapon list"),
            (_, weapon, cell) =>
            {
                InventoryCells.OnClick(cell, () => EquipCombat(weapon, cell));
                if (ReferenceEquals(weapon, inventory.equippedWeapon)) InventoryCells.MoveMark(ref currentWeapon, cell);
            });
    }

    protected override void OnDisable()
    {
        InventoryList.Clear(this, spawnedItem, "weapon");
        currentWeapon = null;
    }

    /// <summary>A cell's click: the marker moves to <paramref name="cell"/> and the weapon is equipped (again, for the marked cell).</summary>
    public void EquipCombat(WeaponSO weapon, GameObject cell)
    {
        InventoryCells.MoveMark(ref currentWeapon, cell);
        InventoryManager.instance?.EquipWeapon(weapon);
    }
}
