using Kapur.Items;

namespace Kapur.Save;

/// <summary>A saved "UNLOCKED_SKILL" entry: the fields of a <see cref="SkillOwned"/> under their saved names.</summary>
public sealed class SkillOwnedRecord
{
    public int level;
    public float bonusDamage;
    public string baseItemID = "";

    public static SkillOwnedRecord From(SkillOwned owned) => new() { level = owned.level, bonusDamage = owned.baseDamage, baseItemID = owned.baseItemID };

    public SkillOwned ToOwned() => new() { level = level, baseDamage = bonusDamage, baseItemID = baseItemID };
}
