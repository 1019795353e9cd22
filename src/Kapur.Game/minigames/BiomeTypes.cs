/*
 * Ties each animal card to the wallpaper it belongs on.
 */
namespace Kapur.Minigames;

public enum BiomeTypes
{
    DESERT = 0,
    FOREST = 1,
    SEA = 2,
    ARTIC = 3,
}
