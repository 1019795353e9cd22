using System.Numerics;
using Kapur.Core;
using Kapur.Engine.Objects;
using Kapur.Items;
using Kapur.WorldStory;

namespace Kapur.Combat;

/// <summary>
/// The brain on the enemy body: notices the target, measures its distance band and each frame attacks, waits,
/// walks to the distance its tactic asks for, or stands. It equips its definition's moveset, takes its HP and damage
/// from the definition and the running battle, spreads enemies in depth, and handles death with the arena's count.
/// </summary>
public class EnemyAI : EnemyActions
{
    private const string SetZSpreadCall = "SetZSpread";

    /// <summary>The AI runs only while set; death and <see cref="EnemyManager.DisableAllEnemyAIs"/> clear it.</summary>
    public bool enableAI;
    public WeaponVisualBase? currentRightHandWeapon;
    public WeaponVisualBase? currentLeftHandWeapon;

    /// <summary>The definition the enemy was set up from.</summary>
    public NPCSpesificSo? npcData;

    /// <summary>The states in which the AI acts.</summary>
    public List<UNITSTATE> ActiveAIStates = new() { UNITSTATE.IDLE, UNITSTATE.WALK };

    private Action? _death;
    private Action? _setZSpread;
    private int _spreadIndex;

    protected override void Awake()
    {
        base.Awake();
        health = GameObject.GetComponent<HealthSystem>();
        _death = Death;
        _setZSpread = SetZSpread;
    }

    /// <summary>The first run: the death listener, the registry, the depth offset 0.1 s later, the variation and the body's start.</summary>
    protected override void Start()
    {
        health?.onDead.AddListener(_death!);
        EnemyManager.enemyList.Add(GameObject);
        _spreadIndex = EnemyManager.enemyList.Count - 1;
        ZSpread = _spreadIndex;
        World.DelayedCalls.Invoke(this, SetZSpreadCall, _setZSpread!, 0.1f);
        if (randomizeValues) SetRandomValues();
        OnStart();
    }

    protected override void OnDestroy()
    {
        if (_death != null) health?.onDead.RemoveListener(_death);
        // A destroyed enemy leaves the registry even when it never died.
        EnemyManager.Forget(GameObject);
    }

    /// <summary>Sets the enemy up from <paramref name="npcData"/> and the running battle's bonuses, and equips its moveset.</summary>
    public virtual void Initialize(NPCSpesificSo npcData)
    {
        this.npcData = npcData;
        baseDamage = npcData.baseDamage;
        health?.InitHealth(npcData.baseHp);
        BattleManager? battle = BattleManager.Instance;
        SetAttributeBattle(battle != null ? battle.baseDamage : 0, battle != null ? battle.baseHp : 0);
        if (npcData.movesetPhase1 != null) EquipWeapon(npcData.movesetPhase1);
    }

    protected override void Update()
    {
        TickTimers(World.Time.DeltaTime);
        if (isDead) return;
        if (!target.Alive() || !enableAI)
        {
            Ready();
            return;
        }
        range = GetDistanceToTarget();
        if (ActiveAIStates.Contains(enemyState) && targetSpotted) AI();
        else if (distanceToTarget.Length() < sightDistance) targetSpotted = true;
    }

    protected override void FixedUpdate() => OnFixedUpdate();

    protected override void LateUpdate()
    {
        OnLateUpdate();
        ApplyRootMotion();
    }

    /// <summary>One decision: attack in reach when the interval has passed, else walk to the tactic's distance or stand.</summary>
    public virtual void AI()
    {
        LookAtTarget(target.Alive() ? target.Transform : null);
        if (range == RANGE.ATTACKRANGE && !cliffSpotted)
        {
            if (Now - lastAttackTime > attackInterval) ATTACK();
            else Ready();
            return;
        }
        WalkByTactic();
    }

    /// <summary>The walk of a frame with no attack: to the distance the tactic asks for, or standing still.</summary>
    protected void WalkByTactic()
    {
        if (range == RANGE.ATTACKRANGE)
        {
            if (enemyTactic == ENEMYTACTIC.KEEPCLOSEDISTANCE) WalkTo(closeRangeDistance, 0f);
        }
        else if (enemyTactic == ENEMYTACTIC.ENGAGE) WalkTo(attackRangeDistance, 0f);
        else if (enemyTactic == ENEMYTACTIC.KEEPCLOSEDISTANCE) WalkTo(closeRangeDistance, RangeMarging);

        switch (enemyTactic)
        {
            case ENEMYTACTIC.KEEPMEDIUMDISTANCE: WalkTo(midRangeDistance, RangeMarging); break;
            case ENEMYTACTIC.KEEPFARDISTANCE: WalkTo(farRangeDistance, RangeMarging); break;
            case ENEMYTACTIC.STANDSTILL: Ready(); break;
        }
    }

    /// <summary>The band the target is in: sideways along world x, depth along z; only the outer bands look at the straight distance.</summary>
    public virtual RANGE GetDistanceToTarget()
    {
        if (!target.Alive()) return RANGE.FARRANGE;
        distanceToTarget = target.Transform.Position - Position;
        distance = distanceToTarget.Length();
        float ax = MathF.Abs(distanceToTarget.X);
        if (ax <= attackRangeDistance) return MathF.Abs(distanceToTarget.Z) < hitZRange * 0.5f ? RANGE.ATTACKRANGE : RANGE.CLOSERANGE;
        if (ax < midRangeDistance) return RANGE.CLOSERANGE;
        if (ax > closeRangeDistance && distance < farRangeDistance) return RANGE.MIDRANGE;
        return RANGE.FARRANGE;
    }

