/*
 * Shows the clock's current minute as a line of weekday, time and sky state. Start subscribes to
 * the clock and OnEnable refreshes once more; the subscription lasts until destruction, so a
 * disabled readout is still updated. UpdateTextTime normally picks a ready-made string from a
 * cache indexed by minute, which Fill rebuilds through Compose when the day differs.
 */
using Kapur.Core;
using Kapur.Core.Utilities;
using Kapur.Engine.Objects;
using Kapur.Engine.UI;

namespace Kapur.UI;

/// <summary>The clock readout: weekday, time and sky state ("Senin - 06:00 (Pagi)"), rewritten on every minute the clock sets.</summary>
public sealed class TimeCanvasUI : Component
{
    public const string LogCategory = "ui";

    public const int MinutesPerDay = 1440;

    public Text? dayTimeText;

    private string[]? _texts;
    /// <summary>
    /// The day the cached texts were built for.
    /// </summary>
    private int _textsDay = int.MinValue;

    private TimeManager? _clock;
    private Action? _refresh;

    protected override void Start()
    {
        _clock = TimeManager.Instance;
        if (_clock == null)
        {
            World.Log.Warning("no clock for the time readout", LogCategory);
            return;
        }
        _clock.onTimeChange += _refresh ??= UpdateTextTime;
        UpdateTextTime();
    }

    protected override void OnEnable()
    {
        try
        {
            // Goes by the singleton because _clock is set only by Start, so this refresh does not
            // depend on Start having run.
            if (TimeManager.Instance != null) UpdateTextTime();
        }
        catch (Exception e)
        {
            World.Log.Error("the time readout could not refresh: " + e, LogCategory);
        }
    }

    protected override void OnDestroy()
    {
        try
        {
            if (_clock != null && _refresh != null) _clock.onTimeChange -= _refresh;
        }
        catch (Exception e)
        {
            World.Log.Error("the time readout could not unsubscribe: " + e, LogCategory);
        }
    }

    public void UpdateTextTime()
    {
        TimeManager? clock = TimeManager.Instance;
        if (clock == null || dayTimeText == null) return;
        int minute = clock.timer;
        // The cache has slots for minutes 0 to 1439 only; a timer of 1440 or -1 is composed
        // directly and leaves the cache untouched.
        if (minute < 0 || minute >= MinutesPerDay)
        {
            dayTimeText.Value = Compose(clock, clock.day, minute);
            return;
        }
        // Day 3 at minute 360 reads slot 360; once the clock says day 4, all slots are rebuilt
        // before the read. Sky states are cached too, so they stay as they were at the fill until
        // the day changes.
        if (clock.day != _textsDay || _texts == null) Fill(clock);
        dayTimeText.Value = _texts![minute];
    }

    // The texts of a whole day are made once, when the day changes, so the minute-by-minute refresh allocates nothing.
    private void Fill(TimeManager clock)
    {
        // The array is allocated once and overwritten for each new day.
        _texts ??= new string[MinutesPerDay];
        _textsDay = clock.day;
        for (int m = 0; m < MinutesPerDay; m++) _texts[m] = Compose(clock, clock.day, m);
    }

    private static string Compose(TimeManager clock, int day, int minute) =>
        TextUtilities.GetDayByNumber(day) + " - " + TextUtilities.GetTimeText(minute) + " (" + TextUtilities.GetSkyStateString(clock.GetSkyState(minute)) + ")";
}
