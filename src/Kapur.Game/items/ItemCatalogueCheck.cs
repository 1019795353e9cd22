using Kapur.Core;

namespace Kapur.Items;

/// <summary>
/// The start-up check of the item content. Every fault is one error line naming the asset: an empty or
/// repeated id, a <see cref="BaseItemSo.baseItemType"/> that is not the asset's class, a costume whose class is
/// not the slot class of its <see cref="CostumeSO.costumeType"/>. Play goes on with what the check kept.
/// </summary>
public static class ItemCatalogueCheck
{
    public const string LogCategory = "items";

    /// <summary>The class an asset of <paramref name="type"/> must be (or derive from); null outside the enumeration.</summary>
    public static Type? ClassOf(BaseItemType type) => type switch
    {
        BaseItemType.SKIN => typeof(CostumeSO),
        BaseItemType.SKILL => typeof(SkillSO),
        BaseItemType.WEAPON => typeof(WeaponSO),
        BaseItemType.ITEM_GIFT => typeof(ItemSO),
        BaseItemType.MOUNT => typeof(MountSO),
        BaseItemType.CONSUMABLE_ITEM => typeof(ConsumeableItemSO),
        BaseItemType.CG => typeof(CGImageSO),
        _ => null,
    };

    /// <summary>Writes one error line for each fault of the asset's class (type and slot); returns how many.</summary>
    public static int CheckClass(BaseItemSo item, string where)
    {
        int errors = 0;
        Type? expected = ClassOf(item.baseItemType);
        if (expected == null || !expected.IsInstanceOfType(item))
        {
            Report($"{where}: {Describe(item)} has baseItemType {item.baseItemType}, which needs a {expected?.Name ?? "known class"}");
            errors++;
        }
        if (item is CostumeSO costume)
        {
            Type? slot = CostumeSO.SlotClass(costume.costumeType);
            if (slot == null || !slot.IsInstanceOfType(costume))
            {
                Report($"{where}: {Describe(item)} has costumeType {costume.costumeType}, which needs a {slot?.Name ?? "known slot class"}");
                errors++;
            }
        }
        return errors;
    }

    internal static int Fill(BaseItemDatabase db, IEnumerable<BaseItemSo?> items)
    {
        string where = db.GetType().Name;
        int errors = 0;
        int index = 0;
        foreach (BaseItemSo? item in items)
        {
            int at = index++;
            if (item == null)
            {
                Report($"{where}: entry {at} is empty");
                errors++;
                continue;
            }
            errors += CheckClass(item, where);
            if (string.IsNullOrEmpty(item.itemId))
            {
                Report($"{where}: {Describe(item)} has no itemId; left out");
                errors++;
            }
            else if (db.baseItemList.TryGetValue(item.itemId, out BaseItemSo? first))
            {
                if (ReferenceEquals(first, item)) continue;
                Report($"{where}: {Describe(item)} repeats the id of \"{first.itemName}\"; the first is kept");
                errors++;
            }
            else
            {
                db.baseItemList.Add(item.itemId, item);
            }
        }
        return errors;
    }

    private static string Describe(BaseItemSo item) => $"{item.GetType().Name} '{item.itemId}' (\"{item.itemName}\")";

    private static void Report(string message) => GameLog.Error("Item catalogue: " + message, LogCategory);
}
