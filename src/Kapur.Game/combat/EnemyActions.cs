using System.Numerics;
using Kapur.Core;
using Kapur.Engine.Assets;
using Kapur.Engine.Audio;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.Physics;
using Kapur.Engine.Platform;
using Kapur.Engine.Scheduling;

namespace Kapur.Combat;

/// <summary>
/// The fighting body of a computer-controlled fighter, on its root beside the rigid body, capsule, health and audio
/// source; the model with its animator bridge is a child. This half gives the tuning, the state lists, the movement
/// primitives (stand, turn, walk to or back off from a distance with wall and pit probes), the velocity hand-off to
/// the physics step, root motion, the stand-up timer and the return to idle. The attacks and the hit rules are in
/// <c>EnemyActions.Hits.cs</c>; the brain that drives it is <see cref="EnemyAI"/>.
/// </summary>
public partial class EnemyActions : Component
{
    public const string LogCategory = "enemy";
    private const string ReadyCall = "Ready";
    private const float ZeroLength = 0.00001f;
    private const int ProbeBufferSize = 8;
    private const int HitBufferSize = 16;

    public HealthSystem? health;

    /// <summary>A boss is never knocked down; the enemy bar shows the boss bar for it.</summary>
    public bool isBoss;

    /// <summary>Percent chance that a hit is answered with the counter.</summary>
    public int counterAttackChance = 20;

    /// <summary>What the unit fights; the player's object at start when empty.</summary>
    public GameObject? target;
    public UnitAnimator? animator;
    public GameObject? GFX;
    public Rigidbody? rb;
    public CapsuleCollider? capsule;
    public AudioSource? _audioSource;

    /// <summary>Added to every attack's damage; the battle's damage bonus raises it.</summary>
    public int baseDamage;

    /// <summary>The unit's attacks, normally the equipped moveset's combo.</summary>
    public DamageObject[] AttackList = Array.Empty<DamageObject>();
    public bool PickRandomAttack;

    /// <summary>Depth of the attack band: the target is in reach only while the depth difference is below half of it.</summary>
    public float hitZRange = 2f;

    /// <summary>Percent chance to block a hit.</summary>
    public float defendChance;
    public float hitRecoveryTime = 0.4f;

    /// <summary>Base length of a block; a block lasts 0.6 to 1.4 times this.</summary>
    public float defTime = 2f;
    public float standUpTime = 1.1f;
    public bool canDefendDuringAttack;

    /// <summary>False: no attack starts while the player is in a jump.</summary>
    public bool AttackPlayerAirborne;

    /// <summary>The attack in progress; the hit test reads it.</summary>
    public DamageObject? lastAttack;

    /// <summary>Index of the next attack in <see cref="AttackList"/>.</summary>
    public int AttackCounter;
    public bool canHitEnemies;
    public bool canHitDestroyableObjects;

    /// <summary>Game time of the last attack start, counter or hit taken.</summary>
    public float lastAttackTime;
    public bool pickARandomName;

    /// <summary>One name a line.</summary>
    public TextAsset? enemyNamesList;

    /// <summary>The display name the enemy bar shows.</summary>
    public string enemyName = "";
    public float attackRangeDistance = 1.4f;
    public float closeRangeDistance = 2f;
    public float midRangeDistance = 3f;
    public float farRangeDistance = 4.5f;

    /// <summary>Dead zone of <see cref="WalkTo"/>.</summary>
    public float RangeMarging = 1f;
    public float walkSpeed = 1.95f;
    public float walkBackwardSpeed = 1.2f;

    /// <summary>Distance at which the target is first noticed.</summary>
    public float sightDistance = 10f;

    /// <summary>Least seconds between attacks.</summary>
    public float attackInterval = 1.2f;

    /// <summary>Copied from a boss definition; no enemy step reads it.</summary>
    public float rotationSpeed = 15f;

    /// <summary>How far ahead of the capsule the wall and pit probes look.</summary>
    public float lookaheadDistance;

    /// <summary>True: the pit probe never reports a pit.</summary>
    public bool ignoreCliffs;

