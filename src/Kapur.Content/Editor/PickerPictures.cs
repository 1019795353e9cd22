using Kapur.Engine.Math;
using Kapur.Engine.Rendering;
using Kapur.Engine.UI;

namespace Kapur.Content.Editor;

/// <summary>The colour picker's generated pictures: the hue wheel with a soft transparent rim, and the strip's shade ramp.</summary>
internal static class PickerPictures
{
    public const int WheelSize = 256;

    /// <summary>Where the rim starts fading out, as a share of the radius; texels past it fall under the wheel's alpha limit.</summary>
    public const float SoftEdgeStart = 0.95f;

    /// <summary>Hue round the centre, saturation growing outwards from white, full value.</summary>
    public static Sprite HueWheel()
    {
        var texture = new Texture(WheelSize, WheelSize, "Roda Warna");
        float half = WheelSize * 0.5f;
        for (int y = 0; y < WheelSize; y++)
        {
            for (int x = 0; x < WheelSize; x++)
            {
                float dx = x + 0.5f - half, dy = half - (y + 0.5f);
                float r = MathF.Sqrt(dx * dx + dy * dy) / half;
                if (r > 1f) continue;
                float hue = (MathF.Atan2(dy, dx) / (2f * MathF.PI) + 1f) % 1f;
                float alpha = r <= SoftEdgeStart ? 1f : (1f - r) / (1f - SoftEdgeStart);
                texture.SetPixel(x, y, Hsv(hue, r, 1f).WithAlpha(alpha));
            }
        }
        return new Sprite(texture, name: "Roda Warna");
    }

    /// <summary>White at the top to black at the bottom; the wheel's tint turns it into the hue's shades.</summary>
    public static Sprite ShadeRamp()
    {
        const int height = 128;
        var texture = new Texture(4, height, "Gradasi Warna");
        for (int y = 0; y < height; y++)
        {
            float v = 1f - y / (height - 1f);
            for (int x = 0; x < 4; x++) texture.SetPixel(x, y, new Color(v, v, v));
        }
        return new Sprite(texture, name: "Gradasi Warna");
    }

    private static Color Hsv(float h, float s, float v)
    {
        float c = v * s, hp = h * 6f, x = c * (1f - MathF.Abs(hp % 2f - 1f)), m = v - c;
        (float r, float g, float b) = (int)hp switch
        {
            0 => (c, x, 0f),
            1 => (x, c, 0f),
            2 => (0f, c, x),
            3 => (0f, x, c),
            4 => (x, 0f, c),
            _ => (c, 0f, x),
        };
        return new Color(r + m, g + m, b + m);
    }
}
