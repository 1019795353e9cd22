using Kapur.Core;
using Kapur.Engine.Objects;

namespace Kapur.WorldStory;

/// <summary>
/// Loads and unloads the scene of the one cutscene playing, optionally behind the black cover. A base-scene manager,
/// reached through <see cref="Instance"/>.
/// </summary>
public sealed class CutsceneManager : Component
{
    public const string LogCategory = "cutscene";

    public static CutsceneManager? Instance { get; private set; }

    /// <summary>The scene name of the cutscene loaded; empty when none.</summary>
    public string currentPlayingCutscene = "";

    /// <summary>Raised once each time an unload is requested, then emptied; a won battle waits on it.</summary>
    public event Action? onUnloadCutscene;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>
    /// Loads <paramref name="cutsceneBaseSo"/>'s scene additively; <paramref name="onFinishLoadScene"/> runs once it has
    /// loaded. With <paramref name="useFading"/> the load happens behind the black cover after 1 s +
    /// <paramref name="delayBeforeAction"/>. A load that cannot start is logged and, unless that cutscene is already
    /// playing, ends at once as an unload would, so nobody waits on a cutscene that never comes.
    /// </summary>
    public void LoadCutscene(CutsceneBaseSO cutsceneBaseSo, bool useFading, Action? onFinishLoadScene, float delayBeforeAction, float delayAfterAction)
    {
        if (cutsceneBaseSo == null)
        {
            World.Log.Error("asked to load no cutscene", LogCategory);
            EndUnstarted();
            return;
        }
        void Load() => StartLoad(cutsceneBaseSo, onFinishLoadScene);
        GameManager? game = GameManager.Instance;
        if (useFading && game != null) game.SceneTransAutoCor(Load, delayBeforeAction, delayAfterAction);
        else
        {
            if (useFading) World.Log.Warning($"no game manager to fade for cutscene '{cutsceneBaseSo}'; loading it at once", LogCategory);
            Load();
        }
    }

    /// <summary>
    /// Unloads the playing cutscene's scene (behind the black cover with <paramref name="useFading"/>), then at once,
    /// before the fade or the unload ends, raises <see cref="onUnloadCutscene"/> and empties it.
    /// </summary>
    public void UnloadCutscene(bool useFading, Action? onFinishUnloadScene, float delayBeforeAction, float delayAfterAction)
    {
        void Unload()
        {
            string sceneName = currentPlayingCutscene;
            currentPlayingCutscene = "";
            SceneLoadManager? scenes = SceneLoadManager.Instance;
            if (scenes == null) World.Log.Error($"no scene load manager to unload cutscene '{sceneName}'", LogCategory);
            else if (!scenes.UnloadSceneAsync(sceneName, onFinishUnloadScene)) World.Log.Warning($"cutscene '{sceneName}' could not be unloaded", LogCategory);
        }
        GameManager? game = GameManager.Instance;
        if (useFading && game != null) game.SceneTransAutoCor(Unload, delayBeforeAction, delayAfterAction);
        else Unload();
        RaiseUnload();
    }

    private void StartLoad(CutsceneBaseSO cutsceneBaseSo, Action? onFinishLoadScene)
    {
        string sceneName = cutsceneBaseSo.cutscene_SceneName;
        bool alreadyPlaying = currentPlayingCutscene == sceneName && sceneName.Length > 0;
        currentPlayingCutscene = sceneName;
        SceneLoadManager? scenes = SceneLoadManager.Instance;
        bool started = scenes != null && scenes.LoadSceneAsync(sceneName, onFinishLoadScene);
        if (started) return;
        World.Log.Warning($"cutscene '{cutsceneBaseSo}' could not start (scene '{sceneName}')", LogCategory);
        if (!alreadyPlaying) EndUnstarted();
    }

    private void EndUnstarted()
    {
        currentPlayingCutscene = "";
        RaiseUnload();
    }

    private void RaiseUnload()
    {
        Action? listeners = onUnloadCutscene;
        onUnloadCutscene = null;
        GameEvents.Raise(listeners, nameof(onUnloadCutscene));
    }
}
