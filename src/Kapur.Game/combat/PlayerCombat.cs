using System.Numerics;
using Kapur.Core;
using Kapur.Engine.Audio;
using Kapur.Engine.Objects;
using Kapur.Engine.Physics;
using Kapur.Engine.Scheduling;
using Kapur.Items;

namespace Kapur.Combat;

/// <summary>
/// The player's fighting component. This half attacks: it equips the moveset and the skill, turns the fight
/// actions into attacks (rise attack, skill, running, ground and combo punches with one buffered follow-up),
/// tests the hit box at the clip's hit frame and ends each attack. The receiving half (guard, stagger,
/// knock-down, damage, death) is in <c>PlayerCombat.Reactions.cs</c>.
/// </summary>
public partial class PlayerCombat : Component, IDamagable<DamageObject>
{
    public const string PunchAction = "Punch";
    public const string KickAction = "Kick";
    public const string CastSkillAction = "CastSkill";
    public const string DefendAction = "Defend";
    private const string ReadyCall = "Ready";
    private const int HitBufferSize = 16;

    public UnitState? playerState;
    public UnitAnimator? animator;
    public Rigidbody? rb;
    public PlayerManager? _playerManager;
    public AudioSource? _audioSource;
    public HealthSystem? _healthSystem;

    /// <summary>A buffered combo punch is played only if the attack before it hit something.</summary>
    public bool comboContinueOnHit = true;

    /// <summary>An action other than the last attack's restarts the combo.</summary>
    public bool resetComboChainOnChangeCombo;

    /// <summary>Reach of ground attacks, metres (strictly closer).</summary>
    public float GroundAttackDistance = 1.5f;
    public PlayerMovement? playerMovement;

    /// <summary>The bare-hand moveset, equipped when the component starts and when a weapon is unequipped.</summary>
    public WeaponSO? defaultCombatMoveset;
    public WeaponSO? currentCombatMoveset;

    /// <summary>The attack running, or the one run last.</summary>
    public DamageObject? lastAttack;

    /// <summary>Index into <see cref="PunchCombo"/> of the last combo punch.</summary>
    public int attackNum = -1;

    /// <summary>The punch combo; every equip replaces it with the moveset's.</summary>
    public DamageObject[] PunchCombo = Array.Empty<DamageObject>();
    public DamageObject? GroundPunchData;
    public DamageObject? GroundKickData;
    public DamageObject? RunningPunch;
    public DamageObject? RunningKick;
    public DamageObject? RiseAttack;

    /// <summary>The equipped skill's attack.</summary>
    public DamageObject? SkillData;

    /// <summary>Game time the last attack started; 0 closes the combo window.</summary>
    public float lastAttackTime;

    /// <summary>A punch pressed during a punch, played when it ends.</summary>
    public bool continuePunchCombo;
    public bool insideComboWindow;
    public string? lastAttackInput;

    /// <summary>Apply <see cref="fixedVelocity"/> to the body on the next physics step.</summary>
    public bool updateVelocity;
    public Vector3 fixedVelocity;

    /// <summary>The animator's "Grounded", copied every frame.</summary>
    public bool isGrounded;

    /// <summary>The last hit test reached a damage receiver.</summary>
    public bool targetHit;

    /// <summary>Layers the hit box tests.</summary>
    public int HitLayerMask = ~0;
    public bool isOnCombat;
    public float timeSinceLastAction;

    /// <summary>Seconds without an attack after which the combat idle pose ends.</summary>
    public float combatTimeout = 20f;
    public bool combatIdle;

    /// <summary>States from which an attack may start.</summary>
    public List<UNITSTATE> AttackStates = new()
    {
        UNITSTATE.IDLE, UNITSTATE.WALK, UNITSTATE.RUN, UNITSTATE.JUMPING, UNITSTATE.PUNCH, UNITSTATE.KICK, UNITSTATE.DEFEND,
    };
    public WeaponVisualBase? currentRightHandWeapon;
    public WeaponVisualBase? currentLeftHandWeapon;

