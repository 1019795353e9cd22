using System.Numerics;
using Kapur.Content.Kit;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.Rendering;
using Kapur.Engine.Scenes;
using Kapur.Engine.UI;
using Kapur.Items;
using Kapur.UI;
using Image = Kapur.Engine.UI.Image;

namespace Kapur.Content.Scenes;

/// <summary>
/// The inventory's screen scene: a window over the game with the player's preview on the left, five page tabs
/// and the pages, the ten equipment slots along the bottom, and the upgrade panel over it all. It sorts under
/// the UI root, so the stats preview and the wallet's popups show above it.
/// </summary>
internal static class InventoryScene
{
    public const string Name = "Inventory";

    /// <summary>Under the UI root (10), over the HUD (5).</summary>
    public const int SortOrder = 8;

    private static readonly Color TabSelected = new(0.95f, 0.6f, 0.15f);

    /// <summary>The page tabs from left to right: the page's name and caption.</summary>
    public static readonly (string page, string caption)[] Pages =
    {
        ("SKIN", "Kostum"), ("COMBAT", "Senjata"), ("SKILL", "Jurus"), ("ITEM", "Hadiah"), ("CONSUMABLE", "Konsumsi"),
    };

    /// <summary>Where page tab <paramref name="i"/> sits, from the screen's centre.</summary>
    public static Vector2 PageTabPosition(int i) => new(-200f + i * 150f, 262f);

    /// <summary>The pages' rectangle, from the screen's centre.</summary>
    public static readonly Vector2 PageCentre = new(165f, 30f), PageSize = new(870f, 390f);

    /// <summary>The ten slots along the bottom: the upgrade key of each (none for the consumable) and its caption.</summary>
    public static readonly (string key, string caption)[] Slots =
    {
        ("HAIRSTYLE", "Rambut"), ("FACE", "Wajah"), ("TOP_WEAR", "Atasan"), ("BOTTOM", "Bawahan"), ("SHOES", "Sepatu"),
        ("ACCESORY", "Aksesori"), ("BACKPACK", "Tas"), ("SKILL", "Jurus"), ("COMBAT", "Senjata"), ("", "Konsumsi"),
    };

    public const float SlotSide = 92f;

    /// <summary>The player's preview, in pixels of its texture and canvas units alike.</summary>
    public const int PreviewWidth = 292, PreviewHeight = 402;

    /// <summary>Where slot <paramref name="i"/> sits, from the screen's centre.</summary>
    public static Vector2 SlotPosition(int i) => new(-513f + i * 114f, -245f);

    /// <summary>The upgrade control of a slot, from the slot's centre.</summary>
    public static readonly Vector2 SlotUpgradeOffset = new(30f, -34f);

    public static readonly Vector2 ClosePosition = new(585f, 305f);

    /// <summary>The upgrade panel's buttons, from the screen's centre.</summary>
    public static readonly Vector2 UpgradeGemPosition = new(-140f, -130f), UpgradeMoneyPosition = new(140f, -130f), UpgradeClosePosition = new(285f, 180f);

    public static void Build(SceneBuilder b, InventoryPages.Data data)
    {
        GameObject window = ScreenFrame.Screen(b, "Inventory", SortOrder, Vector2.Zero, new Vector2(1240f, 690f),
            "Tas", new Vector2(-520f, 305f), 200f, out GameObject root);

        // Woken after the window and its pages, so the pages are built when it first shows one.
        GameObject screen = b.Create("Inventory Screen", root.Transform);
        var ui = new PlayerInventoryUI();
        Preview(window, data.preview);
        ui.viewContent = InventoryPages.Build(b, window, ui, data);
        PageTabs(window, ui);
        SlotRow(window, ui);

        Button close = UiBuild.Button("Close Button", window, "X", ClosePosition, new Vector2(54f, 54f), ScreenFrame.CloseColor, Color.white);
        ui.closeBtn = close;
        UpgradePanel(root, ui);
        screen.AddComponent(ui);
    }

    // The preview camera draws the player here.
    private static void Preview(GameObject window, Texture texture)
    {
        Image frame = UiBuild.Panel("Preview", window, new Vector2(-445f, 55f), new Vector2(PreviewWidth + 8f, PreviewHeight + 8f), new Color(0.2f, 0.24f, 0.32f), blocksClicks: false);
        RawImage picture = UiBuild.Element("Picture", frame.GameObject, Vector2.Zero, new Vector2(PreviewWidth, PreviewHeight)).GameObject.AddComponent<RawImage>();
        picture.Texture = texture;
        picture.RaycastTarget = false;
        // Under the frame, between it and the slot row: inside it the caption sat on his head.
        UiBuild.Label("Caption", frame.GameObject, "Penampilan", new Vector2(0f, -(PreviewHeight + 8f) * 0.5f - 20f), new Vector2(280f, 30f), 22f, ScreenFrame.Ink);
    }

