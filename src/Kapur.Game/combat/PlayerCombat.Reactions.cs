using System.Numerics;
using Kapur.Core;
using Kapur.Engine.Audio;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.Physics;
using Kapur.Engine.Scheduling;

namespace Kapur.Combat;

// The receiving half: guard, the hit pipeline (ignore window, block, stagger, knock-down), damage and death.
public partial class PlayerCombat
{
    // Longest waits of the knock-down's phases, so a body held up by something never keeps the player flying.
    private const float LaunchLimit = 0.5f;
    private const float RiseLimit = 3f;
    private const float FallLimit = 5f;

    public string knockdownVoiceSFX = "";
    public string hitVoiceSFX = "";
    public string defenceHitSFX = "";

    /// <summary>Game time of the last accepted hit; none yet is minus infinity, so the first hit starts a series.</summary>
    public float LastHitTime = float.NegativeInfinity;

    /// <summary>Hits sooner than this after the last accepted one are ignored.</summary>
    public float hitThreshold = 0.2f;
    public int hitKnockDownCount;

    /// <summary>Hits of one series that knock down.</summary>
    public int knockdownHitCount = 3;

    /// <summary>Stagger seconds before <see cref="Ready"/>.</summary>
    public float hitRecoveryTime = 0.4f;

    /// <summary>Push of a guarded hit.</summary>
    public float hitKnockBackForce = 1.5f;

    /// <summary>Longest gap, seconds, between hits of one series.</summary>
    public int hitKnockDownResetTime = 2;

    /// <summary>The death step ran; cleared by the revive. A dead player takes no hits and does nothing.</summary>
    public bool isDead;

    public List<UNITSTATE> HitableStates = new()
    {
        UNITSTATE.DEFEND, UNITSTATE.HIT, UNITSTATE.IDLE, UNITSTATE.LAND, UNITSTATE.PUNCH, UNITSTATE.KICK, UNITSTATE.THROW,
        UNITSTATE.WALK, UNITSTATE.RUN, UNITSTATE.GROUNDKICK, UNITSTATE.GROUNDPUNCH,
    };

    /// <summary>States in which the guard can be raised or lowered.</summary>
    public List<UNITSTATE> DefendStates = new() { UNITSTATE.IDLE, UNITSTATE.DEFEND, UNITSTATE.WALK, UNITSTATE.RUN };

    /// <summary>Upward launch speed of a knock-down, m/s.</summary>
    public float KnockdownUpForce = 5f;

    /// <summary>Sideways launch speed of a knock-down, m/s.</summary>
    public float KnockbackForce = 4f;

    /// <summary>Seconds from the knock-down to the stand-up.</summary>
    public float KnockdownTimeout;
    public bool canRiseAttack;

    /// <summary>Seconds since the last knock-down.</summary>
    public float canBeKnockDownTimer;

    /// <summary>Least seconds between two knock-downs.</summary>
    public float canBeKnockDownTimeRequirement;
    public bool isKnockedDown;

    /// <summary>Seconds from the stand-up trigger to <see cref="Ready"/>.</summary>
    public float standUpTime = 0.5f;
    public float knockDownTimeoutTimer;

    /// <summary>Seconds after the knock-down from which the rise attack is allowed.</summary>
    public float canRiseAttackTimer;
    public RoutineHandle knockDownCor;

    /// <summary>The number of the one layer the combat's ground ray tests.</summary>
    public int EnvironmentLayer;

    // ---- guard -------------------------------------------------------------------------------------

    /// <summary>Raises or lowers the guard; only from <see cref="DefendStates"/>.</summary>
    public void Guard(bool on)
    {
        if (isDead || !DefendStates.Contains(State)) return;
        animator?.SetAnimatorBool("Defend", on);
        if (on)
        {
            CanMove = false;
            StopBody();
            State = UNITSTATE.DEFEND;
            return;
        }
        if (State == UNITSTATE.DEFEND) State = UNITSTATE.IDLE;
        CanMove = true;
    }

    // ---- receiving a hit ---------------------------------------------------------------------------

