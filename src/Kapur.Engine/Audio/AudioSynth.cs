namespace Kapur.Engine.Audio;

/// <summary>
/// Makes mono clips from code, so content can have sounds without sound files: tones, sweeps, noise bursts, a click,
/// and tunes from a note list that loop seamlessly (every note fades to silence at its end).
/// </summary>
public static class AudioSynth
{
    /// <summary>Rate of synthesised clips unless one is given: enough for game effects, half the memory of 44.1 kHz.</summary>
    public const int DefaultSampleRate = 22050;

    /// <summary>Frequency in Hz of MIDI note <paramref name="midi"/> (69 is A4 = 440 Hz).</summary>
    public static float Frequency(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    public static AudioClip Tone(string name, float frequency, float seconds, Waveform wave = Waveform.Sine, float volume = 0.5f,
        Envelope? envelope = null, int sampleRate = DefaultSampleRate) =>
        Sweep(name, frequency, frequency, seconds, wave, volume, envelope, sampleRate);

    /// <summary>A tone whose frequency glides (exponentially) from <paramref name="startFrequency"/> to <paramref name="endFrequency"/>.</summary>
    public static AudioClip Sweep(string name, float startFrequency, float endFrequency, float seconds, Waveform wave = Waveform.Sine,
        float volume = 0.5f, Envelope? envelope = null, int sampleRate = DefaultSampleRate)
    {
        Envelope env = envelope ?? Envelope.Flat;
        float[] data = new float[FrameCount(seconds, sampleRate)];
        float length = data.Length / (float)sampleRate;
        double phase = 0;
        float ratio = startFrequency > 0f && endFrequency > 0f ? endFrequency / startFrequency : 1f;
        for (int i = 0; i < data.Length; i++)
        {
            float t = i / (float)sampleRate;
            float f = ratio == 1f ? startFrequency : startFrequency * MathF.Pow(ratio, t / length);
            data[i] = Oscillator(wave, phase) * volume * env.Evaluate(t, length);
            phase += f / sampleRate;
            phase -= System.Math.Floor(phase);
        }
        return new AudioClip(name, data, 1, sampleRate);
    }

    /// <summary>White noise shaped by an envelope (hits, footsteps, wind); the same seed makes the same clip.</summary>
    public static AudioClip Noise(string name, float seconds, float volume = 0.5f, Envelope? envelope = null, int seed = 1,
        int sampleRate = DefaultSampleRate)
    {
        Envelope env = envelope ?? Envelope.Pluck;
        float[] data = new float[FrameCount(seconds, sampleRate)];
        float length = data.Length / (float)sampleRate;
        uint state = (uint)seed * 2654435761u | 1u;
        for (int i = 0; i < data.Length; i++)
        {
            // xorshift32: small, deterministic, no shared generator.
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            float white = state / (float)uint.MaxValue * 2f - 1f;
            data[i] = white * volume * env.Evaluate(i / (float)sampleRate, length);
        }
        return new AudioClip(name, data, 1, sampleRate);
    }

    /// <summary>A short button click: a bright blip over a tick of noise.</summary>
    public static AudioClip Click(string name = "Click", float volume = 0.6f, int sampleRate = DefaultSampleRate)
    {
        var blip = Tone("blip", 1800f, 0.04f, Waveform.Sine, volume * 0.7f, new Envelope(0.001f, 0.035f, 0f, 0.004f), sampleRate);
        var tick = Noise("tick", 0.015f, volume * 0.5f, new Envelope(0.0005f, 0.012f, 0f, 0.002f), 7, sampleRate);
        return Layer(name, blip, tick);
    }

    /// <summary>
    /// A tune: each note lasts its beats × <paramref name="beatSeconds"/>, shaped by <paramref name="envelope"/>
    /// (<see cref="Envelope.Note"/> by default) and scaled by its velocity. Meant to loop as music.
    /// </summary>
    public static AudioClip Phrase(string name, IReadOnlyList<SynthNote> notes, float beatSeconds, Waveform wave = Waveform.Square,
        float volume = 0.25f, Envelope? envelope = null, int sampleRate = DefaultSampleRate)
    {
        Envelope env = envelope ?? Envelope.Note;
        float totalBeats = 0f;
        for (int i = 0; i < notes.Count; i++) totalBeats += notes[i].beats;
        float[] data = new float[FrameCount(totalBeats * beatSeconds, sampleRate)];
        int start = 0;
        for (int n = 0; n < notes.Count; n++)
        {
            SynthNote note = notes[n];
            int frames = System.Math.Min(FrameCount(note.beats * beatSeconds, sampleRate), data.Length - start);
            if (!note.IsRest)
            {
                float f = Frequency(note.midi);
                float length = frames / (float)sampleRate;
                double phase = 0;
                for (int i = 0; i < frames; i++)
                {
                    data[start + i] = Oscillator(wave, phase) * volume * note.velocity * env.Evaluate(i / (float)sampleRate, length);
                    phase += f / sampleRate;
                    phase -= System.Math.Floor(phase);
                }
            }
            start += frames;
        }
        return new AudioClip(name, data, 1, sampleRate);
    }

    /// <summary>Mono clips summed into one as long as the longest; all must share <paramref name="clips"/>[0]'s sample rate.</summary>
    public static AudioClip Layer(string name, params AudioClip[] clips)
    {
        if (clips.Length == 0) return new AudioClip(name, Array.Empty<float>());
        int rate = clips[0].SampleRate;
        int frames = 0;
        foreach (AudioClip c in clips)
        {
            if (c.SampleRate != rate) throw new ArgumentException("layered clips need one sample rate", nameof(clips));
            frames = System.Math.Max(frames, c.Frames);
        }
        float[] data = new float[frames];
        foreach (AudioClip c in clips)
            for (int i = 0; i < c.Frames; i++) data[i] += c.Sample(i, 0);
        return new AudioClip(name, data, 1, rate);
    }

    private static int FrameCount(float seconds, int sampleRate) =>
        float.IsFinite(seconds) && seconds > 0f ? (int)MathF.Round(seconds * sampleRate) : 0;

    private static float Oscillator(Waveform wave, double phase)
    {
        float p = (float)phase;
        return wave switch
        {
            Waveform.Square => p < 0.5f ? 1f : -1f,
            Waveform.Triangle => p < 0.5f ? 4f * p - 1f : 3f - 4f * p,
            Waveform.Sawtooth => 2f * p - 1f,
            _ => MathF.Sin(2f * MathF.PI * p),
        };
    }
}
