using Kapur.Engine.UI.Fonts;

namespace Kapur.Engine.UI;

/// <summary>
/// Text metrics of the font the game draws with (<see cref="BuiltInFont"/>), shared by headless layout and the
/// desktop, which draws every glyph at the place computed here, so a click lands on the same element in both.
/// </summary>
/// <remarks>
/// Advances come from the faces' own tables and include the side bearings, so glyphs follow each other with no
/// extra spacing; a run of glyphs measures the sum of their advances and of its pairs' kerning. Characters outside
/// <see cref="FontCharset"/>, or missing from the face, are drawn and measured as <see cref="Fallback"/>.
/// The font size is the height from ascender to descender (see <see cref="FontFace"/>).
/// </remarks>
public static class FontMetrics
{
    /// <summary>Drawn in place of any character the font lacks.</summary>
    public const char Fallback = '?';

    public static FontFamily Family => BuiltInFont.Family;

    /// <summary>True when the regular face has a glyph of its own for <paramref name="c"/>.</summary>
    public static bool HasGlyph(char c) => Family.Regular.HasGlyph(c);

    /// <summary>The character actually drawn for <paramref name="c"/>.</summary>
    public static char Displayed(char c) => HasGlyph(c) ? c : Fallback;

    /// <summary>Width of the glyph drawn for <paramref name="c"/> in <paramref name="style"/>'s face.</summary>
    public static float GlyphAdvance(char c, float fontSize, FontStyle style = FontStyle.Normal)
    {
        FontFace face = Family.Face(style);
        return face.Advance(face.HasGlyph(c) ? c : Fallback, fontSize);
    }

    /// <summary>The kerning of <paramref name="left"/> followed by <paramref name="right"/> in <paramref name="style"/>'s face.</summary>
    public static float Kerning(char left, char right, float fontSize, FontStyle style = FontStyle.Normal) =>
        Family.Face(style).Kerning(Displayed(left), Displayed(right), fontSize);

    /// <summary>Gap between consecutive glyphs beyond their advances and kerning: none, the advances hold it.</summary>
    public static float Spacing(float fontSize) => 0f;

    /// <summary>Distance from one line's top to the next one's.</summary>
    public static float LineHeight(float fontSize) => Family.Regular.LineHeight(fontSize);

    /// <summary>Distance from a line's top to its baseline.</summary>
    public static float Ascent(float fontSize) => Family.Regular.Ascent(fontSize);

    /// <summary>Width of the widest line of <paramref name="text"/> ('\n' breaks lines); 0 for empty text.</summary>
    public static float Measure(ReadOnlySpan<char> text, float fontSize, FontStyle style = FontStyle.Normal)
    {
        float widest = 0f, x = 0f;
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] == '\n')
            {
                x = 0f;
                continue;
            }
            if (i > 0 && text[i - 1] != '\n') x += Kerning(text[i - 1], text[i], fontSize, style);
            x += GlyphAdvance(text[i], fontSize, style);
            if (x > widest) widest = x;
        }
        return widest;
    }

    /// <summary>Height of <paramref name="text"/>: one line height per line.</summary>
    public static float MeasureHeight(ReadOnlySpan<char> text, float fontSize)
    {
        int lines = 1;
        for (int i = 0; i < text.Length; i++)
            if (text[i] == '\n') lines++;
        return lines * LineHeight(fontSize);
    }
}
