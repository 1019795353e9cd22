using System.Numerics;
using Kapur.Combat;
using Kapur.Content.Characters;
using Kapur.Engine.Animation;
using Kapur.Items;

namespace Kapur.Content.Enemies;

/// <summary>
/// The enemy students' moveset: a jab, a cross and an uppercut that knocks down, played in order, and a counter that
/// knocks down too.
/// Hit boxes are given as half extents, as the enemy's hit test takes them; each record's duration is its clip's length.
/// The records bring no effect of their own: the struck fighter's default hit effect shows.
/// </summary>
public static class EnemyMoves
{
    public const string Jab = "Pukul1";
    public const string Cross = "Pukul2";
    public const string Uppercut = "Pukul3";
    public const string Counter = "SerangBalik";

    // The box is not turned with the fighter: deep in z, so a blow along x still reaches a target a little off the line.
    private static readonly Vector3 FistHalf = new(0.5f, 0.45f, 0.9f);
    private static readonly Vector3 FistAt = new(0f, 1.2f, 0.75f);

    /// <summary>Trigger and clip of every attack state of <see cref="EnemyAnimatorController"/>.</summary>
    public static (string trigger, AnimationClip clip)[] Clips() => new[]
    {
        (Jab, StudentFightClips.Jab(Jab, 0.5f)),
        (Cross, StudentFightClips.Cross(Cross, 0.5f)),
        (Uppercut, StudentFightClips.Uppercut(Uppercut, 0.7f)),
        (Counter, StudentFightClips.Counter(Counter, 0.6f)),
    };

    public static WeaponSO Moveset() => new()
    {
        itemId = "moveset_preman_sekolah",
        itemName = "Jurus Preman Sekolah",
        baseItemType = BaseItemType.WEAPON,
        weaponType = WeaponType.MOVESET,
        weaponAnimator = new AnimatorOverrideController(EnemyAnimatorController.Build()),
        comboData = new[]
        {
            Strike(Jab, 0.5f, 6, "PunchHit"),
            Strike(Cross, 0.5f, 7, "PunchHit"),
            Strike(Uppercut, 0.7f, 9, "KickHit", knockDown: true),
        },
        counterAttackData = Strike(Counter, 0.6f, 8, "KickHit", knockDown: true, half: new Vector3(0.8f, 0.5f, 0.9f), at: new Vector3(0f, 1.3f, 0.5f)),
    };

    private static DamageObject Strike(string trigger, float duration, int damage, string sound,
        bool knockDown = false, Vector3? half = null, Vector3? at = null) => new()
    {
        animTrigger = trigger,
        damage = damage,
        dmgMultiplier = 1f,
        duration = duration,
        hitSFX = sound,
        knockDown = knockDown,
        collSize = half ?? FistHalf,
        collPos = at ?? FistAt,
    };
}