    /// <summary>Seconds from the start of a knock-down to the stand-up.</summary>
    public float KnockdownTimeout;
    public float knockDownTimeoutTimer;
    public float KnockdownUpForce = 5f;
    public float KnockbackForce = 4f;

    /// <summary>A knock-down needs more than this many seconds since the last one began.</summary>
    public float CanBeKnockedDownTime = 3f;
    public bool isKnockedDown;

    /// <summary>Seconds since the last knock-down began; grows every frame.</summary>
    public float canBeKnockDownTimer;

    /// <summary>Layers the unit's attacks can hit; built at start.</summary>
    public int HitLayerMask;

    /// <summary>Ground and walls for the probes.</summary>
    public int CollisionLayer;
    public bool randomizeValues = true;
    public float zSpreadMultiplier = 2f;
    public RANGE range = RANGE.ATTACKRANGE;
    public ENEMYTACTIC enemyTactic = ENEMYTACTIC.ENGAGE;

    /// <summary>The unit's fighter state; ground attacks look for <see cref="UNITSTATE.KNOCKDOWNGROUNDED"/> and <see cref="UNITSTATE.GROUNDHIT"/>.</summary>
    public UNITSTATE enemyState = UNITSTATE.IDLE;
    public bool targetSpotted;
    public bool cliffSpotted;
    public bool wallspotted;
    public bool isGrounded;
    public bool isDead;
    public Vector3 moveDirection;

    /// <summary>Straight-line distance to the target.</summary>
    public float distance;

    /// <summary>Velocity the rigid body takes at the next physics step, when <see cref="updateVelocity"/> is set.</summary>
    public Vector3 fixedVelocity;
    public bool updateVelocity;

    /// <summary>States in which <see cref="Move"/> stops the unit.</summary>
    public List<UNITSTATE> NoMovementStates = new()
    {
        UNITSTATE.DEATH, UNITSTATE.ATTACK, UNITSTATE.DEFEND, UNITSTATE.GROUNDHIT, UNITSTATE.HIT, UNITSTATE.IDLE,
        UNITSTATE.KNOCKDOWNGROUNDED, UNITSTATE.KNOCKDOWN, UNITSTATE.STANDUP,
    };

    /// <summary>States in which a hit is taken.</summary>
    public List<UNITSTATE> HitableStates = new()
    {
        UNITSTATE.ATTACK, UNITSTATE.DEFEND, UNITSTATE.HIT, UNITSTATE.IDLE, UNITSTATE.KICK, UNITSTATE.PUNCH,
        UNITSTATE.STANDUP, UNITSTATE.WALK, UNITSTATE.KNOCKDOWNGROUNDED, UNITSTATE.GROUNDHIT,
    };

    /// <summary>Depth offset of this enemy from the target's line.</summary>
    public float ZSpread;

    /// <summary>Target position minus own position.</summary>
    public Vector3 distanceToTarget;

    /// <summary>States in which a hit may be blocked.</summary>
    public List<UNITSTATE> defendableStates = new() { UNITSTATE.IDLE, UNITSTATE.WALK, UNITSTATE.DEFEND };

    /// <summary>Raised with the unit's object when it dies.</summary>
    public static event Action<GameObject>? OnUnitDestroy;

    /// <summary>The counter attack, set from the moveset.</summary>
    public DamageObject? counterAttack;

    /// <summary>Seconds of <see cref="isAfterUsingSkill"/> after a counter or skill.</summary>
    public float intervalAttackAfterSkill = 3f;
    public bool isAfterUsingSkill;

    /// <summary>The floating damage number shown when the unit takes damage.</summary>
    public GameObject? numberPrefab;
    public int groundhitCount;

    /// <summary>Centre and half extents of the last hit box; nothing reads them back.</summary>
    public Vector3 Box;
    public Vector3 BoxSize;
    public GameObject? currentHitBoxPreview;

    /// <summary>The source of the unit's rolls; the world's when not set (tests script it).</summary>
    public RandomSource? random;

    private readonly Collider?[] _probeHits = new Collider?[ProbeBufferSize];
    private Action? _ready;

    // Game time at which the after-skill interval ends; a stopped routine cannot leave the flag on.
    private float _afterSkillUntil;

