/*
 * Checks that a scroll view follows drags, the wheel, its scrollbar and direct assignment, and
 * that its mask keeps clicks from items outside it. The tests call Build first; it assigns the
 * fields and runs a Step so that the layout is settled. The content is 200 taller than the view,
 * and normalized positions are fractions of that: 1 is the top of the list, 0 the bottom.
 */
using System.Numerics;
using Kapur.Engine.UI;
using Kapur.Tests.Support;

namespace Kapur.Tests.Engine.UI;

public sealed class ScrollRectTests : UiTest
{
    private ScrollRect _scroll = null!;
    private Scrollbar _bar = null!;
    /// <summary>
    /// Scroll positions reported by OnValueChanged, oldest first; xUnit makes a new instance for
    /// each test, so it starts empty.
    /// </summary>
    private readonly List<Vector2> _moves = new();

    /// <summary>A 100×100 masked view at the centre over a list of six 50-tall buttons (300 tall), with a vertical bar.</summary>
    private void Build()
    {
        Canvas canvas = NewCanvas();
        Image view = NewImage("view", canvas, Vector2.Zero, new Vector2(100f, 100f));
        view.GameObject.AddComponent<RectMask2D>();
        _scroll = view.GameObject.AddComponent<ScrollRect>();
        _scroll.Horizontal = false;
        RectTransform content = NewElement("content", view, Vector2.Zero, new Vector2(0f, 300f));
        // Stretched across the view's top edge with the pivot there too, the content takes its
        // width from the view, and AnchoredPosition.Y is the distance scrolled, from 0 to 200.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        VerticalLayoutGroup layout = content.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.ChildForceExpandHeight = false;
        for (int i = 0; i < 6; i++) NewButton("item" + i, content, Vector2.Zero, new Vector2(100f, 50f));
        _scroll.Content = content;

        Image barImage = NewImage("bar", canvas, new Vector2(60f, 0f), new Vector2(10f, 100f));
        _bar = barImage.GameObject.AddComponent<Scrollbar>();
        _bar.Direction = UiDirection.BottomToTop;
        _bar.HandleRect = NewElement("handle", barImage, Vector2.Zero, Vector2.Zero);
        _scroll.VerticalScrollbar = _bar;
        _scroll.OnValueChanged.AddListener(_moves.Add);
        Step();
    }

    [Fact]
    public void Dragging_scrolls_within_the_content_and_does_not_click_the_item_under_the_finger()
    {
        Build();
        Assert.Equal(1f, _scroll.VerticalNormalizedPosition);
        // The handle shows the visible share of the list, 100 of 300.
        Assert.Equal(1f / 3f, _bar.Size, 4);
        Assert.Equal(1f, _bar.Value);

        // The press lands on item0. The whole way from 25 to 85 counts, including the stretch
        // before the drag began, so the position is 1 - 60 / 200 = 0.7.
        Press(ScreenAt(0f, 25f));
        MoveTo(ScreenAt(0f, 40f));
        MoveTo(ScreenAt(0f, 85f));
        Release(ScreenAt(0f, 85f));
        Assert.Equal(0.7f, _scroll.VerticalNormalizedPosition, 4);
        Assert.Empty(journal);
        Step();
        Assert.Equal(0.7f, _bar.Value, 4);
        Assert.Equal(0.7f, _moves[^1].Y, 4);

        Press(ScreenAt(0f, 0f));
        MoveTo(ScreenAt(0f, 600f)); // far past the end: stops with the last item at the bottom
        Release(ScreenAt(0f, 600f));
        Assert.Equal(0f, _scroll.VerticalNormalizedPosition, 4);
        Assert.Equal(200f, _scroll.Content!.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void The_wheel_and_the_bar_move_the_list_and_the_mask_hides_items_from_the_pointer()
    {
        Build();
        // The item spans y from -50 to -100, just below the view's lower edge.
        Click(ScreenAt(0f, -75f)); // item2 lies here, outside the view
        Assert.Empty(journal);

        _bar.Value = 0f;
        Step();
        Assert.Equal(0f, _scroll.VerticalNormalizedPosition, 4);
        // Both inputs are queued for the same frame, so the wheel turns while the pointer is over
        // the view. One notch moves the list 30 of its 200 units.
        Host.Input.Move(Host.NextFrame, ScreenAt(0f, 0f)).Scroll(Host.NextFrame, 1f); // towards the top
        Step();
        Assert.Equal(30f / 200f, _scroll.VerticalNormalizedPosition, 4);

        _scroll.VerticalNormalizedPosition = 1f;
        // Back at the top, item0 covers y from 0 to 50, so this hits its middle and shows that the
        // mask lets visible items be clicked.
        Click(ScreenAt(0f, 25f));
        Assert.Equal(new[] { "item0.click" }, journal);
    }
}
