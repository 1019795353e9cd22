/*
 * Builds a player that can fight, along with things for it to strike. The constructor starts from
 * a PlayerRig, adds stats and an animated model, then the weapon and skill data, and attaches
 * PlayerCombat and finally the PlayerManager that ties these parts together. Tests put the player
 * in a state through State, create targets with Receiver or Enemy, and read the outcome from
 * AnimatorState and the lists kept by Dummy. Attack records and the animator are linked by trigger
 * names, which must match.
 */
using System.Numerics;
using Kapur.Combat;
using Kapur.Engine;
using Kapur.Engine.Animation;
using Kapur.Engine.Objects;
using Kapur.Engine.Physics;
using Kapur.Items;

namespace Kapur.Tests.Game.Combat;

/// <summary>
/// The movement rig's player made a fighter: the combat component with a bare-hand combo of three punches and
/// the fixed attacks, a hub with stats, a model whose animator has one state per trigger (no events, so only
/// the records' durations end attacks) and an inventory holding a skill.
/// </summary>
internal sealed class FightRig
{
    /// <summary>
    /// Used both for the combat component's hit mask and for the receivers' layer; if the two
    /// differed, no strike would find a receiver.
    /// </summary>
    public const int EnemyLayer = 9;
    /// <summary>
    /// Half the length of the one-second looping clips, so an attack that ends on time was ended by
    /// its record and not by its clip.
    /// </summary>
    public const float PunchDuration = 0.5f;
    public const float PunchReset = 0.5f;

    public readonly PlayerRig rig;
    public readonly PlayerCombat combat;
    public readonly UnitAnimator bridge;
    public readonly Animator animator;
    public readonly HealthSystem health;
    public readonly PlayerStatus status;
    public readonly InventoryManager inventory;
    public readonly WeaponSO bareHand;
    public readonly SkillSO skill;
    private readonly World _world;

    /// <summary>
    /// Controller makes a parameter, a state and a clip from each name. A trigger used in an attack
    /// record must be listed here, or the animator has no state to show for it.
    /// </summary>
    public static readonly string[] Triggers =
    {
        "P0", "P1", "P2", "RunPunch", "RunKick", "GroundPunch", "GroundKick", "Rise", "Skill",
        "Hit1", "Hit2", "KnockDown_Up", "KnockDown_Down", "KnockDown_End", "StandUp",
    };

    public FightRig(World world)
    {
        _world = world;
        rig = new PlayerRig(world);
        GameObject player = rig.player;
        player.AddComponent<CharacterTag>();
        // PlayerRig has already given the player its health component, so it is fetched here and
        // not added a second time.
        health = player.GetComponent<HealthSystem>()!;
        status = player.AddComponent(new PlayerStatus { baseHp = 100, baseDmg = 30 });
        health.InitHealth(100);

        GameObject model = world.CreateObject("Model", player.Transform);
        animator = model.AddComponent(new Animator { runtimeAnimatorController = Controller() });
        bridge = model.AddComponent(new UnitAnimator { animator = animator });
        // The movement component was created by PlayerRig before this model existed, so it gets
        // its bridge only now.
        rig.movement.animator = bridge;

        // The override controller is built on the animator's own controller, so the states and
        // triggers keep their names when this moveset is used.
        bareHand = new WeaponSO
        {
            itemId = "tangan",
            weaponType = WeaponType.MOVESET,
            weaponAnimator = new AnimatorOverrideController(animator.runtimeAnimatorController),
            comboData = new[] { Punch("P0"), Punch("P1"), Punch("P2") },
        };
        // The cooldown of 5 seconds far outlasts the attack's 1 second, so the skill is still
        // cooling down well after the move is over.
        skill = new SkillSO { itemId = "jurus", itemName = "Jurus", cooldownTime = 5f, comboData = Record("Skill", 1f, TypeAttack.SKILL_ATACK) };
        // The mask 1 << 9 selects the enemy layer alone. The differing durations, 0.6 for the
        // running punch and 0.7 for the running kick, help tell the attacks apart by time.
        combat = player.AddComponent(new PlayerCombat
        {
            HitLayerMask = 1 << EnemyLayer,
            defaultCombatMoveset = bareHand,
            RunningPunch = Record("RunPunch", 0.6f),
            RunningKick = Record("RunKick", 0.7f),
            GroundPunchData = Record("GroundPunch", 0.6f, TypeAttack.GROUND_ATTACK),
            GroundKickData = Record("GroundKick", 0.6f, TypeAttack.GROUND_ATTACK),
            RiseAttack = Record("Rise", 0.7f),
            KnockdownTimeout = 2.5f,
            canRiseAttackTimer = 1.2f,
            canBeKnockDownTimeRequirement = 4f,
        });
        // Comes after the other components because it takes references to them.
        player.AddComponent(new PlayerManager { playerStatus = status, playerHealth = health, playerCombatController = combat, playerAnimator = bridge, playerMovement = rig.movement, playerBuff = rig.buff });
        inventory = world.CreateObject("Inventory").AddComponent<InventoryManager>();
    }

    public GameObject Player => rig.player;

    /// <summary>
    /// Reads and writes the movement rig's own state component, so a test can put the player
    /// straight into a state without playing the moves that lead there.
    /// </summary>
    public UNITSTATE State
    {
        get => rig.state.currentState;
        set => rig.state.currentState = value;
    }

