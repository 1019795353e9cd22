using Kapur.Core;
using Kapur.Engine.Objects;

namespace Kapur.Items;

/// <summary>
/// The premium shop's possible-rewards panel: everything an offer's kind can give, one row per tier from GOD down
/// to COMMON, rebuilt each time it is asked for. A tier without items gets no row.
/// </summary>
public sealed class AllGachaRewardView : Component
{
    public GachaRewardGroup? rewardTierGroupPrefab;
    public Transform? rewardTierGroupParent;
    public ShopView? shopView;

    /// <summary>Holds the tier assets the rows are titled and framed by.</summary>
    public InventoryManager? inventoryManager;

    // The rows' order, highest tier first.
    private static ReadOnlySpan<TierRarity> RowOrder => new[] { TierRarity.GOD, TierRarity.LEGEND, TierRarity.EPIC, TierRarity.RARE, TierRarity.COMMON };

    /// <summary>Rebuilds the panel for the list of <paramref name="mode"/>'s kind; a mode without a list leaves it empty.</summary>
    public void Initialize(GachaMode mode)
    {
        inventoryManager = InventoryManager.instance;
        DestroyUtility.DestroyChild(rewardTierGroupParent);
        if (shopView == null)
        {
            World.Log.Error("the possible-rewards panel has no shop to read its lists from", SpinWheel.LogCategory);
            return;
        }
        List<BaseItemSo>? list = mode switch
        {
            GachaMode.COMMON_SKIN or GachaMode.RARE_SKIN or GachaMode.LEGEND_SKIN => shopView.allAvailableCostumes,
            GachaMode.COMMON_WEAPON or GachaMode.RARE_WEAPON or GachaMode.LEGEND_WEAPON => shopView.allAvailableWeapons,
            GachaMode.ITEM => shopView.allAvailableItemGift,
            GachaMode.COMMON_SKILL or GachaMode.RARE_SKILL or GachaMode.LEGEND_SKILL => shopView.allAvailableSkills,
            GachaMode.COMMON_MOUNT => shopView.allAvailableMounts,
            _ => null,
        };
        if (list == null) return;
        ShowAllReward(list);
    }

    /// <summary>One row per tier that has items, GOD first, each keeping the list's order.</summary>
    public void ShowAllReward(List<BaseItemSo> list)
    {
        if (rewardTierGroupPrefab == null || rewardTierGroupParent == null)
        {
            World.Log.Error("the possible-rewards panel has no row template or no place for its rows", SpinWheel.LogCategory);
            return;
        }
        ReadOnlySpan<TierRarity> order = RowOrder;
        var tierItems = new List<BaseItemSo>();
        for (int t = 0; t < order.Length; t++)
        {
            tierItems.Clear();
            for (int i = 0; i < list.Count; i++)
                if (list[i]?.itemRarity is { } rarity && rarity.tierRarity == order[t]) tierItems.Add(list[i]);
            if (tierItems.Count == 0) continue;
            RaritySO? tier = TierAsset(order[t]);
            GachaRewardGroup row = World.Instantiate(rewardTierGroupPrefab.GameObject, rewardTierGroupParent).GetComponent<GachaRewardGroup>()!;
            row.Initialize(tier?.tierIconFrame, tier?.tierName ?? order[t].ToString(), tierItems);
        }
    }

    private RaritySO? TierAsset(TierRarity tier)
    {
        InventoryManager? inventory = inventoryManager;
        if (!inventory.Alive()) return null;
        return tier switch
        {
            TierRarity.GOD => inventory.godTier,
            TierRarity.LEGEND => inventory.legendTier,
            TierRarity.EPIC => inventory.epicTier,
            TierRarity.RARE => inventory.rareTier,
            _ => inventory.commonTier,
        };
    }
}
