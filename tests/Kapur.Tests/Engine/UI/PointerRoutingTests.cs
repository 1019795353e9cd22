/*
 * Checks which element receives pointer events, in what order, and how that shows in button state
 * and drawing. The tests place elements in canvas coordinates, drive the pointer with Click,
 * Press, MoveTo and Release at points from ScreenAt, and compare the inherited journal of
 * "name.event" strings. Buttons from NewButton log their clicks, while elements given to Probe log
 * enter, exit, press and drag events too. The pointer's position and the journal carry over
 * between the steps of a test, so a test clears the journal to look at the next events alone.
 */
using System.Numerics;
using Kapur.Engine;
using Kapur.Engine.Math;
using Kapur.Engine.UI;
using Kapur.Tests.Support;
using Image = Kapur.Engine.UI.Image;

namespace Kapur.Tests.Engine.UI;

public sealed class PointerRoutingTests : UiTest
{
    [Fact]
    public void A_click_hits_the_topmost_target_higher_sort_order_first_then_later_sibling()
    {
        // The high canvas is created first, so its win comes from sort order and not from being
        // added last.
        Canvas high = NewCanvas(sortOrder: 5, "high");
        Button onHigh = NewButton("onHigh", high, new Vector2(0, 0), new Vector2(100, 100));
        Canvas low = NewCanvas(sortOrder: 0, "low");
        NewButton("under", low, new Vector2(0, 0), new Vector2(100, 100));
        NewButton("over", low, new Vector2(20, 0), new Vector2(100, 100));

        Click(ScreenAt(0, 0));
        // With the high button gone, "over" spans x from -30 to 70 and "under" from -50 to 50. At
        // 0 both are hit and the later sibling wins.
        onHigh.GameObject.SetActive(false);
        Click(ScreenAt(0, 0));
        Click(ScreenAt(-45, 0)); // only the earlier sibling reaches this far left

        Assert.Equal(new[] { "onHigh.click", "over.click", "under.click" }, journal);
    }

    /// <summary>
    /// Blocking decides who is hit, and interactability decides whether the hit has an effect. So a
    /// group that does not block passes the click to the bottom button whatever Interactable says.
    /// </summary>
    [Theory]
    [InlineData(true, true, "top.click")]
    [InlineData(false, true, "bottom.click")] // a group that does not block lets the click through
    [InlineData(true, false, "")]             // non-interactable still swallows the click
    [InlineData(false, false, "bottom.click")]
    public void Canvas_groups_decide_whether_a_click_is_taken_blocked_or_let_through(bool blocksRaycasts, bool interactable, string expected)
    {
        Canvas canvas = NewCanvas();
        NewButton("bottom", canvas, Vector2.Zero, new Vector2(100, 100));
        RectTransform panel = NewElement("panel", canvas, Vector2.Zero, new Vector2(300, 300));
        CanvasGroup group = panel.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = blocksRaycasts;
        group.Interactable = interactable;
        Button top = NewButton("top", panel, Vector2.Zero, new Vector2(100, 100));

        Click(ScreenAt(10, 10));

        Assert.Equal(expected, string.Join(",", journal));
        // The test leaves the button's own Interactable flag alone, so the result here comes from
        // the group above it.
        Assert.Equal(interactable, top.IsInteractable());
        if (!interactable) Assert.Equal(SelectionState.Disabled, top.CurrentState);
    }

    /// <summary>
    /// The popup sits under a root of order 0, yet its own order of 10 puts it above the hud's 5,
    /// both for drawing and for clicks. Alpha still comes down from the root's group: 1 × 0.5 =
    /// 0.5.
    /// </summary>
    [Fact]
    public void A_nested_canvas_with_its_own_sort_order_draws_and_catches_above_a_higher_root_and_keeps_its_parents_alpha()
    {
        Canvas root = NewCanvas(sortOrder: 0, "uiRoot");
        root.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        Canvas hud = NewCanvas(sortOrder: 5, "hud");
        NewButton("hudButton", hud, Vector2.Zero, new Vector2(100, 100));
        RectTransform popupRect = NewElement("popup", root, Vector2.Zero, new Vector2(400, 300));
        Canvas popup = popupRect.GameObject.AddComponent<Canvas>();
        popup.OverrideSorting = true;
        popup.SortOrder = 10;
        Button okay = NewButton("okay", popup, Vector2.Zero, new Vector2(100, 100));

        Click(ScreenAt(0, 0));

        Assert.Equal(new[] { "okay.click" }, journal);
        var list = new UiRenderList();
        World.UI.BuildRenderList(list);
        // Later items draw over earlier ones, so the last index means on top of everything.
        Assert.Equal(list.Count - 1, list.IndexOf(okay.TargetGraphic!));
        Assert.Equal(0.5f, list[list.Count - 1].Color.a);
        Assert.Same(popup, list[list.Count - 1].Canvas);
    }

