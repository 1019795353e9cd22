/*
 * Turns a value and a handle size into handle anchors along one axis, and turns a pointer drag
 * back into a value. Assignments, drags and step changes all go through Set, which clamps, snaps,
 * stores, redraws and then notifies. A press comes before its drags, because OnPointerDown records
 * the grab offset that OnDrag subtracts.
 */
using System.Numerics;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;

namespace Kapur.Engine.UI;

/// <summary>
/// A bar with a handle <see cref="Size"/> long (0..1 of the bar) at <see cref="Value"/> (0..1). Dragging the
/// handle (or the bar) moves it while interactable; with <see cref="NumberOfSteps"/> of 2 or more the value
/// snaps to that many positions. <see cref="OnValueChanged"/> runs only when the value changes.
/// </summary>
public sealed class Scrollbar : Selectable, IDragHandler, IInitializePotentialDragHandler, IUiLayoutStep
{
    private float _value, _size = 0.2f;
    private int _steps;
    private Vector2 _grabOffset;

    public UiEvent<float> OnValueChanged { get; private set; } = new();

    /// <summary>The handle; its parent is the area it slides in.</summary>
    public RectTransform? HandleRect { get; set; }

    public UiDirection Direction { get; set; } = UiDirection.LeftToRight;

    public float Value
    {
        get => _value;
        set => Set(value, true);
    }

    public float Size
    {
        get => _size;
        set { _size = Mathx.Clamp01(value); UpdateVisuals(); }
    }

    public int NumberOfSteps
    {
        get => _steps;
        // Setting the value again snaps it to the new steps, which can raise OnValueChanged.
        set { _steps = System.Math.Max(0, value); Set(_value, true); }
    }

    /// <summary>
    /// Lets an owner such as ScrollRect copy its position to the bar without the bar's event
    /// driving that position again.
    /// </summary>
    public void SetValueWithoutNotify(float value) => Set(value, false);

    private void Set(float value, bool notify)
    {
        float v = Mathx.Clamp01(value);
        // With 5 steps, 0.6 becomes Round(2.4) / 4 = 0.5. Counts of 0 and 1 leave the value
        // continuous, which also avoids dividing by zero.
        if (_steps > 1) v = MathF.Round(v * (_steps - 1)) / (_steps - 1);
        if (v == _value) return;
        _value = v;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(v);
    }

    private int Axis => Direction.Axis();

    private bool Reversed => Direction.IsReversed();

    private void UpdateVisuals()
    {
        if (!HandleRect.Alive()) return;
        // The handle travels only the part it doesn't cover: value 0.25 and size 0.2 span 0.2 to
        // 0.4, or 0.6 to 0.8 when reversed.
        float start = _value * (1f - _size);
        if (Reversed) start = 1f - start - _size;
        Vector2 min = Vector2.Zero, max = Vector2.One;
        if (Axis == 0)
        {
            min.X = start;
            max.X = start + _size;
        }
        else
        {
            min.Y = start;
            max.Y = start + _size;
        }
        HandleRect!.AnchorMin = min;
        HandleRect.AnchorMax = max;
    }

    int IUiLayoutStep.LayoutPhase => 1;

    void IUiLayoutStep.RunLayout(int axis)
    {
        // Picks up a new Direction or HandleRect, whose setters don't redraw.
        if (axis == 1) UpdateVisuals();
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        // Stays zero for a press outside the handle, so a drag from there centres the handle on
        // the pointer.
        _grabOffset = Vector2.Zero;
        if (HandleRect.Alive() && HandleRect.ParentRect is { } area && HandleRect.ContainsScreenPoint(eventData.Position) &&
            area.ScreenPointToLocalPoint(eventData.Position, out Vector2 local))
            _grabOffset = local - HandleCentre(area);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!IsInteractable() || !HandleRect.Alive() || HandleRect.ParentRect is not { } area) return;
        if (!area.ScreenPointToLocalPoint(eventData.Position, out Vector2 local)) return;
        Rect r = area.Rect;
        int axis = Axis;
        float length = axis == 0 ? r.Width : r.Height;
        float free = length * (1f - _size);
        // A handle as long as the bar has no travel, and dividing by it would fail.
        if (free <= 0f) return;
        Vector2 centre = local - _grabOffset;
        // With length 200, size 0.2 and the centre 100 from the edge, the start is 80 and the
        // travel 160, giving 0.5. Set clamps any overshoot.
        float handleStart = (axis == 0 ? centre.X - r.XMin : centre.Y - r.YMin) - length * _size * 0.5f;
        float t = handleStart / free;
        Value = Reversed ? 1f - t : t;
    }

    private Vector2 HandleCentre(RectTransform area)
    {
        Rect r = area.Rect;
        Vector2 min = HandleRect!.AnchorMin, max = HandleRect.AnchorMax;
        return r.PointAt((min + max) * 0.5f);
    }
}
