/*
 * Checks the in-game clock: one minute for each real second, a day of 1440 minutes, pause reasons,
 * sky states and the events raised on the way. CreateClock makes a clock, subscribes recorders to
 * its events and steps one frame, then clears _events so that the opening announcement does not
 * count. Tests let time pass with StepSeconds, or set the minute directly, and compare what was
 * recorded. Two tests build their clock by hand, because they need objects or listeners in place
 * before that first frame.
 */
using Kapur.Core;
using Kapur.Core.Utilities;
using Kapur.Engine;
using Kapur.Engine.Diagnostics;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.UI;
using Kapur.Tests.Support;
using Kapur.WorldStory;

namespace Kapur.Tests.Game.Core;

public sealed class TimeManagerTests : WorldTest
{
    private readonly List<string> _events = new();

    private TimeManager CreateClock(int minute, int day = 0)
    {
        GameObject go = World.CreateObject("Clock");
        TimeManager clock = go.AddComponent(new TimeManager { timer = minute, day = day });
        clock.onMorningTime += () => _events.Add("morning");
        clock.onAfternoonTime += () => _events.Add("afternoon");
        clock.onEveningTime += () => _events.Add("evening");
        clock.onNightTime += () => _events.Add("night");
        clock.onMidnightTime += () => _events.Add("midnight");
        clock.onTimeChange += () => _events.Add("change");
        clock.OnTimeChangeTick += m => _events.Add("tick " + m);
        Step(); // first frame: tick started, current state announced
        _events.Clear();
        return clock;
    }

    [Fact]
    public void Ticks_in_real_time_through_a_game_pause_and_wrap_with_one_day_advance_at_midnight()
    {
        TimeManager clock = CreateClock(1438, day: 3);
        // Stops game time, so a clock that counted scaled time would stand still in the steps
        // below.
        World.TimeScale.Pause("test");

        StepSeconds(1f);
        Assert.Equal(1439, clock.Timer);
        // The day advances at 1439, the midnight boundary, so 3 becomes 4 here, and the wrap from
        // 1439 to 0 a second later must not advance it again.
        Assert.Equal(4, clock.day);
        Assert.Equal(new[] { "tick 1439", "change", "midnight" }, _events);
        Assert.Equal("23:59", TextUtilities.GetTimeText(clock.Timer));

        _events.Clear();
        StepSeconds(1f);
        Assert.Equal(0, clock.Timer);
        Assert.Equal(4, clock.day);
        Assert.Equal(new[] { "tick 0", "change" }, _events);
    }

    [Fact]
    public void A_paused_clock_keeps_its_minute_until_every_reason_is_released_without_catching_up()
    {
        TimeManager clock = CreateClock(500);
        clock.PauseInGameTimer(true);
        // Two reasons are held now, the default one and dialogue, and the clock runs again once
        // both are released.
        clock.PauseInGameTimer(true, "dialogue");
        StepSeconds(3f);
        Assert.Equal(500, clock.Timer);

        clock.PauseInGameTimer(false); // the default reason only
        Assert.True(clock.isTimerPaused);
        StepSeconds(2f);
        Assert.Equal(500, clock.Timer);

        clock.PauseInGameTimer(false, "dialogue");
        StepSeconds(1f);
        // One second after the last release adds one minute, 500 to 501; the five seconds spent
        // paused are not made up.
        Assert.Equal(501, clock.Timer);
        Assert.Empty(clock.TimerPauseReasons);
    }

    [Fact]
    public void ChangeTimeExternal_onto_a_boundary_raises_only_the_change_event()
    {
        TimeManager clock = CreateClock(100, day: 2);
        // Jumping onto a boundary differs from ticking onto it: a tick to midnight raises the sky
        // event and advances the day, a jump does neither.
        clock.ChangeTimeExternal(clock.midNightTime);
        clock.ChangeTimeExternal(clock.morningTime);
        Assert.Equal(new[] { "change", "change" }, _events);
        Assert.Equal(2, clock.day);
        Assert.Equal(360, clock.Timer);
    }

    /// <summary>
    /// The result is the remainder within 0 to 1439: 1500 - 1440 = 60 and 2885 - 2880 = 5. C#'s %
    /// alone would leave -1 negative, so the setter has to bring it up to 1439.
    /// </summary>
    [Theory]
    [InlineData(1440, 0)]
    [InlineData(1500, 60)]
    [InlineData(-1, 1439)]
    [InlineData(2 * 1440 + 5, 5)]
    public void A_loaded_minute_is_normalised_into_the_day(int written, int expected)
    {
        TimeManager clock = CreateClock(0);
        clock.Timer = written;
        Assert.Equal(expected, clock.Timer);
    }

