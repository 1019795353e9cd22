using System.Numerics;
using Kapur.Core;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.Physics;
using Kapur.Engine.Rendering;
using Kapur.Engine.Scheduling;
using Kapur.UI;

namespace Kapur.Combat;

// The fighting rules: attacks from the attack list, the hit test at the clip's hit frame, and taking a hit
// (counter, block, the ground-only rule, damage with its feedback, the plain reaction and the knock-down).
public partial class EnemyActions : IDamagable<DamageObject>
{
    // Longest waits of the knock-down's phases, so a body held by something never keeps the unit flying.
    private const float LaunchLimit = 0.5f;
    private const float RiseLimit = 3f;
    private const float FallLimit = 5f;

    private readonly Collider?[] _hits = new Collider?[HitBufferSize];
    private readonly List<IDamagable<DamageObject>> _struck = new(HitBufferSize);

    // ---- attacking -------------------------------------------------------------------------------------

    /// <summary>
    /// Starts the next attack of <see cref="AttackList"/> (in order, or at random): its trigger, the end after its
    /// duration. Nothing while the player is in a jump (unless <see cref="AttackPlayerAirborne"/>) or with no attacks.
    /// </summary>
    public virtual void ATTACK()
    {
        if (!AttackPlayerAirborne && target.Alive() && target.GetComponent<PlayerMovement>() is { jumpInProgress: true }) return;
        int count = AttackList.Length;
        if (count == 0) return;
        enemyState = UNITSTATE.ATTACK;
        Move(Vector3.Zero, 0f);
        LookAtTarget(target.Alive() ? target.Transform : null);
        if (PickRandomAttack) AttackCounter = Random.Range(0, count);
        int index = ((AttackCounter % count) + count) % count;
        DamageObject a = AttackList[index];
        animator?.SetAnimatorTrigger(a.animTrigger);
        lastAttackTime = Now;
        lastAttack = a;
        a.inflictor = GameObject;
        InvokeReady(a.duration);
        if (!PickRandomAttack) AttackCounter = index + 1 >= count ? 0 : index + 1;
    }

    /// <summary>
    /// The hit frame: every damage receiver in the attack's box (axis-aligned, <c>collSize</c> its half extents) but
    /// this unit gets its own copy of the attack with the final damage, once per test.
    /// </summary>
    public virtual void CheckForHit()
    {
        DamageObject? attack = lastAttack;
        if (attack == null) return;
        Vector3 forward = Transform.Forward;
        Vector3 centre = Position + Vector3.UnitX * attack.collPos.X + Vector3.UnitY * attack.collPos.Y + forward * attack.collPos.Z;
        Box = centre;
        BoxSize = attack.collSize;
        int found = World.Physics.OverlapBox(centre, attack.collSize, Quaternion.Identity, _hits, HitLayerMask);
        _struck.Clear();
        for (int i = 0; i < found; i++)
        {
            Collider? c = _hits[i];
            _hits[i] = null;
            if (c == null || !c.Alive()) continue;
            IDamagable<DamageObject>? receiver = c.GameObject.GetComponent<IDamagable<DamageObject>>();
            if (receiver == null || ReferenceEquals(receiver, this) || _struck.Contains(receiver)) continue;
            _struck.Add(receiver);
            DamageObject copy = CopyOf(attack);
            copy.damage = GetFinalDamage(attack);
            receiver.Hit(copy);
        }
        _struck.Clear();
    }

    /// <summary>The attack's damage times its multiplier, truncated, plus <see cref="baseDamage"/>.</summary>
    public int GetFinalDamage(DamageObject d) => (int)(d.damage * d.dmgMultiplier) + baseDamage;

    private static DamageObject CopyOf(DamageObject d) => new()
    {
        animTrigger = d.animTrigger,
        damage = d.damage,
        dmgMultiplier = d.dmgMultiplier,
        duration = d.duration,
        comboResetTime = d.comboResetTime,
        forwardForce = d.forwardForce,
        knockBackForce = d.knockBackForce,
        useAudioClip = d.useAudioClip,
        hitSfxClips = d.hitSfxClips,
        hitSFX = d.hitSFX,
        hitVfx = d.hitVfx,
        knockDown = d.knockDown,
        slowMotionEffect = d.slowMotionEffect,
        DefenceOverride = d.DefenceOverride,
        typeAttack = d.typeAttack,
        collSize = d.collSize,
        collPos = d.collPos,
        inflictor = d.inflictor,
    };

    // ---- taking a hit ------------------------------------------------------------------------------------

