using Kapur.Engine.Objects;

namespace Kapur.Items;

/// <summary>
/// The gift list of the inventory: one cell per owned gift with its amount, built each time the page is shown
/// and destroyed when it is hidden. Its cells only show; gifts are given elsewhere.
/// </summary>
public sealed class ItemGiftInventoryUI : Component
{
    public GameObject? itemPrefabs;

    /// <summary>Parent of the cells.</summary>
    public Transform? _content;

    /// <summary>Read by no code.</summary>
    public GameObject? currentConsumable;

    public List<GameObject> spawnedItem = new();

    protected override void OnEnable()
    {
        InventoryManager? inventory = InventoryManager.instance;
        if (inventory == null) return;
        InventoryList.Build(this, inventory.itemOwned, itemPrefabs, _content, spawnedItem, "gift",
            owned => owned.itemSO ?? throw new InvalidOperationException("the record has no item"),
            (owned, item, cell) => InventoryCells.Amount(cell, item, owned.amount));
    }

    protected override void OnDisable() => InventoryList.Clear(this, spawnedItem, "gift");
}
