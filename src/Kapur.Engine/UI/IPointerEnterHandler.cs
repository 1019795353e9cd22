namespace Kapur.Engine.UI;

/// <summary>Receives the pointer when it is moved over it or one of its children. Sent to every object from the hit element up to the first object the pointer was already over.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
