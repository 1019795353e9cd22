using System.Numerics;
using System.Runtime.InteropServices;

namespace Kapur.Engine.UI;

/// <summary>
/// Places parsed glyphs in a rectangle, each after the one before by its advance, the metrics' spacing and the
/// pair's kerning: lines break at '\n'/<c>&lt;br&gt;</c> and, when wrapping, at the last
/// space that keeps the line within the width (a word longer than the width breaks between characters). Each
/// line is as tall as the line height of its largest glyph, glyphs sit on the line's bottom, and an inline
/// sprite is a square as wide as it is high at the line height of its size.
/// </summary>
public static class TextLayout
{
    /// <summary>
    /// Lays out <paramref name="glyphs"/> in a <paramref name="width"/> × <paramref name="height"/> box, writing
    /// each glyph's place and the lines to <paramref name="lines"/>; returns the size the text occupies.
    /// </summary>
    public static Vector2 Arrange(List<TextGlyph> glyphs, List<TextLine> lines, ITextMetrics metrics, float baseSize,
        float width, float height, bool wrap, TextAnchor alignment, float lineSpacing)
    {
        lines.Clear();
        Span<TextGlyph> g = CollectionsMarshal.AsSpan(glyphs);
        for (int k = 0; k < g.Length; k++)
        {
            g[k].Line = -1;
            g[k].Width = g[k].LineBreak ? 0f : g[k].IsSprite ? metrics.LineHeight(g[k].Size) : metrics.GlyphAdvance(g[k].Char, g[k].Size, g[k].Style);
        }

        int lineStart = 0, lastSpace = -1, i = 0;
        float x = 0f;
        while (i < g.Length)
        {
            ref TextGlyph glyph = ref g[i];
            if (glyph.LineBreak)
            {
                AddLine(g, lines, metrics, baseSize, lineStart, i);
                lineStart = i + 1;
                x = 0f;
                lastSpace = -1;
                i++;
                continue;
            }
            float gap = i > lineStart ? Gap(metrics, g[i - 1], glyph) : 0f;
            if (wrap && i > lineStart && x + gap + glyph.Width > width + 0.001f)
            {
                if (glyph.Char == ' ')
                {
                    AddLine(g, lines, metrics, baseSize, lineStart, i);
                    lineStart = i + 1;
                    i++;
                }
                else if (lastSpace > lineStart)
                {
                    AddLine(g, lines, metrics, baseSize, lineStart, lastSpace);
                    lineStart = lastSpace + 1;
                    i = lineStart;
                }
                else
                {
                    AddLine(g, lines, metrics, baseSize, lineStart, i);
                    lineStart = i;
                }
                x = 0f;
                lastSpace = -1;
                continue;
            }
            x += gap + glyph.Width;
            if (glyph.Char == ' ') lastSpace = i;
            i++;
        }
        AddLine(g, lines, metrics, baseSize, lineStart, g.Length);

        float total = 0f, widest = 0f;
        for (int l = 0; l < lines.Count; l++)
        {
            total += lines[l].Height * lineSpacing;
            widest = MathF.Max(widest, lines[l].Width);
        }
        float h = (int)alignment % 3 * 0.5f;
        float v = (int)alignment / 3 * 0.5f;
        float top = (height - total) * v;
        for (int l = 0; l < lines.Count; l++)
        {
            TextLine line = lines[l];
            float left = (width - line.Width) * h;
            for (int k = line.Start; k < line.Start + line.Count; k++)
            {
                g[k].X += left;
                g[k].Y = top + line.Height - metrics.LineHeight(g[k].Size);
            }
            lines[l] = line with { Top = top };
            top += line.Height * lineSpacing;
        }
        return new Vector2(widest, total);
    }

    /// <summary>The widest line of the glyphs laid out without wrapping (the text's preferred width).</summary>
    public static float UnwrappedWidth(List<TextGlyph> glyphs, ITextMetrics metrics)
    {
        float widest = 0f, x = 0f, endOfWord = 0f;
        bool lineEmpty = true;
        for (int i = 0; i < glyphs.Count; i++)
        {
            TextGlyph glyph = glyphs[i];
            if (glyph.LineBreak)
            {
                widest = MathF.Max(widest, endOfWord);
                x = endOfWord = 0f;
                lineEmpty = true;
                continue;
            }
            float w = glyph.IsSprite ? metrics.LineHeight(glyph.Size) : metrics.GlyphAdvance(glyph.Char, glyph.Size, glyph.Style);
            x += (lineEmpty ? 0f : Gap(metrics, glyphs[i - 1], glyph)) + w;
            lineEmpty = false;
            if (glyph.Char != ' ') endOfWord = x;
        }
        return MathF.Max(widest, endOfWord);
    }

    // Spacing, and the kerning of two characters of one size and style.
    private static float Gap(ITextMetrics metrics, in TextGlyph previous, in TextGlyph glyph)
    {
        float gap = metrics.Spacing(glyph.Size);
        if (!previous.IsSprite && !glyph.IsSprite && previous.Size == glyph.Size && previous.Style == glyph.Style)
            gap += metrics.Kerning(previous.Char, glyph.Char, glyph.Size, glyph.Style);
        return gap;
    }

    private static void AddLine(Span<TextGlyph> g, List<TextLine> lines, ITextMetrics metrics, float baseSize, int start, int end)
    {
        float x = 0f, width = 0f, height = 0f;
        for (int k = start; k < end; k++)
        {
            ref TextGlyph glyph = ref g[k];
            glyph.X = x + (k > start ? Gap(metrics, g[k - 1], glyph) : 0f);
            x = glyph.X + glyph.Width;
            glyph.Line = lines.Count;
            if (glyph.Char != ' ') width = x;
            height = MathF.Max(height, metrics.LineHeight(glyph.Size));
        }
        if (end <= start) height = metrics.LineHeight(end < g.Length && g[end].LineBreak ? g[end].Size : baseSize);
        lines.Add(new TextLine(start, end - start, width, height, 0f));
    }
}
