using System.Globalization;

namespace Kapur.Content;

/// <summary>A developer start time: the day counter and the minute of the day ("DAY:HH:MM").</summary>
public readonly record struct StartClock(int Day, int Minute)
{
    /// <summary>Reads "DAY:HH:MM" (day 0 or more, hours 0–23, minutes 0–59); null and one line in <paramref name="error"/> when malformed.</summary>
    public static StartClock? Parse(string text, out string? error)
    {
        error = null;
        string[] parts = text.Split(':');
        if (parts.Length == 3
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int day)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int hour) && hour < 24
            && int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out int minute) && minute < 60
            && parts[2].Length == 2)
            return new StartClock(day, hour * 60 + minute);
        error = $"--clock perlu HARI:JJ:MM (misalnya 0:08:00), bukan '{text}'";
        return null;
    }
}