    /// <summary>Receives one landed attack: ignored, guarded, staggered or knocked down, then the damage.</summary>
    public void Hit(DamageObject d)
    {
        if (isDead || Now - LastHitTime < hitThreshold || !HitableStates.Contains(State)) return;
        World.DelayedCalls.CancelInvokes(this, ReadyCall);
        MainCameraShake()?.ShakeFreeLook(0.1f, 1f, 1f);

        if (State == UNITSTATE.DEFEND && !d.DefenceOverride)
        {
            GuardedHit(d);
            return;
        }

        animator?.SetAnimatorBool("Defend", false);
        hitKnockDownCount = Now - LastHitTime < hitKnockDownResetTime ? hitKnockDownCount + 1 : 1;
        LastHitTime = Now;
        animator?.ShowHitEffect(d.hitVfx);

        bool wanted = hitKnockDownCount >= knockdownHitCount || !IsGrounded() || d.knockDown;
        if (wanted && State != UNITSTATE.KNOCKDOWN && canBeKnockDownTimer >= canBeKnockDownTimeRequirement)
        {
            hitKnockDownCount = 0;
            try
            {
                KnockDownSequence(d.inflictor);
            }
            catch (Exception e)
            {
                World.Log.Exception(e, "starting the player's knock-down", "combat");
            }
            PlayHitSound(d);
            PlayVoice(knockdownVoiceSFX);
        }
        else
        {
            Stagger(d);
        }
        SubtractHp(d);
    }

    private void Stagger(DamageObject d)
    {
        animator?.SetAnimatorTrigger(GameRandom.Source.Range(0, 2) == 0 ? "Hit1" : "Hit2");
        animator?.DestroySkillModel();
        animator?.DestroyVFX();
        StopBody();
        State = UNITSTATE.HIT;
        animator?.AddForce(FacingInflictor(d) ? -1.5f : 1.5f);
        PlayHitSound(d);
        PlayVoice(hitVoiceSFX);
        World.DelayedCalls.Invoke(this, ReadyCall, _ready!, hitRecoveryTime);
    }

    private void GuardedHit(DamageObject d)
    {
        animator?.ShowDefendEffect();
        PlayVoice(defenceHitSFX);
        animator?.AddForce(FacingInflictor(d) ? -hitKnockBackForce : hitKnockBackForce);
        _guardedHit.inflictor = d.inflictor;
        SubtractHp(_guardedHit);
    }

    // A guarded hit costs the clamp's minimum: a record of no damage.
    private readonly DamageObject _guardedHit = new() { damage = 0 };

    private bool FacingInflictor(DamageObject d) => d.inflictor.Alive() && isFacingTarget(d.inflictor);

    private void PlayHitSound(DamageObject d)
    {
        if (d.useAudioClip)
        {
            if (d.hitSfxClips.Length > 0 && _audioSource != null)
                _audioSource.PlayOneShot(d.hitSfxClips[GameRandom.Source.Range(0, d.hitSfxClips.Length)]);
            return;
        }
        PlayVoice(d.hitSFX);
    }

    private void PlayVoice(string sound)
    {
        if (sound.Length > 0) AudioManager.Instance?.PlaySFXAtPosition(sound, Transform.Position + Vector3.UnitY);
    }

    private CamShake? MainCameraShake()
    {
        CamShake? onMain = playerMovement?.mainCamera?.GameObject.GetComponent<CamShake>();
        return onMain ?? CamShake.Instance;
    }

    /// <summary>
    /// The damage step: the attack's damage less the player's defence, never below 1 % nor above half of the
    /// maximum HP (integer divisions).
    /// </summary>
    public void SubtractHp(DamageObject d)
    {
        if (_healthSystem == null) return;
        _healthSystem.SubstractHealth(ClampedDamage(d.damage, _playerManager?.playerStatus?.FinalDefense ?? 0, _healthSystem.MaxHp));
    }

    /// <summary>The damage a hit of <paramref name="damage"/> costs a player with <paramref name="defense"/> and <paramref name="maxHp"/>.</summary>
    public static int ClampedDamage(int damage, int defense, int maxHp)
    {
        int raw = damage - defense;
        int low = maxHp / 100;
        int high = maxHp * 50 / 100;
        return raw < low ? low : raw > high ? high : raw;
    }

    /// <summary>The combat's ground ray: from the capsule's centre down half its height and 0.1 m, against <see cref="EnvironmentLayer"/>.</summary>
    public bool IsGrounded()
    {
        CapsuleCollider? capsule = _playerManager?.capsuleCollider ?? GameObject.GetComponent<CapsuleCollider>();
        Vector3 origin = rb != null ? rb.Position : Transform.Position;
        float reach = 0.1f;
        if (capsule != null)
        {
            origin += capsule.center;
            reach += capsule.height * 0.5f;
        }
        return World.Physics.Raycast(origin, -Vector3.UnitY, out _, reach, 1 << EnvironmentLayer);
    }

    // ---- knock-down --------------------------------------------------------------------------------

    /// <summary>Knocks the player down, away from <paramref name="inflictor"/> along the world x axis.</summary>
    public void KnockDownSequence(GameObject? inflictor)
    {
        canBeKnockDownTimer = 0f;
        canRiseAttack = false;
        isKnockedDown = true;
        // A rise attack ends the lying with the timer part-run; each knock-down lies its full time.
        knockDownTimeoutTimer = 0f;
        State = UNITSTATE.KNOCKDOWN;
        StopKnockDown();
        knockDownCor = StartRoutine(KnockDownRoutine(inflictor));
    }

