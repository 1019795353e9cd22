using Kapur.Engine;
using Kapur.Engine.Objects;

namespace Kapur.UI;

/// <summary>The reward-milestone window; its button closes it.</summary>
public sealed class RewardMilestoneUI : Component
{
    [ContentCall]
    public void DestroyThis() => World.Destroy(GameObject);
}
