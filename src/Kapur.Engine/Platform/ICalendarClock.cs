namespace Kapur.Engine.Platform;

/// <summary>The calendar date and time; saves hold date-times, and game code never reads the machine clock itself.</summary>
public interface ICalendarClock
{
    DateTime Now { get; }

    DateTime UtcNow { get; }
}
