/*
 * Turns pointer positions into a value in a range and shows that value through the anchors of the
 * fill and handle rectangles. A press or drag is measured along a track rectangle, becomes a 0..1
 * fraction and reaches the private Set(float, bool), as do the value and range setters. That
 * method clamps, stores, redraws and then notifies. The layout step redraws as well, which picks
 * up changes to the direction or rectangles, whose setters redraw nothing.
 */
using System.Numerics;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;

namespace Kapur.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/>, set by code or by pressing and dragging
/// along the slider while interactable. With <see cref="WholeNumbers"/> values round to integers (halves to
/// even). Setting the value runs <see cref="OnValueChanged"/> only when the stored value changes. The fill
/// rectangle stretches to the value and the handle sits at it (or a filled fill image shows it).
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler, IUiLayoutStep
{
    private float _min, _max = 1f, _value;
    private bool _wholeNumbers;

    public UiEvent<float> OnValueChanged { get; private set; } = new();

    public RectTransform? FillRect { get; set; }

    public RectTransform? HandleRect { get; set; }

    public UiDirection Direction { get; set; } = UiDirection.LeftToRight;

    public float MinValue
    {
        get => _min;
        set { _min = value; Set(_value, true); }
    }

    public float MaxValue
    {
        get => _max;
        set { _max = value; Set(_value, true); }
    }

    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set { _wholeNumbers = value; Set(_value, true); }
    }

    public float Value
    {
        get => _value;
        set => Set(value, true);
    }

    /// <summary>The value as 0..1 between the ends.</summary>
    public float NormalizedValue
    {
        // Equal ends leave no span to divide by, so the fraction is 0.
        get => _min == _max ? 0f : Mathx.InverseLerp(_min, _max, Value);
        set => Value = Mathx.Lerp(_min, _max, value);
    }

    public void SetValueWithoutNotify(float value) => Set(value, false);

    private float Clamp(float v)
    {
        // The ends may be given in either order: with MinValue 10 and MaxValue 0 the limits are 0
        // and 10, while the fraction still runs from 10 down to 0.
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        v = Mathx.Clamp(v, lo, hi);
        return _wholeNumbers ? MathF.Round(v) : v;
    }

    private void Set(float value, bool notify)
    {
        float v = Clamp(value);
        // This also skips the redraw, so a range change that leaves the value alone shows at the
        // next layout step.
        if (v == _value) return;
        _value = v;
        UpdateVisuals();
        // Runs last, so handlers already see the new value and anchors.
        if (notify) OnValueChanged.Invoke(v);
    }

    private int Axis => Direction.Axis();

    private bool Reversed => Direction.IsReversed();

    private void UpdateVisuals()
    {
        float t = NormalizedValue;
        int axis = Axis;
        if (FillRect.Alive())
        {
            if (FillRect.GameObject.GetComponent<Image>() is { Type: ImageType.Filled } filled)
            {
                filled.FillAmount = t;
            }
            else
            {
                // Starts from the full parent and moves one edge: t = 0.25 reversed on the
                // horizontal axis gives X anchors 0.75 to 1, the right quarter.
                Vector2 min = Vector2.Zero, max = Vector2.One;
                if (Reversed) Set(ref min, axis, 1f - t);
                else Set(ref max, axis, t);
                FillRect.AnchorMin = min;
                FillRect.AnchorMax = max;
            }
        }
        if (HandleRect.Alive())
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            // Both anchors share this point, so the handle moves without stretching along the
            // axis.
            float at = Reversed ? 1f - t : t;
            Set(ref min, axis, at);
            Set(ref max, axis, at);
            HandleRect.AnchorMin = min;
            HandleRect.AnchorMax = max;
        }
    }

    private static void Set(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else v.Y = value;
    }

    int IUiLayoutStep.LayoutPhase => 1;

    void IUiLayoutStep.RunLayout(int axis)
    {
        // One redraw covers both axes, so the axis 0 call does nothing.
        if (axis == 1) UpdateVisuals();
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable()) DragTo(eventData.Position);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable()) DragTo(eventData.Position);
    }

    private void DragTo(Vector2 screen)
    {
        RectTransform area = HandleRect?.ParentRect ?? FillRect?.ParentRect ?? RectTransform.GetOrAdd(GameObject);
        if (!area.ScreenPointToLocalPoint(screen, out Vector2 local)) return;
        Rect r = area.Rect;
        int axis = Axis;
        float size = axis == 0 ? r.Width : r.Height;
        if (size <= 0f) return;
        float t = ((axis == 0 ? local.X - r.XMin : local.Y - r.YMin)) / size;
        // Clamping holds the value at an end when the pointer passes it. At 50 along a 200-wide
        // track t is 0.25, or 0.75 reversed, which on a 0..10 range gives 7.5.
        NormalizedValue = Mathx.Clamp01(Reversed ? 1f - t : t);
    }
}
