using Kapur.Core;
using Kapur.Engine.Objects;
using Kapur.UI;
using Kapur.WorldStory;

namespace Kapur.Content.Props;

/// <summary>The main menu's start: begins a fresh game's quests and switches to <see cref="target"/> once.</summary>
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
        // There are no save slots yet: every start is a fresh game.
        WorldStateManager.Instance?.StartFirstQuest();
        scenes.SwitchScene(target, spawnIndex, null);
    }
}
