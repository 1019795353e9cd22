using System.Numerics;
using Kapur.Engine.UI;

namespace Kapur.Appearance;

/// <summary>Placing a marker element on a screen point, for the picker's pins.</summary>
public static class UiPoints
{
    /// <summary>Moves <paramref name="pin"/>'s pivot onto <paramref name="screenPoint"/> (origin top-left) within its parent rectangle.</summary>
    public static void MoveTo(RectTransform pin, Vector2 screenPoint)
    {
        RectTransform? parent = pin.ParentRect;
        if (parent == null || !parent.ScreenPointToLocalPoint(screenPoint, out Vector2 local)) return;
        Rect r = parent.Rect;
        Vector2 anchor = r.PointAt(pin.AnchorMin);
        pin.AnchoredPosition = local - anchor;
    }

    /// <summary>The screen point of <paramref name="element"/>'s pivot.</summary>
    public static Vector2 ScreenPointOf(RectTransform element) => element.LocalPointToScreenPoint(Vector2.Zero);
}
