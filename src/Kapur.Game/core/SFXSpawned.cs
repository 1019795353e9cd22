using Kapur.Engine.Assets;
using Kapur.Engine.Audio;
using Kapur.Engine.Objects;
using Kapur.Engine.Scheduling;

namespace Kapur.Core;

/// <summary>A pooled placed sound: plays one clip, then returns itself to its pool.</summary>
public sealed class SFXSpawned : Component
{
    /// <summary>The least time scale the return wait counts with, so slow motion cannot stretch it without end.</summary>
    public const float MinTimeScale = 0.01f;

    public AudioSource? audioSource;
    public ObjectPool<SFXSpawned>? pooled;

    public void SetPool(ObjectPool<SFXSpawned> pool) => pooled = pool;

    /// <summary>
    /// Plays <paramref name="clip"/> at <paramref name="volume"/>, then returns to the pool after clip length × time scale
    /// (at least <see cref="MinTimeScale"/>) of game time: about the clip's real length whatever the time scale, and not
    /// before time runs again while the game is paused.
    /// </summary>
    public void SpawnedInitialize(AudioClip? clip, float volume)
    {
        if (audioSource.Alive())
        {
            audioSource.clip = clip;
            audioSource.volume = volume;
            audioSource.Play();
        }
        float length = clip?.Length ?? 0f;
        StartRoutine(ReturnAfter(length * MathF.Max(World.TimeScale.Value, MinTimeScale)));
    }

    private IEnumerator<Wait> ReturnAfter(float seconds)
    {
        yield return Wait.Seconds(seconds);
        pooled?.Release(this);
    }
}