    private readonly Collider?[] _hits = new Collider?[HitBufferSize];
    private readonly List<IDamagable<DamageObject>> _struck = new(HitBufferSize);
    private InputManager.InputEventHandler? _onInput;
    private Action? _ready;
    private Action? _onDeath;
    private Action? _onAttackSpeedStart;
    private Action? _onAttackSpeedFinish;

    protected override void Awake()
    {
        _audioSource ??= GameObject.GetComponent<AudioSource>();
        _playerManager ??= GameObject.GetComponent<PlayerManager>();
        _healthSystem ??= GameObject.GetComponent<HealthSystem>();
        _ready = Ready;
        _onDeath = Death;
    }

    protected override void Start()
    {
        // Again here: the hub may be added after this component.
        _playerManager ??= GameObject.GetComponent<PlayerManager>();
        animator ??= GameObject.GetComponentInChildren<UnitAnimator>();
        playerState ??= GameObject.GetComponent<UnitState>();
        rb ??= GameObject.GetComponent<Rigidbody>();
        playerMovement ??= GameObject.GetComponent<PlayerMovement>();
        SubscribeAttackSpeedBuff();
        _healthSystem?.onDead.AddListener(_onDeath!);
        if (defaultCombatMoveset != null) EquipWeapon(defaultCombatMoveset);
    }

    protected override void OnEnable()
    {
        _onInput ??= OnInputEvent;
        InputManager.onInputEvent += _onInput;
    }

    protected override void OnDisable()
    {
        InputManager.onInputEvent -= _onInput;
        State = UNITSTATE.IDLE;
        StopAllRoutines();
    }

    protected override void OnDestroy()
    {
        if (_onDeath != null) _healthSystem?.onDead.RemoveListener(_onDeath);
        UnsubscribeAttackSpeedBuff();
    }

    /// <summary>The shared fighter state; without a <see cref="UnitState"/> the player counts as idle.</summary>
    public UNITSTATE State
    {
        get => playerState != null ? playerState.currentState : UNITSTATE.IDLE;
        set
        {
            if (playerState != null) playerState.currentState = value;
        }
    }

    private bool CanMove
    {
        set
        {
            if (playerMovement != null) playerMovement.canMove = value;
        }
    }

    private float Now => World.Time.Time;

    // ---- equipment -----------------------------------------------------------------------------------

    /// <summary>
    /// Takes a moveset: its animation override, effects and punch combo, and the hand models its type asks for.
    /// The combo index is kept.
    /// </summary>
    public virtual void EquipWeapon(WeaponSO weaponSo)
    {
        RemoveHandWeapons();
        if (animator != null)
        {
            animator.InitializeAnimator(weaponSo.weaponAnimator!);
            animator.InitializeVFX(weaponSo.WeaponVFX);
        }
        currentCombatMoveset = weaponSo;
        PunchCombo = weaponSo.comboData;
        switch (weaponSo.weaponType)
        {
            case WeaponType.RIGHT_HAND:
                currentRightHandWeapon = HoldModel(weaponSo.weaponPrefab, animator?.rightHandBone);
                SetBridgeWeapon(currentRightHandWeapon);
                break;
            case WeaponType.LEFT_HAND:
                currentLeftHandWeapon = HoldModel(weaponSo.weaponPrefab, animator?.leftHandBone);
                SetBridgeWeapon(currentLeftHandWeapon);
                break;
            case WeaponType.DUAL_WIELDING:
                currentRightHandWeapon = HoldModel(weaponSo.weaponPrefab, animator?.rightHandBone);
                currentLeftHandWeapon = HoldModel(weaponSo.weaponPrefab, animator?.leftHandBone);
                SetBridgeWeapon(currentRightHandWeapon);
                break;
        }
    }

