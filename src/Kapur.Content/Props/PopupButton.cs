using Kapur.Core;
using Kapur.Engine.Objects;
using Kapur.UI;

namespace Kapur.Content.Props;

/// <summary>Shows <see cref="message"/> in the UI root's popup with its default captions.</summary>
public sealed class PopupButton : BaseButton
{
    public string message = "";

    public override void OnClick()
    {
        base.OnClick();
        UIManager.PopupMessageOrLog(World, message, "ui");
    }
}
