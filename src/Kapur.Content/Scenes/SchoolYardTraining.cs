using System.Numerics;
using Kapur.Appearance;
using Kapur.Combat;
using Kapur.Content.Assets;
using Kapur.Content.Characters;
using Kapur.Content.Props;
using Kapur.Content.Wardrobe;
using Kapur.Engine.Animation;
using Kapur.Content.Kit;
using Kapur.Core;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.Physics;
using Kapur.Engine.Rendering;
using Kapur.Engine.Scenes;
using Kapur.WorldStory;

namespace Kapur.Content.Scenes;

/// <summary>
/// The practice corner of the school yard: a fence around it, a stage reached by a ramp whose far edge drops
/// back to the ground, two punching bags to lock on to, a drinks machine to use and a pile of crates that rests
/// until something knocks into it.
/// </summary>
internal static class SchoolYardTraining
{
    /// <summary>Where the sparring partner stands, facing west; the player is struck standing just west of it.</summary>
    public static readonly Vector3 StrikerAt = new(6.5f, 0f, -2f);

    public const int BagHp = 500;

    private static readonly Color Fence = new(0.55f, 0.5f, 0.45f);
    private static readonly Color Concrete = new(0.7f, 0.7f, 0.72f);

    public static void Build(SceneBuilder b, DemoWardrobe wardrobe)
    {
        // Taller than a running jump reaches, so nobody leaves the yard over it.
        Shapes.Wall(b, "Fence North", new Vector3(0f, 0.75f, 20f), new Vector3(40f, 1.5f, 0.3f), Fence);
        Shapes.Wall(b, "Fence South", new Vector3(0f, 0.75f, -20f), new Vector3(40f, 1.5f, 0.3f), Fence);
        Shapes.Wall(b, "Fence West", new Vector3(-20f, 0.75f, 0f), new Vector3(0.3f, 1.5f, 40f), Fence);
        Shapes.Wall(b, "Fence East", new Vector3(20f, 0.75f, 0f), new Vector3(0.3f, 1.5f, 40f), Fence);

        // A stage 1.5 m up, climbed from the south by a ramp; its other three edges are a ledge.
        const float height = 1.5f, run = 6f;
        float slope = MathF.Atan2(height, run) * Mathx.Rad2Deg;
        GameObject ramp = Shapes.Solid(b, "Ramp", new Vector3(-10f, height * 0.5f - 0.15f, -13f), new Vector3(3f, 0.3f, MathF.Sqrt(height * height + run * run)), Concrete);
        ramp.Transform.Rotation = Mathx.Euler(-slope, 0f, 0f);
        Shapes.Solid(b, "Stage", new Vector3(-10f, height * 0.5f, -8f), new Vector3(4f, height, 4f), new Color(0.6f, 0.35f, 0.25f));

        GameObject sparks = Effects.HitBurst(b.World, "Percikan Samsak");
        Bag(b, "Samsak Merah", new Vector3(4f, 0f, 2f), new Color(0.8f, 0.15f, 0.12f), sparks);
        Bag(b, "Samsak Biru", new Vector3(9f, 0f, 5f), new Color(0.15f, 0.3f, 0.8f), sparks);
        Striker(b, StrikerAt, sparks, wardrobe.gangMember);
        DrinksMachine(b, new Vector3(-5f, 0f, 3f));
        Crates(b, new Vector3(6f, 0f, 9f));
    }

    /// <summary>Three crates stacked on one another and one beside them, loose bodies on the yard.</summary>
    private static void Crates(SceneBuilder b, Vector3 at)
    {
        const float size = 0.8f;
        var wood = new Color(0.62f, 0.45f, 0.25f);
        for (int i = 0; i < 3; i++) Crate(b, "Peti " + (i + 1), at + new Vector3(0f, size * (i + 0.5f), 0f), size, wood);
        Crate(b, "Peti 4", at + new Vector3(size + 0.1f, size * 0.5f, 0.2f), size, new Color(0.55f, 0.4f, 0.22f));
    }

    private static void Crate(SceneBuilder b, string name, Vector3 at, float size, Color color)
    {
        GameObject crate = Shapes.Solid(b, name, at, new Vector3(size), color);
        // A prop, not scenery: the camera does not pull in for it as it tumbles past.
        crate.Layer = GameLayers.DestroyableObject;
        crate.AddComponent(new Rigidbody { mass = 15f, interpolation = RigidbodyInterpolation.Interpolate });
        crate.AddComponent(new ShadowCaster { radius = size * 0.8f, baseHeight = -size * 0.5f });
        Shapes.Box(b, "Papan", new Vector3(0f, 0f, 0f), new Vector3(1.02f, 0.25f, 1.02f), new Color(0.45f, 0.3f, 0.15f), crate.Transform);
    }

