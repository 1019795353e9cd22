/*
 * Checks how rich text is parsed into styled glyphs and how inline sprites are laid out and drawn.
 * RichTextParser.Parse fills a list supplied by the caller, and Describe turns that list into a
 * compact string, so one expected text covers characters and styles alike. The sprite test follows
 * the path further: a Text component positions the glyphs, and the render list gives the ones to
 * draw.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Kapur.Engine;
using Kapur.Engine.Math;
using Kapur.Engine.Rendering;
using Kapur.Engine.UI;
using Kapur.Tests.Support;

namespace Kapur.Tests.Engine.UI;

public sealed class RichTextTests : UiTest
{
    /// <summary>Runs of equal style as text; styled runs as {style:text}, sprites as [sN], breaks as '/'.</summary>
    private static string Describe(List<TextGlyph> glyphs)
    {
        var sb = new StringBuilder();
        // Style key of the run being written, or null while the text is plain.
        string? open = null;
        foreach (TextGlyph g in glyphs)
        {
            // The key joins colour, b, i and size in a fixed order, so red text at size 20 gives
            // FF0000FF20. Size 10 is left out because the tests parse with it as the base size.
            string style = "";
            if (g.HasColor) style += ToHex(g.Color);
            if (g.Bold) style += "b";
            if (g.Italic) style += "i";
            if (g.Size != 10f) style += g.Size.ToString(CultureInfo.InvariantCulture);
            // A change closes the current run before opening the next, so bold followed by italic
            // gives {b:x}{i:y}; a return to plain text just closes.
            if (style != (open ?? ""))
            {
                if (open != null) sb.Append('}');
                open = style.Length > 0 ? style : null;
                if (open != null) sb.Append('{').Append(open).Append(':');
            }
            if (g.IsSprite) sb.Append("[s").Append(g.SpriteIndex).Append(']');
            else sb.Append(g.LineBreak ? '/' : g.Char);
        }
        // A style that lasts to the end of the text still needs its closing brace.
        if (open != null) sb.Append('}');
        return sb.ToString();
    }

    /// <summary>
    /// Rounds before the cast, because a channel stored as a fraction such as 128/255 may come back
    /// just under 128, and a bare cast would drop it to 127.
    /// </summary>
    private static string ToHex(Color c) =>
        $"{(int)MathF.Round(c.r * 255):X2}{(int)MathF.Round(c.g * 255):X2}{(int)MathF.Round(c.b * 255):X2}{(int)MathF.Round(c.a * 255):X2}";

    /// <summary>
    /// Closing a tag restores the enclosing style, so z turns green again after the inner blue. Tag
    /// names match in any case, a value may be quoted, and a three-digit colour doubles its digits,
    /// #f00 becoming FF0000.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("a<color=red>b</color>c", "a{FF0000FF:b}c")]
    [InlineData("<color=#00FF00>x<color=#0000FF80>y</color>z</color>w", "{00FF00FF:x}{0000FF80:y}{00FF00FF:z}w")]
    [InlineData("<COLOR=\"#f00\">x</Color>", "{FF0000FF:x}")]
    [InlineData("<color=yellow>SELAMAT!!", "{FFFF00FF:SELAMAT!!}")] // opened and never closed: lasts to the end
    [InlineData("</color>x</b>", "x")]                        // a closing tag with nothing open is dropped
    [InlineData("12 <sprite=1>", "12 [s1]")]
    [InlineData("<sprite index=2>!", "[s2]!")]
    [InlineData("a<b", "a<b")]                                // '<' without '>' prints as text
    [InlineData("<foo>x</foo>", "<foo>x</foo>")]              // unknown tags print as text
    [InlineData("<color=nope>x", "<color=nope>x")]            // a bad value prints as text
    [InlineData("<sprite=x>", "<sprite=x>")]
    [InlineData("x<br>y\nz", "x/y/z")]
    [InlineData("<b>x</b><i>y</i><b><i>z</i></b>", "{b:x}{i:y}{bi:z}")]
    [InlineData("<size=20>x<color=red>y</color></size>z", "{20:x}{FF0000FF20:y}z")]
    public void Tags_become_styled_glyphs_and_anything_malformed_prints_as_typed(string text, string expected)
    {
        var glyphs = new List<TextGlyph>();
        RichTextParser.Parse(text, 10f, FontStyle.Normal, richText: true, glyphs);
        Assert.Equal(expected, Describe(glyphs));
    }

    [Fact]
    public void With_rich_text_off_tags_are_literal()
    {
        var glyphs = new List<TextGlyph>();
        RichTextParser.Parse("<b>x</b>", 10f, FontStyle.Normal, richText: false, glyphs);
        Assert.Equal("<b>x</b>", Describe(glyphs));
    }

    [Fact]
    public void An_inline_sprite_is_a_square_at_the_line_height_and_draws_from_the_sheet()
    {
        // Monospace metrics at size 10: glyph 5 wide, 1 apart, lines 12 tall.
        World.UI.TextMetrics = new MonospaceTextMetrics();
        var gem = new Sprite(new Texture(8, 8, "gem"));
        Canvas canvas = NewCanvas();
        Text text = NewElement("t", canvas, Vector2.Zero, new Vector2(200, 50)).GameObject.AddComponent<Text>();
        text.FontSize = 10f;
        // Two entries make index 1 valid and index 7 out of range.
        text.SpriteSheet = new[] { gem, gem };
        text.Value = "a<sprite=1>b<sprite=7>";

        ReadOnlySpan<TextGlyph> glyphs = text.Glyphs;
        // Each glyph starts one unit after the last one ends: 0 + 5 + 1 = 6, 6 + 12 + 1 = 19, 19 +
        // 5 + 1 = 25. The final sprite is missing from the sheet but still takes 12, so the text
        // ends at 37 with no gap after it.
        Assert.Equal(new[] { 0f, 6f, 19f, 25f }, glyphs.ToArray().Select(g => g.X));
        Assert.Equal(12f, glyphs[1].Width);
        Assert.Equal(37f, text.PreferredWidth);

        UiDrawItem item = DrawnItem(text);
        var list = new UiRenderList();
        World.UI.BuildRenderList(list);
        // Glyphs are looked up through a list, so the item passed in is taken from that same list.
        ReadOnlySpan<UiGlyph> drawn = list.GlyphsOf(list[list.IndexOf(text)]);
        Assert.Equal(4, drawn.Length);
        Assert.Equal(new Vector2(12f, 12f), drawn[1].Size);
        Assert.Same(gem, drawn[1].Sprite);
        Assert.Null(drawn[3].Sprite); // past the end of the sheet: nothing to draw, the place is kept
        Assert.Equal(item.Position + new Vector2(6f, 0f), drawn[1].Position);
    }
}
