/*
 * Paints three 320 by 180 pictures of one school scene, differing only in their colours and in
 * whether the windows are lit. Each picture is built back to front in its own texture, so whatever
 * is drawn later covers what lies beneath. Two clipped pixel helpers do the shapes, and nothing is
 * kept between calls.
 */
using Kapur.Engine.Math;
using Kapur.Engine.Rendering;
using Kapur.Engine.UI;

namespace Kapur.Content.Assets;

/// <summary>The loading screen's pictures, painted in code: the school by day, at dusk and at night.</summary>
internal static class LoadingPictures
{
    private const int Width = 320;
    private const int Height = 180;

    public static Sprite[] Create() => new[]
    {
        Paint("Sekolah Pagi", new Color(0.55f, 0.78f, 0.98f), new Color(0.85f, 0.93f, 1f), new Color(0.95f, 0.9f, 0.7f), new Color(0.98f, 0.95f, 0.6f), windowsLit: false),
        Paint("Sekolah Sore", new Color(0.95f, 0.5f, 0.3f), new Color(0.99f, 0.8f, 0.5f), new Color(0.85f, 0.7f, 0.55f), new Color(1f, 0.6f, 0.25f), windowsLit: false),
        Paint("Sekolah Malam", new Color(0.04f, 0.05f, 0.18f), new Color(0.15f, 0.15f, 0.35f), new Color(0.35f, 0.35f, 0.45f), new Color(0.95f, 0.95f, 0.85f), windowsLit: true),
    };

    private static Sprite Paint(string name, Color skyTop, Color skyBottom, Color wall, Color sun, bool windowsLit)
    {
        var image = new Texture(Width, Height, name);
        // Multiplies before dividing, as 2 / 3 alone is 0 in integers: 360 / 3 gives row 120, the
        // first row of grass.
        int horizon = Height * 2 / 3;
        for (int y = 0; y < Height; y++)
        {
            Color row = y < horizon ? Color.Lerp(skyTop, skyBottom, y / (float)horizon) : new Color(0.3f, 0.55f, 0.3f);
            for (int x = 0; x < Width; x++) image.SetPixel(x, y, row);
        }
        // Drawn before the building because the disc reaches row 58 and the roof starts at row 52,
        // so the roof hides its lower edge.
        Disc(image, 250, 40, 18, sun);
        Rect(image, 60, horizon - 60, 200, 60, wall);
        Rect(image, 55, horizon - 68, 210, 8, new Color(0.65f, 0.22f, 0.18f));
        Rect(image, 148, horizon - 30, 24, 30, new Color(0.4f, 0.26f, 0.15f));
        Color window = windowsLit ? new Color(1f, 0.9f, 0.45f) : new Color(0.45f, 0.65f, 0.85f);
        for (int i = 0; i < 6; i++)
        {
            // The extra 10 from the fourth window on leaves room for the door: the third ends at x
            // 147, the fourth starts at 172, and both outer margins are 12.
            int x = 72 + i * 30 + (i >= 3 ? 10 : 0);
            Rect(image, x, horizon - 50, 16, 14, window);
        }
        Rect(image, 0, horizon + 22, Width, 10, new Color(0.75f, 0.72f, 0.65f));
        image.MarkChanged();
        return new Sprite(image, name: name);
    }

    /// <summary>
    /// The far edges are exclusive, and clamping to the picture lets a shape overhang it.
    /// </summary>
    private static void Rect(Texture image, int x0, int y0, int w, int h, Color c)
    {
        for (int y = Math.Max(0, y0); y < Math.Min(Height, y0 + h); y++)
            for (int x = Math.Max(0, x0); x < Math.Min(Width, x0 + w); x++) image.SetPixel(x, y, c);
    }

    private static void Disc(Texture image, int cx, int cy, int r, Color c)
    {
        for (int y = cy - r; y <= cy + r; y++)
            for (int x = cx - r; x <= cx + r; x++)
                if (x >= 0 && y >= 0 && x < Width && y < Height && (x - cx) * (x - cx) + (y - cy) * (y - cy) <= r * r) image.SetPixel(x, y, c);
    }
}
