/*
 * Builds the shop's stock in one constructor pass: it creates the gifts, takes over the
 * motorbikes, paints icons for the items it sells, then wraps them in priced offers. The offers,
 * the item database and the public fields refer to the same item objects, so an icon set on an
 * item shows wherever that item is used. Construct it before ItemIcons.Fill, whose plain squares
 * go only to items without an icon and would otherwise keep these drawings out. GachaOffers copies
 * the stick's icon when constructed, so it also has to come later.
 */
using Kapur.Content.Assets;
using Kapur.Content.Kit;
using Kapur.Content.Wardrobe;
using Kapur.Engine.Math;
using Kapur.Engine.UI;
using Kapur.Items;

namespace Kapur.Content.Items;

/// <summary>
/// The school shop's stock: three gift items of its own, the demo's two motorbikes, and the offers of the basic shop over
/// them, the wardrobe's costumes and the catalogue's weapon, skill and consumables, in display order. Made once per
/// world, with the base scene, after the catalogue.
/// </summary>
public sealed class ShopStock
{
    /// <summary>The balances every run starts with, until saves restore them.</summary>
    public const long StartingMoney = 5000;
    public const long StartingGems = 3;

    public readonly ItemSO chocolate;
    public readonly ItemSO rose;
    public readonly ItemSO teddy;
    /// <summary>
    /// The motorbikes are the instances DemoMounts holds, not copies, so a change to one here
    /// changes it there too.
    /// </summary>
    public readonly MountSO scooter;
    public readonly MountSO sportBike;

    /// <summary>The basic shop's offers, in display order.</summary>
    public readonly List<BaseItemShopSO> shopOffers;

    public ShopStock(DemoItems catalogue, DemoWardrobe wardrobe, DemoMounts mounts)
    {
        chocolate = Gift("cokelat", "Cokelat", wardrobe.common, "Hadiah manis untuk gebetan.", Present("Cokelat", new Color(0.45f, 0.25f, 0.12f), new Color(0.95f, 0.8f, 0.3f)));
        // Shapes paint over earlier ones, so the stem comes first: it starts at y 0.45, and the
        // flower, reaching down to 0.32 + 0.24 = 0.56, hides its top end.
        rose = Gift("bunga_mawar", "Bunga Mawar", wardrobe.rare, "Sekuntum mawar merah.",
            new IconPainter("Mawar").Box(0.47f, 0.45f, 0.53f, 0.95f, new Color(0.2f, 0.6f, 0.25f)).Disc(0.5f, 0.32f, 0.24f, new Color(0.9f, 0.1f, 0.25f)).Done());
        // The darker ears go first so that the head, painted over them, cuts off their inner
        // edges.
        teddy = Gift("boneka_beruang", "Boneka Beruang", wardrobe.epic, "",
            new IconPainter("Boneka").Disc(0.28f, 0.22f, 0.12f, new Color(0.6f, 0.4f, 0.25f)).Disc(0.72f, 0.22f, 0.12f, new Color(0.6f, 0.4f, 0.25f))
                .Disc(0.5f, 0.42f, 0.26f, new Color(0.7f, 0.5f, 0.3f)).Disc(0.5f, 0.8f, 0.2f, new Color(0.7f, 0.5f, 0.3f)).Done());
        scooter = mounts.scooter;
        sportBike = mounts.sportBike;
        // The gifts must exist by now, and only they are entered here; the motorbikes are left
        // out.
        catalogue.itemDatabase.Fill(new BaseItemSo[] { chocolate, rose, teddy });

        // The catalogue's and the wardrobe's items come without pictures: the shop paints the ones it sells.
        Picture(wardrobe.redJacket, Shirt("Jaket Merah", new Color(0.82f, 0.12f, 0.16f)));
        Picture(wardrobe.sunglasses, new IconPainter("Kacamata").Box(0.1f, 0.42f, 0.9f, 0.48f, new Color(0.1f, 0.1f, 0.12f))
            .Disc(0.3f, 0.52f, 0.16f, new Color(0.05f, 0.05f, 0.07f)).Disc(0.7f, 0.52f, 0.16f, new Color(0.05f, 0.05f, 0.07f)).Done());
        Picture(wardrobe.goldBoots, new IconPainter("Bot Emas").Box(0.3f, 0.15f, 0.55f, 0.75f, new Color(0.95f, 0.72f, 0.15f))
            .Box(0.3f, 0.65f, 0.85f, 0.85f, new Color(0.95f, 0.72f, 0.15f)).Done());
        Picture(catalogue.stick, new IconPainter("Tongkat").Box(0.44f, 0.08f, 0.56f, 0.92f, new Color(0.6f, 0.4f, 0.2f)).Done());
        Picture(catalogue.stormKick, new IconPainter("Jurus").Diamond(0.5f, 0.5f, 0.45f, 0.45f, new Color(1f, 0.85f, 0.2f))
            .Diamond(0.5f, 0.5f, 0.2f, 0.2f, new Color(1f, 0.5f, 0.1f)).Done());
        Picture(catalogue.moveSpeed, Bottle("Es Teh", new Color(0.75f, 0.45f, 0.15f)));
        Picture(catalogue.heal, new IconPainter("Nasi Bungkus").Diamond(0.5f, 0.55f, 0.42f, 0.32f, new Color(0.85f, 0.75f, 0.55f))
            .Disc(0.5f, 0.55f, 0.14f, Color.white).Done());

        // List order is display order. Consumables and gifts can be bought repeatedly, while
        // clothes, the stick, the skill and the motorbikes sell once.
        shopOffers = new List<BaseItemShopSO>
        {
            Offer("shop_jaket_merah", wardrobe.redJacket, 1500, BaseItemPurcaseType.ONE_TIME_BUY),
            Offer("shop_kacamata", wardrobe.sunglasses, 2500, BaseItemPurcaseType.ONE_TIME_BUY),
            Offer("shop_bot_emas", wardrobe.goldBoots, 12000, BaseItemPurcaseType.ONE_TIME_BUY),
            Offer("shop_tongkat", catalogue.stick, 3000, BaseItemPurcaseType.ONE_TIME_BUY),
            Offer("shop_tendangan", catalogue.stormKick, 4000, BaseItemPurcaseType.ONE_TIME_BUY),
            Offer("shop_es_teh", catalogue.moveSpeed, 300, BaseItemPurcaseType.UNLIMITED),
            Offer("shop_nasi_bungkus", catalogue.heal, 500, BaseItemPurcaseType.UNLIMITED),
            Offer("shop_cokelat", chocolate, 1000, BaseItemPurcaseType.UNLIMITED),
            Offer("shop_mawar", rose, 1200, BaseItemPurcaseType.UNLIMITED),
            Offer("shop_boneka", teddy, 5000, BaseItemPurcaseType.UNLIMITED),
            Offer("shop_motor_bebek", scooter, 25000, BaseItemPurcaseType.ONE_TIME_BUY),
            Offer("shop_motor_sport", sportBike, 150000, BaseItemPurcaseType.ONE_TIME_BUY),
        };
    }