    /// <summary>
    /// Back to the bare-hand moveset. The animator gets a fresh override over the controller it has now, so the removed
    /// moveset's animations stay in force; the effect list is left as it was.
    /// </summary>
    public virtual void UnequipWeapon()
    {
        if (animator?.animator?.runtimeAnimatorController is { } current)
            animator.InitializeAnimator(new Engine.Animation.AnimatorOverrideController(current));
        currentCombatMoveset = defaultCombatMoveset;
        PunchCombo = defaultCombatMoveset?.comboData ?? Array.Empty<DamageObject>();
        RemoveHandWeapons();
    }

    /// <summary>Takes a skill: its cast clip into the single-clip slot, its effects, models and attack. Nothing for none.</summary>
    public virtual void EquipSkill(SkillSO? skillSo)
    {
        if (skillSo == null) return;
        if (animator != null)
        {
            animator.ChangeAnimationClip(skillSo.skillAnimation);
            animator.InitializeSkillVFX(skillSo.skillVfx);
            animator.InitializeWeaponModel(skillSo.weaponModels);
        }
        World.Log.Debug("Equip Skill " + skillSo.itemName, "combat");
        SkillData = skillSo.comboData;
    }

    private WeaponVisualBase? HoldModel(GameObject? template, Engine.Objects.Transform? bone)
    {
        if (template == null) return null;
        GameObject model = World.Instantiate(template, bone ?? Transform);
        return model.GetComponent<WeaponVisualBase>();
    }

    private void SetBridgeWeapon(WeaponVisualBase? weapon)
    {
        if (animator != null) animator.currentWeapon = weapon;
    }

    private void RemoveHandWeapons()
    {
        if (animator != null && (animator.currentWeapon == currentRightHandWeapon || animator.currentWeapon == currentLeftHandWeapon))
            animator.currentWeapon = null;
        if (currentRightHandWeapon.Alive()) World.Destroy(currentRightHandWeapon.GameObject);
        if (currentLeftHandWeapon.Alive()) World.Destroy(currentLeftHandWeapon.GameObject);
        currentRightHandWeapon = null;
        currentLeftHandWeapon = null;
    }

    private void ShowHandWeapons(bool show)
    {
        if (currentRightHandWeapon.Alive()) currentRightHandWeapon.GameObject.SetActive(show);
        if (currentLeftHandWeapon.Alive()) currentLeftHandWeapon.GameObject.SetActive(show);
    }

    private void SetWeaponParticles(bool play)
    {
        if (currentRightHandWeapon.Alive()) currentRightHandWeapon.SetAttackParticles(play);
        if (currentLeftHandWeapon.Alive()) currentLeftHandWeapon.SetAttackParticles(play);
    }

    // ---- choosing an attack --------------------------------------------------------------------------

    private void OnInputEvent(string action, BUTTONSTATE state)
    {
        if (isDead) return;
        if (action == DefendAction)
        {
            if (state == BUTTONSTATE.PRESS) Guard(true);
            else if (state == BUTTONSTATE.RELEASE) Guard(false);
            return;
        }
        if (state != BUTTONSTATE.PRESS) return;
        if (action == PunchAction || action == KickAction || action == CastSkillAction)
            ChooseAttack(action);
    }

