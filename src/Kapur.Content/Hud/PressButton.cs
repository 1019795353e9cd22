using Kapur.Engine.Objects;
using Kapur.Engine.UI;

namespace Kapur.Content.Hud;

/// <summary>A HUD action button that acts the moment it is pressed and again when let go, like the fight buttons on a phone.</summary>
public sealed class PressButton : Component, IPointerDownHandler, IPointerUpHandler
{
    public Action? onDown;
    public Action? onUp;

    public void OnPointerDown(PointerEventData eventData) => onDown?.Invoke();

    public void OnPointerUp(PointerEventData eventData) => onUp?.Invoke();
}
