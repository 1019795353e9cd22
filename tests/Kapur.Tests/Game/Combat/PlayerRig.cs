/*
 * Builds a small scene for player movement tests: a wide floor, a yawed camera, an input object
 * with keyboard controls, and a player with collider, body, health and movement. The constructor
 * does all the wiring in the world it is given; a test then reads the public fields or the
 * horizontal velocity. The camera has to exist before the movement component, which receives it as
 * a reference.
 */
using System.Numerics;
using Kapur.Combat;
using Kapur.Engine;
using Kapur.Engine.Input;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.Physics;
using Kapur.Engine.Rendering;

namespace Kapur.Tests.Game.Combat;

/// <summary>A floor, a main camera and a player body with the movement component, keyboard-bound like the desktop.</summary>
internal sealed class PlayerRig
{
    public const int PlayerLayer = 8;

    public readonly GameObject player;
    public readonly PlayerMovement movement;
    public readonly UnitState state;
    public readonly Rigidbody body;
    public readonly PlayerBuff buff;
    public readonly Camera camera;

    public PlayerRig(World world, float cameraYaw = 0f)
    {
        GameObject floor = world.CreateObject("floor");
        // A box 1 high centred at y = -0.5 has its top face at y = 0, which makes that ground
        // level.
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent(new BoxCollider { size = new Vector3(200f, 1f, 200f) });

        GameObject cam = world.CreateObject("Main Camera");
        cam.Transform.Rotation = Mathx.Euler(0f, cameraYaw, 0f);
        camera = cam.AddComponent<Camera>();

        var input = new InputManager();
        input.keyBoardControls.AddRange(new[]
        {
            new InputControl("Up", INPUTTYPE.KEYBOARD, Key.W),
            new InputControl("Left", INPUTTYPE.KEYBOARD, Key.A),
            new InputControl("Down", INPUTTYPE.KEYBOARD, Key.S),
            new InputControl("Right", INPUTTYPE.KEYBOARD, Key.D),
            new InputControl("Run", INPUTTYPE.KEYBOARD, Key.LeftShift),
            new InputControl("Jump", INPUTTYPE.KEYBOARD, Key.Space),
            new InputControl("ResetTarget", INPUTTYPE.KEYBOARD, Key.T),
        });
        world.CreateObject("Input").AddComponent(input);

        player = world.CreateObject("Player");
        player.Tag = "Player";
        player.Layer = PlayerLayer;
        // Frictionless, as a character body should be: the move step sets its speed outright.
        var slick = new PhysicMaterial("Player") { DynamicFriction = 0f, StaticFriction = 0f, FrictionCombine = PhysicMaterialCombine.Minimum };
        // The centre at 0.9 is half the height of 1.8, so the capsule's lowest point is at the
        // object's origin.
        player.AddComponent(new CapsuleCollider { radius = 0.4f, height = 1.8f, center = new Vector3(0f, 0.9f, 0f), material = slick });
        body = player.AddComponent(new Rigidbody { constraints = RigidbodyConstraints.FreezeRotation });
        state = player.AddComponent<UnitState>();
        buff = player.AddComponent<PlayerBuff>();
        player.AddComponent(new HealthSystem { MaxHp = 100, CurrentHp = 100 });
        // CollisionLayer is a bit mask with only layer 0 set, so the player's own layer 8 (bit
        // value 256) is outside it.
        movement = player.AddComponent(new PlayerMovement
        {
            mainCamera = camera,
            CollisionLayer = 1 << 0,
            canCheckIsGroundDelayTime = 0.2f,
            canJumpAgainDelayTime = 0.3f,
            enemyTag = "Enemy",
        });
    }

    /// <summary>
    /// Drops the vertical part, so falling or jumping does not disturb a check of ground speed.
    /// </summary>
    public Vector3 HorizontalVelocity => new(body.Velocity.X, 0f, body.Velocity.Z);
}
