using System.Numerics;

namespace Kapur.Engine.Cameras;

/// <summary>
/// The shape of a camera's noise: per-axis amplitudes (metres for position, degrees for rotation) and
/// frequencies (cycles per second). The noise stage scales both by its gains.
/// </summary>
public sealed class NoiseProfile
{
    public Vector3 PositionAmplitude = Vector3.Zero;
    public Vector3 PositionFrequency = new(0.9f, 1.1f, 0.7f);
    public Vector3 RotationAmplitude = new(1.2f, 1.0f, 0.6f);
    public Vector3 RotationFrequency = new(1.3f, 1.1f, 0.8f);

    /// <summary>A hand-held shake: rotation only, a degree or so at gain 1.</summary>
    public static NoiseProfile Handheld() => new();
}
