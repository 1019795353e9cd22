using System.Numerics;

namespace Kapur.Engine.Cameras;

/// <summary>
/// A virtual camera's noise: a deterministic wobble of its pose, scaled by <see cref="amplitudeGain"/> and
/// sped up by <see cref="frequencyGain"/>. Both gains at 0 leave the pose untouched.
/// </summary>
public sealed class NoiseStage
{
    public float amplitudeGain;
    public float frequencyGain;
    public NoiseProfile profile = NoiseProfile.Handheld();

    // Advanced by frequency-scaled time, so changing the frequency never makes the wobble jump.
    private double _phase;

    /// <summary>Advances the noise by <paramref name="deltaTime"/> game seconds.</summary>
    public void Advance(float deltaTime) => _phase += deltaTime * frequencyGain;

    /// <summary>The offsets this stage adds now, weighted by <paramref name="weight"/> (for blended rigs).</summary>
    public void Accumulate(float weight, ref Vector3 position, ref Vector3 rotationDegrees)
    {
        float gain = amplitudeGain * weight;
        if (gain == 0f) return;
        position += Wobble(profile.PositionAmplitude, profile.PositionFrequency, 0.0) * gain;
        rotationDegrees += Wobble(profile.RotationAmplitude, profile.RotationFrequency, 17.0) * gain;
    }

    private Vector3 Wobble(Vector3 amplitude, Vector3 frequency, double seed) => new(
        amplitude.X * Smooth(_phase * frequency.X, seed + 1.0),
        amplitude.Y * Smooth(_phase * frequency.Y, seed + 5.0),
        amplitude.Z * Smooth(_phase * frequency.Z, seed + 11.0));

    // Two incommensurate sines: smooth, bounded by 1 and never quite periodic.
    private static float Smooth(double t, double seed)
    {
        double a = System.Math.Sin((t + seed) * System.Math.Tau);
        double b = System.Math.Sin((t * 2.137 + seed * 0.61) * System.Math.Tau);
        return (float)(0.65 * a + 0.35 * b);
    }
}
