using System.Buffers.Binary;

namespace Kapur.Engine.UI.Fonts;

/// <summary>
/// Reads what text layout needs from a TrueType file: the design units (<c>head</c>), the vertical metrics
/// (<c>hhea</c>), each glyph's advance (<c>hmtx</c>), the character map (<c>cmap</c>, formats 4 and 12) and the
/// kerning pairs (<c>kern</c>, format 0, when the file has one; none with a space), for the characters of <see cref="FontCharset"/>.
/// Glyph shapes are left to the renderer.
/// </summary>
public static class TrueTypeReader
{
    private static readonly int Space = FontCharset.Slot(' ');

    /// <summary>Parses <paramref name="file"/>; throws <see cref="InvalidDataException"/> when it is not a usable TrueType font.</summary>
    public static FontFace Read(ReadOnlySpan<byte> file, string name)
    {
        try
        {
            return Parse(file, name);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException or OverflowException)
        {
            // A table offset or length past the end of the file.
            throw new InvalidDataException($"font {name}: truncated table", e);
        }
    }

    private static FontFace Parse(ReadOnlySpan<byte> file, string name)
    {
        ReadOnlySpan<byte> head = Table(file, "head", name);
        ReadOnlySpan<byte> hhea = Table(file, "hhea", name);
        ReadOnlySpan<byte> hmtx = Table(file, "hmtx", name);
        ReadOnlySpan<byte> maxp = Table(file, "maxp", name);
        ReadOnlySpan<byte> cmap = Table(file, "cmap", name);

        int unitsPerEm = U16(head, 18);
        int ascender = I16(hhea, 4);
        int descender = I16(hhea, 6);
        int lineGap = I16(hhea, 8);
        int metricCount = U16(hhea, 34);
        int glyphCount = U16(maxp, 4);
        if (unitsPerEm == 0 || ascender - descender <= 0 || metricCount == 0)
            throw new InvalidDataException($"font {name}: no usable vertical metrics");

        ReadOnlySpan<byte> map = CharacterMap(cmap, name, out int format);
        ReadOnlySpan<int> chars = FontCharset.Codepoints;
        var advances = new ushort[chars.Length];
        var present = new bool[chars.Length];
        var slotOfGlyph = new int[glyphCount];
        Array.Fill(slotOfGlyph, -1);
        for (int slot = 0; slot < chars.Length; slot++)
        {
            int glyph = format == 4 ? Format4(map, chars[slot]) : Format12(map, chars[slot]);
            if (glyph <= 0 || glyph >= glyphCount) continue;
            // Glyphs past the last long metric share its advance.
            int metric = System.Math.Min(glyph, metricCount - 1);
            advances[slot] = (ushort)U16(hmtx, metric * 4);
            present[slot] = true;
            slotOfGlyph[glyph] = slot;
        }
        var kerning = new Dictionary<int, short>();
        if (TryTable(file, "kern", out ReadOnlySpan<byte> kern)) ReadKerning(kern, slotOfGlyph, kerning);
        return new FontFace(name, unitsPerEm, ascender, descender, lineGap, advances, present, kerning);
    }

    // Horizontal format-0 subtables: sorted pairs of glyphs and the units to add between them.
    private static void ReadKerning(ReadOnlySpan<byte> kern, int[] slotOfGlyph, Dictionary<int, short> into)
    {
        if (U16(kern, 0) != 0) return; // a newer layout this reader does not know
        int tables = U16(kern, 2);
        int at = 4;
        for (int t = 0; t < tables; t++)
        {
            int length = U16(kern, at + 2);
            int coverage = U16(kern, at + 4);
            bool horizontal = (coverage & 0x1) != 0, crossStream = (coverage & 0x4) != 0;
            int pairs = coverage >> 8 == 0 ? U16(kern, at + 6) : 0;
            if (horizontal && !crossStream && coverage >> 8 == 0)
            {
                for (int p = 0; p < pairs; p++)
                {
                    int entry = at + 14 + p * 6;
                    int left = U16(kern, entry), right = U16(kern, entry + 2);
                    if (left >= slotOfGlyph.Length || right >= slotOfGlyph.Length) continue;
                    int l = slotOfGlyph[left], r = slotOfGlyph[right];
                    // Pairs with a space ("A ", " A") would narrow word gaps until "SMA Apaco" reads as one word.
                    if (l >= 0 && r >= 0 && l != Space && r != Space) into[l * FontCharset.Count + r] = (short)I16(kern, entry + 4);
                }
            }
            // A long subtable's 16-bit length wraps; its pairs tell its true size.
            at += coverage >> 8 == 0 ? System.Math.Max(length, 14 + pairs * 6) : length;
        }
    }

