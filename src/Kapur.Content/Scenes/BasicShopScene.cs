using System.Numerics;
using Kapur.Engine.Audio;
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
/// The basic shop's screen scene: a window over the game with the wallet, six tabs, a grid of offer cards and the
/// amount popup. It sorts under the popups, so the wallet's messages show above it.
/// </summary>
internal static class BasicShopScene
{
    public const string Name = "BasicShop";

    /// <summary>Under the UI root's popups (10), over the HUD (5).</summary>
    public const int SortOrder = 8;

    /// <summary>The tabs from left to right, with their captions.</summary>
    public static readonly (BaseItemType kind, string caption)[] Tabs =
    {
        (BaseItemType.SKIN, "Kostum"), (BaseItemType.WEAPON, "Senjata"), (BaseItemType.SKILL, "Jurus"),
        (BaseItemType.CONSUMABLE_ITEM, "Konsumsi"), (BaseItemType.ITEM_GIFT, "Hadiah"), (BaseItemType.MOUNT, "Motor"),
    };

    /// <summary>Where tab <paramref name="i"/> sits, from the window's centre.</summary>
    public static Vector2 TabPosition(int i) => new(-375f + i * 150f, 215f);

    /// <summary>Where card <paramref name="i"/> of a tab sits, from the window's centre (four a row, as the grid lays them).</summary>
    public static Vector2 CardPosition(int i) => new(-390f + (i % 4) * 260f, 30f - (i / 4) * 300f);

    public const float CardWidth = 240f, CardHeight = 290f;

    /// <summary>The buy buttons of a card, from the card's centre.</summary>
    public static readonly Vector2 MoneyButtonOffset = new(-58f, -118f), GemButtonOffset = new(58f, -118f);

    /// <summary>The stats button of a costume's card, from the card's centre.</summary>
    public static readonly Vector2 StatsButtonOffset = new(84f, 122f);

    public static readonly Vector2 ClosePosition = new(505f, 285f);

    /// <summary>The button to the premium shop, between the title and the wallet.</summary>
    public static readonly Vector2 PremiumPosition = new(-110f, 285f);

    /// <summary>The amount popup's slider, its buttons and their places from the screen's centre.</summary>
    public const float SliderWidth = 450f, SliderMin = 1f, SliderMax = 10f;
    public static readonly Vector2 SliderPosition = new(0f, 20f);
    public static readonly Vector2 PopupMoneyButton = new(-130f, -100f), PopupGemButton = new(130f, -100f), PopupClose = new(0f, -175f);

    // Immutable clips, shared by every load of the shop.
    private static readonly Lazy<AudioClip> _bought = new(() => AudioSynth.Phrase("Beli", SynthNote.Parse("C5 E5 G5:2"), 0.08f, Waveform.Square, 0.15f));
    private static readonly Lazy<AudioClip> _refused = new(() => AudioSynth.Phrase("Gagal", SynthNote.Parse("E3 C3:2"), 0.12f, Waveform.Square, 0.15f));

    public static void Build(SceneBuilder b, ShopStock stock)
    {
        GameObject window = ScreenFrame.Screen(b, "Basic Shop", SortOrder, new Vector2(0f, -10f), new Vector2(1100f, 640f),
            "Toko Apaco", new Vector2(-400f, 285f), 280f, out GameObject root);
        ScreenFrame.Wallet(window);

        // On an object woken after the window: its first cards go under a grid that is already awake.
        BasicShopViewUI view = b.Create("Shop View", root.Transform).AddComponent(new BasicShopViewUI
        {
            allItemShops = stock.shopOffers,
            onSuccessBuySfx = _bought.Value,
            onFailedBuySfx = _refused.Value,
        });
        var tabs = new Button[Tabs.Length];
        for (int i = 0; i < Tabs.Length; i++)
            tabs[i] = UiBuild.Button("Tab " + Tabs[i].caption, window, Tabs[i].caption, TabPosition(i), new Vector2(140f, 48f), ScreenFrame.TabColor, Color.white, captionSize: 22f);
        view.selectSkinButton = tabs[0];
        view.selectWeaponButton = tabs[1];
        view.selectSkillButton = tabs[2];
        view.selectConsumeableButton = tabs[3];
        view.selectItemGiftButton = tabs[4];
        view.selectMountButton = tabs[5];

        Button close = UiBuild.Button("Close Button", window, "X", ClosePosition, new Vector2(56f, 56f), ScreenFrame.CloseColor, Color.white);
        close.OnClick.AddPersistentListener(view, v => v.CloseBasicShop());
        UiBuild.Button("Premium Button", window, "Toko Premium", PremiumPosition, new Vector2(170f, 46f), ScreenFrame.GemColor, Color.white, captionSize: 20f)
            .GameObject.AddComponent<ButtonOpenShop>();

        RectTransform grid = UiBuild.Element("Cards", window, new Vector2(0f, -145f), new Vector2(1020f, 590f), new Vector2(0.5f, 1f));
        grid.Pivot = new Vector2(0.5f, 1f);
        grid.AnchoredPosition = new Vector2(0f, -145f);
        grid.GameObject.AddComponent(new GridLayoutGroup
        {
            CellSize = new Vector2(CardWidth, CardHeight),
            Spacing = new Vector2(20f, 10f),
            Constraint = GridLayoutGroup.ConstraintMode.FixedColumnCount,
            ConstraintCount = 4,
        });
        view.itemShopParent = grid.Transform;
        view.baseItemShopPrefab = CardTemplate(b.World);
        view.buyMultipleView = AmountPopup(root);
    }

