namespace Kapur.Engine.UI;

/// <summary>
/// Measures the font the UI is drawn with, so headless layout and the desktop agree on every glyph.
/// A glyph is <see cref="GlyphAdvance"/> wide in its style's face and followed by <see cref="Spacing"/> before
/// the next one on its line, plus the <see cref="Kerning"/> of the pair when both are characters of one size and
/// style; a run of n glyphs measures the sum of their advances, (n − 1) spacings and its pairs' kerning.
/// </summary>
public interface ITextMetrics
{
    /// <summary>Width of the widest line of <paramref name="text"/> ('\n' breaks lines) in one style; 0 for empty text.</summary>
    float Measure(ReadOnlySpan<char> text, float fontSize, FontStyle style = FontStyle.Normal);

    /// <summary>Width of the glyph drawn for <paramref name="c"/>, without the spacing after it.</summary>
    float GlyphAdvance(char c, float fontSize, FontStyle style = FontStyle.Normal);

    /// <summary>Distance from one line's top to the next one's.</summary>
    float LineHeight(float fontSize);

    /// <summary>Gap between consecutive glyphs.</summary>
    float Spacing(float fontSize);

    /// <summary>What to add between <paramref name="left"/> and <paramref name="right"/> set side by side (negative draws them closer).</summary>
    float Kerning(char left, char right, float fontSize, FontStyle style) => 0f;
}
