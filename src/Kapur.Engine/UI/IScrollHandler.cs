namespace Kapur.Engine.UI;

/// <summary>Receives the pointer when it is over it when the wheel turns. Raised for the nearest object, from the hit element up, with an enabled handler.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}
