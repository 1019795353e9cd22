/*
 * Numbers the student groups 0 to 4 for SubjectGroupSO's subjectGroup field.
 */
namespace Kapur.Minigames;

public enum SubjectGroup
{
    LAB_STUDENT = 0,
    PESILAT_STUDENT = 1,
    PENDIDIKAN_JASMANI_STUDENT = 2,
    GENERIC_CLASS_STUDENT = 3,
    TATA_BOGA_STUDENT = 4,
}
