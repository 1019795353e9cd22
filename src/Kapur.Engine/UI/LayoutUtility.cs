using Kapur.Engine.Objects;

namespace Kapur.Engine.UI;

/// <summary>
/// The sizes a layout reads of an element along an axis (0 x, 1 y): a <see cref="LayoutElement"/>'s values win;
/// otherwise the larger of its layout group's and its graphic's. Min defaults to 0, flexible to 0.
/// </summary>
public static class LayoutUtility
{
    private enum Kind { Min, Preferred, Flexible }

    public static float GetMinSize(RectTransform rt, int axis) => Get(rt, axis, Kind.Min);

    /// <summary>The preferred size, never below the min size.</summary>
    public static float GetPreferredSize(RectTransform rt, int axis) => MathF.Max(Get(rt, axis, Kind.Min), Get(rt, axis, Kind.Preferred));

    public static float GetFlexibleSize(RectTransform rt, int axis) => Get(rt, axis, Kind.Flexible);

    /// <summary>True when the element takes part in its parent's layout: active and not ignoring layout.</summary>
    public static bool Participates(RectTransform rt)
    {
        if (!rt.GameObject.ActiveInHierarchy) return false;
        LayoutElement? e = rt.GameObject.GetComponent<LayoutElement>();
        return e == null || !e.Enabled || !e.IgnoreLayout;
    }

    private static float Get(RectTransform rt, int axis, Kind kind)
    {
        float best = 0f;
        List<Component> comps = rt.GameObject.components;
        for (int i = 0; i < comps.Count; i++)
        {
            Component c = comps[i];
            if (!c.Enabled || c.IsDestroyed) continue;
            if (c is LayoutElement e)
            {
                float v = kind switch
                {
                    Kind.Min => axis == 0 ? e.MinWidth : e.MinHeight,
                    Kind.Preferred => axis == 0 ? e.PreferredWidth : e.PreferredHeight,
                    _ => axis == 0 ? e.FlexibleWidth : e.FlexibleHeight,
                };
                if (v >= 0f) return v;
            }
            else if (c is LayoutGroup g)
            {
                float v = kind switch
                {
                    Kind.Min => g.GetMinSize(axis),
                    Kind.Preferred => g.GetPreferredSize(axis),
                    _ => g.GetFlexibleSize(axis),
                };
                best = MathF.Max(best, v);
            }
            else if (c is Graphic gr && kind == Kind.Preferred)
            {
                best = MathF.Max(best, gr.GetPreferredSize(axis));
            }
        }
        return best;
    }
}
