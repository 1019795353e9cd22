using Kapur.Content.Assets;
using Kapur.Content.Kit;
using Kapur.Content.Wardrobe;
using Kapur.Engine.Math;
using Kapur.Engine.UI;
using Kapur.Items;

namespace Kapur.Content.Items;

/// <summary>
/// The premium shop's three gacha offers (costumes, weapons, motorbikes), each with the one list of items its
/// wheel draws from (split by tier) and its possible-rewards panel shows. The lists take what the wardrobe and the
/// catalogue's databases hold when the shop is first opened.
/// </summary>
public sealed class GachaOffers
{
    public readonly GachaShopSO costumes;
    public readonly GachaShopSO weapons;
    public readonly GachaShopSO mounts;

    public readonly List<BaseItemSo> costumeItems;
    public readonly List<BaseItemSo> weaponItems;
    public readonly List<BaseItemSo> mountItems;

    public GachaOffers(DemoItems catalogue, DemoWardrobe wardrobe)
    {
        costumeItems = new List<BaseItemSo>(wardrobe.costumeDatabase.baseItemList.Values);
        weaponItems = new List<BaseItemSo>(catalogue.weaponDatabase.baseItemList.Values);
        mountItems = new List<BaseItemSo>(catalogue.mountDatabase.baseItemList.Values);

        costumes = new GachaShopSO
        {
            gachaMode = GachaMode.COMMON_SKIN, gachaType = GachaType.COSTUME,
            gachaShopName = "Gacha Kostum", gachaShopDesc = "Kostum Biasa sampai Dewa. Kostum ganda jadi Gem!",
            price = 1, buttonImage = Card("Kartu Kostum", wardrobe.epic.tierColor),
            featuringReward = wardrobe.fireMohawk.itemIcon,
            commonCount = 5, rareCount = 3, epicCount = 2, legendCount = 1, godCount = 1,
            commonRate = 50f, rareRate = 10f, epicRate = 5f, legendRate = 2f, godRate = 0.6f,
        };
        weapons = new GachaShopSO
        {
            gachaMode = GachaMode.COMMON_WEAPON, gachaType = GachaType.WEAPON,
            gachaShopName = "Gacha Senjata", gachaShopDesc = "Senjata untuk tawuran, atau Uang!",
            price = 2, buttonImage = Card("Kartu Senjata", wardrobe.legend.tierColor),
            featuringReward = catalogue.stick.itemIcon,
            commonCount = 6, rareCount = 3, epicCount = 2, legendCount = 1, godCount = 0,
            commonRate = 50f, rareRate = 10f, epicRate = 5f, legendRate = 2f, godRate = 0.6f,
        };
        mounts = new GachaShopSO
        {
            gachaMode = GachaMode.COMMON_MOUNT, gachaType = GachaType.MOUNT,
            gachaShopName = "Gacha Motor", gachaShopDesc = "Dua belas motor di roda. Motor ganda jadi Gem!",
            price = 5, buttonImage = Card("Kartu Motor", wardrobe.rare.tierColor),
            featuringReward = mountItems.Count > 0 ? mountItems[^1].itemIcon : null,
            commonCount = 0, rareCount = 0, epicCount = 0, legendCount = 0, godCount = 0,
            commonRate = 50f, rareRate = 10f, epicRate = 5f, legendRate = 2f, godRate = 0.6f,
        };
    }

    /// <summary>The offers in the order of the gacha page.</summary>
    public GachaShopSO[] All => new[] { costumes, weapons, mounts };

    /// <summary>The items of <paramref name="list"/> of one tier, in the list's order.</summary>
    public static List<BaseItemSo> OfTier(List<BaseItemSo> list, TierRarity tier)
    {
        var items = new List<BaseItemSo>();
        foreach (BaseItemSo item in list)
            if (item.itemRarity?.tierRarity == tier) items.Add(item);
        return items;
    }

    // The card behind an offer: its colour with a light band across the top and a shine.
    private static Sprite Card(string name, Color color)
    {
        var light = new Color(0.6f + color.r * 0.4f, 0.6f + color.g * 0.4f, 0.6f + color.b * 0.4f);
        return new IconPainter(name, 128).Box(0f, 0f, 1f, 1f, color).Box(0f, 0f, 1f, 0.18f, light)
            .Diamond(0.82f, 0.3f, 0.06f, 0.1f, Color.white).Diamond(0.2f, 0.75f, 0.04f, 0.07f, light).Done();
    }
}
