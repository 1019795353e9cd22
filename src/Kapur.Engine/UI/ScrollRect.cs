using System.Numerics;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;

namespace Kapur.Engine.UI;

/// <summary>
/// A scroll view: <see cref="Content"/> (a child of <see cref="Viewport"/>) moves under the viewport by drags
/// and the wheel along the enabled axes, clamped so the viewport never shows past the content's edges (content
/// smaller than the viewport stays put by its pivot). <see cref="NormalizedPosition"/> is 0..1 on each axis
/// (x 0 left, y 0 bottom, so 1 is the top of a list). Scroll bars, when given, follow the position and drive it.
/// Put a <see cref="RectMask2D"/> on the viewport to clip what scrolls out of view.
/// </summary>
public sealed class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler, IUiLayoutStep
{
    private Scrollbar? _horizontalBar, _verticalBar;
    private Action<float>? _onHorizontalBar, _onVerticalBar;
    private Vector2 _dragStartPointer, _dragStartContent;
    private bool _dragging;
    private Vector2 _lastReported = new(float.NaN);
    private Rect _viewBounds, _contentBounds;

    public UiEvent<Vector2> OnValueChanged { get; private set; } = new();

    public RectTransform? Content { get; set; }

    /// <summary>The visible area; the scroll view's own rectangle when not set.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    /// <summary>Canvas units moved per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 30f;

    public Scrollbar? HorizontalScrollbar
    {
        get => _horizontalBar;
        set => Rebind(ref _horizontalBar, value, _onHorizontalBar);
    }

