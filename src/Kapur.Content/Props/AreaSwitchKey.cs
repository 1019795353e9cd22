using Kapur.Core;
using Kapur.Engine.Input;
using Kapur.Engine.Objects;

namespace Kapur.Content.Props;

/// <summary>
/// A developer's shortcut (debug builds): each press of <see cref="key"/> switches between the two areas through the
/// scene-load manager, as a door would, so an area switch can be timed from anywhere.
/// </summary>
public sealed class AreaSwitchKey : Component
{
    public Key key = Key.F9;

    public SceneSO? first;

    public SceneSO? second;

    protected override void Update()
    {
        if (!World.Input.GetKeyDown(key) || first == null || second == null) return;
        SceneLoadManager? manager = SceneLoadManager.Instance;
        if (manager == null) return;
        SceneSO target = World.Scenes.IsLoaded(first.sceneName) ? second : first;
        World.Log.Info($"{key}: switching to {target.sceneName}", "content");
        manager.SwitchScene(target, 0, null);
    }
}
