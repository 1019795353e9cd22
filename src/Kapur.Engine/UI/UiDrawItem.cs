using System.Numerics;
using Kapur.Engine.Math;
using Kapur.Engine.Rendering;

namespace Kapur.Engine.UI;

/// <summary>
/// One thing to draw, in screen pixels (origin top-left, y down). The rectangle is <see cref="Size"/> large with
/// its top-left corner at <see cref="Position"/>, turned by <see cref="Rotation"/> degrees clockwise about that
/// corner (so a renderer passes it as destination rectangle, origin (0, 0) and rotation). Linear fills are
/// already applied to the rectangle and source; a radial fill is described by the fill fields (see
/// <see cref="UiFill.RadialFan"/>).
/// </summary>
public struct UiDrawItem
{
    public UiDrawKind Kind;

    /// <summary>The element that produced the item.</summary>
    public Graphic Graphic;

    /// <summary>The canvas it is drawn with (the nearest canvas with its own sort order).</summary>
    public Canvas Canvas;

    public int SortOrder;

    public Vector2 Position;

    public Vector2 Size;

    public float Rotation;

    /// <summary>Final colour: the element's colour and transition tint, canvas-group alpha multiplied in.</summary>
    public Color Color;

    /// <summary>The texture to sample, or null for a plain coloured rectangle.</summary>
    public Texture? Texture;

    /// <summary>Pixels of <see cref="Texture"/> to draw (origin top-left, y down).</summary>
    public Rect SourceRect;

    public ImageType ImageType;

    /// <summary>Nine-slice border in texture pixels (X left, Y bottom, Z right, W top) for <see cref="ImageType.Sliced"/>.</summary>
    public Vector4 Border;

    /// <summary>Screen pixels per texture pixel of the border (canvas scale times element scale).</summary>
    public float BorderScale;

    /// <summary>True for a radial fill the renderer must cut (see <see cref="UiFill.RadialFan"/>).</summary>
    public bool Radial;

    public float FillAmount;

    public int FillOrigin;

    public bool FillClockwise;

    /// <summary>When set, nothing outside <see cref="ClipRect"/> (screen pixels) is drawn.</summary>
    public bool HasClip;

    public Rect ClipRect;

    public int GlyphStart;

    public int GlyphCount;
}