    /// <summary>
    /// The rows sit on both sides of each boundary: a state holds from its first minute up to the
    /// one before the next, so 599 is still morning and 600 is afternoon.
    /// </summary>
    [Theory]
    [InlineData(0, SkyState.MIDNIGHT)]
    [InlineData(359, SkyState.MIDNIGHT)]
    [InlineData(360, SkyState.MORNING)]
    [InlineData(599, SkyState.MORNING)]
    [InlineData(600, SkyState.AFTERNOON)]
    [InlineData(899, SkyState.AFTERNOON)]
    [InlineData(900, SkyState.EVENING)]
    [InlineData(1139, SkyState.EVENING)]
    [InlineData(1140, SkyState.NIGHT)]
    [InlineData(1438, SkyState.NIGHT)]
    [InlineData(1439, SkyState.MORNING)] // from midNightTime to 23:59 counts as morning
    public void Sky_state_by_minute(int minute, SkyState expected)
    {
        TimeManager clock = CreateClock(minute);
        Assert.Equal(expected, clock.GetSkyState());
    }

    /// <summary>
    /// Days 0 and 6 are the weekend, and 8 counts as 8 - 7 = 1. CheckDay has to accept the reduced
    /// number even when the day counter is past the first week.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(5, true)]
    [InlineData(6, false)]
    [InlineData(8, true)]
    public void Weekdays(int day, bool weekday)
    {
        TimeManager clock = CreateClock(0, day);
        Assert.Equal(weekday, clock.IsWeekday());
        Assert.True(clock.CheckDay(day % 7));
    }

    [Fact]
    public void A_boundary_switches_its_objects_sets_the_sky_and_dimming_and_refreshes_markers()
    {
        GameObject lamp = World.CreateObject("lamp");
        lamp.SetActive(false);
        GameObject sun = World.CreateObject("sun");
        var sky = new Color(0.1f, 0.1f, 0.3f, 1f);
        var quests = World.CreateObject("quests").AddComponent<CountingQuestState>();
        GameObject go = World.CreateObject("Clock");
        // At 1139 the clock stands in the last evening minute, so a single second carries it over
        // the night boundary at 1140.
        var clock = go.AddComponent(new TimeManager
        {
            timer = 1139,
            nightSky = sky,
            eveningBrightness = 0.2f,
            nightBrightness = 0.6f,
            GoActiveNight = { lamp },
            GoDeactiveNight = { sun },
        });
        // The UI root made after the clock still gets the first frame's dimming.
        GameObject ui = World.CreateObject("UI Root");
        CanvasGroup dimming = ui.AddComponent<CanvasGroup>();
        ui.AddComponent(new UIManager { skyStateLightDimmed = dimming });
        Step();
        Assert.Equal(1, quests.refreshes); // the first frame announces the evening
        Assert.Equal(0.2f, dimming.Alpha);
        Assert.False(lamp.ActiveSelf);

        StepSeconds(1f);
        Assert.Equal(1140, clock.Timer);
        Assert.True(lamp.ActiveSelf);
        Assert.False(sun.ActiveSelf);
        Assert.Equal(sky, World.Render.SkyColor);
        Assert.Equal(0.6f, dimming.Alpha);
        // One refresh came from the opening evening and one from the tick into night.
        Assert.Equal(2, quests.refreshes);
    }

    [Fact]
    public void A_listener_that_throws_first_leaves_the_clocks_own_sky_handler_and_later_listeners_working()
    {
        GameObject lamp = World.CreateObject("lamp");
        lamp.SetActive(false);
        TimeManager clock = World.CreateObject("Clock").AddComponent(new TimeManager { timer = 1138, GoActiveNight = { lamp } });
        // Subscribed before the clock's first frame, so ahead of its own handlers.
        clock.onNightTime += Failing.Throw;
        clock.onNightTime += () => _events.Add("night");
        Step();
        // Goes from 1138 through 1139 to 1140, so the boundary is reached by ticking and its event
        // is raised.
        StepSeconds(2f);

        Assert.Equal(1140, clock.Timer);
        Assert.True(lamp.ActiveSelf);
        Assert.Equal(new[] { "night" }, _events);
        Assert.Contains(Logged.Entries, e => e.Level == LogLevel.Error
            && e.Message.Contains("Failing.Throw", StringComparison.Ordinal)
            && e.Message.Contains(nameof(TimeManager.onNightTime), StringComparison.Ordinal));
    }

    /// <summary>
    /// A named method, because the test looks for Failing.Throw in the log; a lambda would not show
    /// such a name.
    /// </summary>
    private static class Failing
    {
        public static void Throw() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void Instance_is_set_when_created_and_cleared_when_destroyed()
    {
        TimeManager clock = CreateClock(0);
        Assert.Same(clock, TimeManager.Instance);
        World.Destroy(clock.GameObject);
        Step();
        Assert.Null(TimeManager.Instance);
    }

    /// <summary>
    /// Counts the calls in place of the base behaviour, so the test can tell how often the clock
    /// asks for a refresh.
    /// </summary>
    private sealed class CountingQuestState : WorldStateManager
    {
        public int refreshes;

        public override void RefreshBehaviourTrees() => refreshes++;
    }
}
