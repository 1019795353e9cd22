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
        if (inventory == null) return;
        InventoryList.Build(this, inventory.consumableOwned, itemPrefabs, _content, spawnedItem, "consumable",
            owned => owned.consumeableItemSo ?? throw new InvalidOperationException("the record has no item"),
            (owned, item, cell) =>
            {
                InventoryCells.OnClick(cell, () => EquipConsumable(item, cell));
                InventoryCells.Amount(cell, item, owned.amount);
                if (ReferenceEquals(item, inventory.EquippedConsumable)) InventoryCells.MoveMark(ref currentConsumable, cell);
            });
    }

    protected override void OnDisable()
    {
        InventoryList.Clear(this, spawnedItem, "consumable");
        currentConsumable = null;
    }

    /// <summary>A cell's click: the marker moves to <paramref name="cell"/> and the consumable is equipped.</summary>
    public void EquipConsumable(ConsumeableItemSO item, GameObject cell)
    {
        InventoryCells.MoveMark(ref currentConsumable, cell);
        InventoryManager.instance?.EquipConsumable(item);
    }
}
