/*
 * Follows capture requests from World.Platform to their callback, and checks how cameras behave
 * when they draw into a RenderTexture. A request only waits until Step finishes the frame; then
 * the host's renderer answers it with a texture, or a headless host answers with null. Tests that
 * need real pixels install a PaintedFrameRenderer on the Host before stepping. Read-back colours
 * are compared through Rounded, since they have been stored as bytes.
 */
using System.Numerics;
using Kapur.Engine.Math;
using Kapur.Engine.Platform;
using Kapur.Engine.Rendering;
using Kapur.Engine.UI;
using Kapur.Tests.Support;
using Image = Kapur.Engine.UI.Image;

namespace Kapur.Tests.Engine;

/// <summary>Reading the rendered frame back: served after rendering, null where nothing renders, and the render textures cameras draw into.</summary>
public sealed class CaptureTests : UiTest
{
    private static readonly Color Swatch = Color.FromBytes(200, 40, 90);

    [Fact]
    public void A_headless_host_answers_a_capture_with_no_pixels_in_the_same_frame()
    {
        bool answered = false;
        // Starts out non-null so that the null check below proves the callback delivered null, and
        // not merely that nothing was assigned.
        Texture? pixels = new Texture(1, 1);
        World.Platform.RequestCapture(new CaptureRequest { OnPixels = p => { answered = true; pixels = p; } });
        Step();
        Assert.True(answered);
        Assert.Null(pixels);
        // The answered request must also leave the queue, or it would be served again on a later
        // frame.
        Assert.False(World.Platform.HasCaptureRequests);
    }

    [Fact]
    public void A_capture_is_served_after_the_frame_is_painted_and_reads_the_ui_at_screen_pixels()
    {
        var renderer = new PaintedFrameRenderer { ClearColor = Color.black };
        Host.Renderer = renderer;
        Canvas canvas = NewCanvas();
        // 100 × 50 centred at canvas (200, 100): screen pixels x 790..890, y 235..285.
        NewImage("swatch", canvas, new Vector2(200f, 100f), new Vector2(100f, 50f)).Color = Swatch;
        Texture? shot = null;
        World.Platform.RequestCapture(new CaptureRequest { OnPixels = p => shot = p, Path = "/shots/a.png" });
        Step();

        Assert.Equal(1, renderer.FramesRendered);
        Assert.Equal(new[] { World.Time.FrameCount }, renderer.ServedAtFrames);
        Assert.NotNull(shot);
        Assert.Equal((1280, 720), (shot!.Width, shot.Height));
        // The canvas origin is the screen centre (640, 360) and canvas y points up while pixel
        // rows run down, so canvas (200, 100) lands on pixel (840, 260).
        Assert.Equal(Swatch, Rounded(shot.GetPixel(840, 260)));
        Assert.Equal(Swatch, Rounded(shot.GetPixel(790, 235)));
        // The swatch covers its first column and row, 790 and 235, but not the pixel before them
        // nor row 285, where its 50 rows from 235 have ended.
        Assert.Equal(Color.black, shot.GetPixel(789, 260));
        Assert.Equal(Color.black, shot.GetPixel(840, 285));
        Assert.True(renderer.Files.ContainsKey("/shots/a.png"));
        // The captured texture is the receiver's: the next frame paints over the renderer's own.
        renderer.ClearColor = Color.white;
        Step();
        Assert.Equal(Color.black, shot.GetPixel(10, 10));
    }

    /// <summary>
    /// Each axis is clamped on its own: 1280 is one past the last column and becomes 1279, while a
    /// y of 3 beside an x of -5 stays 3.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1279, 719)]
    [InlineData(-5, 3, 0, 3)]
    [InlineData(640, -1, 640, 0)]
    [InlineData(2000, 300, 1279, 300)]
    public void Clamped_reads_of_points_off_the_picture_read_its_edge(int x, int y, int edgeX, int edgeY)
    {
        var picture = new Texture(1280, 720);
        // Only the expected edge pixel is painted, so a read that lands anywhere else fails.
        picture.SetPixel(edgeX, edgeY, Swatch);
        Assert.Equal(Swatch, Rounded(picture.GetPixelClamped(x, y)));
    }

    [Fact]
    public void A_camera_with_a_target_texture_is_not_the_main_camera_and_headless_draws_nothing_into_it()
    {
        Camera screen = World.CreateObject("screen camera").AddComponent<Camera>();
        var target = new RenderTexture(64, 32, "preview");
        Camera preview = World.CreateObject("preview camera").AddComponent<Camera>();
        preview.targetTexture = target;
        // The higher depth would make this the main camera if its target texture did not rule it
        // out; once the target is cleared below, the same depth makes it win over the screen
        // camera.
        preview.depth = 10f;
        RawImage shown = NewElement("shown", NewCanvas(), Vector2.Zero, new Vector2(128f, 64f)).GameObject.AddComponent<RawImage>();
        shown.Texture = target;
        // Noted before stepping, so that an unchanged number afterwards shows that no frame
        // touched the texture.
        int version = target.Version;
        Step(3);

        Assert.Same(screen, Camera.Main(World));
        Assert.Equal(version, target.Version);
        Assert.All(target.Pixels, b => Assert.Equal(0, b));
        UiDrawItem item = DrawnItem(shown);
        Assert.Same(target, item.Texture);
        Assert.Equal(new Rect(0f, 0f, 64f, 32f), item.SourceRect);
        // Points project into the texture's pixels, not the screen's.
        preview.Transform.Position = new Vector3(0f, 0f, -5f);
        Vector3 centre = preview.WorldToScreenPoint(Vector3.Zero);
        // The camera looks along +z from (0, 0, -5), so the world origin falls in the middle of
        // the 64 × 32 texture.
        Assert.Equal(new Vector2(32f, 16f), new Vector2(centre.X, centre.Y));

        preview.targetTexture = null;
        Assert.Same(preview, Camera.Main(World));
    }

    [Fact]
    public void A_capture_of_a_render_texture_reads_that_texture_not_the_screen()
    {
        Host.Renderer = new PaintedFrameRenderer { ClearColor = Color.black };
        var target = new RenderTexture(8, 4, "minimap");
        target.Fill(Swatch);
        Texture? shot = null;
        World.Platform.RequestCapture(new CaptureRequest { Source = target, OnPixels = p => shot = p });
        Step();
        Assert.NotNull(shot);
        // The receiver gets a copy, not the live texture that later drawing would change.
        Assert.NotSame(target, shot);
        Assert.Equal((8, 4), (shot!.Width, shot.Height));
        Assert.Equal(Swatch, Rounded(shot.GetPixel(7, 3)));
    }

    // Colours read back went through bytes; compare them as bytes.
    private static Color Rounded(Color c) => Color.FromBytes(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    /// <summary>
    /// Rounds instead of truncating: 200 / 255 multiplied back may come out just under 200, and a
    /// plain cast would then give 199.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
