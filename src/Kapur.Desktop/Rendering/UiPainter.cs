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

    /// <summary>
    /// Draws <paramref name="source"/> (pixels of <paramref name="texture"/>, top-left origin) stretched over
    /// <paramref name="rect"/>, tinted; a plain rectangle when there is no texture.
    /// </summary>
    public void Image(Texture2D? texture, Rectangle source, Rectangle rect, Color tint)
    {
        if (tint.A == 0 || rect.Width <= 0f || rect.Height <= 0f) return;
        if (texture == null)
        {
            Raylib.DrawRectangleRec(rect, tint);
            return;
        }
        Raylib.DrawTexturePro(texture.Value, source, rect, Vector2.Zero, 0f, tint);
    }

    /// <summary>
    /// Nine-slice: the corners of <paramref name="source"/> keep their pixel size (border: left, top, right,
    /// bottom), its edges and centre stretch over <paramref name="rect"/>.
    /// </summary>
    public void Sliced(Texture2D? texture, Rectangle source, int left, int top, int right, int bottom, Rectangle rect, Color tint)
    {
        if (texture == null || (left | top | right | bottom) == 0)
        {
            Image(texture, source, rect, tint);
            return;
        }
        if (tint.A == 0 || rect.Width <= 0f || rect.Height <= 0f) return;
        var patch = new NPatchInfo
        {
            Source = source,
            Left = left,
            Top = top,
            Right = right,
            Bottom = bottom,
            Layout = NPatchLayout.NinePatch,
        };
        Raylib.DrawTextureNPatch(texture.Value, patch, rect, Vector2.Zero, 0f, tint);
    }

    /// <summary>
    /// Draws the part of <paramref name="source"/> that <paramref name="amount"/> (0..1) reveals over <paramref name="rect"/>. Radial fills start at
    /// <paramref name="startDegrees"/> (0 = up, growing clockwise on screen) and sweep clockwise unless
    /// <paramref name="reverse"/>; bars grow from the left or bottom unless reversed.
    /// </summary>
    public void Filled(Texture2D? texture, Rectangle source, Rectangle rect, Color tint, FillShape shape, float amount, bool reverse, float startDegrees = 0f)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f || tint.A == 0 || rect.Width <= 0f || rect.Height <= 0f) return;
        if (amount >= 1f)
        {
            Image(texture, source, rect, tint);
            return;
        }
        Texture2D t = texture ?? _white;
        if (texture == null) source = new Rectangle(0, 0, 1, 1);
        switch (shape)
        {
            case FillShape.Horizontal:
            {
                float w = rect.Width * amount;
                float x = reverse ? rect.X + rect.Width - w : rect.X;
                float u0 = (x - rect.X) / rect.Width;
                var part = new Rectangle(source.X + u0 * source.Width, source.Y, amount * source.Width, source.Height);
                Raylib.DrawTexturePro(t, part, new Rectangle(x, rect.Y, w, rect.Height), Vector2.Zero, 0f, tint);
                break;
            }
            case FillShape.Vertical:
            {
                float h = rect.Height * amount;
                float y = reverse ? rect.Y : rect.Y + rect.Height - h;
                float v0 = (y - rect.Y) / rect.Height;
                var part = new Rectangle(source.X, source.Y + v0 * source.Height, source.Width, amount * source.Height);
                Raylib.DrawTexturePro(t, part, new Rectangle(rect.X, y, rect.Width, h), Vector2.Zero, 0f, tint);
                break;
            }
            default:
                Radial(t, UvOf(t, source), rect, tint, amount, reverse, startDegrees);
                break;
        }
    }

    /// <summary>The start angle of a radial fill from its origin edge: 0 bottom, 1 right, 2 top, 3 left.</summary>
    public static float RadialStart(int origin) => origin switch
    {
        1 => 90f,
        2 => 0f,
        3 => 270f,
        _ => 180f,
    };

    /// <summary>Draws <paramref name="text"/> with its top-left at <paramref name="position"/>; returns where the pen stopped.</summary>
    public float Label(ReadOnlySpan<char> text, Vector2 position, float fontSize, Color color) =>
        color.A == 0 ? position.X : _text.Draw(text, position, fontSize, color);

    // The sweep is cut at the rectangle's corners, so each slice ends on one straight edge and one
    // triangle from the centre covers it exactly.
    private static void Radial(Texture2D texture, Rectangle uv, Rectangle rect, Color tint, float amount, bool reverse, float startDegrees)
    {
        var centre = new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f);
        var half = new Vector2(rect.Width * 0.5f, rect.Height * 0.5f);
        float sweep = amount * 360f * (reverse ? -1f : 1f);
        float start = startDegrees;
        float end = start + sweep;

        // Quads, as the library's own textured draws use: switching the batch to another mode resets its
        // texture, which would leave later sprites white. Each slice is a quad with its last corner repeated.
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        float a = start;
        while (reverse ? a > end : a < end)
        {
            float next = NextCorner(a, reverse, half);
            if (reverse ? next < end : next > end) next = end;
            Vector2 p0 = Edge(centre, half, a);
            Vector2 p1 = Edge(centre, half, next);
            // Counter-clockwise on screen, as the batch expects for front faces.
            if (reverse) Triangle(rect, uv, centre, p0, p1);
            else Triangle(rect, uv, centre, p1, p0);
            a = next;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Triangle(Rectangle rect, Rectangle uv, Vector2 a, Vector2 b, Vector2 c)
    {
        Vertex(rect, uv, a);
        Vertex(rect, uv, b);
        Vertex(rect, uv, c);
        Vertex(rect, uv, c);
    }

    private static void Vertex(Rectangle rect, Rectangle uv, Vector2 p)
    {
        Rlgl.TexCoord2f(uv.X + (p.X - rect.X) / rect.Width * uv.Width, uv.Y + (p.Y - rect.Y) / rect.Height * uv.Height);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    // A pixel rectangle of the texture as 0..1 texture coordinates.
    private static Rectangle UvOf(Texture2D t, Rectangle source) =>
        new(source.X / t.Width, source.Y / t.Height, source.Width / t.Width, source.Height / t.Height);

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
