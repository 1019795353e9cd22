using Raylib_cs;
using RayColor = Raylib_cs.Color;

namespace Kapur.Desktop.Rendering;

/// <summary>The white disc that particles and blob shadows are drawn with: opaque over nearly half the radius, then a smooth fall to a clear rim.</summary>
internal static unsafe class SoftDiscTexture
{
    /// <summary>Makes the texture, <paramref name="side"/> pixels square and filtered; the caller unloads it.</summary>
    public static Texture2D Create(int side)
    {
        Image image = Raylib.GenImageColor(side, side, new RayColor((byte)255, (byte)255, (byte)255, (byte)0));
        var pixels = (RayColor*)image.Data;
        float half = side * 0.5f;
        for (int y = 0; y < side; y++)
        {
            for (int x = 0; x < side; x++)
            {
                float dx = (x + 0.5f - half) / half, dy = (y + 0.5f - half) / half;
                float t = Math.Clamp((MathF.Sqrt(dx * dx + dy * dy) - 0.45f) / 0.55f, 0f, 1f);
                float a = 1f - t * t * (3f - 2f * t);
                pixels[y * side + x] = new RayColor((byte)255, (byte)255, (byte)255, (byte)(a * 255f));
            }
        }
        Texture2D texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }
}
