using System.Numerics;
using Kapur.Combat;
using Kapur.Engine.Animation;
using Kapur.Engine.Objects;
using Kapur.Items;

namespace Kapur.Content.Characters;

/// <summary>
/// The student's attack records: the bare-hand moveset (three punches, the last knocking down, and a counter), the
/// running, ground and rise attacks of the player's combat, the club's swings and the skill's palm strike. Triggers
/// match the states of <see cref="PlayerAnimatorController"/>; each record's duration is its clip's length.
/// </summary>
public static class FightMoves
{
    public const string Punch1 = "Punch1";
    public const string Punch2 = "Punch2";
    public const string Punch3 = "Punch3";
    public const string RunPunch = "RunningPunch";
    public const string RunKick = "RunningKick";
    public const string GroundPunch = "GroundPunch";
    public const string GroundKick = "GroundKick";
    public const string Rise = "RiseAttack";
    public const string CounterTrigger = "Counter";
    public const string Swing1 = "Swing1";
    public const string Swing2 = "Swing2";
    public const string Swing3 = "Swing3";

    /// <summary>The skill's cast is the clip put into this state's slot.</summary>
    public const string SkillState = UnitAnimator.SingleClipSlot;

    // A box a little wider than a body, reaching from the chest forward.
    private static readonly Vector3 FistBox = new(0.9f, 0.9f, 1.1f);
    private static readonly Vector3 FistAt = new(0f, 1.2f, 0.75f);

    /// <summary>The bare-hand moveset equipped when the game starts.</summary>
    public static WeaponSO BareHand(AnimatorOverrideController animation, GameObject sparks) => new()
    {
        itemId = "moveset_tangan_kosong",
        itemName = "Tangan Kosong",
        baseItemType = BaseItemType.WEAPON,
        weaponType = WeaponType.MOVESET,
        weaponAnimator = animation,
        hitVfx = sparks,
        comboData = new[]
        {
            Strike(Punch1, 0.45f, 10, "PunchHit", sparks),
            Strike(Punch2, 0.45f, 12, "PunchHit", sparks),
            Strike(Punch3, 0.65f, 18, "KickHit", sparks, knockDown: true, forward: 2.5f),
        },
        counterAttackData = Strike(CounterTrigger, 0.6f, 15, "KickHit", sparks, box: new Vector3(1.6f, 1f, 1.4f), at: new Vector3(0f, 1.3f, 0.5f)),
    };

    /// <summary>The club's three swings, wider than a fist and playing the club's trail while they run.</summary>
    public static DamageObject[] ClubCombo(GameObject sparks) => new[]
    {
        Weapon(Strike(Swing1, 0.55f, 15, "ClubHit", sparks, box: new Vector3(1.6f, 1f, 1.4f), at: new Vector3(0f, 1.2f, 0.85f))),
        Weapon(Strike(Swing2, 0.55f, 18, "ClubHit", sparks, box: new Vector3(1.6f, 1f, 1.4f), at: new Vector3(0f, 1.2f, 0.85f))),
        Weapon(Strike(Swing3, 0.7f, 26, "ClubHit", sparks, knockDown: true, box: new Vector3(1.2f, 1.4f, 1.6f), at: new Vector3(0f, 1f, 0.95f))),
    };

    /// <summary>The skill's palm strike: a wide blast in front that knocks down.</summary>
    public static DamageObject SkillStrike(GameObject sparks)
    {
        DamageObject d = Strike(SkillState, 1f, 40, "SkillHit", sparks, knockDown: true, forward: 3f,
            box: new Vector3(2.6f, 1.6f, 2.6f), at: new Vector3(0f, 1.1f, 1.2f));
        d.typeAttack = TypeAttack.SKILL_ATACK;
        return d;
    }

    /// <summary>Gives the player's combat its own records: running, ground and rise attacks.</summary>
    public static void GiveOwnAttacks(PlayerCombat combat, GameObject sparks)
    {
        combat.RunningPunch = Strike(RunPunch, 0.6f, 15, "PunchHit", sparks, forward: 6f, box: new Vector3(1f, 1f, 1.4f), at: new Vector3(0f, 1.2f, 0.9f));
        combat.RunningKick = Strike(RunKick, 0.7f, 18, "KickHit", sparks, knockDown: true, forward: 7f, box: new Vector3(1f, 1.2f, 1.5f), at: new Vector3(0f, 1.1f, 0.95f));
        combat.GroundPunchData = Ground(Strike(GroundPunch, 0.6f, 12, "PunchHit", sparks, box: new Vector3(1f, 0.8f, 1.4f), at: new Vector3(0f, 0.3f, 0.8f)));
        combat.GroundKickData = Ground(Strike(GroundKick, 0.55f, 14, "KickHit", sparks, box: new Vector3(1f, 0.8f, 1.2f), at: new Vector3(0f, 0.3f, 0.7f)));
        combat.RiseAttack = Strike(Rise, 0.7f, 12, "KickHit", sparks, knockDown: true, box: new Vector3(2f, 1f, 2f), at: new Vector3(0f, 0.6f, 0.4f));
    }

    private static DamageObject Strike(string trigger, float duration, int damage, string sound, GameObject sparks,
        bool knockDown = false, float forward = 0f, Vector3? box = null, Vector3? at = null) => new()
    {
        animTrigger = trigger,
        damage = damage,
        duration = duration,
        comboResetTime = 0.5f,
        forwardForce = forward,
        hitSFX = sound,
        hitVfx = sparks,
        knockDown = knockDown,
        collSize = box ?? FistBox,
        collPos = at ?? FistAt,
    };

    private static DamageObject Ground(DamageObject d)
    {
        d.typeAttack = TypeAttack.GROUND_ATTACK;
        return d;
    }

    private static DamageObject Weapon(DamageObject d)
    {
        d.typeAttack = TypeAttack.WEAPON_ATTACK;
        return d;
    }
}
