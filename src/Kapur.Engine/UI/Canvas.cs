using System.Numerics;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;

namespace Kapur.Engine.UI;

/// <summary>
/// The root of a drawn UI tree, overlaid on the screen. A root canvas (no canvas above it) fills the screen:
/// with <see cref="CanvasScaleMode.ScaleWithScreenSize"/> it measures about <see cref="ReferenceResolution"/>
/// units, matching the screen's width (<see cref="MatchWidthOrHeight"/> 0), height (1) or a blend in between.
/// Canvases draw in ascending <see cref="SortOrder"/> (ties: the one enabled first draws first), so a higher
/// order is on top and is hit first by the pointer. A canvas nested in another draws as part of it unless
/// <see cref="OverrideSorting"/> gives it its own place in the order.
/// </summary>
public sealed class Canvas : Component
{
    private RectTransform? _rectTransform;
    private Vector2 _size;
    private float _scale = 1f;
    private int _screenWidth = -1, _screenHeight = -1;
    private CanvasScaleMode _scaleMode = CanvasScaleMode.ScaleWithScreenSize;
    private Vector2 _referenceResolution = new(1280f, 720f);
    private float _match = 0.5f;
    private float _constantScale = 1f;
    internal int sizeRevision;
    internal int registrationIndex;
    internal bool isBatchRoot;
    internal bool isRoot;

    public int SortOrder { get; set; }

    /// <summary>For a nested canvas: draw it at its own <see cref="SortOrder"/> rather than inside its parent canvas.</summary>
    public bool OverrideSorting { get; set; }

    public CanvasScaleMode ScaleMode
    {
        get => _scaleMode;
        set { _scaleMode = value; Invalidate(); }
    }

    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set { _referenceResolution = value; Invalidate(); }
    }

    /// <summary>0 matches the screen width, 1 its height; values between blend them logarithmically.</summary>
    public float MatchWidthOrHeight
    {
        get => _match;
        set { _match = Mathx.Clamp01(value); Invalidate(); }
    }

    /// <summary>Pixels per canvas unit in <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float ConstantScaleFactor
    {
        get => _constantScale;
        set { _constantScale = MathF.Max(0.01f, value); Invalidate(); }
    }

    public RectTransform RectTransform => _rectTransform ??= RectTransform.GetOrAdd(GameObject);

    /// <summary>True when no enabled canvas is above this one.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (Transform? t = Transform.Parent; t != null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() is { } c && c.Enabled) return false;
            return true;
        }
    }

    /// <summary>The topmost enabled canvas above (or this one).</summary>
    public Canvas RootCanvas
    {
        get
        {
            Canvas root = this;
            for (Transform? t = Transform.Parent; t != null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() is { } c && c.Enabled) root = c;
            return root;
        }
    }

    /// <summary>Screen pixels per canvas unit (of a root canvas).</summary>
    public float ScaleFactor
    {
        get { EnsureSize(); return _scale; }
    }

    /// <summary>The root canvas's size in canvas units.</summary>
    public Vector2 Size
    {
        get { EnsureSize(); return _size; }
    }

    /// <summary>Maps this root canvas's local space (origin at its pivot, y up) to screen pixels (origin top-left, y down).</summary>
    public Matrix3x2 CanvasToScreen
    {
        get
        {
            EnsureSize();
            Vector2 pivot = RectTransform.Pivot;
            return new Matrix3x2(_scale, 0f, 0f, -_scale, pivot.X * _size.X * _scale, (1f - pivot.Y) * _size.Y * _scale);
        }
    }

    protected override void Awake() => RectTransform.drivingCanvas = this;

    protected override void OnEnable() => World.UI.Register(this);

    protected override void OnDisable() => World.UI.Unregister(this);

    protected override void OnDestroy()
    {
        if (_rectTransform != null && _rectTransform.drivingCanvas == this) _rectTransform.drivingCanvas = null;
    }

    private void Invalidate() => _screenWidth = -1;

    /// <summary>Brings the scale and size in line with the screen; returns the size revision for rect caches.</summary>
    internal int EnsureSize()
    {
        int w = System.Math.Max(1, World.Platform.ScreenWidth), h = System.Math.Max(1, World.Platform.ScreenHeight);
        if (w == _screenWidth && h == _screenHeight && sizeRevision != 0) return sizeRevision;
        _screenWidth = w;
        _screenHeight = h;
        if (_scaleMode == CanvasScaleMode.ConstantPixelSize)
        {
            _scale = _constantScale;
        }
        else
        {
            float logW = MathF.Log2(w / MathF.Max(1f, _referenceResolution.X));
            float logH = MathF.Log2(h / MathF.Max(1f, _referenceResolution.Y));
            _scale = MathF.Pow(2f, logW + (logH - logW) * _match);
        }
        _size = new Vector2(w / _scale, h / _scale);
        sizeRevision = World.UI.NextRevision();
        return sizeRevision;
    }
}
