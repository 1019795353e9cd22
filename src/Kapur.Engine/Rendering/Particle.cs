using System.Numerics;
using Kapur.Engine.Math;

namespace Kapur.Engine.Rendering;

/// <summary>One live particle of a <see cref="ParticleEmitter"/>; <see cref="Position"/>, <see cref="Size"/> and <see cref="Color"/> are this frame's.</summary>
public struct Particle
{
    /// <summary>Where it is drawn, in world space.</summary>
    public Vector3 Position;

    /// <summary>Side of its square, in metres.</summary>
    public float Size;

    public Color Color;

    /// <summary>Where it is in the emitter's simulation space (world, or the emitter's local space).</summary>
    public Vector3 SimPosition;

    /// <summary>Metres per second, in the simulation space.</summary>
    public Vector3 Velocity;

    /// <summary>Seconds lived and seconds it lives.</summary>
    public float Age, Lifetime;
}
