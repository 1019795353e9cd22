using System.Numerics;
using Kapur.Engine.Objects;

namespace Kapur.Engine.UI;

/// <summary>
/// A screen area that reports how far the pointer was dragged across it this frame (screen pixels, y down),
/// for turning the camera with a finger. Needs a raycast target on its object (a transparent image). The pointer
/// that pressed it owns it until it lets go; other fingers pass it by.
/// </summary>
public sealed class TouchDragArea : Component, IPointerDownHandler, IPointerUpHandler, IDragHandler, IInitializePotentialDragHandler
{
    private Vector2 _delta;
    private int _frame = -1;
    private int _pointerId = -1;

    public bool IsPressed { get; private set; }

    /// <summary>The drag distance of the current frame; zero on frames without motion.</summary>
    public Vector2 Delta => gameObject != null && _frame == World.Time.FrameCount ? _delta : Vector2.Zero;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (IsPressed) return;
        IsPressed = true;
        _pointerId = eventData.PointerId;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.PointerId != _pointerId) return;
        IsPressed = false;
        _pointerId = -1;
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnDrag(PointerEventData eventData)
    {
        if (IsPressed && eventData.PointerId != _pointerId) return;
        int frame = World.Time.FrameCount;
        if (_frame != frame) _delta = Vector2.Zero;
        _delta += eventData.Delta;
        _frame = frame;
    }

    protected override void OnDisable()
    {
        IsPressed = false;
        _pointerId = -1;
        _frame = -1;
    }
}
