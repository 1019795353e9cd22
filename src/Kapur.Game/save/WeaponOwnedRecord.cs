using Kapur.Items;

namespace Kapur.Save;

/// <summary>A saved "UNLOCKED_WEAPON" entry: the fields of a <see cref="WeaponOwned"/> under their saved names, in their saved order.</summary>
public sealed class WeaponOwnedRecord
{
    public int level;
    public int bonusDamage;
    public int bonusHp;
    public int bonusDefense;
    public string baseItemID = "";

    public static WeaponOwnedRecord From(WeaponOwned owned) => new()
    {
        level = owned.level,
        bonusDamage = owned.baseDamage,
        bonusHp = owned.baseHp,
        bonusDefense = owned.baseDef,
        baseItemID = owned.baseItemID,
    };

    public WeaponOwned ToOwned() => new() { level = level, baseDamage = bonusDamage, baseHp = bonusHp, baseDef = bonusDefense, baseItemID = baseItemID };
}
