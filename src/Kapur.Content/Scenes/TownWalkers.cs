using System.Numerics;
using Kapur.Appearance;
using Kapur.Combat;
using Kapur.Content.Assets;
using Kapur.Content.Characters;
using Kapur.Content.Enemies;
using Kapur.Content.Props;
using Kapur.Content.Wardrobe;
using Kapur.Engine.Animation;
using Kapur.Engine.Audio;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.Physics;
using Kapur.Engine.Platform;
using Kapur.Engine.Rendering;
using Kapur.Engine.Scenes;
using Kapur.Items;
using Kapur.WorldStory;

namespace Kapur.Content.Scenes;

/// <summary>
/// The ambient walkers of the yard and the town: a group object under the area's decoration root, its route and its
/// dressed walkers. A plain walker rides a kinematic body its spawner moves; a fighter has a dynamic body, health and
/// an enemy brain that wakes only in a fight, and drops money when beaten.
/// </summary>
internal static class TownWalkers
{
    /// <summary>One walker of a group: its state at the start, how it answers alarms and hits, and where a standing one stands.</summary>
    public sealed record Townsperson(string name, NPCState state, NPCReactionType reaction, NPCEncounterType encounter, Vector3 at = default, float facing = 0f,
        bool fighter = false, BattleSO? battle = null);

    /// <summary>What a fighting walker fights with: the enemy students' moveset, their hit sparks and damage number.</summary>
    public sealed record FightKit(WeaponSO moveset, GameObject sparks, GameObject damageNumber);

    /// <summary>The looks walkers are dressed in, in turn: the three presets and three mixes of the demo's costumes; the fifth and sixth look for a fight.</summary>
    public static CharacterVisualSO[] Looks(DemoWardrobe w) => new[]
    {
        w.classmate,
        new CharacterVisualSO { HairStyle = w.longHair, FaceExpression = w.calmFace, TopWear = w.redJacket, BodySkin = w.fairSkin, BottomWear = w.plaidSkirt, Shoes = w.blackShoes },
        w.datingCandidate,
        new CharacterVisualSO { HairStyle = w.shortHair, FaceExpression = w.calmFace, TopWear = w.blackTee, BodySkin = w.tanSkin, BottomWear = w.schoolTrousers, Shoes = w.goldBoots, fatBSValue = 50f },
        w.gangMember,
        new CharacterVisualSO { AccEye = w.sunglasses, HairStyle = w.fireMohawk, FaceExpression = w.angryFace, TopWear = w.schoolShirt, BodySkin = w.fairSkin, BottomWear = w.jeanShorts, Shoes = w.blackShoes, charHeightValue = 0.95f },
    };

    /// <summary>The decoration root, and under it the group with its route; the walkers follow with <see cref="Walker"/>.</summary>
    public static (GameObject root, GameObject group) Group(SceneBuilder b, string name, Vector3[] route)
    {
        GameObject root = b.Create("Dekorasi NPC " + name);
        GameObject points = b.Create("Rute " + name, root.Transform);
        for (int i = 0; i < route.Length; i++) b.Create("Titik " + (i + 1), points.Transform).Transform.Position = route[i];
        Waypoint waypoint = points.AddComponent<Waypoint>();
        GameObject group = b.Create("Pejalan " + name, root.Transform);
        group.AddComponent(new NPCSpawnerManager { waypoints = waypoint });
        return (root, group);
    }

    /// <summary>
    /// The walkers' own draws (their walking speeds), one source a group with a fixed seed: the crowd of an area takes
    /// nothing from the world's random numbers, so what else in the area draws from them is the same with or without it.
    /// </summary>
    public static RandomSource Draws(int seed) => new(seed);

    public static NPCBehaviour Walker(SceneBuilder b, GameObject group, Townsperson person, CharacterVisualSO look, RuntimeAnimatorController controller,
        RandomSource draws, FightKit? fighting = null)
    {
        GameObject root = b.Create(person.name, group.Transform);
        root.Transform.Position = person.at;
        root.Transform.Rotation = Mathx.Euler(0f, person.facing, 0f);
        root.Layer = GameLayers.Enemy;
        root.AddComponent<CharacterTag>();
        root.AddComponent(FighterBody.Capsule());
        bool fights = person.fighter && fighting != null;
        Rigidbody body = root.AddComponent(fights
            ? new Rigidbody { mass = NPCBehaviour.WalkingMass, constraints = RigidbodyConstraints.FreezeRotation, interpolation = RigidbodyInterpolation.Interpolate }
            : new Rigidbody { mass = NPCBehaviour.WalkingMass, isKinematic = true, useGravity = false });
        root.AddComponent(new ShadowCaster { radius = 0.4f });

        GameObject model = b.Create("Model", root.Transform);
        (_, Animator animator, UnitAnimator bridge) = FighterBody.Model(model, look, controller);
        bridge.HitEffect = fighting?.sparks;
        bridge.defaultWeaponSo = fighting?.moveset;
        model.AddComponent(bridge);
        // A standing walker stands; a walking one walks from the start. On the animator's own object, which is live
        // when the starter is enabled (a parent's hooks run before its children come alive).
        if (person.state != NPCState.WALK) model.AddComponent(new NPCAnimationStarter { animationName = WalkerAnimatorController.Idle });

        // First among the damage receivers, so a hit reaches the walker before its brain.
        NPCBehaviour npc = root.AddComponent(new NPCBehaviour
        {
            currentState = person.state,
            previousState = person.state,
            npcReactionType = person.reaction,
            npcEncounterType = person.encounter,
            _animator = bridge,
            detectionLayer = GameLayers.Mask(GameLayers.Enemy),
            random = draws,
        });
        if (person.battle != null)
        {
            root.AddComponent(new SphereCollider { radius = 1.2f, isTrigger = true, center = new Vector3(0f, 1f, 0f) });
            root.AddComponent(new BattleAreaController { battleSo = person.battle });
        }
        if (fights) npc.combatAI = Brain(root, model, animator, body, fighting!);
        return npc;
    }

    // The enemy student's brain, off until the walker fights; beaten, the walker's money is scattered round the player.
    private static EnemyAI Brain(GameObject root, GameObject model, Animator animator, Rigidbody body, FightKit kit)
    {
        root.Tag = "Enemy";
        HealthSystem health = root.AddComponent(new HealthSystem { MaxHp = 100, CurrentHp = 100 });
        root.AddComponent(new AudioSource { spatialBlend = 1f, playOnAwake = false });
        model.AddComponent(new IdleTriggerSweep { animator = animator });
        var ai = new EnemyAI
        {
            rb = body,
            capsule = root.GetComponent<CapsuleCollider>(),
            GFX = model,
            AttackList = kit.moveset.comboData,
            counterAttack = kit.moveset.counterAttackData,
            CollisionLayer = GameLayers.Mask(GameLayers.Default),
            lookaheadDistance = 0.3f,
            defendChance = 30f,
            attackInterval = 1.1f,
            KnockdownTimeout = 2.2f,
            KnockdownUpForce = 3.5f,
            KnockbackForce = 2.5f,
            enableAI = true,
            randomizeValues = false,
            numberPrefab = kit.damageNumber,
            enemyName = root.Name,
        };
        ai.Enabled = false;
        root.AddComponent(ai);
        root.AddComponent(new MoneyDropOnDeath { health = health, drops = 3 });
        return ai;
    }
}
