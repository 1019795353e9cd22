namespace Kapur.WorldStory;

/// <summary>
/// Every quest by its <see cref="PlayerQuest.questID"/>, kept in the order the entries were authored: the chain
/// advance walks <see cref="baseQuest"/>'s values in that order.
/// </summary>
public class BaseQuestDatabase
{
    public OrderedDictionary<string, PlayerQuest> baseQuest = new(StringComparer.Ordinal);

    /// <summary>Editor filling aid; nothing in the game reads it.</summary>
    public string filterAsset = "";

    /// <summary>Editor filling aid; nothing in the game reads it.</summary>
    public string assetPath = "";

    /// <summary>A database holding <paramref name="quests"/> in order; a second quest with an id already held is left out and logged.</summary>
    public static BaseQuestDatabase Of(params PlayerQuest[] quests)
    {
        var db = new BaseQuestDatabase();
        foreach (PlayerQuest quest in quests)
            if (!db.baseQuest.TryAdd(quest.questID, quest))
                Core.GameLog.Error($"quest id '{quest.questID}' is held twice; the second is left out", WorldStateManager.LogCategory);
        return db;
    }
}
