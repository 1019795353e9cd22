using System.Numerics;
using Kapur.Combat;
using Kapur.Content.Assets;
using Kapur.Engine;
using Kapur.Engine.Objects;
using Kapur.Engine.Physics;
using Kapur.Engine.Platform;

namespace Kapur.Tests.Game.Combat;

/// <summary>
/// A floor (x from −20 to <c>floorEnd</c>), a target standing in for the player with a hit recorder, and enemies on
/// the fighter's body: capsule, frictionless rigid body, health, the AI and a model with its bridge. Enemies start
/// passive (sight 0: the AI never notices the target) unless a test lets them see.
/// </summary>
internal sealed class EnemyRig
{
    public readonly World world;
    public readonly GameObject target;
    public readonly HitRecorder targetHits;
    public readonly ScriptedRandom random = new();

    public EnemyRig(World world, float floorEnd = 20f)
    {
        this.world = world;
        GameLayers.Install(world);
        GameObject floor = world.CreateObject("floor");
        float left = -20f;
        floor.Transform.Position = new Vector3((left + floorEnd) * 0.5f, -0.5f, 0f);
        floor.AddComponent(new BoxCollider { size = new Vector3(floorEnd - left, 1f, 40f) });

        target = world.CreateObject("Target");
        target.Tag = "Player";
        target.Layer = GameLayers.Player;
        target.Transform.Position = new Vector3(5f, 0f, 0f);
        target.AddComponent(new CapsuleCollider { radius = 0.32f, height = 1.75f, center = new Vector3(0f, 0.875f, 0f) });
        targetHits = target.AddComponent<HitRecorder>();
    }

    public EnemyAI Enemy(Vector3 at, float radius = 0.32f, bool seeing = false, Action<EnemyAI>? setUp = null) =>
        Enemy<EnemyAI>(at, radius, seeing, setUp);

    public T Enemy<T>(Vector3 at, float radius = 0.32f, bool seeing = false, Action<T>? setUp = null) where T : EnemyAI, new()
    {
        GameObject root = world.CreateObject("Musuh " + EnemyManager.enemyList.Count);
        root.SetActive(false);
        root.Tag = "Enemy";
        root.Layer = GameLayers.Enemy;
        root.Transform.Position = at;
        root.AddComponent<CharacterTag>();
        var slick = new PhysicMaterial("Musuh") { DynamicFriction = 0f, StaticFriction = 0f, FrictionCombine = PhysicMaterialCombine.Minimum };
        CapsuleCollider capsule = root.AddComponent(new CapsuleCollider { radius = radius, height = 1.75f, center = new Vector3(0f, 0.875f, 0f), material = slick });
        Rigidbody body = root.AddComponent(new Rigidbody { mass = 60f, constraints = RigidbodyConstraints.FreezeRotation });
        root.AddComponent(new HealthSystem { MaxHp = 100, CurrentHp = 100 });
        GameObject model = world.CreateObject("Model", root.Transform);
        model.AddComponent<UnitAnimator>();
        T ai = root.AddComponent(new T
        {
            enableAI = true,
            sightDistance = seeing ? 10f : 0f,
            randomizeValues = false,
            counterAttackChance = 0,
            rb = body,
            capsule = capsule,
            target = target,
            CollisionLayer = GameLayers.Mask(GameLayers.Default),
            lookaheadDistance = 0.3f,
            KnockdownTimeout = 2f,
            random = random,
        });
        setUp?.Invoke(ai);
        root.SetActive(true);
        return ai;
    }

    public static DamageObject Strike(int damage = 10, bool knockDown = false, TypeAttack type = TypeAttack.NORMAL_ATTACK, string trigger = "Punch") => new()
    {
        animTrigger = trigger,
        damage = damage,
        duration = 0.5f,
        knockDown = knockDown,
        typeAttack = type,
        collSize = new Vector3(0.5f, 0.5f, 0.6f),
        collPos = new Vector3(0f, 1f, 0.7f),
    };
}

/// <summary>A damage receiver that keeps every attack it is handed.</summary>
internal sealed class HitRecorder : Component, IDamagable<DamageObject>
{
    public readonly List<DamageObject> hits = new();

    public void Hit(DamageObject DO) => hits.Add(DO);
}

/// <summary>Draws the queued values in order (an int wrapped into its range); an empty queue gives the lower bound.</summary>
internal sealed class ScriptedRandom : RandomSource
{
    public readonly Queue<int> ints = new();
    public readonly Queue<float> floats = new();

    public ScriptedRandom() : base(0)
    {
    }

    public override int Range(int min, int maxExclusive) =>
        ints.Count > 0 && maxExclusive > min ? min + (ints.Dequeue() - min) % (maxExclusive - min) : min;

    public override float Range(float min, float max) => floats.Count > 0 ? floats.Dequeue() : min;
}
