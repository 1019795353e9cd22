/*
 * Checks how UiDim.Fold turns black veils in a UI draw list into darkening of what lies beneath
 * them. Single layers go through Layers and whole draw lists through Stacks, both built from the
 * Veil and Panel helpers, and each row carries the brightness expected back. Fold gives its answer
 * in two places: the return value is the share of light the scene keeps, and the array passed last
 * receives the share each item keeps. The last test checks the arithmetic behind it, comparing a
 * tint scaled by UiRenderer.Darkened with a real blend of the veil.
 */
using System.Numerics;
using Kapur.Desktop.Rendering;
using Kapur.Engine.Math;
using Kapur.Engine.Rendering;
using Kapur.Engine.UI;

namespace Kapur.Tests.Desktop;

// The scene and the UI under it may take over only a layer that does nothing but darken them: black, translucent, over
// every pixel.
public sealed class UiDimTests
{
    /// <summary>
    /// Veil sizes its layer from these and the tests pass the same pair to Fold, so a veil covers
    /// the screen exactly unless a row alters it.
    /// </summary>
    private const float Width = 1280f, Height = 720f;

    private static UiDrawItem Veil(Color color) => new()
    {
        Kind = UiDrawKind.Image,
        Position = Vector2.Zero,
        Size = new Vector2(Width, Height),
        Color = color,
    };

    /// <summary>
    /// Each row holds a name for the failure message, one layer, and the share of the scene's light
    /// that must remain. A share of 1 means the layer was not folded and has to be drawn as it is.
    /// </summary>
    public static TheoryData<string, UiDrawItem, float> Layers()
    {
        // The base is a black veil at half alpha with no other trait, so a result of 1 in the last
        // four rows must come from what is altered below.
        UiDrawItem textured = Veil(new Color(0f, 0f, 0f, 0.5f)), turned = textured, clipped = textured, partial = textured;
        textured.Texture = new Texture(1, 1, "picture");
        turned.Rotation = 90f;
        clipped.HasClip = true;
        clipped.ClipRect = new Rect(0f, 0f, Width, Height);
        // One row of pixels, 719 of 720, stays uncovered, and darkening the whole scene would
        // wrongly darken that row too.
        partial.Size = new Vector2(Width, Height - 1f);
        return new TheoryData<string, UiDrawItem, float>
        {
            // As drawn: alpha 0.15 is 38 of 255, which leaves 217 of 255 of the scene.
            { "the evening's black veil", Veil(new Color(0f, 0f, 0f, 0.15f)), 217f / 255f },
            { "a grey veil (it would lighten dark pixels)", Veil(new Color(0.2f, 0.2f, 0.2f, 0.15f)), 1f },
            { "an opaque black (a cover, not a veil)", Veil(Color.black), 1f },
            { "a clear one", Veil(new Color(0f, 0f, 0f, 0f)), 1f },
            { "textured", textured, 1f },
            { "turned", turned, 1f },
            { "clipped", clipped, 1f },
            { "a row short", partial, 1f },
        };
    }

    [Theory]
    [MemberData(nameof(Layers))]
    public void Only_a_translucent_black_layer_over_the_whole_screen_darkens_the_scene_instead(string layer, UiDrawItem item, float brightness)
    {
        Assert.True(MathF.Abs(brightness - UiDim.Fold([item], 0, Width, Height, sceneCanDim: true, new float[1])) < 1e-6f, layer);
    }

    // With the lit shader failed and the default one standing in, only the clear, particles and trails would darken:
    // the veil stays a layer, so the picture keeps its evening.
    [Fact]
    public void A_scene_drawn_by_the_default_shader_leaves_the_veil_to_the_UI()
    {
        Assert.Equal(1f, UiDim.Fold([Veil(new Color(0f, 0f, 0f, 0.15f))], 0, Width, Height, sceneCanDim: false, new float[1]));
    }

    /// <summary>
    /// An item of 200 by 50 is far smaller than the screen, so it can be darkened by a veil but
    /// cannot count as one.
    /// </summary>
    private static UiDrawItem Panel(Color color) => new()
    {
        Kind = UiDrawKind.Image,
        Position = new Vector2(100f, 100f),
        Size = new Vector2(200f, 50f),
        Color = color,
    };

