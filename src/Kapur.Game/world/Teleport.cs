using Kapur.Combat;
using Kapur.Core;

namespace Kapur.WorldStory;

/// <summary>
/// A door to another area, with gates of its own (the base use step is not run): coming soon, the player's trigger
/// cooldown, the quest needed. Each teleport switches scenes at most once.
/// </summary>
public class Teleport : Interactable
{
    public const string TeleportComingSoonText = "Feature masih dalam pembuatan\nMohon tunggu Update :D";

    public SceneSO? scene;
    public int spawnPoint;

    public override void Interact()
    {
        if (isComingSoon)
        {
            UIManager.PopupMessageOrLog(World, TeleportComingSoonText, "interact");
            return;
        }
        if (!CanTrigger()) return;
        if (!QuestGatePasses())
        {
            UIManager.PopupMessageOrLog(World, QuestNeededTextStart + questNeededToInteract!.questName + QuestNeededTextEnd, "interact");
            return;
        }
        if (hasInteracted) return;
        Enter();
    }

    /// <summary>The player's trigger cooldown is over.</summary>
    protected static bool CanTrigger() => PlayerManager.Instance?.canTriggerQuest == true;

    /// <summary>Latches, starts the player's 2 s trigger cooldown and switches to <see cref="scene"/>.</summary>
    protected void Enter()
    {
        SceneLoadManager? loader = SceneLoadManager.Instance;
        if (scene == null || loader == null)
        {
            World.Log.Error($"teleport '{GameObject.Name}' has {(scene == null ? "no scene" : "no SceneLoadManager")}; nothing switched", "interact");
            return;
        }
        hasInteracted = true;
        PlayerManager.Instance?.TriggerInteract();
        loader.SwitchScene(scene, spawnPoint, null);
    }
}
