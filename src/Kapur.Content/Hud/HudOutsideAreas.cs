using Kapur.Core;
using Kapur.Engine.Objects;

namespace Kapur.Content.Hud;

/// <summary>Keeps the player's HUD hidden while the main menu or the load scene is the current area.</summary>
public sealed class HudOutsideAreas : Component
{
    public const string Reason = "menu";

    private bool? _hidden;

    protected override void Update()
    {
        SceneLoadManager? scenes = SceneLoadManager.Instance;
        UIManager? ui = UIManager.Instance;
        if (scenes == null || ui == null) return;
        SceneSO? area = scenes._currentArea;
        bool hide = area == null || area == scenes.mainMenuSceneSo || area == scenes.loadSceneSo;
        if (_hidden == hide) return;
        _hidden = hide;
        ui.ShowPlayerHUD(!hide, Reason);
    }
}
