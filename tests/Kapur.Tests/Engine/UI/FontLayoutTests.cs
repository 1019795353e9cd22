using System.Numerics;
using Kapur.Engine.UI;
using Kapur.Tests.Support;

namespace Kapur.Tests.Engine.UI;

/// <summary>Layout with the shipped face (the default metrics), as the desktop draws it.</summary>
public sealed class FontLayoutTests : UiTest
{
    private Text NewText(string value, float width, float size = 20f)
    {
        Text text = NewElement("t", NewCanvas(), Vector2.Zero, new Vector2(width, 200f)).GameObject.AddComponent<Text>();
        text.FontSize = size;
        text.Value = value;
        return text;
    }

    private static string[] Lines(Text text)
    {
        var lines = new string[text.LineCount];
        ReadOnlySpan<TextGlyph> glyphs = text.Glyphs;
        for (int l = 0; l < lines.Length; l++)
        {
            TextLine line = text.GetLine(l);
            var chars = new char[line.Count];
            for (int k = 0; k < line.Count; k++) chars[k] = glyphs[line.Start + k].Char;
            lines[l] = new string(chars).TrimEnd();
        }
        return lines;
    }

    [Fact]
    public void Bold_and_italic_runs_and_signs_advance_by_their_own_faces()
    {
        Text text = NewText("2 × 3 ÷ é <i>miring</i> <b>tebal</b> “kutip”", 1000f);
        ReadOnlySpan<TextGlyph> glyphs = text.Glyphs;
        float x = 0f;
        for (int i = 0; i < glyphs.Length; i++)
        {
            TextGlyph g = glyphs[i];
            if (i > 0 && glyphs[i - 1].Style == g.Style) x += FontMetrics.Kerning(glyphs[i - 1].Char, g.Char, 20f, g.Style);
            Assert.Equal(x, g.X, 3);
            Assert.Equal(FontMetrics.GlyphAdvance(g.Char, 20f, g.Style), g.Width);
            x += g.Width;
        }
        Assert.Equal('×', glyphs[2].Char);
        Assert.True(glyphs[2].Width > 0f);
        Assert.Equal(FontStyle.Italic, glyphs[10].Style);  // the 'm' of "miring"
        Assert.Equal(FontStyle.Bold, glyphs[17].Style);    // the 't' of "tebal"
        Assert.Equal(x, text.PreferredWidth, 3);
        Assert.Equal(FontMetrics.LineHeight(20f), text.PreferredHeight);

        // What is drawn carries the same places, in screen pixels, and the face to draw it in.
        var list = new UiRenderList();
        World.UI.BuildRenderList(list);
        ReadOnlySpan<UiGlyph> drawn = list.GlyphsOf(list[list.IndexOf(text)]);
        UiGlyph times = drawn[1]; // spaces are not drawn: "2", "×", ...
        Assert.Equal('×', times.Char);
        Assert.Equal(list[list.IndexOf(text)].Position.X + glyphs[2].X, times.Position.X, 3);
        Assert.Contains(drawn.ToArray(), g => g.Char == 'm' && g.Italic && !g.Bold);
    }

    [Fact]
    public void Kerned_pairs_close_up_within_one_style_and_size_only()
    {
        Text text = NewText("To <i>T</i>o <size=30>T</size>o", 1000f);
        ReadOnlySpan<TextGlyph> g = text.Glyphs;
        float kern = FontMetrics.Kerning('T', 'o', 20f);
        Assert.True(kern < 0f);
        Assert.Equal(FontMetrics.GlyphAdvance('T', 20f) + kern, g[1].X, 3);
        Assert.Equal(g[3].X + g[3].Width, g[4].X, 3); // an italic T before a regular o: no pair
        Assert.Equal(g[6].X + g[6].Width, g[7].X, 3); // a larger T before the o: no pair
        Assert.Equal(FontMetrics.Measure("To", 20f), g[1].X + g[1].Width, 3);
    }

    // The width holds "Selamat datang" in the regular face; the same words in bold are wider and break sooner.
    [Theory]
    [InlineData("Selamat datang di SMA Apaco", new[] { "Selamat datang", "di SMA Apaco" })]
    [InlineData("<b>Selamat datang di SMA Apaco</b>", new[] { "Selamat", "datang di SMA", "Apaco" })]
    [InlineData("<i>Selamat datang di SMA Apaco</i>", new[] { "Selamat datang", "di SMA Apaco" })]
    public void Lines_break_by_the_widths_of_the_face(string value, string[] expected)
    {
        float width = FontMetrics.Measure("Selamat datang", 20f) + 1f;
        Assert.True(FontMetrics.Measure("Selamat datang", 20f, FontStyle.Bold) > width);
        Assert.True(FontMetrics.Measure("datang di SMA", 20f, FontStyle.Bold) < width);
        Text text = NewText(value, width);
        Assert.Equal(expected, Lines(text));
        for (int l = 0; l < text.LineCount; l++) Assert.True(text.GetLine(l).Width <= width);
    }

    [Fact]
    public void A_click_on_a_drawn_word_reaches_the_button_sized_to_it()
    {
        // Three captions side by side, each as wide as its text: the boundaries fall where the face puts them.
        RectTransform row = NewElement("row", NewCanvas(), Vector2.Zero, new Vector2(600f, 40f));
        HorizontalLayoutGroup layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.ChildControlWidth = layout.ChildControlHeight = true;
        layout.ChildForceExpandWidth = false;
        string[] words = ["Mulai", "Pengaturan", "Keluar"];
        var captions = new Text[words.Length];
        for (int i = 0; i < words.Length; i++)
        {
            captions[i] = NewElement(words[i], row, Vector2.Zero, Vector2.One).GameObject.AddComponent<Text>();
            captions[i].FontSize = 24f;
            captions[i].Value = words[i];
            string word = words[i];
            captions[i].GameObject.AddComponent<Button>().OnClick.AddListener(() => journal.Add(word));
        }
        Step();
        Assert.Equal(FontMetrics.Measure("Mulai", 24f), captions[0].RectTransform.Rect.Width, 3);

        var list = new UiRenderList();
        World.UI.BuildRenderList(list);
        foreach (int i in new[] { 1, 2, 0 })
        {
            ReadOnlySpan<UiGlyph> drawn = list.GlyphsOf(list[list.IndexOf(captions[i])]);
            // The middle of the last letter and of the first as drawn.
            UiGlyph last = drawn[^1], first = drawn[0];
            Click(last.Position + new Vector2(last.Size.X * 0.5f, last.Size.Y * 0.5f));
            Click(first.Position + new Vector2(first.Size.X * 0.5f, first.Size.Y * 0.5f));
        }
        Assert.Equal(new[] { "Pengaturan", "Pengaturan", "Keluar", "Keluar", "Mulai", "Mulai" }, journal);
    }
}
