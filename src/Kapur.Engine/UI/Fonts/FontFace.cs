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
    private readonly Dictionary<int, float> _kerning;

    // Most characters start no pair; they skip the look-up.
    private readonly bool[] _kernsAfter;

    internal FontFace(string name, int unitsPerEm, int ascender, int descender, int lineGap, ushort[] advances, bool[] present,
        Dictionary<int, short> kerning)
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
        _kerning = new Dictionary<int, float>(kerning.Count);
        _kernsAfter = new bool[advances.Length];
        foreach (KeyValuePair<int, short> pair in kerning)
        {
            _kerning.Add(pair.Key, pair.Value / height);
            _kernsAfter[pair.Key / FontCharset.Count] = true;
        }
    }

    /// <summary>Kerning pairs read from the file, among the characters of the set.</summary>
    public int KerningPairCount => _kerning.Count;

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

    /// <summary>
    /// What to add to the advance of <paramref name="left"/> when <paramref name="right"/> follows it at
    /// <paramref name="size"/> (negative draws them closer, as in "AV"); 0 for a pair the face does not kern.
    /// </summary>
    public float Kerning(char left, char right, float size)
    {
        int l = FontCharset.Slot(left);
        if (l < 0 || !_kernsAfter[l]) return 0f;
        int r = FontCharset.Slot(right);
        if (r < 0) return 0f;
        return _kerning.TryGetValue(l * FontCharset.Count + r, out float units) ? units * size : 0f;
    }

    /// <summary>Distance from a line's top to its baseline.</summary>
    public float Ascent(float size) => size * Ascender / (Ascender - Descender);

    /// <summary>Distance from one line's top to the next one's.</summary>
    public float LineHeight(float size) => size * (Ascender - Descender + LineGap) / (Ascender - Descender);
}
