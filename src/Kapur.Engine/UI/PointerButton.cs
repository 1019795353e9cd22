namespace Kapur.Engine.UI;

/// <summary>The button behind a pointer event; the UI is driven by the left mouse button (or a finger).</summary>
public enum PointerButton
{
    Left,
    Right,
    Middle,
}
