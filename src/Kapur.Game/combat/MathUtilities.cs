namespace Kapur.Combat;

/// <summary>Stateless easing functions.</summary>
public static class MathUtilities
{
    /// <summary>Eases out from <paramref name="start"/> to <paramref name="end"/> as <paramref name="value"/> goes from 0 to 1.</summary>
    public static float Sinerp(float start, float end, float value)
    {
        float s = MathF.Sin(value * MathF.PI * 0.5f);
        return start + (end - start) * (s < 0f ? 0f : s > 1f ? 1f : s);
    }
}
