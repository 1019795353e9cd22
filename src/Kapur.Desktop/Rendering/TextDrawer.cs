using System.Numerics;
using Kapur.Engine.UI;
using Raylib_cs;

namespace Kapur.Desktop.Rendering;

/// <summary>
/// Draws text glyph by glyph with the advances of <see cref="FontMetrics"/>, so what is drawn lines up
/// exactly with what headless layout measured, and no string is converted per frame.
/// </summary>
internal sealed unsafe class TextDrawer
{
    private readonly Font _font = Raylib.GetFontDefault();
    private readonly Rectangle[] _sources = new Rectangle[128];

    public TextDrawer()
    {
        // The library looks glyphs up by a linear search; do it once per character here.
        for (char c = ' '; c <= '~'; c++) _sources[c] = _font.Recs[Raylib.GetGlyphIndex(_font, c)];
    }

    /// <summary>Draws <paramref name="text"/> with its first line's top-left at <paramref name="position"/>; returns the pen's end x.</summary>
    public float Draw(ReadOnlySpan<char> text, Vector2 position, float fontSize, Color color)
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
            Glyph(c, new Vector2(x, y), fontSize, 0f, color);
            x += FontMetrics.GlyphAdvance(c, fontSize) + spacing;
        }
        return x - spacing;
    }

    /// <summary>
    /// Draws one character with its top-left at <paramref name="position"/>, turned by <paramref name="rotation"/>
    /// degrees clockwise about that point; a character the font lacks draws as its fallback.
    /// </summary>
    public void Glyph(char c, Vector2 position, float fontSize, float rotation, Color color)
    {
        char shown = FontMetrics.Displayed(c);
        if (shown == ' ' || color.A == 0) return;
        Rectangle source = _sources[shown];
        float scale = fontSize / _font.BaseSize;
        var dest = new Rectangle(position.X, position.Y, source.Width * scale, source.Height * scale);
        Raylib.DrawTexturePro(_font.Texture, source, dest, Vector2.Zero, rotation, color);
    }
}