    /// <summary>Turns one pressed fight action into an attack; the first rule that applies wins.</summary>
    public void ChooseAttack(string action)
    {
        if (isDead) return;
        bool punch = action == PunchAction;
        bool kick = action == KickAction;
        UNITSTATE state = State;

        if (punch && isKnockedDown && canRiseAttack)
        {
            if (!HasTrigger(RiseAttack)) return;
            DoAttack(RiseAttack!, UNITSTATE.ATTACK, action);
            canRiseAttack = false;
            isKnockedDown = false;
            StopKnockDown();
            CanMove = true;
            return;
        }
        if (!AttackStates.Contains(state)) return;

        if (action == CastSkillAction)
        {
            if (state == UNITSTATE.PUNCH || state == UNITSTATE.KICK || !isGrounded) return;
            InventoryManager? inventory = InventoryManager.instance;
            if (HasTrigger(SkillData) && inventory != null && inventory.equippedSkill != null && !inventory.skillCooldown)
                DoAttack(SkillData!, UNITSTATE.CASTSKILL, action);
            return;
        }
        if (state == UNITSTATE.RUN && isGrounded && (punch || kick))
        {
            DamageObject? running = punch ? RunningPunch : RunningKick;
            if (HasTrigger(running)) DoAttack(running!, UNITSTATE.ATTACK, action);
            return;
        }
        if (isGrounded && ((punch && state != UNITSTATE.PUNCH) || (kick && state != UNITSTATE.KICK)) && NearbyEnemyDown())
        {
            DamageObject? ground = punch ? GroundPunchData : GroundKickData;
            if (HasTrigger(ground)) DoAttack(ground!, punch ? UNITSTATE.GROUNDPUNCH : UNITSTATE.GROUNDKICK, action);
            return;
        }
        if (resetComboChainOnChangeCombo && action != lastAttackInput) attackNum = -1;
        if (!punch) return;

        int last = PunchCombo.Length - 1;
        if (state == UNITSTATE.PUNCH)
        {
            if (!continuePunchCombo && isGrounded && attackNum < last) continuePunchCombo = true;
            return;
        }
        if (!isGrounded) return;
        float m = AttackSpeedBuffActive ? 0.5f : 1f;
        if (lastAttack != null) insideComboWindow = Now < lastAttackTime + m * (lastAttack.duration + lastAttack.comboResetTime);
        attackNum = insideComboWindow && !continuePunchCombo && attackNum < last ? attackNum + 1 : 0;
        if (attackNum < PunchCombo.Length && HasTrigger(PunchCombo[attackNum]))
            DoAttack(PunchCombo[attackNum], UNITSTATE.PUNCH, action);
    }

    /// <summary>
    /// Whether the nearest active enemy in front, strictly inside <see cref="GroundAttackDistance"/>, lies on the ground.
    /// A standing enemy nearer than a downed one prevents the ground attack.
    /// </summary>
    public bool NearbyEnemyDown()
    {
        List<GameObject> enemies = EnemyManager.getActiveEnemies();
        GameObject? nearest = null;
        float best = GroundAttackDistance;
        Vector3 from = Transform.Position;
        for (int i = 0; i < enemies.Count; i++)
        {
            GameObject e = enemies[i];
            if (!isFacingTarget(e)) continue;
            float d = Vector3.Distance(from, e.Transform.Position);
            if (d < best)
            {
                best = d;
                nearest = e;
            }
        }
        if (nearest == null) return false;
        EnemyActions? unit = nearest.GetComponent<EnemyActions>();
        return unit != null && unit.enemyState is UNITSTATE.KNOCKDOWNGROUNDED or UNITSTATE.GROUNDHIT;
    }

    /// <summary>Whether <paramref name="g"/> lies in front of the player; a vanished object is logged and answers false.</summary>
    public bool isFacingTarget(GameObject? g)
    {
        if (!g.Alive())
        {
            World.Log.Warning("isFacingTarget: the target no longer exists", "combat");
            return false;
        }
        Vector3 dir = g.Transform.Position - Transform.Position;
        float length = dir.Length();
        if (length < 1e-5f) return false;
        return Vector3.Dot(Transform.Forward, dir / length) > 0f;
    }

    private static bool HasTrigger(DamageObject? d) => d != null && !string.IsNullOrEmpty(d.animTrigger);

    private bool AttackSpeedBuffActive => _playerManager?.playerBuff?.attSpeedBuff.buffIsActive ?? GameObject.GetComponent<PlayerBuff>()?.attSpeedBuff.buffIsActive ?? false;

    // ---- starting and ending an attack ---------------------------------------------------------------

