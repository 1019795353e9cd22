using System.Numerics;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;

namespace Kapur.Engine.Audio;

/// <summary>
/// The world's sounds: the voices its sources play, the listener, and the mixer. Voices advance once a frame (after
/// deferred destroys) by real time × pitch, so sound keeps playing while the game is paused, and a voice started during a
/// frame first advances the next one. A non-looping voice ends at its clip's end.
///
/// A host with an audio device pulls samples with <see cref="Mix"/> from the main thread, between frames; the mixer keeps
/// its own read position per voice that follows the frame loop's. Without a device nothing calls it and the game is silent.
/// </summary>
public sealed class AudioSystem : IObjectLifetimeListener
{
    // The mixer's read position snaps back to the frame loop's when they drift further apart than this.
    private const double ResyncSeconds = 0.15;

    private readonly World _world;
    private readonly List<AudioVoice> _voices = new();
    private readonly Stack<AudioVoice> _pool = new();
    private readonly List<AudioListener> _listeners = new();
    private bool _needsCompact;

    internal AudioSystem(World world) => _world = world;

    /// <summary>The mixer whose groups and parameters sources send to; an empty one (every gain 1) until content sets its own.</summary>
    public AudioMixer Mixer { get; set; } = new("Master");

    /// <summary>Linear gain on everything mixed.</summary>
    public float MasterVolume { get; set; } = 1f;

    /// <summary>The listener that hears (the most recently enabled), or null: placed sounds are then heard unattenuated.</summary>
    public AudioListener? Listener => _listeners.Count > 0 ? _listeners[^1] : null;

