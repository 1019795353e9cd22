using Kapur.Engine.Objects;

namespace Kapur.Core;

/// <summary>Marks its object as part of the in-game HUD: it joins the UI root's HUD list on its first frame and leaves it when destroyed.</summary>
public sealed class PlayerHUDTag : Component
{
    private UIManager? _ui;

    protected override void Start()
    {
        _ui = UIManager.Instance;
        if (!_ui.Alive())
        {
            World.Log.Warning($"HUD object '{Name}' found no UI root", "ui");
            return;
        }
        if (!_ui.playerHUDs.Contains(GameObject)) _ui.playerHUDs.Add(GameObject);
    }

    protected override void OnDestroy()
    {
        if (_ui.Alive()) _ui.playerHUDs.Remove(GameObject);
    }
}
