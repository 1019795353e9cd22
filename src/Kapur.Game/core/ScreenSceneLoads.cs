using Kapur.Engine;
using Kapur.Engine.Scenes;
using Kapur.Engine.Scheduling;

namespace Kapur.Core;

/// <summary>
/// Screen scenes loaded and unloaded by name for the area switch's manager. A load is refused only for a name
/// that is loaded or still loading (tracked per name, so different screens load side by side); unloads are
/// never blocked by loads, and an unload of a name still loading waits for that load to end. Refusals return
/// false, are logged and never call back.
/// </summary>
internal sealed class ScreenSceneLoads
{
    private readonly World _world;
    private readonly string _category;
    private readonly HashSet<string> _loading = new(StringComparer.Ordinal);

    public ScreenSceneLoads(World world, string category)
    {
        _world = world;
        _category = category;
    }

    /// <summary>True while a load started here has not finished.</summary>
    public bool IsLoading => _loading.Count > 0;

    public bool Load(string sceneName, Action? onFinish)
    {
        if (string.IsNullOrEmpty(sceneName))
        {
            _world.Log.Warning("screen load refused: no scene name", _category);
            return false;
        }
        if (_world.Scenes.IsLoaded(sceneName) || _world.Scenes.IsLoading(sceneName))
        {
            _world.Log.Info($"screen load of '{sceneName}' refused: it is already loaded or loading", _category);
            return false;
        }
        SceneOperation load;
        try
        {
            load = _world.Scenes.LoadAdditive(sceneName);
        }
        catch (Exception e)
        {
            _world.Log.Exception(e, $"loading screen scene '{sceneName}'", _category);
            return false;
        }
        _loading.Add(sceneName);
        _world.Scheduler.StartGlobal(LoadRoutine(sceneName, load, onFinish));
        return true;
    }

    private IEnumerator<Wait> LoadRoutine(string sceneName, SceneOperation load, Action? onFinish)
    {
        try
        {
            while (!load.IsDone) yield return Wait.NextFrame;
        }
        finally
        {
            _loading.Remove(sceneName);
        }
        yield return Wait.NextFrame;
        RunCallback(onFinish, $"callback of the screen load of '{sceneName}'");
    }

    public bool Unload(string sceneName, Action? onFinish)
    {
        if (string.IsNullOrEmpty(sceneName) || (!_world.Scenes.IsLoaded(sceneName) && !_world.Scenes.IsLoading(sceneName)))
        {
            _world.Log.Info($"unload of '{sceneName}' refused: no scene of that name is loaded", _category);
            return false;
        }
        _world.Scheduler.StartGlobal(UnloadRoutine(sceneName, onFinish));
        return true;
    }

    private IEnumerator<Wait> UnloadRoutine(string sceneName, Action? onFinish)
    {
        while (!_world.Scenes.IsLoaded(sceneName) && _world.Scenes.IsLoading(sceneName)) yield return Wait.NextFrame;
        SceneOperation? unload = UnloadIfLoaded(_world, sceneName);
        if (unload == null)
        {
            _world.Log.Info($"'{sceneName}' was gone before its unload began", _category);
            yield break;
        }
        while (!unload.IsDone) yield return Wait.NextFrame;
        yield return Wait.NextFrame;
        RunCallback(onFinish, $"callback of the unload of '{sceneName}'");
    }

    private void RunCallback(Action? callback, string context)
    {
        if (callback == null) return;
        try
        {
            callback();
        }
        catch (Exception e)
        {
            _world.Log.Exception(e, context, _category);
        }
    }

    /// <summary>The first loaded scene of that name, or null.</summary>
    public static Scene? FindLoaded(World world, string sceneName)
    {
        IReadOnlyList<Scene> scenes = world.Scenes.Scenes;
        for (int i = 0; i < scenes.Count; i++)
            if (scenes[i].Name == sceneName && scenes[i].State == SceneState.Loaded) return scenes[i];
        return null;
    }

    /// <summary>Starts unloading the first loaded scene of that name; null when none is loaded.</summary>
    public static SceneOperation? UnloadIfLoaded(World world, string sceneName)
    {
        Scene? scene = FindLoaded(world, sceneName);
        return scene == null ? null : world.Scenes.Unload(scene);
    }
}
