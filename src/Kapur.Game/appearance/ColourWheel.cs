using System.Numerics;
using Kapur.Core;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.Rendering;
using Kapur.Engine.UI;

namespace Kapur.Appearance;

/// <summary>
/// The hue wheel of the colour picker: a touch reads the wheel's own texel under it and, when that texel is
/// opaque enough, tints the strip and samples the strip again at its pin. The strip's colours go to the swatch and
/// out through <see cref="ColourChanged"/>.
/// </summary>
public class ColourWheel : Component, IPointerDownHandler, IDragHandler, IInitializePotentialDragHandler
{
    /// <summary>Texels below this alpha (the soft and transparent edge) are not colours.</summary>
    public const byte MinimumAlpha = 250;

    /// <summary>Shows the picked colour.</summary>
    public Image? Swatch;

    /// <summary>Marks the touch point.</summary>
    public RectTransform? Pin;

    public ColourGradient? ColourGradient;
    public Image? m_image;
    public Texture? m_texture;
    public RectTransform? m_rectTransform;

    /// <summary>Raised with each colour the strip yields.</summary>
    public event Action<Color32>? ColourChanged;

    private Action<Color32>? _onSampled;
    private ColourGradient? _listening;

    protected override void Awake()
    {
        m_image ??= GameObject.GetComponent<Image>();
        m_texture ??= m_image?.Sprite?.Texture;
        m_rectTransform ??= RectTransform.GetOrAdd(GameObject);
        _onSampled = OnSampled;
        _listening = ColourGradient;
        if (_listening != null) _listening.Sampled += _onSampled;
    }

    protected override void OnDestroy()
    {
        if (_listening != null) _listening.Sampled -= _onSampled;
    }

    public void OnPointerDown(PointerEventData eventData) => PickAt(eventData.Position);

    public void OnDrag(PointerEventData eventData) => PickAt(eventData.Position);

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    /// <summary>The wheel step at screen point <paramref name="p"/> (origin top-left).</summary>
    public void PickAt(Vector2 p)
    {
        RectTransform? rt = m_rectTransform;
        Texture? texture = m_texture;
        if (rt == null || texture == null || !rt.ContainsScreenPoint(p) || !rt.ScreenPointToLocalPoint(p, out Vector2 l)) return;
        Color32 texel = ColourChannels.ToColor32(TexelAt(texture, rt.Rect, l));
        if (texel.a < MinimumAlpha) return;
        ColourGradient?.SetColour(texel);
        ColourGradient?.SamplePixel(null);
        if (Pin != null) UiPoints.MoveTo(Pin, p);
    }

    /// <summary>
    /// The texel under local point <paramref name="l"/> of <paramref name="rect"/>, clamped to the texture; local y
    /// grows up while the texture keeps its top row first, so the row is flipped.
    /// </summary>
    public static Color TexelAt(Texture texture, Rect rect, Vector2 l)
    {
        int x = (int)((l.X - rect.X) * texture.Width / rect.Width);
        int y = (int)((l.Y - rect.Y) * texture.Height / rect.Height);
        x = System.Math.Clamp(x, 0, texture.Width - 1);
        y = System.Math.Clamp(y, 0, texture.Height - 1);
        return texture.GetPixel(x, texture.Height - 1 - y);
    }

    private void OnSampled(Color32 colour)
    {
        if (Swatch != null) Swatch.Color = colour.ToColor();
        GameEvents.Raise(ColourChanged, colour, nameof(ColourChanged));
    }
}
