namespace Kapur.Engine.UI;

/// <summary>Receives the pointer when it is moved off it and its children. Sent to every object from the hit element up to the first object the pointer was already over.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