    /// <summary>
    /// Reads layer 0, the only one Controller adds. For an attack or reaction the name equals its
    /// trigger; a missing name becomes an empty string.
    /// </summary>
    public string AnimatorState => animator.GetCurrentAnimatorStateInfo(0).name ?? "";

    /// <summary>
    /// Sets comboResetTime, which Record leaves at its default. The hit box is centred 1 up and 0.8
    /// ahead of the attacker, so a receiver has to stand in front.
    /// </summary>
    public static DamageObject Punch(string trigger) => new()
    {
        animTrigger = trigger, duration = PunchDuration, comboResetTime = PunchReset, damage = 10,
        collSize = new Vector3(1f, 1f, 1f), collPos = new Vector3(0f, 1f, 0.8f),
    };

    public static DamageObject Record(string trigger, float duration, TypeAttack type = TypeAttack.NORMAL_ATTACK) => new()
    {
        animTrigger = trigger, duration = duration, typeAttack = type, damage = 10,
        collSize = new Vector3(1f, 1f, 1f), collPos = new Vector3(0f, 1f, 0.8f),
    };

    /// <summary>A damage receiver at <paramref name="at"/> on the enemy layer, with one or more colliders.</summary>
    public Dummy Receiver(string name, Vector3 at, int colliders = 1, bool living = true)
    {
        GameObject obj = _world.CreateObject(name);
        obj.Transform.Position = at;
        obj.Layer = EnemyLayer;
        obj.Tag = "Enemy";
        // Centres rise by 0.4 (0.8, 1.2, 1.6) with radius 0.3, so neighbours overlap and one
        // strike can touch several colliders of the same receiver. That lets a test check how many
        // hits a single swing delivers.
        for (int i = 0; i < colliders; i++)
            obj.AddComponent(new SphereCollider { radius = 0.3f, center = new Vector3(0f, 0.8f + 0.4f * i, 0f) });
        // Without the health component the object can still be struck, which gives a breakable
        // thing in place of a living unit.
        if (living) obj.AddComponent(new HealthSystem { MaxHp = 100, CurrentHp = 100 });
        return obj.AddComponent<Dummy>();
    }

    /// <summary>An enemy of the registry in <paramref name="state"/> at <paramref name="at"/>.</summary>
    public EnemyActions Enemy(string name, Vector3 at, UNITSTATE state)
    {
        // This unit gets no collider, so a physics query cannot find it; code reaches it through
        // the registry, to which it is added by hand below.
        GameObject obj = _world.CreateObject(name);
        obj.Transform.Position = at;
        EnemyActions unit = obj.AddComponent(new EnemyActions { enemyState = state });
        EnemyManager.enemyList.Add(obj);
        return unit;
    }

    /// <summary>Something struck: counts the attacks delivered to it.</summary>
    public sealed class Dummy : Component, IDamagable<DamageObject>
    {
        public readonly List<DamageObject> hits = new();

        /// <summary>Where every dummy sharing it writes its name when struck, in the order of the strikes.</summary>
        public List<string>? order;

        public void Hit(DamageObject d)
        {
            // Keeps the record by reference, so a test can check which attack landed as well as
            // how many.
            hits.Add(d);
            order?.Add(Name);
        }
    }

    /// <summary>
    /// Makes a fresh controller for each rig, with one layer that rests in Idle and can jump from
    /// any state to any trigger's state.
    /// </summary>
    private static AnimatorController Controller()
    {
        var c = new AnimatorController { name = "Petarung" };
        // Only Grounded starts true, matching a player standing on the floor.
        foreach (string p in new[] { "Grounded", "FreeFall", "Defend", "Death", "InCombat" })
            c.parameters.Add(new AnimatorControllerParameter { name = p, type = AnimatorControllerParameterType.Bool, defaultBool = p == "Grounded" });
        // Speed starts at 0 for a player at rest, while the two multipliers start at 1 so that
        // they leave the pace unchanged.
        foreach (string p in new[] { "Speed", "MotionSpeed", "Attack Speed" })
            c.parameters.Add(new AnimatorControllerParameter { name = p, type = AnimatorControllerParameterType.Float, defaultFloat = p == "Speed" ? 0f : 1f });
        var layer = new AnimatorControllerLayer { defaultState = "Idle" };
        layer.states.Add(new AnimatorState { name = "Idle", clip = new AnimationClip { name = "Idle", length = 1f, loop = true } });
        // No transition leads to this state, so it is entered only when something plays it
        // directly.
        layer.states.Add(new AnimatorState { name = UnitAnimator.SingleClipSlot, clip = new AnimationClip { name = UnitAnimator.SingleClipSlot, length = 1f } });
        foreach (string t in Triggers)
        {
            c.parameters.Add(new AnimatorControllerParameter { name = t, type = AnimatorControllerParameterType.Trigger });
            // The clip loops and no transition returns to Idle, so the state name stays readable
            // until another trigger fires or a state is played directly.
            layer.states.Add(new AnimatorState { name = t, clip = new AnimationClip { name = t, length = 1f, loop = true } });
            // A duration of 0 switches without a blend, so AnimatorState does not go on naming the
            // old state during a crossfade.
            var to = new AnimatorStateTransition { destination = t, duration = 0f };
            to.conditions.Add(new AnimatorCondition(AnimatorConditionMode.If, t));
            layer.anyStateTransitions.Add(to);
        }
        c.layers.Add(layer);
        return c;
    }
}
