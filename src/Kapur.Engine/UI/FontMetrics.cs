namespace Kapur.Engine.UI;

/// <summary>
/// Text metrics of the one font the game draws with (the desktop's built-in bitmap font, 10 px at
/// base size), shared by headless layout and the desktop so a click lands on the same element in both.
/// </summary>
/// <remarks>
/// A glyph is drawn <see cref="GlyphAdvance"/> wide and followed by <see cref="Spacing"/> before the
/// next one, so a run of n glyphs measures the sum of their advances plus (n − 1) spacings; a run that
/// continues another on the same line (a colour change in rich text) starts one spacing after it.
/// Characters outside printable ASCII are drawn and measured as <see cref="Fallback"/>.
/// </remarks>
public static class FontMetrics
{
    /// <summary>The font's design size in pixels; other sizes scale its advances.</summary>
    public const int BaseSize = 10;

    /// <summary>Extra pixels between lines, whatever the size.</summary>
    public const float LineGap = 2f;

    /// <summary>Drawn in place of any character the font lacks.</summary>
    public const char Fallback = '?';

    private const char First = ' ';
    private const char Last = '~';

    // Advance at base size of each character from ' ' to '~'.
    private static ReadOnlySpan<byte> Advances =>
    [
        3, 1, 4, 6, 5, 7, 6, 2, 3, 3, 5, 5, 2, 4, 1, 7, // ' ' .. '/'
        5, 2, 5, 5, 5, 5, 5, 5, 5, 5, 1, 1, 3, 4, 3, 6, // '0' .. '?'
        7, 6, 6, 6, 6, 6, 6, 6, 6, 3, 5, 6, 5, 7, 6, 6, // '@' .. 'O'
        6, 6, 6, 6, 7, 6, 7, 7, 6, 6, 6, 2, 7, 2, 3, 5, // 'P' .. '_'
        2, 5, 5, 5, 5, 5, 4, 5, 5, 1, 2, 5, 2, 5, 5, 5, // '`' .. 'o'
        5, 5, 5, 5, 4, 5, 5, 5, 5, 5, 5, 3, 1, 3, 4,    // 'p' .. '~'
    ];

    /// <summary>True when the font has a glyph of its own for <paramref name="c"/>.</summary>
    public static bool HasGlyph(char c) => c >= First && c <= Last;

    /// <summary>The character actually drawn for <paramref name="c"/>.</summary>
    public static char Displayed(char c) => HasGlyph(c) ? c : Fallback;

    /// <summary>Width of the glyph drawn for <paramref name="c"/>, without the spacing after it.</summary>
    public static float GlyphAdvance(char c, float fontSize) => BaseAdvance(c) * (fontSize / BaseSize);

    /// <summary>Gap between consecutive glyphs at <paramref name="fontSize"/>.</summary>
    public static float Spacing(float fontSize) => fontSize / BaseSize;

    /// <summary>Distance from one line's top to the next one's.</summary>
    public static float LineHeight(float fontSize) => fontSize + LineGap;

    /// <summary>
    /// Width of the widest line of <paramref name="text"/> ('\n' breaks lines); 0 for empty text.
    /// For a single line this equals the desktop's own measurement of the same text.
    /// </summary>
    public static float Measure(ReadOnlySpan<char> text, float fontSize)
    {
        float widest = 0f;
        int start = 0;
        for (int i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n') continue;
            float width = MeasureLine(text[start..i], fontSize);
            if (width > widest) widest = width;
            start = i + 1;
        }
        return widest;
    }

    /// <summary>Height of <paramref name="text"/>: one font size per line plus the gaps between lines.</summary>
    public static float MeasureHeight(ReadOnlySpan<char> text, float fontSize)
    {
        int breaks = 0;
        for (int i = 0; i < text.Length; i++)
            if (text[i] == '\n') breaks++;
        return fontSize + breaks * LineHeight(fontSize);
    }

    private static float MeasureLine(ReadOnlySpan<char> line, float fontSize)
    {
        if (line.IsEmpty) return 0f;
        int sum = 0;
        for (int i = 0; i < line.Length; i++) sum += BaseAdvance(line[i]);
        // Same order of operations as the desktop's measurement, so the floats agree exactly.
        return sum * (fontSize / BaseSize) + (line.Length - 1) * Spacing(fontSize);
    }

    private static int BaseAdvance(char c) => Advances[Displayed(c) - First];
}