    private void StopKnockDown()
    {
        if (knockDownCor.IsRunning) knockDownCor.Stop();
        knockDownCor = default;
    }

    private IEnumerator<Wait> KnockDownRoutine(GameObject? inflictor)
    {
        animator?.StopAllRoutines();
        yield return Wait.NextFrame;
        if (rb == null) yield break;

        float attackerX = inflictor.Alive() ? inflictor.Transform.Position.X : Transform.Position.X;
        float dir = attackerX > Transform.Position.X ? 1f : -1f;
        Quaternion facing = Mathx.LookRotation(Vector3.UnitZ * dir);
        Transform.Rotation = facing;
        rb.Rotation = facing;
        playerMovement?.CancelJump();
        animator?.SetAnimatorTrigger("KnockDown_Up");

        float waited = 0f;
        while (IsGrounded() && waited < LaunchLimit)
        {
            rb.Velocity = new Vector3(-KnockbackForce * dir, KnockdownUpForce, 0f);
            yield return Wait.NextFrame;
            waited += World.Time.DeltaTime;
        }
        waited = 0f;
        while (rb.Velocity.Y >= 0f && waited < RiseLimit)
        {
            yield return Wait.NextFrame;
            waited += World.Time.DeltaTime;
        }
        animator?.SetAnimatorTrigger("KnockDown_Down");
        waited = 0f;
        while (!IsGrounded() && waited < FallLimit)
        {
            yield return Wait.NextFrame;
            waited += World.Time.DeltaTime;
        }

        animator?.SetAnimatorTrigger("KnockDown_End");
        MainCameraShake()?.ShakeFreeLook(0.3f, 1f, 1f);
        animator?.ShowDustEffectLand();
        Vector3 start = rb.Velocity;
        float t = 0f;
        while (t < 1f)
        {
            float k = Mathx.Clamp01(t);
            float vNow = rb.Velocity.Y;
            float v = vNow + World.Physics.Gravity.Y * World.Time.FixedDeltaTime;
            rb.Velocity = new Vector3(start.X + (0f - start.X) * k, v + (vNow - v) * k, start.Z + (0f - start.Z) * k);
            yield return Wait.NextFrame;
            t += World.Time.DeltaTime * 2f;
        }
        rb.Velocity = Vector3.Zero;
    }

    // Every frame: the knock-down cool-off, the lying time with its rise-attack window, and the stand-up.
    private void UpdateKnockDownTimers(float dt)
    {
        canBeKnockDownTimer += dt;
        if (!isKnockedDown || isDead) return;
        knockDownTimeoutTimer += dt;
        if (knockDownTimeoutTimer >= canRiseAttackTimer && knockDownTimeoutTimer < KnockdownTimeout) canRiseAttack = true;
        if (knockDownTimeoutTimer < KnockdownTimeout) return;
        canRiseAttack = false;
        isKnockedDown = false;
        knockDownTimeoutTimer = 0f;
        StopKnockDown();
        State = UNITSTATE.STANDUP;
        animator?.SetAnimatorTrigger("StandUp");
        World.DelayedCalls.CancelInvokes(this, ReadyCall);
        World.DelayedCalls.Invoke(this, ReadyCall, _ready!, standUpTime);
    }

    // ---- death and revive --------------------------------------------------------------------------

    /// <summary>The player's death (on the health system's <c>onDead</c>): once, until revived; reports a lost fight.</summary>
    public void Death()
    {
        if (isDead) return;
        isDead = true;
        StopAllRoutines();
        knockDownCor = default;
        World.DelayedCalls.CancelInvokes(this);
        if (animator != null)
        {
            animator.StopAllRoutines();
            World.DelayedCalls.CancelInvokes(animator);
        }
        CanMove = false;
        StopBody();
        animator?.SetAnimatorBool("Death", true);
        if (BattleManager.Instance.Alive()) BattleManager.Instance.FinishCombat(false);
        else World.Log.Warning("the player died with no battle manager to report the lost fight to", BattleManager.LogCategory);
    }

    /// <summary>
    /// The revive's reset: the death pose lifted, no knock-down pending or running, the player idle. The revive clears
    /// <see cref="isDead"/> after its invulnerable seconds.
    /// </summary>
    public void ResetAfterRevive()
    {
        StopKnockDown();
        World.DelayedCalls.CancelInvokes(this, ReadyCall);
        animator?.SetAnimatorBool("Death", false);
        isKnockedDown = false;
        canRiseAttack = false;
        knockDownTimeoutTimer = 0f;
        hitKnockDownCount = 0;
        canBeKnockDownTimer = 0f;
        State = UNITSTATE.IDLE;
    }
}