    public Scrollbar? VerticalScrollbar
    {
        get => _verticalBar;
        set => Rebind(ref _verticalBar, value, _onVerticalBar);
    }

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalized(value.X, 0);
            SetNormalized(value.Y, 1);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get { UpdateBounds(); return Normalized(0); }
        set => SetNormalized(value, 0);
    }

    public float VerticalNormalizedPosition
    {
        get { UpdateBounds(); return Normalized(1); }
        set => SetNormalized(value, 1);
    }

    private RectTransform ViewRect => Viewport.Alive() ? Viewport : RectTransform.GetOrAdd(GameObject);

    protected override void Awake()
    {
        _onHorizontalBar = v => SetNormalized(v, 0);
        _onVerticalBar = v => SetNormalized(v, 1);
        _lastReported = new Vector2(float.NaN);
    }

    protected override void OnEnable()
    {
        _horizontalBar?.OnValueChanged.AddListener(_onHorizontalBar!);
        _verticalBar?.OnValueChanged.AddListener(_onVerticalBar!);
    }

    protected override void OnDisable()
    {
        _horizontalBar?.OnValueChanged.RemoveListener(_onHorizontalBar!);
        _verticalBar?.OnValueChanged.RemoveListener(_onVerticalBar!);
        _dragging = false;
    }

    private void Rebind(ref Scrollbar? field, Scrollbar? value, Action<float>? listener)
    {
        if (field == value) return;
        if (IsActiveAndEnabled && listener != null) field?.OnValueChanged.RemoveListener(listener);
        field = value;
        if (IsActiveAndEnabled && listener != null) field?.OnValueChanged.AddListener(listener);
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        // From the press, so the content stays under the finger across the drag threshold.
        if (!Content.Alive() || !ViewRect.ScreenPointToLocalPoint(eventData.PressPosition, out _dragStartPointer)) return;
        _dragStartContent = Content.AnchoredPosition;
        _dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || !Content.Alive() || !ViewRect.ScreenPointToLocalPoint(eventData.Position, out Vector2 pointer)) return;
        Vector2 target = _dragStartContent + (pointer - _dragStartPointer);
        MoveContentTo(target);
    }

    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (!Content.Alive()) return;
        // Turning the wheel away from the user moves towards the start (top or left).
        float notch = -eventData.ScrollDelta * ScrollSensitivity;
        var delta = new Vector2(Horizontal && !Vertical ? -notch : 0f, Vertical ? notch : 0f);
        MoveContentTo(Content.AnchoredPosition + delta);
    }

    int IUiLayoutStep.LayoutPhase => 2;

    /// <summary>After the content was laid out: clamp it, sync the bars, report a moved position.</summary>
    void IUiLayoutStep.RunLayout(int axis)
    {
        if (!Content.Alive()) return;
        UpdateBounds();
        Vector2 offset = Offset(Vector2.Zero);
        if (offset != Vector2.Zero)
        {
            Content.AnchoredPosition += offset;
            UpdateBounds();
        }
        SyncBar(_horizontalBar, 0);
        SyncBar(_verticalBar, 1);
        Vector2 position = new(Normalized(0), Normalized(1));
        if (position != _lastReported)
        {
            bool first = float.IsNaN(_lastReported.X);
            _lastReported = position;
            if (!first) OnValueChanged.Invoke(position);
        }
    }

    private void SyncBar(Scrollbar? bar, int axis)
    {
        if (!bar.Alive()) return;
        float content = Get(_contentBounds.Size, axis), view = Get(_viewBounds.Size, axis);
        bar.Size = content > 0f ? Mathx.Clamp01(view / content) : 1f;
        bar.SetValueWithoutNotify(Normalized(axis));
    }

    private void MoveContentTo(Vector2 position)
    {
        RectTransform content = Content!;
        Vector2 current = content.AnchoredPosition;
        if (!Horizontal) position.X = current.X;
        if (!Vertical) position.Y = current.Y;
        UpdateBounds();
        position += Offset(position - current);
        content.AnchoredPosition = position;
    }

    private void SetNormalized(float value, int axis)
    {
        if (!Content.Alive()) return;
        UpdateBounds();
        float hidden = Get(_contentBounds.Size, axis) - Get(_viewBounds.Size, axis);
        float contentMin = Get(_viewBounds.Min, axis) - Mathx.Clamp01(value) * hidden;
        float shift = contentMin - Get(_contentBounds.Min, axis);
        if (MathF.Abs(shift) < 0.01f) return;
        Vector2 p = Content.AnchoredPosition;
        if (axis == 0) p.X += shift;
        else p.Y += shift;
        Content.AnchoredPosition = p;
    }

    private float Normalized(int axis)
    {
        float content = Get(_contentBounds.Size, axis), view = Get(_viewBounds.Size, axis);
        float viewMin = Get(_viewBounds.Min, axis), contentMin = Get(_contentBounds.Min, axis);
        if (content <= view) return viewMin > contentMin ? 1f : 0f;
        return (viewMin - contentMin) / (content - view);
    }

    /// <summary>How far the content must move, after moving by <paramref name="delta"/>, to stay over the viewport.</summary>
    private Vector2 Offset(Vector2 delta)
    {
        Vector2 offset = Vector2.Zero;
        Vector2 min = _contentBounds.Min + delta, max = _contentBounds.Max + delta;
        if (Horizontal)
        {
            float toMin = _viewBounds.XMin - min.X, toMax = _viewBounds.XMax - max.X;
            if (toMin < -0.001f) offset.X = toMin;
            else if (toMax > 0.001f) offset.X = toMax;
        }
        if (Vertical)
        {
            float toMin = _viewBounds.YMin - min.Y, toMax = _viewBounds.YMax - max.Y;
            if (toMax > 0.001f) offset.Y = toMax;
            else if (toMin < -0.001f) offset.Y = toMin;
        }
        return offset;
    }

    /// <summary>The viewport's rectangle and the content's, in the viewport's local space.</summary>
    private void UpdateBounds()
    {
        RectTransform view = ViewRect;
        _viewBounds = view.Rect;
        if (!Content.Alive() || !Matrix3x2.Invert(view.LocalToCanvas, out Matrix3x2 toView))
        {
            _contentBounds = _viewBounds;
            return;
        }
        RectTransform content = Content;
        Rect r = content.Rect;
        Matrix3x2 m = content.LocalToCanvas * toView;
        Vector2 a = Vector2.Transform(r.Min, m), b = Vector2.Transform(r.Max, m);
        Vector2 min = Vector2.Min(a, b), max = Vector2.Max(a, b);
        Vector2 size = max - min, viewSize = _viewBounds.Size, pivot = content.Pivot;
        // Content smaller than the view counts as view-sized, placed by its pivot.
        if (size.X < viewSize.X)
        {
            min.X -= (viewSize.X - size.X) * pivot.X;
            size.X = viewSize.X;
        }
        if (size.Y < viewSize.Y)
        {
            min.Y -= (viewSize.Y - size.Y) * pivot.Y;
            size.Y = viewSize.Y;
        }
        _contentBounds = new Rect(min.X, min.Y, size.X, size.Y);
    }

    private static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;
}
