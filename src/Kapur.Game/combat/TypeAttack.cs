namespace Kapur.Combat;

/// <summary>Kind of an attack record.</summary>
public enum TypeAttack
{
    /// <summary>An ordinary attack.</summary>
    NORMAL_ATTACK = 0,

    /// <summary>The only kind that can hit an enemy lying on the ground.</summary>
    GROUND_ATTACK = 1,

    /// <summary>A skill: started by cross-fade and costs the skill cooldown.</summary>
    SKILL_ATACK = 2,

    /// <summary>Plays the held weapons' attack particles while it runs.</summary>
    WEAPON_ATTACK = 3,
}
