using System.Numerics;
using Kapur.Appearance;
using Kapur.Bikes;
using Kapur.Content.Assets;
using Kapur.Content.Characters;
using Kapur.Content.Kit;
using Kapur.Engine;
using Kapur.Engine.Animation;
using Kapur.Engine.Audio;
using Kapur.Engine.Cameras;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.Physics;
using Kapur.Engine.Rendering;
using Kapur.Items;

namespace Kapur.Content.Bikes;

/// <summary>
/// A rideable bike template: the root is the rolling sphere (so the bike's position is where it rolls), its child the
/// body, held on the sphere by <see cref="BikeBodyFollower"/> and turned by the controller. Under the body: the model
/// (which leans), the rider on the seat with his hands on the bar and feet on the pegs, two skid trails with smoke,
/// tyre sparks and the exhaust. A follow camera above the free look's priority switches on when the bike is ridden.
/// </summary>
public static class BikeBuilder
{
    public const float SphereRadius = 0.5f;

    /// <summary>Above the player's free look (10) while the bike exists.</summary>
    public const int CameraPriority = 20;

    public const float WheelRadius = 0.34f;
    public const float BackWheelZ = -0.62f, FrontWheelZ = 0.68f;

    /// <summary>The handlebar pivot in the model's space (origin on the ground under the sphere).</summary>
    public static readonly Vector3 HandlebarAt = new(0f, 1.12f, 0.36f);

    private static readonly Color Tyre = new(0.1f, 0.1f, 0.11f);
    private static readonly Color Metal = new(0.7f, 0.72f, 0.75f);
    private static readonly Color Seat = new(0.15f, 0.12f, 0.1f);

