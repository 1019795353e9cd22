using Kapur.Core;
using Kapur.Engine.Objects;

namespace Kapur.Content.Props;

/// <summary>Holds the cursor free while its object is shown, so a screen over the area can be clicked.</summary>
public sealed class FreeCursorWhileShown : Component
{
    public string reason = "screen";

    protected override void OnEnable() => GameManager.Instance?.FreeCursor(reason, true);

    protected override void OnDisable() => GameManager.Instance?.FreeCursor(reason, false);
}
