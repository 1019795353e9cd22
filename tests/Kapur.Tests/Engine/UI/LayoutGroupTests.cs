/*
 * Checks where layout groups put their children and what sizes they report. The tests build a
 * group under a canvas with the inherited helpers, set its options and call Step, which runs the
 * layout; rectangles are read after that. TopLeft turns a child's rectangle into an offset with y
 * down, so expected values read like the layout arithmetic. In GetPreferredSize axis 0 is the
 * width and axis 1 the height.
 */
using System.Numerics;
using Kapur.Engine.UI;
using Kapur.Tests.Support;

namespace Kapur.Tests.Engine.UI;

public sealed class LayoutGroupTests : UiTest
{
    // The group's rectangle is 300×200 at the screen centre, so its top-left is canvas (−150, 100).
    private RectTransform NewGroupRect() => NewElement("group", NewCanvas(), Vector2.Zero, new Vector2(300f, 200f));

    /// <summary>A child's top-left corner relative to the group's top-left, y down.</summary>
    private static Vector2 TopLeft(RectTransform child)
    {
        // YMax is the top edge because canvas y points up. The 150 and 100 below are half the
        // group's size, so the result is a true offset only while the group is 300×200 at the
        // canvas centre. The fitter test, whose group is not, subtracts two results so that the
        // constants cancel.
        Rect r = child.Rect;
        Vector2 p = Vector2.Transform(new Vector2(r.XMin, r.YMax), child.LocalToCanvas);
        return new Vector2(p.X + 150f, 100f - p.Y);
    }

    [Fact]
    public void A_vertical_group_stacks_children_in_sibling_order_skipping_inactive_and_ignored_ones()
    {
        RectTransform group = NewGroupRect();
        VerticalLayoutGroup layout = group.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 10f;
        layout.Padding = new RectOffset(8f, 0f, 5f, 0f);
        // With expansion off, the spare height of the 200-tall group is not handed out and the
        // children pack from the top.
        layout.ChildForceExpandHeight = false;
        layout.ChildForceExpandWidth = false;
        RectTransform a = NewElement("a", group, Vector2.Zero, new Vector2(40f, 30f));
        RectTransform hidden = NewElement("hidden", group, Vector2.Zero, new Vector2(40f, 99f));
        hidden.GameObject.SetActive(false);
        RectTransform c = NewElement("c", group, Vector2.Zero, new Vector2(60f, 50f));
        RectTransform ignored = NewElement("ignored", group, new Vector2(7f, 7f), new Vector2(40f, 40f));
        ignored.GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;

        Step();
        // The first child starts at the paddings, 8 and 5, and c at 5 + 30 + 10 = 45, so the
        // inactive 99-tall child costs neither height nor spacing.
        Assert.Equal(new Vector2(8f, 5f), TopLeft(a));
        Assert.Equal(new Vector2(8f, 45f), TopLeft(c));
        Assert.Equal(new Vector2(7f, 7f), ignored.AnchoredPosition);
        Assert.Equal(95f, layout.GetPreferredSize(1)); // 5 + 30 + 10 + 50

        // The order becomes c, a, hidden. After the next Step a starts at 5 + 50 + 10 = 65 and
        // hidden at 65 + 30 + 10 = 105.
        c.Transform.SetSiblingIndex(0);
        hidden.GameObject.SetActive(true);
        Step();
        Assert.Equal(new Vector2(8f, 5f), TopLeft(c));
        Assert.Equal(new Vector2(8f, 65f), TopLeft(a));
        Assert.Equal(new Vector2(8f, 105f), TopLeft(hidden));
    }

