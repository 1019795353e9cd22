using System.Numerics;
using Kapur.Engine.Objects;

namespace Kapur.Engine.UI;

/// <summary>
/// The rectangle of a UI element, placed in its parent's rectangle. Local space has its origin at the
/// <see cref="Pivot"/> and y up; anchors and pivot are normalised (0,0 bottom-left, 1,1 top-right of the parent).
/// <list type="bullet">
/// <item>size = parent size × (<see cref="AnchorMax"/> − <see cref="AnchorMin"/>) + <see cref="SizeDelta"/>;</item>
/// <item>the pivot sits at <see cref="AnchoredPosition"/> from the anchor point (the anchors' box
/// interpolated by the pivot).</item>
/// </list>
/// The object's <see cref="Objects.Transform"/> supplies the hierarchy, sibling (draw) order, the scale
/// (x, y) and the rotation about z, both applied about the pivot; its local position is not used. The parent
/// rectangle is the parent object's RectTransform; a root canvas's rectangle is the screen.
/// Computed values are cached and recomputed when this element, its transform or a parent changes.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f), _anchorMax = new(0.5f), _pivot = new(0.5f);
    private Vector2 _anchoredPosition, _sizeDelta = new(100f);
    private int _version = 1;
    private int _revision;
    private int _seenVersion, _seenTransformVersion, _seenParentRevision;
    private RectTransform? _seenParent;
    private Canvas? _seenDriver;
    private Transform? _parentTransform;
    private RectTransform? _parentRect;
    private Rect _rect;
    private Matrix3x2 _localToCanvas = Matrix3x2.Identity;
    internal Canvas? drivingCanvas;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set { if (value != _anchorMin) { _anchorMin = value; _version++; } }
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set { if (value != _anchorMax) { _anchorMax = value; _version++; } }
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set { if (value != _pivot) { _pivot = value; _version++; } }
    }

    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set { if (value != _anchoredPosition) { _anchoredPosition = value; _version++; } }
    }

    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set { if (value != _sizeDelta) { _sizeDelta = value; _version++; } }
    }

    /// <summary>Distance of the bottom-left corner from the bottom-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            Vector2 offset = value - OffsetMin;
            SizeDelta -= offset;
            AnchoredPosition += offset * (Vector2.One - _pivot);
        }
    }

    /// <summary>Distance of the top-right corner from the top-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            Vector2 offset = value - OffsetMax;
            SizeDelta += offset;
            AnchoredPosition += offset * _pivot;
        }
    }

    /// <summary>Changes on every property write; layout code compares it to skip work.</summary>
    public int Version => _version;

    /// <summary>The rectangle in local space (origin at the pivot, y up).</summary>
    public Rect Rect
    {
        get { Refresh(); return _rect; }
    }

    /// <summary>Local space to the root canvas's local space.</summary>
    public Matrix3x2 LocalToCanvas
    {
        get { Refresh(); return _localToCanvas; }
    }

    /// <summary>The RectTransform of the parent object, or null.</summary>
    public RectTransform? ParentRect
    {
        get
        {
            Transform? p = Transform.Parent;
            if (p != _parentTransform || (_parentRect != null && _parentRect.IsDestroyed))
            {
                _parentTransform = p;
                _parentRect = p?.GameObject.GetComponent<RectTransform>();
            }
            return _parentRect;
        }
    }

    /// <summary>The root canvas this element is drawn on, or null when it is under none.</summary>
    public Canvas? RootCanvas
    {
        get
        {
            Canvas? root = null;
            for (Transform? t = Transform; t != null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() is { } c && c.Enabled) root = c;
            return root;
        }
    }

    /// <summary>The element's RectTransform, added when it has none yet.</summary>
    public static RectTransform GetOrAdd(GameObject obj) => obj.GetComponent<RectTransform>() ?? obj.AddComponent<RectTransform>();

    /// <summary>Sets the size along one axis (0 x, 1 y) while keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        RectTransform? parent = ParentRect;
        float parentSize = parent == null ? 0f : axis == 0 ? parent.Rect.Width : parent.Rect.Height;
        Vector2 d = _sizeDelta;
        if (axis == 0) d.X = size - parentSize * (_anchorMax.X - _anchorMin.X);
        else d.Y = size - parentSize * (_anchorMax.Y - _anchorMin.Y);
        SizeDelta = d;
    }

    /// <summary>Stretches the element over its parent (anchors 0..1, no offsets).</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Local space to screen pixels; false when the element is under no canvas.</summary>
    public bool TryGetLocalToScreen(out Matrix3x2 toScreen)
    {
        Canvas? canvas = RootCanvas;
        if (canvas == null)
        {
            toScreen = Matrix3x2.Identity;
            return false;
        }
        toScreen = LocalToCanvas * canvas.CanvasToScreen;
        return true;
    }

    /// <summary>Converts a screen pixel (origin top-left, y down) to local space; false when under no canvas or collapsed.</summary>
    public bool ScreenPointToLocalPoint(Vector2 screenPoint, out Vector2 localPoint)
    {
        localPoint = default;
        if (!TryGetLocalToScreen(out Matrix3x2 m) || !Matrix3x2.Invert(m, out Matrix3x2 inv)) return false;
        localPoint = Vector2.Transform(screenPoint, inv);
        return true;
    }

    /// <summary>Converts a local point to a screen pixel; the point unchanged when under no canvas.</summary>
    public Vector2 LocalPointToScreenPoint(Vector2 localPoint) =>
        TryGetLocalToScreen(out Matrix3x2 m) ? Vector2.Transform(localPoint, m) : localPoint;

    public bool ContainsScreenPoint(Vector2 screenPoint) =>
        ScreenPointToLocalPoint(screenPoint, out Vector2 local) && Rect.Contains(local);

    /// <summary>Writes the four screen corners (bottom-left, top-left, top-right, bottom-right of the local rect).</summary>
    public void GetScreenCorners(Span<Vector2> corners)
    {
        Rect r = Rect;
        TryGetLocalToScreen(out Matrix3x2 m);
        corners[0] = Vector2.Transform(new Vector2(r.XMin, r.YMin), m);
        corners[1] = Vector2.Transform(new Vector2(r.XMin, r.YMax), m);
        corners[2] = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        corners[3] = Vector2.Transform(new Vector2(r.XMax, r.YMin), m);
    }

    /// <summary>The screen-space bounding box of the rectangle (top-left origin).</summary>
    public Rect GetScreenBounds()
    {
        Span<Vector2> c = stackalloc Vector2[4];
        GetScreenCorners(c);
        Vector2 min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
        Vector2 max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
        return Rect.FromMinMax(min, max);
    }

    protected override void Awake() => _revision = 0;

    /// <summary>Recomputes the cached rect and matrix when anything they depend on changed; returns their revision.</summary>
    internal int Refresh()
    {
        Canvas? driver = drivingCanvas != null && drivingCanvas.Enabled && !drivingCanvas.IsDestroyed && drivingCanvas.IsRootCanvas ? drivingCanvas : null;
        RectTransform? parent = driver == null ? ParentRect : null;
        int parentRevision = driver != null ? driver.EnsureSize() : parent?.Refresh() ?? 0;
        int transformVersion = Transform.Version;
        if (_revision != 0 && _seenVersion == _version && _seenTransformVersion == transformVersion &&
            _seenParentRevision == parentRevision && ReferenceEquals(_seenParent, parent) && ReferenceEquals(_seenDriver, driver))
            return _revision;

        if (driver != null)
        {
            Vector2 size = driver.Size;
            _rect = new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
            _localToCanvas = Matrix3x2.Identity;
        }
        else
        {
            Rect parentRect = parent != null ? parent._rect : default;
            Vector2 size = parentRect.Size * (_anchorMax - _anchorMin) + _sizeDelta;
            Vector2 anchorPoint = parentRect.Min + parentRect.Size * Vector2.Lerp(_anchorMin, _anchorMax, _pivot);
            Vector2 position = anchorPoint + _anchoredPosition;
            _rect = new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
            Matrix3x2 local = LocalMatrix(Transform, position);
            _localToCanvas = parent != null ? local * parent._localToCanvas : local;
        }
        _seenVersion = _version;
        _seenTransformVersion = transformVersion;
        _seenParentRevision = parentRevision;
        _seenParent = parent;
        _seenDriver = driver;
        _revision = World.UI.NextRevision();
        return _revision;
    }

    // The element's axes turned by its rotation and seen straight on: a turn in the canvas plane rotates it, a turn
    // about its vertical or horizontal axis narrows it (a card turned edge-on has no width).
    private static Matrix3x2 LocalMatrix(Transform t, Vector2 position)
    {
        Vector3 scale = t.LocalScale;
        Quaternion rotation = t.LocalRotation;
        Vector3 xAxis = Vector3.Transform(Vector3.UnitX, rotation);
        Vector3 yAxis = Vector3.Transform(Vector3.UnitY, rotation);
        Matrix3x2 m;
        if (MathF.Abs(xAxis.Z) < 1e-6f && MathF.Abs(yAxis.Z) < 1e-6f)
        {
            // In the plane: an exact turn, so quarter turns land on whole pixels.
            float angle = MathF.Atan2(xAxis.Y, xAxis.X);
            m = Matrix3x2.CreateScale(scale.X, scale.Y);
            if (angle != 0f) m *= Matrix3x2.CreateRotation(angle);
        }
        else m = new Matrix3x2(xAxis.X * scale.X, xAxis.Y * scale.X, yAxis.X * scale.Y, yAxis.Y * scale.Y, 0f, 0f);
        m.M31 += position.X;
        m.M32 += position.Y;
        return m;
    }
}
