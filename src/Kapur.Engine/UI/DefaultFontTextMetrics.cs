namespace Kapur.Engine.UI;

/// <summary>The metrics of the font the desktop draws with (<see cref="FontMetrics"/>); the default, so headless layout matches the screen.</summary>
public sealed class DefaultFontTextMetrics : ITextMetrics
{
    public float Measure(ReadOnlySpan<char> text, float fontSize, FontStyle style = FontStyle.Normal) => FontMetrics.Measure(text, fontSize, style);

    public float GlyphAdvance(char c, float fontSize, FontStyle style = FontStyle.Normal) => FontMetrics.GlyphAdvance(c, fontSize, style);

    public float LineHeight(float fontSize) => FontMetrics.LineHeight(fontSize);

    public float Spacing(float fontSize) => FontMetrics.Spacing(fontSize);

    public float Kerning(char left, char right, float fontSize, FontStyle style) => FontMetrics.Kerning(left, right, fontSize, style);
}
