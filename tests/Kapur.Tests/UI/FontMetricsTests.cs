/*
 * Pins the built-in font's measurements to fixed numbers, from single advances and kerning pairs
 * up to whole texts, and checks that broken font files are refused. Expected widths are font units
 * times size over SizeUnits, because a size here covers ascender to descender and not the
 * 2048-unit em. Later tests build on the earlier ones, comparing Measure with sums of
 * GlyphAdvance.
 */
using Kapur.Engine.UI;
using Kapur.Engine.UI.Fonts;

namespace Kapur.Tests.UI;

public class FontMetricsTests
{
    // Liberation Sans: 1854 units above the baseline, 434 below, so a size spans 2288 units.
    private const float SizeUnits = 2288f;

    // Advances in font units as FreeType reads them from the shipped files.
    [Theory]
    [InlineData(' ', FontStyle.Normal, 569)]
    [InlineData('a', FontStyle.Normal, 1139)]
    [InlineData('W', FontStyle.Normal, 1933)]
    [InlineData('i', FontStyle.Normal, 455)]
    [InlineData('m', FontStyle.Normal, 1706)]
    [InlineData('\u00d7', FontStyle.Normal, 1196)] // ×
    [InlineData('\u00f7', FontStyle.Normal, 1124)] // ÷
    [InlineData('\u00e9', FontStyle.Normal, 1139)] // é
    [InlineData('\u2013', FontStyle.Normal, 1139)] // –
    [InlineData('"', FontStyle.Normal, 727)]
    [InlineData('\'', FontStyle.Normal, 391)]
    [InlineData('\u2018', FontStyle.Normal, 455)]  // ‘
    [InlineData('\u201c', FontStyle.Normal, 682)]  // “
    [InlineData('i', FontStyle.Bold, 569)]
    [InlineData('m', FontStyle.Bold, 1821)]
    [InlineData('"', FontStyle.Bold, 971)]
    [InlineData('\u201c', FontStyle.BoldAndItalic, 1024)]
    [InlineData('m', FontStyle.Italic, 1706)]
    public void Advances_are_read_from_each_faces_own_tables(char c, FontStyle style, int units)
    {
        // For 'a' at size 20 this is 1139 * 20 / 2288, about 9.956. The next line repeats the
        // check at a fractional size through the DefaultFontTextMetrics instance.
        Assert.Equal(units * 20f / SizeUnits, FontMetrics.GlyphAdvance(c, 20f, style), 4);
        Assert.Equal(units * 13.5f / SizeUnits, new DefaultFontTextMetrics().GlyphAdvance(c, 13.5f, style), 4);
    }

    // Pairs in font units as FreeType reads them from the files' kerning tables.
    [Theory]
    [InlineData("AV", FontStyle.Normal, -152)]
    [InlineData("To", FontStyle.Normal, -227)]
    [InlineData("P.", FontStyle.Normal, -264)]
    [InlineData("To", FontStyle.Bold, -152)]
    [InlineData("Yo", FontStyle.Italic, -113)]
    [InlineData("ab", FontStyle.Normal, 0)]
    [InlineData("\u201cA", FontStyle.Normal, 0)]
    [InlineData("A ", FontStyle.Normal, 0)]      // the file kerns a space after A: word gaps are kept whole
    [InlineData(" A", FontStyle.Bold, 0)]
    public void Kerning_pairs_are_read_from_each_faces_table_and_close_the_measured_width(string pair, FontStyle style, int units)
    {
        // Negative units pull the pair together: "To" in the normal face gives -227 * 20 / 2288,
        // about -1.984.
        Assert.Equal(units * 20f / SizeUnits, FontMetrics.Kerning(pair[0], pair[1], 20f, style), 4);
        float apart = FontMetrics.GlyphAdvance(pair[0], 20f, style) + FontMetrics.GlyphAdvance(pair[1], 20f, style);
        // Measure has to apply the kerning itself. The tolerance is one decimal looser than above,
        // as several rounded floats are added.
        Assert.Equal(apart + units * 20f / SizeUnits, FontMetrics.Measure(pair, 20f, style), 3);
        // The rows expecting 0 would also pass with an empty table, so this makes sure each tested
        // face has loaded its pairs.
        Assert.True(FontMetrics.Family.Face(style).KerningPairCount > 50);
    }