    protected RandomSource Random => random ?? GameRandom.Source;

    protected float Now => World.Time.Time;

    // ---- creation and start ------------------------------------------------------------------------

    /// <summary>
    /// The creation step: the audio source, and the model's bridge, so a spawner can set the unit up (and equip a
    /// moveset) before its first frame.
    /// </summary>
    protected override void Awake()
    {
        _audioSource ??= GameObject.GetComponent<AudioSource>();
        animator ??= GameObject.GetComponentInChildren<UnitAnimator>();
        _ready = Ready;
    }

    /// <summary>The start-up of the body: model, name, target, the registry's active list, blockable states, hit layers.</summary>
    public void OnStart()
    {
        animator ??= GameObject.GetComponentInChildren<UnitAnimator>();
        if (pickARandomName) enemyName = GetRandomName();
        if (!target.Alive()) target = PlayerManager.Instance.Alive() ? PlayerManager.Instance.GameObject : null;
        EnemyManager.getActiveEnemies();
        if (canDefendDuringAttack && !defendableStates.Contains(UNITSTATE.ATTACK)) defendableStates.Add(UNITSTATE.ATTACK);
        PhysicsLayers layers = World.Physics.Layers;
        HitLayerMask = LayerBit(layers, "Player");
        if (canHitEnemies) HitLayerMask |= LayerBit(layers, "Enemy");
        if (canHitDestroyableObjects) HitLayerMask |= LayerBit(layers, "DestroyableObject");
    }

    private static int LayerBit(PhysicsLayers layers, string name)
    {
        int layer = layers.NameToLayer(name);
        return layer < 0 ? 0 : 1 << layer;
    }

    /// <summary>Adds the running battle's bonuses: damage to <see cref="baseDamage"/>, HP to the maximum (and current) HP.</summary>
    public void SetAttributeBattle(int bonusDamage, int bonusHp)
    {
        baseDamage += bonusDamage;
        if (health != null) health.InitHealth(health.MaxHp + bonusHp);
    }

    // ---- per frame -----------------------------------------------------------------------------------

    /// <summary>The body's own per-frame step: the knock-down clocks and the end of the after-skill interval.</summary>
    protected void TickTimers(float dt)
    {
        canBeKnockDownTimer += dt;
        KnockDownTimerCount();
        if (isAfterUsingSkill && Now >= _afterSkillUntil) isAfterUsingSkill = false;
    }

    /// <summary>Stands a knocked-down unit up <see cref="KnockdownTimeout"/> seconds after the knock-down began.</summary>
    public void KnockDownTimerCount()
    {
        if (!isKnockedDown) return;
        knockDownTimeoutTimer += World.Time.DeltaTime;
        if (knockDownTimeoutTimer < KnockdownTimeout) return;
        knockDownTimeoutTimer = 0f;
        enemyState = UNITSTATE.STANDUP;
        animator?.SetAnimatorTrigger("StandUp");
        InvokeReady(standUpTime);
        isKnockedDown = false;
    }

    // ---- velocity hand-off ---------------------------------------------------------------------------

    /// <summary>
    /// Sets the velocity of the next physics step: stopped in <see cref="NoMovementStates"/>, else the walk with gravity
    /// kept. A stopped unit keeps its vertical velocity, so it still falls. The last call before the step wins.
    /// </summary>
    public void Move(Vector3 direction, float speed)
    {
        float vy = rb != null ? rb.Velocity.Y : 0f;
        if (NoMovementStates.Contains(enemyState))
            fixedVelocity = new Vector3(0f, vy, 0f);
        else
            fixedVelocity = new Vector3(direction.X * speed, vy + World.Physics.Gravity.Y * World.Time.FixedDeltaTime, direction.Z * speed);
        updateVelocity = true;
    }

    /// <summary>The velocity hand-off, on each physics step.</summary>
    public void OnFixedUpdate()
    {
        if (!updateVelocity) return;
        if (rb != null) rb.Velocity = fixedVelocity;
        updateVelocity = false;
    }

    /// <summary>Gives the body <paramref name="v"/> at the next physics step.</summary>
    public void SetVelocity(Vector3 v)
    {
        fixedVelocity = v;
        updateVelocity = true;
    }

