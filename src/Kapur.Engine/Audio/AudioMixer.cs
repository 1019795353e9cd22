namespace Kapur.Engine.Audio;

/// <summary>
/// Groups that sources send to (by name) and float parameters exposed by name, such as the music and effect volumes.
/// A data asset: content builds it, the world's <see cref="AudioSystem.Mixer"/> uses it, settings write its parameters.
/// </summary>
public sealed class AudioMixer
{
    private readonly Dictionary<string, float> _parameters = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioMixerGroup> _groups = new(StringComparer.Ordinal);

    public AudioMixer(string name = "Mixer") => Name = name;

    public string Name { get; }

    /// <summary>
    /// Adds a group (or returns the one of that name). A gain parameter not exposed yet is exposed at the value that
    /// makes the group's gain 1 (1 / <paramref name="parameterScale"/>).
    /// </summary>
    public AudioMixerGroup AddGroup(string name, string? gainParameter = null, float parameterScale = 1f)
    {
        if (_groups.TryGetValue(name, out AudioMixerGroup? existing)) return existing;
        var group = new AudioMixerGroup(name, gainParameter, parameterScale);
        _groups.Add(name, group);
        if (gainParameter != null && !_parameters.ContainsKey(gainParameter))
            _parameters[gainParameter] = parameterScale != 0f ? 1f / parameterScale : 0f;
        return group;
    }

    public AudioMixerGroup? FindGroup(string name) => _groups.TryGetValue(name, out AudioMixerGroup? g) ? g : null;

    /// <summary>Exposes a parameter (or sets it when already exposed).</summary>
    public void ExposeParameter(string name, float value) => _parameters[name] = value;

    /// <summary>Sets an exposed parameter; false (nothing set) when no parameter has that name.</summary>
    public bool SetFloat(string name, float value)
    {
        if (!_parameters.ContainsKey(name)) return false;
        _parameters[name] = value;
        return true;
    }

    /// <summary>Reads an exposed parameter; false and 0 when no parameter has that name.</summary>
    public bool GetFloat(string name, out float value) => _parameters.TryGetValue(name, out value);

    /// <summary>The linear gain of the group named <paramref name="group"/>; 1 for no group or an unknown one.</summary>
    public float GroupGain(string? group)
    {
        if (group == null || !_groups.TryGetValue(group, out AudioMixerGroup? g)) return 1f;
        float gain = g.Volume;
        if (g.GainParameter != null && _parameters.TryGetValue(g.GainParameter, out float v)) gain *= v * g.ParameterScale;
        return gain > 0f ? gain : 0f;
    }
}
