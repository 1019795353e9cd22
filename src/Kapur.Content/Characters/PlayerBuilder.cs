using System.Numerics;
using Kapur.Appearance;
using Kapur.Combat;
using Kapur.Content.Assets;
using Kapur.Engine;
using Kapur.Engine.Animation;
using Kapur.Engine.Audio;
using Kapur.Engine.Cameras;
using Kapur.Engine.Objects;
using Kapur.Engine.Physics;
using Kapur.Engine.Rendering;
using Kapur.Engine.Scenes;

namespace Kapur.Content.Characters;

/// <summary>
/// The player of the base scene: the student's body on a capsule that grips the ground unless his movement steers it,
/// every component of the player on
/// foot with the values the game is tuned for, the free-look camera that orbits him and the main camera.
/// </summary>
public static class PlayerBuilder
{
    /// <summary>What the inventory's preview of the player clears with, whatever the hour.</summary>
    public static readonly Kapur.Engine.Math.Color PreviewBackdrop = new(0.66f, 0.74f, 0.86f);

    public sealed record Parts(GameObject player, GameObject cameraRig, PlayerManager hub, PlayerMovement movement, FreeLookCamera freeLook, Camera mainCamera);

    /// <summary>
    /// Builds the player at <paramref name="at"/>, dressed in <paramref name="look"/> (bare without one), and, as a
    /// separate root, the camera rig that follows him. He fights on the catalogue's controller and effects
    /// (<paramref name="items"/>, a catalogue of his own without one).
    /// </summary>
    public static Parts Build(SceneBuilder b, Vector3 at, CharacterVisualSO? look = null, DemoItems? items = null)
    {
        items ??= new DemoItems(b.World);
        GameObject player = b.Create("Player", at);
        player.Tag = "Player";
        player.Layer = GameLayers.Player;
        player.AddComponent<CharacterTag>();
        // Minimum against anything is none; planted, Multiply makes 3 on the default ground (0.6), enough to stop a
        // run in 0.2 s and to stand on a ramp.
        var slick = new PhysicMaterial("Pelajar Melangkah") { DynamicFriction = 0f, StaticFriction = 0f, FrictionCombine = PhysicMaterialCombine.Minimum };
        var planted = new PhysicMaterial("Pelajar Berdiri") { DynamicFriction = 5f, StaticFriction = 5f, FrictionCombine = PhysicMaterialCombine.Multiply };
        (CapsuleCollider capsule, Rigidbody body) = FighterBody.Physique(player, planted);
        UnitState state = player.AddComponent<UnitState>();
        HealthSystem health = player.AddComponent(new HealthSystem { MaxHp = 100, CurrentHp = 100 });
        PlayerStatus status = player.AddComponent(new PlayerStatus { baseHp = 100, baseDmg = 30 });
        PlayerBuff buff = player.AddComponent<PlayerBuff>();
        PlayerCombat combat = player.AddComponent(new PlayerCombat
        {
            HitLayerMask = GameLayers.Mask(GameLayers.Enemy),
            EnvironmentLayer = GameLayers.Default,
            KnockdownTimeout = 2.5f,
            canRiseAttackTimer = 1.2f,
            canBeKnockDownTimeRequirement = 4f,
            hitVoiceSFX = "PlayerHurt",
            knockdownVoiceSFX = "PlayerKnockDown",
            defenceHitSFX = "DefendHit",
        });
        AudioSource voice = player.AddComponent(new AudioSource { spatialBlend = 1f, playOnAwake = false });

        GameObject model = b.Create("Model", player.Transform);
        AnimatorController controller = items.studentController;
        (StudentBody.Rig student, _, UnitAnimator bridge) = FighterBody.Model(model, look, controller, isPlayer: true);
        GameObject sparks = items.hitBurst;
        combat.defaultCombatMoveset = FightMoves.BareHand(new AnimatorOverrideController(controller), sparks);
        FightMoves.GiveOwnAttacks(combat, sparks);
        bridge.DustEffectJump = Effects.Dust(b.World, "Debu Lompat");
        bridge.DustEffectLand = Effects.Dust(b.World, "Debu Mendarat");
        bridge.HitEffect = sparks;
        bridge.DefendEffect = items.guardBurst;
        model.AddComponent(bridge);

        GameObject lookTarget = b.Create("Look Target", player.Transform);
        lookTarget.Transform.LocalPosition = new Vector3(0f, 1.45f, 0f);
        GameObject interactPoint = b.Create("Interaction Point", player.Transform);
        interactPoint.Transform.LocalPosition = new Vector3(0f, 1f, 0.4f);

        GameObject rig = b.Create("Camera Rig");
        GameObject camera = b.Create("Main Camera", at + new Vector3(0f, 2.5f, -3f), rig.Transform);
        Camera mainCamera = camera.AddComponent(new Camera { fieldOfView = 40f, cullingMask = ~GameLayers.Mask(GameLayers.Minimap) });
        camera.AddComponent<CameraBrain>();
        camera.AddComponent<AudioListener>();
        CamShake shake = camera.AddComponent<CamShake>();
        camera.AddComponent<CamSlowMotionDelay>();

        FreeLookCamera freeLook = b.Create("Player Free Look", rig.Transform).AddComponent(new FreeLookCamera
        {
            priority = 10,
            follow = player.Transform,
            lookAt = lookTarget.Transform,
            rigs = new[] { new FreeLookRig(5f, 3.5f), new FreeLookRig(2.6f, 5.6f), new FreeLookRig(0.8f, 4.6f) },
        });
        freeLook.lens.FieldOfView = UnitAnimator.DefaultFieldOfView;
        freeLook.xAxis.maxSpeed = 150f;
        freeLook.yAxis.Value = 0.55f;
        freeLook.collision.collideAgainst = GameLayers.Mask(GameLayers.Default);
        shake.playerCMVcam = freeLook;

        PlayerMovement movement = player.AddComponent(new PlayerMovement
        {
            animator = bridge,
            mainCamera = mainCamera,
            cinemachineFreeLook = freeLook,
            capsule = capsule,
            rb = body,
            playerState = state,
            enemyTag = "Enemy",
            // Loose props stand on their own layer, which the camera does not dodge; he can still stand on them.
            CollisionLayer = GameLayers.Mask(GameLayers.Default) | GameLayers.Mask(GameLayers.DestroyableObject),
            raycastGroundCheckPivotPos = new Vector3(0f, 0.05f, 0f),
            canCheckIsGroundDelayTime = 0.2f,
            canJumpAgainDelayTime = 0.15f,
            canCheckIsGrounded = true,
            canJumpAgain = true,
            jumpUpVoice = "Jump",
        });
        player.AddComponent(new FootGrip { movement = movement, state = state, capsule = capsule, steered = slick, planted = planted });
        player.AddComponent(new InteractorController
        {
            _interactionPoint = interactPoint.Transform,
            interactLayerMask = GameLayers.Mask(GameLayers.Interactable),
        });
        MobileVirtualInput touch = player.AddComponent<MobileVirtualInput>();

        // In front of him, looking back at him, far enough that a tall hairstyle stays in the picture: the inventory
        // screen switches it on while it is open. It clears with its own backdrop, not the sky, so the preview looks
        // the same at every hour.
        GameObject preview = b.Create("Preview Skin Camera", player.Transform);
        preview.Transform.LocalPosition = new Vector3(0f, 1f, 4.1f);
        preview.Transform.LocalRotation = Kapur.Engine.Math.Mathx.Euler(0f, 180f, 0f);
        preview.AddComponent(new Camera
        {
            fieldOfView = 32f, depth = -10f, farClipPlane = 30f, useSkyColor = false, backgroundColor = PreviewBackdrop,
        });
        preview.SetActive(false);

        PlayerManager hub = player.AddComponent(new PlayerManager
        {
            cameraPreviewSkin = preview,
            capsuleCollider = capsule,
            rigidbody = body,
            playerStatus = status,
            playerHealth = health,
            playerCombatController = combat,
            mobileVirtualInput = touch,
            characterVisual = student.visual,
            playerAnimator = bridge,
            playerMovement = movement,
            freeLookCam = freeLook,
            playerAudio = voice,
            unitState = state,
            playerBuff = buff,
        });
        return new Parts(player, rig, hub, movement, freeLook, mainCamera);
    }
}
