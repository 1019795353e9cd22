/*
 * Builds the premium shop's screen. Build lays out the window, wallet and tabs, makes one popup
 * template, and gives it to a card for each offer, so the cards share the popup but each carry
 * their own offer. The rewards panel is built from nested templates, a row that refers to a cell.
 * ShopView is made after the page, tabs and rewards panel because it holds them all, and the panel
 * is then given its link back to the view.
 */
using System.Numerics;
using Kapur.Content.Items;
using Kapur.Content.Kit;
using Kapur.Engine;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.Scenes;
using Kapur.Engine.UI;
using Kapur.Items;
using Kapur.UI;
using Image = Kapur.Engine.UI.Image;

namespace Kapur.Content.Scenes;

/// <summary>
/// The premium shop's screen scene: the wallet, the "Semua" and "Gacha" tabs, the gacha page with one card per
/// offer, the spin-count popup and the possible-rewards panel. It sorts over the phone and under the popups.
/// </summary>
internal static class PremiumShopScene
{
    public const string Name = "PremiumShop";

    /// <summary>Over the phone (8), under the UI root's popups (10).</summary>
    public const int SortOrder = 9;

    /// <summary>Places from the screen's centre, in reference pixels.</summary>
    public static Vector2 OfferPosition(int i) => new(-340f + i * 340f, -40f);
    /// <summary>
    /// Cards stand 340 apart and are 300 wide, leaving gaps of 40. Three of them reach from -490 to
    /// 490 inside the 1100-wide window; a fourth would be centred at 680, outside it.
    /// </summary>
    public static readonly Vector2 OfferSize = new(300f, 420f);
    public static readonly Vector2 ClosePosition = new(505f, 285f);
    public static readonly Vector2 SliderPosition = new(0f, 10f);
    /// <summary>
    /// The range of spins for one purchase. The popup's end labels "1" and "10" and its starting
    /// "X1" are plain text, so they need editing along with these bounds.
    /// </summary>
    public const float SliderWidth = 450f, SliderMin = 1f, SliderMax = 10f;
    /// <summary>
    /// Measured from the centre of the popup's frame, and RewardsClose from the centre of the
    /// rewards window, not from the screen's.
    /// </summary>
    public static readonly Vector2 PopupBuy = new(-110f, -110f), PopupRewards = new(110f, -110f), PopupClose = new(0f, -180f);
    public static readonly Vector2 RewardsClose = new(0f, -250f);

    private static readonly Color PurchaseColor = new(0.85f, 0.45f, 0.1f);

    public static void Build(SceneBuilder b, GachaOffers offers)
    {
        // Gives back two objects: the window for the fixed layout, and the root, which parents the
        // popup and the rewards panel so that they are not bound to the window's area.
        GameObject window = ScreenFrame.Screen(b, "Premium Shop", SortOrder, new Vector2(0f, -10f), new Vector2(1100f, 640f),
            "Toko Premium", new Vector2(-400f, 285f), 280f, out GameObject root);
        root.AddComponent<ShopUI>();
        ScreenFrame.Wallet(window);
        // The tabs get no listeners here; ShopView receives both buttons in its fields.
        Button all = UiBuild.Button("Tab Semua", window, "Semua", new Vector2(-450f, 215f), new Vector2(140f, 48f), ScreenFrame.TabColor, Color.white, captionSize: 22f);
        Button gacha = UiBuild.Button("Tab Gacha", window, "Gacha", new Vector2(-300f, 215f), new Vector2(140f, 48f), ScreenFrame.TabColor, Color.white, captionSize: 22f);

        GameObject page = UiBuild.Stretched("Gacha Page", window).GameObject;
        PopupGacha popup = PopupTemplate(b.World);
        // Offer reads the offer's name at once, so the array must not contain null entries. The
        // root's transform goes along as the place for the popup.
        for (int i = 0; i < offers.All.Length; i++) Offer(page, offers.All[i], i, popup, root.Transform);

        AllGachaRewardView rewards = RewardsPanel(root);
        ShopView view = b.Create("Shop View", root.Transform).AddComponent(new ShopView
        {
            allGachaRewardView = rewards,
            gachaContent = page,
            changeAllBtn = all,
            changeGachaBtn = gacha,
            allAvailableCostumes = offers.costumeItems,
            allAvailableWeapons = offers.weaponItems,
            allAvailableMounts = offers.mountItems,
        });
        // The view and the panel refer to each other, so one link has to be set afterwards: the
        // panel is made first and learns of its view here.
        rewards.shopView = view;
        Button close = UiBuild.Button("Close Button", window, "X", ClosePosition, new Vector2(56f, 56f), ScreenFrame.CloseColor, Color.white);
        close.OnClick.AddPersistentListener(view, v => v.ClosePremiumShop());
    }

