using System.Numerics;
using Kapur.Core;
using Kapur.Engine.Audio;
using Kapur.Engine.Input;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.Physics;
using Kapur.Engine.Rendering;

namespace Kapur.Bikes;

/// <summary>
/// An arcade motorbike: a rolling sphere (<see cref="rb"/>) does the moving, a separate body (<see cref="carBody"/>)
/// carries the model, is turned by torque and held upright along the ground. Input comes from the HUD's bike controls
/// on phones or the "Horizontal"/"Vertical" axes and Space on desktop, read each frame; forces act in the physics
/// steps on the last frame's input. Each frame also steers the handlebar, spins the wheels, leans the body, sets the
/// engine pitch and mutes the skid sound unless the bike slides.
/// </summary>
[ExecutionOrder(10)]
public sealed class ArcadeBikeController : Component
{
    public enum MovementMode
    {
        /// <summary>The sphere's velocity is steered toward the target speed.</summary>
        Velocity = 0,
        /// <summary>The sphere's spin is steered, and it rolls.</summary>
        AngularVelocity = 1,
    }

    public enum groundCheck
    {
        rayCast = 0,
        sphereCaste = 1,
    }

    /// <summary>The sphere's own spin cap in <see cref="MovementMode.AngularVelocity"/> mode, radians per second.</summary>
    public const float AngularModeMaxSpin = 250f;

    /// <summary>How far each physics step turns the body upright: along the ground's normal, and toward world up in the air.</summary>
    public const float GroundUprightFactor = 0.09f, AirUprightFactor = 0.02f;

    /// <summary>Sideways speed above which the tyres skid: marks, smoke and sound.</summary>
    public const float SkidSpeed = 10f;

    /// <summary>Throttle and forward speed below which steering does nothing.</summary>
    public const float ThrottleDeadZone = 0.1f, RollingSpeed = 1f;

    public MovementMode movementMode;
    public groundCheck GroundCheck;

    /// <summary>Layer mask of what counts as ground.</summary>
    public int drivableSurface = PhysicsLayers.DefaultRaycastLayers;

    public float MaxSpeed = 20f;
    public float accelaration = 10f;
    public float turn = 2f;

    /// <summary>The rolling sphere (a rigidbody with a sphere collider).</summary>
    public Rigidbody? rb;

    /// <summary>The bike body.</summary>
    public Rigidbody? carBody;

    /// <summary>The last ground contact.</summary>
    public RaycastHit hit;

    /// <summary>Dynamic friction of the sphere by sideways speed / 100; steering by speed / top speed; lean by forward speed / top speed.</summary>
    public AnimationCurve frictionCurve = AnimationCurve.Constant(0f, 1f, 1f);
    public AnimationCurve turnCurve = AnimationCurve.Constant(0f, 1f, 1f);
    public AnimationCurve leanCurve = AnimationCurve.Constant(0f, 1f, 1f);

    /// <summary>The sphere's material, whose dynamic friction is driven; the bike drives a copy of its own.</summary>
    public PhysicMaterial? frictionMaterial;

    /// <summary>The leaning body model and the handlebar.</summary>
    public Transform? BodyMesh, Handle;

    /// <summary>The two wheel models.</summary>
    public Transform?[] Wheels = new Transform?[2];

    /// <summary>The body's velocity in the body's own frame (x sideways, z forward), from the last physics step.</summary>
    public Vector3 carVelocity;

    /// <summary>Lean in degrees at full steering, scaled by <see cref="leanCurve"/>.</summary>
    public float BodyTilt = 20f;

    public AudioSource? engineSound;
    public float minPitch = 0.8f, MaxPitch = 2f;
    public AudioSource? SkidSound;

    /// <summary>Width of the skid trails.</summary>
    public float skidWidth = 0.2f;

    /// <summary>The sphere's radius, taken on the first frame.</summary>
    public float radius;

    /// <summary>Steering and throttle, -1 to 1.</summary>
    public float horizontalInput, verticalInput;

    /// <summary>The ground probe's origin.</summary>
    public Vector3 origin;

    public ParticleEmitter? backwardTireSpark_B_Vfx, forewardTireSpark_F_Vfx, backwardTireSpark_F_Vfx, forewardTireSpark_B_Vfx, gasMotor_Vfx;

    /// <summary>The bike controls, taken from the mount manager on the first frame.</summary>
    public VehicleHUDWindow? _vehicleHUDWindow;

    private float _wheelSpin;

    /// <summary>The ground probe's result of the last physics step; false before the first and without the two bodies.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>True while the brake is held: the HUD's brake on phones, Space on desktop.</summary>
    public bool BrakeHeld => IsMobile ? _vehicleHUDWindow.Alive() && _vehicleHUDWindow.brakeInput : World.Input.GetKey(Key.Space);

    private static bool IsMobile => SettingManager.Instance is { } settings && settings.isMobile;

