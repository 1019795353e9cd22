using Kapur.Engine.Objects;

namespace Kapur.Engine.Audio;

/// <summary>
/// Plays clips from its object: one main clip (<see cref="Play"/>) and any number of one-shots over it. Settings are read
/// live while sounds play, so a volume change reaches the one-shots too. Playback runs in real time (a paused game still
/// sounds, as a real device does); only <see cref="Pause"/> holds it. Disabling or destroying the source stops its sounds.
/// </summary>
public sealed class AudioSource : Component
{
    public AudioClip? clip;
    public float volume = 1f;

    /// <summary>Playback speed (and pitch) factor; negative counts as 0.</summary>
    public float pitch = 1f;

    /// <summary>Whether the main clip starts over at its end; one-shots ignore it.</summary>
    public bool loop;

    /// <summary>Silences the source while its sounds keep their place.</summary>
    public bool mute;

    /// <summary>Plays <see cref="clip"/> each time the source is enabled.</summary>
    public bool playOnAwake = true;

    /// <summary>0: heard the same everywhere; 1: fully placed in the world (distance fall-off and panning).</summary>
    public float spatialBlend;

    /// <summary>Within this distance a placed sound is at full volume; beyond it the volume falls as minDistance / distance.</summary>
    public float minDistance = 1f;

    /// <summary>Past this distance the volume stops falling.</summary>
    public float maxDistance = 500f;

    /// <summary>Name of the mixer group to send to ("BGM", "Sfx"), or null for none.</summary>
    public string? outputGroup;

    internal AudioVoice? mainVoice;
    internal int mainGeneration;

    private AudioSystem Audio => World.Audio;

    // The source check keeps a clone made by Instantiate off its original's voice.
    internal AudioVoice? Main => mainVoice != null && mainVoice.alive && mainVoice.generation == mainGeneration && mainVoice.source == this ? mainVoice : null;

    /// <summary>True while any sound of this source plays and is not paused.</summary>
    public bool IsPlaying => gameObject != null && Audio.IsPlaying(this);

    /// <summary>True while the source holds paused sounds.</summary>
    public bool IsPaused => Main is { paused: true };

    /// <summary>Seconds into the main clip (0 when it is not playing); setting it seeks.</summary>
    public float Time
    {
        get => Main is { } v ? (float)v.position : 0f;
        set
        {
            if (Main is not { clip: { } c } v) return;
            double t = System.Math.Clamp((double)value, 0.0, c.Length);
            v.position = t;
            v.mixPosition = t;
        }
    }

    /// <summary>Plays <see cref="clip"/> from its start (restarting it when already playing). Refused, with a warning,
    /// on a source that is not active and enabled.</summary>
    public void Play()
    {
        if (!CanPlay("Play")) return;
        if (clip == null)
        {
            Audio.StopMain(this);
            return;
        }
        Audio.PlayMain(this, clip);
    }

    /// <summary>Plays <paramref name="oneShotClip"/> once at <see cref="volume"/> × <paramref name="volumeScale"/>, over whatever plays.</summary>
    public void PlayOneShot(AudioClip? oneShotClip, float volumeScale = 1f)
    {
        if (oneShotClip == null || !CanPlay("PlayOneShot")) return;
        Audio.PlayOneShot(this, oneShotClip, volumeScale);
    }

    /// <summary>Stops every sound of this source, one-shots included.</summary>
    public void Stop()
    {
        if (gameObject != null) Audio.StopAll(this);
    }

    /// <summary>Holds every sound of this source where it is.</summary>
    public void Pause()
    {
        if (gameObject != null) Audio.SetPaused(this, true);
    }

    public void UnPause()
    {
        if (gameObject != null) Audio.SetPaused(this, false);
    }

    protected override void OnEnable()
    {
        if (playOnAwake && clip != null) Play();
    }

    protected override void OnDisable() => Stop();

    private bool CanPlay(string what)
    {
        if (gameObject != null && IsActiveAndEnabled && !IsDestroyed) return true;
        if (gameObject != null) World.Log.Warning($"{what} refused: the audio source on '{GameObject.Name}' is not active", "audio");
        return false;
    }
}
