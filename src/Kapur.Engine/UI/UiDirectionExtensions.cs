namespace Kapur.Engine.UI;

/// <summary>What sliders and scroll bars read off their direction.</summary>
public static class UiDirectionExtensions
{
    /// <summary>0 for a horizontal direction, 1 for a vertical one.</summary>
    public static int Axis(this UiDirection direction) =>
        direction is UiDirection.LeftToRight or UiDirection.RightToLeft ? 0 : 1;

    /// <summary>True when the value grows against the axis (right to left, top to bottom).</summary>
    public static bool IsReversed(this UiDirection direction) =>
        direction is UiDirection.RightToLeft or UiDirection.TopToBottom;
}