    /// <summary>
    /// The preferred widths use 200 of 300. No child sets a flexible width and
    /// ChildForceExpandWidth keeps its default, under which the surplus of 100 is split equally,
    /// 33.33 each: the widths become 83.33, 83.33 and 133.33.
    /// </summary>
    [Fact]
    public void A_horizontal_group_that_controls_width_shares_the_surplus_by_flexible_size()
    {
        RectTransform group = NewGroupRect();
        HorizontalLayoutGroup layout = group.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.ChildControlWidth = true;
        layout.ChildControlHeight = true;
        // Without this the controlled children would be stretched beyond their preferred height of
        // 20.
        layout.ChildForceExpandHeight = false;
        float[] preferred = { 50f, 50f, 100f };
        var children = new RectTransform[3];
        for (int i = 0; i < 3; i++)
        {
            children[i] = NewElement("c" + i, group, Vector2.Zero, Vector2.One);
            LayoutElement e = children[i].GameObject.AddComponent<LayoutElement>();
            e.PreferredWidth = preferred[i];
            e.PreferredHeight = 20f;
        }
        Step();
        float share = 100f / 3f;
        Assert.Equal(50f + share, children[0].Rect.Width, 3);
        Assert.Equal(100f + share, children[2].Rect.Width, 3);
        // The third child starts after two of 83.33, at 166.67, and ends on the group's right
        // edge: 166.67 + 133.33 = 300.
        Assert.Equal(2f * (50f + share), TopLeft(children[2]).X, 3);
        Assert.Equal(20f, children[1].Rect.Height);
    }

    [Fact]
    public void A_grid_with_a_fixed_column_count_fills_rows_from_the_upper_left()
    {
        RectTransform group = NewGroupRect();
        GridLayoutGroup grid = group.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(50f, 40f);
        grid.Spacing = new Vector2(10f, 5f);
        grid.Constraint = GridLayoutGroup.ConstraintMode.FixedColumnCount;
        grid.ConstraintCount = 3;
        var cells = new List<RectTransform>();
        for (int i = 0; i < 6; i++) cells.Add(NewElement("cell" + i, group, Vector2.Zero, Vector2.One));
        // An inactive cell must leave no gap: the fourth cell takes its column, and five cells
        // fill rows of three and two.
        cells[2].GameObject.SetActive(false);

        Step();
        // Columns advance by 50 + 10 = 60 and rows by 40 + 5 = 45.
        Vector2[] expected = { new(0f, 0f), new(60f, 0f), new(120f, 0f), new(0f, 45f), new(60f, 45f) };
        Assert.Equal(expected, cells.Where(c => c.GameObject.ActiveSelf).Select(TopLeft));
        Assert.Equal(new Vector2(50f, 40f), cells[0].Rect.Size);
        // Spacing counts between cells and not after the last: 3 × 50 + 2 × 10 = 170 across, 2 ×
        // 40 + 5 = 85 down.
        Assert.Equal(170f, grid.GetPreferredSize(0));
        Assert.Equal(85f, grid.GetPreferredSize(1));
    }

    [Fact]
    public void A_content_size_fitter_grows_a_list_of_wrapped_texts()
    {
        World.UI.TextMetrics = new MonospaceTextMetrics();
        RectTransform group = NewGroupRect();
        // With anchor and pivot on the top edge, the group grows downward when the fitter changes
        // its height, and its top stays in place.
        group.AnchorMin = group.AnchorMax = new Vector2(0.5f, 1f);
        group.Pivot = new Vector2(0.5f, 1f);
        VerticalLayoutGroup layout = group.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.ChildControlWidth = layout.ChildControlHeight = true;
        layout.ChildForceExpandHeight = false;
        // The fitter replaces the height of 200 with the layout's preferred height. That depends
        // on how many lines the texts wrap to, so the widths have to be settled before the
        // heights.
        group.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        for (int i = 0; i < 3; i++)
        {
            Text t = NewElement("t" + i, group, Vector2.Zero, Vector2.One).GameObject.AddComponent<Text>();
            t.FontSize = 10f;
            t.Value = i == 1 ? string.Join(' ', Enumerable.Repeat("word", 20)) : "short";
        }
        Step();
        // n words span 30n − 7 units, so ten fit a 300-wide line and twenty take two lines.
        Text wrapped = group.Transform.GetChild(1).GameObject.GetComponent<Text>()!;
        Assert.Equal(300f, wrapped.RectTransform.Rect.Width);
        // An eleventh word would bring the line to 323, past the 300 available, hence two lines of
        // 12 and a height of 24.
        Assert.Equal(2, wrapped.LineCount);
        Assert.Equal(24f, wrapped.RectTransform.Rect.Height);
        Assert.Equal(12f + 24f + 12f, group.Rect.Height);
        Assert.Equal(new Vector2(0f, 36f), TopLeft(group.Transform.GetChild(2).GameObject.GetComponent<RectTransform>()!) - TopLeft(group));
    }
}
