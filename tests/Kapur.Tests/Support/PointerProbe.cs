/*
 * Turns the pointer callbacks a component receives into lines of text, so a test can compare the
 * order of events, across several objects when their probes share one list.
 */
using Kapur.Engine.Objects;
using Kapur.Engine.UI;

namespace Kapur.Tests.Support;

/// <summary>Writes every pointer event it gets to a journal as "object.event".</summary>
public sealed class PointerProbe : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler,
    IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// Replaceable, so that probes can be pointed at a common list; lines written before the swap
    /// stay in the old one.
    /// </summary>
    public List<string> journal = new();

    public void OnPointerDown(PointerEventData eventData) => journal.Add(Name + ".down");

    public void OnPointerUp(PointerEventData eventData) => journal.Add(Name + ".up");

    public void OnPointerClick(PointerEventData eventData) => journal.Add(Name + ".click");

    public void OnPointerEnter(PointerEventData eventData) => journal.Add(Name + ".enter");

    public void OnPointerExit(PointerEventData eventData) => journal.Add(Name + ".exit");

    public void OnBeginDrag(PointerEventData eventData) => journal.Add(Name + ".begindrag");

    /// <summary>
    /// Deltas are rounded to whole units: (12.4, 3) on "card" gives "card.drag(12,3)".
    /// </summary>
    public void OnDrag(PointerEventData eventData) => journal.Add($"{Name}.drag({eventData.Delta.X:0},{eventData.Delta.Y:0})");

    public void OnEndDrag(PointerEventData eventData) => journal.Add(Name + ".enddrag");
}
