using System.Numerics;
using Kapur.Engine.Objects;

namespace Kapur.Engine.UI;

/// <summary>
/// Base of the groups that place their children: the active children that do not ignore layout, in sibling
/// order, pinned to the group's top-left and positioned (and, where the group controls it, sized) inside the
/// group's rectangle minus <see cref="Padding"/>; leftover space is shared by <see cref="ChildAlignment"/>.
/// Runs in the UI's layout pass, top-down, so nested groups see the size their parent gave them.
/// </summary>
public abstract class LayoutGroup : Component, IUiLayoutStep
{
    private List<RectTransform> _children = new();

    public RectOffset Padding { get; set; }

    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    protected RectTransform RectTransform => RectTransform.GetOrAdd(GameObject);

    /// <summary>The children the group lays out, gathered afresh on each call.</summary>
    protected List<RectTransform> Children
    {
        get
        {
            _children.Clear();
            List<Transform> kids = Transform.children;
            for (int i = 0; i < kids.Count; i++)
            {
                RectTransform? rt = kids[i].GameObject.GetComponent<RectTransform>();
                if (rt != null && LayoutUtility.Participates(rt)) _children.Add(rt);
            }
            return _children;
        }
    }

    public abstract float GetMinSize(int axis);

    public abstract float GetPreferredSize(int axis);

    public virtual float GetFlexibleSize(int axis) => 0f;

    int IUiLayoutStep.LayoutPhase => 1;

    void IUiLayoutStep.RunLayout(int axis) => Arrange(axis);

    /// <summary>Places the children now, along both axes.</summary>
    public void Arrange()
    {
        Arrange(0);
        Arrange(1);
    }

    /// <summary>Places (and where controlled, sizes) the children along one axis (0 x, 1 y).</summary>
    protected abstract void Arrange(int axis);

    protected float Alignment(int axis) => axis == 0 ? (int)ChildAlignment % 3 * 0.5f : (int)ChildAlignment / 3 * 0.5f;

    /// <summary>Where content <paramref name="required"/> long (without padding) starts, from the left or top edge.</summary>
    protected float StartOffset(int axis, float required)
    {
        float size = axis == 0 ? RectTransform.Rect.Width : RectTransform.Rect.Height;
        float padded = required + (axis == 0 ? Padding.Horizontal : Padding.Vertical);
        return (axis == 0 ? Padding.Left : Padding.Top) + (size - padded) * Alignment(axis);
    }

    /// <summary>Pins <paramref name="child"/> to the top-left and puts its edge <paramref name="pos"/> from the left or top, <paramref name="size"/> long.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float pos, float size)
    {
        child.AnchorMin = new Vector2(0f, 1f);
        child.AnchorMax = new Vector2(0f, 1f);
        Vector2 sizeDelta = child.SizeDelta, anchored = child.AnchoredPosition, pivot = child.Pivot;
        if (axis == 0)
        {
            sizeDelta.X = size;
            anchored.X = pos + size * pivot.X;
        }
        else
        {
            sizeDelta.Y = size;
            anchored.Y = -pos - size * (1f - pivot.Y);
        }
        child.SizeDelta = sizeDelta;
        child.AnchoredPosition = anchored;
    }

    /// <summary>Moves <paramref name="child"/> along one axis keeping its size.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float pos) =>
        SetChildAlongAxis(child, axis, pos, axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y);
}
