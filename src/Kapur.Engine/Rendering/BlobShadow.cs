using System.Numerics;

namespace Kapur.Engine.Rendering;

/// <summary>One shadow disc to draw: lying on the ground at <see cref="Center"/>, facing along <see cref="Normal"/>.</summary>
public struct BlobShadow
{
    /// <summary>The disc's middle, just above the ground it falls on.</summary>
    public Vector3 Center;

    /// <summary>The ground's normal there.</summary>
    public Vector3 Normal;

    public float Radius;

    /// <summary>Darkness of the middle (0 to 1); the edge fades to nothing.</summary>
    public float Alpha;

    /// <summary>How high the caster's lowest point is above the ground.</summary>
    public float Height;

    public ShadowCaster Caster;
}