    public void SetEnemyTactic(ENEMYTACTIC tactic) => enemyTactic = tactic;

    /// <summary>
    /// The depth offset: a capsule diameter times <see cref="EnemyActions.zSpreadMultiplier"/> per place in the registry,
    /// centred on zero over the enemies listed now, capped above at the attack distance.
    /// </summary>
    public void SetZSpread()
    {
        int count = EnemyManager.enemyList.Count;
        float radius = capsule != null ? capsule.radius : 0f;
        ZSpread = zSpreadMultiplier * (2f * radius) * (_spreadIndex - (count - 1) / 2f);
        if (ZSpread > attackRangeDistance) ZSpread = attackRangeDistance - 0.1f;
    }

    // ---- weapons -----------------------------------------------------------------------------------------

    /// <summary>Takes a moveset (animation override, effects, attacks, counter) and the hand models its type asks for.</summary>
    public void EquipWeapon(WeaponSO weaponSo)
    {
        RemoveWeapon();
        if (animator != null)
        {
            if (weaponSo.weaponAnimator != null) animator.InitializeAnimator(weaponSo.weaponAnimator);
            animator.InitializeVFX(weaponSo.WeaponVFX);
        }
        AttackList = weaponSo.comboData;
        AttackCounter = 0;
        counterAttack = weaponSo.counterAttackData;
        switch (weaponSo.weaponType)
        {
            case WeaponType.RIGHT_HAND:
                currentRightHandWeapon = HoldModel(weaponSo.weaponPrefab, animator?.rightHandBone);
                break;
            case WeaponType.LEFT_HAND:
                currentLeftHandWeapon = HoldModel(weaponSo.weaponPrefab, animator?.leftHandBone);
                break;
            case WeaponType.DUAL_WIELDING:
                currentRightHandWeapon = HoldModel(weaponSo.weaponPrefab, animator?.rightHandBone);
                currentLeftHandWeapon = HoldModel(weaponSo.weaponPrefab, animator?.leftHandBone);
                break;
        }
    }

    /// <summary>Back to the model's default moveset over the current animations; the hand models go.</summary>
    public void UnequipWeapon()
    {
        if (animator?.animator?.runtimeAnimatorController is { } current)
            animator.InitializeAnimator(new Engine.Animation.AnimatorOverrideController(current));
        WeaponSO? fallback = animator?.defaultWeaponSo;
        if (fallback != null)
        {
            AttackList = fallback.comboData;
            AttackCounter = 0;
        }
        RemoveWeapon();
    }

    /// <summary>Shows or hides the hand models that exist.</summary>
    public void ShowWeapon(bool value)
    {
        if (currentRightHandWeapon.Alive()) currentRightHandWeapon.GameObject.SetActive(value);
        if (currentLeftHandWeapon.Alive()) currentLeftHandWeapon.GameObject.SetActive(value);
    }

    /// <summary>Destroys the hand models.</summary>
    public void RemoveWeapon()
    {
        if (currentRightHandWeapon.Alive()) World.Destroy(currentRightHandWeapon.GameObject);
        if (currentLeftHandWeapon.Alive()) World.Destroy(currentLeftHandWeapon.GameObject);
        currentRightHandWeapon = null;
        currentLeftHandWeapon = null;
    }

    private WeaponVisualBase? HoldModel(GameObject? template, Transform? bone)
    {
        if (template == null) return null;
        return World.Instantiate(template, bone ?? Transform).GetComponent<WeaponVisualBase>();
    }

    // ---- death and root motion -----------------------------------------------------------------------------

    /// <summary>
    /// The health reached 0: the AI stops, the registry hands out tactics again, no hit test finds the body any more,
    /// it is destroyed 2 s later, and the arena counts the kill. A repeated death event does nothing.
    /// </summary>
    public void Death()
    {
        if (isDead) return;
        StopAllActions();
        enableAI = false;
        isDead = true;
        animator?.SetAnimatorBool("isDead", true);
        Move(Vector3.Zero, 0f);
        EnemyManager.RemoveEnemyFromList(GameObject);
        int layer = World.Physics.Layers.NameToLayer("Default");
        GameObject.Layer = layer >= 0 ? layer : 0;
        animator?.SetAnimatorTrigger("Death");
        AudioManager.Instance?.PlaySFXAtPosition("EnemyDeath", Position);
        if (animator != null) animator.StartRoutine(animator.FlickerRoutine(2f));
        else World.Destroy(GameObject, 2f);
        enemyState = UNITSTATE.DEATH;
        DestroyUnit();

        BattleManager? battle = BattleManager.Instance;
        if (battle == null || !battle.isOnBattleArena) return;
        battle.totalEnemy--;
        if (battle.totalEnemy <= 0) battle.FinishCombat(true);
    }

    /// <summary>After animation: a model moved off its place by the animator's root motion hands the move to the root.</summary>
    public void ApplyRootMotion()
    {
        if (animator == null || animator.isUsingBakedAnimator) return;
        if (!RootMotion.TakeBack(animator.animator, turnCounts: true, out Vector3 move, out Quaternion turn)) return;
        Position += move;
        Rotation *= turn;
    }
}
