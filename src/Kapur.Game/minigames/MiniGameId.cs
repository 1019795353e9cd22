/*
 * Tags a MinigameSO; numbers differ from SchoolSubject's, where IPA is 1.
 */
namespace Kapur.Minigames;

public enum MiniGameId
{
    IPA = 0,
    IPS = 1,
    MATH = 2,
    INDO_ENGLISH = 3,
    SILAT = 4,
    BASKET = 5,
    FUTSAL = 6,
    TATA_BOGA = 7,
}
