namespace Kapur.WorldStory;

/// <summary>The states of an ambient walker.</summary>
public enum NPCState
{
    WALK = 0,
    COMBAT = 1,
    IDLE = 2,
    SIT = 3,
    REACTION = 4,
}
