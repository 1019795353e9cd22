using System.Numerics;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;

namespace Kapur.Engine.UI;

/// <summary>
/// Base of every drawn UI element. Its final colour is <see cref="Color"/> × <see cref="Tint"/> with the alpha
/// of the canvas groups above multiplied in. The tint belongs to the element's transitions (a button's hover
/// colour, a toggle's checkmark fade) so they never overwrite the colour content gave it.
/// An element with <see cref="RaycastTarget"/> catches the pointer over its rectangle.
/// </summary>
public abstract class Graphic : Component
{
    private RectTransform? _rectTransform;
    private Color _tintFrom = Color.white, _tintTo = Color.white;
    private double _tintStart;
    private float _tintDuration;
    private bool _tintUnscaled = true;

    public Color Color { get; set; } = Color.white;

    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => _rectTransform ??= RectTransform.GetOrAdd(GameObject);

    /// <summary>The transition colour at this moment (white when no transition ran).</summary>
    public Color Tint
    {
        get
        {
            if (_tintDuration <= 0f || gameObject == null) return _tintTo;
            double now = _tintUnscaled ? World.Time.UnscaledTimeAsDouble : World.Time.TimeAsDouble;
            float t = (float)((now - _tintStart) / _tintDuration);
            return t >= 1f ? _tintTo : Color.Lerp(_tintFrom, _tintTo, t);
        }
    }

    /// <summary>Fades the tint to <paramref name="target"/> over <paramref name="duration"/> seconds (0: at once).</summary>
    public void CrossFadeColor(Color target, float duration, bool ignoreTimeScale = true, bool useAlpha = false)
    {
        Color from = Tint;
        if (!useAlpha) target = target.WithAlpha(from.a);
        StartTint(from, target, duration, ignoreTimeScale);
    }

    /// <summary>Fades the tint's alpha to <paramref name="alpha"/>, keeping its colour.</summary>
    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale = true)
    {
        Color from = Tint;
        StartTint(from, from.WithAlpha(alpha), duration, ignoreTimeScale);
    }

    private void StartTint(Color from, Color to, float duration, bool unscaled)
    {
        _tintFrom = from;
        _tintTo = to;
        _tintDuration = gameObject == null ? 0f : MathF.Max(0f, duration);
        _tintUnscaled = unscaled;
        if (_tintDuration > 0f) _tintStart = unscaled ? World.Time.UnscaledTimeAsDouble : World.Time.TimeAsDouble;
    }

    /// <summary>The size the element would like in a layout along <paramref name="axis"/> (0 x, 1 y); 0 when it has none.</summary>
    public virtual float GetPreferredSize(int axis) => 0f;

    /// <summary>True when a raycast at <paramref name="localPoint"/> (inside the rectangle) should hit this element.</summary>
    protected internal virtual bool IsRaycastHit(Vector2 localPoint) => true;

    protected override void Awake() => _ = RectTransform;

    /// <summary>Appends the element's draw item (and glyphs) to <paramref name="list"/>.</summary>
    internal abstract void Emit(UiRenderList list, in UiEntry entry);

    /// <summary>The final colour: own colour, tint and the canvas groups' alpha.</summary>
    internal Color FinalColor(float groupAlpha)
    {
        Color c = Color * Tint;
        return c.WithAlpha(c.a * groupAlpha);
    }
}
