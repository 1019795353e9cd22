/*
 * Walks the text once, left to right, and adds a glyph for each printed character, sprite or line
 * break, styled by the tags open at that point. Parse owns the colour and size stacks and the
 * State that holds the base style and the nesting depths. TryTag either changes that state or adds
 * a glyph itself; Glyph and Break read the state back. A true result from TryTag consumes the tag,
 * while false sends the '<' on as an ordinary character.
 */
using System.Globalization;
using Kapur.Engine.Math;

namespace Kapur.Engine.UI;

/// <summary>
/// Turns text with rich-text tags into styled glyphs. Tags: <c>&lt;color=#RRGGBB&gt;</c>, <c>#RRGGBBAA</c>,
/// <c>#RGB</c>, <c>#RGBA</c> or a colour name (<c>&lt;color=red&gt;</c>), <c>&lt;b&gt;</c>, <c>&lt;i&gt;</c>,
/// <c>&lt;size=N&gt;</c> (font size in canvas units), each closed by its <c>&lt;/…&gt;</c>; <c>&lt;sprite=N&gt;</c>
/// (also <c>&lt;sprite index=N&gt;</c>) and <c>&lt;br&gt;</c> stand alone. Tags nest; an opened tag that is never
/// closed lasts to the end of the text, and a closing tag with nothing open is dropped. A '&lt;' that does not
/// start a well-formed known tag (no '&gt;' after it, an unknown name, a bad value) is printed as it stands.
/// </summary>
public static class RichTextParser
{
    /// <summary>
    /// Bounds the colour and size stacks only, since bold and italic are plain counters. A
    /// seventeenth nested colour or size tag is refused and so printed as text.
    /// </summary>
    private const int MaxDepth = 16;

    private static readonly string[] ColorNames =
    {
        "red", "green", "blue", "yellow", "white", "black", "orange", "purple", "grey", "gray",
        "cyan", "aqua", "magenta", "fuchsia", "lime", "brown", "lightblue", "silver", "navy", "teal", "maroon", "olive",
    };

    /// <summary>
    /// Packed as RRGGBBAA and matched to ColorNames by index, so both arrays must change together.
    /// For example, "orange" at index 6 gives 0xFFA500FF: red 255, green 165, blue 0, alpha 255.
    /// </summary>
    private static readonly uint[] ColorValues =
    {
        0xFF0000FF, 0x008000FF, 0x0000FFFF, 0xFFFF00FF, 0xFFFFFFFF, 0x000000FF, 0xFFA500FF, 0x800080FF, 0x808080FF, 0x808080FF,
        0x00FFFFFF, 0x00FFFFFF, 0xFF00FFFF, 0xFF00FFFF, 0x00FF00FF, 0xA52A2AFF, 0xADD8E6FF, 0xC0C0C0FF, 0x000080FF, 0x008080FF, 0x800000FF, 0x808000FF,
    };

    /// <summary>
    /// Appends the glyphs of <paramref name="text"/> to <paramref name="into"/> (line breaks included, marked
    /// <see cref="TextGlyph.LineBreak"/>). With <paramref name="richText"/> false every character is literal.
    /// </summary>
    public static void Parse(ReadOnlySpan<char> text, float fontSize, FontStyle style, bool richText, List<TextGlyph> into)
    {
        Span<Color> colors = stackalloc Color[MaxDepth];
        Span<float> sizes = stackalloc float[MaxDepth];
        var state = new State
        {
            BaseSize = fontSize,
            BaseBold = style is FontStyle.Bold or FontStyle.BoldAndItalic,
            BaseItalic = style is FontStyle.Italic or FontStyle.BoldAndItalic,
        };
        int i = 0;
        while (i < text.Length)
        {
            char c = text[i];
            if (richText && c == '<')
            {
                int close = text[(i + 1)..].IndexOf('>');
                if (close >= 0 && TryTag(text.Slice(i + 1, close), ref state, colors, sizes, into))
                {
                    // The close index counts from the character after '<', so two more steps over
                    // both brackets. In "<b>x" at i = 0, close is 1 and i becomes 3, the 'x'.
                    i += close + 2;
                    continue;
                }
            }
            // Dropping the carriage return makes "\r\n" give one break instead of two.
            if (c == '\r')
            {
                i++;
                continue;
            }
            if (c == '\n') into.Add(Break(ref state, sizes));
            else into.Add(Glyph(c == '\t' ? ' ' : c, -1, ref state, colors, sizes));
            i++;
        }
    }

    private struct State
    {
        public float BaseSize;
        public bool BaseBold, BaseItalic;
        /// <summary>
        /// The colour and size depths index the next free stack slot, so the value in force sits at
        /// depth - 1. The base style is kept apart from the depths, so a closing tag can't remove
        /// it.
        /// </summary>
        public int ColorDepth, SizeDepth, BoldDepth, ItalicDepth;
    }

    private static TextGlyph Glyph(char c, int sprite, ref State s, Span<Color> colors, Span<float> sizes) => new()
    {
        Char = c,
        SpriteIndex = sprite,
        Size = s.SizeDepth > 0 ? sizes[s.SizeDepth - 1] : s.BaseSize,
        HasColor = s.ColorDepth > 0,
        Color = s.ColorDepth > 0 ? colors[s.ColorDepth - 1] : Color.white,
        Bold = s.BaseBold || s.BoldDepth > 0,
        Italic = s.BaseItalic || s.ItalicDepth > 0,
        Line = -1,
    };