    private static ReadOnlySpan<byte> Table(ReadOnlySpan<byte> file, string tag, string name) =>
        TryTable(file, tag, out ReadOnlySpan<byte> table) ? table : throw new InvalidDataException($"font {name}: no '{tag}' table");

    private static bool TryTable(ReadOnlySpan<byte> file, string tag, out ReadOnlySpan<byte> table)
    {
        int count = U16(file, 4);
        for (int i = 0; i < count; i++)
        {
            int record = 12 + i * 16;
            if (file[record] != tag[0] || file[record + 1] != tag[1] || file[record + 2] != tag[2] || file[record + 3] != tag[3]) continue;
            int offset = checked((int)U32(file, record + 8));
            int length = checked((int)U32(file, record + 12));
            table = file.Slice(offset, length);
            return true;
        }
        table = default;
        return false;
    }

    // The Unicode subtable: full repertoire (format 12) when there is one, else the basic plane (format 4).
    private static ReadOnlySpan<byte> CharacterMap(ReadOnlySpan<byte> cmap, string name, out int format)
    {
        int count = U16(cmap, 2);
        int basic = -1, full = -1;
        for (int i = 0; i < count; i++)
        {
            int record = 4 + i * 8;
            int platform = U16(cmap, record), encoding = U16(cmap, record + 2);
            int offset = checked((int)U32(cmap, record + 4));
            bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode) continue;
            int kind = U16(cmap, offset);
            if (kind == 12 && full < 0) full = offset;
            else if (kind == 4 && basic < 0) basic = offset;
        }
        if (full >= 0)
        {
            format = 12;
            return cmap[full..];
        }
        if (basic >= 0)
        {
            format = 4;
            return cmap[basic..];
        }
        throw new InvalidDataException($"font {name}: no Unicode character map");
    }

    private static int Format4(ReadOnlySpan<byte> map, int c)
    {
        if (c > 0xFFFF) return 0;
        int segments = U16(map, 6) / 2;
        int ends = 14, starts = ends + segments * 2 + 2, deltas = starts + segments * 2, ranges = deltas + segments * 2;
        for (int s = 0; s < segments; s++)
        {
            if (U16(map, ends + s * 2) < c) continue;
            int start = U16(map, starts + s * 2);
            if (start > c) return 0;
            int delta = I16(map, deltas + s * 2);
            int rangeAt = ranges + s * 2;
            int range = U16(map, rangeAt);
            if (range == 0) return (c + delta) & 0xFFFF;
            // The offset counts from the range word itself into the glyph index array that follows.
            int glyph = U16(map, rangeAt + range + (c - start) * 2);
            return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
        }
        return 0;
    }

    private static int Format12(ReadOnlySpan<byte> map, int c)
    {
        long groups = U32(map, 12);
        for (int g = 0; g < groups; g++)
        {
            int at = 16 + g * 12;
            long start = U32(map, at), end = U32(map, at + 4);
            if (c < start) return 0;
            if (c <= end) return checked((int)(U32(map, at + 8) + (c - start)));
        }
        return 0;
    }

    private static int U16(ReadOnlySpan<byte> s, int at) => BinaryPrimitives.ReadUInt16BigEndian(s.Slice(at, 2));

    private static int I16(ReadOnlySpan<byte> s, int at) => BinaryPrimitives.ReadInt16BigEndian(s.Slice(at, 2));

    private static long U32(ReadOnlySpan<byte> s, int at) => BinaryPrimitives.ReadUInt32BigEndian(s.Slice(at, 4));
}
