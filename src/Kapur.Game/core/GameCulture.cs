using System.Globalization;

namespace Kapur.Core;

/// <summary>The one culture of the numbers the player reads: "{0:N0}" gives 12,500.</summary>
public static class GameCulture
{
    public static readonly CultureInfo Numbers = CultureInfo.InvariantCulture;
}
