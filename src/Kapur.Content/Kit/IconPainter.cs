using Kapur.Engine.Math;
using Kapur.Engine.Rendering;
using Kapur.Engine.UI;

namespace Kapur.Content.Kit;

/// <summary>
/// Small square pictures painted in code from a few shapes, in coordinates of a unit square (0..1, y down), so
/// the same drawing serves any size. Each shape is painted over what is there.
/// </summary>
internal sealed class IconPainter
{
    private readonly Texture _image;
    private readonly int _size;

    public IconPainter(string name, int size = 64)
    {
        _size = size;
        _image = new Texture(size, size, name);
    }

    public IconPainter Disc(float cx, float cy, float r, Color c) =>
        Paint(c, (x, y) => (x - cx) * (x - cx) + (y - cy) * (y - cy) <= r * r);

    public IconPainter Box(float x0, float y0, float x1, float y1, Color c) =>
        Paint(c, (x, y) => x >= x0 && x <= x1 && y >= y0 && y <= y1);

    /// <summary>A square turned 45°, its corners <paramref name="r"/> from the centre across and <paramref name="h"/> up and down.</summary>
    public IconPainter Diamond(float cx, float cy, float r, float h, Color c) =>
        Paint(c, (x, y) => MathF.Abs(x - cx) / r + MathF.Abs(y - cy) / h <= 1f);

    /// <summary>A triangle pointing down from the segment (x0..x1 at y0) to the tip at (tipX, y1).</summary>
    public IconPainter Wedge(float x0, float x1, float y0, float tipX, float y1, Color c) =>
        Paint(c, (x, y) =>
        {
            if (y < y0 || y > y1) return false;
            float t = (y - y0) / (y1 - y0);
            return x >= x0 + (tipX - x0) * t && x <= x1 + (tipX - x1) * t;
        });

    /// <summary>A frame of <paramref name="width"/> along the square's edges.</summary>
    public IconPainter Border(float width, Color c) =>
        Paint(c, (x, y) => x < width || y < width || x > 1f - width || y > 1f - width);

    public Sprite Done()
    {
        _image.MarkChanged();
        return new Sprite(_image);
    }

    private IconPainter Paint(Color c, Func<float, float, bool> inside)
    {
        for (int py = 0; py < _size; py++)
            for (int px = 0; px < _size; px++)
                if (inside((px + 0.5f) / _size, (py + 0.5f) / _size)) _image.SetPixel(px, py, c);
        return this;
    }
}