    public static GameObject Build(World world, MountSO mount, BikeTuning tuning, CharacterVisualSO? riderLook, AnimatorController riderController, Sounds sounds)
    {
        GameObject root = world.CreateTemplate(tuning.Name);
        root.Layer = GameLayers.Player;
        var grip = new PhysicMaterial(tuning.Name + " Ban") { DynamicFriction = 1f, StaticFriction = 1f };
        SphereCollider sphere = root.AddComponent(new SphereCollider { radius = SphereRadius, material = grip });
        // Not interpolated: a blended pose written to the root between steps would carry the body (its child) with the
        // sphere's roll, and the next step would take that as a teleport. Nothing on the root is drawn; the body is.
        Rigidbody rolling = root.AddComponent(new Rigidbody { mass = 60f, drag = 0.3f, angularDrag = 0.8f });
        AudioClip engineClip = AudioSynth.Tone("Mesin " + tuning.Name, tuning.EngineHz, 1f, Waveform.Sawtooth, 0.35f);
        AudioSource engine = root.AddComponent(new AudioSource { clip = engineClip, loop = true, playOnAwake = false, volume = 0.35f });
        AudioSource skid = root.AddComponent(new AudioSource { clip = sounds.skid, loop = true, playOnAwake = false, mute = true, volume = 0.5f });
        MountModel bump = root.AddComponent<MountModel>();

        GameObject bodyObj = world.CreateChild("Badan", root);
        Rigidbody body = bodyObj.AddComponent(new Rigidbody { mass = 10f, useGravity = false, angularDrag = 5f, interpolation = RigidbodyInterpolation.Interpolate });
        BikeBodyFollower follower = bodyObj.AddComponent(new BikeBodyFollower { sphere = rolling, body = body });
        // The body sits one radius above the ground; its shadow shows how high a jump goes.
        bodyObj.AddComponent(new ShadowCaster { radius = 0.75f, baseHeight = -SphereRadius, fadeHeight = 6f, groundLayers = GameLayers.Mask(GameLayers.Default) });

        GameObject model = world.CreateChild("Model Badan", bodyObj);
        model.Transform.LocalPosition = new Vector3(0f, -SphereRadius, 0f);
        MotorVisual visual = Model(model, tuning, out GameObject handle, out GameObject backWheel, out GameObject frontWheel);
        visual.SetMotorVisual(mount);
        FitLengths(visual);
        Rider(model, handle, riderLook, riderController);

        SkidMarks back = Skid(bodyObj, "Jejak Belakang", BackWheelZ);
        SkidMarks front = Skid(bodyObj, "Jejak Depan", FrontWheelZ);
        var controller = new ArcadeBikeController
        {
            movementMode = tuning.Mode,
            GroundCheck = ArcadeBikeController.groundCheck.sphereCaste,
            drivableSurface = GameLayers.Mask(GameLayers.Default),
            MaxSpeed = tuning.MaxSpeed,
            accelaration = tuning.Acceleration,
            turn = tuning.Turn,
            rb = rolling,
            carBody = body,
            frictionCurve = new AnimationCurve(new AnimationCurve.Key(0f, 1f), new AnimationCurve.Key(0.2f, 0.3f), new AnimationCurve.Key(1f, 0.1f)),
            turnCurve = new AnimationCurve(new AnimationCurve.Key(0f, 0.6f), new AnimationCurve.Key(0.3f, 1f), new AnimationCurve.Key(1f, 0.75f)),
            leanCurve = new AnimationCurve(new AnimationCurve.Key(0f, 0.2f), new AnimationCurve.Key(0.5f, 1f), new AnimationCurve.Key(1f, 1f)),
            frictionMaterial = grip,
            BodyMesh = model.Transform,
            Handle = handle.Transform,
            Wheels = new Transform?[] { backWheel.Transform, frontWheel.Transform },
            // Negative: a right turn (positive steering) rolls the body to the right, into the bend.
            BodyTilt = -tuning.BodyTilt,
            engineSound = engine,
            minPitch = 0.7f,
            MaxPitch = 1.9f,
            SkidSound = skid,
            skidWidth = 0.16f,
            forewardTireSpark_B_Vfx = Sparks(bodyObj, "Percik Maju Belakang", BackWheelZ, -1f),
            forewardTireSpark_F_Vfx = Sparks(bodyObj, "Percik Maju Depan", FrontWheelZ, -1f),
            backwardTireSpark_B_Vfx = Sparks(bodyObj, "Percik Mundur Belakang", BackWheelZ, 1f),
            backwardTireSpark_F_Vfx = Sparks(bodyObj, "Percik Mundur Depan", FrontWheelZ, 1f),
            gasMotor_Vfx = Exhaust(bodyObj),
        };
        back.carController = controller;
        front.carController = controller;
        root.AddComponent(controller);

        GameObject lookAt = world.CreateChild("Titik Pandang", bodyObj);
        lookAt.Transform.LocalPosition = new Vector3(0f, 0.9f, 2f);
        GameObject cameraObj = world.CreateChild("Kamera Motor", root);
        FollowCamera follow = cameraObj.AddComponent(new FollowCamera
        {
            priority = CameraPriority,
            follow = bodyObj.Transform,
            lookAt = lookAt.Transform,
            offset = new Vector3(0f, 2.4f, -5.6f),
            offsetInTargetYaw = true,
        });
        follow.lens.FieldOfView = 55f;
        cameraObj.SetActive(false);
        ActivateOnStart camera = root.AddComponent(new ActivateOnStart { targets = new[] { cameraObj } });

        root.AddComponent(new BikeReferences
        {
            SkidmarkF = front.Transform, SkidmarkB = back.Transform, WheelF = frontWheel.Transform, WheelB = backWheel.Transform,
            Body = model.Transform, HandlePivot = handle.Transform,
        });
        root.AddComponent(new MotorPreview
        {
            allBehaviourToDestroyOnPreviewObject = new Component?[]
            {
                controller, follower, rolling, body, sphere, engine, skid, bump, camera, back, front,
            },
        });
        return root;
    }

    /// <summary>The sounds every bike shares (each has its own engine note).</summary>
    public sealed record Sounds(AudioClip skid, AudioClip horn)
    {
        public static Sounds Make() => new(
            AudioSynth.Noise("Decit Ban", 1f, 0.4f, Envelope.Flat, seed: 21),
            AudioSynth.Layer("Klakson", AudioSynth.Tone("Klakson Atas", 520f, 0.45f, Waveform.Square, 0.25f), AudioSynth.Tone("Klakson Bawah", 415f, 0.45f, Waveform.Square, 0.25f)));
    }

