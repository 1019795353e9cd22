namespace Kapur.Engine.Diagnostics;

/// <summary>
/// Immediate-mode debug text: components add labels during a frame, the host draws them after the
/// scene and the UI, then they are cleared for the next frame. Storage is reused; nothing allocates per label.
/// </summary>
public sealed class DebugOverlay
{
    public readonly record struct Label(float X, float Y, string Text, float FontSize, Color Color);

    private readonly List<Label> _labels = new();

    public IReadOnlyList<Label> Labels => _labels;

    /// <summary>Adds a label at pixel (x, y), top-left origin, for this frame only.</summary>
    public void DrawLabel(float x, float y, string text, float fontSize, Color color) => _labels.Add(new Label(x, y, text, fontSize, color));

    internal void EndFrame() => _labels.Clear();
}
