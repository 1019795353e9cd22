using System.Numerics;
using Kapur.Engine.Diagnostics;
using Kapur.Engine.UI;
using Kapur.Engine.UI.Fonts;
using Raylib_cs;

namespace Kapur.Desktop.Rendering;

/// <summary>
/// Draws text glyph by glyph at the places the engine's layout computed (<see cref="FontMetrics"/>), so what is
/// drawn lines up exactly with what headless layout measured, and no string is converted per frame. Glyphs come
/// from <see cref="FontAtlases"/>, rasterised at the size they are shown, so text is sharp at any UI scale.
/// </summary>
internal sealed unsafe class TextDrawer : IDisposable
{
    private readonly FontAtlases _atlases;

    public TextDrawer(Log log) => _atlases = new FontAtlases(log);

    /// <summary>Draws <paramref name="text"/> with its first line's top-left at <paramref name="position"/>; returns the pen's end x.</summary>
    public float Draw(ReadOnlySpan<char> text, Vector2 position, float fontSize, Color color, FontStyle style = FontStyle.Normal)
    {
        float x = position.X;
        float y = position.Y;
        float spacing = FontMetrics.Spacing(fontSize);
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '\n')
            {
                x = position.X;
                y += FontMetrics.LineHeight(fontSize);
                continue;
            }
            if (i > 0 && text[i - 1] != '\n') x += FontMetrics.Kerning(text[i - 1], c, fontSize, style);
            Glyph(c, new Vector2(x, y), fontSize, style, 0f, color);
            x += FontMetrics.GlyphAdvance(c, fontSize, style) + spacing;
        }
        return x - spacing;
    }

    /// <summary>
    /// Draws one character with its line's top-left at <paramref name="position"/> in <paramref name="style"/>'s
    /// face, turned by <paramref name="rotation"/> degrees clockwise about that point; a character the font
    /// lacks draws as its fallback.
    /// </summary>
    public void Glyph(char c, Vector2 position, float fontSize, FontStyle style, float rotation, Color color)
    {
        char shown = FontMetrics.Displayed(c);
        if (shown == ' ' || color.A == 0 || fontSize <= 0f) return;
        FontAtlases.Atlas atlas = _atlases.Get(style, fontSize);
        int index = atlas.IndexOf(shown);
        if (index < 0) return;
        Font font = atlas.Font;
        GlyphInfo info = font.Glyphs[index];
        Rectangle rec = font.Recs[index];
        float pad = font.GlyphPadding;
        float scale = fontSize / font.BaseSize;
        var source = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2f * pad, rec.Height + 2f * pad);
        // Upright glyphs sit on whole pixels, where the atlas was rasterised, so they stay sharp.
        Vector2 pen = rotation == 0f ? new Vector2(MathF.Round(position.X), MathF.Round(position.Y)) : position;
        var dest = new Rectangle(pen.X, pen.Y, source.Width * scale, source.Height * scale);
        var origin = new Vector2(-(info.OffsetX - pad) * scale, -(info.OffsetY - pad) * scale);
        Raylib.DrawTexturePro(font.Texture, source, dest, origin, rotation, color);
    }

    /// <summary>Frees atlases not drawn with for a while; called once a frame.</summary>
    public void EndFrame() => _atlases.EndFrame();

    public void Dispose() => _atlases.Dispose();
}
