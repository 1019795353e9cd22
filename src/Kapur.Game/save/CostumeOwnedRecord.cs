using Kapur.Items;

namespace Kapur.Save;

/// <summary>A saved "UNLOCKED_COSTUME" entry: the fields of a <see cref="CostumeOwned"/> under their saved names, in their saved order.</summary>
public sealed class CostumeOwnedRecord
{
    public int level;
    public int bonusDamage;
    public int bonusHp;
    public int bonusDefense;
    public string baseItemID = "";

    public static CostumeOwnedRecord From(CostumeOwned owned) => new()
    {
        level = owned.level,
        bonusDamage = owned.baseDamage,
        bonusHp = owned.baseHp,
        bonusDefense = owned.baseDef,
        baseItemID = owned.baseItemID,
    };

    public CostumeOwned ToOwned() => new() { level = level, baseDamage = bonusDamage, baseHp = bonusHp, baseDef = bonusDefense, baseItemID = baseItemID };
}
