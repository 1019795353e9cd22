namespace Kapur.WorldStory;

/// <summary>How an ambient NPC answers the player; <see cref="BATTLE"/> starts its battle when the player walks into its trigger.</summary>
public enum NPCEncounterType
{
    RUN = 0,
    DEFFEND = 1,
    FIGHT = 2,
    BATTLE = 3,
    NO_RESPONSE = 4,
}
