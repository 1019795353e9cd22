using Kapur.Engine.Objects;

namespace Kapur.Engine.UI;

/// <summary>
/// Sizes its own rectangle to its content along the axes asked for: the min or preferred size of what is on
/// the object (a text, a layout group of items). Runs in the layout pass before the object's group arranges
/// its children, so a list grows with its items.
/// </summary>
public sealed class ContentSizeFitter : Component, IUiLayoutStep
{
    public enum FitMode { Unconstrained, MinSize, PreferredSize }

    public FitMode HorizontalFit { get; set; }

    public FitMode VerticalFit { get; set; }

    int IUiLayoutStep.LayoutPhase => 0;

    void IUiLayoutStep.RunLayout(int axis) => Fit(RectTransform.GetOrAdd(GameObject), axis, axis == 0 ? HorizontalFit : VerticalFit);

    private static void Fit(RectTransform rt, int axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained) return;
        float size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, axis) : LayoutUtility.GetPreferredSize(rt, axis);
        rt.SetSizeWithCurrentAnchors(axis, size);
    }
}
