namespace Kapur.Engine.UI;

/// <summary>Receives the pointer when it is pressed on it and moved past the drag threshold. Raised for the nearest object, from the hit element up, with an enabled handler.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