    protected override void Start()
    {
        SphereCollider? sphere = rb.Alive() ? rb.GameObject.GetComponent<SphereCollider>() : null;
        if (sphere != null)
        {
            Vector3 scale = sphere.Transform.LossyScale;
            radius = sphere.radius * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
            if (frictionMaterial != null)
            {
                // The asset stays as authored; this ride drives its own copy.
                frictionMaterial = new PhysicMaterial(frictionMaterial.Name)
                {
                    DynamicFriction = frictionMaterial.DynamicFriction,
                    StaticFriction = frictionMaterial.StaticFriction,
                    Bounciness = frictionMaterial.Bounciness,
                    FrictionCombine = frictionMaterial.FrictionCombine,
                    BounceCombine = frictionMaterial.BounceCombine,
                };
                sphere.material = frictionMaterial;
            }
        }
        else World.Log.Error($"bike '{Name}' has no rolling sphere", MountManager.LogCategory);
        _vehicleHUDWindow = MountManager.Instance?.vehicleHUDWindow;
        if (rb.Alive())
        {
            // The sphere's own cap: the world's default reaches every other body.
            if (movementMode == MovementMode.AngularVelocity) rb.MaxAngularVelocity = AngularModeMaxSpin;
            rb.CenterOfMass = Vector3.Zero;
        }
        if (engineSound.Alive() && !engineSound.IsPlaying) engineSound.Play();
        if (SkidSound.Alive())
        {
            SkidSound.mute = true;
            if (!SkidSound.IsPlaying) SkidSound.Play();
        }
    }

    /// <summary>
    /// The ground probe: a sphere cast (radius + 0.1) from one radius above the sphere, or a ray from the sphere's
    /// centre, straight down for radius + 0.2 against <see cref="drivableSurface"/>; the contact goes into <see cref="hit"/>.
    /// </summary>
    public bool grounded()
    {
        if (!rb.Alive()) return false;
        Vector3 centre = rb.Position;
        origin = centre + Vector3.UnitY * radius;
        float length = radius + 0.2f;
        Vector3 down = -Vector3.UnitY;
        return GroundCheck == groundCheck.sphereCaste
            ? World.Physics.SphereCast(origin, radius + 0.1f, down, out hit, length, drivableSurface, QueryTriggerInteraction.Ignore)
            : World.Physics.Raycast(centre, down, out hit, length, drivableSurface, QueryTriggerInteraction.Ignore);
    }

    protected override void FixedUpdate() => PhysicsStep();

    /// <summary>One physics step of the bike: friction, then on the ground steering, brake and thrust, then the upright step.</summary>
    public void PhysicsStep()
    {
        if (!rb.Alive() || !carBody.Alive())
        {
            IsGrounded = false;
            return;
        }
        float dt = World.Time.FixedDeltaTime;
        Quaternion bodyRotation = carBody.Rotation;
        carVelocity = Vector3.Transform(carBody.Velocity, Quaternion.Inverse(bodyRotation));
        if (carVelocity.X != 0f && frictionMaterial != null) frictionMaterial.DynamicFriction = frictionCurve.Evaluate(MathF.Abs(carVelocity.X) / 100f);

        bool onGround = IsGrounded = grounded();
        if (onGround)
        {
            Steer();
            bool brake = BrakeHeld;
            // The engine's constraints are world axes: locking them all locks the roll whichever way the bike faces.
            rb.constraints = brake ? rb.constraints | RigidbodyConstraints.FreezeRotation : rb.constraints & ~RigidbodyConstraints.FreezeRotation;
            if (movementMode == MovementMode.Velocity) Thrust(bodyRotation, brake, dt);
            else Spin(bodyRotation, dt);
        }
        Upright(bodyRotation, onGround ? hit.Normal : Vector3.UnitY, onGround ? GroundUprightFactor : AirUprightFactor);
    }

    // Torque about world up, reversed when rolling backward; none at a standstill without throttle.
    private void Steer()
    {
        float k = turnCurve.Evaluate(carVelocity.Length() / MaxSpeed);
        if (MathF.Abs(verticalInput) <= ThrottleDeadZone && MathF.Abs(carVelocity.Z) <= RollingSpeed) return;
        float s = carVelocity.Z >= 0f ? 1f : -1f;
        carBody!.AddTorque(Vector3.UnitY * (horizontalInput * s * turn * 10f * k));
    }

    private void Thrust(Quaternion bodyRotation, bool brake, float dt)
    {
        if (MathF.Abs(verticalInput) <= ThrottleDeadZone || brake)
        {
            Stop(gasMotor_Vfx);
            return;
        }
        Play(gasMotor_Vfx);
        Vector3 target = Vector3.Transform(Vector3.UnitZ, bodyRotation) * (verticalInput * MaxSpeed);
        rb!.Velocity = Vector3.Lerp(rb.Velocity, target, Mathx.Clamp01(accelaration / 10f * dt));
        bool forward = verticalInput > 0f;
        Sparks(forewardTireSpark_F_Vfx, forward);
        Sparks(forewardTireSpark_B_Vfx, forward);
        Sparks(backwardTireSpark_F_Vfx, !forward);
        Sparks(backwardTireSpark_B_Vfx, !forward);
    }

