/*
 * Tests a colour wheel, the strip it tints and the conversion of float channels to bytes. The
 * constructor wires wheel, strip, pins and swatch on one canvas, and the base class's pointer
 * helpers act on them in screen coordinates. A wheel click reads a texel and tints the strip's
 * background; a strip click asks for a screen capture, which ScreenStandIn serves with pixels the
 * test has chosen. The sampled colour then reaches the strip's pin and the wheel's swatch. Two
 * lists record the raised colours, so tests can check their number and order.
 */
using System.Numerics;
using Kapur.Appearance;
using Kapur.Engine;
using Kapur.Engine.Diagnostics;
using Kapur.Engine.Math;
using Kapur.Engine.Platform;
using Kapur.Engine.Rendering;
using Kapur.Engine.UI;
using Kapur.Tests.Support;
using Image = Kapur.Engine.UI.Image;

namespace Kapur.Tests.Game.Appearance;

/// <summary>
/// The wheel, the strip and the channel conversion on a small canvas: a 4 × 4 wheel texture whose texels say
/// where they are, and a strip whose colour comes from a stand-in screen the test paints.
/// </summary>
public sealed class ColourPickerTests : UiTest
{
    // The wheel is 200 × 200 canvas units at (−200, 0), the strip 100 × 200 at (200, 0).
    private static readonly Vector2 WheelAt = new(-200f, 0f), StripAt = new(200f, 0f);

    private readonly ScreenStandIn _screen = new();
    private readonly Texture _wheelTexture = new(4, 4, "wheel");
    private readonly ColourWheel _wheel;
    private readonly ColourGradient _strip;
    /// <summary>
    /// Filled by the Sampled and ColourChanged handlers. xUnit builds a new instance of the class
    /// for each case, so both lists start empty.
    /// </summary>
    private readonly List<Color32> _sampled = new();
    private readonly List<Color32> _changed = new();

    public ColourPickerTests()
    {
        Host.Renderer = _screen;
        // Alpha 255 is above the wheel's limit of 250, so clicks tint the strip unless a test
        // paints again.
        Paint(255);
        Canvas canvas = NewCanvas();
        Image stripImage = NewImage("strip", canvas, StripAt, new Vector2(100f, 200f));
        Image stripPin = NewImage("strip pin", stripImage, new Vector2(0f, 50f), new Vector2(10f, 10f));
        // The pin lies over the strip, so it is kept out of raycasts and a click at its place goes
        // to the strip.
        stripPin.RaycastTarget = false;
        _strip = stripImage.GameObject.AddComponent(new ColourGradient { GradientBackground = stripImage, Pin = stripPin.RectTransform });
        Image wheelImage = NewImage("wheel", canvas, WheelAt, new Vector2(200f, 200f));
        wheelImage.Sprite = new Sprite(_wheelTexture);
        Image swatch = NewImage("swatch", canvas, new Vector2(0f, -250f), new Vector2(50f, 50f));
        Image wheelPin = NewImage("wheel pin", wheelImage, Vector2.Zero, new Vector2(10f, 10f));
        wheelPin.RaycastTarget = false;
        // The strip has to exist first, because the wheel is handed a reference to it: the wheel
        // tints it and shows its samples in the swatch.
        _wheel = wheelImage.GameObject.AddComponent(new ColourWheel { Swatch = swatch, Pin = wheelPin.RectTransform, ColourGradient = _strip });
        _strip.Sampled += _sampled.Add;
        _wheel.ColourChanged += _changed.Add;
        Step();
    }

