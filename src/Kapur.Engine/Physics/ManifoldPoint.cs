using System.Numerics;

namespace Kapur.Engine.Physics;

/// <summary>One contact point between two shapes: normal from the first shape towards the second.</summary>
internal struct ManifoldPoint
{
    public Vector3 Point;
    public Vector3 Normal;

    /// <summary>Gap between the surfaces; negative when they overlap.</summary>
    public float Separation;
}