    // A card: the offer's picture, its featured reward, name, description and the price of one spin.
    private static void Offer(GameObject page, GachaShopSO offer, int i, PopupGacha popup, Transform popupParent)
    {
        // The whole card is the button, with this image as its face. The labels made below are
        // empty and go to GachaButton together with the offer.
        Image face = UiBuild.Panel("Offer " + offer.gachaShopName, page, OfferPosition(i), OfferSize, Color.white);
        Image featured = UiBuild.Panel("Featured", face.GameObject, new Vector2(0f, 60f), new Vector2(150f, 150f), Color.white, blocksClicks: false);
        Text title = UiBuild.Label("Title", face.GameObject, "", new Vector2(0f, 175f), new Vector2(280f, 44f), 30f, Color.white);
        Text description = UiBuild.Label("Description", face.GameObject, "", new Vector2(0f, -70f), new Vector2(270f, 70f), 19f, Color.white);
        // Lets a long description break into lines inside its 270-unit width.
        description.Wrap = true;
        // Does not block clicks, so a press on the price still reaches the card's button beneath.
        Image priceBack = UiBuild.Panel("Price", face.GameObject, new Vector2(0f, -160f), new Vector2(200f, 54f), PurchaseColor, blocksClicks: false);
        // Right-aligned with its box ending at x = 0, while the gem sign starts at x = 5, so the
        // number stays next to the sign however many digits it has.
        Text price = UiBuild.Label("Amount", priceBack.GameObject, "", new Vector2(-45f, 0f), new Vector2(90f, 50f), 28f, Color.white, TextAnchor.MiddleRight);
        UiBuild.Label("Gem", priceBack.GameObject, "<sprite=1> / putar", new Vector2(55f, 0f), new Vector2(100f, 50f), 20f, Color.white, TextAnchor.MiddleLeft);
        // Added before GachaButton, whose fields below do not include it, so the component can
        // find it on its own object.
        face.GameObject.AddComponent<Button>();
        face.GameObject.AddComponent(new GachaButton
        {
            gachaPrefabs = popup,
            gachaShopSo = offer,
            buttonImage = face,
            featuredRewardImage = featured,
            priceText = price,
            titleText = title,
            descriptionText = description,
            content = popupParent,
        });
    }

    /// <summary>
    /// Returns the PopupGacha component rather than its object, since that is what a card's
    /// gachaPrefabs field takes.
    /// </summary>
    private static PopupGacha PopupTemplate(World world)
    {
        GameObject popup = ScreenFrame.OverlayTemplate(world, "Gacha Popup", new Color(0f, 0f, 0f, 0.5f));
        Image frame = UiBuild.Panel("Frame", popup, Vector2.Zero, new Vector2(600f, 460f), Color.white);
        // Smaller than the frame by 30 each way, so 15 units of the frame image stay visible all
        // round as a border. That border is where the colour from Frames shows.
        UiBuild.Panel("Window", frame.GameObject, Vector2.Zero, new Vector2(570f, 430f), ScreenFrame.WindowColor, blocksClicks: false);
        Text title = UiBuild.Label("Title", frame.GameObject, "GACHA", new Vector2(0f, 180f), new Vector2(400f, 50f), 36f, ScreenFrame.Ink);
        UiBuild.Label("Question", frame.GameObject, "Mau putar berapa kali?", new Vector2(0f, 130f), new Vector2(500f, 40f), 24f, ScreenFrame.Ink);
        Text total = UiBuild.Label("Total", frame.GameObject, "X1", new Vector2(-90f, 70f), new Vector2(160f, 60f), 44f, ScreenFrame.Ink);
        Text price = UiBuild.Label("Price", frame.GameObject, "", new Vector2(110f, 70f), new Vector2(220f, 60f), 36f, ScreenFrame.GemColor);

        // Whole numbers only, because the value is a count of spins.
        Slider slider = ScreenFrame.AmountSlider(frame.GameObject, SliderPosition, SliderWidth, SliderMin, SliderMax, wholeNumbers: true);
        // Placed from the track's half width: -225 - 20 = -245 for this label and 225 + 24 = 249
        // for the other, so both move along if SliderWidth changes.
        UiBuild.Label("Min", frame.GameObject, "1", SliderPosition + new Vector2(-SliderWidth / 2f - 20f, 0f), new Vector2(30f, 30f), 20f, ScreenFrame.Ink);
        UiBuild.Label("Max", frame.GameObject, "10", SliderPosition + new Vector2(SliderWidth / 2f + 24f, 0f), new Vector2(40f, 30f), 20f, ScreenFrame.Ink);

        Button buy = UiBuild.Button("Buy Button", frame.GameObject, "Putar!", PopupBuy, new Vector2(200f, 60f), PurchaseColor, Color.white, captionSize: 28f);
        Button rewards = UiBuild.Button("Rewards Button", frame.GameObject, "Lihat Hadiah", PopupRewards, new Vector2(200f, 60f), ScreenFrame.TabColor, Color.white, captionSize: 24f);
        Button close = UiBuild.Button("Close Button", frame.GameObject, "Batal", PopupClose, new Vector2(160f, 50f), new Color(0.6f, 0.6f, 0.62f), Color.white, captionSize: 22f);
        PopupGacha component = popup.AddComponent(new PopupGacha
        {
            gachaSlider = slider,
            priceText = price,
            totalText = total,
            gachaBtn = buy,
            closeBtn = close,
            titleText = title,
            frameImage = frame,
            frame = Frames(),
        });
        // The rewards button is not among the component's fields, unlike buy and close, so its
        // click is wired here. The lambda acts on the popup it is handed and captures nothing.
        rewards.OnClick.AddPersistentListener(component, p => p.OpenAvailRewards());
        return component;
    }

