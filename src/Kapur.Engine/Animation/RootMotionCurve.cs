using System.Numerics;
using Kapur.Engine.Math;

namespace Kapur.Engine.Animation;

/// <summary>
/// The displacement of a clip's root from its first frame, in the animator object's own space (metres; yaw in degrees
/// about its up axis), as curves over the clip's seconds. A looping clip adds one full cycle's displacement per loop.
/// </summary>
public sealed class RootMotionCurve
{
    public AnimationCurve? x { get; init; }

    public AnimationCurve? y { get; init; }

    public AnimationCurve? z { get; init; }

    public AnimationCurve? yaw { get; init; }

    /// <summary>Steady motion: <paramref name="velocity"/> metres per second and <paramref name="turnRate"/> degrees per second over a clip of <paramref name="length"/> seconds.</summary>
    public static RootMotionCurve Constant(Vector3 velocity, float length, float turnRate = 0f) => new()
    {
        x = velocity.X == 0f ? null : AnimationCurve.Linear(0f, 0f, length, velocity.X * length),
        y = velocity.Y == 0f ? null : AnimationCurve.Linear(0f, 0f, length, velocity.Y * length),
        z = velocity.Z == 0f ? null : AnimationCurve.Linear(0f, 0f, length, velocity.Z * length),
        yaw = turnRate == 0f ? null : AnimationCurve.Linear(0f, 0f, length, turnRate * length),
    };

    internal Vector3 Position(float t) => new(x?.Evaluate(t) ?? 0f, y?.Evaluate(t) ?? 0f, z?.Evaluate(t) ?? 0f);

    internal float Yaw(float t) => yaw?.Evaluate(t) ?? 0f;
}
