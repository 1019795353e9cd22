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
        if (inventory == null || inventory.weaponOwned.Count == 0) return;
        for (int i = 0; i < inventory.weaponOwned.Count; i++)
        {
            WeaponOwned owned = inventory.weaponOwned[i];
            try
            {
                var weapon = (WeaponSO)(_weaponDatabase ?? throw new InvalidOperationException("the weapon list has no database"))[owned.baseItemID];
                GameObject cell = InventoryCells.Spawn(World, itemPrefabs, _content, weapon);
                spawnedItem.Add(cell);
                InventoryCells.OnClick(cell, () => EquipCombat(weapon, cell));
                if (ReferenceEquals(weapon, inventory.equippedWeapon))
                {
                    InventoryCells.Mark(cell, true);
                    currentWeapon = cell;
                }
            }
            catch (Exception e)
            {
                World.Log.Exception(e, $"listing owned weapon '{owned.baseItemID}'", InventoryManager.LogCategory);
            }
        }
    }

    protected override void OnDisable()
    {
        try
        {
            InventoryCells.DestroyAll(spawnedItem);
            currentWeapon = null;
        }
        catch (Exception e)
        {
            World.Log.Exception(e, "destroying the weapon cells", InventoryManager.LogCategory);
        }
    }

    /// <summary>A cell's click: the marker moves to <paramref name="cell"/> and the weapon is equipped (again, for the marked cell).</summary>
    public void EquipCombat(WeaponSO weapon, GameObject cell)
    {
        InventoryCells.Mark(currentWeapon, false);
        currentWeapon = cell;
        InventoryCells.Mark(cell, true);
        InventoryManager.instance?.EquipWeapon(weapon);
    }
}
