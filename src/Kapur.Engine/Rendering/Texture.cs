using System.Runtime.InteropServices;
using Kapur.Engine.Math;

namespace Kapur.Engine.Rendering;

/// <summary>
/// A texture: an RGBA8 pixel array in memory, rows top to bottom; textures and sprites are made of these so
/// content can generate its pictures. <see cref="Version"/> changes on every write so hosts re-upload.
/// A <see cref="RenderTexture"/> is one that a camera draws into instead.
/// </summary>
public class Texture
{
    public Texture(int width, int height, string name = "")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "an image needs a positive size");
        Width = width;
        Height = height;
        Name = name;
        Pixels = new byte[width * height * 4];
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>RGBA bytes, row-major, top row first.</summary>
    public byte[] Pixels { get; }

    public int Version { get; private set; }

    public void MarkChanged() => Version++;

    /// <summary>
    /// The pixel at column <paramref name="x"/>, row <paramref name="y"/> (top row 0). Unchecked, as it sits in
    /// pixel loops: the caller keeps both inside the image (a column past the edge reads the next row's pixel).
    /// Points that come from the screen or the pointer go through <see cref="GetPixelClamped"/>.
    /// </summary>
    public Color GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    /// <summary>The pixel nearest to (<paramref name="x"/>, <paramref name="y"/>) inside the image: points past an edge read the edge.</summary>
    public Color GetPixelClamped(int x, int y) =>
        GetPixel(System.Math.Clamp(x, 0, Width - 1), System.Math.Clamp(y, 0, Height - 1));

    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        int i = (y * Width + x) * 4;
        Pixels[i] = ToByte(c.r);
        Pixels[i + 1] = ToByte(c.g);
        Pixels[i + 2] = ToByte(c.b);
        Pixels[i + 3] = ToByte(c.a);
        Version++;
    }

    public void Fill(Color c) => FillRect(0, 0, Width, Height, c);

    /// <summary>Fills the part of the rectangle at column <paramref name="x"/>, row <paramref name="y"/> that lies inside the image.</summary>
    public void FillRect(int x, int y, int width, int height, Color c)
    {
        int x0 = System.Math.Max(0, x), x1 = System.Math.Min(Width, x + width);
        int y0 = System.Math.Max(0, y), y1 = System.Math.Min(Height, y + height);
        if (x0 >= x1 || y0 >= y1) return;
        Span<byte> one = stackalloc byte[] { ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a) };
        uint pixel = MemoryMarshal.Read<uint>(one);
        Span<uint> pixels = MemoryMarshal.Cast<byte, uint>(Pixels.AsSpan());
        for (int row = y0; row < y1; row++) pixels.Slice(row * Width + x0, x1 - x0).Fill(pixel);
        Version++;
    }

    private static byte ToByte(float v) => (byte)System.Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
