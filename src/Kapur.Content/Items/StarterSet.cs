using Kapur.Content.Assets;
using Kapur.Content.Wardrobe;
using Kapur.Items;

namespace Kapur.Content.Items;

/// <summary>
/// What a development build owns when it starts straight in an area: a few costumes besides the outfit worn (a
/// body skin among them, which the costume list never shows), the stick, the kick skill, consumables, gifts and the
/// sports bike, so the inventory screens and the phone's motorbike page have something to show. Nothing is
/// equipped, and the outfit worn has no records, so the player's stats stay those of a fresh game until he wears or
/// upgrades something.
/// </summary>
internal static class StarterSet
{
    public static void Give(InventoryManager inventory, DemoItems catalogue, DemoWardrobe wardrobe, ShopStock shop)
    {
        inventory.AddBaseItem(new BaseItemSo[]
        {
            wardrobe.blackTee, wardrobe.jeanShorts, wardrobe.fireMohawk, wardrobe.angryFace, wardrobe.longHair, wardrobe.fairSkin,
            catalogue.stick, catalogue.stormKick,
            catalogue.heal, catalogue.heal, catalogue.heal, catalogue.attack, catalogue.attack, catalogue.defense,
            shop.rose, shop.rose, shop.teddy, shop.sportBike,
        });
    }
}
