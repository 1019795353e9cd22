using Kapur.Engine.Math;
using Kapur.Engine.UI;

namespace Kapur.Tests.Support;

/// <summary>Whether every coloured run of a label's rich text reads on the colour behind it.</summary>
public static class Legibility
{
    /// <summary>The contrast ratio that large type needs to read.</summary>
    public const float LargeText = 3f;

    public static void AssertReadsOn(Text text, Color background)
    {
        var glyphs = new List<TextGlyph>();
        RichTextParser.Parse(text.Value, text.FontSize, text.FontStyle, true, glyphs);
        Assert.NotEmpty(glyphs);
        foreach (TextGlyph glyph in glyphs)
        {
            if (char.IsWhiteSpace(glyph.Char)) continue;
            Color ink = glyph.HasColor ? glyph.Color : text.Color;
            float contrast = Contrast(ink, background);
            Assert.True(contrast >= LargeText, $"'{glyph.Char}' of \"{text.Value}\" in {ink} on {background}: {contrast:0.00}");
        }
    }

    // The ratio of the two colours' relative luminances, each lifted by the screen's flare.
    public static float Contrast(Color a, Color b)
    {
        float la = Luminance(a), lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    private static float Luminance(Color c) => 0.2126f * Linear(c.r) + 0.7152f * Linear(c.g) + 0.0722f * Linear(c.b);

    private static float Linear(float v) => v <= 0.03928f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
}
