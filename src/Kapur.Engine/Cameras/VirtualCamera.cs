using System.Numerics;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;

namespace Kapur.Engine.Cameras;

/// <summary>
/// A camera pose that competes for the real camera: of the enabled virtual cameras the one with the highest
/// <see cref="priority"/> is live (ties: the one enabled last). Only the live camera (and one being blended
/// out) is updated; its noise is added on top of its pose.
/// </summary>
public abstract class VirtualCamera : Component
{
    public int priority = 10;
    public LensSettings lens = new();

    /// <summary>What the camera moves with; none keeps its own transform's position.</summary>
    public Transform? follow;

    /// <summary>What the camera aims at; none keeps its own rotation.</summary>
    public Transform? lookAt;

    /// <summary>This camera's own noise stage.</summary>
    public NoiseStage noise = new();

    internal long enableSequence;

    /// <summary>The noise stage a shake of this camera acts on.</summary>
    public virtual NoiseStage Noise => noise;

    /// <summary>The pose of the last update, noise included.</summary>
    public CameraState State { get; private set; }

    /// <summary>True while this camera drives a brain's output.</summary>
    public bool IsLive => World.Cameras.Live == this;

    protected override void Awake()
    {
        // Templates share reference fields with their clones; each camera needs its own.
        lens = lens.Clone();
        noise = CloneNoise(noise);
        OnCloneState();
    }

    protected override void OnEnable() => World.Cameras.Register(this);

    protected override void OnDisable() => World.Cameras.Unregister(this);

    /// <summary>Copies reference-typed per-camera state that a template would otherwise share.</summary>
    protected virtual void OnCloneState()
    {
    }

    protected static NoiseStage CloneNoise(NoiseStage source) => new()
    {
        amplitudeGain = source.amplitudeGain,
        frequencyGain = source.frequencyGain,
        profile = source.profile,
    };

    /// <summary>Computes the pose before noise.</summary>
    protected abstract CameraState ComputePose(float deltaTime);

    /// <summary>Advances the noise and adds it to <paramref name="state"/>.</summary>
    protected virtual void ApplyNoise(float deltaTime, ref CameraState state)
    {
        noise.Advance(deltaTime);
        Vector3 position = Vector3.Zero, rotation = Vector3.Zero;
        noise.Accumulate(1f, ref position, ref rotation);
        AddNoise(ref state, position, rotation);
    }

    protected static void AddNoise(ref CameraState state, Vector3 position, Vector3 rotationDegrees)
    {
        if (position == Vector3.Zero && rotationDegrees == Vector3.Zero) return;
        state.Position += Vector3.Transform(position, state.Rotation);
        state.Rotation = Quaternion.Normalize(state.Rotation * Mathx.Euler(rotationDegrees));
    }

    /// <summary>Looks from <paramref name="position"/> at <see cref="lookAt"/>, or keeps <paramref name="fallback"/>.</summary>
    protected Quaternion Aim(Vector3 position, Quaternion fallback)
    {
        if (!lookAt.Alive()) return fallback;
        Vector3 dir = lookAt.Position - position;
        return dir.LengthSquared() < 1e-10f ? fallback : Mathx.LookRotation(dir);
    }

    internal void UpdateCamera(float deltaTime)
    {
        CameraState state = ComputePose(deltaTime);
        Transform.Position = state.Position;
        Transform.Rotation = state.Rotation;
        ApplyNoise(deltaTime, ref state);
        State = state;
    }
}
