/*
 * Assembles the phone scene around one PlayerMenuUI. Build makes the overlay, window and screen,
 * then the home buttons, and passes the menu to each page builder, which binds its back button to
 * it and returns the page to be stored in the menu. The menu joins the root once those fields are
 * filled, and the components that depend on it follow. Page and BackButton give pages their common
 * look and are also called by the page builders.
 */
using System.Numerics;
using Kapur.Content.Kit;
using Kapur.Content.Props;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.Scenes;
using Kapur.Engine.UI;
using Kapur.Items;
using Kapur.UI;
using Image = Kapur.Engine.UI.Image;

namespace Kapur.Content.Scenes;

/// <summary>
/// The phone, loaded over the area: a landscape window with the balances and the clock on top, the home screen's
/// ten buttons, and the pages built so far (update log, redeem code, settings with credits and the delete panel, free gems).
/// Pages of later screens stay empty slots: their buttons log and open nothing.
/// </summary>
internal static class PlayerMenuScene
{
    public const string Name = "PlayerMenu";

    /// <summary>Under the UI root's popups (10), over the HUD (5) and the transition under it.</summary>
    public const int SortOrder = 8;

    public static readonly Vector2 WindowSize = new(1100f, 640f);

    /// <summary>The home buttons' captions, in the table's order.</summary>
    public static readonly string[] HomeCaptions =
    {
        "Toko Premium", "Misi", "Info Update", "Pacar", "Prestasi", "Gem Gratis", "Kode Hadiah", "Pengaturan", "Menu Utama", "Motor",
    };

    /// <summary>A home button's place from the window's centre: two rows of five.</summary>
    public static Vector2 HomeButtonPosition(int i) => new(-400f + (i % 5) * 200f, 60f - (i / 5) * 190f);

    /// <summary>
    /// The buttons on this line and the next two are children of the window, not of the screen, so
    /// they stay visible on whichever page is open.
    /// </summary>
    public static readonly Vector2 CloseButtonPosition = new(500f, 285f);
    public static readonly Vector2 SaveButtonPosition = new(370f, 285f);
    public static readonly Vector2 HudButtonPosition = new(240f, 285f);
    public static readonly Vector2 BackButtonPosition = new(-450f, 275f);

    internal static readonly Color WindowColor = new(0.13f, 0.15f, 0.22f);
    internal static readonly Color ScreenColor = new(0.93f, 0.94f, 0.97f);
    internal static readonly Color Ink = new(0.12f, 0.13f, 0.18f);
    /// <summary>
    /// Read with the same index as HomeCaptions, so it needs at least as many entries; a new
    /// caption without a colour would throw while the scene is built.
    /// </summary>
    private static readonly Color[] ButtonColors =
    {
        new(0.85f, 0.45f, 0.1f), new(0.2f, 0.45f, 0.8f), new(0.25f, 0.6f, 0.35f), new(0.85f, 0.3f, 0.5f), new(0.6f, 0.45f, 0.15f),
        new(0.9f, 0.6f, 0.1f), new(0.45f, 0.35f, 0.8f), new(0.4f, 0.45f, 0.5f), new(0.7f, 0.25f, 0.2f), new(0.2f, 0.55f, 0.6f),
    };

    public static void Build(SceneBuilder b, DemoScenes scenes)
    {
        GameObject root = ScreenFrame.Overlay(b, "Player Menu", SortOrder, new Color(0f, 0f, 0f, 0.55f));
        GameObject window = UiBuild.Panel("Phone", root, Vector2.Zero, WindowSize, WindowColor).GameObject;
        // The screen is 1060 by 550 and sits 25 low, so it covers y from -300 to 250 of the
        // window. That leaves a strip from 250 to 320 at the top, and the status bar and window
        // buttons at y = 285 run along its middle.
        GameObject screen = UiBuild.Panel("Screen", window, new Vector2(0f, -25f), WindowSize - new Vector2(40f, 90f), ScreenColor).GameObject;

        // Made before the pages because their back buttons need it as a target, but put on the
        // root only further down, when the canvases are known.
        var menu = new PlayerMenuUI
        {
            transitionToLandscape = Transition(b, "Ke Lanskap"),
            transitionFromLandscape = Transition(b, "Dari Lanskap"),
        };
        StatusBar(window);

        GameObject home = UiBuild.Stretched("Home", screen).GameObject;
        // Index, caption, colour and place go together: button 7, "Pengaturan", falls in column 2
        // of row 1, at (0, 60 - 190) = (0, -130).
        Button[] buttons = new Button[HomeCaptions.Length];
        for (int i = 0; i < buttons.Length; i++)
            buttons[i] = UiBuild.Button(HomeCaptions[i], home, HomeCaptions[i], HomeButtonPosition(i), new Vector2(180f, 160f), ButtonColors[i], Color.white, captionSize: 24f);
        PhoneProfile.Build(home);
        // Hidden like the pages, so the scene starts with no content on the screen until something
        // activates a canvas.
        home.SetActive(false);
        menu.homeCanvas = home;

        menu.updateLogCanvas = PhonePages.UpdateLog(screen, menu);
        menu.redeemCodeCanvas = PhonePages.RedeemCode(screen, menu);
        menu.settingCanvas = PhonePages.Settings(screen, menu);
        menu.questLogCanvas = QuestLogPage.Build(screen, menu);
        // The item set may be absent; the mount page is then built with a null database.
        menu.mountCanvas = Bikes.MountPage.Build(b, screen, menu, scenes.items?.mountDatabase, scenes.mountPreview);
        menu.achievementCanvas = Minigames.MinigameProgressPage.Build(screen, menu);
        menu.relationShipCanvas = Pacar.PacarPage.Build(screen, menu);
        // The returned page is not stored in the menu. It is reached through the listener this
        // call adds to button 5, "Gem Gratis", which is why the buttons are built first.
        PhoneFreeGems.Build(root, screen, menu, buttons[5]);

        Button close = UiBuild.Button("Close Phone", window, "X", CloseButtonPosition, new Vector2(56f, 44f), ScreenFrame.CloseColor, Color.white);
        // Kept in a field of the menu, with no listener added here, whereas close and HUD are
        // wired directly below.
        menu.btnSave = UiBuild.Button("Save Button", window, "Simpan", SaveButtonPosition, new Vector2(120f, 44f), new Color(0.2f, 0.6f, 0.3f), Color.white, captionSize: 22f);
        Button hud = UiBuild.Button("HUD Button", window, "HUD", HudButtonPosition, new Vector2(100f, 44f), new Color(0.4f, 0.45f, 0.5f), Color.white, captionSize: 22f);

        // Comes after the canvases and the save button are assigned, so code run on adding the
        // component meets a filled menu.
        root.AddComponent(menu);
        close.OnClick.AddPersistentListener(menu, m => m.ClosePlayerPhone());
        hud.OnClick.AddPersistentListener(menu, m => m.ShowHUD());
        // Maps the buttons by their place in HomeCaptions, so buttons[8] is "Menu Utama" and
        // buttons[9] is "Motor". Reordering the captions means changing these indexes and the one
        // passed to PhoneFreeGems.
        home.AddComponent(new HomeMenuUI
        {
            _playerMenuUI = menu,
            premiumShopBtn = buttons[0], questLogBtn = buttons[1], updateLogBtn = buttons[2], relationshipBtn = buttons[3],
            achievementBtn = buttons[4], freeGemsBtn = buttons[5], redeemCodeBtn = buttons[6], settingBtn = buttons[7],
            backToMenuBtn = buttons[8], mountBtn = buttons[9],
        });
        // Goes on last, when the menu it is handed has its pages and sits on the root.
        root.AddComponent(new PhoneOpening { menu = menu });
    }

