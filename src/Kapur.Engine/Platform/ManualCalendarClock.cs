namespace Kapur.Engine.Platform;

/// <summary>A clock that moves only when told; the headless host's default.</summary>
public sealed class ManualCalendarClock : ICalendarClock
{
    public ManualCalendarClock(DateTime start) => UtcNow = DateTime.SpecifyKind(start, DateTimeKind.Utc);

    public DateTime UtcNow { get; set; }

    public DateTime Now => UtcNow;

    public void Advance(TimeSpan by) => UtcNow += by;
}
