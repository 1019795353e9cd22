using Kapur.Core.DataContainers;

namespace Kapur.WorldStory;

/// <summary>Every dating candidate by her <see cref="NPCSpesificSo.npcSpesificId"/>.</summary>
public class NPCPacarDatabase
{
    public ScriptableDictionary<string, NPCPacarableSo> npcList = new();

    /// <summary>Editor filling aid; nothing in the game reads it.</summary>
    public string filterAsset = "";

    /// <summary>Editor filling aid; nothing in the game reads it.</summary>
    public string assetPath = "";

    /// <summary>A database of <paramref name="candidates"/> keyed by their ids; a repeated id keeps the first, logged.</summary>
    public static NPCPacarDatabase Of(params NPCPacarableSo[] candidates)
    {
        var db = new NPCPacarDatabase();
        foreach (NPCPacarableSo candidate in candidates)
        {
            if (!db.npcList.ContainsKey(candidate.npcSpesificId)) db.npcList.Add(candidate.npcSpesificId, candidate);
            else Core.GameLog.Error($"candidate id '{candidate.npcSpesificId}' is held twice; the second is left out", RelationshipManager.LogCategory);
        }
        return db;
    }
}