    private static void Bag(SceneBuilder b, string name, Vector3 at, Color color, GameObject sparks)
    {
        GameObject bag = b.Create(name, at);
        bag.Tag = "Enemy";
        bag.Layer = GameLayers.Enemy;
        bag.AddComponent(new CapsuleCollider { radius = 0.35f, height = 1.8f, center = new Vector3(0f, 0.9f, 0f) });
        HealthSystem health = bag.AddComponent(new HealthSystem { MaxHp = BagHp, CurrentHp = BagHp });
        bag.AddComponent(new ShadowCaster { radius = 0.7f });
        Shapes.Add(b, "Base", PrimitiveType.Cylinder, new Vector3(0f, 0.05f, 0f), new Vector3(0.8f, 0.05f, 0.8f), new Color(0.2f, 0.2f, 0.22f), bag.Transform);
        // The hanging part swings about the base's top (0.1 m) and reaches about as high as the collider (1.8 m).
        GameObject swing = b.Create("Swing", new Vector3(0f, 0.1f, 0f), bag.Transform);
        Shapes.Add(b, "Bag", PrimitiveType.Capsule, new Vector3(0f, 0.8f, 0f), new Vector3(0.6f, 0.8f, 0.6f), color, swing.Transform);
        Shapes.Box(b, "Band", new Vector3(0f, 1.2f, 0f), new Vector3(0.62f, 0.08f, 0.62f), Color.white, swing.Transform);
        bag.AddComponent(new PunchingBag { health = health, bag = swing.Transform, defaultHitVfx = sparks });
        // After the bag's own receiver, so hits find the bag; the enemy body only names it on the enemy bar.
        bag.AddComponent(new EnemyActions { enemyName = name });
    }

    /// <summary>The sparring partner, dressed as a gang member, facing west along the yard's x axis.</summary>
    private static void Striker(SceneBuilder b, Vector3 at, GameObject sparks, CharacterVisualSO look)
    {
        GameObject striker = b.Create("Lawan Latihan", at);
        striker.Transform.Rotation = Mathx.Euler(0f, -90f, 0f);
        striker.AddComponent(new ShadowCaster { radius = 0.45f });
        StudentBody.Rig rig = StudentBody.Build(striker, look);
        Animator animator = striker.AddComponent(new Animator { runtimeAnimatorController = StrikerController() });
        rig.visual.animator = animator;
        striker.AddComponent(new PracticeStriker
        {
            animator = animator,
            strike = new DamageObject { animTrigger = FightMoves.Punch1, damage = 8, hitSFX = "PunchHit", hitVfx = sparks, duration = 0.45f },
        });
    }

    private static AnimatorController StrikerController()
    {
        var c = new AnimatorController { name = "Lawan Latihan" };
        c.parameters.Add(new AnimatorControllerParameter { name = FightMoves.Punch1, type = AnimatorControllerParameterType.Trigger });
        var layer = new AnimatorControllerLayer { defaultState = "CombatIdle" };
        var jab = new AnimatorState { name = FightMoves.Punch1, clip = StudentFightClips.Jab(FightMoves.Punch1, 0.45f) };
        jab.transitions.Add(new AnimatorStateTransition { destination = "CombatIdle", hasExitTime = true, exitTime = 1f, duration = 0.15f });
        layer.states.Add(new AnimatorState { name = "CombatIdle", clip = StudentClips.CombatIdle() });
        layer.states.Add(jab);
        var punch = new AnimatorStateTransition { destination = FightMoves.Punch1, duration = 0.06f };
        punch.conditions.Add(new AnimatorCondition(AnimatorConditionMode.If, FightMoves.Punch1));
        layer.anyStateTransitions.Add(punch);
        c.layers.Add(layer);
        return c;
    }

    private static void DrinksMachine(SceneBuilder b, Vector3 at)
    {
        GameObject machine = b.Create("Mesin Minuman", at);
        machine.Transform.Rotation = Mathx.Euler(0f, 90f, 0f);
        Shapes.Wall(b, "Body", new Vector3(0f, 1f, 0f), new Vector3(1.2f, 2f, 0.8f), new Color(0.85f, 0.1f, 0.15f), machine.Transform);
        Shapes.Box(b, "Window", new Vector3(0f, 1.3f, 0.41f), new Vector3(0.8f, 0.9f, 0.02f), new Color(0.7f, 0.85f, 0.95f), machine.Transform);

        GameObject use = b.Create("Use Zone", machine.Transform);
        use.Layer = GameLayers.Interactable;
        use.AddComponent(new SphereCollider { radius = 0.5f, isTrigger = true, center = new Vector3(0f, 1f, 0f) });
        Interactable interactable = use.AddComponent(new Interactable { interactableName = "Mesin Minuman" });
        interactable.OnInteractSuccess.AddPersistentListener(interactable, _ => UIManager.PopupMessageOrLog(interactable.World, "Kamu membeli <color=yellow>Es Teh Manis</color>.\nSegar sekali!", "interact"));
    }

}
