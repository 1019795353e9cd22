using Kapur.Engine.Objects;

namespace Kapur.WorldStory;

/// <summary>An object that owns a behaviour graph; the quest state lists it so the marker refresh can restart it.</summary>
public class BehaviourTreeCustom : Component
{
    protected override void Awake()
    {
        WorldStateManager? quests = WorldStateManager.Instance;
        if (quests != null) quests.activeBehaviourTrees.Add(this);
    }

    protected override void OnDestroy() => WorldStateManager.Instance?.activeBehaviourTrees.Remove(this);
}
