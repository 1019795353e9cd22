/*
 * Checks the geometry of RectTransform: placing a rectangle in its parent, scaling a root canvas
 * to the screen, converting points, and the position, size and rotation handed to the renderer.
 * Canvas and local coordinates have y up, with the root canvas centred on the screen; screen and
 * draw coordinates have y down from the top-left corner. The placement, canvas and point tests
 * read results straight after setting properties, with no Step between, so these must reflect the
 * current values at once.
 */
using System.Numerics;
using Kapur.Engine.UI;
using Kapur.Tests.Support;

namespace Kapur.Tests.Engine.UI;

public sealed class RectTransformTests : UiTest
{
    private static Rect CanvasRect(RectTransform rt)
    {
        // Transforms two opposite corners and sorts them into a minimum and a maximum. Two corners
        // bound the rectangle while it stays parallel to the axes; for a child turned by, say, 30
        // degrees the result would be wrong.
        Rect r = rt.Rect;
        Matrix3x2 m = rt.LocalToCanvas;
        Vector2 a = Vector2.Transform(r.Min, m), b = Vector2.Transform(r.Max, m);
        return Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    /// <summary>
    /// The size is the anchors' span in the parent plus sizeDelta, so the second row gives 200 - 20
    /// = 180. The position places the pivot relative to the anchor. In the third row the anchor is
    /// the parent's corner (-100, 50), so the pivot lands on (-90, 45); it is the child's top-left
    /// corner, and the lower edge is at 45 - 30 = 15.
    /// </summary>
    [Theory]
    // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta => canvas rect (parent is 200×100 at the centre)
    [InlineData(.5f, .5f, .5f, .5f, .5f, .5f, 0f, 0f, 50f, 20f, -25f, -10f, 50f, 20f)]
    [InlineData(0f, 0f, 1f, 1f, .5f, .5f, 0f, 0f, -20f, -10f, -90f, -45f, 180f, 90f)]   // stretched with a 10/5 inset
    [InlineData(0f, 1f, 0f, 1f, 0f, 1f, 10f, -5f, 40f, 30f, -90f, 15f, 40f, 30f)]       // pinned top-left
    [InlineData(1f, 0f, 1f, 0f, 1f, 0f, -10f, 10f, 40f, 20f, 50f, -40f, 40f, 20f)]      // pinned bottom-right
    [InlineData(0f, .5f, 1f, .5f, .5f, 0f, 0f, 5f, 0f, 30f, -100f, 5f, 200f, 30f)]      // stretched across, pivot on its bottom
    [InlineData(.5f, .5f, .5f, .5f, .25f, .75f, 20f, 0f, 40f, 40f, 10f, -30f, 40f, 40f)] // off-centre pivot
    public void Anchors_pivot_position_and_size_place_the_rectangle_in_its_parent(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY, float posX, float posY, float sizeX, float sizeY,
        float x, float y, float w, float h)
    {
        RectTransform parent = NewElement("parent", NewCanvas(), Vector2.Zero, new Vector2(200, 100));
        RectTransform child = NewElement("child", parent, new Vector2(posX, posY), new Vector2(sizeX, sizeY));
        // Changing anchors and pivot must leave the position and size values as they were given,
        // letting the rectangle move instead.
        child.AnchorMin = new Vector2(minX, minY);
        child.AnchorMax = new Vector2(maxX, maxY);
        child.Pivot = new Vector2(pivotX, pivotY);

        Assert.Equal(new Rect(x, y, w, h), CanvasRect(child));
    }

    [Fact]
    public void A_parent_resize_moves_anchored_children_and_offsets_round_trip()
    {
        RectTransform parent = NewElement("parent", NewCanvas(), Vector2.Zero, new Vector2(200, 100));
        RectTransform child = NewElement("child", parent, Vector2.Zero, Vector2.Zero);
        child.AnchorMin = Vector2.Zero;
        child.AnchorMax = Vector2.One;
        // With the anchors on the parent's corners the offsets act as insets, giving a width of
        // 200 - 10 - 10 = 180.
        child.OffsetMin = new Vector2(10f, 5f);
        child.OffsetMax = new Vector2(-10f, -5f);
        Assert.Equal(new Rect(-90f, -45f, 180f, 90f), CanvasRect(child));
        // The parent's left edge moves to -200 and the inset of 10 stays, so the child starts at
        // -190 and is 380 wide.
        parent.SizeDelta = new Vector2(400f, 100f);
        Assert.Equal(new Rect(-190f, -45f, 380f, 90f), CanvasRect(child));
        Assert.Equal(new Vector2(10f, 5f), child.OffsetMin);
        Assert.Equal(new Vector2(-10f, -5f), child.OffsetMax);
    }

    /// <summary>
    /// A match of 0 follows the width relative to 1280, and 1 the height relative to 720. Values
    /// between blend the two ratios as powers: at 2560×720 they are 2 and 1, so 0.5 gives √(2 × 1)
    /// = 1.4142 and not the average of 1.5.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0.5f, 1f)]
    [InlineData(1920, 1080, 0f, 1.5f)]
    [InlineData(2560, 720, 0f, 2f)]
    [InlineData(2560, 720, 1f, 1f)]
    [InlineData(2560, 720, 0.5f, 1.41421354f)]
    public void A_root_canvas_scales_with_the_screen_by_the_match_factor(int width, int height, float match, float scale)
    {
        World.Platform.ScreenWidth = width;
        World.Platform.ScreenHeight = height;
        Canvas canvas = NewCanvas();
        canvas.MatchWidthOrHeight = match;
        Assert.Equal(scale, canvas.ScaleFactor, 4);
        // The canvas measures itself in its own units, the screen size over the scale: 1920 / 1.5
        // = 1280.
        Assert.Equal(width / scale, canvas.RectTransform.Rect.Width, 2);
        Assert.Equal(height / scale, canvas.RectTransform.Rect.Height, 2);
    }

    [Fact]
    public void Screen_and_local_points_convert_both_ways_through_scale_rotation_and_canvas_scale()
    {
        World.Platform.ScreenWidth = 1920;
        World.Platform.ScreenHeight = 1080; // 1.5 pixels per canvas unit
        Canvas canvas = NewCanvas();
        RectTransform plain = NewElement("plain", canvas, new Vector2(100f, 50f), new Vector2(10f, 10f));
        // From the screen centre, 100 units right become 150 pixels and 50 units up become 75,
        // subtracted because screen y points down.
        Assert.Equal(new Vector2(960f + 150f, 540f - 75f), plain.LocalPointToScreenPoint(Vector2.Zero));

        RectTransform parent = NewElement("parent", canvas, new Vector2(-200f, 80f), new Vector2(300f, 200f));
        parent.Transform.LocalEulerAngles = new Vector3(0f, 0f, 30f);
        RectTransform child = NewElement("child", parent, new Vector2(40f, -20f), new Vector2(60f, 30f));
        child.Transform.LocalScale = new Vector3(2f, 0.5f, 1f);
        // The child is scaled unevenly under a turned parent, so the way back has to undo scale,
        // rotation and canvas scale together.
        foreach (Vector2 local in new[] { Vector2.Zero, new Vector2(30f, 15f), new Vector2(-30f, 7f) })
        {
            Vector2 screen = child.LocalPointToScreenPoint(local);
            Assert.True(child.ScreenPointToLocalPoint(screen, out Vector2 back));
            Assert.Equal(local.X, back.X, 3);
            Assert.Equal(local.Y, back.Y, 3);
        }
        // Counter-clockwise in local space is counter-clockwise on screen: the child's +x leans up.
        Vector2 right = child.LocalPointToScreenPoint(new Vector2(10f, 0f)) - child.LocalPointToScreenPoint(Vector2.Zero);
        Assert.True(right.Y < 0f && right.X > 0f);
        // Hits are tested in the child's unscaled units, where it reaches 30 across and 15 up from
        // its centre. So 29 is inside and 31 outside, although the scale doubles its width on
        // screen.
        Assert.True(child.ContainsScreenPoint(child.LocalPointToScreenPoint(new Vector2(29f, 14f))));
        Assert.False(child.ContainsScreenPoint(child.LocalPointToScreenPoint(new Vector2(31f, 0f))));
    }

    [Fact]
    public void Drawn_items_of_a_rotated_element_carry_its_turn_about_the_top_left_corner()
    {
        Canvas canvas = NewCanvas();
        Kapur.Engine.UI.Image image = NewImage("img", canvas, Vector2.Zero, new Vector2(100f, 50f));
        image.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        UiDrawItem item = DrawnItem(image);
        // Draw rotation counts clockwise, and Size stays unturned. The corner starts 50 left of
        // and 25 above the centre and ends 25 left of and 50 below it, at (615, 410).
        Assert.Equal(-90f, item.Rotation, 3);          // a quarter turn counter-clockwise
        Assert.Equal(new Vector2(100f, 50f), item.Size);
        Assert.Equal(615f, item.Position.X, 3);         // the top-left corner swung to the bottom-left
        Assert.Equal(410f, item.Position.Y, 3);
    }

    /// <summary>
    /// The width shrinks with the cosine of the angle: 100 × cos 60° = 50, and at 90° nothing is
    /// left.
    /// </summary>
    [Theory]
    [InlineData(0f, 100f)]
    [InlineData(60f, 50f)]
    [InlineData(90f, 0f)]
    public void An_element_turned_about_its_vertical_axis_is_drawn_and_hit_narrowed_about_its_centre(float degrees, float width)
    {
        Canvas canvas = NewCanvas();
        Kapur.Engine.UI.Image image = NewImage("card", canvas, Vector2.Zero, new Vector2(100f, 50f));
        image.Transform.LocalEulerAngles = new Vector3(0f, degrees, 0f);
        UiDrawItem item = DrawnItem(image);
        Assert.Equal(0f, item.Rotation, 3);
        Assert.Equal(width, item.Size.X, 2);
        Assert.Equal(50f, item.Size.Y, 3);
        Assert.Equal(640f - width / 2f, item.Position.X, 2);
        // The point lies 15 pixels right of the centre, so it is hit while half the width is more
        // than 15: at 100 and 50, but not at 0.
        Assert.Equal(width > 30f, image.RectTransform.ContainsScreenPoint(new Vector2(655f, 360f)));
    }
}