    // The popup's frames by offer mode: rare, epic, legend, weapon and item colours.
    private static Sprite?[] Frames()
    {
        // The position in this array is the offer mode, so new colours belong at the end;
        // inserting one earlier would recolour the modes after it.
        Color[] colors =
        {
            new(0.2f, 0.5f, 0.95f), new(0.62f, 0.25f, 0.9f), new(0.98f, 0.6f, 0.1f), new(0.55f, 0.38f, 0.2f), new(0.2f, 0.65f, 0.35f),
        };
        var frames = new Sprite?[colors.Length];
        // The box covers the painter's full area from 0 to 1, which makes each frame a sprite of
        // one flat colour.
        for (int i = 0; i < colors.Length; i++) frames[i] = new IconPainter("Bingkai Gacha " + i).Box(0f, 0f, 1f, 1f, colors[i]).Done();
        return frames;
    }

    private static AllGachaRewardView RewardsPanel(GameObject root)
    {
        // The call returns the inner window and passes out the surrounding panel. Content goes on
        // the window, while showing and hiding must act on the panel.
        GameObject window = ScreenFrame.Panel(root, "Possible Rewards", new Vector2(900f, 580f), "Hadiah yang Mungkin", new Vector2(0f, 250f),
            new Vector2(600f, 50f), out GameObject panel);
        RectTransform rows = UiBuild.Element("Rows", window, new Vector2(0f, 10f), new Vector2(860f, 440f));
        // Rows keep their own height of 72. Five rows with gaps of 6 take 384 of the 440 units;
        // six would need 462.
        rows.GameObject.AddComponent(new VerticalLayoutGroup { Spacing = 6f, ChildForceExpandHeight = false, ChildControlHeight = false });
        Button close = UiBuild.Button("Close Button", window, "Tutup", RewardsClose, new Vector2(160f, 50f), new Color(0.6f, 0.6f, 0.62f), Color.white, captionSize: 22f);
        // Hides the panel instead of destroying it, so the ShopView's reference stays usable for
        // the next opening.
        close.OnClick.AddPersistentListener(panel, p => p.SetActive(false));
        AllGachaRewardView view = panel.AddComponent(new AllGachaRewardView
        {
            rewardTierGroupPrefab = RowTemplate(root.World),
            rewardTierGroupParent = rows.Transform,
        });
        // Switched off once its contents are in place, so the shop opens without it.
        panel.SetActive(false);
        return view;
    }

    private static GachaRewardGroup RowTemplate(World world)
    {
        // The tier frame covers x from -412 to -348 and the item strip from -320 to 420, both
        // inside the row's 860 width.
        GameObject row = world.CreateTemplate("Reward Row");
        row.AddComponent<RectTransform>().SizeDelta = new Vector2(860f, 72f);
        Image frame = UiBuild.Panel("Tier Frame", row, new Vector2(-380f, 0f), new Vector2(64f, 64f), Color.white, blocksClicks: false);
        Text name = UiBuild.Label("Tier Name", frame.GameObject, "", Vector2.Zero, new Vector2(64f, 30f), 15f, Color.white);
        RectTransform cells = UiBuild.Element("Items", row, new Vector2(50f, 0f), new Vector2(740f, 64f));
        // Cells keep their own width of 64. Ten cells with gaps of 6 take 694 of the strip's 740
        // units; an eleventh would bring it to 764.
        cells.GameObject.AddComponent(new HorizontalLayoutGroup { Spacing = 6f, ChildForceExpandWidth = false, ChildControlWidth = false });
        // The cell template is referred to, not made a child of the row, so a fresh row has an
        // empty strip. RowTemplate runs once per shop build, so its rows share that one cell
        // template.
        return row.AddComponent(new GachaRewardGroup
        {
            rewardItemPrefab = CellTemplate(world),
            tierRarityFrame = frame,
            tierRarityNameText = name,
            itemParent = cells.Transform,
        });
    }

    private static ItemReward CellTemplate(World world)
    {
        GameObject cell = world.CreateTemplate("Reward Cell");
        cell.AddComponent<RectTransform>().SizeDelta = new Vector2(64f, 64f);
        // The frame image sits on the cell itself and the 48-unit icon on top of it, leaving a rim
        // of 8 on each side for the frame to show. Neither takes clicks.
        Image frame = cell.AddComponent(new Image { Color = Color.white, RaycastTarget = false });
        Image icon = UiBuild.Panel("Icon", cell, Vector2.Zero, new Vector2(48f, 48f), Color.white, blocksClicks: false);
        return cell.AddComponent(new ItemReward { rewardIcon = icon, rewardFrame = frame });
    }
}