    /// <summary>Voices playing or paused.</summary>
    public int VoiceCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _voices.Count; i++)
                if (_voices[i].alive) n++;
            return n;
        }
    }

    /// <summary>Gain of a placed sound at <paramref name="distance"/>: 1 up to <paramref name="minDistance"/>, then
    /// minDistance / distance, held at its value at <paramref name="maxDistance"/> beyond it.</summary>
    public static float Attenuation(float distance, float minDistance, float maxDistance)
    {
        if (minDistance <= 0f) minDistance = 0.0001f;
        if (distance <= minDistance) return 1f;
        if (maxDistance > minDistance && distance > maxDistance) distance = maxDistance;
        return minDistance / distance;
    }

    // ---- used by sources ----------------------------------------------------------------------

    internal void PlayMain(AudioSource source, AudioClip clip)
    {
        AudioVoice v = source.Main ?? Rent(source);
        v.clip = clip;
        v.oneShot = false;
        v.volumeScale = 1f;
        Restart(v);
        source.mainVoice = v;
        source.mainGeneration = v.generation;
    }

    internal void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale)
    {
        AudioVoice v = Rent(source);
        v.clip = clip;
        v.oneShot = true;
        v.volumeScale = volumeScale;
        Restart(v);
    }

    internal void StopMain(AudioSource source)
    {
        if (source.Main is { } v) Release(v);
    }

    internal void StopAll(AudioSource source)
    {
        for (int i = 0; i < _voices.Count; i++)
            if (_voices[i].alive && _voices[i].source == source) Release(_voices[i]);
    }

    internal void SetPaused(AudioSource source, bool paused)
    {
        for (int i = 0; i < _voices.Count; i++)
            if (_voices[i].alive && _voices[i].source == source) _voices[i].paused = paused;
    }

    internal bool IsPlaying(AudioSource source)
    {
        for (int i = 0; i < _voices.Count; i++)
        {
            AudioVoice v = _voices[i];
            if (v.alive && !v.paused && v.source == source) return true;
        }
        return false;
    }

    internal void AddListener(AudioListener listener)
    {
        _listeners.Remove(listener);
        _listeners.Add(listener);
    }

    internal void RemoveListener(AudioListener listener) => _listeners.Remove(listener);

    // ---- the frame ----------------------------------------------------------------------------

    /// <summary>Advances playing voices by this frame's real time × pitch; ends finished ones.</summary>
    internal void Advance()
    {
        if (_needsCompact) Compact();
        float dt = _world.Time.UnscaledDeltaTime;
        int frame = _world.Time.FrameCount;
        for (int i = 0; i < _voices.Count; i++)
        {
            AudioVoice v = _voices[i];
            if (!v.alive || v.paused || v.startFrame == frame) continue;
            AudioSource source = v.source!;
            AudioClip clip = v.clip!;
            float length = clip.Length;
            if (source.IsDestroyed || length <= 0f)
            {
                Release(v);
                continue;
            }
            v.position += dt * System.Math.Max(0f, source.pitch);
            if (v.position < length) continue;
            if (v.Loops) v.position %= length;
            else Release(v);
        }
        if (_needsCompact) Compact();
    }

    /// <summary>
    /// Overwrites <paramref name="stereoInterleaved"/> (left, right, left, ...) with the mix of every playing voice at
    /// <paramref name="sampleRate"/> frames per second: clip samples (resampled linearly, by pitch) × source volume ×
    /// one-shot scale × group gain × master volume, placed sounds attenuated and panned; clipped to -1..1.
    /// Allocates nothing.
    /// </summary>
    public void Mix(Span<float> stereoInterleaved, int sampleRate)
    {
        stereoInterleaved.Clear();
        int frames = stereoInterleaved.Length / 2;
        if (frames == 0 || sampleRate <= 0) return;

        AudioListener? listener = Listener;
        Vector3 ears = Vector3.Zero;
        Vector3 right = Vector3.UnitX;
        if (listener != null && !listener.IsDestroyed)
        {
            ears = listener.Transform.Position;
            right = listener.Transform.Right;
        }
        else
        {
            listener = null;
        }

        for (int i = 0; i < _voices.Count; i++)
        {
            AudioVoice v = _voices[i];
            if (!v.alive || v.paused) continue;
            AudioSource source = v.source!;
            AudioClip clip = v.clip!;
            if (System.Math.Abs(v.mixPosition - v.position) > ResyncSeconds) v.mixPosition = v.position;

            float gain = MasterVolume * source.volume * v.volumeScale * Mixer.GroupGain(source.outputGroup);
            float pan = 0f;
            float blend = Mathx.Clamp01(source.spatialBlend);
            if (blend > 0f && listener != null)
            {
                Vector3 offset = source.Transform.Position - ears;
                float distance = offset.Length();
                float att = Attenuation(distance, source.minDistance, source.maxDistance);
                gain *= 1f + (att - 1f) * blend;
                if (distance > 1e-4f) pan = Vector3.Dot(offset / distance, right) * blend;
            }
            if (source.mute) gain = 0f;
            float gainLeft = gain * System.Math.Min(1f, 1f - pan);
            float gainRight = gain * System.Math.Min(1f, 1f + pan);
            v.mixPosition = Render(clip, v.mixPosition, v.Loops, System.Math.Max(0f, source.pitch), sampleRate, gainLeft, gainRight, stereoInterleaved, frames);
        }

        for (int i = 0; i < stereoInterleaved.Length; i++)
        {
            float s = stereoInterleaved[i];
            if (s > 1f) stereoInterleaved[i] = 1f;
            else if (s < -1f) stereoInterleaved[i] = -1f;
        }
    }

    /// <summary>Adds <paramref name="frames"/> output frames of <paramref name="clip"/> from <paramref name="start"/> seconds; returns where it stopped.</summary>
    private static double Render(AudioClip clip, double start, bool loop, float pitch, int sampleRate, float gainLeft, float gainRight,
        Span<float> output, int frames)
    {
        int clipFrames = clip.Frames;
        if (clipFrames == 0) return start;
        double cursor = start * clip.SampleRate;
        double step = pitch * clip.SampleRate / (double)sampleRate;
        bool silent = gainLeft == 0f && gainRight == 0f;
        for (int f = 0; f < frames; f++)
        {
            if (cursor >= clipFrames)
            {
                if (!loop) break;
                cursor %= clipFrames;
            }
            if (!silent)
            {
                int i0 = (int)cursor;
                float frac = (float)(cursor - i0);
                int i1 = i0 + 1;
                if (i1 >= clipFrames) i1 = loop ? 0 : clipFrames - 1;
                float l = clip.Sample(i0, 0);
                float r = clip.Sample(i0, 1);
                l += (clip.Sample(i1, 0) - l) * frac;
                r += (clip.Sample(i1, 1) - r) * frac;
                output[2 * f] += l * gainLeft;
                output[2 * f + 1] += r * gainRight;
            }
            cursor += step;
        }
        return cursor / clip.SampleRate;
    }

    // ---- destruction and pooling --------------------------------------------------------------

    void IObjectLifetimeListener.OnObjectDestroyed(GameObject obj)
    {
        List<Component> components = obj.components;
        for (int i = 0; i < components.Count; i++) Forget(components[i]);
    }

    void IObjectLifetimeListener.OnComponentDestroyed(Component c) => Forget(c);

    private void Forget(Component c)
    {
        if (c is AudioSource source) StopAll(source);
        else if (c is AudioListener listener) RemoveListener(listener);
    }

    internal void Clear()
    {
        for (int i = 0; i < _voices.Count; i++) Release(_voices[i]);
        _listeners.Clear();
        Compact();
    }

    private AudioVoice Rent(AudioSource source)
    {
        AudioVoice v = _pool.Count > 0 ? _pool.Pop() : new AudioVoice();
        v.alive = true;
        v.source = source;
        _voices.Add(v);
        return v;
    }

    private void Restart(AudioVoice v)
    {
        v.position = 0;
        v.mixPosition = 0;
        v.paused = false;
        v.startFrame = _world.Time.FrameCount;
    }

    private void Release(AudioVoice v)
    {
        if (!v.alive) return;
        v.alive = false;
        v.generation++;
        v.source = null;
        v.clip = null;
        _needsCompact = true;
    }

    private void Compact()
    {
        int w = 0;
        for (int i = 0; i < _voices.Count; i++)
        {
            AudioVoice v = _voices[i];
            if (v.alive) _voices[w++] = v;
            else _pool.Push(v);
        }
        _voices.RemoveRange(w, _voices.Count - w);
        _needsCompact = false;
    }
}
