using System.Numerics;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;

namespace Kapur.Engine.Cameras;

/// <summary>
/// Keeps <see cref="offset"/> from its follow target (in world axes, or turned with the target's yaw) and
/// aims at its look-at target. <see cref="damping"/> seconds smooth the position; 0 follows rigidly.
/// </summary>
public sealed class FollowCamera : VirtualCamera
{
    public Vector3 offset = new(0f, 2f, -5f);
    public bool offsetInTargetYaw;
    public float damping;

    private Vector3 _velocity;
    private bool _placed;

    protected override CameraState ComputePose(float deltaTime)
    {
        Vector3 position = Transform.Position;
        if (follow.Alive())
        {
            Vector3 o = offset;
            if (offsetInTargetYaw) o = Vector3.Transform(o, Mathx.Euler(0f, follow.EulerAngles.Y, 0f));
            Vector3 goal = follow.Position + o;
            position = damping > 0f && _placed ? SmoothDamp(position, goal, deltaTime) : goal;
            _placed = true;
        }
        return new CameraState { Position = position, Rotation = Aim(position, Transform.Rotation), FieldOfView = lens.FieldOfView };
    }

    private Vector3 SmoothDamp(Vector3 current, Vector3 goal, float deltaTime)
    {
        float vx = _velocity.X, vy = _velocity.Y, vz = _velocity.Z;
        var result = new Vector3(
            Mathx.SmoothDamp(current.X, goal.X, ref vx, damping, deltaTime),
            Mathx.SmoothDamp(current.Y, goal.Y, ref vy, damping, deltaTime),
            Mathx.SmoothDamp(current.Z, goal.Z, ref vz, damping, deltaTime));
        _velocity = new Vector3(vx, vy, vz);
        return result;
    }
}
