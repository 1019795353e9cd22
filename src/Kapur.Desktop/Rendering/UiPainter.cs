using System.Numerics;
using Raylib_cs;

namespace Kapur.Desktop.Rendering;

/// <summary>
/// 2D drawing for the UI in screen pixels (origin top-left, y down). A rectangle is given by its top-left
/// corner, its size and a rotation in degrees clockwise about that corner. Draws go through the library's
/// batch in quads (switching the batch to another mode resets its texture, which would leave the next
/// sprites white), so nothing here allocates.
/// </summary>
internal sealed class UiPainter
{
    private readonly Texture2D _white = new()
    {
        Id = Rlgl.GetTextureIdDefault(),
        Width = 1,
        Height = 1,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };

    /// <summary>A plain rectangle.</summary>
    public void Rect(Vector2 position, Vector2 size, float rotation, Color color)
    {
        if (color.A == 0 || size.X <= 0f || size.Y <= 0f) return;
        Raylib.DrawRectanglePro(new Rectangle(position.X, position.Y, size.X, size.Y), Vector2.Zero, rotation, color);
    }

    /// <summary><paramref name="source"/> pixels of <paramref name="texture"/> stretched over the rectangle, tinted.</summary>
    public void Image(Texture2D texture, Rectangle source, Vector2 position, Vector2 size, float rotation, Color tint)
    {
        if (tint.A == 0 || size.X <= 0f || size.Y <= 0f) return;
        Raylib.DrawTexturePro(texture, source, new Rectangle(position.X, position.Y, size.X, size.Y), Vector2.Zero, rotation, tint);
    }

    /// <summary>
    /// Nine-slice: the corners of <paramref name="source"/> (borders in texture pixels) keep their size times
    /// <paramref name="borderScale"/>, the edges stretch one way and the centre both; borders shrink
    /// together when the rectangle is smaller than they are.
    /// </summary>
    public void Sliced(Texture2D texture, Rectangle source, float left, float top, float right, float bottom, float borderScale,
        Vector2 position, Vector2 size, float rotation, Color tint)
    {
        if (tint.A == 0 || size.X <= 0f || size.Y <= 0f) return;
        float l = left * borderScale, r = right * borderScale, t = top * borderScale, b = bottom * borderScale;
        float fitX = l + r > size.X && l + r > 0f ? size.X / (l + r) : 1f;
        float fitY = t + b > size.Y && t + b > 0f ? size.Y / (t + b) : 1f;
        l *= fitX;
        r *= fitX;
        t *= fitY;
        b *= fitY;

        // Columns and rows in screen pixels (offsets from the top-left) and in source pixels.
        Span<float> dx = [0f, l, size.X - r, size.X];
        Span<float> dy = [0f, t, size.Y - b, size.Y];
        Span<float> sx = [source.X, source.X + left, source.X + source.Width - right, source.X + source.Width];
        Span<float> sy = [source.Y, source.Y + top, source.Y + source.Height - bottom, source.Y + source.Height];
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                float w = dx[col + 1] - dx[col];
                float h = dy[row + 1] - dy[row];
                if (w <= 0f || h <= 0f) continue;
                var src = new Rectangle(sx[col], sy[row], sx[col + 1] - sx[col], sy[row + 1] - sy[row]);
                // A negative origin places the piece at its offset, turned about the rectangle's corner.
                Raylib.DrawTexturePro(texture, src, new Rectangle(position.X, position.Y, w, h), new Vector2(-dx[col], -dy[row]), rotation, tint);
            }
        }
    }

    /// <summary>
    /// A triangle fan: <paramref name="positions"/>[0] is the centre, the rest run along the rim in either
    /// direction; <paramref name="uvs"/> are texture coordinates (0..1). No texture draws the tint alone.
    /// </summary>
    public void Fan(Texture2D? texture, ReadOnlySpan<Vector2> positions, ReadOnlySpan<Vector2> uvs, Color tint)
    {
        if (tint.A == 0 || positions.Length < 3) return;
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture((texture ?? _white).Id);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (int i = 1; i + 1 < positions.Length; i++)
        {
            Vector2 a = positions[0], b = positions[i], c = positions[i + 1];
            // The batch keeps counter-clockwise faces; the rim may run either way, so order each slice.
            float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
            int first = cross < 0f ? i : i + 1;
            int second = cross < 0f ? i + 1 : i;
            Vertex(positions[0], uvs[0]);
            Vertex(positions[first], uvs[first]);
            Vertex(positions[second], uvs[second]);
            Vertex(positions[second], uvs[second]);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector2 p, Vector2 uv)
    {
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
