using System.Numerics;
using Kapur.Engine.Objects;

namespace Kapur.Engine.Physics;

/// <summary>
/// Puts an object under the physics world's control: the colliders on it and its children (up to a nearer
/// rigidbody) move with it, gravity and contacts move it, and after each physics step its transform takes the
/// body's pose. The settings (the public fields) reach the body at the start of each physics step; velocities,
/// forces and moves act on the body directly. Moving the transform from game code teleports the body at the next step.
/// </summary>
/// <remarks>
/// With <see cref="interpolation"/> on, the transform is what is drawn and followed: between fixed steps it holds
/// the body's pose blended between the last two steps, and inside <c>FixedUpdate</c> and the physics step it holds
/// the body's own pose. <see cref="Position"/> and <see cref="Rotation"/> always read the body's pose of the last
/// step. A write to the transform, or to <see cref="Position"/> or <see cref="Rotation"/>, is a teleport: the
/// drawn pose jumps there and is not blended from the old one.
/// </remarks>
public sealed class Rigidbody : Component
{
    public float mass = 1f;
    public float drag;
    public float angularDrag = 0.05f;
    public bool useGravity = true;
    public bool isKinematic;
    public RigidbodyConstraints constraints;
    public RigidbodyInterpolation interpolation;

    internal PhysicsBody? body;
    internal int syncedVersion = -1;

    // The transform version of the last blended pose written, and the body's pose at the start of the last step.
    internal int drawnVersion = -1;
    internal bool unregistered;
    internal Vector3 fromPosition;
    internal Quaternion fromRotation = Quaternion.Identity;

    /// <summary>The solver body while the rigidbody is live; null before its first activation and after destruction.</summary>
    public PhysicsBody? Body => body != null && body.Owner == this && !body.IsRemoved ? body : null;

    /// <summary>Velocity of the centre of mass; zero while the rigidbody is not live.</summary>
    public Vector3 Velocity
    {
        get => Body?.Velocity ?? Vector3.Zero;
        set { if (Body is { } b) b.Velocity = value; }
    }

    /// <summary>Spin in radians per second about world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => Body?.AngularVelocity ?? Vector3.Zero;
        set { if (Body is { } b) b.AngularVelocity = value; }
    }

    /// <summary>The body's position; setting it teleports both the body and the transform.</summary>
    public Vector3 Position
    {
        get => Body?.Position ?? Transform.Position;
        set
        {
            Transform.Position = value;
            if (Body is { } b)
            {
                b.Position = value;
                fromPosition = value;
                syncedVersion = Transform.Version;
            }
        }
    }

    /// <summary>The body's rotation; setting it teleports both the body and the transform.</summary>
    public Quaternion Rotation
    {
        get => Body?.Rotation ?? Transform.Rotation;
        set
        {
            Transform.Rotation = value;
            if (Body is { } b)
            {
                b.Rotation = value;
                fromRotation = b.Rotation;
                syncedVersion = Transform.Version;
            }
        }
    }

    public float MaxAngularVelocity
    {
        get => Body?.MaxAngularVelocity ?? World.Physics.Simulation.DefaultMaxAngularVelocity;
        set { if (Body is { } b) b.MaxAngularVelocity = value; }
    }

    /// <summary>Centre of mass in the object's frame; setting it stops the automatic placement.</summary>
    public Vector3 CenterOfMass
    {
        get => Body?.CenterOfMass ?? Vector3.Zero;
        set { if (Body is { } b) b.CenterOfMass = value; }
    }

    public Vector3 WorldCenterOfMass => Body?.WorldCenterOfMass ?? Transform.Position;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force) => Body?.AddForce(force, mode);

    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => Body?.AddRelativeForce(force, mode);

    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force) => Body?.AddForceAtPosition(force, position, mode);

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => Body?.AddTorque(torque, mode);

    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => Body?.AddRelativeTorque(torque, mode);

    /// <summary>Moves the body there during the next physics step (a kinematic body pushes what it meets on the way).</summary>
    public void MovePosition(Vector3 position) => Body?.MovePosition(position);

    public void MoveRotation(Quaternion rotation) => Body?.MoveRotation(rotation);

    public Vector3 GetPointVelocity(Vector3 worldPoint) => Body?.GetPointVelocity(worldPoint) ?? Vector3.Zero;

    /// <summary>Copies the settings onto the body, writing only what changed.</summary>
    internal void PushSettings(PhysicsBody b)
    {
        if (b.Mass != mass) b.Mass = mass;
        if (b.Drag != drag) b.Drag = drag;
        if (b.AngularDrag != angularDrag) b.AngularDrag = angularDrag;
        if (b.UseGravity != useGravity) b.UseGravity = useGravity;
        if (b.IsKinematic != isKinematic) b.IsKinematic = isKinematic;
        if (b.Constraints != constraints) b.Constraints = constraints;
    }

    protected override void Awake() => World.Physics.Register(this);

    protected override void OnEnable()
    {
        if (Body is not { } b) return;
        b.Enabled = true;
        syncedVersion = -1;
    }

    protected override void OnDisable()
    {
        if (Body is { } b) b.Enabled = false;
    }

    protected override void OnDestroy() => World.Physics.Unregister(this);
}
