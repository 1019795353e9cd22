using System.Numerics;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;

namespace Kapur.Engine.Cameras;

/// <summary>
/// A third-person orbit around <see cref="VirtualCamera.follow"/>: <see cref="xAxis"/> is the heading in
/// degrees about world up, <see cref="yAxis"/> (0..1) slides between the bottom (0), middle (0.5) and top (1)
/// rigs. Each rig has its own noise, weighted by how close <see cref="yAxis"/> is to it; a shake of the
/// camera acts on the middle rig. The axes read the mouse by name unless code clears their names and sets
/// their input values itself. <see cref="collision"/> keeps the orbit out of walls between the look-at target
/// and the camera.
/// </summary>
public sealed class FreeLookCamera : VirtualCamera
{
    public const int TopRig = 0;
    public const int MiddleRig = 1;
    public const int BottomRig = 2;

    public AxisState xAxis = new(0f, 360f, wrap: true, maxSpeed: 300f, "Mouse X");
    public AxisState yAxis = new(0f, 1f, wrap: false, maxSpeed: 2f, "Mouse Y", value: 0.5f) { invertInput = true };

    /// <summary>Top, middle and bottom rigs.</summary>
    public FreeLookRig[] rigs = { new(4.5f, 1.75f), new(2.5f, 3f), new(0.4f, 1.3f) };

    /// <summary>Added to the look-at target's position, in world axes.</summary>
    public Vector3 lookAtOffset;

    /// <summary>What keeps the camera out of solid colliders; off until its mask is set.</summary>
    public CameraCollision collision = new();

    public FreeLookRig GetRig(int index) => rigs[index];

    public override NoiseStage Noise => rigs[MiddleRig].noise;

    protected override void OnCloneState()
    {
        xAxis = xAxis.Clone();
        yAxis = yAxis.Clone();
        var copy = new FreeLookRig[rigs.Length];
        for (int i = 0; i < rigs.Length; i++)
            copy[i] = new FreeLookRig(rigs[i].height, rigs[i].radius) { noise = CloneNoise(rigs[i].noise) };
        rigs = copy;
        collision = collision.Clone();
    }

    protected override CameraState ComputePose(float deltaTime)
    {
        xAxis.Update(deltaTime, World.Input);
        yAxis.Update(deltaTime, World.Input);
        Vector3 position = Transform.Position;
        if (follow.Alive())
        {
            Orbit(out float height, out float radius);
            Vector3 local = Vector3.Transform(new Vector3(0f, height, -radius), Mathx.Euler(0f, xAxis.Value, 0f));
            position = follow.Position + local;
            Vector3 pivot = lookAt.Alive() ? lookAt.Position + lookAtOffset : follow.Position;
            position = collision.Resolve(World.Physics, pivot, position, deltaTime);
        }
        Quaternion rotation = Transform.Rotation;
        if (lookAt.Alive())
        {
            Vector3 dir = lookAt.Position + lookAtOffset - position;
            if (dir.LengthSquared() > 1e-10f) rotation = Mathx.LookRotation(dir);
        }
        return new CameraState { Position = position, Rotation = rotation, FieldOfView = lens.FieldOfView };
    }

    protected override void ApplyNoise(float deltaTime, ref CameraState state)
    {
        Vector3 position = Vector3.Zero, rotation = Vector3.Zero;
        for (int i = 0; i < rigs.Length; i++)
        {
            rigs[i].noise.Advance(deltaTime);
            rigs[i].noise.Accumulate(RigWeight(i), ref position, ref rotation);
        }
        AddNoise(ref state, position, rotation);
    }

    /// <summary>How much rig <paramref name="index"/> counts at the current <see cref="yAxis"/> value.</summary>
    public float RigWeight(int index)
    {
        float y = Mathx.Clamp01(yAxis.Value);
        return index switch
        {
            TopRig => y <= 0.5f ? 0f : (y - 0.5f) * 2f,
            MiddleRig => 1f - MathF.Abs(y - 0.5f) * 2f,
            BottomRig => y >= 0.5f ? 0f : (0.5f - y) * 2f,
            _ => 0f,
        };
    }

    private void Orbit(out float height, out float radius)
    {
        float y = Mathx.Clamp01(yAxis.Value);
        FreeLookRig a, b;
        float t;
        if (y >= 0.5f)
        {
            a = rigs[MiddleRig];
            b = rigs[TopRig];
            t = (y - 0.5f) * 2f;
        }
        else
        {
            a = rigs[BottomRig];
            b = rigs[MiddleRig];
            t = y * 2f;
        }
        height = a.height + (b.height - a.height) * t;
        radius = a.radius + (b.radius - a.radius) * t;
    }
}
