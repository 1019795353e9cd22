/*
 * Tests a drawing pad that stamps square blocks into a texture at half the screen's resolution.
 * The constructor puts the pad over the whole canvas and runs one frame, after which Drawing is in
 * place. Tests then call the pad directly and read the texture back through At and Painted. The
 * background is fully transparent, so a texel counts as painted when its alpha is not 0.
 */
using System.Numerics;
using Kapur.Appearance;
using Kapur.Engine.Math;
using Kapur.Engine.Rendering;
using Kapur.Engine.UI;
using Kapur.Tests.Support;

namespace Kapur.Tests.Game.Appearance;

/// <summary>The drawing pad on a 1280 × 720 screen: a 640 × 360 drawing, stamped, erased and exported.</summary>
public sealed class MouseDrawTests : UiTest
{
    private readonly MouseDraw _pad;

    public MouseDrawTests()
    {
        Canvas canvas = NewCanvas();
        RectTransform area = NewElement("pad", canvas, Vector2.Zero, new Vector2(1280f, 720f));
        area.GameObject.AddComponent<RawImage>();
        _pad = area.GameObject.AddComponent(new MouseDraw { HostCanvas = canvas, backroundColour = new Color32(0, 0, 0, 0) });
        Step();
    }

    private Texture Drawing => _pad.Drawing!;

    // Texel (x, y) counted up from the drawing's bottom row.
    private Color32 At(int x, int y) => ColourChannels.ToColor32(Drawing.GetPixel(x, Drawing.Height - 1 - y));

    /// <summary>
    /// Steps through the alpha bytes, the fourth of each four-byte texel, so colour plays no part
    /// in the count.
    /// </summary>
    private int Painted()
    {
        int n = 0;
        for (int i = 3; i < Drawing.Pixels.Length; i += 4) if (Drawing.Pixels[i] != 0) n++;
        return n;
    }

    [Fact]
    public void A_tap_with_radius_10_paints_a_20_by_20_block_from_10_left_of_and_below_the_point()
    {
        Assert.Equal((640, 360), (Drawing.Width, Drawing.Height));
        _pad.SetPenColour(new Color32(200, 10, 10, 255));
        // Screen (200, 300) is drawing point (100, 210): x ÷ 2, and y ÷ 2 counted from the bottom.
        _pad.WritePoint(new Vector2(200f, 300f));
        Assert.Equal(400, Painted());
        Assert.Equal(new Color32(200, 10, 10, 255), At(90, 200));
        Assert.Equal(new Color32(200, 10, 10, 255), At(109, 219));
        // One texel beyond each side of the block, in turn left, below, right and above. The block
        // covers x 90 to 109 and y 200 to 219, which makes 20 × 20 = 400 texels.
        Assert.Equal(0, At(89, 200).a);
        Assert.Equal(0, At(90, 199).a);
        Assert.Equal(0, At(110, 219).a);
        Assert.Equal(0, At(109, 220).a);

        // The eraser stamps the same block with the transparent background, so the count falls
        // from 400 to 0.
        _pad.IsEraser = true;
        _pad.WritePoint(new Vector2(200f, 300f));
        Assert.Equal(0, Painted());
    }

    [Fact]
    public void Clearing_fills_the_drawing_with_the_background()
    {
        _pad.WritePoint(new Vector2(300f, 300f));
        _pad.ClearTexture();
        Assert.Equal(0, Painted());
    }

    [Theory]
    [InlineData("", "../x")]
    [InlineData("", "a/b")]
    [InlineData("", "")]
    [InlineData("/tmp", "gambar")]
    [InlineData("..", "gambar")]
    public void Export_refuses_names_that_are_not_plain_and_folders_outside_the_data_folder(string folder, string name)
    {
        // The data folder is known only at run time and can't stand in an attribute. Rows without
        // a folder use it, so there the name alone causes the refusal; the other rows pair a plain
        // name with an outside folder.
        string target = folder.Length == 0 ? World.Platform.DataFolder : folder;
        Assert.False(_pad.ExportSketch(target, name));
        Assert.Contains(Logged.Entries, e => e.Message.Contains("refused to export", StringComparison.Ordinal));
    }
}
