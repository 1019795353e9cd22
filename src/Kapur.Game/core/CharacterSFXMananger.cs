using System.Numerics;
using Kapur.Engine;
using Kapur.Engine.Assets;
using Kapur.Engine.Audio;
using Kapur.Engine.Objects;

namespace Kapur.Core;

/// <summary>
/// A small pool of reusable placed sound objects made from <see cref="sfxSpawnWorldPrefab"/>: room for 10, at most 5
/// idle kept (a sixth returned one is destroyed), double returns refused.
/// </summary>
public sealed class CharacterSFXMananger : Component
{
    public const int PoolCapacity = 10;
    public const int PoolMaxIdle = 5;

    public ObjectPool<SFXSpawned>? sfxSpawnedPool;

    /// <summary>Template whose root carries <see cref="SFXSpawned"/>.</summary>
    public GameObject? sfxSpawnWorldPrefab;

    protected override void Awake() =>
        sfxSpawnedPool = new ObjectPool<SFXSpawned>(Create, OnTake, OnReturn, OnDrop, collectionCheck: true,
            defaultCapacity: PoolCapacity, maxSize: PoolMaxIdle, log: World.Log);

    /// <summary>Takes a sound object from the pool, puts it at <paramref name="pos"/> and plays <paramref name="clip"/>.</summary>
    [ContentCall]
    public void PlayClipAtPoint(AudioClip? clip, Vector3 pos, float volume)
    {
        if (sfxSpawnedPool == null || sfxSpawnWorldPrefab == null)
        {
            World.Log.Warning($"'{Name}' has no sound template to play {clip?.Name} with", "audio");
            return;
        }
        SFXSpawned sfx = sfxSpawnedPool.Get();
        sfx.Transform.Position = pos;
        sfx.SpawnedInitialize(clip, volume);
    }

    // Pooled objects live under the manager, in the base scene, so an area unload never takes them.
    private SFXSpawned Create()
    {
        GameObject go = World.Instantiate(sfxSpawnWorldPrefab!, Transform);
        SFXSpawned sfx = go.GetComponent<SFXSpawned>() ?? go.AddComponent<SFXSpawned>();
        sfx.SetPool(sfxSpawnedPool!);
        return sfx;
    }

    private void OnTake(SFXSpawned sfx)
    {
        sfx.GameObject.SetActive(true);
        sfx.Transform.Position = Transform.Position;
    }

    private static void OnReturn(SFXSpawned sfx) => sfx.GameObject.SetActive(false);

    private static void OnDrop(SFXSpawned sfx) => sfx.World.Destroy(sfx.GameObject);
}
