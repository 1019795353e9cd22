using Kapur.Engine;
using Kapur.Engine.Objects;

namespace Kapur.Items;

/// <summary>
/// A generic list whose cells carry an <see cref="ItemButtonEquipmentUI"/>; a click moves the marker to the
/// clicked cell and equips nothing. Nothing in code calls it; content may bind it.
/// </summary>
public class EquipmentBaseItemUI : BaseItemUI
{
    /// <summary>The cell that carries the marker.</summary>
    public GameObject? currentBaseItem;

    /// <summary>A cell set in content, and its item.</summary>
    public GameObject? itemGo;
    public BaseItemSo? baseItemSo;

    protected override void OnEnable()
    {
    }

    /// <summary>Spawns the cell of <paramref name="itemId"/> and hands back its item and the cell.</summary>
    [ContentCall]
    public void SpawnItem(string itemId, out BaseItemSo item, out GameObject cell)
    {
        BaseItemSo found = (_baseItemDatabase ?? throw new InvalidOperationException("the list has no database"))[itemId];
        item = found;
        if (baseItemPrefabs == null) throw new InvalidOperationException("the list has no cell template");
        GameObject spawned = World.Instantiate(baseItemPrefabs, _content);
        cell = spawned;
        spawnedItem.Add(spawned);
        spawned.GetComponent<ItemButtonEquipmentUI>()?.Initialize(found, () => EquipBaseItem(found, spawned));
    }

    /// <summary>Marks <see cref="itemGo"/> when <paramref name="equipped"/> is its item.</summary>
    [ContentCall]
    public void SetCurrentBaseItem(BaseItemSo? equipped)
    {
        if (equipped == null || !ReferenceEquals(equipped, baseItemSo)) return;
        InventoryCells.Mark(itemGo, true);
        currentBaseItem = itemGo;
    }

    [ContentCall]
    public virtual void EquipBaseItem(BaseItemSo item, GameObject cell)
    {
        InventoryCells.MoveMark(ref currentBaseItem, cell);
    }
}
