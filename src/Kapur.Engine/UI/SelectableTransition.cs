namespace Kapur.Engine.UI;

/// <summary>How a selectable element shows its state on its target graphic.</summary>
public enum SelectableTransition
{
    None,
    ColorTint,
}
