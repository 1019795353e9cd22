/*
 * Passes the player's entry into a BATTLE-type NPC's trigger to the controller found in Awake, and
 * on exit lifts the hold that a return from battle puts on new starts.
 */
using Kapur.Engine.Objects;
using Kapur.Engine.Physics;
using Kapur.WorldStory;

namespace Kapur.Combat;

/// <summary>Starts a battle NPC's battle through the controller on its object when the player walks into its trigger.</summary>
public class BattleTrigger : Component
{
    public NPCBehaviour? _npcBehaviour;
    public BattleAreaController? _battleAreaController;

    protected override void Awake()
    {
        _npcBehaviour = GameObject.GetComponent<NPCBehaviour>();
        _battleAreaController = GameObject.GetComponent<BattleAreaController>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag("Player") || _battleAreaController == null) return;
        // The type is read at each entry, so a change counts from the next one.
        if (_npcBehaviour != null && _npcBehaviour.npcEncounterType == NPCEncounterType.BATTLE) BattleAreaController.StartFromTrigger(_battleAreaController, other);
    }

    protected override void OnTriggerExit(Collider other)
    {
        // Clears the manager's shared flag whatever this NPC's encounter type.
        if (other.GameObject.CompareTag("Player")) BattleManager.Instance?.PlayerLeftBattleTrigger();
    }
}
