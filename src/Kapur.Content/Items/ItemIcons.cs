using Kapur.Content.Assets;
using Kapur.Content.Kit;
using Kapur.Content.Wardrobe;
using Kapur.Engine.Math;
using Kapur.Engine.UI;
using Kapur.Items;

namespace Kapur.Content.Items;

/// <summary>
/// Pictures for the items that have none: a square in the item's own colour (a costume's main material, a
/// consumable's bar colour) with a lighter band, so every cell of the inventory shows something recognisable
/// inside its tier frame. Items the shop painted keep their pictures.
/// </summary>
internal static class ItemIcons
{
    public static void Fill(DemoItems catalogue, DemoWardrobe wardrobe)
    {
        foreach (CostumeSO costume in wardrobe.costumes)
            Give(costume, costume.materials.Length > 0 ? costume.materials[0].Color : new Color(0.5f, 0.5f, 0.5f));
        foreach (ConsumeableItemSO consumable in catalogue.Consumables) Give(consumable, consumable.barUIColor);
        Give(catalogue.stick, new Color(0.6f, 0.4f, 0.2f));
        Give(catalogue.stormKick, new Color(1f, 0.8f, 0.2f));
    }

    private static void Give(BaseItemSo item, Color color)
    {
        if (item.itemIcon != null) return;
        var light = new Color(0.5f + color.r * 0.5f, 0.5f + color.g * 0.5f, 0.5f + color.b * 0.5f);
        item.itemIcon = new IconPainter(item.itemName).Box(0.18f, 0.18f, 0.82f, 0.82f, color).Box(0.18f, 0.18f, 0.82f, 0.3f, light).Done();
    }
}
