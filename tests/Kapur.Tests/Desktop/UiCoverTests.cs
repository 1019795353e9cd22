/*
 * Feeds lists of draw items to UiCover.Top, which returns the index of the topmost item that hides
 * the whole screen, or -1 when none does. One test varies a single property of a covering layer at
 * a time; the other checks the choice among several layers.
 */
using System.Numerics;
using Kapur.Desktop.Rendering;
using Kapur.Engine.Math;
using Kapur.Engine.Rendering;
using Kapur.Engine.UI;

namespace Kapur.Tests.Desktop;

// Only a layer sure to hide every pixel may stop the scene and the UI under it being drawn.
public sealed class UiCoverTests
{
    private const float Width = 1280f, Height = 720f;

    /// <summary>
    /// The base case: an untextured, opaque black image exactly the size of the screen. Each call
    /// builds a new item, so a case can change its own without touching the others.
    /// </summary>
    private static UiDrawItem Screen(float alpha = 1f) => new()
    {
        Kind = UiDrawKind.Image,
        Position = Vector2.Zero,
        Size = new Vector2(Width, Height),
        Color = new Color(0f, 0f, 0f, alpha),
    };

    public static TheoryData<string, UiDrawItem, bool> Layers()
    {
        UiDrawItem textured = Screen(), turned = Screen(), clipped = Screen(), radial = Screen(), text = Screen();
        textured.Texture = new Texture(1, 1, "picture");
        turned.Rotation = 90f;
        clipped.HasClip = true;
        // The clip is as large as the screen and would cut nothing off, yet a clipped layer is
        // still expected not to cover.
        clipped.ClipRect = new Rect(0f, 0f, Width, Height);
        radial.Radial = true;
        text.Kind = UiDrawKind.Text;
        UiDrawItem bigger = Screen(), short1 = Screen(), shifted = Screen();
        bigger.Position = new Vector2(-10f, -10f);
        // Reaches from -10 to 1290 across and from -10 to 730 down, so it passes each screen edge
        // by 10.
        bigger.Size = new Vector2(Width + 20f, Height + 20f);
        short1.Size = new Vector2(Width, Height - 1f);
        shifted.Position = new Vector2(1f, 0f);
        // In eight-bit alpha 0.999 is 254.7, which rounds to 255 and counts as opaque, while 0.99
        // is 252.5 and falls short.
        return new TheoryData<string, UiDrawItem, bool>
        {
            { "opaque full screen", Screen(), true },
            { "alpha that rounds to opaque", Screen(0.999f), true },
            { "larger than the screen", bigger, true },
            { "nearly opaque", Screen(0.99f), false },
            { "textured (its pixels may be clear)", textured, false },
            { "turned", turned, false },
            { "clipped", clipped, false },
            { "radial fill", radial, false },
            { "text", text, false },
            { "a row short", short1, false },
            { "a pixel right", shifted, false },
        };
    }

    [Theory]
    [MemberData(nameof(Layers))]
    public void A_layer_covers_the_screen_only_when_it_hides_every_pixel(string layer, UiDrawItem item, bool covers)
    {
        // With one item in the list, index 0 means it covers.
        Assert.True(covers == (UiCover.Top([item], Width, Height) == 0), layer);
    }

    [Fact]
    public void The_topmost_of_several_covers_is_found_and_none_when_no_layer_is_opaque()
    {
        UiDrawItem hud = Screen(0.5f);
        // Items 0 and 2 both cover; the half-clear one at 3 is passed over, so the answer is 2.
        Assert.Equal(2, UiCover.Top([Screen(), hud, Screen(), hud], Width, Height));
        Assert.Equal(-1, UiCover.Top([hud, Screen(0f)], Width, Height));
        Assert.Equal(-1, UiCover.Top([], Width, Height));
    }
}