    private static void PageTabs(GameObject window, PlayerInventoryUI ui)
    {
        RectTransform row = UiBuild.Element("Page Tabs", window, Vector2.Zero, new Vector2(1240f, 690f));
        for (int i = 0; i < Pages.Length; i++)
        {
            string page = Pages[i].page;
            Button tab = UiBuild.Button("Tab " + Pages[i].caption, row.GameObject, Pages[i].caption, PageTabPosition(i), new Vector2(140f, 46f), Color.white, Color.white, captionSize: 22f);
            tab.OnClick.AddPersistentListener(ui, v => v.OpenUI(page));
            tab.GameObject.AddComponent<TabButton>();
        }
        row.GameObject.AddComponent(new TabGroupUI { tabNormal = ScreenFrame.TabColor, tabHover = new Color(0.35f, 0.55f, 0.85f), tabSelected = TabSelected });
    }

    private static void SlotRow(GameObject window, PlayerInventoryUI ui)
    {
        var slots = new Image[Slots.Length];
        for (int i = 0; i < Slots.Length; i++)
        {
            (string key, string caption) = Slots[i];
            Image slot = UiBuild.Panel("Slot " + caption, window, SlotPosition(i), new Vector2(SlotSide, SlotSide), Color.white, blocksClicks: false);
            UiBuild.Panel("Icon", slot.GameObject, Vector2.Zero, new Vector2(SlotSide - 26f, SlotSide - 26f), Color.white, blocksClicks: false).GameObject.SetActive(false);
            if (key.Length > 0)
            {
                Button upgrade = UiBuild.Button("Upgrade", slot.GameObject, "UP", SlotUpgradeOffset, new Vector2(40f, 26f), new Color(0.95f, 0.6f, 0.15f), Color.white, captionSize: 16f);
                upgrade.OnClick.AddPersistentListener(ui, v => v.OpenUpgradeUI(key));
                upgrade.GameObject.SetActive(false);
            }
            UiBuild.Label("Caption", slot.GameObject, caption, new Vector2(0f, -62f), new Vector2(110f, 26f), 17f, ScreenFrame.Ink);
            slots[i] = slot;
        }
        ui.currentHEAD = slots[0];
        ui.currentFACE = slots[1];
        ui.currentTOP = slots[2];
        ui.currentBOTTOM = slots[3];
        ui.currentSHOES = slots[4];
        ui.currentACC = slots[5];
        ui.currentBACKPACK = slots[6];
        ui.currentSKILL = slots[7];
        ui.currentCOMBAT = slots[8];
        ui.currentCONSUMABLE = slots[9];
    }

    private static void UpgradePanel(GameObject root, PlayerInventoryUI ui)
    {
        GameObject window = ScreenFrame.Panel(root, "Upgrade Panel", new Vector2(660f, 440f), "Tingkatkan", new Vector2(0f, 185f),
            new Vector2(400f, 44f), out GameObject panel);
        ui.itemName = UiBuild.Label("Item Name", window, "", new Vector2(0f, 142f), new Vector2(560f, 36f), 26f, ScreenFrame.TabColor);
        Image frame = UiBuild.Panel("Item", window, new Vector2(-235f, 30f), new Vector2(130f, 130f), Color.white, blocksClicks: false);
        UiBuild.Panel("Icon", frame.GameObject, Vector2.Zero, new Vector2(100f, 100f), Color.white, blocksClicks: false);
        ui.currentUpgradeItem = frame;
        UiBuild.Label("Now", window, "Sekarang", new Vector2(-40f, 105f), new Vector2(200f, 28f), 20f, new Color(0.4f, 0.4f, 0.45f), TextAnchor.MiddleLeft);
        UiBuild.Label("Next", window, "Berikutnya", new Vector2(170f, 105f), new Vector2(200f, 28f), 20f, new Color(0.4f, 0.4f, 0.45f), TextAnchor.MiddleLeft);
        ui.currentStats = UiBuild.Label("Current Stats", window, "", new Vector2(-40f, 20f), new Vector2(200f, 150f), 19f, ScreenFrame.Ink, TextAnchor.UpperLeft);
        ui.nextStats = UiBuild.Label("Next Stats", window, "", new Vector2(170f, 20f), new Vector2(200f, 150f), 19f, ScreenFrame.MoneyColor, TextAnchor.UpperLeft);

        ui.upgradeButton = BuyButton(window, "Gem Button", UpgradeGemPosition, ScreenFrame.GemColor, ui, v => v.OnLongPressGem(), out ui.totalCostGem);
        ui.upgradeButtonMoney = BuyButton(window, "Money Button", UpgradeMoneyPosition, ScreenFrame.MoneyColor, ui, v => v.OnLongPressGold(), out ui.totalCostMoney);
        ui.closeUpgradeBtn = UiBuild.Button("Close Button", window, "X", UpgradeClosePosition, new Vector2(50f, 50f), ScreenFrame.CloseColor, Color.white);
        panel.SetActive(false);
        ui.upgradeUI = panel;
    }

    // A buy button that repeats while held: its long-press listener calls the panel's matching entry.
    private static Button BuyButton(GameObject window, string name, Vector2 at, Color color, PlayerInventoryUI ui, Action<PlayerInventoryUI> held, out Text? price)
    {
        Button button = UiBuild.Button(name, window, "", at, new Vector2(240f, 64f), color, Color.white, captionSize: 26f);
        price = button.GameObject.GetComponentInChildren<Text>(includeInactive: true);
        ButtonLongPressListener repeat = button.GameObject.AddComponent<ButtonLongPressListener>();
        repeat.onLongPress.AddPersistentListener(ui, held);
        return button;
    }
}
