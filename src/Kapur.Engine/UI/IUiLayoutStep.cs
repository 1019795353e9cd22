namespace Kapur.Engine.UI;

/// <summary>
/// A component that takes part in the UI's layout pass, run before the pointer is routed and before drawing.
/// The pass walks every root canvas top-down twice, widths (axis 0) first, then heights (axis 1), so a height
/// that depends on a width (wrapped text) sees the final width. On each node phase 0 sizes the element itself
/// (fitters) and phase 1 arranges its children (layout groups); phase 2 runs once, after the children's heights
/// (scroll views clamping their content).
/// </summary>
internal interface IUiLayoutStep
{
    int LayoutPhase { get; }

    void RunLayout(int axis);
}
