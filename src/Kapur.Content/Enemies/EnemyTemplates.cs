using System.Numerics;
using Kapur.Appearance;
using Kapur.Combat;
using Kapur.Content.Assets;
using Kapur.Content.Characters;
using Kapur.Engine;
using Kapur.Engine.Animation;
using Kapur.Engine.Assets;
using Kapur.Engine.Audio;
using Kapur.Engine.Objects;
using Kapur.Engine.Physics;
using Kapur.Engine.Rendering;
using Kapur.Items;

namespace Kapur.Content.Enemies;

/// <summary>
/// The arena's enemy students, a boy and a girl template: the student body on a frictionless capsule with the enemy's
/// body and brain tuned for the demo, a random name from "EnemyNames.txt", the damage number and the hit, guard and
/// dust effects. Made once per world; the battle's spawner dresses and sets up each copy.
/// </summary>
public sealed class EnemyTemplates
{
    public const string NamesFile = "EnemyNames.txt";

    public readonly GameObject boy;
    public readonly GameObject girl;

    /// <summary>The arena's boss templates: the boss brain on the same body, never knocked down.</summary>
    public readonly GameObject bossBoy;
    public readonly GameObject bossGirl;
    public readonly WeaponSO moveset;
    public readonly GameObject damageNumber;

    /// <param name="moveset">The moveset the templates start with; its animation set's controller drives their animators.</param>
    public EnemyTemplates(World world, WeaponSO moveset, CharacterVisualSO boyLook, CharacterVisualSO girlLook)
    {
        this.moveset = moveset;
        GameObject sparks = Effects.HitBurst(world, "Percikan Pukulan Musuh");
        RuntimeAnimatorController controller = moveset.weaponAnimator?.runtimeAnimatorController ?? EnemyAnimatorController.Build();
        damageNumber = DamageNumberTemplate.Build(world);
        TextAsset? names = LoadNames(world);
        boy = Build(world, "Musuh Laki-laki", boyLook, controller, sparks, names);
        girl = Build(world, "Musuh Perempuan", girlLook, controller, sparks, names);
        bossBoy = Build(world, "Bos Laki-laki", boyLook, controller, sparks, names, boss: true);
        bossGirl = Build(world, "Bos Perempuan", girlLook, controller, sparks, names, boss: true);
        _world = world;
        _controller = controller;
        _sparks = sparks;
    }

    private readonly World _world;
    private readonly RuntimeAnimatorController _controller;
    private readonly GameObject _sparks;

    /// <summary>A boss template for an in-place fight: it sets itself up from <paramref name="definition"/> when it first runs.</summary>
    public GameObject InPlaceBoss(NPCBossSO definition, Vector3 at)
    {
        GameObject root = Build(_world, "Bos " + definition.npcName, definition.characterVisual ?? new CharacterVisualSO(), _controller, _sparks, null, boss: true);
        root.Transform.Position = at;
        BossAI ai = root.GetComponent<BossAI>()!;
        ai.npcData = definition;
        ai.enemyName = definition.npcName;
        return root;
    }

    private GameObject Build(World world, string name, CharacterVisualSO look, RuntimeAnimatorController controller, GameObject sparks, TextAsset? names,
        bool boss = false)
    {
        GameObject root = world.CreateTemplate(name);
        root.Tag = "Enemy";
        root.Layer = GameLayers.Enemy;
        root.AddComponent<CharacterTag>();
        var slick = new PhysicMaterial("Musuh") { DynamicFriction = 0f, StaticFriction = 0f, FrictionCombine = PhysicMaterialCombine.Minimum };
        (CapsuleCollider capsule, Rigidbody body) = FighterBody.Physique(root, slick);
        root.AddComponent(new HealthSystem { MaxHp = 60, CurrentHp = 60 });
        root.AddComponent(new AudioSource { spatialBlend = 1f, playOnAwake = false });

        GameObject model = world.CreateChild("Model", root);
        (_, Animator animator, UnitAnimator bridge) = FighterBody.Model(model, look, controller);
        bridge.HitEffect = sparks;
        bridge.DefendEffect = Effects.GuardBurst(world, "Percikan Tangkisan Musuh");
        bridge.DustEffectLand = Effects.Dust(world, "Debu Jatuh Musuh");
        bridge.DustEffectJump = Effects.Dust(world, "Debu Lompat Musuh");
        bridge.defaultWeaponSo = moveset;
        model.AddComponent(bridge);
        model.AddComponent(new IdleTriggerSweep { animator = animator });

        EnemyAI ai = boss ? new BossAI() : new EnemyAI();
        ai.rb = body;
        ai.capsule = capsule;
        ai.GFX = model;
        ai.AttackList = moveset.comboData;
        ai.counterAttack = moveset.counterAttackData;
        ai.CollisionLayer = GameLayers.Mask(GameLayers.Default);
        ai.lookaheadDistance = 0.3f;
        ai.defendChance = 60f;
        ai.attackInterval = 0.8f;
        ai.KnockdownTimeout = 2.2f;
        // A short, low flight, so a felled enemy is back in the fight soon.
        ai.KnockdownUpForce = 3.5f;
        ai.KnockbackForce = 2.5f;
        ai.enableAI = true;
        ai.pickARandomName = !boss;
        ai.enemyNamesList = names;
        ai.numberPrefab = damageNumber;
        ai.isBoss = boss;
        root.AddComponent(ai);
        if (boss) root.AddComponent<BossCombatController>();
        return root;
    }

    // Read once per world; without the file the enemies go nameless and the body logs it when it starts.
    private static TextAsset? LoadNames(World world)
    {
        string path = Path.Combine(KapurContent.DataFolder, NamesFile);
        try
        {
            return new TextAsset(Path.GetFileNameWithoutExtension(path), File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            world.Log.Warning($"{NamesFile} not read: {e.Message}", "content");
            return null;
        }
    }
}