    // ---- turning and walking -------------------------------------------------------------------------

    /// <summary>Turns half of the remaining way toward <paramref name="t"/>; nothing without one.</summary>
    public void LookAtTarget(Transform? t)
    {
        if (!t.Alive()) return;
        Quaternion look = Mathx.LookRotation(Direction(t.Position - Position));
        Rotation = Quaternion.Slerp(Rotation, look, 0.5f);
    }

    /// <summary>
    /// Walks toward the point beside the target (shifted by the depth offset) until <paramref name="proximity"/>;
    /// backs off along x when closer than <paramref name="proximity"/> − <paramref name="margin"/>; stands between.
    /// </summary>
    public void WalkTo(float proximity, float margin)
    {
        if (!target.Alive()) return;
        LookAtTarget(target.Transform);
        enemyState = UNITSTATE.WALK;
        float zs = enemyTactic == ENEMYTACTIC.ENGAGE ? Math.Clamp(ZSpread, 0f, EngageDepthLimit) : ZSpread;
        Vector3 own = Position;
        Vector3 goal = target.Transform.Position;
        float dx = goal.X - own.X;

        if (distance >= proximity)
        {
            moveDirection = new Vector3(dx, 0f, goal.Z - (own.Z + zs));
            if (IsGrounded() && !WallSpotted() && !PitfallSpotted())
            {
                Move(Direction(moveDirection), walkSpeed);
                animator?.SetAnimatorFloat("Speed", BodySpeedSquared);
                return;
            }
        }
        if (distance <= proximity - margin)
        {
            moveDirection = new Vector3(-dx, 0f, 0f);
            if (IsGrounded() && !isDead)
            {
                Move(Direction(moveDirection), walkBackwardSpeed);
                animator?.SetAnimatorFloat("Speed", -BodySpeedSquared);
                return;
            }
        }
        Move(Vector3.Zero, 0f);
        animator?.SetAnimatorFloat("Speed", 0f);
    }

    // An engaging enemy's depth offset stays inside the attack band's depth, or it would never get in reach.
    private float EngageDepthLimit => Math.Min(attackRangeDistance, hitZRange * 0.5f - 0.1f);

    private float BodySpeedSquared => rb != null ? rb.Velocity.LengthSquared() : 0f;

    // ---- probes ----------------------------------------------------------------------------------------

    /// <summary>A capsule from the collider's centre down to 0.1 above its bottom finds ground.</summary>
    public bool IsGrounded()
    {
        if (capsule == null)
        {
            isGrounded = false;
            return false;
        }
        Bounds b = capsule.Bounds;
        Vector3 c = b.Center;
        isGrounded = World.Physics.CheckCapsule(c, c - new Vector3(0f, b.Extents.Y - 0.1f, 0f), capsule.radius, CollisionLayer);
        return isGrounded;
    }

    /// <summary>A sphere the capsule's size, looking ahead along the walk, touches a wall.</summary>
    public bool WallSpotted()
    {
        if (capsule == null)
        {
            wallspotted = false;
            return false;
        }
        Vector3 at = Position + capsule.center + Direction(moveDirection) * lookaheadDistance;
        wallspotted = World.Physics.OverlapSphere(at, capsule.radius, _probeHits, CollisionLayer) > 0;
        Array.Clear(_probeHits);
        return wallspotted;
    }

    /// <summary>A ray down beside the capsule, on the side of the walk, finds no ground within 1 m.</summary>
    public bool PitfallSpotted()
    {
        if (ignoreCliffs || capsule == null)
        {
            cliffSpotted = false;
            return false;
        }
        float side = (capsule.radius + lookaheadDistance) * Direction(moveDirection).X;
        Vector3 from = Position + new Vector3(side, 0.3f, 0f);
        cliffSpotted = !World.Physics.Raycast(from, -Vector3.UnitY, out _, 1f, CollisionLayer);
        return cliffSpotted;
    }

    // ---- idle --------------------------------------------------------------------------------------------

