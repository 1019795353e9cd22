namespace Kapur.WorldStory;

/// <summary>The kind of a quest: the quest log's tabs, the HUD and the save summary sort by it.</summary>
public enum QuestStatus
{
    STORY_QUEST = 0,
    SIDE_QUEST = 1,
    DAILY_QUEST = 2,
}
