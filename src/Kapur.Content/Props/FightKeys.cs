using Kapur.Core;
using Kapur.Engine.Input;
using Kapur.Engine.Objects;
using Kapur.Items;

namespace Kapur.Content.Props;

/// <summary>
/// Development stand-ins until the equipment screens exist: F6 equips <see cref="weapon"/> (again to go back to
/// bare hands), F7 equips <see cref="skill"/>. Kept with a <see cref="DebugBuildOnly"/>, so only development builds have them.
/// </summary>
public sealed class FightKeys : Component
{
    public const Key WeaponKey = Key.F6;
    public const Key SkillKey = Key.F7;

    public WeaponSO? weapon;
    public SkillSO? skill;

    protected override void Update()
    {
        bool weaponKey = World.Input.GetKeyDown(WeaponKey), skillKey = World.Input.GetKeyDown(SkillKey);
        if (!weaponKey && !skillKey) return;
        InventoryManager? inventory = InventoryManager.instance;
        if (inventory == null)
        {
            GameLog.Warning("F6/F7: there is no inventory to equip on", "cheats");
            return;
        }
        if (weaponKey) inventory.EquipWeapon(inventory.equippedWeapon == weapon ? null : weapon);
        if (skillKey) inventory.EquipSkill(skill);
    }
}
