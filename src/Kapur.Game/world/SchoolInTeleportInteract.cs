/*
 * Runs each use through the inherited trigger and quest gates, then lets a current force-in quest
 * or a weekday reach Enter; a refusal after the trigger check shows a popup.
 */
using Kapur.Core;

namespace Kapur.WorldStory;

/// <summary>The school entrance: open on weekdays, or any day while a force-in quest is current.</summary>
public class SchoolInTeleportInteract : Teleport
{
    public const string StoryQuestFirstText = "Ikuti Story Quest terlebih dahulu untuk masuk ke sekolah";
    public const string WeekendText = "Sekolah tutup di akhir pekan, kembalilah antara hari senin-jumat.\n\nCoba cek Menu HP untuk melihat hari";

    public PlayerQuest[] questsForceIn = Array.Empty<PlayerQuest>();

    public override void Interact()
    {
        if (!CanTrigger() || hasInteracted) return;
        // Tested before the force-in quests, so a failed gate refuses entry even while one is
        // current.
        if (!QuestGatePasses())
        {
            UIManager.PopupMessageOrLog(World, StoryQuestFirstText, "interact");
            return;
        }
        // Without a TimeManager the comparison is false, so only a force-in quest opens the door.
        if (IsForcedIn() || TimeManager.Instance?.IsWeekday() == true) Enter();
        else UIManager.PopupMessageOrLog(World, WeekendText, "interact");
    }

    private bool IsForcedIn()
    {
        WorldStateManager? quests = WorldStateManager.Instance;
        if (quests == null) return false;
        for (int i = 0; i < questsForceIn.Length; i++)
            if (quests.CheckListCurrentQuest(questsForceIn[i])) return true;
        return false;
    }
}
