using System.Numerics;
using Kapur.Engine.UI;
using Kapur.Tests.Support;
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
        const int hold = 60;
        int pressed = HoldFor(hold);
        Step(30);
        // The poll at the hold duration recognises the hold; repeats follow every auto-click delay until release.
        var expected = new List<int>();
        for (int f = FramesIn(_listener.holdDuration); f < hold; f += FramesIn(_listener.autoClickDelay)) expected.Add(f);
        Assert.NotEmpty(expected);
        Assert.Equal(expected, _repeats.Select(f => f - pressed));
        Assert.False(_listener.isLongPressed);
    }

    [Fact]
    public void The_hold_is_measured_in_real_time()
    {
        const float slow = 0.5f;
        World.TimeScale.SetSlowMotion(slow);
        int pressed = HoldFor(50);
        // Polls wait in slowed game time, but the hold counts real time: the first poll at or after the hold duration.
        int poll = FramesIn(ButtonLongPressListener.PollSeconds / slow);
        int first = (FramesIn(_listener.holdDuration) + poll - 1) / poll * poll;
        Assert.Equal(first, _repeats[0] - pressed);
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