    /// <summary>
    /// Takes one attack, in order: the counter roll (in hittable states), a skill in progress, the hittable states,
    /// the ground-only rule, the interrupt, the block roll, then the hit itself. A dead unit takes nothing.
    /// </summary>
    public virtual void Hit(DamageObject d)
    {
        if (isDead) return;
        if (HitableStates.Contains(enemyState) && Random.Range(0, 100) < counterAttackChance && counterAttack != null)
        {
            Counter();
            return;
        }
        if (enemyState == UNITSTATE.CASTSKILL)
        {
            HitLogic(d);
            World.Log.Info("Enemy is using skill, cannot be hit?", LogCategory);
            return;
        }
        if (!HitableStates.Contains(enemyState)) return;
        if (enemyState == UNITSTATE.KNOCKDOWNGROUNDED && d.typeAttack != TypeAttack.GROUND_ATTACK)
        {
            LogGrounded();
            return;
        }

        World.DelayedCalls.CancelInvokes(this);
        StopAllRoutines();
        if (animator != null)
        {
            animator.DestroyVFX();
            animator.DestroySkillModel();
            animator.StopAllRoutines();
        }
        Move(Vector3.Zero, 0f);
        lastAttackTime = Now;

        if ((enemyState == UNITSTATE.GROUNDHIT || enemyState == UNITSTATE.KNOCKDOWNGROUNDED) && d.typeAttack != TypeAttack.GROUND_ATTACK)
        {
            LogGrounded();
            return;
        }
        if (!d.DefenceOverride && defendableStates.Contains(enemyState) && defendChance > Random.Range(0, 100))
        {
            Defend();
            InvokeReady(Random.Range(0.6f * defTime, 1.4f * defTime));
            World.Log.Info("Enemy is defending our attacks", LogCategory);
            return;
        }
        HitLogic(d);
    }

    private void LogGrounded() => World.Log.Info("Enemy is grounded, cant be hit by another attack rather than ground attack", LogCategory);

    /// <summary>The counter attack: a skill state, its trigger, the after-skill interval and its end after its duration.</summary>
    public virtual void Counter()
    {
        DamageObject? c = counterAttack;
        if (c == null) return;
        World.Log.Info("Enemy is doing counter attack: " + Name, LogCategory);
        enemyState = UNITSTATE.CASTSKILL;
        animator?.SetAnimatorTrigger(c.animTrigger);
        StartRoutine(ReadyInterval(intervalAttackAfterSkill));
        if (target.Alive()) Rotation = Mathx.LookRotation(Direction(target.Transform.Position - Position));
        lastAttackTime = Now;
        lastAttack = c;
        c.inflictor = GameObject;
        InvokeReady(c.duration);
    }

    /// <summary>A landed hit: sound, effect, shake, slow motion, damage with its number, then the reaction.</summary>
    public void HitLogic(DamageObject d)
    {
        AudioManager? audio = AudioManager.Instance;
        if (d.useAudioClip) audio?.PlayRandomSound(d.hitSfxClips, _audioSource);
        else if (d.hitSFX.Length > 0) audio?.PlaySFXAtPosition(d.hitSFX, Position);
        ShowHitEffectAtPosition(d.hitVfx);
        Camera? main = Camera.Main(World);
        main?.GameObject.GetComponent<CamShake>()?.ShakeFreeLook(0.1f, 1f, 1f);
        if (d.slowMotionEffect) main?.GameObject.GetComponent<CamSlowMotionDelay>()?.StartSlowMotionDelay(0.2f);

        int damage = d.damage + PlayerBonusOf(d.inflictor);
        health?.SubstractHealth(damage);
        DamageNumber.Spawn(World, numberPrefab, Position + Vector3.UnitY, damage);
        if (health != null && health.CurrentHp <= 0) return;

        // A reaction replaces the end of whatever ran before it (a counter, a skill).
        CancelReady();
        if (enemyState == UNITSTATE.KNOCKDOWNGROUNDED)
        {
            enemyState = UNITSTATE.GROUNDHIT;
            GroundHit();
            return;
        }
        GameObject? inflictor = d.inflictor.Alive() ? d.inflictor : null;
        TurnToDir(inflictor != null && inflictor.Transform.Position.X > Position.X ? 1f : -1f);
        if (!isBoss && d.knockDown && canBeKnockDownTimer > CanBeKnockedDownTime)
        {
            StartRoutine(KnockDownSequence(inflictor));
            return;
        }
        animator?.SetAnimatorTrigger(Random.Range(0, 2) == 0 ? "Hit1" : "Hit2");
        enemyState = UNITSTATE.HIT;
        LookAtTarget(inflictor?.Transform);
        animator?.AddForce(-KnockbackForce);
        if (enemyTactic != ENEMYTACTIC.ENGAGE) EnemyManager.setAgressive(GameObject);
        InvokeReady(hitRecoveryTime);
    }

