using System.Numerics;
using Kapur.Desktop.Rendering;
using Kapur.Engine.Math;
using Kapur.Engine.Rendering;
using Kapur.Engine.UI;

namespace Kapur.Tests.Desktop;

// The scene may take over only a layer that does nothing but darken it: black, translucent, over every pixel, first.
public sealed class UiDimTests
{
    private const float Width = 1280f, Height = 720f;

    private static UiDrawItem Veil(Color color) => new()
    {
        Kind = UiDrawKind.Image,
        Position = Vector2.Zero,
        Size = new Vector2(Width, Height),
        Color = color,
    };

    public static TheoryData<string, UiDrawItem, float> Layers()
    {
        UiDrawItem textured = Veil(new Color(0f, 0f, 0f, 0.5f)), turned = textured, clipped = textured, partial = textured;
        textured.Texture = new Texture(1, 1, "picture");
        turned.Rotation = 90f;
        clipped.HasClip = true;
        clipped.ClipRect = new Rect(0f, 0f, Width, Height);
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
        Assert.True(MathF.Abs(brightness - UiDim.BrightnessUnder([item], 0, Width, Height, sceneCanDim: true)) < 1e-6f, layer);
    }

    // With the lit shader failed and the default one standing in, only the clear, particles and trails would darken:
    // the veil stays a layer, so the picture keeps its evening.
    [Fact]
    public void A_scene_drawn_by_the_default_shader_leaves_the_veil_to_the_UI()
    {
        Assert.Equal(1f, UiDim.BrightnessUnder([Veil(new Color(0f, 0f, 0f, 0.15f))], 0, Width, Height, sceneCanDim: false));
    }
}