    /// <summary>
    /// Items stand in draw order, the lowest first. After them come whether the scene can dim, the
    /// share each item keeps, and the share the scene keeps.
    /// </summary>
    public static TheoryData<string, UiDrawItem[], bool, float[], float> Stacks()
    {
        UiDrawItem evening = Veil(new Color(0f, 0f, 0f, 0.15f)), fade = Veil(new Color(0f, 0f, 0f, 0.6f));
        UiDrawItem panel = Panel(Color.white), picture = Panel(Color.white);
        picture.Texture = new Texture(1, 1, "picture");
        // 0.15 is 38 of 255 and 0.6 is 153: 217 and 102 of 255 are left.
        float dusk = 217f / 255f, half = 102f / 255f;
        // A folded veil keeps 0, since its work has moved into the items and scene under it, while
        // items above it keep 1. With evening, panel and fade, the panel lies under the fade alone
        // and keeps 102/255 = 0.4, but the scene lies under both and keeps 217/255 * 102/255,
        // about 0.34.
        return new TheoryData<string, UiDrawItem[], bool, float[], float>
        {
            { "no veil", [panel, picture], true, [1f, 1f], 1f },
            { "the evening's veil right over the scene", [evening, panel], true, [0f, 1f], dusk },
            { "a fade over the HUD darkens the HUD too", [panel, picture, fade], true, [half, half, 0f], half },
            { "a picture over the fade keeps its light", [panel, fade, picture], true, [half, 0f, 1f], half },
            { "the evening under a fade: both darken the scene", [evening, panel, fade], true, [0f, half, 0f], dusk * half },
            { "the default shader: every veil stays a layer", [evening, panel, fade], false, [1f, 1f, 1f], 1f },
        };
    }

    [Theory]
    [MemberData(nameof(Stacks))]
    public void Every_veil_is_folded_into_the_light_of_what_lies_under_it(string stack, UiDrawItem[] items, bool sceneCanDim, float[] keep, float scene)
    {
        // Fold writes one share per item at the item's own index, so the array is as long as the
        // list.
        var folded = new float[items.Length];
        float share = UiDim.Fold(items, 0, Width, Height, sceneCanDim, folded);
        Assert.True(MathF.Abs(scene - share) < 1e-6f, $"{stack}: scene keeps {share}");
        for (int i = 0; i < items.Length; i++)
            Assert.True(MathF.Abs(keep[i] - folded[i]) < 1e-6f, $"{stack}: item {i} keeps {folded[i]}, not {keep[i]}");
    }

    // A veil blends over what is under it by its alpha: scaling the colours under it instead must give the same pixel.
    [Theory]
    [InlineData(200, 120, 40, 255, 153)]
    [InlineData(255, 255, 255, 128, 38)]
    [InlineData(10, 0, 90, 200, 250)]
    public void A_darkened_tint_blends_to_the_pixel_the_veil_would_leave(byte r, byte g, byte b, byte alpha, byte veil)
    {
        var under = new Raylib_cs.Color((byte)30, (byte)60, (byte)90, (byte)255);
        // A veil of 153 leaves 1 - 153/255 = 0.4 of the light.
        float keep = 1f - veil / 255f;
        Raylib_cs.Color darkened = UiRenderer.Darkened(new Raylib_cs.Color(r, g, b, alpha), keep);
        // Alpha must stay as it was, because it decides how much of the backdrop shows through;
        // only the colour channels are scaled.
        Assert.Equal(alpha, darkened.A);
        static float Blend(float src, float dst, float a) => src * a + dst * (1f - a);
        float a = alpha / 255f;
        float[] src = [r, g, b], dst = [under.R, under.G, under.B], folded = [darkened.R, darkened.G, darkened.B];
        for (int c = 0; c < 3; c++)
        {
            // Blending black adds nothing to a channel, so the veil amounts to multiplying the
            // finished pixel by keep.
            float veiled = Blend(src[c], dst[c], a) * keep;
            // Both sides agree because (s*a + d*(1-a))*k equals (s*k)*a + (d*k)*(1-a). In the
            // first row red is 200 at full alpha with k = 0.4, which gives 80 either way.
            float instead = Blend(folded[c], dst[c] * keep, a);
            // One level of slack is allowed because the darkened tint is held in whole bytes,
            // while the veiled value is a float.
            Assert.True(MathF.Abs(veiled - instead) <= 1f, $"channel {c}: {veiled} under the veil, {instead} folded");
        }
    }
}
