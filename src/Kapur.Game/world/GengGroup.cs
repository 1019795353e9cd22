namespace Kapur.WorldStory;

/// <summary>The gang an NPC belongs to.</summary>
public enum GengGroup
{
    NO_GANG = 0,
    GENG_MOTOR = 1,
    WIBU = 2,
    SILAT = 3,
    INDIGO = 4,
    SWASTA_SCHOOL = 5,
    CITIZEN = 6,
    STREET_THUG = 7,
}
