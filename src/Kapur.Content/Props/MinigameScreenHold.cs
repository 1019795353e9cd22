using Kapur.Core;
using Kapur.Engine.Objects;

namespace Kapur.Content.Props;

/// <summary>
/// Hides the HUD while a minigame screen is shown, so the keyboard moves nothing, as the screen covers the touch
/// HUD on a phone; the screen frees the cursor beside it with a <see cref="FreeCursorWhileShown"/> of the same reason.
/// </summary>
public sealed class MinigameScreenHold : Component
{
    public const string Reason = "minigame";

    protected override void OnEnable() => UIManager.Instance?.ShowPlayerHUD(false, Reason);

    protected override void OnDisable() => UIManager.Instance?.ShowPlayerHUD(true, Reason);
}