    // Texel (x, row) = (x × 60, row × 60, 7, alpha); row 0 is the texture's top.
    private void Paint(byte alpha)
    {
        for (int row = 0; row < 4; row++)
            for (int x = 0; x < 4; x++)
            {
                // Four bytes a texel, row after row: texel (1, 2) starts at (2 × 4 + 1) × 4 = 36.
                // The largest channel value, 3 × 60 = 180, still fits a byte.
                int i = (row * 4 + x) * 4;
                _wheelTexture.Pixels[i] = (byte)(x * 60);
                _wheelTexture.Pixels[i + 1] = (byte)(row * 60);
                _wheelTexture.Pixels[i + 2] = 7;
                _wheelTexture.Pixels[i + 3] = alpha;
            }
        // The bytes were written straight into Pixels, so the texture has to be told of the
        // change.
        _wheelTexture.MarkChanged();
    }

    /// <summary>
    /// Takes an offset from the wheel's centre. The edges lie at ±100, so an x of −150 is off the
    /// wheel.
    /// </summary>
    private static Vector2 Wheel(float x, float y) => ScreenAt(WheelAt.X + x, WheelAt.Y + y);

    /// <summary>
    /// 249 and 250 lie on either side of the limit. A refused texel leaves the strip's background
    /// white and raises no event.
    /// </summary>
    [Theory]
    [InlineData(249, false)]
    [InlineData(250, true)]
    [InlineData(255, true)]
    public void A_wheel_texel_tints_the_strip_only_from_alpha_250(byte alpha, bool tints)
    {
        Paint(alpha);
        // Ten units in from the left edge is 10 ÷ 200 × 4 = 0.2, which falls in column 0.
        Click(Wheel(-90f, -90f));
        Color32 tint = ColourChannels.ToColor32(_strip.GradientBackground!.Color);
        // Bottom-left of the wheel is the texture's bottom row (3), first column.
        Assert.Equal(tints ? new Color32(0, 180, 7, alpha) : new Color32(255, 255, 255, 255), tint);
        Assert.Equal(tints ? 1 : 0, _changed.Count);
    }

    /// <summary>
    /// A texel covers 50 units. For (−49, 51) the column is 51 ÷ 50 = 1, and the height is 151 ÷ 50
    /// = 3 rows from the bottom, which is row 0 from the top. The point (100, 100) gives 4 on both
    /// axes, one past the end, and is clamped to 3.
    /// </summary>
    [Theory]
    [InlineData(-100f, -100f, 0, 3)]
    [InlineData(100f, 100f, 3, 0)]
    [InlineData(99.9f, -100f, 3, 3)]
    [InlineData(-49f, 51f, 1, 0)]
    public void Wheel_points_map_to_texels_with_the_row_flipped_and_edges_clamped(float x, float y, int column, int row)
    {
        Color c = ColourWheel.TexelAt(_wheelTexture, new Rect(-100f, -100f, 200f, 200f), new Vector2(x, y));
        Assert.Equal(new Color32((byte)(column * 60), (byte)(row * 60), 7, 255), ColourChannels.ToColor32(c));
    }

    [Fact]
    public void A_drag_that_leaves_the_wheel_changes_nothing_until_it_comes_back()
    {
        Press(Wheel(-90f, 90f));
        Assert.Equal(new Color32(0, 0, 7, 255), ColourChannels.ToColor32(_strip.GradientBackground!.Color));
        // Both points lie left of the wheel's edge at −100. The second has moved down to the
        // bottom row's height, so clamping it to the edge would change the colour and fail the
        // test.
        MoveTo(Wheel(-150f, 90f));
        MoveTo(Wheel(-180f, -90f));
        Assert.Equal(new Color32(0, 0, 7, 255), ColourChannels.ToColor32(_strip.GradientBackground.Color));
        MoveTo(Wheel(90f, -90f));
        Release(Wheel(90f, -90f));
        Assert.Equal(new Color32(180, 180, 7, 255), ColourChannels.ToColor32(_strip.GradientBackground.Color));
    }

