namespace Kapur.Engine.Platform;

/// <summary>The machine's clock, for the desktop host.</summary>
public sealed class SystemCalendarClock : ICalendarClock
{
    public DateTime Now => DateTime.Now;

    public DateTime UtcNow => DateTime.UtcNow;
}