    [Fact]
    public void A_click_needs_press_and_release_on_the_same_target_and_up_goes_to_the_pressed_one()
    {
        Canvas canvas = NewCanvas();
        Probe(NewImage("a", canvas, new Vector2(-100, 0), new Vector2(100, 100)));
        Probe(NewImage("b", canvas, new Vector2(100, 0), new Vector2(100, 100)));

        // Down is logged before enter when the press comes with the pointer's first arrival. On
        // release, a gets its up although the pointer is over b by then, and this comes before the
        // exit and enter; no click follows.
        Press(ScreenAt(-100, 0));
        Release(ScreenAt(100, 0));
        Assert.Equal(new[] { "a.down", "a.enter", "a.up", "a.exit", "b.enter" }, journal);

        journal.Clear();
        // The pointer already rests on b, so this round logs no enter.
        Click(ScreenAt(100, 0));
        Assert.Equal(new[] { "b.down", "b.up", "b.click" }, journal);
    }

    [Fact]
    public void Enter_and_exit_follow_the_pointer_through_parents_and_children()
    {
        Canvas canvas = NewCanvas();
        Image parent = NewImage("parent", canvas, new Vector2(-100, 0), new Vector2(150, 150));
        Probe(parent);
        Probe(NewImage("child", parent, Vector2.Zero, new Vector2(50, 50)));
        Probe(NewImage("other", canvas, new Vector2(150, 0), new Vector2(100, 100)));

        // The parent covers x from -175 to -25 and the child from -125 to -75. The point lies in
        // both, and the inner element is entered first.
        MoveTo(ScreenAt(-100, 0));
        Assert.Equal(new[] { "child.enter", "parent.enter" }, journal);
        journal.Clear();
        MoveTo(ScreenAt(-150, 0)); // still over the parent, off the child
        Assert.Equal(new[] { "child.exit" }, journal);
        journal.Clear();
        MoveTo(ScreenAt(150, 0));
        Assert.Equal(new[] { "parent.exit", "other.enter" }, journal);
        journal.Clear();
        // Nothing reaches this point, so the exit has no enter after it.
        MoveTo(ScreenAt(500, 300));
        Assert.Equal(new[] { "other.exit" }, journal);
    }

    [Fact]
    public void A_drag_starts_past_the_threshold_and_cancels_the_click_of_the_button_it_began_on()
    {
        Canvas canvas = NewCanvas();
        Image list = NewImage("list", canvas, Vector2.Zero, new Vector2(300, 300));
        Probe(list);
        Button item = NewButton("item", list, Vector2.Zero, new Vector2(100, 40));

        // The button takes the press, but it does not handle drags, so the drag goes to the list
        // above it.
        Press(ScreenAt(0, 0));
        Assert.True(item.IsPressed);
        MoveTo(ScreenAt(0, 5)); // under the 10 px threshold
        Assert.DoesNotContain("list.begindrag", journal);
        MoveTo(ScreenAt(0, 20));
        // Starting the drag takes the press away from the button, which is why the release logs no
        // click.
        Assert.False(item.IsPressed);
        Release(ScreenAt(0, 20));

        // The delta is in screen pixels with y down, measured from the previous move: going from 5
        // to 20 units up gives -15.
        Assert.Equal(new[] { "list.enter", "list.begindrag", "list.drag(0,-15)", "list.enddrag" }, journal);

        journal.Clear();
        // A finished drag must not suppress the next click. The pointer has stayed inside the
        // list, so list.enter is not repeated.
        Click(ScreenAt(0, 0));
        Assert.Equal(new[] { "item.click" }, journal);
    }

    [Fact]
    public void Button_state_and_drawn_tint_follow_hover_press_and_disable()
    {
        Canvas canvas = NewCanvas();
        Button button = NewButton("b", canvas, Vector2.Zero, new Vector2(100, 100));
        // The with expression keeps the other colours of the block, including the disabled one
        // checked at the end.
        button.Colors = button.Colors with { HighlightedColor = new Color(0.9f, 0.9f, 0.9f), PressedColor = new Color(0.5f, 0.5f, 0.5f) };
        Image image = (Image)button.TargetGraphic!;
        image.Color = new Color(1f, 0f, 0f);

        MoveTo(ScreenAt(0, 0));
        Assert.Equal(SelectionState.Highlighted, button.CurrentState);
        // The drawn colour is the tint times the image's colour, channel by channel: 0.9 × 1 for
        // red, 0.9 × 0 for green and blue.
        Assert.Equal(new Color(0.9f, 0f, 0f), DrawnItem(image).Color);
        Press(ScreenAt(0, 0));
        Assert.Equal(SelectionState.Pressed, button.CurrentState);
        Assert.Equal(new Color(0.5f, 0f, 0f), DrawnItem(image).Color);
        button.Interactable = false;
        // The pointer is still pressed on the button at this point, so Disabled has to win over
        // Pressed.
        Step();
        Assert.Equal(SelectionState.Disabled, button.CurrentState);
        Assert.Equal(ColorBlock.Default.DisabledColor.a, DrawnItem(image).Color.a, 3);
        Assert.Equal(new Color(1f, 0f, 0f), image.Color); // the tint never overwrites the element's own colour
    }
}
