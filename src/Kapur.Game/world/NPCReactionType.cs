namespace Kapur.WorldStory;

/// <summary>How an ambient walker answers another walker's alarm.</summary>
public enum NPCReactionType
{
    NO_RESPONSE = 0,
    FEAR = 1,
    HAPPY = 2,
    CRY = 3,
    FUN = 4,
    HELP = 5,
}
