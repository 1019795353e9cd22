namespace Kapur.Engine.UI;

/// <summary>Receives the pointer when it is moved while it is being dragged. Sent to the object that took the drag.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
