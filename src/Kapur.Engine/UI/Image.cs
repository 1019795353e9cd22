using System.Numerics;
using Kapur.Engine.Math;

namespace Kapur.Engine.UI;

/// <summary>
/// Draws a sprite (or a plain colour when it has none) over its rectangle. <see cref="ImageType.Filled"/>
/// shows only <see cref="FillAmount"/> of it: cut along x or y from <see cref="FillOrigin"/>, or as a pie
/// (<see cref="FillMethod.Radial360"/>). <see cref="PreserveAspect"/> fits the sprite inside the rectangle
/// without stretching, placed by the pivot. The pointer hits the whole rectangle.
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Radial360;

    /// <summary>Portion shown by a filled image, kept within 0..1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Mathx.Clamp01(value);
    }

    /// <summary>Start of the fill; see <see cref="UI.FillMethod"/> for the values per method.</summary>
    public int FillOrigin { get; set; }

    public bool FillClockwise { get; set; } = true;

    public bool PreserveAspect { get; set; }

    /// <summary>Sizes the rectangle to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        if (Sprite != null) RectTransform.SizeDelta = Sprite.Rect.Size;
    }

    public override float GetPreferredSize(int axis) => Sprite == null ? 0f : axis == 0 ? Sprite.Width : Sprite.Height;

    /// <summary>The local rectangle the sprite is drawn in, and its source pixels, before any radial cut.</summary>
    internal void GetDrawnRect(Rect rect, out Rect drawn, out Rect source)
    {
        Sprite? sprite = Sprite;
        source = sprite?.Rect ?? new Rect(0f, 0f, 1f, 1f);
        if (PreserveAspect && sprite != null && Type != ImageType.Sliced && sprite.Height > 0f && rect.Height > 0f)
            rect = FitAspect(rect, sprite.Width / sprite.Height, RectTransform.Pivot);
        if (Type == ImageType.Filled && FillMethod != FillMethod.Radial360)
        {
            float a = _fillAmount;
            if (FillMethod == FillMethod.Horizontal)
            {
                if (FillOrigin == 1)
                {
                    rect = rect with { X = rect.X + rect.Width * (1f - a) };
                    source = source with { X = source.X + source.Width * (1f - a) };
                }
                rect = rect with { Width = rect.Width * a };
                source = source with { Width = source.Width * a };
            }
            else
            {
                // Local y grows up, texture rows grow down.
                if (FillOrigin == 1) rect = rect with { Y = rect.Y + rect.Height * (1f - a) };
                else source = source with { Y = source.Y + source.Height * (1f - a) };
                rect = rect with { Height = rect.Height * a };
                source = source with { Height = source.Height * a };
            }
        }
        drawn = rect;
    }

    private static Rect FitAspect(Rect rect, float spriteRatio, Vector2 pivot)
    {
        float rectRatio = rect.Width / rect.Height;
        if (spriteRatio > rectRatio)
        {
            float h = rect.Width / spriteRatio;
            return new Rect(rect.X, rect.Y + (rect.Height - h) * pivot.Y, rect.Width, h);
        }
        float w = rect.Height * spriteRatio;
        return new Rect(rect.X + (rect.Width - w) * pivot.X, rect.Y, w, rect.Height);
    }

    internal override void Emit(UiRenderList list, in UiEntry entry)
    {
        if (Type == ImageType.Filled && _fillAmount <= 0f) return;
        GetDrawnRect(entry.LocalRect, out Rect drawn, out Rect source);
        ref UiDrawItem item = ref list.Add(entry, drawn, UiDrawKind.Image);
        item.Color = FinalColor(entry.Alpha);
        item.Texture = Sprite?.Texture;
        item.SourceRect = source;
        item.ImageType = Type;
        if (Sprite != null) item.Border = Sprite.Border;
        item.BorderScale = drawn.Width > 0f ? item.Size.X / drawn.Width : 1f;
        item.FillAmount = Type == ImageType.Filled ? _fillAmount : 1f;
        item.FillOrigin = FillOrigin;
        item.FillClockwise = FillClockwise;
        item.Radial = Type == ImageType.Filled && FillMethod == FillMethod.Radial360 && _fillAmount < 1f;
    }
}
