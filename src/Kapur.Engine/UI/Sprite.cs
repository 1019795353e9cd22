using System.Numerics;
using Kapur.Engine.Rendering;

namespace Kapur.Engine.UI;

/// <summary>
/// A picture cut from a texture: the texture, the pixel rectangle of the picture in it (origin top-left,
/// y down, as the texture's rows are stored) and a border for nine-slice drawing (left, bottom, right, top in
/// pixels). Sprites are shared data: many images may show the same sprite.
/// </summary>
public sealed class Sprite
{
    public Sprite(Texture texture, Rect? rect = null, Vector4 border = default, string name = "")
    {
        Texture = texture;
        Rect = rect ?? new Rect(0f, 0f, texture.Width, texture.Height);
        Border = border;
        Name = name.Length > 0 ? name : texture.Name;
    }

    public Texture Texture { get; }

    /// <summary>The picture's pixels in <see cref="Texture"/>: top-left origin, y down.</summary>
    public Rect Rect { get; }

    /// <summary>Nine-slice border in pixels: X left, Y bottom, Z right, W top.</summary>
    public Vector4 Border { get; }

    public string Name { get; }

    public float Width => Rect.Width;

    public float Height => Rect.Height;

    public override string ToString() => $"Sprite '{Name}' {Rect.Width}x{Rect.Height}";
}
