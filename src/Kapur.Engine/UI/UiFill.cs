using System.Numerics;
using Kapur.Engine.Math;

namespace Kapur.Engine.UI;

/// <summary>Geometry of radial fills, shared by the renderer and tests so both cut the same pie.</summary>
public static class UiFill
{
    /// <summary>Most vertices <see cref="RadialFan"/> writes: centre, start, four corners, end.</summary>
    public const int MaxFanVertices = 7;

    /// <summary>
    /// Writes the triangle fan of a radial item: the centre first, then points along the rectangle's edge from
    /// the fill origin's edge midpoint, clockwise on screen (or counter-clockwise), over FillAmount × 360°.
    /// <paramref name="positions"/> get screen pixels, <paramref name="uvs"/> texture coordinates normalised to
    /// the item's texture (0..1 over the rectangle when it has none). Returns the vertex count, 0 for an empty fill.
    /// </summary>
    public static int RadialFan(in UiDrawItem item, Span<Vector2> positions, Span<Vector2> uvs)
    {
        float amount = Mathx.Clamp01(item.FillAmount);
        if (amount <= 0f) return 0;
        float sweep = amount * 360f;
        Vector2 start = item.FillOrigin switch
        {
            1 => new Vector2(1f, 0f),
            2 => new Vector2(0f, -1f),
            3 => new Vector2(-1f, 0f),
            _ => new Vector2(0f, 1f),
        };
        int n = 0;
        Write(item, new Vector2(0.5f, 0.5f), positions, uvs, n++);
        Write(item, EdgePoint(start, 0f, item.FillClockwise), positions, uvs, n++);
        for (float corner = 45f; corner < sweep; corner += 90f)
            Write(item, EdgePoint(start, corner, item.FillClockwise), positions, uvs, n++);
        Write(item, EdgePoint(start, sweep, item.FillClockwise), positions, uvs, n++);
        return n;
    }

    /// <summary>Where the ray at <paramref name="degrees"/> from <paramref name="start"/> leaves the unit rectangle (0..1, y down).</summary>
    private static Vector2 EdgePoint(Vector2 start, float degrees, bool clockwise)
    {
        float a = (clockwise ? degrees : -degrees) * Mathx.Deg2Rad;
        float c = MathF.Cos(a), s = MathF.Sin(a);
        // In y-down coordinates this rotation turns clockwise on screen.
        var d = new Vector2(start.X * c - start.Y * s, start.X * s + start.Y * c);
        float m = MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        d /= m;
        return (d + Vector2.One) * 0.5f;
    }

    private static void Write(in UiDrawItem item, Vector2 unit, Span<Vector2> positions, Span<Vector2> uvs, int index)
    {
        float r = item.Rotation * Mathx.Deg2Rad;
        float c = MathF.Cos(r), s = MathF.Sin(r);
        Vector2 local = unit * item.Size;
        positions[index] = item.Position + new Vector2(local.X * c - local.Y * s, local.X * s + local.Y * c);
        Rect src = item.SourceRect;
        if (item.Texture == null)
        {
            uvs[index] = unit;
            return;
        }
        uvs[index] = new Vector2((src.X + unit.X * src.Width) / item.Texture.Width, (src.Y + unit.Y * src.Height) / item.Texture.Height);
    }
}
