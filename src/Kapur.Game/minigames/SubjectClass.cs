/*
 * Tags a SubjectClassSO; MATH is 0 here but 3 in SchoolSubject.
 */
namespace Kapur.Minigames;

public enum SubjectClass
{
    MATH = 0,
    INDONESIA = 1,
    BIOLOGI = 2,
    SILAT = 3,
    COOKING = 4,
    ART = 5,
}
