using System.Numerics;
using Kapur.Engine.Objects;

namespace Kapur.Engine.UI;

/// <summary>
/// A thumb stick on the screen. Pressing or dragging within <see cref="Background"/> moves <see cref="Handle"/>
/// towards the pointer, no further than the background's half size times <see cref="HandleRange"/>, and sets
/// <see cref="Direction"/>: each axis −1..1, the vector never longer than 1, zero inside <see cref="DeadZone"/>.
/// Releasing (or <see cref="ResetJoystick"/>, or disabling) centres it. The pointer that pressed it owns it until
/// it lets go; other fingers pass it by.
/// </summary>
public sealed class OnScreenJoystick : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler, IInitializePotentialDragHandler
{
    private Vector2 _input;
    private int _pointerId = -1;

    /// <summary>The area the stick moves in; the joystick's own rectangle when not set.</summary>
    public RectTransform? Background { get; set; }

    public RectTransform? Handle { get; set; }

    public float HandleRange { get; set; } = 1f;

    public float DeadZone { get; set; }

    public Vector2 Direction => _input;

    public float Horizontal => _input.X;

    public float Vertical => _input.Y;

    public bool IsHeld { get; private set; }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (IsHeld && eventData.PointerId != _pointerId) return;
        IsHeld = true;
        _pointerId = eventData.PointerId;
        OnDrag(eventData);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnDrag(PointerEventData eventData)
    {
        if (IsHeld && eventData.PointerId != _pointerId) return;
        RectTransform area = Background.Alive() ? Background : RectTransform.GetOrAdd(GameObject);
        if (!area.ScreenPointToLocalPoint(eventData.Position, out Vector2 local)) return;
        Rect r = area.Rect;
        Vector2 radius = r.Size * 0.5f;
        if (radius.X <= 0f || radius.Y <= 0f) return;
        Vector2 input = (local - r.Center) / radius;
        float length = input.Length();
        if (length > 1f) input /= length;
        if (length < DeadZone) input = Vector2.Zero;
        _input = input;
        if (Handle.Alive()) Handle.AnchoredPosition = input * radius * HandleRange;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.PointerId == _pointerId) ResetJoystick();
    }

    /// <summary>Centres the stick and zeroes its direction.</summary>
    public void ResetJoystick()
    {
        _input = Vector2.Zero;
        IsHeld = false;
        _pointerId = -1;
        if (Handle.Alive()) Handle.AnchoredPosition = Vector2.Zero;
    }

    protected override void OnDisable() => ResetJoystick();
}