    /// <summary>Back to idle: the end of every attack, reaction, block and stand-up.</summary>
    public virtual void Ready()
    {
        enemyState = UNITSTATE.IDLE;
        animator?.SetAnimatorTrigger("Idle");
        animator?.SetAnimatorFloat("Speed", 0f);
        Move(Vector3.Zero, 0f);
    }

    protected void InvokeReady(float delay) => World.DelayedCalls.Invoke(this, ReadyCall, _ready!, delay);

    private void CancelReady() => World.DelayedCalls.CancelInvokes(this, ReadyCall);

    /// <summary>Cancels every pending delayed call of the unit and stops its routines.</summary>
    public void StopAllActions()
    {
        World.DelayedCalls.CancelInvokes(this);
        StopAllRoutines();
    }

    /// <summary>Stands up after <see cref="KnockdownTimeout"/>, blocks, and idles after <see cref="hitRecoveryTime"/>; nothing starts it.</summary>
    public IEnumerator<Wait> StandUpCor()
    {
        yield return Wait.Seconds(KnockdownTimeout);
        Defend();
        InvokeReady(hitRecoveryTime);
    }

    // ---- variation and names -----------------------------------------------------------------------------

    /// <summary>Varies the speeds, the attack interval, the knock-down time and the launch forces by their own factors.</summary>
    public void SetRandomValues()
    {
        walkSpeed *= Random.Range(0.8f, 1.2f);
        walkBackwardSpeed *= Random.Range(0.8f, 1.2f);
        attackInterval *= Random.Range(0.7f, 1.5f);
        KnockdownTimeout *= Random.Range(0.7f, 1.5f);
        KnockdownUpForce *= Random.Range(0.8f, 1.2f);
        KnockbackForce *= Random.Range(0.7f, 1.5f);
    }

    /// <summary>A random non-empty line of <see cref="enemyNamesList"/> (at most 100 draws), or the empty name.</summary>
    public string GetRandomName()
    {
        if (enemyNamesList == null)
        {
            World.Log.Warning("no list of names was found, please create 'EnemyNames.txt' that contains a list of enemy names and put it in the 'Resources' folder.", LogCategory);
            return "";
        }
        string[] names = enemyNamesList.text.Split(new[] { '\r', '\n' });
        if (names.Length == 0) return "";
        for (int i = 0; i < 100; i++)
        {
            string name = names[Random.Range(0, names.Length)].Trim();
            if (name.Length > 0) return name;
        }
        return "";
    }

    // ---- root motion and destruction -----------------------------------------------------------------------

    /// <summary>
    /// After animation: a model pushed off its place under the root is put back and the root moved by the offset,
    /// in world space, once.
    /// </summary>
    public void OnLateUpdate()
    {
        if (animator == null || animator.isUsingBakedAnimator || animator.animator == null || !animator.animator.applyRootMotion) return;
        Transform model = animator.Transform;
        Vector3 local = model.LocalPosition;
        if (local.LengthSquared() < 1e-10f) return;
        Vector3 offset = model.Position - Transform.Position;
        model.LocalPosition = Vector3.Zero;
        Position += offset;
    }

    /// <summary>Raises <see cref="OnUnitDestroy"/> with the unit's object.</summary>
    public void DestroyUnit() => GameEvents.Raise(OnUnitDestroy, GameObject, nameof(OnUnitDestroy));

    internal static void ClearStatics() => OnUnitDestroy = null;

    // ---- helpers ---------------------------------------------------------------------------------------------

    /// <summary>The body's position of the last step when it has one, else the transform's.</summary>
    protected Vector3 Position
    {
        get => rb != null ? rb.Position : Transform.Position;
        set
        {
            if (rb != null) rb.Position = value;
            else Transform.Position = value;
        }
    }

    protected Quaternion Rotation
    {
        get => rb != null ? rb.Rotation : Transform.Rotation;
        set
        {
            if (rb != null) rb.Rotation = value;
            else Transform.Rotation = value;
        }
    }

    /// <summary><paramref name="v"/> normalised, or zero when it is (almost) zero.</summary>
    protected static Vector3 Direction(Vector3 v)
    {
        float length = v.Length();
        return length > ZeroLength ? v / length : Vector3.Zero;
    }
}