    [Fact]
    public void Every_face_has_every_character_of_the_set_and_the_vertical_metrics_of_the_file()
    {
        // Casts 0 to 3 to FontStyle to reach the four faces.
        for (int s = 0; s < 4; s++)
        {
            FontFace face = FontMetrics.Family.Face((FontStyle)s);
            foreach (int c in FontCharset.Codepoints) Assert.True(face.HasGlyph((char)c), $"{face.Name} lacks U+{c:X4}");
            // 1854 above and 434 below the baseline make the 2288 of SizeUnits; the gap of 67 is
            // left out of it.
            Assert.Equal((2048, 1854, -434, 67), (face.UnitsPerEm, face.Ascender, face.Descender, face.LineGap));
        }
        Assert.Equal(20f * 1854f / SizeUnits, FontMetrics.Ascent(20f), 4);
        // Only the line height includes the gap: 20 * 2355 / 2288, about 20.586, so lines stand
        // slightly further apart than the size.
        Assert.Equal(20f * (SizeUnits + 67f) / SizeUnits, FontMetrics.LineHeight(20f), 4);
        Assert.Equal(0f, FontMetrics.Spacing(20f));
    }

    [Theory]
    [InlineData('\u4e2d')] // a CJK ideograph
    [InlineData('\ud83d')] // half of an emoji
    [InlineData('\t')]
    [InlineData('\u0101')] // ā: Latin Extended, outside the set
    public void Characters_outside_the_set_draw_and_measure_as_the_fallback(char c)
    {
        Assert.Equal(FontMetrics.Fallback, FontMetrics.Displayed(c));
        Assert.Equal(FontMetrics.GlyphAdvance('?', 20f, FontStyle.Bold), FontMetrics.GlyphAdvance(c, 20f, FontStyle.Bold));
        // The counterpart: a character inside the set comes back unchanged.
        Assert.Equal('\u00d7', FontMetrics.Displayed('\u00d7'));
    }

    [Fact]
    public void A_text_measures_the_sum_of_its_advances_on_its_widest_line()
    {
        // Compared without a tolerance, so the text must hold no kerned pair; one such as "To"
        // would make Measure smaller than the plain sum.
        float sum = 0f;
        foreach (char c in "Halo, Budi!") sum += FontMetrics.GlyphAdvance(c, 20f);
        Assert.Equal(sum, FontMetrics.Measure("Halo, Budi!", 20f));
        // Shorter and empty lines add nothing to the width, which is that of the widest line
        // alone.
        Assert.Equal(FontMetrics.Measure("panjang sekali", 20f), FontMetrics.Measure("a\npanjang sekali\n\nb", 20f));
        Assert.Equal(0f, FontMetrics.Measure("", 20f));
        Assert.Equal(3 * FontMetrics.LineHeight(20f), FontMetrics.MeasureHeight("a\nb\nc", 20f));
        // Proportional: a narrow and a wide letter differ, and the bold face is wider than the regular one.
        Assert.True(FontMetrics.Measure("iiii", 20f) < FontMetrics.Measure("mmmm", 20f) / 3f);
        Assert.True(FontMetrics.Measure("Minggu", 20f, FontStyle.Bold) > FontMetrics.Measure("Minggu", 20f));
    }

    [Fact]
    public void A_file_that_is_not_a_font_is_refused_with_a_clear_error()
    {
        byte[] good = BuiltInFont.ReadFile(FontStyle.Normal);
        // Cuts a valid file to its first 300 bytes; the name passed in must turn up in the
        // message. Assert.Throws accepts this exact exception type only, so an index error from
        // reading past the end would fail the test.
        var error = Assert.Throws<InvalidDataException>(() => TrueTypeReader.Read(good.AsSpan(0, 300), "cut"));
        Assert.Contains("cut", error.Message);
        Assert.Throws<InvalidDataException>(() => TrueTypeReader.Read(new byte[64], "zeros"));
    }
}
