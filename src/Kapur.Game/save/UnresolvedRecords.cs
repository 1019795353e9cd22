namespace Kapur.Save;

/// <summary>
/// Owned records loaded from the shared file whose item no database holds (an item of a newer build, or one removed
/// from the catalogue). They stay out of the live inventory but are written back with every save, unchanged, so the
/// player never loses them to a missing asset.
/// </summary>
public sealed class UnresolvedRecords
{
    public readonly List<WeaponOwnedRecord> weapons = new();
    public readonly List<SkillOwnedRecord> skills = new();
    public readonly List<CostumeOwnedRecord> costumes = new();
    public readonly List<MountOwnedRecord> mounts = new();
    public readonly List<ConsumableOwnedRecord> consumables = new();
    public readonly List<ItemOwnedRecord> gifts = new();

    public int Count => weapons.Count + skills.Count + costumes.Count + mounts.Count + consumables.Count + gifts.Count;

    public void Clear()
    {
        weapons.Clear();
        skills.Clear();
        costumes.Clear();
        mounts.Clear();
        consumables.Clear();
        gifts.Clear();
    }

    internal void AppendTo(SaveSnapshot snapshot)
    {
        snapshot.weapons.AddRange(weapons);
        snapshot.skills.AddRange(skills);
        snapshot.costumes.AddRange(costumes);
        snapshot.mounts.AddRange(mounts);
        snapshot.consumables.AddRange(consumables);
        snapshot.gifts.AddRange(gifts);
    }
}
