using Kapur.Engine.Objects;

namespace Kapur.Items;

/// <summary>
/// The consumable list of the inventory: one cell per owned stack with its amount, built each time the page is
/// shown and destroyed when it is hidden; a click equips the consumable for the HUD's heal button.
/// </summary>
public sealed class ConsumableUI : Component
{
    public GameObject? itemPrefabs;

    /// <summary>Parent of the cells.</summary>
    public Transform? _content;

    /// <summary>The cell that carries the marker.</summary>
    public GameObject? currentConsumable;

    public List<GameObject> spawnedItem = new();

    protected override void OnEnable()
    {
        InventoryManager? inventory = InventoryManager.instance;
        if (inventory == null || inventory.consumableOwned.Count == 0) return;
        for (int i = 0; i < inventory.consumableOwned.Count; i++)
        {
            ConsumableOwned owned = inventory.consumableOwned[i];
            try
            {
                ConsumeableItemSO item = owned.consumeableItemSo ?? throw new InvalidOperationException("the record has no item");
                GameObject cell = InventoryCells.Spawn(World, itemPrefabs, _content, item);
                spawnedItem.Add(cell);
                InventoryCells.OnClick(cell, () => EquipConsumable(item, cell));
                InventoryCells.Amount(cell, item, owned.amount);
                if (ReferenceEquals(item, inventory.EquippedConsumable))
                {
                    InventoryCells.Mark(cell, true);
                    currentConsumable = cell;
                }
            }
            catch (Exception e)
            {
                World.Log.Exception(e, $"listing owned consumable '{owned.baseItemID}'", InventoryManager.LogCategory);
            }
        }
    }

    protected override void OnDisable()
    {
        try
        {
            InventoryCells.DestroyAll(spawnedItem);
            currentConsumable = null;
        }
        catch (Exception e)
        {
            World.Log.Exception(e, "destroying the consumable cells", InventoryManager.LogCategory);
        }
    }

    /// <summary>A cell's click: the marker moves to <paramref name="cell"/> and the consumable is equipped.</summary>
    public void EquipConsumable(ConsumeableItemSO item, GameObject cell)
    {
        InventoryCells.Mark(currentConsumable, false);
        currentConsumable = cell;
        InventoryCells.Mark(cell, true);
        InventoryManager.instance?.EquipConsumable(item);
    }
}
