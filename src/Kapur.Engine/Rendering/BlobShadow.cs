using System.Numerics;

namespace Kapur.Engine.Rendering;

/// <summary>
/// One shadow to draw: a soft oval lying on the ground at <see cref="Center"/>, facing along <see cref="Normal"/>,
/// <see cref="Length"/> from its middle along <see cref="Forward"/> and <see cref="Radius"/> across.
/// </summary>
public struct BlobShadow
{
    /// <summary>The disc's middle, just above the ground it falls on.</summary>
    public Vector3 Center;

    /// <summary>The ground's normal there.</summary>
    public Vector3 Normal;

    /// <summary>The oval's long axis, lying in the ground.</summary>
    public Vector3 Forward;

    /// <summary>Half the oval's width, across <see cref="Forward"/>.</summary>
    public float Radius;

    /// <summary>Half the oval's length, along <see cref="Forward"/>.</summary>
    public float Length;

    /// <summary>Darkness of the middle (0 to 1); the edge fades to nothing.</summary>
    public float Alpha;

    /// <summary>How high the caster's lowest point is above the ground.</summary>
    public float Height;

    public ShadowCaster Caster;
}
