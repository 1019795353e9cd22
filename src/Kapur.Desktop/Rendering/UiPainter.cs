using System.Numerics;
using Raylib_cs;

namespace Kapur.Desktop.Rendering;

/// <summary>
/// 2D drawing for the UI in screen pixels (origin top-left, y down): plain and textured rectangles,
/// filled images (bars and radial timers), and text through <see cref="TextDrawer"/>. Draws go through the
/// library's batch, so nothing here allocates.
/// </summary>
internal sealed class UiPainter
{
    private readonly TextDrawer _text;
    private readonly Texture2D _white;

    public UiPainter(TextDrawer text)
    {
        _text = text;
        _white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    public TextDrawer Text => _text;

    /// <summary>Fills <paramref name="rect"/> with <paramref name="color"/>.</summary>
    public void Rect(Rectangle rect, Color color)
    {
        if (color.A == 0 || rect.Width <= 0f || rect.Height <= 0f) return;
        Raylib.DrawRectangleRec(rect, color);
    }

    /// <summary>Draws the whole of <paramref name="texture"/> (white when absent) stretched over <paramref name="rect"/>, tinted.</summary>
    public void Image(Texture2D? texture, Rectangle rect, Color tint)
    {
        if (tint.A == 0 || rect.Width <= 0f || rect.Height <= 0f) return;
        if (texture == null)
        {
            Raylib.DrawRectangleRec(rect, tint);
            return;
        }
        Texture2D t = texture.Value;
        Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width, t.Height), rect, Vector2.Zero, 0f, tint);
    }

    /// <summary>
    /// Draws the part of the image that <paramref name="amount"/> (0..1) reveals. Radial fills start at
    /// <paramref name="startDegrees"/> (0 = up, growing clockwise on screen) and sweep clockwise unless
    /// <paramref name="reverse"/>; bars grow from the left or bottom unless reversed.
    /// </summary>
    public void Filled(Texture2D? texture, Rectangle rect, Color tint, FillShape shape, float amount, bool reverse, float startDegrees = 0f)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f || tint.A == 0 || rect.Width <= 0f || rect.Height <= 0f) return;
        if (amount >= 1f)
        {
            Image(texture, rect, tint);
            return;
        }
        Texture2D t = texture ?? _white;
        switch (shape)
        {
            case FillShape.Horizontal:
            {
                float w = rect.Width * amount;
                float x = reverse ? rect.X + rect.Width - w : rect.X;
                float u0 = (x - rect.X) / rect.Width;
                Raylib.DrawTexturePro(t, new Rectangle(u0 * t.Width, 0, amount * t.Width, t.Height), new Rectangle(x, rect.Y, w, rect.Height), Vector2.Zero, 0f, tint);
                break;
            }
            case FillShape.Vertical:
            {
                float h = rect.Height * amount;
                float y = reverse ? rect.Y : rect.Y + rect.Height - h;
                float v0 = (y - rect.Y) / rect.Height;
                Raylib.DrawTexturePro(t, new Rectangle(0, v0 * t.Height, t.Width, amount * t.Height), new Rectangle(rect.X, y, rect.Width, h), Vector2.Zero, 0f, tint);
                break;
            }
            default:
                Radial(t, rect, tint, amount, reverse, startDegrees);
                break;
        }
    }

    /// <summary>Draws <paramref name="text"/> with its top-left at <paramref name="position"/>; returns where the pen stopped.</summary>
    public float Label(ReadOnlySpan<char> text, Vector2 position, float fontSize, Color color) =>
        color.A == 0 ? position.X : _text.Draw(text, position, fontSize, color);

    // The sweep is cut at the rectangle's corners, so each slice ends on one straight edge and one
    // triangle from the centre covers it exactly.
    private static void Radial(Texture2D texture, Rectangle rect, Color tint, float amount, bool reverse, float startDegrees)
    {
        var centre = new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f);
        var half = new Vector2(rect.Width * 0.5f, rect.Height * 0.5f);
        float sweep = amount * 360f * (reverse ? -1f : 1f);
        float start = startDegrees;
        float end = start + sweep;

        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        float a = start;
        while (reverse ? a > end : a < end)
        {
            float next = NextCorner(a, reverse, half);
            if (reverse ? next < end : next > end) next = end;
            Vector2 p0 = Edge(centre, half, a);
            Vector2 p1 = Edge(centre, half, next);
            // Counter-clockwise on screen, as the batch expects for front faces.
            if (reverse) Triangle(rect, centre, p0, p1);
            else Triangle(rect, centre, p1, p0);
            a = next;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Triangle(Rectangle rect, Vector2 a, Vector2 b, Vector2 c)
    {
        Vertex(rect, a);
        Vertex(rect, b);
        Vertex(rect, c);
    }

    private static void Vertex(Rectangle rect, Vector2 p)
    {
        Rlgl.TexCoord2f((p.X - rect.X) / rect.Width, (p.Y - rect.Y) / rect.Height);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    // Angles are degrees clockwise from up on screen.
    private static Vector2 Edge(Vector2 centre, Vector2 half, float degrees)
    {
        float r = degrees * (MathF.PI / 180f);
        var dir = new Vector2(MathF.Sin(r), -MathF.Cos(r));
        float tx = MathF.Abs(dir.X) > 1e-6f ? half.X / MathF.Abs(dir.X) : float.MaxValue;
        float ty = MathF.Abs(dir.Y) > 1e-6f ? half.Y / MathF.Abs(dir.Y) : float.MaxValue;
        return centre + dir * MathF.Min(tx, ty);
    }

    // The next corner direction strictly after (or before, when reversed) the angle a.
    private static float NextCorner(float a, bool reverse, Vector2 half)
    {
        float c = MathF.Atan2(half.X, half.Y) * (180f / MathF.PI); // up-right corner, clockwise from up
        Span<float> corners = [c, 180f - c, 180f + c, 360f - c];
        float turns = MathF.Floor(a / 360f) * 360f;
        float best = reverse ? float.MinValue : float.MaxValue;
        for (int k = -1; k <= 1; k++)
        {
            for (int i = 0; i < corners.Length; i++)
            {
                float candidate = corners[i] + turns + k * 360f;
                if (!reverse && candidate > a + 1e-4f && candidate < best) best = candidate;
                if (reverse && candidate < a - 1e-4f && candidate > best) best = candidate;
            }
        }
        return best;
    }
}