    /// <summary>A back button at the page's top-left that closes the page behind the transition.</summary>
    internal static void BackButton(GameObject page, PlayerMenuUI menu)
    {
        Button back = UiBuild.Button("Back Button", page, "< Kembali", new Vector2(-430f, 240f), new Vector2(170f, 50f), new Color(0.4f, 0.45f, 0.5f), Color.white, captionSize: 22f);
        // No page is passed, so the menu itself has to keep track of which one is open.
        back.OnClick.AddPersistentListener(menu, m => m.CloseMenuDetail());
    }

    /// <summary>A page over the whole screen, hidden until its button opens it.</summary>
    internal static GameObject Page(GameObject screen, string name, string title)
    {
        GameObject page = UiBuild.Fill(name, screen, ScreenColor).GameObject;
        UiBuild.Label("Title", page, title, new Vector2(0f, 240f), new Vector2(500f, 50f), 34f, Ink);
        // Switched off before the caller adds its content, so later searches under a page must ask
        // for inactive objects too.
        page.SetActive(false);
        return page;
    }

    // The balances and the clock along the phone's top edge.
    private static void StatusBar(GameObject window)
    {
        Color gold = new(1f, 0.85f, 0.35f);
        // The strip is packed closely: the clock ends at x = -195, the money sign starts at -190,
        // the amount ends at 5 and the gem count at 150, with the HUD button starting at 190.
        // Widening one of them means moving its neighbours.
        Text clock = UiBuild.Label("Clock", window, "", new Vector2(-360f, 285f), new Vector2(330f, 40f), 22f, Color.white, TextAnchor.MiddleLeft);
        clock.GameObject.AddComponent(new TimeCanvasUI { dayTimeText = clock });
        UiBuild.Label("Money Icon", window, "Rp", new Vector2(-170f, 285f), new Vector2(40f, 40f), 22f, gold, TextAnchor.MiddleLeft);
        Text money = UiBuild.Label("Money", window, "0", new Vector2(-70f, 285f), new Vector2(150f, 40f), 22f, gold, TextAnchor.MiddleLeft);
        UiBuild.Label("Gem Icon", window, "<sprite=1>", new Vector2(30f, 285f), new Vector2(30f, 40f), 22f, Color.white, TextAnchor.MiddleLeft);
        Text gems = UiBuild.Label("Gems", window, "0", new Vector2(100f, 285f), new Vector2(100f, 40f), 22f, new Color(0.55f, 0.85f, 1f), TextAnchor.MiddleLeft);
        // Holds both balances; the labels read 0 until it writes them.
        window.AddComponent(new MoneyTextUI { moneyText = money, gemText = gems });
    }

    private static GameObject Transition(SceneBuilder b, string name)
    {
        GameObject cover = b.World.CreateTemplate(name);
        // Stretched, so a copy fills whatever parent it is placed under.
        cover.AddComponent<RectTransform>().Stretch();
        UiBuild.Fill("Cover", cover, new Color(0.05f, 0.06f, 0.1f), blocksClicks: false);
        UiBuild.Caption("Caption", cover, "...", 40f, Color.white);
        // One group over the cover and its caption lets them fade together, and it is in place
        // before PhoneTransition is added.
        cover.AddComponent<CanvasGroup>();
        // Twice the menu's own TransitionSeconds, derived from that constant so the two stay in
        // proportion when it changes.
        cover.AddComponent(new PhoneTransition { seconds = PlayerMenuUI.TransitionSeconds * 2f });
        return cover;
    }
}