    private static GameObject CardTemplate(World world)
    {
        GameObject card = world.CreateTemplate("Shop Card");
        card.AddComponent<RectTransform>().SizeDelta = new Vector2(CardWidth, CardHeight);
        card.AddComponent(new Image { Color = Color.white });
        BaseItemShopUI ui = card.AddComponent<BaseItemShopUI>();
        // A tier without a frame picture still shows a pale backing behind the icon.
        ui.frameIcon = UiBuild.Panel("Frame", card, new Vector2(0f, 55f), new Vector2(170f, 150f), new Color(0.9f, 0.9f, 0.92f), blocksClicks: false);
        ui.smallerItemicon = UiBuild.Panel("Small Icon", card, new Vector2(0f, 55f), new Vector2(96f, 96f), Color.white, blocksClicks: false);
        ui.biggerItemIcon = UiBuild.Panel("Big Icon", card, new Vector2(0f, 55f), new Vector2(136f, 136f), Color.white, blocksClicks: false);
        ui.biggerItemIcon.GameObject.SetActive(false);
        ui.itenNameText = UiBuild.Label("Name", card, "", new Vector2(0f, -38f), new Vector2(226f, 30f), 22f, ScreenFrame.Ink);
        ui.itemDescriptionText = UiBuild.Label("Description", card, "", new Vector2(0f, -74f), new Vector2(220f, 40f), 15f, new Color(0.35f, 0.35f, 0.4f));

        ui.goldBuyButton = UiBuild.Button("Money Button", card, "", MoneyButtonOffset, new Vector2(110f, 44f), ScreenFrame.MoneyColor, Color.white);
        ui.goldPriceText = ui.goldBuyButton.GameObject.GetComponentInChildren<Text>(includeInactive: true);
        ui.goldPriceText!.FontSize = 18f;
        ui.gemBuyButton = UiBuild.Button("Gem Button", card, "", GemButtonOffset, new Vector2(110f, 44f), ScreenFrame.GemColor, Color.white);
        ui.gemPriceText = ui.gemBuyButton.GameObject.GetComponentInChildren<Text>(includeInactive: true);
        ui.gemPriceText!.FontSize = 18f;

        // Over the card, clicks blocked, so a sold card's buttons are out of reach as well as off.
        GameObject sold = UiBuild.Stretched("Sold", card).GameObject;
        sold.AddComponent(new Image { Color = new Color(0.1f, 0.1f, 0.12f, 0.6f) });
        Image stamp = UiBuild.Panel("Stamp", sold, new Vector2(0f, 20f), new Vector2(200f, 60f), new Color(0.8f, 0.15f, 0.15f), blocksClicks: false);
        stamp.RectTransform.Transform.LocalRotation = Mathx.Euler(0f, 0f, 12f);
        UiBuild.Caption("Caption", stamp.GameObject, "TERJUAL", 32f, Color.white);
        sold.SetActive(false);
        ui.soldView = sold;

        // A costume's stats, above the sold overlay so an owned costume can still be looked at; shown for costumes only.
        Button stats = UiBuild.Button("Stats Button", card, "Stat", StatsButtonOffset, new Vector2(56f, 30f), new Color(0.2f, 0.35f, 0.7f), Color.white, captionSize: 16f);
        ui.seeStatsButton = stats.GameObject.AddComponent<SeeStatsButton>();
        return card;
    }

    private static PopupAmountBuy AmountPopup(GameObject root)
    {
        GameObject window = ScreenFrame.Panel(root, "Amount Popup", new Vector2(560f, 440f), "Mau beli berapa?", new Vector2(0f, 170f),
            new Vector2(500f, 50f), out GameObject popup);
        Text total = UiBuild.Label("Total", window, "X1", new Vector2(0f, 95f), new Vector2(300f, 60f), 44f, ScreenFrame.Ink);

        Slider slider = ScreenFrame.AmountSlider(window, SliderPosition, SliderWidth, SliderMin, SliderMax, wholeNumbers: false);

        Button gold = UiBuild.Button("Money Button", window, "", PopupMoneyButton, new Vector2(220f, 60f), ScreenFrame.MoneyColor, Color.white, captionSize: 24f);
        Button gem = UiBuild.Button("Gem Button", window, "", PopupGemButton, new Vector2(220f, 60f), ScreenFrame.GemColor, Color.white, captionSize: 24f);
        Button close = UiBuild.Button("Close Button", window, "Batal", PopupClose, new Vector2(160f, 50f), new Color(0.6f, 0.6f, 0.62f), Color.white, captionSize: 22f);
        PopupAmountBuy amount = popup.AddComponent(new PopupAmountBuy
        {
            buyAmountSlider = slider,
            totalText = total,
            priceGoldText = gold.GameObject.GetComponentInChildren<Text>(includeInactive: true),
            priceGemText = gem.GameObject.GetComponentInChildren<Text>(includeInactive: true),
            goldBuyButton = gold,
            gemBuyButton = gem,
            closeBtn = close,
        });
        popup.SetActive(false);
        return amount;
    }
}
