/*
 * Checks how a partly filled image is turned into draw data: linear fills become a smaller
 * rectangle with a matching sprite source, radial ones a triangle fan. The tests build their image
 * through NewFilled, then read its item with the inherited DrawnItem or look the image up in a
 * fresh render list. A radial item goes on to UiFill.RadialFan, which writes positions and texture
 * coordinates into buffers the caller owns. Expected positions are screen pixels with y down,
 * around a centre at (640, 360).
 */
using System.Numerics;
using Kapur.Engine.UI;
using Kapur.Tests.Support;
using Image = Kapur.Engine.UI.Image;
using Texture = Kapur.Engine.Rendering.Texture;

namespace Kapur.Tests.Engine.UI;

public sealed class ImageFillTests : UiTest
{
    // A 100×50 image at the screen centre (top-left at 590, 335) showing a 64×32 sprite.
    private Image NewFilled(FillMethod method, int origin, float amount)
    {
        Image image = NewImage("img", NewCanvas(), Vector2.Zero, new Vector2(100f, 50f));
        image.Sprite = new Sprite(new Texture(64, 32));
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = amount;
        return image;
    }

    /// <summary>
    /// Origin 1 keeps the far end of a horizontal fill, so both offsets move by the part cut away.
    /// At a quarter fill 75 of the 100 pixels go, giving x = 590 + 75 = 665, and 48 of the sprite's
    /// 64 texels go, giving a source x of 48.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f, 590f, 335f, 25f, 50f, 0f, 0f, 16f, 32f)]
    [InlineData(FillMethod.Horizontal, 1, 0.25f, 665f, 335f, 25f, 50f, 48f, 0f, 16f, 32f)]
    [InlineData(FillMethod.Vertical, 0, 0.5f, 590f, 360f, 100f, 25f, 0f, 16f, 64f, 16f)]   // from the bottom: the lower half
    [InlineData(FillMethod.Vertical, 1, 0.5f, 590f, 335f, 100f, 25f, 0f, 0f, 64f, 16f)]
    [InlineData(FillMethod.Horizontal, 0, 7f, 590f, 335f, 100f, 50f, 0f, 0f, 64f, 32f)]    // the amount is clamped to 1
    public void Linear_fills_cut_the_drawn_rectangle_and_the_sprite_source_alike(FillMethod method, int origin, float amount,
        float x, float y, float w, float h, float sx, float sy, float sw, float sh)
    {
        UiDrawItem item = DrawnItem(NewFilled(method, origin, amount));
        Assert.False(item.Radial);
        Assert.Equal(new Vector2(x, y), item.Position);
        Assert.Equal(new Vector2(w, h), item.Size);
        Assert.Equal(new Rect(sx, sy, sw, sh), item.SourceRect);
    }

    [Fact]
    public void A_radial_fill_is_a_fan_from_the_centre_sweeping_clockwise_from_its_origin()
    {
        UiDrawItem item = DrawnItem(NewFilled(FillMethod.Radial360, 0, 0.5f));
        Assert.True(item.Radial);
        // The buffers are reused for the second fan, so just the first n entries belong to the
        // latest call.
        Span<Vector2> pos = stackalloc Vector2[UiFill.MaxFanVertices];
        Span<Vector2> uv = stackalloc Vector2[UiFill.MaxFanVertices];
        int n = UiFill.RadialFan(item, pos, uv);
        // centre, bottom middle, bottom-left and top-left corners, top middle
        Vector2[] expected = { new(640f, 360f), new(640f, 385f), new(590f, 385f), new(590f, 335f), new(640f, 335f) };
        Assert.Equal(expected.Length, n);
        for (int i = 0; i < n; i++)
        {
            Assert.Equal(expected[i].X, pos[i].X, 3);
            Assert.Equal(expected[i].Y, pos[i].Y, 3);
        }
        // Vertex 2 is the bottom-left corner; its coordinates (0, 1) show that v runs downward,
        // like screen y.
        Assert.Equal(0f, uv[2].X, 3);
        Assert.Equal(1f, uv[2].Y, 3);

        // The item is edited and fanned again without rebuilding the render list, so RadialFan has
        // to take direction and origin from the item it is given.
        item.FillClockwise = false;
        item.FillOrigin = 3; // from the left, counter-clockwise: down to the bottom-left corner first
        n = UiFill.RadialFan(item, pos, uv);
        Assert.Equal(new Vector2(590f, 360f), pos[1]);
        Assert.Equal(590f, pos[2].X, 3);
        Assert.Equal(385f, pos[2].Y, 3);
    }

    [Fact]
    public void Empty_fills_draw_nothing_full_radial_fills_draw_whole_and_preserve_aspect_fits_the_sprite()
    {
        Image image = NewFilled(FillMethod.Radial360, 0, 0f);
        var list = new UiRenderList();
        World.UI.BuildRenderList(list);
        // An amount of 0 keeps the image out of the list altogether, which IndexOf reports as -1.
        Assert.Equal(-1, list.IndexOf(image));
        image.FillAmount = 1f;
        // At amount 1 the fan would cover the whole rectangle, so an ordinary item is expected
        // although the method is still Radial360.
        Assert.False(DrawnItem(image).Radial);

        image.Type = ImageType.Simple;
        // The square box starts at (590, 310). The width of 100 limits a 2:1 sprite to a height of
        // 50, leaving 25 pixels above it, so y = 310 + 25 = 335.
        image.RectTransform.SizeDelta = new Vector2(100f, 100f);
        image.PreserveAspect = true;
        UiDrawItem item = DrawnItem(image);
        Assert.Equal(new Vector2(100f, 50f), item.Size);     // a 2:1 sprite in a square box
        Assert.Equal(new Vector2(590f, 335f), item.Position); // centred by the pivot
    }
}
