using Kapur.Engine;
using Kapur.Engine.Math;
using Kapur.Engine.Platform;
using Kapur.Engine.Rendering;
using Kapur.Engine.UI;

namespace Kapur.Tests.Support;

/// <summary>
/// A renderer for headless tests that paints a frame a test can read back: each frame it clears a picture the
/// size of the screen to <see cref="ClearColor"/> and paints the UI's unrotated image items over it (texture
/// texels nearest to each pixel, tinted, blended by alpha, cut by masks); texts are not painted. Captures of the
/// screen get a copy of that frame; captures of a render texture get a copy of the texture's own pixels (which a
/// test may paint, standing in for its camera). A capture with a path is kept in <see cref="Files"/> as PNG bytes.
/// </summary>
public sealed class PaintedFrameRenderer : IFrameRenderer
{
    private readonly UiRenderList _list = new();

    public Color ClearColor { get; set; } = Color.black;

    /// <summary>The last painted frame; null before the first.</summary>
    public Texture? Frame { get; private set; }

    public int FramesRendered { get; private set; }

    /// <summary>The frame number of every capture served, in order.</summary>
    public List<int> ServedAtFrames { get; } = new();

    public Dictionary<string, byte[]> Files { get; } = new();

    public void Render(World world)
    {
        int w = world.Platform.ScreenWidth, h = world.Platform.ScreenHeight;
        if (Frame == null || Frame.Width != w || Frame.Height != h) Frame = new Texture(w, h, "painted frame");
        Frame.Fill(ClearColor);
        world.UI.BuildRenderList(_list);
        ReadOnlySpan<UiDrawItem> items = _list.Items;
        for (int i = 0; i < items.Length; i++)
            if (items[i].Kind == UiDrawKind.Image && items[i].Rotation == 0f) Paint(items[i]);
        FramesRendered++;
    }

    public void ServeCapture(World world, CaptureRequest request)
    {
        ServedAtFrames.Add(world.Time.FrameCount);
        Texture source = (Texture?)request.Source ?? Frame!;
        var copy = new Texture(source.Width, source.Height, source.Name);
        source.Pixels.CopyTo(copy.Pixels, 0);
        if (request.Path != null) Files[request.Path] = PngEncoder.Encode(copy);
        request.OnPixels?.Invoke(copy);
    }

    private void Paint(in UiDrawItem item)
    {
        Texture frame = Frame!;
        float x0 = item.Position.X, y0 = item.Position.Y, x1 = x0 + item.Size.X, y1 = y0 + item.Size.Y;
        if (item.HasClip)
        {
            x0 = MathF.Max(x0, item.ClipRect.XMin);
            y0 = MathF.Max(y0, item.ClipRect.YMin);
            x1 = MathF.Min(x1, item.ClipRect.XMax);
            y1 = MathF.Min(y1, item.ClipRect.YMax);
        }
        int left = Math.Max(0, (int)MathF.Round(x0)), top = Math.Max(0, (int)MathF.Round(y0));
        int right = Math.Min(frame.Width, (int)MathF.Round(x1)), bottom = Math.Min(frame.Height, (int)MathF.Round(y1));
        for (int y = top; y < bottom; y++)
        {
            for (int x = left; x < right; x++)
            {
                Color c = item.Color;
                if (item.Texture != null)
                {
                    // The texel under the pixel's centre, within the item's source rectangle.
                    float u = (x + 0.5f - item.Position.X) / item.Size.X, v = (y + 0.5f - item.Position.Y) / item.Size.Y;
                    int tx = (int)(item.SourceRect.X + u * item.SourceRect.Width);
                    int ty = (int)(item.SourceRect.Y + v * item.SourceRect.Height);
                    c *= item.Texture.GetPixelClamped(tx, ty);
                }
                if (c.a <= 0f) continue;
                Color under = frame.GetPixel(x, y);
                frame.SetPixel(x, y, Color.LerpUnclamped(under, c, c.a).WithAlpha(1f));
            }
        }
    }
}
