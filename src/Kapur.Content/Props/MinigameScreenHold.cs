using Kapur.Core;
using Kapur.Engine.Objects;

namespace Kapur.Content.Props;

/// <summary>
/// While a minigame screen is shown the cursor is free and the HUD is hidden, so the keyboard moves nothing, as the
/// screen covers the touch HUD on a phone.
/// </summary>
public sealed class MinigameScreenHold : Component
{
    public const string Reason = "minigame";

    protected override void OnEnable()
    {
        GameManager.Instance?.FreeCursor(Reason, true);
        UIManager.Instance?.ShowPlayerHUD(false, Reason);
    }

    protected override void OnDisable()
    {
        GameManager.Instance?.FreeCursor(Reason, false);
        UIManager.Instance?.ShowPlayerHUD(true, Reason);
    }
}
