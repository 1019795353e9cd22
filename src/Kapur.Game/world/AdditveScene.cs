using Kapur.Core;
using Kapur.Engine.Objects;
using Kapur.Engine.Physics;
using Kapur.Engine.Scenes;

namespace Kapur.WorldStory;

/// <summary>
/// A zone that holds a piece of its area while the player is inside: walking in loads <see cref="scene"/>
/// additively (no fade, no callback), walking out unloads it. A piece still loading when the player leaves is
/// unloaded once it is in, unless he is back by then; the zone destroyed (its area unloading) takes its piece along.
/// </summary>
public class AdditveScene : Component
{
    public const string LogCategory = "scene";

    public SceneSO? scene;

    /// <summary>A load has been started and no unload since.</summary>
    public bool isLoaded;

    private SceneOperation? _loading;
    private bool _playerInside;
    private Action<SceneOperation>? _onLoaded;

    /// <summary>The piece is being loaded now.</summary>
    public bool IsLoading => _loading != null;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag("Player")) return;
        _playerInside = true;
        if (isLoaded || scene == null) return;
        string name = scene.sceneName;
        if (World.Scenes.GetSceneByName(name) != null) return;
        SceneOperation load;
        try
        {
            load = World.Scenes.LoadAdditive(name);
        }
        catch (Exception e)
        {
            World.Log.Exception(e, $"loading the piece '{name}' of {Name}", LogCategory);
            return;
        }
        isLoaded = true;
        _loading = load;
        _onLoaded ??= OnLoaded;
        load.Completed += _onLoaded;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.GameObject.CompareTag("Player")) return;
        _playerInside = false;
        // A piece still on its way is dropped once it is in.
        if (isLoaded && _loading == null) Unload();
    }

    private void OnLoaded(SceneOperation load)
    {
        load.Completed -= _onLoaded;
        if (_loading == load) _loading = null;
        if (IsDestroyed) return;
        if (isLoaded && !_playerInside) Unload();
    }

    private void Unload()
    {
        isLoaded = false;
        if (scene != null) World.Scenes.Unload(scene.sceneName);
    }

    protected override void OnDestroy()
    {
        // A request made while the piece still loads is kept until the load ends.
        if (isLoaded) Unload();
        _loading = null;
    }
}