    // The frame, wheels, shocks, seat and bar, origin on the ground; the six parts that take the bike's meshes are named.
    private static MotorVisual Model(GameObject model, BikeTuning tuning, out GameObject handle, out GameObject backWheel, out GameObject frontWheel)
    {
        Color paint = tuning.Paint;
        MeshRenderer frame = Shapes.Part("Rangka", model, PrimitiveType.Box, new Vector3(0f, 0.62f, 0.02f), new Vector3(0.42f, 0.4f, 1.05f), paint).GetComponent<MeshRenderer>()!;
        frame.Transform.LocalRotation = Mathx.Euler(90f, 0f, 0f);
        frame.Transform.LocalScale = new Vector3(0.42f, 0.55f, 0.4f);
        Shapes.Part("Jok", model, PrimitiveType.Box, new Vector3(0f, 0.9f, -0.28f), new Vector3(0.34f, 0.1f, 0.62f), Seat);
        Shapes.Part("Lampu", model, PrimitiveType.Sphere, new Vector3(0f, 0.98f, 0.62f), new Vector3(0.16f, 0.16f, 0.1f), new Color(1f, 0.95f, 0.7f))
            .GetComponent<MeshRenderer>()!.material!.Emission = new Color(0.8f, 0.75f, 0.5f);
        Shapes.Part("Knalpot", model, PrimitiveType.Cylinder, new Vector3(0.2f, 0.35f, -0.55f), new Vector3(0.09f, 0.3f, 0.09f), Metal)
            .Transform.LocalRotation = Mathx.Euler(80f, 0f, 0f);

        backWheel = Wheel(model, "Roda Belakang", BackWheelZ, out MeshRenderer backTire);
        frontWheel = Wheel(model, "Roda Depan", FrontWheelZ, out MeshRenderer frontTire);
        // From the seat down to the back axle, and from the bar down to the front axle.
        MeshRenderer backShock = Shapes.Part("Shock Belakang", model, PrimitiveType.Box, new Vector3(0.16f, 0.62f, -0.43f), new Vector3(0.06f, 0.67f, 0.06f), Metal).GetComponent<MeshRenderer>()!;
        backShock.Transform.LocalRotation = Mathx.Euler(33f, 0f, 0f);
        MeshRenderer frontShock = Shapes.Part("Shock Depan", model, PrimitiveType.Box, new Vector3(0f, 0.73f, 0.52f), new Vector3(0.07f, 0.84f, 0.07f), Metal).GetComponent<MeshRenderer>()!;
        frontShock.Transform.LocalRotation = Mathx.Euler(-22f, 0f, 0f);
        Shapes.Part("Tangki", model, PrimitiveType.Sphere, new Vector3(0f, 0.92f, 0.16f), new Vector3(0.36f, 0.24f, 0.42f), paint);

        handle = model.World.CreateChild("Stang", model);
        handle.Transform.LocalPosition = HandlebarAt;
        MeshRenderer steer = Shapes.Part("Setang", handle, PrimitiveType.Box, Vector3.Zero, new Vector3(0.05f, 0.72f, 0.05f), Tyre).GetComponent<MeshRenderer>()!;
        steer.Transform.LocalRotation = Mathx.Euler(0f, 0f, 90f);

        return model.AddComponent(new MotorVisual
        {
            bodyMotor = frame, backTire = backTire, frontTire = frontTire, backShock = backShock, frontShock = frontShock, steer = steer,
        });
    }

    // The parts are sized for box meshes, a unit long; a cylinder or capsule is two units long, so it is halved.
    private static void FitLengths(MotorVisual visual)
    {
        MeshRenderer?[] parts = { visual.bodyMotor, visual.backShock, visual.frontShock, visual.steer };
        for (int i = 0; i < parts.Length; i++)
        {
            MeshRenderer? part = parts[i];
            if (part?.mesh is not { Primitive: PrimitiveType.Cylinder or PrimitiveType.Capsule }) continue;
            Vector3 s = part.Transform.LocalScale;
            part.Transform.LocalScale = new Vector3(s.X, s.Y * 0.5f, s.Z);
        }
    }

    // A spinning pivot at the axle; the tyre under it lies across the bike, with a pale hub to show it turn.
    private static GameObject Wheel(GameObject model, string name, float z, out MeshRenderer tyre)
    {
        GameObject pivot = model.World.CreateChild(name, model);
        pivot.Transform.LocalPosition = new Vector3(0f, WheelRadius, z);
        GameObject tyreObj = Shapes.Part("Ban", pivot, PrimitiveType.Cylinder, Vector3.Zero, new Vector3(WheelRadius * 2f, 0.07f, WheelRadius * 2f), Tyre);
        tyreObj.Transform.LocalRotation = Mathx.Euler(0f, 0f, 90f);
        tyre = tyreObj.GetComponent<MeshRenderer>()!;
        Shapes.Part("Velg", pivot, PrimitiveType.Box, new Vector3(0f, 0f, 0f), new Vector3(0.16f, WheelRadius * 1.5f, 0.06f), Metal);
        return pivot;
    }

