using System.Globalization;

namespace Kapur.Core;

/// <summary>
/// The one number format of every text the player reads: thousands grouped by "," and decimals after "."
/// ("1,500", "7.5"), whatever the machine's culture. Files use the invariant culture instead.
/// </summary>
public static class GameCulture
{
    /// <summary>Read-only, so sharing it between worlds is safe.</summary>
    public static readonly NumberFormatInfo Numbers = CreateNumbers();

    /// <summary>"N0" of <paramref name="value"/>: "1,500".</summary>
    public static string N0(long value) => value.ToString("N0", Numbers);

    /// <summary>Formats <paramref name="format"/> ("{0:N0} <sprite=0>") with the game's numbers.</summary>
    public static string Format(string format, long value) => string.Format(Numbers, format, value);

    private static NumberFormatInfo CreateNumbers()
    {
        var numbers = (NumberFormatInfo)CultureInfo.InvariantCulture.NumberFormat.Clone();
        numbers.NumberGroupSeparator = ",";
        numbers.NumberDecimalSeparator = ".";
        numbers.NumberGroupSizes = new[] { 3 };
        numbers.NegativeSign = "-";
        return NumberFormatInfo.ReadOnly(numbers);
    }
}
