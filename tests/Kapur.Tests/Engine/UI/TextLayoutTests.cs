/*
 * Checks line breaking, alignment, mixed glyph sizes and layout caching of a text element. The
 * constructor installs fixed-width metrics before any text exists, so expected positions can be
 * worked out by hand. NewText builds one element of a known size, and the tests read its glyphs
 * and lines directly or through a render list.
 */
using System.Numerics;
using Kapur.Engine.UI;
using Kapur.Tests.Support;

namespace Kapur.Tests.Engine.UI;

public sealed class TextLayoutTests : UiTest
{
    // Layout rules are easiest to read with every glyph the same width.
    public TextLayoutTests() => World.UI.TextMetrics = new MonospaceTextMetrics();

    // Monospace metrics at size 10: glyph 5 wide, 1 apart, lines 12 tall; n glyphs span 6n − 1.
    private Text NewText(string value, float width, float height = 100f, TextAnchor alignment = TextAnchor.UpperLeft)
    {
        Text text = NewElement("t", NewCanvas(), Vector2.Zero, new Vector2(width, height)).GameObject.AddComponent<Text>();
        text.FontSize = 10f;
        text.Alignment = alignment;
        text.Value = value;
        return text;
    }

    /// <summary>
    /// Rebuilds each line's string from its Start and Count, which index one glyph list shared by
    /// the whole text.
    /// </summary>
    private static string[] Lines(Text text)
    {
        var lines = new string[text.LineCount];
        ReadOnlySpan<TextGlyph> glyphs = text.Glyphs;
        for (int l = 0; l < lines.Length; l++)
        {
            TextLine line = text.GetLine(l);
            var chars = new char[line.Count];
            for (int k = 0; k < line.Count; k++) chars[k] = glyphs[line.Start + k].Char;
            lines[l] = new string(chars);
        }
        return lines;
    }

    /// <summary>
    /// "hello world" is 11 glyphs and spans 65, over the 60 allowed, so the break falls after
    /// "hello"; the 9 glyphs of "world foo" span 53 and fit. At width 30, five letters span 29 and
    /// a sixth would make 35.
    /// </summary>
    [Theory]
    [InlineData("hello world foo", 60f, new[] { "hello", "world foo" })]
    [InlineData("abcdefghijkl", 30f, new[] { "abcde", "fghij", "kl" })]   // a word longer than the width breaks between letters
    [InlineData("ab\n\ncd", 100f, new[] { "ab", "", "cd" })]
    [InlineData("one two", 1000f, new[] { "one two" })]
    public void Lines_wrap_at_the_last_space_that_fits(string value, float width, string[] expected)
    {
        Assert.Equal(expected, Lines(NewText(value, width)));
    }

    [Fact]
    public void Alignment_places_each_line_and_the_block_in_the_rectangle()
    {
        Text text = NewText("hello world foo", 60f, 100f, TextAnchor.MiddleCenter);
        ReadOnlySpan<TextGlyph> g = text.Glyphs;
        Assert.Equal((60f - 29f) / 2f, g[0].X);                  // "hello" is 29 wide
        Assert.Equal((100f - 24f) / 2f, g[0].Y);                 // two lines of 12
        // Index 6 is the "w": the space dropped at the wrap still counts in the glyph numbering.
        Assert.Equal((60f - 53f) / 2f, g[6].X);                  // "world foo" is 53 wide
        Assert.Equal((100f - 24f) / 2f + 12f, g[6].Y);
        Assert.Equal(new Vector2(53f, 24f), text.ContentSize);

        text.Alignment = TextAnchor.LowerRight;
        Assert.Equal(60f - 29f, text.Glyphs[0].X);
        Assert.Equal(100f - 24f, text.Glyphs[0].Y);
    }

    [Fact]
    public void Glyphs_of_a_larger_size_make_the_line_taller_and_sit_on_its_bottom()
    {
        Text text = NewText("a<size=20>B</size>", 100f);
        ReadOnlySpan<TextGlyph> g = text.Glyphs;
        Assert.Equal(24f, text.GetLine(0).Height);
        // The size 10 glyph is 12 tall, so in a 24 tall line it starts at 24 − 12 = 12.
        Assert.Equal(12f, g[0].Y);
        Assert.Equal(0f, g[1].Y);
        Assert.Equal(5f + 2f, g[1].X); // the gap before a glyph is its own size's spacing
    }

    [Fact]
    public void Layout_is_kept_until_the_text_or_its_rectangle_changes()
    {
        Text text = NewText("cached", 100f);
        var list = new UiRenderList();
        World.UI.BuildRenderList(list);
        // Taken after the first build, so only later layouts make a difference.
        int count = text.LayoutCount;
        for (int i = 0; i < 5; i++)
        {
            Step();
            World.UI.BuildRenderList(list);
        }
        text.Value = "cached"; // same text: nothing to do
        text.Color = new Kapur.Engine.Math.Color(1f, 0f, 0f);
        World.UI.BuildRenderList(list);
        Assert.Equal(count, text.LayoutCount);

        text.Value = "changed";
        World.UI.BuildRenderList(list);
        // One layout for the new text and one for the new width give count + 2; the two builds
        // must stay separate for that sum.
        text.RectTransform.SizeDelta = new Vector2(20f, 100f);
        World.UI.BuildRenderList(list);
        Assert.Equal(count + 2, text.LayoutCount);
        Assert.Equal(new Kapur.Engine.Math.Color(1f, 0f, 0f), list.GlyphsOf(list[list.IndexOf(text)])[0].Color);
    }
}
