namespace Kapur.Engine.UI;

/// <summary>
/// Told, right after a press, that its object may be dragged; it may clear
/// <see cref="PointerEventData.UseDragThreshold"/> to have the drag start with the first motion.
/// </summary>
public interface IInitializePotentialDragHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
