using System.Globalization;

namespace Kapur.Core.Utilities;

/// <summary>Texts the player reads for clock minutes, days, months and sky states.</summary>
public static class TextUtilities
{
    private static readonly string[] _days = { "Minggu", "Senin", "Selasa", "Rabu", "Kamis", "Jumat", "Sabtu" };

    private static readonly string[] _months =
    {
        "Januari", "Februari", "Maret", "April", "Mei", "Juni",
        "Juli", "Agustus", "September", "Oktober", "November", "Desember",
    };

    /// <summary>
    /// "mm:ss" of a count of seconds, the minutes taken modulo 60. Given the clock's minute of the day it reads as
    /// hours and minutes (485 gives "08:05").
    /// </summary>
    public static string GetTimeText(int secs) =>
        string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", secs / 60 % 60, secs % 60);

    /// <summary>As <see cref="GetTimeText"/>, dropping fractions of a second.</summary>
    public static string ConvertTimeToHourText(float time) => GetTimeText((int)time);

    /// <summary>The weekday name of a day counter (0 is Sunday); "Invalid day number" for a negative remainder.</summary>
    public static string GetDayByNumber(int day)
    {
        int weekday = day % 7;
        return weekday < 0 ? "Invalid day number" : _days[weekday];
    }

    /// <summary>The name of the clock's current sky state; "Pagi" when there is no clock.</summary>
    public static string GetSkyStateString()
    {
        TimeManager? clock = TimeManager.Instance;
        return clock == null ? "Pagi" : GetSkyStateString(clock.GetSkyState());
    }

    /// <summary>The name of a sky state.</summary>
    public static string GetSkyStateString(SkyState state)
    {
        return state switch
        {
            SkyState.MORNING => "Pagi",
            SkyState.AFTERNOON => "Siang",
            SkyState.EVENING => "Sore",
            SkyState.NIGHT => "Malam",
            SkyState.MIDNIGHT => "Subuh",
            _ => "Pagi",
        };
    }

    /// <summary>The month name of 1..12; "There is no month " and the number otherwise.</summary>
    public static string GetMonthByNumber(int month) =>
        month is >= 1 and <= 12 ? _months[month - 1] : "There is no month " + month.ToString(CultureInfo.InvariantCulture);

    /// <summary>The text in lower case with its first character in upper case; an empty text stays empty.</summary>
    public static string SetTextUpperFirstLowerRest(string text)
    {
        if (string.IsNullOrEmpty(text)) return string.Empty;
        string lower = text.ToLowerInvariant();
        return char.ToUpperInvariant(lower[0]) + lower[1..];
    }
}
