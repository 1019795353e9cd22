using Kapur.Engine.Objects;

namespace Kapur.Items;

/// <summary>
/// Builds and clears the inventory's lists of owned items: one cell per owned record, in the owned order, made
/// by <see cref="InventoryCells"/>. A record that fails is logged and left out, so the rest still list.
/// </summary>
internal static class InventoryList
{
    /// <summary>
    /// Adds a cell to <paramref name="cells"/> for every record of <paramref name="owned"/> whose
    /// <paramref name="item"/> is not null (it throws for a broken record), then hands the record, its item and its cell to
    /// <paramref name="setUp"/> to bind the click, the marker or the amount. <paramref name="kind"/> names the
    /// record in the log.
    /// </summary>
    public static void Build<TOwned, TItem>(Component list, List<TOwned> owned, GameObject? template, Transform? parent,
        List<GameObject> cells, string kind, Func<TOwned, TItem?> item, Action<TOwned, TItem, GameObject> setUp)
        where TOwned : BaseItemOwned
        where TItem : BaseItemSo
    {
        for (int i = 0; i < owned.Count; i++)
        {
            TOwned record = owned[i];
            try
            {
                TItem? found = item(record);
                if (found == null) continue;
                GameObject cell = InventoryCells.Spawn(list.World, template, parent, found);
                cells.Add(cell);
                setUp(record, found, cell);
            }
            catch (Exception e)
            {
                list.World.Log.Exception(e, $"listing owned {kind} '{record.baseItemID}'", InventoryManager.LogCategory);
            }
        }
    }

    /// <summary>The record's item in <paramref name="database"/>; throws when the list has no database or the item is not a <typeparamref name="TItem"/>.</summary>
    public static TItem Find<TItem>(BaseItemDatabase? database, BaseItemOwned owned, string listName) where TItem : BaseItemSo =>
        (TItem)(database ?? throw new InvalidOperationException($"the {listName} has no database"))[owned.baseItemID];

    /// <summary>Destroys every cell of <paramref name="cells"/>; a failure is logged and the page goes on closing.</summary>
    public static void Clear(Component list, List<GameObject> cells, string kind)
    {
        try
        {
            InventoryCells.DestroyAll(cells);
        }
        catch (Exception e)
        {
            list.World.Log.Exception(e, $"destroying the {kind} cells", InventoryManager.LogCategory);
        }
    }
}