    [Fact]
    public void The_strip_yields_the_screen_pixel_opaque_and_tints_its_pin_with_the_inverse()
    {
        Vector2 at = ScreenAt(StripAt.X + 10f, StripAt.Y + 20f);
        // The screen pixel has alpha 0, so an opaque sample shows that the strip sets alpha
        // itself.
        _screen.Pixel = new Color(1f, 0f, 0f, 0f);
        Click(at);
        Assert.Equal(new[] { new Color32(255, 0, 0, 255) }, _sampled);
        Assert.Equal(new Color32(0, 255, 255, 255), ColourChannels.ToColor32(_strip.Pin!.GameObject.GetComponent<Image>()!.Color));
        Assert.Equal(at, UiPoints.ScreenPointOf(_strip.Pin));
        // The swatch belongs to the wheel, so this checks that the strip's sample is passed on to
        // it.
        Assert.Equal(new Color32(255, 0, 0, 255), ColourChannels.ToColor32(_wheel.Swatch!.Color));
    }

    [Fact]
    public void Two_touches_in_one_frame_share_one_capture_and_raise_in_order()
    {
        _screen.PaintColumns = true;
        Vector2 first = ScreenAt(StripAt.X - 40f, 0f), second = ScreenAt(StripAt.X + 40f, 0f), pin = ScreenAt(StripAt.X, 50f);
        _strip.SamplePixel(new PointerEventData { Position = first });
        _strip.SamplePixel(new PointerEventData { Position = second });
        // Without event data the strip samples at its pin. The expected x is still the strip's
        // centre, so the two calls before must not have moved the pin yet.
        _strip.SamplePixel(null);
        Step();
        Assert.Equal(1, _screen.Served);
        // Each column's red is its x modulo 256, so the red values tell which point was sampled
        // and in what order.
        Assert.Equal(new[] { (int)first.X % 256, (int)second.X % 256, (int)pin.X % 256 }, _sampled.Select(c => (int)c.r));
        Assert.All(_sampled, c => Assert.Equal(255, c.a));
    }

    [Fact]
    public void A_capture_without_pixels_yields_no_colour_and_is_logged_once()
    {
        // Two clicks ask for two captures, and both come back null; the warning must still appear
        // once.
        _screen.NoPixels = true;
        Click(ScreenAt(StripAt.X, 0f));
        Click(ScreenAt(StripAt.X, 10f));
        Assert.Empty(_sampled);
        Assert.Equal(1, Logged.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains("no pixels", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The channel is scaled by 255: 0.5 gives 127.5, a tie that goes to the even 128, and 0.2
    /// gives 51. Values below 0 or above 1 are clamped to 0 and 255.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 128)]
    [InlineData(1.5f / 255f, 2)]
    [InlineData(-0.2f, 0)]
    [InlineData(1.3f, 255)]
    [InlineData(0.2f, 51)]
    public void Float_channels_round_to_the_nearest_byte_with_halves_to_even(float channel, byte expected) =>
        Assert.Equal(expected, ColourChannels.ToByte(channel));

    /// <summary>Serves every capture a screen of one colour, or with <see cref="PaintColumns"/> each column's red = its x.</summary>
    private sealed class ScreenStandIn : IFrameRenderer
    {
        public Color Pixel { get; set; } = Color.black;
        public bool PaintColumns { get; set; }
        public bool NoPixels { get; set; }
        public int Served { get; private set; }

        public void Render(World world) { }

        public void ServeCapture(World world, CaptureRequest request)
        {
            // Counted before the NoPixels branch, so a capture that yields nothing counts as
            // served too.
            Served++;
            if (NoPixels)
            {
                request.OnPixels?.Invoke(null);
                return;
            }
            var frame = new Texture(world.Platform.ScreenWidth, world.Platform.ScreenHeight);
            // The colour never depends on y, so the tests hold whichever way the rows run. The
            // alpha of 0.1 lets them see that samples are made opaque.
            for (int y = 0; y < frame.Height; y++)
                for (int x = 0; x < frame.Width; x++)
                    frame.SetPixel(x, y, PaintColumns ? new Color((x % 256) / 255f, 0f, 0f, 0.1f) : Pixel);
            request.OnPixels?.Invoke(frame);
        }
    }
}
