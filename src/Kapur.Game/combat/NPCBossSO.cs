using Kapur.Items;
using Kapur.WorldStory;

namespace Kapur.Combat;

/// <summary>A boss's definition: its bands, speeds, attack interval, counter chance, a moveset per HP phase and its skills.</summary>
public class NPCBossSO : NPCSpesificSo
{
    /// <summary>The movesets for half HP and quarter HP; absent keeps the current one.</summary>
    public WeaponSO? movesetPhase2;
    public WeaponSO? movesetPhase3;

    /// <summary>The boss's skills; one of them is armed at a time.</summary>
    public SkillSO[] npcSkill = Array.Empty<SkillSO>();

    /// <summary>Not read: the counter comes from the moveset.</summary>
    public DamageObject? counterAttack;

    /// <summary>Percent chance to counter a hit.</summary>
    public int counterAttackChance;

    /// <summary>Seconds between skills.</summary>
    public int cooldownSkill;

    /// <summary>Seconds after a skill without an ordinary attack.</summary>
    public int intervalAttackAfterSkill;

    /// <summary>Not read.</summary>
    public int bonusDamage;

    public float attackRangeDistance, closeRangeDistance, midRangeDistance, farRangeDistance;
    public float walkspeed, walkBackwardSpeed, attackInterval, rotationSpeed, sightDistance;

    public NPCBossSO() => isBossNPC = true;
}
