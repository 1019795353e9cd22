/*
 * Checks that FillRect clips a rectangle to the image and writes its bytes as red, green, blue,
 * alpha.
 */
using Kapur.Engine.Math;
using Kapur.Engine.Rendering;

namespace Kapur.Tests.Engine;

public sealed class TextureTests
{
    [Fact]
    public void A_filled_rectangle_is_clipped_to_the_image_and_keeps_the_channel_order()
    {
        var image = new Texture(4, 3);
        var colour = new Color(1f, 0.5f, 0f, 0.2f);
        image.FillRect(2, -1, 5, 3, colour); // hangs over the top and right edges
        for (int y = 0; y < 3; y++)
            for (int x = 0; x < 4; x++)
            {
                bool inside = x >= 2 && y <= 1;
                // Compares with a filled pixel, so the loop checks an even fill; the byte check
                // below pins the colour, where 0.5 becomes 128.
                Color expected = inside ? image.GetPixel(3, 0) : new Color(0f, 0f, 0f, 0f);
                Assert.Equal(expected, image.GetPixel(x, y));
            }
        Assert.Equal(new byte[] { 255, 128, 0, 51 }, image.Pixels[8..12]);
        // Row 2 starts at byte 2 × 4 × 4 = 32.
        Assert.Equal(new byte[16], image.Pixels[32..48]); // the last row is untouched
    }
}
