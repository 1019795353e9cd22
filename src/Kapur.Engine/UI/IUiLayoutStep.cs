namespace Kapur.Engine.UI;

/// <summary>
/// A component that takes part in the UI's layout pass, which walks every root canvas top-down before the
/// pointer is routed and before drawing. Phase 0 sizes the element itself (fitters), phase 1 arranges its
/// children (layout groups), phase 2 runs after its children were laid out (scroll views clamping their content).
/// </summary>
internal interface IUiLayoutStep
{
    int LayoutPhase { get; }

    void RunLayout();
}
