namespace Kapur.Engine.UI;

/// <summary>Receives the pointer when it is pressed on it. Raised for the nearest object, from the hit element up, with an enabled handler.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
