namespace Kapur.Engine.UI;

/// <summary>Receives the pointer when it is pressed and released on it. Raised for the nearest object, from the hit element up, with an enabled handler.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