    // The rider sits on the seat: his root on the lean target, the riding pose, hands and feet held by IK.
    private static BikerAnimation Rider(GameObject model, GameObject handle, CharacterVisualSO? look, AnimatorController controller)
    {
        World world = model.World;
        GameObject rootTarget = world.CreateChild("Akar Pengendara", model);
        rootTarget.Transform.LocalPosition = new Vector3(0f, -0.02f, -0.32f);
        GameObject rider = world.CreateChild("Pengendara", rootTarget);
        StudentBody.Build(rider, look);
        // Real time, so a preview on the paused phone sits in the riding pose too.
        rider.AddComponent(new Animator { runtimeAnimatorController = controller, updateMode = AnimatorUpdateMode.UnscaledTime });
        GameObject spine = world.CreateChild("Target Punggung", rootTarget);

        var points = new BikerAnimation.IKPoints
        {
            rightHand = Point(handle, "Tangan Kanan", new Vector3(0.3f, 0f, 0f)),
            leftHand = Point(handle, "Tangan Kiri", new Vector3(-0.3f, 0f, 0f)),
            rightFoot = Point(model, "Pijakan Kanan", new Vector3(0.22f, 0.3f, -0.05f)),
            leftFoot = Point(model, "Pijakan Kiri", new Vector3(-0.22f, 0.3f, -0.05f)),
        };
        return rider.AddComponent(new BikerAnimation
        {
            IKSettings = new BikerAnimation.IKSetting { IKPoints = points },
            RootPositionTarget = rootTarget.Transform,
            SplineTarget = spine.Transform,
            spineForwardLean = true,
        });
    }

    private static Transform Point(GameObject parent, string name, Vector3 at)
    {
        GameObject point = parent.World.CreateChild(name, parent);
        point.Transform.LocalPosition = at;
        return point.Transform;
    }

    /// <summary>The rider's controller: one looping riding pose, with the IK pass on.</summary>
    public static AnimatorController RiderController()
    {
        var c = new AnimatorController { name = "Pengendara Motor" };
        var layer = new AnimatorControllerLayer { defaultState = "Naik", ikPass = true };
        layer.states.Add(new AnimatorState { name = "Naik", clip = new AnimationClip { name = "Naik Motor", length = 2f, loop = true, pose = PoseKind.Ride } });
        c.layers.Add(layer);
        return c;
    }

    // A dark ribbon laid at the tyre's contact, with a puff of tyre smoke.
    private static SkidMarks Skid(GameObject body, string name, float z)
    {
        GameObject obj = body.World.CreateChild(name, body);
        obj.Transform.LocalPosition = new Vector3(0f, -SphereRadius, z);
        obj.AddComponent(new TrailRenderer { time = 4f, minVertexDistance = 0.25f, maxPoints = 128, startColor = new Color(0.05f, 0.05f, 0.05f, 0.85f), endColor = new Color(0.05f, 0.05f, 0.05f, 0f) });
        obj.AddComponent(new ParticleEmitter
        {
            loop = true, playOnAwake = false, count = 40, duration = 1f, direction = Vector3.UnitY, spreadAngle = 50f, radius = 0.15f,
            speedMin = 0.6f, speedMax = 1.6f, lifetimeMin = 0.6f, lifetimeMax = 1.1f, startSize = 0.35f, endSize = 0.9f,
            startColor = new Color(0.85f, 0.85f, 0.85f, 0.7f), endColor = new Color(0.7f, 0.7f, 0.7f, 0f), maxParticles = 60,
        });
        return obj.AddComponent<SkidMarks>();
    }

    // Orange sparks thrown from a tyre: backward (-1) for forward throttle, forward (+1) for reverse.
    private static ParticleEmitter Sparks(GameObject body, string name, float z, float along)
    {
        GameObject obj = body.World.CreateChild(name, body);
        obj.Transform.LocalPosition = new Vector3(0f, -SphereRadius + 0.05f, z);
        return obj.AddComponent(new ParticleEmitter
        {
            loop = true, playOnAwake = false, count = 18, duration = 1f, direction = new Vector3(0f, 0.6f, along), spreadAngle = 25f,
            speedMin = 1.5f, speedMax = 3f, lifetimeMin = 0.15f, lifetimeMax = 0.3f, startSize = 0.07f, endSize = 0.02f, gravityModifier = 1f,
            startColor = new Color(1f, 0.75f, 0.25f, 1f), endColor = new Color(1f, 0.4f, 0.1f, 0f), maxParticles = 16,
        });
    }

    private static ParticleEmitter Exhaust(GameObject body)
    {
        GameObject obj = body.World.CreateChild("Asap Knalpot", body);
        obj.Transform.LocalPosition = new Vector3(0.2f, -SphereRadius + 0.3f, -0.85f);
        return obj.AddComponent(new ParticleEmitter
        {
            loop = true, playOnAwake = false, count = 14, duration = 1f, direction = new Vector3(0f, 0.4f, -1f), spreadAngle = 20f,
            speedMin = 0.5f, speedMax = 1.2f, lifetimeMin = 0.4f, lifetimeMax = 0.8f, startSize = 0.12f, endSize = 0.35f,
            startColor = new Color(0.6f, 0.6f, 0.62f, 0.5f), endColor = new Color(0.6f, 0.6f, 0.62f, 0f), maxParticles = 16,
        });
    }
}
