using Kapur.Engine.Math;

namespace Kapur.Engine.UI;

/// <summary>
/// One glyph of a parsed text: a character or an inline sprite with the style its tags gave it, and, once laid
/// out, its place in the text's rectangle (canvas units from the top-left corner, y down).
/// </summary>
public struct TextGlyph
{
    public char Char;

    /// <summary>Index of an inline sprite (<c>&lt;sprite=N&gt;</c>); -1 for a character.</summary>
    public int SpriteIndex;

    public float Size;

    /// <summary>A colour from a <c>&lt;color&gt;</c> tag, used when <see cref="HasColor"/>; otherwise the text's colour.</summary>
    public Color Color;

    public bool HasColor;

    public bool Bold;

    public bool Italic;

    /// <summary>A line break (<c>\n</c> or <c>&lt;br&gt;</c>); never drawn.</summary>
    public bool LineBreak;

    /// <summary>Left edge after layout.</summary>
    public float X;

    /// <summary>Top edge after layout.</summary>
    public float Y;

    /// <summary>Advance width without the spacing that follows (a sprite: its side).</summary>
    public float Width;

    /// <summary>Line index after layout; -1 for glyphs that take no place (a break, the space a line wrapped at).</summary>
    public int Line;

    public readonly bool IsSprite => SpriteIndex >= 0;

    /// <summary>The face the glyph is drawn and measured in.</summary>
    public readonly FontStyle Style => (FontStyle)((Bold ? 1 : 0) + (Italic ? 2 : 0));
}
