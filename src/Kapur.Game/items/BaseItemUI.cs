using Kapur.Engine.Objects;

namespace Kapur.Items;

/// <summary>Base of the generic item lists: cells made from one template under one parent, destroyed when the list is hidden.</summary>
public class BaseItemUI : Component
{
    public BaseItemDatabase? _baseItemDatabase;
    public GameObject? baseItemPrefabs;
    public Transform? _content;
    public List<GameObject> spawnedItem = new();

    protected override void OnDisable()
    {
        try
        {
            ResetSpawnedItem();
        }
        catch (Exception e)
        {
            World.Log.Exception(e, "destroying the list's cells", InventoryManager.LogCategory);
        }
    }

    /// <summary>Destroys every cell and empties the list.</summary>
    public virtual void ResetSpawnedItem() => InventoryCells.DestroyAll(spawnedItem);
}
