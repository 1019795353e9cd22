using Kapur.Engine.Objects;

namespace Kapur.Items;

/// <summary>An authoring aid that holds the inventory manager and the gift-item database; it has no behaviour.</summary>
public sealed class ItemDatabaseUpdater : Component
{
    public InventoryManager? inventoryManager;

    public ItemDatabase? itemDatabase;

    /// <summary>Does nothing.</summary>
    public void UpdateItemDatabase()
    {
    }
}
