using Kapur.Engine.Objects;
using Kapur.Engine.UI;

namespace Kapur.Items;

/// <summary>One cell of a possible-rewards row: the item's icon in its tier's frame.</summary>
public sealed class ItemReward : Component
{
    public Image? rewardIcon;
    public Image? rewardFrame;

    public void Initialize(Sprite? icon, Sprite? tierFrame)
    {
        if (rewardIcon != null) rewardIcon.Sprite = icon;
        if (rewardFrame != null) rewardFrame.Sprite = tierFrame;
    }
}
