/*
 * Fills a reward row in one Initialize call: the tier's frame and name first, then one clone of
 * the cell template under itemParent per item, in list order.
 */
using Kapur.Engine.Objects;
using Kapur.Engine.UI;

namespace Kapur.Items;

/// <summary>One tier's row of the possible-rewards panel: the tier's frame and name and a cell per item.</summary>
public sealed class GachaRewardGroup : Component
{
    public ItemReward? rewardItemPrefab;
    public Image? tierRarityFrame;
    public Text? tierRarityNameText;
    public Transform? itemParent;

    /// <summary>
    /// Cells are only added here, so a second call on the same row appends to those already
    /// present.
    /// </summary>
    public void Initialize(Sprite? frame, string tierRarityName, List<BaseItemSo> allItemInThisGroup)
    {
        if (tierRarityFrame != null) tierRarityFrame.Sprite = frame;
        if (tierRarityNameText != null) tierRarityNameText.Value = tierRarityName;
        // Checked after the header is written, so a row missing either reference still shows its
        // tier.
        if (rewardItemPrefab == null || itemParent == null)
        {
            World.Log.Error($"reward row '{Name}' has no cell template or no place for its cells", SpinWheel.LogCategory);
            return;
        }
        for (int i = 0; i < allItemInThisGroup.Count; i++)
        {
            BaseItemSo item = allItemInThisGroup[i];
            // The template is itself an ItemReward, so its clone carries that component.
            ItemReward cell = World.Instantiate(rewardItemPrefab.GameObject, itemParent).GetComponent<ItemReward>()!;
            // An item without a rarity still gets a cell, with a null frame.
            cell.Initialize(item.itemIcon, item.itemRarity?.tierIconFrame);
        }
    }
}
