namespace Kapur.Engine.UI;

/// <summary>
/// A fixed-pitch font model where every glyph is half the font size wide, glyphs are a tenth of the size apart and a
/// line is 1.2 sizes tall, whatever the style; easy numbers for tests and for worlds that have no real font table.
/// </summary>
public sealed class MonospaceTextMetrics : ITextMetrics
{
    public float Measure(ReadOnlySpan<char> text, float fontSize, FontStyle style = FontStyle.Normal)
    {
        float widest = 0f;
        int run = 0;
        for (int i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n')
            {
                run++;
                continue;
            }
            if (run > 0) widest = MathF.Max(widest, run * GlyphAdvance(' ', fontSize) + (run - 1) * Spacing(fontSize));
            run = 0;
        }
        return widest;
    }

    public float GlyphAdvance(char c, float fontSize, FontStyle style = FontStyle.Normal) => fontSize * 0.5f;

    public float LineHeight(float fontSize) => fontSize * 1.2f;

    public float Spacing(float fontSize) => fontSize * 0.1f;
}
