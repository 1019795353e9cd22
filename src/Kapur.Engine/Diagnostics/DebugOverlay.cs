using Kapur.Engine.Math;

namespace Kapur.Engine.Diagnostics;

/// <summary>
/// Immediate-mode debug text: components add boxes and labels during a frame, the host draws them (boxes first)
/// after the scene and the UI, then they are cleared for the next frame. Storage is reused; nothing allocates per entry.
/// </summary>
public sealed class DebugOverlay
{
    public readonly record struct Label(float X, float Y, string Text, float FontSize, Color Color);

    public readonly record struct Box(float X, float Y, float Width, float Height, Color Color);

    private readonly List<Label> _labels = new();
    private readonly List<Box> _boxes = new();

    public IReadOnlyList<Label> Labels => _labels;

    public IReadOnlyList<Box> Boxes => _boxes;

    /// <summary>
    /// The immediate-mode drawing depth a component sets for its entries (lower draws on top of higher); it stays
    /// until set again. The host draws the whole overlay above the scene and the UI.
    /// </summary>
    public int Depth { get; set; }

    /// <summary>Adds a filled rectangle at pixel (x, y), top-left origin, for this frame only.</summary>
    public void DrawBox(float x, float y, float width, float height, Color color) => _boxes.Add(new Box(x, y, width, height, color));

    /// <summary>Adds a label at pixel (x, y), top-left origin, for this frame only.</summary>
    public void DrawLabel(float x, float y, string text, float fontSize, Color color) => _labels.Add(new Label(x, y, text, fontSize, color));

    internal void EndFrame()
    {
        _labels.Clear();
        _boxes.Clear();
    }
}
