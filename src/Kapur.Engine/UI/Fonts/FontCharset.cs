namespace Kapur.Engine.UI.Fonts;

/// <summary>
/// The characters the game's font is read and drawn for: printable ASCII, Latin-1 (é, ×, ÷ and the rest) and
/// the punctuation Indonesian texts use (dashes, curly quotes, the ellipsis, the bullet, the euro sign). Each
/// has a slot, its index in <see cref="Codepoints"/>; the desktop loads glyphs in that order, so a slot is
/// also the index of the glyph in its atlas.
/// </summary>
public static class FontCharset
{
    private const int AsciiFirst = 0x20, AsciiLast = 0x7E;
    private const int LatinFirst = 0xA0, LatinLast = 0xFF;
    private const int AsciiCount = AsciiLast - AsciiFirst + 1;
    private const int LatinCount = LatinLast - LatinFirst + 1;

    // Sorted, for the binary search.
    private static ReadOnlySpan<char> Extras =>
    [
        '\u2013', '\u2014', '\u2018', '\u2019', '\u201A', '\u201C', '\u201D', '\u201E', '\u2022', '\u2026', '\u20AC', '\u2122',
    ];

    private static readonly int[] All = Build();

    /// <summary>Every character of the set, in slot order.</summary>
    public static ReadOnlySpan<int> Codepoints => All;

    public static int Count => All.Length;

    /// <summary>The slot of <paramref name="c"/>, or -1 when the set lacks it.</summary>
    public static int Slot(char c)
    {
        if (c >= AsciiFirst && c <= AsciiLast) return c - AsciiFirst;
        if (c >= LatinFirst && c <= LatinLast) return AsciiCount + c - LatinFirst;
        int extra = Extras.BinarySearch(c);
        return extra >= 0 ? AsciiCount + LatinCount + extra : -1;
    }

    private static int[] Build()
    {
        var all = new int[AsciiCount + LatinCount + Extras.Length];
        int n = 0;
        for (int c = AsciiFirst; c <= AsciiLast; c++) all[n++] = c;
        for (int c = LatinFirst; c <= LatinLast; c++) all[n++] = c;
        foreach (char c in Extras) all[n++] = c;
        return all;
    }
}
