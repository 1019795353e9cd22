/*
 * On a click, runs the base button's handling first, then has the live scene manager load the
 * named scene asynchronously, or logs a warning when none is alive.
 */
using Kapur.Core;
using Kapur.Engine.Objects;
using Kapur.UI;

namespace Kapur.Content.Props;

/// <summary>Loads the screen scene <see cref="sceneName"/> over the area.</summary>
public sealed class OpenScreenButton : BaseButton
{
    public string sceneName = "";

    public override void OnClick()
    {
        base.OnClick();
        SceneLoadManager? scenes = SceneLoadManager.Instance;
        if (scenes.Alive()) scenes.LoadSceneAsync(sceneName, null);
        else World.Log.Warning($"no scene manager to open '{sceneName}'", "ui");
    }
}
