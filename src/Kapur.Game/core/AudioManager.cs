using System.Numerics;
using Kapur.Engine.Audio;
using Kapur.Engine.Objects;
using Kapur.Engine.Platform;
using Kapur.Engine.Scheduling;

namespace Kapur.Core;

/// <summary>
/// Music and most sound effects: one music source that fades in when the music changes, the area music to return to,
/// a shared effect source for one-shots, and the named sounds of <see cref="AudioList"/>.
/// </summary>
public sealed class AudioManager : Component
{
    public const float PositionalMinDistance = 4f;

    public static AudioManager? Instance { get; private set; }

    /// <summary>The music source.</summary>
    public AudioSource? bgmAudioSource;

    /// <summary>The shared effect source for one-shots.</summary>
    public AudioSource? audioSource;

    public AudioClip? fightingBgm, chasingBgm, defaultBGM, houseBGM, studyingBGM, mainMenuBgm;

    /// <summary>The common button click.</summary>
    public AudioClip? buttonSfx;

    public AudioItem[] AudioList = Array.Empty<AudioItem>();

    /// <summary>Multiplier for the named sounds.</summary>
    public float sfxVolume = 1f;

    /// <summary>The area music that <see cref="PlayDefaultMusic"/> returns to.</summary>
    public AudioClip? currentMusic;

    /// <summary>Where random clip choices come from; the world's source when unset.</summary>
    public RandomSource? random;

    private RandomSource Random => random ?? World.Platform.Random;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>
    /// Plays every entry named <paramref name="name"/> once on the shared source, each then leaving its volume and loop
    /// flag on that source for later one-shots. A name without an entry is logged.
    /// </summary>
    public void PlaySFX(string name)
    {
        bool found = false;
        for (int i = 0; i < AudioList.Length; i++)
        {
            AudioItem item = AudioList[i];
            if (item.name != name) continue;
            found = true;
            if (audioSource == null) continue;
            audioSource.PlayOneShot(PickClip(item.clip));
            audioSource.volume = sfxVolume * item.volume;
            audioSource.loop = item.loop;
        }
        if (!found) World.Log.Warning("no sfx found with name: " + name, "audio");
    }

    public SfxHandle PlaySFXAtPosition(string name, Vector3 worldPosition) => PlaySFXAtPosition(name, worldPosition, Transform.Root);

    /// <summary>
    /// Plays every entry named <paramref name="name"/> as a placed sound object under <paramref name="parent"/>. The whole
    /// call is dropped when an entry was played less than its <see cref="AudioItem.MinTimeBetweenCall"/> of game time ago.
    /// A non-looping sound removes itself when its clip ends; stop a looping one through the returned handle.
    /// </summary>
    public SfxHandle PlaySFXAtPosition(string name, Vector3 worldPosition, Transform? parent)
    {
        // The entries before the first throttled one play; count them first so a dropped call allocates nothing.
        float now = World.Time.Time;
        int matches = 0;
        int playing = 0;
        bool throttled = false;
        for (int i = 0; i < AudioList.Length; i++)
        {
            AudioItem item = AudioList[i];
            if (item.name != name) continue;
            matches++;
            if (throttled) continue;
            if (now - item.lastTimePlayed < item.MinTimeBetweenCall) throttled = true;
            else playing++;
        }
        if (matches == 0)
        {
            World.Log.Warning("no sfx found with name: " + name, "audio");
            return default;
        }
        if (playing == 0) return default;
        var made = new GameObject[playing];
        int n = 0;
        for (int i = 0; i < AudioList.Length && n < playing; i++)
        {
            AudioItem item = AudioList[i];
            if (item.name != name) continue;
            item.lastTimePlayed = now;
            made[n++] = SpawnPlaced(item, worldPosition, parent);
        }
        return new SfxHandle(made);
    }

