using Kapur.Engine.UI;

namespace Kapur.Tests.UI;

public class FontMetricsTests
{
    // Widths the desktop's font measured for these strings in a window.
    [Theory]
    [InlineData("Halo, Budi!", 20f, 102f)]
    [InlineData("Rp 1.500.000", 10f, 59f)]
    [InlineData("Misi: Kalahkan 3 preman", 28f, 333.2f)]
    [InlineData("{[(|)]}~`^_@#$%&*", 13f, 107.899994f)]
    [InlineData("W", 10f, 7f)]
    [InlineData(" ", 20f, 6f)]
    [InlineData("Halo\nBudi, apa kabar?", 20f, 172f)]
    public void Measure_matches_the_desktop_font(string text, float size, float expected) =>
        Assert.Equal(expected, FontMetrics.Measure(text, size));

    [Theory]
    [InlineData("Uang: ", "Rp 500", 20f)]
    [InlineData("a", "b", 10f)]
    [InlineData("Kelas XI", "-B", 17.5f)]
    public void A_run_continuing_another_starts_one_spacing_after_it(string first, string second, float size)
    {
        float joined = FontMetrics.Measure(first + second, size);
        float pieces = FontMetrics.Measure(first, size) + FontMetrics.Spacing(size) + FontMetrics.Measure(second, size);
        Assert.Equal(joined, pieces, 3);
    }

    [Fact]
    public void Characters_the_font_lacks_measure_and_draw_as_the_fallback()
    {
        Assert.Equal(FontMetrics.Measure("a??b", 20f), FontMetrics.Measure("a\u00e9\u2014b", 20f));
        Assert.Equal('?', FontMetrics.Displayed('\t'));
        Assert.Equal('x', FontMetrics.Displayed('x'));
    }

    [Fact]
    public void Lines_take_the_widest_width_and_stack_by_line_height()
    {
        Assert.Equal(0f, FontMetrics.Measure("", 20f));
        Assert.Equal(FontMetrics.Measure("panjang sekali", 20f), FontMetrics.Measure("a\npanjang sekali\n\nb", 20f));
        Assert.Equal(20f, FontMetrics.MeasureHeight("satu", 20f));
        Assert.Equal(20f + 2 * FontMetrics.LineHeight(20f), FontMetrics.MeasureHeight("a\nb\nc", 20f));
        Assert.Equal(22f, FontMetrics.LineHeight(20f));
    }
}
