/*
 * Splits minigames into two kinds; a MinigameSO stores one as minigameType.
 */
namespace Kapur.Minigames;

public enum MiniGameType
{
    SCHOOL = 0,
    EXTRACURICULER = 1,
}