    /// <summary>Starts <paramref name="attack"/> in <paramref name="state"/>: an ordinary attack by its trigger, a skill by cross-fade.</summary>
    public void DoAttack(DamageObject attack, UNITSTATE state, string inputAction)
    {
        // A pending end belongs to the attack or reaction this one replaces.
        World.DelayedCalls.CancelInvokes(this, ReadyCall);
        if (attack.typeAttack == TypeAttack.SKILL_ATACK)
        {
            DoSkill(attack, inputAction);
            return;
        }
        if (playerMovement != null && !playerMovement.isTargeting) playerMovement.AssignTarget();
        CanMove = false;
        animator?.SetAnimatorTrigger(attack.animTrigger);
        State = state;
        Remember(attack, inputAction);
        if (isGrounded) StopBody();
        if (attack.forwardForce > 0f) animator?.AddForce(attack.forwardForce);
        if (playerMovement != null && playerMovement.isTargeting) playerMovement.LookAtTarget();
        World.DelayedCalls.Invoke(this, ReadyCall, _ready!, attack.duration);
        if (attack.typeAttack == TypeAttack.WEAPON_ATTACK) SetWeaponParticles(true);
    }

    private void DoSkill(DamageObject attack, string inputAction)
    {
        InventoryManager? inventory = InventoryManager.instance;
        SkillSO? skill = inventory?.equippedSkill;
        EquipSkill(skill);
        CanMove = skill != null && !skill.isLockMove;
        animator?.CrossFade(attack.animTrigger, 0.2f);
        Remember(attack, inputAction);
        if (isGrounded) StopBody();
        if (attack.forwardForce > 0f) animator?.AddForce(attack.forwardForce);
        if (playerMovement != null && playerMovement.isTargeting) playerMovement.LookAtTarget();
        State = UNITSTATE.CASTSKILL;
        ShowHandWeapons(false);
        attackNum = 0;
        inventory?.SetSkillCooldown();
        World.DelayedCalls.Invoke(this, ReadyCall, _ready!, attack.duration);
    }

    private void Remember(DamageObject attack, string inputAction)
    {
        isOnCombat = true;
        timeSinceLastAction = 0f;
        lastAttack = attack;
        attack.inflictor = GameObject;
        lastAttackTime = Now;
        lastAttackInput = inputAction;
    }

    private void StopBody()
    {
        updateVelocity = true;
        fixedVelocity = Vector3.Zero;
    }

    /// <summary>
    /// The hit frame: every damage receiver in the running attack's box takes the attack once, and each living one
    /// found is locked in turn, so the last stays locked.
    /// </summary>
    public virtual void CheckForHit()
    {
        DamageObject? attack = lastAttack;
        if (attack == null || isDead) return;
        Vector3 centre = Transform.Position + Vector3.UnitX * attack.collPos.X + Vector3.UnitY * attack.collPos.Y + Transform.Forward * attack.collPos.Z;
        int found = World.Physics.OverlapBox(centre, attack.collSize * 0.5f, Quaternion.Identity, _hits, HitLayerMask);
        _struck.Clear();
        for (int i = 0; i < found; i++)
        {
            Collider? c = _hits[i];
            _hits[i] = null;
            if (c == null || c.IsDestroyed) continue;
            IDamagable<DamageObject>? receiver = c.GameObject.GetComponent<IDamagable<DamageObject>>();
            // Two colliders of one unit in the box are still one hit.
            if (receiver == null || _struck.Contains(receiver)) continue;
            _struck.Add(receiver);
            HealthSystem? health = c.GameObject.GetComponent<HealthSystem>();
            if (health != null && !health.isDead) playerMovement?.AssignTargetLogic(c.GameObject);
            receiver.Hit(attack);
            targetHit = true;
        }
        _struck.Clear();
        if (found == 0) targetHit = false;
    }

