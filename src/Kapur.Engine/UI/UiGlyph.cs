using System.Numerics;
using Kapur.Engine.Math;

namespace Kapur.Engine.UI;

/// <summary>
/// One laid-out glyph of a text draw item, in screen pixels: a character of the font at <see cref="FontSize"/>
/// with its top-left at <see cref="Position"/>, or, when <see cref="SpriteIndex"/> is 0 or more, an inline
/// sprite filling the <see cref="Size"/> square. Rotated texts turn each glyph by the item's rotation about its position.
/// </summary>
public struct UiGlyph
{
    public char Char;

    /// <summary>Index into the text's sprite sheet; -1 for a character.</summary>
    public int SpriteIndex;

    /// <summary>The sheet's sprite at <see cref="SpriteIndex"/>, or null when the sheet has none there.</summary>
    public Sprite? Sprite;

    public Vector2 Position;

    public Vector2 Size;

    public float FontSize;

    public Color Color;

    public bool Bold;

    public bool Italic;

    /// <summary>The face the glyph is drawn in.</summary>
    public readonly FontStyle Style => (FontStyle)((Bold ? 1 : 0) + (Italic ? 2 : 0));
}
