/*
 * Draws simple shapes into a texture and hands it out as a sprite. Each shape method passes a
 * colour and an inside test to Paint, which tries the test at every pixel centre and overwrites
 * the pixels that pass. The methods return the painter so that calls can be chained, and a later
 * shape covers an earlier one, so the order of calls is part of the picture. Done comes last.
 */
using System.Numerics;
using Kapur.Engine.Math;
using Kapur.Engine.Rendering;
using Kapur.Engine.UI;

namespace Kapur.Content.Minigames;

/// <summary>
/// Pictures of the minigames painted from a few shapes, in coordinates of a unit square (0..1, y down), each
/// painted over what is there; what is left unpainted stays transparent.
/// </summary>
internal sealed class MinigamePainter
{
    private readonly Texture _image;
    private readonly int _width, _height;

    public MinigamePainter(string name, int width = 96, int height = 96)
    {
        _width = width;
        _height = height;
        _image = new Texture(width, height, name);
    }

    public MinigamePainter Fill(Color c) => Paint(c, (_, _) => true);

    public MinigamePainter Box(float x0, float y0, float x1, float y1, Color c) =>
        Paint(c, (x, y) => x >= x0 && x <= x1 && y >= y0 && y <= y1);

    /// <summary>
    /// The radius is a fraction of each side, so a disc is round only on a square texture: on 128
    /// by 64, radius 0.1 gives 12.8 pixels across and 6.4 down.
    /// </summary>
    public MinigamePainter Disc(float cx, float cy, float r, Color c) => Ellipse(cx, cy, r, r, c);

    public MinigamePainter Ellipse(float cx, float cy, float rx, float ry, Color c) =>
        Paint(c, (x, y) => (x - cx) * (x - cx) / (rx * rx) + (y - cy) * (y - cy) / (ry * ry) <= 1f);

    /// <summary>A ring between radii <paramref name="r0"/> and <paramref name="r1"/>.</summary>
    public MinigamePainter Ring(float cx, float cy, float r0, float r1, Color c) =>
        Paint(c, (x, y) =>
        {
            // Squared distance, compared with squared radii, which saves the square root.
            float d = (x - cx) * (x - cx) + (y - cy) * (y - cy);
            return d >= r0 * r0 && d <= r1 * r1;
        });

    /// <summary>A stroke of <paramref name="width"/> from (x0, y0) to (x1, y1), round at the ends.</summary>
    public MinigamePainter Line(float x0, float y0, float x1, float y1, float width, Color c) =>
        Paint(c, (x, y) => SegmentDistance(new Vector2(x, y), new Vector2(x0, y0), new Vector2(x1, y1)) <= width * 0.5f);

    /// <summary>A triangle through three points.</summary>
    public MinigamePainter Triangle(float ax, float ay, float bx, float by, float cx, float cy, Color c) =>
        Paint(c, (x, y) =>
        {
            // Each value's sign tells on which side of one edge the point lies.
            float d1 = Side(x, y, ax, ay, bx, by), d2 = Side(x, y, bx, by, cx, cy), d3 = Side(x, y, cx, cy, ax, ay);
            // Mixed signs mean outside. Zeros count for neither, so the edges are painted, and
            // corners may be given clockwise or anticlockwise.
            bool negative = d1 < 0f || d2 < 0f || d3 < 0f, positive = d1 > 0f || d2 > 0f || d3 > 0f;
            return !(negative && positive);
        });

    /// <summary>A five-pointed star of outer radius <paramref name="r"/>.</summary>
    public MinigamePainter Star(float cx, float cy, float r, Color c)
    {
        const int points = 5;
        var corners = new Vector2[points * 2];
        for (int i = 0; i < corners.Length; i++)
        {
            // Starts at -90 degrees, which is up because y grows downwards, and turns 36 degrees a
            // step. Even corners are the tips, odd ones the notches at 0.45 of the radius.
            float angle = -MathF.PI / 2f + i * MathF.PI / points;
            float radius = i % 2 == 0 ? r : r * 0.45f;
            corners[i] = new Vector2(cx + radius * MathF.Cos(angle), cy + radius * MathF.Sin(angle));
        }
        return Paint(c, (x, y) => InsidePolygon(corners, x, y));
    }

    /// <summary>A frame of <paramref name="width"/> along the picture's edges.</summary>
    public MinigamePainter Border(float width, Color c) =>
        Paint(c, (x, y) => x < width || y < width || x > 1f - width || y > 1f - width);

    public Sprite Done()
    {
        // Flags the texture once after all painting; the sprite wraps this same texture, not a
        // copy.
        _image.MarkChanged();
        return new Sprite(_image);
    }

    private static float Side(float px, float py, float ax, float ay, float bx, float by) => (px - bx) * (ay - by) - (ax - bx) * (py - by);

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 ab = b - a;
        // Clamping t to the segment makes the ends round. A zero-length stroke uses t = 0 and
        // becomes a dot, where dividing would give NaN and paint nothing.
        float t = ab.LengthSquared() > 0f ? System.Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }

    private static bool InsidePolygon(Vector2[] corners, float x, float y)
    {
        bool inside = false;
        // j trails i and starts at the last corner, so the closing edge is tested too.
        for (int i = 0, j = corners.Length - 1; i < corners.Length; j = i++)
        {
            Vector2 a = corners[i], b = corners[j];
            // Counts the edges crossed to the right of the point; an odd count means inside. The
            // first test skips horizontal edges, so the division never meets a zero height.
            if ((a.Y > y) != (b.Y > y) && x < (b.X - a.X) * (y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }

    private MinigamePainter Paint(Color c, Func<float, float, bool> inside)
    {
        // Samples pixel centres: with 96 pixels, the first is at 0.0052 and the last at 0.9948.
        for (int py = 0; py < _height; py++)
            for (int px = 0; px < _width; px++)
                if (inside((px + 0.5f) / _width, (py + 0.5f) / _height)) _image.SetPixel(px, py, c);
        return this;
    }
}
