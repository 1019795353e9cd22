using System.Numerics;
using Kapur.Engine.Audio;
using Kapur.Engine.Objects;

namespace Kapur.Combat;

/// <summary>
/// One attack, as it travels from attacker to victim. Records are authored in data assets and shared by
/// reference: starting an attack writes <see cref="inflictor"/> into the shared record.
/// </summary>
public sealed class DamageObject
{
    /// <summary>Animator trigger fired when the attack starts (for a skill, the state cross-faded to).</summary>
    public string animTrigger = "";

    /// <summary>Base damage in hit points.</summary>
    public int damage;

    /// <summary>Scale of <see cref="damage"/> when an enemy's attack lands.</summary>
    public float dmgMultiplier = 1f;

    /// <summary>Seconds from the start to the attacker's end-of-attack step.</summary>
    public float duration = 1f;

    /// <summary>Extra seconds after <see cref="duration"/> in which the next punch continues the combo.</summary>
    public float comboResetTime = 0.5f;

    /// <summary>When above 0, the attacker is pushed forward by this force as the attack starts.</summary>
    public float forwardForce;

    public float knockBackForce;

    /// <summary>True: a landed hit plays a random clip of <see cref="hitSfxClips"/>; false: the named sound <see cref="hitSFX"/>.</summary>
    public bool useAudioClip;

    public AudioClip[] hitSfxClips = Array.Empty<AudioClip>();

    public string hitSFX = "";

    /// <summary>Effect spawned on the victim when the hit lands.</summary>
    public GameObject? hitVfx;

    public bool knockDown;

    /// <summary>An enemy struck by this attack starts the hit slow motion.</summary>
    public bool slowMotionEffect;

    /// <summary>The hit cannot be guarded.</summary>
    public bool DefenceOverride;

    public TypeAttack typeAttack = TypeAttack.NORMAL_ATTACK;

    /// <summary>Size of the hit box in metres.</summary>
    public Vector3 collSize;

    /// <summary>Centre of the hit box: x along world right, y along world up, z along the attacker's forward.</summary>
    public Vector3 collPos;

    /// <summary>The attacker's object, written when it starts the attack.</summary>
    public GameObject? inflictor;
}
