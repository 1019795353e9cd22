using Kapur.Engine.Objects;
using Kapur.Items;

namespace Kapur.Combat;

/// <summary>
/// The player's fighting component: the members the animator bridge's events and the revive reach.
/// </summary>
public class PlayerCombat : Component
{
    /// <summary>The death step ran; cleared by the revive.</summary>
    public bool isDead;

    /// <summary>The hit frame of the running attack (animation event <c>Check4Hit</c>).</summary>
    public virtual void CheckForHit()
    {
    }

    /// <summary>The end of an attack or reaction (animation event <c>Ready</c>).</summary>
    public virtual void Ready()
    {
    }

    /// <summary>Takes on <paramref name="weaponSo"/>'s moveset; the inventory calls it when a weapon is equipped.</summary>
    public virtual void EquipWeapon(WeaponSO weaponSo)
    {
    }

    /// <summary>Returns to the default moveset; the inventory calls it when the weapon slot becomes empty.</summary>
    public virtual void UnequipWeapon()
    {
    }

    /// <summary>Takes on <paramref name="skillSo"/> as the skill to cast; null is ignored.</summary>
    public virtual void EquipSkill(SkillSO? skillSo)
    {
    }
}