    /// <summary>
    /// The end of an attack or reaction (the delayed call "Ready", the stand-up, or a clip's <c>Ready</c> event):
    /// movement comes back, and a buffered punch starts the next combo entry, else the player is idle.
    /// </summary>
    public virtual void Ready()
    {
        if (isDead) return;
        CanMove = true;
        ShowHandWeapons(true);
        SetWeaponParticles(false);
        if (comboContinueOnHit && !targetHit)
        {
            continuePunchCombo = false;
            lastAttackTime = 0f;
        }
        if (!continuePunchCombo)
        {
            State = UNITSTATE.IDLE;
            return;
        }
        continuePunchCombo = false;
        // Past the end (a shorter combo equipped mid-combo) restarts as well.
        attackNum = attackNum >= PunchCombo.Length - 1 ? 0 : attackNum + 1;
        if (attackNum < PunchCombo.Length && HasTrigger(PunchCombo[attackNum]))
            DoAttack(PunchCombo[attackNum], UNITSTATE.PUNCH, PunchAction);
        else
            State = UNITSTATE.IDLE;
    }

    /// <summary>
    /// A clip's <c>Ready</c> event naming the trigger of its attack: it ends the attack only while that attack is the
    /// one running, so a clip fading out never ends the attack that replaced it.
    /// </summary>
    public void ReadyFromClip(string attackTrigger)
    {
        if (attackTrigger.Length == 0)
        {
            Ready();
            return;
        }
        if (lastAttack == null || lastAttack.animTrigger != attackTrigger || !IsAttacking(State)) return;
        World.DelayedCalls.CancelInvokes(this, ReadyCall);
        Ready();
    }

    private static bool IsAttacking(UNITSTATE s) =>
        s is UNITSTATE.PUNCH or UNITSTATE.KICK or UNITSTATE.ATTACK or UNITSTATE.GROUNDPUNCH or UNITSTATE.GROUNDKICK or UNITSTATE.CASTSKILL;

    // ---- attack-speed buff ---------------------------------------------------------------------------

    private void SubscribeAttackSpeedBuff()
    {
        BuffData? buff = GameObject.GetComponent<PlayerBuff>()?.attSpeedBuff;
        if (buff == null) return;
        _onAttackSpeedStart ??= () => animator?.SetAnimatorFloat("Attack Speed", 1.7f);
        _onAttackSpeedFinish ??= () => animator?.SetAnimatorFloat("Attack Speed", 1f);
        buff.OnStartBuff += _onAttackSpeedStart;
        buff.OnFinishBuff += _onAttackSpeedFinish;
    }

    private void UnsubscribeAttackSpeedBuff()
    {
        BuffData? buff = GameObject.GetComponent<PlayerBuff>()?.attSpeedBuff;
        if (buff == null) return;
        buff.OnStartBuff -= _onAttackSpeedStart;
        buff.OnFinishBuff -= _onAttackSpeedFinish;
    }

    // ---- per step ------------------------------------------------------------------------------------

    protected override void FixedUpdate()
    {
        if (updateVelocity)
        {
            if (rb != null) rb.Velocity = fixedVelocity;
            updateVelocity = false;
        }
        if (!isOnCombat) return;
        timeSinceLastAction += World.Time.FixedDeltaTime;
        if (!combatIdle)
        {
            animator?.SetIdleToCombat(true);
            combatIdle = true;
        }
        if (timeSinceLastAction < combatTimeout) return;
        isOnCombat = false;
        timeSinceLastAction = 0f;
        combatIdle = false;
        animator?.SetIdleToCombat(false);
    }

    protected override void Update()
    {
        Engine.Animation.Animator? a = animator?.animator;
        if (a != null) isGrounded = a.GetBool("Grounded");
        UpdateKnockDownTimers(World.Time.DeltaTime);
    }

    // The body moves by the model's root motion and the model goes back under it.
    protected override void LateUpdate()
    {
        if (rb == null || !RootMotion.TakeBack(animator?.animator, turnCounts: false, out Vector3 move, out Quaternion turn)) return;
        rb.Position += move;
        rb.Rotation *= turn;
    }
}
