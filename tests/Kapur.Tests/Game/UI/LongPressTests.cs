using System.Numerics;
using Kapur.Engine.UI;
using Kapur.Tests.Engine.UI;
using Kapur.UI;

namespace Kapur.Tests.Game.UI;

public sealed class LongPressTests : UiTest
{
    private readonly Button _button;
    private readonly ButtonLongPressListener _listener;
    private readonly List<int> _repeats = new();

    public LongPressTests()
    {
        _button = NewButton("plus", NewCanvas(), Vector2.Zero, new Vector2(100, 100));
        _listener = _button.GameObject.AddComponent<ButtonLongPressListener>();
        _listener.onLongPress.AddListener(() => _repeats.Add(World.Time.FrameCount));
    }

    // Frames are 1/60 s: holding for `frames` frames after the press frame.
    private int HoldFor(int frames)
    {
        Press(ScreenAt(0, 0));
        int pressed = World.Time.FrameCount;
        Step(frames - 1);
        Release(ScreenAt(0, 0));
        return pressed;
    }

    [Fact]
    public void A_press_shorter_than_the_hold_never_repeats()
    {
        HoldFor(27);
        Step(60);
        Assert.Empty(_repeats);
        Assert.False(_listener.isLongPressed);
    }

    [Fact]
    public void A_long_press_repeats_from_the_first_poll_at_half_a_second_every_auto_click_delay()
    {
        int pressed = HoldFor(60);
        Step(30);
        // Polls every 6 frames; the one at 30 frames (0.5 s) recognises the hold and repeats every 0.1 s.
        Assert.Equal(new[] { 30, 36, 42, 48, 54 }, _repeats.Select(f => f - pressed));
        Assert.False(_listener.isLongPressed);
    }

    [Fact]
    public void The_hold_is_measured_in_real_time()
    {
        World.TimeScale.SetSlowMotion(0.5f);
        int pressed = HoldFor(50);
        // Polls come every 12 frames of slowed game time, but the hold counts real time: the poll at 36 frames.
        Assert.Equal(36, _repeats[0] - pressed);
    }

    [Fact]
    public void A_button_not_interactable_when_the_hold_is_recognised_gets_no_repeats()
    {
        _listener.holdDuration = 0.2f;
        Press(ScreenAt(0, 0));
        _button.Interactable = false;
        Step(30);
        Assert.Empty(_repeats);
        Assert.True(_listener.isLongPressed);
        Release(ScreenAt(0, 0));
        Assert.False(_listener.isLongPressed);
    }
}
