using Kapur.Core;
using Kapur.Engine.Objects;

namespace Kapur.UI;

/// <summary>Keeps the player's HUD hidden while the current area is not play: the main menu, the load scene, the base scene before the first switch.</summary>
public sealed class HudOutsideAreas : AreaRule
{
    public const string Reason = "menu";

    protected override void Apply(bool inPlayArea)
    {
        UIManager? ui = UIManager.Instance;
        if (ui.Alive()) ui.ShowPlayerHUD(inPlayArea, Reason);
        else World.Log.Warning("no UI root to hide the HUD under outside the play areas", "ui");
    }
}