    // Only the player's hits carry his damage bonus.
    private static int PlayerBonusOf(GameObject? inflictor)
    {
        if (!inflictor.Alive() || !inflictor.CompareTag("Player")) return 0;
        return inflictor.GetComponent<PlayerStatus>()?.FinalDamage ?? 0;
    }

    /// <summary>The block: its state, effect, trigger and sound.</summary>
    public void Defend()
    {
        enemyState = UNITSTATE.DEFEND;
        animator?.ShowDefendEffect();
        animator?.SetAnimatorTrigger("Defend");
        AudioManager.Instance?.PlaySFX("DefendHit");
    }

    /// <summary>A ground attack landing on the unit lying down.</summary>
    public void GroundHit()
    {
        animator?.SetAnimatorTrigger("GroundHit");
        AudioManager.Instance?.PlaySFXAtPosition("EnemyGroundPunchHit", Position);
    }

    /// <summary>Faces world +z (<paramref name="dir"/> positive) or −z.</summary>
    public void TurnToDir(float dir) => Rotation = Mathx.LookRotation(Vector3.UnitZ * dir);

    /// <summary>
    /// The hit effect (the model's default when none), 1 m up in the unit's frame and left in the world. It is made
    /// there rather than moved there, since a burst goes off where it is made.
    /// </summary>
    public void ShowHitEffectAtPosition(GameObject? vfx)
    {
        GameObject? template = vfx ?? animator?.HitEffect;
        if (template == null) return;
        World.Instantiate(template, Transform.TransformPoint(Vector3.UnitY), Transform.Rotation);
    }

    /// <summary>The knock-down, on physics steps: launched away from <paramref name="inflictor"/>, the fall, the landing and the slide.</summary>
    public IEnumerator<Wait> KnockDownSequence(GameObject? inflictor)
    {
        canBeKnockDownTimer = 0f;
        knockDownTimeoutTimer = 0f;
        isKnockedDown = true;
        enemyState = UNITSTATE.KNOCKDOWN;
        yield return Wait.NextFixedStep;

        Vector3 direction = inflictor.Alive() ? inflictor.Transform.Position - Position : Vector3.Zero;
        if (direction.LengthSquared() > ZeroLength * ZeroLength) Rotation = Mathx.LookRotation(direction);
        animator?.SetAnimatorTrigger("KnockDown_Up");

        Vector3 n = Direction(direction);
        float dt = World.Time.FixedDeltaTime;
        float waited = 0f;
        while (IsGrounded() && waited < LaunchLimit)
        {
            SetVelocity(new Vector3(-n.X * KnockbackForce, KnockdownUpForce, -n.Z * KnockbackForce));
            yield return Wait.NextFixedStep;
            waited += dt;
        }
        waited = 0f;
        while (!IsGrounded() && rb != null && rb.Velocity.Y >= 0f && waited < RiseLimit)
        {
            yield return Wait.NextFixedStep;
            waited += dt;
        }
        animator?.SetAnimatorTrigger("KnockDown_Down");
        waited = 0f;
        while (!IsGrounded() && waited < FallLimit)
        {
            yield return Wait.NextFixedStep;
            waited += dt;
        }

        animator?.SetAnimatorTrigger("KnockDown_End");
        AudioManager.Instance?.PlaySFXAtPosition("Drop", Position);
        if (animator != null && !animator.isUsingBakedAnimator) animator.SetAnimatorFloat("MovementSpeed", 0f);
        animator?.ShowDustEffectLand();
        enemyState = UNITSTATE.KNOCKDOWNGROUNDED;
        Move(Vector3.Zero, 0f);
        Camera.Main(World)?.GameObject.GetComponent<CamShake>()?.ShakeFreeLook(0.3f, 1f, 1f);
        animator?.ShowDustEffectLand();
        Vector3 landing = rb != null ? rb.Velocity : Vector3.Zero;
        float gravityStep = World.Physics.Gravity.Y * dt;
        float t = 0f;
        while (t < 1f)
        {
            float vy = rb != null ? rb.Velocity.Y : 0f;
            SetVelocity(Vector3.Lerp(new Vector3(landing.X, vy + gravityStep, landing.Z), new Vector3(0f, vy, 0f), t));
            t += dt * 2f;
            yield return Wait.NextFixedStep;
        }
        Move(Vector3.Zero, 0f);
    }

    /// <summary>Holds <see cref="isAfterUsingSkill"/> for <paramref name="time"/> game seconds.</summary>
    public IEnumerator<Wait> ReadyInterval(float time)
    {
        isAfterUsingSkill = true;
        _afterSkillUntil = Now + time;
        yield return Wait.Seconds(time);
        if (Now >= _afterSkillUntil) isAfterUsingSkill = false;
    }
}
