using Kapur.Engine.Math;
using Kapur.Items;

namespace Kapur.Save;

/// <summary>
/// The slot-owned values of a new game (equipment, body, hair colour), copied from the content before any slot is
/// loaded. Each load puts them back before it applies its slot, so nothing worn in one slot carries into another.
/// </summary>
public sealed class SlotDefaults
{
    private readonly CostumeSO?[] _costumes;
    private readonly WeaponSO? _weapon;
    private readonly SkillSO? _skill;
    private readonly MountSO? _mount;
    private readonly float _fat, _muscle, _thin;
    private readonly Color32 _hair;

    public SlotDefaults(InventoryManager inventory)
    {
        _costumes = SaveSnapshot.CostumeSlots(inventory);
        _weapon = inventory.equippedWeapon;
        _skill = inventory.equippedSkill;
        _mount = inventory.EquippedMount;
        _fat = inventory.fatValue;
        _muscle = inventory.muscleValue;
        _thin = inventory.thinValue;
        _hair = inventory.currentHairColor;
    }

    /// <summary>The new-game costume of each slot, in the order of <see cref="SaveManager.CostumeKeys"/>.</summary>
    public IReadOnlyList<CostumeSO?> Costumes => _costumes;

    /// <summary>Puts the new-game equipment and body back on <paramref name="inventory"/> and the player's look.</summary>
    public void Apply(InventoryManager inventory)
    {
        CostumeSO?[] worn = SaveSnapshot.CostumeSlots(inventory);
        for (int i = 0; i < _costumes.Length; i++)
        {
            // A slot already as new leaves the dressed character alone.
            CostumeSO? costume = _costumes[i];
            if (ReferenceEquals(worn[i], costume)) continue;
            if (costume != null) inventory.EquipCostume(costume);
            else inventory.UnequipCostume(SaveManager.CostumeTypes[i]);
        }
        if (!ReferenceEquals(inventory.equippedWeapon, _weapon)) inventory.EquipWeapon(_weapon);
        if (!ReferenceEquals(inventory.equippedSkill, _skill)) inventory.EquipSkill(_skill);
        inventory.EquipMotor(_mount);
        inventory.fatValue = _fat;
        inventory.muscleValue = _muscle;
        inventory.thinValue = _thin;
        inventory.currentHairColor = _hair;
        var look = inventory.player?.characterVisual ?? Combat.PlayerManager.Instance?.characterVisual;
        if (look == null) return;
        look.FatBsValue = _fat;
        look.MuscleBSValue = _muscle;
        look.ThinBsValue = _thin;
        look.CharHairColor = _hair;
    }
}
