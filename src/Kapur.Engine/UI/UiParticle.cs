using System.Numerics;
using Kapur.Engine.Math;

namespace Kapur.Engine.UI;

/// <summary>One live particle of a <see cref="UiParticleSystem"/>, in the element's local space (canvas units, y up).</summary>
public struct UiParticle
{
    /// <summary>Centre, from the element's pivot.</summary>
    public Vector2 Position;

    /// <summary>Canvas units per second.</summary>
    public Vector2 Velocity;

    /// <summary>Side of its square, in canvas units, and its colour, both as of this frame.</summary>
    public float Size;

    public Color Color;

    /// <summary>Seconds lived and seconds it lives.</summary>
    public float Age, Lifetime;
}
