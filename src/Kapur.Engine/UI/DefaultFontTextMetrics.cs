namespace Kapur.Engine.UI;

/// <summary>The metrics of the font the desktop draws with; the default, so headless layout matches the screen.</summary>
public sealed class DefaultFontTextMetrics : ITextMetrics
{
    public float Measure(ReadOnlySpan<char> text, float fontSize) => FontMetrics.Measure(text, fontSize);

    public float GlyphAdvance(char c, float fontSize) => FontMetrics.GlyphAdvance(c, fontSize);

    public float LineHeight(float fontSize) => FontMetrics.LineHeight(fontSize);

    public float Spacing(float fontSize) => FontMetrics.Spacing(fontSize);
}
