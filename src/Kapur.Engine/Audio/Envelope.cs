namespace Kapur.Engine.Audio;

/// <summary>
/// Loudness over a sound of fixed length: rises over <paramref name="attack"/> seconds, falls over <paramref name="decay"/>
/// seconds to the <paramref name="sustain"/> level (0..1), and fades out over the last <paramref name="release"/> seconds.
/// </summary>
public readonly record struct Envelope(float attack, float decay, float sustain, float release)
{
    /// <summary>Steady level with short fades at both ends, so the sound starts and stops without a click.</summary>
    public static readonly Envelope Flat = new(0.005f, 0f, 1f, 0.01f);

    /// <summary>A struck sound: fast attack, decays away.</summary>
    public static readonly Envelope Pluck = new(0.003f, 0.25f, 0f, 0.02f);

    /// <summary>Notes of a tune: quick attack, held a little lower, short release.</summary>
    public static readonly Envelope Note = new(0.01f, 0.08f, 0.6f, 0.05f);

    /// <summary>The level (0..1) at <paramref name="t"/> seconds into a sound of <paramref name="length"/> seconds.</summary>
    public float Evaluate(float t, float length)
    {
        if (t < 0f || t > length) return 0f;
        float level;
        if (attack > 0f && t < attack) level = t / attack;
        else if (decay > 0f && t < attack + decay) level = 1f + (sustain - 1f) * ((t - attack) / decay);
        else level = decay > 0f ? sustain : 1f;
        if (release > 0f)
        {
            float left = length - t;
            if (left < release) level *= left / release;
        }
        return level;
    }
}
