using Kapur.Engine.Objects;

namespace Kapur.WorldStory;

/// <summary>
/// Placed in an area: each time it is enabled it spawns, under itself, the behaviour graphs of every group that has a
/// current quest, each group once in its lifetime, and never removes what it spawned.
/// </summary>
public sealed class BehaviourTreeManager : Component
{
    public BehaviourTreeSpawner[] behaviourTreeSpawners = Array.Empty<BehaviourTreeSpawner>();

    /// <summary>The groups this manager has spawned.</summary>
    public List<int> spawnedBehaviourTreesGroupId = new();

    protected override void OnEnable()
    {
        WorldStateManager? quests = WorldStateManager.Instance;
        if (!quests.Alive())
        {
            World.Log.Warning($"'{Name}' has no quest state to spawn its behaviour graphs by", WorldStateManager.LogCategory);
            return;
        }
        for (int i = 0; i < behaviourTreeSpawners.Length; i++)
        {
            BehaviourTreeSpawner? row = behaviourTreeSpawners[i];
            if (row == null || spawnedBehaviourTreesGroupId.Contains(row.questGroupId) || !quests.CheckActiveQuestGroup(row.questGroupId)) continue;
            spawnedBehaviourTreesGroupId.Add(row.questGroupId);
            if (row.behaviourTrees == null)
            {
                World.Log.Warning($"'{Name}' has no behaviour graphs for group {row.questGroupId}", WorldStateManager.LogCategory);
                continue;
            }
            World.Instantiate(row.behaviourTrees, Transform);
        }
    }
}