    private static TextGlyph Break(ref State s, Span<float> sizes) => new()
    {
        Char = '\n',
        SpriteIndex = -1,
        Size = s.SizeDepth > 0 ? sizes[s.SizeDepth - 1] : s.BaseSize,
        LineBreak = true,
        Line = -1,
    };

    /// <summary>
    /// Takes the text between the brackets. Each path that returns false leaves the state and the
    /// glyph list untouched, because the caller then prints the same characters literally.
    /// </summary>
    private static bool TryTag(ReadOnlySpan<char> tag, ref State s, Span<Color> colors, Span<float> sizes, List<TextGlyph> into)
    {
        if (tag.IsEmpty) return false;
        if (tag[0] == '/')
        {
            ReadOnlySpan<char> closing = tag[1..].Trim();
            if (Is(closing, "color")) return Pop(ref s.ColorDepth);
            if (Is(closing, "size")) return Pop(ref s.SizeDepth);
            if (Is(closing, "b")) return Pop(ref s.BoldDepth);
            if (Is(closing, "i")) return Pop(ref s.ItalicDepth);
            return false;
        }
        int eq = tag.IndexOf('=');
        ReadOnlySpan<char> name = (eq < 0 ? tag : tag[..eq]).Trim();
        // Trimmed before the quotes come off, so both size=20 and size = "20" yield 20.
        ReadOnlySpan<char> value = eq < 0 ? ReadOnlySpan<char>.Empty : Unquote(tag[(eq + 1)..].Trim());
        if (eq < 0)
        {
            if (Is(name, "b")) return Push(ref s.BoldDepth);
            if (Is(name, "i")) return Push(ref s.ItalicDepth);
            if (Is(name, "br"))
            {
                into.Add(Break(ref s, sizes));
                return true;
            }
            return false;
        }
        if (Is(name, "color"))
        {
            // The depth test comes before the write, which keeps the index inside the stack.
            if (s.ColorDepth >= MaxDepth || !TryParseColor(value, out Color color)) return false;
            colors[s.ColorDepth++] = color;
            return true;
        }
        if (Is(name, "size"))
        {
            if (value.EndsWith("px", StringComparison.OrdinalIgnoreCase)) value = value[..^2];
            // Written as !(size > 0f) so that NaN, which parses as a float and fails every
            // comparison, is refused along with zero and negative sizes.
            if (s.SizeDepth >= MaxDepth || !float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float size) || !(size > 0f)) return false;
            sizes[s.SizeDepth++] = size;
            return true;
        }
        if (Is(name, "sprite") || Is(name, "sprite index"))
        {
            // NumberStyles.None accepts digits only, so a parsed index is never negative and can't
            // be confused with the -1 that marks a glyph without a sprite.
            if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int index)) return false;
            into.Add(Glyph('\uFFFC', index, ref s, colors, sizes));
            return true;
        }
        return false;
    }

    private static bool Push(ref int depth)
    {
        depth++;
        return true;
    }

    private static bool Pop(ref int depth)
    {
        // Stops at zero but still reports success, so a stray closing tag vanishes and a later
        // opening tag starts from a correct depth.
        if (depth > 0) depth--;
        return true;
    }

    private static bool Is(ReadOnlySpan<char> s, string name) => s.Equals(name, StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// Strips one pair of matching quotes; a lone or mismatched quote stays and makes the value
    /// fail later. The length test keeps a single quote character from being sliced as a pair.
    /// </summary>
    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> v) =>
        v.Length >= 2 && (v[0] == '"' || v[0] == '\'') && v[^1] == v[0] ? v[1..^1] : v;

    /// <summary>Parses <c>#RGB</c>, <c>#RGBA</c>, <c>#RRGGBB</c>, <c>#RRGGBBAA</c> or a colour name.</summary>
    public static bool TryParseColor(ReadOnlySpan<char> value, out Color color)
    {
        color = Color.white;
        if (value.Length > 1 && value[0] == '#')
        {
            ReadOnlySpan<char> hex = value[1..];
            // Non-hex characters and values too large for 32 bits fail here; the digit count is
            // checked by the switch.
            if (!uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint bits)) return false;
            switch (hex.Length)
            {
                // Each digit is doubled and alpha set to opaque: #F80 becomes 0xFF8800FF. Expand
                // masks its argument, so the higher digits left by the shifts do no harm.
                case 3: bits = (Expand(bits >> 8) << 24) | (Expand(bits >> 4) << 16) | (Expand(bits) << 8) | 0xFF; break;
                case 4: bits = (Expand(bits >> 12) << 24) | (Expand(bits >> 8) << 16) | (Expand(bits >> 4) << 8) | Expand(bits); break;
                case 6: bits = (bits << 8) | 0xFF; break;
                case 8: break;
                default: return false;
            }
            color = FromRgba(bits);
            return true;
        }
        for (int i = 0; i < ColorNames.Length; i++)
        {
            if (!Is(value, ColorNames[i])) continue;
            color = FromRgba(ColorValues[i]);
            return true;
        }
        return false;
    }

    /// <summary>
    /// Multiplying by 0x11 repeats the digit, so 0xA gives 0xAA and the full range 0 to F maps onto
    /// 0 to 255.
    /// </summary>
    private static uint Expand(uint nibble) => (nibble & 0xF) * 0x11;

    private static Color FromRgba(uint v) => Color.FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
}
