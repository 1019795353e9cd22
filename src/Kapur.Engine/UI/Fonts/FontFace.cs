namespace Kapur.Engine.UI.Fonts;

/// <summary>
/// The layout metrics of one face (regular, bold, …) read from its TrueType file. Immutable.
/// </summary>
/// <remarks>
/// A font size is the height from the face's ascender to its descender, the convention of the desktop's
/// rasteriser, so a glyph rasterised at a size has exactly the advance measured here at that size.
/// </remarks>
public sealed class FontFace
{
    private readonly float[] _advance;
    private readonly bool[] _present;

    internal FontFace(string name, int unitsPerEm, int ascender, int descender, int lineGap, ushort[] advances, bool[] present)
    {
        Name = name;
        UnitsPerEm = unitsPerEm;
        Ascender = ascender;
        Descender = descender;
        LineGap = lineGap;
        _present = present;
        float height = ascender - descender;
        _advance = new float[advances.Length];
        for (int i = 0; i < advances.Length; i++) _advance[i] = advances[i] / height;
    }

    public string Name { get; }

    public int UnitsPerEm { get; }

    /// <summary>Font units above the baseline (positive).</summary>
    public int Ascender { get; }

    /// <summary>Font units below the baseline (negative).</summary>
    public int Descender { get; }

    public int LineGap { get; }

    /// <summary>True when the face has a glyph of its own for <paramref name="c"/>.</summary>
    public bool HasGlyph(char c)
    {
        int slot = FontCharset.Slot(c);
        return slot >= 0 && _present[slot];
    }

    /// <summary>Advance of <paramref name="c"/> at <paramref name="size"/>; 0 for a character the face lacks.</summary>
    public float Advance(char c, float size)
    {
        int slot = FontCharset.Slot(c);
        return slot >= 0 ? _advance[slot] * size : 0f;
    }

    /// <summary>Distance from a line's top to its baseline.</summary>
    public float Ascent(float size) => size * Ascender / (Ascender - Descender);

    /// <summary>Distance from one line's top to the next one's.</summary>
    public float LineHeight(float size) => size * (Ascender - Descender + LineGap) / (Ascender - Descender);
}
