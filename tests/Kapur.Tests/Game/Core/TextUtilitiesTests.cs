/*
 * Checks the Indonesian texts that TextUtilities makes for days, months and sky states, together
 * with its clock format and its sentence-case helper. A day or month number that matches nothing
 * gives a message text, not an exception. The sky state takes no argument and depends on a
 * TimeManager, so that test has to create a clock first.
 */
using Kapur.Core;
using Kapur.Core.Utilities;
using Kapur.Tests.Support;

namespace Kapur.Tests.Game.Core;

public sealed class TextUtilitiesTests : WorldTest
{
    /// <summary>
    /// The number counts minutes, whatever the parameter's name: 485 = 8 × 60 + 5 gives 08:05. For
    /// 3661 the split is 61 and 1, and 61 shows as 01, so the first field wraps at 60, not at 24.
    /// </summary>
    [Theory]
    [InlineData(485, "08:05")]
    [InlineData(0, "00:00")]
    [InlineData(1439, "23:59")]
    [InlineData(3600 + 61, "01:01")] // minutes wrap at 60
    public void Time_text(int secs, string expected) => Assert.Equal(expected, TextUtilities.GetTimeText(secs));

    [Fact]
    public void Float_time_text_drops_fractions() => Assert.Equal("08:05", TextUtilities.ConvertTimeToHourText(485.9f));

    /// <summary>
    /// Numbers above 6 wrap by seven, so 13 gives 13 - 7 = 6; the negative one does not wrap.
    /// </summary>
    [Theory]
    [InlineData(0, "Minggu")]
    [InlineData(1, "Senin")]
    [InlineData(2, "Selasa")]
    [InlineData(3, "Rabu")]
    [InlineData(4, "Kamis")]
    [InlineData(5, "Jumat")]
    [InlineData(6, "Sabtu")]
    [InlineData(13, "Sabtu")]
    [InlineData(-1, "Invalid day number")]
    public void Day_names(int day, string expected) => Assert.Equal(expected, TextUtilities.GetDayByNumber(day));

    /// <summary>
    /// Months count from 1 and do not wrap, so 0 and 13 both give the message.
    /// </summary>
    [Theory]
    [InlineData(1, "Januari")]
    [InlineData(5, "Mei")]
    [InlineData(8, "Agustus")]
    [InlineData(12, "Desember")]
    [InlineData(0, "There is no month 0")]
    [InlineData(13, "There is no month 13")]
    public void Month_names(int month, string expected) => Assert.Equal(expected, TextUtilities.GetMonthByNumber(month));

    [Theory]
    [InlineData(400, "Pagi")]
    [InlineData(700, "Siang")]
    [InlineData(1000, "Sore")]
    [InlineData(1200, "Malam")]
    [InlineData(100, "Subuh")]
    public void Sky_state_names(int minute, string expected)
    {
        World.CreateObject("Clock").AddComponent(new TimeManager { timer = minute });
        Assert.Equal(expected, TextUtilities.GetSkyStateString());
    }

    [Theory]
    [InlineData("hELLO wORLD", "Hello world")]
    [InlineData("a", "A")]
    [InlineData("", "")]
    public void Upper_first_lower_rest(string text, string expected) => Assert.Equal(expected, TextUtilities.SetTextUpperFirstLowerRest(text));
}
