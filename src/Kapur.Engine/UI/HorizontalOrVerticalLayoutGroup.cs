/*
 * Shares one layout algorithm between rows and columns; a subclass only says through IsVertical
 * which axis is the main one. ChildSizes gives one child's min, preferred and flexible size,
 * Totals combines them for the group, and the size queries and ArrangeAxis both build on these, so
 * what the group reports matches what it later hands out. Along the main axis children share the
 * space, while on the cross axis each is fitted on its own.
 */
using Kapur.Engine.Math;

namespace Kapur.Engine.UI;

/// <summary>
/// Places children one after another along a main axis, <see cref="Spacing"/> apart. Along an axis where the
/// group controls child size, a child gets its preferred size (between min and preferred when space is short)
/// plus a share of any surplus by its flexible size; <see cref="ChildForceExpandWidth"/>/<see cref="ChildForceExpandHeight"/>
/// give every child a flexible size of at least 1. Without control, children keep their size and only move.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float Spacing { get; set; }

    public bool ChildControlWidth { get; set; }

    public bool ChildControlHeight { get; set; }

    public bool ChildForceExpandWidth { get; set; } = true;

    public bool ChildForceExpandHeight { get; set; } = true;

    protected abstract bool IsVertical { get; }

    public override float GetMinSize(int axis)
    {
        Totals(axis, out float min, out _, out _);
        return min;
    }

    public override float GetPreferredSize(int axis)
    {
        Totals(axis, out _, out float preferred, out _);
        return preferred;
    }

    public override float GetFlexibleSize(int axis)
    {
        Totals(axis, out _, out _, out float flexible);
        return flexible;
    }

    protected override void Arrange(int axis) => ArrangeAxis(Children, axis);

    private bool ControlSize(int axis) => axis == 0 ? ChildControlWidth : ChildControlHeight;

    private bool ForceExpand(int axis) => axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;

    /// <summary>
    /// Axis 1 is the main axis of a vertical group and axis 0 that of a horizontal one; the other
    /// is the cross axis.
    /// </summary>
    private bool IsMainAxis(int axis) => IsVertical == (axis == 1);

    private void ChildSizes(RectTransform child, int axis, out float min, out float preferred, out float flexible)
    {
        if (!ControlSize(axis))
        {
            // An uncontrolled child's own size serves as both min and preferred, so its slot can't
            // shrink below it.
            min = preferred = axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y;
            flexible = 0f;
        }
        else
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        // Applies to uncontrolled children too: their slot grows with the surplus, and they are
        // moved inside it rather than resized.
        if (ForceExpand(axis)) flexible = MathF.Max(flexible, 1f);
    }

    /// <summary>
    /// Padding is included in min and preferred. On the main axis sizes add up, so children of 50
    /// and 70 with spacing 10 and padding 20 prefer 150; on the cross axis the largest child
    /// decides.
    /// </summary>
    private void Totals(int axis, out float min, out float preferred, out float flexible)
    {
        List<RectTransform> children = Children;
        float padding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        min = preferred = padding;
        flexible = 0f;
        bool main = IsMainAxis(axis);
        for (int i = 0; i < children.Count; i++)
        {
            ChildSizes(children[i], axis, out float cMin, out float cPref, out float cFlex);
            if (main)
            {
                min += cMin + Spacing;
                preferred += cPref + Spacing;
                flexible += cFlex;
            }
            else
            {
                min = MathF.Max(min, cMin + padding);
                preferred = MathF.Max(preferred, cPref + padding);
                flexible = MathF.Max(flexible, cFlex);
            }
        }
        if (main && children.Count > 0)
        {
            // The loop added a spacing after each child, but there is none after the last.
            min -= Spacing;
            preferred -= Spacing;
        }
        preferred = MathF.Max(min, preferred);
    }

    private void ArrangeAxis(List<RectTransform> children, int axis)
    {
        Rect rect = RectTransform.Rect;
        float size = axis == 0 ? rect.Width : rect.Height;
        bool control = ControlSize(axis);
        float alignment = Alignment(axis);
        if (!IsMainAxis(axis))
        {
            float inner = size - (axis == 0 ? Padding.Horizontal : Padding.Vertical);
            for (int i = 0; i < children.Count; i++)
            {
                RectTransform child = children[i];
                ChildSizes(child, axis, out float min, out float preferred, out float flexible);
                // A flexible child fills the padded inner size, another stops at its preferred
                // size, and neither goes below its min.
                float space = Mathx.Clamp(inner, min, flexible > 0f ? size : preferred);
                float start = StartOffset(axis, space);
                // An uncontrolled child keeps its size, and the alignment fraction decides how
                // much of the slot's spare room goes before it.
                if (control) SetChildAlongAxis(child, axis, start, space);
                else SetChildAlongAxis(child, axis, start + (space - (axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y)) * alignment);
            }
            return;
        }

        Totals(axis, out float totalMin, out float totalPreferred, out float totalFlexible);
        float pos = axis == 0 ? Padding.Left : Padding.Top;
        float perFlexible = 0f;
        float surplus = size - totalPreferred;
        if (surplus > 0f)
        {
            // With nobody to take the surplus, the whole block is aligned instead; padding is
            // subtracted because the total includes it, while the offset is asked for the content
            // alone.
            if (totalFlexible == 0f) pos = StartOffset(axis, totalPreferred - (axis == 0 ? Padding.Horizontal : Padding.Vertical));
            else perFlexible = surplus / totalFlexible;
        }
        // How far each child gets from min to preferred: a size of 150 between totals of 100 and
        // 200 gives 0.5. The equality test avoids dividing by zero, and the clamp holds children
        // at min when even that doesn't fit, so they overflow.
        float minToPreferred = totalMin == totalPreferred ? 0f : Mathx.Clamp01((size - totalMin) / (totalPreferred - totalMin));
        for (int i = 0; i < children.Count; i++)
        {
            RectTransform child = children[i];
            ChildSizes(child, axis, out float min, out float preferred, out float flexible);
            float childSize = Mathx.LerpUnclamped(min, preferred, minToPreferred) + flexible * perFlexible;
            if (control) SetChildAlongAxis(child, axis, pos, childSize);
            else SetChildAlongAxis(child, axis, pos + (childSize - (axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y)) * alignment);
            // Advances by the slot, not the child's own size, so uncontrolled children keep their
            // share of the surplus.
            pos += childSize + Spacing;
        }
    }
}
