using System.Numerics;
using Kapur.Core;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.Scenes;

namespace Kapur.Content.Kit;

internal static class SpawnPoints
{
    /// <summary>An empty object whose pose is the spawn pose of <paramref name="key"/>; <paramref name="yaw"/> in degrees.</summary>
    public static GameObject Add(SceneBuilder b, SpawnPoint key, Vector3 position, float yaw)
    {
        GameObject spawn = b.Create($"Spawn {key}", position);
        spawn.Transform.Rotation = Mathx.Euler(0f, yaw, 0f);
        spawn.AddComponent<SpawnPos>()._spawnPointType = key;
        return spawn;
    }
}