    private GameObject SpawnPlaced(AudioItem item, Vector3 worldPosition, Transform? parent)
    {
        GameObject go = World.CreateObject(item.name, parent.Alive() ? parent : null);
        go.Transform.Position = worldPosition;
        AudioClip? clip = PickClip(item.clip);
        AudioSource source = go.AddComponent(new AudioSource
        {
            clip = clip,
            spatialBlend = 1f,
            minDistance = PositionalMinDistance,
            volume = item.volume * sfxVolume,
            loop = item.loop,
            playOnAwake = false,
            outputGroup = audioSource?.outputGroup,
        });
        source.Play();
        if (!item.loop && clip != null) go.AddComponent(new TimeToLive { LifeTime = clip.Length });
        return go;
    }

    /// <summary>Plays <paramref name="audioClip"/> once on the shared effect source.</summary>
    public void PlaySound(AudioClip? audioClip) => PlaySound(audioClip, audioSource);

    public void PlaySound(AudioClip? audioClip, AudioSource? source)
    {
        if (source.Alive()) source.PlayOneShot(audioClip);
    }

    public void PlayRandomSound(AudioClip[]? clips) => PlayRandomSound(clips, audioSource);

    /// <summary>Plays one clip of <paramref name="clips"/>, chosen uniformly, once on <paramref name="source"/>.</summary>
    public void PlayRandomSound(AudioClip[]? clips, AudioSource? source) => PlaySound(PickClip(clips), source);

    public void PlayButtonSound() => PlaySound(buttonSfx);

    /// <summary>Pauses (true) or resumes (false) the music.</summary>
    public void PauseMusic(bool pause)
    {
        if (!bgmAudioSource.Alive()) return;
        if (pause) bgmAudioSource.Pause();
        else bgmAudioSource.UnPause();
    }

    /// <summary>
    /// Switches the music to <paramref name="music"/> with a fade-in; the clip the music source already holds is left as
    /// it is (not restarted, even when paused). An empty clip stops the music.
    /// </summary>
    public void ChangeMusic(AudioClip? music)
    {
        if (!bgmAudioSource.Alive() || bgmAudioSource.clip == music) return;
        bgmAudioSource.Stop();
        bgmAudioSource.clip = music;
        FadeInMusic(bgmAudioSource, 1f);
    }

    public void PlayDefaultMusic() => ChangeMusic(currentMusic);

    public void SetCurrentMusic(AudioClip? music) => currentMusic = music;

    /// <summary>
    /// Starts <paramref name="source"/> at volume 0 and raises it by 0.2 × frame time / <paramref name="fadeTime"/> each
    /// frame (game time, so a pause holds it) until it reaches 1: with a fade time of 1 the fade takes 5 s.
    /// </summary>
    public void FadeInMusic(AudioSource source, float fadeTime) => StartRoutine(FadeIn(source, fadeTime));

    /// <summary>Lowers the volume linearly to 0 over <paramref name="fadeTime"/> game seconds, then stops the source and restores its volume.</summary>
    public void FadeOutMusic(AudioSource source, float fadeTime) => StartRoutine(FadeOut(source, fadeTime));

    private IEnumerator<Wait> FadeIn(AudioSource source, float fadeTime)
    {
        source.volume = 0f;
        source.Play();
        while (source.volume < 1f)
        {
            source.volume += 0.2f * World.Time.DeltaTime / fadeTime;
            if (source.volume >= 1f) break;
            yield return Wait.NextFrame;
        }
        source.volume = 1f;
    }

    private IEnumerator<Wait> FadeOut(AudioSource source, float fadeTime)
    {
        float start = source.volume;
        while (source.volume > 0f)
        {
            source.volume -= start * World.Time.DeltaTime / fadeTime;
            yield return Wait.NextFrame;
        }
        source.Stop();
        source.volume = start;
    }

    private AudioClip? PickClip(AudioClip[]? clips)
    {
        if (clips == null || clips.Length == 0) return null;
        return clips[Random.Range(0, clips.Length)];
    }
}
