using System.Diagnostics.CodeAnalysis;
using Kapur.Core.DataContainers;

namespace Kapur.Items;

/// <summary>
/// Turns a saved item id back into its item asset. Components that resolve ids each hold the database of their
/// kind, set in content; enumerating <see cref="baseItemList"/>'s values walks every item in the order it was added.
/// </summary>
public class BaseItemDatabase
{
    /// <summary>The items, keyed by their <see cref="BaseItemSo.itemId"/>.</summary>
    public ScriptableDictionary<string, BaseItemSo> baseItemList = new();

    /// <summary>Editor filling aid; nothing in the game reads it.</summary>
    public string filterAsset = "";

    /// <summary>Editor filling aid; nothing in the game reads it.</summary>
    public string assetPath = "";

    /// <summary>The item held under <paramref name="itemId"/>; an id the database does not hold fails with <see cref="KeyNotFoundException"/>.</summary>
    public BaseItemSo this[string itemId] =>
        baseItemList.TryGetValue(itemId, out BaseItemSo? item)
            ? item
            : throw new KeyNotFoundException($"{GetType().Name} holds no item with id '{itemId}'");

    /// <summary>The item held under <paramref name="itemId"/>, for callers that skip an unknown id; false for a null id too.</summary>
    public bool TryGet(string? itemId, [NotNullWhen(true)] out BaseItemSo? item)
    {
        item = null;
        return itemId != null && baseItemList.TryGetValue(itemId, out item);
    }

    /// <summary>
    /// Adds <paramref name="items"/> in order, each checked by <see cref="ItemCatalogueCheck"/>: an item without
    /// an id is left out and, of two with the same id, the first stays. Returns how many error lines were written.
    /// </summary>
    public int Fill(IEnumerable<BaseItemSo?> items) => ItemCatalogueCheck.Fill(this, items);

    /// <summary>A database of type <typeparamref name="T"/> filled with <paramref name="items"/> (see <see cref="Fill"/>).</summary>
    public static T Of<T>(params BaseItemSo?[] items) where T : BaseItemDatabase, new()
    {
        var db = new T();
        db.Fill(items);
        return db;
    }
}
