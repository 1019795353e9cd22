using Kapur.Engine.Objects;

namespace Kapur.Core;

/// <summary>
/// A spawn pose in an area scene: while enabled, its transform is registered with the area switch under
/// <see cref="_spawnPointType"/>, so the table holds exactly the spawn points of the loaded scenes.
/// </summary>
public sealed class SpawnPos : Component
{
    public SpawnPoint _spawnPointType;

    protected override void OnEnable()
    {
        SceneLoadManager? manager = SceneLoadManager.Instance;
        if (manager.Alive()) manager.RegisterSpawnPoint(_spawnPointType, Transform);
    }

    protected override void OnDisable()
    {
        SceneLoadManager? manager = SceneLoadManager.Instance;
        if (manager.Alive()) manager.UnregisterSpawnPoint(_spawnPointType, Transform);
    }
}
