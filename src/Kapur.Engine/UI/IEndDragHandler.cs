namespace Kapur.Engine.UI;

/// <summary>Receives the pointer when it is released while it is being dragged. Sent to the object that took the drag.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
