using Kapur.Content.Kit;
using Kapur.Core;
using Kapur.Engine.Objects;
using Kapur.Engine.UI;

namespace Kapur.Content.Hud;

/// <summary>
/// An area's own screen furniture (its name, its buttons) as a part of the HUD: it hides and shows with the player's
/// HUD, so a dialogue's close-up, a cutscene or a sleep has none of it on screen.
/// </summary>
public static class AreaHud
{
    /// <summary>A full-canvas group under <paramref name="canvas"/> that joins the HUD; build the area's HUD elements in it.</summary>
    public static GameObject Group(GameObject canvas)
    {
        GameObject group = UiBuild.Stretched("Area HUD", canvas).GameObject;
        group.AddComponent<CanvasGroup>();
        group.AddComponent<PlayerHUDTag>();
        return group;
    }
}
