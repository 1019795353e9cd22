namespace Kapur.Engine.UI;

/// <summary>Receives the pointer when it is released after a press that began on it (wherever the pointer is now). Sent to the object that took the press.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
