using Kapur.Core;
using Kapur.Engine.Objects;
using Kapur.UI;

namespace Kapur.Content.Props;

/// <summary>The main menu's start: switches to <see cref="target"/> once.</summary>
public sealed class StartGameButton : BaseButton
{
    public SceneSO? target;
    public int spawnIndex;

    public override void OnClick()
    {
        base.OnClick();
        SceneLoadManager? scenes = SceneLoadManager.Instance;
        if (target == null || !scenes.Alive()) return;
        EnableButton(false);
        scenes.SwitchScene(target, spawnIndex, null);
    }
}
