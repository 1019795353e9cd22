using System.Numerics;
using Kapur.Engine.UI;
using Raylib_cs;

namespace Kapur.Desktop.Rendering;

/// <summary>
/// Draws text glyph by glyph with the advances of <see cref="FontMetrics"/>, so what is drawn lines up
/// exactly with what headless layout measured, and no string is converted per frame.
/// </summary>
internal sealed class TextDrawer
{
    private readonly Font _font = Raylib.GetFontDefault();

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
            char shown = FontMetrics.Displayed(c);
            if (shown != ' ') Raylib.DrawTextCodepoint(_font, shown, new Vector2(x, y), fontSize, color);
            x += FontMetrics.GlyphAdvance(shown, fontSize) + spacing;
        }
        return x - spacing;
    }
}
