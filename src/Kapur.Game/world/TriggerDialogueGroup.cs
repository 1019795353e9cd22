using Kapur.Combat;
using Kapur.Core;
using Kapur.Engine.Graphs;
using Kapur.Engine.Objects;
using Kapur.Engine.Physics;

namespace Kapur.WorldStory;

/// <summary>
/// A zone that starts a staged dialogue when the player stays in it: behind a fade it shows the dialogue's people,
/// starts the dialogue and removes the zone's root. Gated on a completed quest; a refusal tells the player why and
/// arms the zone again 3 s later.
/// </summary>
public sealed class TriggerDialogueGroup : Component
{
    public const float ResetSeconds = 3f;
    public const float FadeSeconds = 0.5f;

    /// <summary>The zone's root, destroyed when the dialogue starts.</summary>
    public GameObject? parentGo;

    public DialogueTreeController? dialogueTreeController;

    /// <summary>Shown when the dialogue starts.</summary>
    public GameObject[] dialogueGroupToSpawn = Array.Empty<GameObject>();

    /// <summary>The quest that must be complete; none lets the zone start at once.</summary>
    public PlayerQuest? questNeededToTrigger;

    /// <summary>The zone has fired and waits.</summary>
    public bool triggered;

    public string comingSoonMessage = "";
    public bool comingSoon;

    private Action? _reset;
    private Action? _begin;

    protected override void OnTriggerStay(Collider other)
    {
        if (triggered) return;
        PlayerManager? player = other.GameObject.GetComponent<PlayerManager>();
        if (player == null || !player.canTriggerQuest) return;

        if (comingSoon)
        {
            UIManager.PopupMessageOrLog(World, comingSoonMessage, DialogueGroup.LogCategory);
            Refuse(player);
            return;
        }
        WorldStateManager? quests = WorldStateManager.Instance;
        if (questNeededToTrigger == null || (quests.Alive() && quests.CheckQuestCompletion(questNeededToTrigger)))
        {
            player.TriggerInteract();
            triggered = true;
            GameManager? game = GameManager.Instance;
            if (game.Alive()) game.SceneTransAutoCor(_begin ??= Begin, FadeSeconds, FadeSeconds);
            else Begin();
            return;
        }
        UIManager.PopupMessageOrLog(World, "Kelarin Quest " + questNeededToTrigger.questName + " dulu!", DialogueGroup.LogCategory);
        Refuse(player);
    }

    private void Refuse(PlayerManager player)
    {
        player.TriggerInteract();
        triggered = true;
        World.DelayedCalls.Invoke(this, nameof(ResetTrigger), _reset ??= ResetTrigger, ResetSeconds);
    }

    public void ResetTrigger() => triggered = false;

    // Runs behind the cover, a second or more after the entry: the zone or its dialogue may be gone by then.
    private void Begin()
    {
        if (IsDestroyed)
        {
            World.Log.Warning("a dialogue zone went before its dialogue could start", DialogueGroup.LogCategory);
            return;
        }
        for (int i = 0; i < dialogueGroupToSpawn.Length; i++)
            if (dialogueGroupToSpawn[i].Alive()) dialogueGroupToSpawn[i].SetActive(true);
        if (dialogueTreeController.Alive())
        {
            UIManager? ui = UIManager.Instance;
            if (ui.Alive()) ui.StartDialogue(dialogueTreeController);
            else World.Log.Warning($"no dialogue box for the zone '{Name}'", DialogueGroup.LogCategory);
        }
        else
        {
            World.Log.Warning($"the zone '{Name}' has no dialogue left to start", DialogueGroup.LogCategory);
        }
        if (parentGo.Alive()) World.Destroy(parentGo);
    }
}
