/*
 * Gives each place an explicit number, 0 to 25 without gaps, so reordering the lines changes no
 * value.
 */
namespace Kapur.Core;

/// <summary>The places of the game; quests, crowds and area tags compare them.</summary>
public enum Area
{
    /// <summary>
    /// An unset Area field also reads as this, since enums default to 0.
    /// </summary>
    BASE_SCENE = 0,
    MAIN_MENU = 1,
    BATTLE_AREA = 2,
    SCHOOL_APACO = 3,
    CITY = 4,
    HOUSE = 5,
    WARNET = 6,
    HOSPITAL = 7,
    SCHOOL_APACO_INT_CLASS = 8,
    SCHOOL_APACO_INT_LAB_BIOLOGY = 9,
    SCHOOL_APACO_INT_LAB_COMPUTER = 10,
    SCHOOL_APACO_INT_LIBRARY = 11,
    SCHOOL_APACO_INT_COUNSELING = 12,
    SCHOOL_APACO_INT_PRINCIPAL = 13,
    SCHOOL_APACO_INT_VICE_PRINCIPAL = 14,
    SCHOOL_APACO_INT_MEDICAL = 15,
    SCHOOL_APACO_INT_TEACHER = 16,
    GANG_WIBU = 17,
    GANG_INDIGO = 18,
    GANG_MOTOR = 19,
    GANG_SILAT = 20,
    /// <summary>
    /// Sits outside the 8 to 16 run of the other SCHOOL_APACO_INT_ members, so a range test would
    /// miss it.
    /// </summary>
    SCHOOL_APACO_INT_CLASS_1B = 21,
    SCHOOL_APACO_IN = 22,
    T_AULA = 23,
    RUMAH_HANTU = 24,
    MARKAS_UDIN = 25,
}
