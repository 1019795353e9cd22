using Kapur.Engine;
using Kapur.Engine.Objects;

namespace Kapur.Items.UI_Collection;

/// <summary>A collection of every item of a database, one cell each, owned or not.</summary>
public sealed class CollectionBaseItemUI : BaseItemUI
{
    /// <summary>Rebuilds the cells: one per database item, in the database's order, each filled from its item.</summary>
    [ContentCall]
    public void InitializeItem()
    {
        ResetSpawnedItem();
        if (_baseItemDatabase == null) return;
        foreach (BaseItemSo item in _baseItemDatabase.baseItemList.Values) SpawnItem(item);
    }

    /// <summary>A new cell for <paramref name="item"/>, shown through its <see cref="ItemButtonCollectionUI"/>.</summary>
    [ContentCall]
    public void SpawnItem(BaseItemSo item)
    {
        if (baseItemPrefabs == null) throw new InvalidOperationException("the collection has no cell template");
        GameObject cell = World.Instantiate(baseItemPrefabs, _content);
        spawnedItem.Add(cell);
        cell.GetComponent<ItemButtonCollectionUI>()?.Initialize(item, null);
    }
}
