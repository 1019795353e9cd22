using Kapur.Engine.Objects;

namespace Kapur.WorldStory;

/// <summary>An ambient walker's state holder; the walking itself comes with the ambient crowds.</summary>
public class NPCBehaviour : Component
{
    public NPCState currentState = NPCState.IDLE;
    public NPCState previousState = NPCState.IDLE;

    /// <summary>How the NPC answers the player; a battle NPC is <see cref="NPCEncounterType.BATTLE"/>.</summary>
    public NPCEncounterType npcEncounterType = NPCEncounterType.NO_RESPONSE;

    /// <summary>Remembers the current state as the previous one and enters <paramref name="state"/>.</summary>
    public virtual void SwitchState(NPCState state)
    {
        previousState = currentState;
        currentState = state;
    }
}
