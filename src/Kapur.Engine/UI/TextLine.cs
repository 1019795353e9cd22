namespace Kapur.Engine.UI;

/// <summary>One laid-out line: its glyph range, width without trailing spaces, height and top (canvas units, y down).</summary>
public readonly record struct TextLine(int Start, int Count, float Width, float Height, float Top);
