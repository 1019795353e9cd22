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
        if (inventory == null || inventory.itemOwned.Count == 0) return;
        for (int i = 0; i < inventory.itemOwned.Count; i++)
        {
            ItemOwned owned = inventory.itemOwned[i];
            try
            {
                ItemSO item = owned.itemSO ?? throw new InvalidOperationException("the record has no item");
                GameObject cell = InventoryCells.Spawn(World, itemPrefabs, _content, item);
                spawnedItem.Add(cell);
                InventoryCells.Amount(cell, item, owned.amount);
            }
            catch (Exception e)
            {
                World.Log.Exception(e, $"listing owned gift '{owned.baseItemID}'", InventoryManager.LogCategory);
            }
        }
    }

    protected override void OnDisable()
    {
        try
        {
            InventoryCells.DestroyAll(spawnedItem);
        }
        catch (Exception e)
        {
            World.Log.Exception(e, "destroying the gift cells", InventoryManager.LogCategory);
        }
    }
}
