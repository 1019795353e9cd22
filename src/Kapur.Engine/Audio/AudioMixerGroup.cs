namespace Kapur.Engine.Audio;

/// <summary>
/// A named bus of an <see cref="AudioMixer"/> that sources send to. Its gain is <see cref="Volume"/> times the value of
/// its gain parameter times <see cref="ParameterScale"/> (never below 0); without a parameter, just <see cref="Volume"/>.
/// </summary>
public sealed class AudioMixerGroup
{
    internal AudioMixerGroup(string name, string? gainParameter, float parameterScale)
    {
        Name = name;
        GainParameter = gainParameter;
        ParameterScale = parameterScale;
    }

    public string Name { get; }

    /// <summary>The exposed parameter that sets this group's level, or null.</summary>
    public string? GainParameter { get; }

    /// <summary>Linear gain per unit of the parameter (0.1 turns a 0..10 volume setting into 0..1).</summary>
    public float ParameterScale { get; }

    /// <summary>A fixed linear level on top of the parameter.</summary>
    public float Volume { get; set; } = 1f;
}
