using Kapur.Engine.Objects;
using Kapur.WorldStory;

namespace Kapur.Content.Props;

/// <summary>Makes its quest current when the area it stands in opens, unless it is done or current already.</summary>
public sealed class AddQuestOnArrival : Component
{
    public PlayerQuest? quest;

    protected override void Start()
    {
        WorldStateManager? quests = WorldStateManager.Instance;
        if (quest == null || !quests.Alive())
        {
            World.Log.Warning($"'{Name}' has no quest or no quest state to add it to", "quest");
            return;
        }
        quests.AddQuest(quest, true);
    }
}
