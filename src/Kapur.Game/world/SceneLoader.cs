using Kapur.Core;
using Kapur.Engine.Objects;

namespace Kapur.WorldStory;

/// <summary>
/// Loads and unloads a list of extra scenes through the scene switcher's screen loads, which track each name on its
/// own, so the scenes load side by side. A refused load or unload is logged by name.
/// </summary>
public sealed class SceneLoader : Component
{
    public SceneSO[] allScenesToLoad = Array.Empty<SceneSO>();

    public void LoadScene() => ForEach(load: true);

    public void UnloadScene() => ForEach(load: false);

    private void ForEach(bool load)
    {
        SceneLoadManager? scenes = SceneLoadManager.Instance;
        if (!scenes.Alive())
        {
            World.Log.Warning($"'{Name}' has no scene switcher to {(load ? "load" : "unload")} its scenes with", ExpressionChanger.LogCategory);
            return;
        }
        for (int i = 0; i < allScenesToLoad.Length; i++)
        {
            SceneSO? scene = allScenesToLoad[i];
            if (scene == null) continue;
            bool asked = load ? scenes.LoadSceneAsync(scene.sceneName, null) : scenes.UnloadSceneAsync(scene.sceneName, null);
            if (!asked) World.Log.Warning($"'{Name}' could not {(load ? "load" : "unload")} '{scene.sceneName}'", ExpressionChanger.LogCategory);
        }
    }
}
