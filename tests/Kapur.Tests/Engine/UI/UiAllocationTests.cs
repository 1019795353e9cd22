/*
 * Proves that a warmed-up interface can run, take input and build its render list without managed
 * allocations. The test scripts all pointer input in advance, runs 200 frames so that buffers
 * reach their size, then compares the thread's allocation counter across 200 more. ListRenderer
 * stands in for the drawing side and rebuilds the list on each render. Checks after the
 * measurement confirm that the frames did real work.
 */
using System.Numerics;
using Kapur.Engine;
using Kapur.Engine.Input;
using Kapur.Engine.Platform;
using Kapur.Engine.UI;
using Kapur.Tests.Support;

namespace Kapur.Tests.Engine.UI;

public sealed class UiAllocationTests : UiTest
{
    private sealed class ListRenderer : IFrameRenderer
    {
        /// <summary>
        /// Kept across frames so its storage is reused; a new list per frame would itself allocate.
        /// </summary>
        public readonly UiRenderList list = new();

        public void Render(World world) => world.UI.BuildRenderList(list);

        public void ServeCapture(World world, CaptureRequest request) => request.OnPixels?.Invoke(null);
    }

    [Fact]
    public void Warm_frames_of_a_fifty_element_ui_under_a_moving_clicking_pointer_allocate_nothing()
    {
        var renderer = new ListRenderer();
        Host.Renderer = renderer;
        Canvas canvas = NewCanvas();
        CanvasGroup group = canvas.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0.8f;
        // A fitted row of 25 labelled buttons, each 44 wide and 4 apart: button i is centred at x = −576 + 48 i.
        RectTransform row = NewElement("row", canvas, Vector2.Zero, new Vector2(10f, 44f));
        row.GameObject.AddComponent<HorizontalLayoutGroup>().Spacing = 4f;
        row.GameObject.AddComponent<ContentSizeFitter>().HorizontalFit = ContentSizeFitter.FitMode.PreferredSize;
        int clicks = 0;
        for (int i = 0; i < 25; i++)
        {
            Button button = NewButton("b" + i, row, Vector2.Zero, new Vector2(44f, 44f));
            // Drops the listener NewButton installs, which writes to the journal and would
            // allocate as that list grows.
            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(() => clicks++);
            Text label = NewElement("label", button, Vector2.Zero, new Vector2(44f, 20f)).GameObject.AddComponent<Text>();
            label.Value = $"<color=yellow>{i}</color> <sprite=0>";
            label.RaycastTarget = false;
        }
        // Layout and scrolling with nothing drawn: an empty masked scroll view and a slider without graphics.
        RectTransform view = NewElement("view", canvas, new Vector2(0f, 200f), new Vector2(200f, 100f));
        view.GameObject.AddComponent<RectMask2D>();
        ScrollRect scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Content = NewElement("content", view, Vector2.Zero, new Vector2(200f, 10f));
        scroll.Content.GameObject.AddComponent<VerticalLayoutGroup>();
        scroll.Content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        for (int i = 0; i < 4; i++) NewElement("entry", scroll.Content, Vector2.Zero, new Vector2(200f, 40f));
        Slider slider = NewElement("slider", canvas, new Vector2(0f, -200f), new Vector2(200f, 20f)).GameObject.AddComponent<Slider>();
        slider.FillRect = NewElement("fill", slider, Vector2.Zero, Vector2.Zero);
        int start = Host.NextFrame;
        for (int f = 0; f < 401; f++)
        {
            Host.Input.Move(start + f, ScreenAt(-576f + f / 2 % 25 * 48f, f % 8 == 5 ? 100f : 0f)); // two frames per button
            // A tap every 8 frames moves on 4 buttons. As 4 and 25 share no factor, the 25 taps in
            // the first 200 frames hit 25 different buttons.
            if (f % 8 == 0) Host.Input.Tap(start + f, Key.MouseLeft);
        }
        Step(200); // every button clicked once, so each event list has its invoke buffer

        long before = GC.GetAllocatedBytesForCurrentThread();
        Step(200);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(clicks > 10);
        // 25 button images and 25 labels, one item each; the scroll view and slider add none.
        Assert.Equal(50, renderer.list.Count);
        // 25 × 44 + 24 × 4 = 1196, the fitted width of the row.
        Assert.Equal(1196f, row.Rect.Width);
        Assert.Equal(0.5f, scroll.VerticalNormalizedPosition); // 160 tall content centred on the 100 tall view
        slider.Value = 0.5f;
        Step();
        Assert.Equal(0.5f, slider.FillRect.AnchorMax.X);
    }
}
