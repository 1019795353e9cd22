using Kapur.Engine;
using Kapur.Engine.Objects;
using Kapur.WorldStory;

namespace Kapur.Content.Props;

/// <summary>
/// A staged dialogue's own quest: its graph asks whether the quest is still current and finishes that quest, so a
/// marker that outlives its quest (finished elsewhere meanwhile) never finishes the next one.
/// </summary>
public sealed class StoryQuestGate : Component
{
    public PlayerQuest? quest;

    [ContentCall]
    public bool IsCurrent() => quest != null && WorldStateManager.Instance is { } quests && quests.CheckListCurrentQuest(quest);

    [ContentCall]
    public void Finish()
    {
        if (IsCurrent()) WorldStateManager.Instance!.FinishCurrentQuest(quest!);
        else World.Log.Warning($"'{Name}' has no current quest to finish", "content");
    }
}