    /// <summary>
    /// An existing icon wins, but the argument is evaluated first, so the new picture is painted
    /// even when it is then dropped.
    /// </summary>
    private static void Picture(BaseItemSo item, Sprite icon) => item.itemIcon ??= icon;

    private static BaseItemShopSO Offer(string id, BaseItemSo item, long price, BaseItemPurcaseType type) =>
        new() { itemShopId = id, baseItemSo = item, price = price, baseItemPurchaseType = type };

    /// <summary>
    /// Every gift may be held in numbers, which suits its unlimited offer and the starter set's two
    /// roses.
    /// </summary>
    private static ItemSO Gift(string id, string name, RaritySO tier, string description, Sprite icon) => new()
    {
        itemId = id, itemName = name, itemRarity = tier, baseItemType = BaseItemType.ITEM_GIFT, multipleAmount = true,
        itemDescription = description, itemIcon = icon,
    };

    /// <summary>
    /// The sleeves overlap the body by 0.02 on each side to leave no gap, and the white stripe goes
    /// last; at 64 pixels it covers columns 30 to 33.
    /// </summary>
    private static Sprite Shirt(string name, Color c) => new IconPainter(name).Box(0.28f, 0.2f, 0.72f, 0.88f, c)
        .Box(0.08f, 0.2f, 0.3f, 0.6f, c).Box(0.7f, 0.2f, 0.92f, 0.6f, c).Box(0.47f, 0.2f, 0.53f, 0.88f, Color.white).Done();

    /// <summary>
    /// The drink is inset 0.04 within the pale bottle and starts lower, at 0.45 against 0.3, so a
    /// rim and an empty neck stay visible.
    /// </summary>
    private static Sprite Bottle(string name, Color c) => new IconPainter(name).Box(0.3f, 0.3f, 0.7f, 0.92f, new Color(0.85f, 0.92f, 0.95f))
        .Box(0.34f, 0.45f, 0.66f, 0.88f, c).Box(0.55f, 0.05f, 0.6f, 0.35f, new Color(0.95f, 0.3f, 0.3f)).Done();

    /// <summary>
    /// The bow's discs reach y 0.33, just past the box's top at 0.3, so they sit on it without a
    /// gap.
    /// </summary>
    private static Sprite Present(string name, Color box, Color ribbon) => new IconPainter(name).Box(0.15f, 0.3f, 0.85f, 0.9f, box)
        .Box(0.45f, 0.3f, 0.55f, 0.9f, ribbon).Box(0.15f, 0.52f, 0.85f, 0.6f, ribbon).Disc(0.4f, 0.24f, 0.09f, ribbon).Disc(0.6f, 0.24f, 0.09f, ribbon).Done();
}