    private void Spin(Quaternion bodyRotation, float dt)
    {
        if (MathF.Abs(verticalInput) <= ThrottleDeadZone || radius <= 0f) return;
        Vector3 target = Vector3.Transform(Vector3.UnitX, bodyRotation) * (verticalInput * MaxSpeed / radius);
        rb!.AngularVelocity = Vector3.Lerp(rb.AngularVelocity, target, Mathx.Clamp01(accelaration * dt));
    }

    // Toward the rotation that turns the body's up onto the normal, through the body's rotation move.
    private void Upright(Quaternion bodyRotation, Vector3 normal, float factor)
    {
        Vector3 up = Vector3.Transform(Vector3.UnitY, bodyRotation);
        Quaternion target = Mathx.FromToRotation(up, normal) * bodyRotation;
        carBody!.MoveRotation(Quaternion.Slerp(bodyRotation, target, factor));
    }

    protected override void Update() => FrameStep();

    /// <summary>One frame of the bike: the input, then <see cref="Visuals"/> and <see cref="AudioManager"/>.</summary>
    public void FrameStep()
    {
        if (IsMobile)
        {
            if (_vehicleHUDWindow.Alive())
            {
                horizontalInput = _vehicleHUDWindow.horizontalInput;
                verticalInput = _vehicleHUDWindow.verticalInput;
            }
        }
        else
        {
            horizontalInput = InputAxes.Get(World.Input, InputAxes.Horizontal);
            verticalInput = InputAxes.Get(World.Input, InputAxes.Vertical);
        }
        Visuals();
        AudioManager();
    }

    /// <summary>The handlebar turns with the steering, the wheels spin with the ground speed and the body leans into the bend.</summary>
    public void Visuals()
    {
        if (Handle.Alive())
        {
            Vector3 e = Handle.LocalEulerAngles;
            Handle.LocalRotation = Quaternion.Slerp(Handle.LocalRotation, Mathx.Euler(e.X, horizontalInput * 20f, e.Z), 0.1f);
        }
        // The wheels turn about their axle by the distance rolled, rather than copying the sphere's tumbling pose.
        if (radius > 0f) _wheelSpin = (_wheelSpin + carVelocity.Z / radius * World.Time.DeltaTime * (180f / MathF.PI)) % 360f;
        Quaternion spin = Mathx.Euler(_wheelSpin, 0f, 0f);
        for (int i = 0; i < Wheels.Length; i++)
            if (Wheels[i].Alive()) Wheels[i]!.LocalRotation = spin;
        if (BodyMesh.Alive())
        {
            Quaternion target = carVelocity.Z > RollingSpeed
                ? Mathx.Euler(0f, BodyMesh.LocalEulerAngles.Y, horizontalInput * BodyTilt * leanCurve.Evaluate(carVelocity.Z / MaxSpeed))
                : Quaternion.Identity;
            BodyMesh.LocalRotation = Quaternion.Slerp(BodyMesh.LocalRotation, target, 0.02f);
        }
    }

    /// <summary>Engine pitch from the forward speed; the skid sound only while grounded and sliding sideways.</summary>
    public void AudioManager()
    {
        if (engineSound.Alive()) engineSound.pitch = EnginePitch(MathF.Abs(carVelocity.Z));
        if (SkidSound.Alive()) SkidSound.mute = !IsSkidding();
    }

    /// <summary>The engine's pitch at <paramref name="forwardSpeed"/>: from <see cref="minPitch"/> at rest to <see cref="MaxPitch"/> at top speed.</summary>
    public float EnginePitch(float forwardSpeed) =>
        minPitch + Mathx.Clamp01(MaxSpeed > 0f ? forwardSpeed / MaxSpeed : 0f) * (MaxPitch - minPitch);

    /// <summary>Grounded and sliding sideways faster than <see cref="SkidSpeed"/>, both as the last physics step found them.</summary>
    public bool IsSkidding() => IsGrounded && MathF.Abs(carVelocity.X) > SkidSpeed;

    /// <summary>Does nothing: the sparks and the exhaust are switched by the thrust of each physics step.</summary>
    public void ApplyVFX()
    {
    }

    private static void Sparks(ParticleEmitter? vfx, bool on)
    {
        if (on) Play(vfx);
        else Stop(vfx);
    }

    private static void Play(ParticleEmitter? vfx)
    {
        if (vfx.Alive() && !vfx.IsEmitting) vfx.Play();
    }

    private static void Stop(ParticleEmitter? vfx)
    {
        if (vfx.Alive() && vfx.IsEmitting) vfx.Stop();
    }
}
