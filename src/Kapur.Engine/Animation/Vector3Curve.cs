using System.Numerics;
using Kapur.Engine.Math;

namespace Kapur.Engine.Animation;

/// <summary>Three curves over a clip's seconds, one per axis; an axis without a curve stays 0.</summary>
public sealed class Vector3Curve
{
    public AnimationCurve? x { get; init; }

    public AnimationCurve? y { get; init; }

    public AnimationCurve? z { get; init; }

    public Vector3 Evaluate(float time) => new(x?.Evaluate(time) ?? 0f, y?.Evaluate(time) ?? 0f, z?.Evaluate(time) ?? 0f);
}
