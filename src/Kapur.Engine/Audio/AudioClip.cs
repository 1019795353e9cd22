namespace Kapur.Engine.Audio;

/// <summary>Sound held in memory as float PCM samples (-1..1), channel-interleaved. Read-only once made.</summary>
public sealed class AudioClip
{
    private readonly float[] _samples;

    /// <summary>Takes <paramref name="samples"/> as the clip's own (not copied); a trailing partial frame is ignored.</summary>
    public AudioClip(string name, float[] samples, int channels = 1, int sampleRate = AudioSynth.DefaultSampleRate)
    {
        if (channels < 1) throw new ArgumentOutOfRangeException(nameof(channels), "a clip needs at least one channel");
        if (sampleRate < 1) throw new ArgumentOutOfRangeException(nameof(sampleRate), "the sample rate must be positive");
        Name = name;
        _samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
        Frames = samples.Length / channels;
    }

    public string Name { get; }

    public int Channels { get; }

    /// <summary>Frames (samples per channel) per second.</summary>
    public int SampleRate { get; }

    /// <summary>Samples per channel.</summary>
    public int Frames { get; }

    /// <summary>Seconds at pitch 1.</summary>
    public float Length => Frames / (float)SampleRate;

    public ReadOnlySpan<float> Samples => _samples;

    /// <summary>One sample; channels past the clip's last read its last channel (a mono clip feeds both ears).</summary>
    public float Sample(int frame, int channel)
    {
        if (channel >= Channels) channel = Channels - 1;
        return _samples[frame * Channels + channel];
    }

    public override string ToString() => $"{Name} ({Length:0.###} s, {Channels} ch, {SampleRate} Hz)";
}
