/*
 * Builds three of the phone's pages: update log, code entry and settings. Each public method takes
 * a hidden page from PlayerMenuScene.Page, adds a back button bound to the shared menu, builds its
 * widgets and hands them to a UI component, then returns the page for the caller to store.
 * Settings is the largest: it holds a settings panel and a credits panel side by side under one
 * SettingView, with the delete panel inside the former. Slider, Toggle and Field build the
 * repeated widgets and leave the wiring to their callers.
 */
using System.Numerics;
using Kapur.Content.Kit;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.UI;
using Kapur.Items;
using Kapur.UI;
using Image = Kapur.Engine.UI.Image;

namespace Kapur.Content.Scenes;

/// <summary>The phone's pages: update log, redeem code, and settings with its credits and the delete panel.</summary>
internal static class PhonePages
{
    /// <summary>The word the delete panel asks for.</summary>
    public const string DeleteWord = "hapus";

    /// <summary>
    /// These become the bounds of the camera slider. The lower one is above zero, so the slider
    /// cannot bring the sensitivity down to nothing, unlike the two volume sliders, which run from
    /// 0 to 1.
    /// </summary>
    public const float CamSensitivityMin = 5f, CamSensitivityMax = 100f;

    public static readonly Vector2 MusicSliderPosition = new(-100f, 150f);
    public static readonly Vector2 SfxSliderPosition = new(-100f, 90f);
    public static readonly Vector2 CamSliderPosition = new(-100f, 30f);
    /// <summary>
    /// Slider also places its caption from half this width, so a wider track pushes the caption
    /// further left.
    /// </summary>
    public static readonly Vector2 SliderSize = new(400f, 26f);
    public static readonly Vector2 SaveGamePosition = new(360f, 150f);
    public static readonly Vector2 CreditsPosition = new(360f, 80f);
    public static readonly Vector2 DeleteFieldPosition = new(-60f, -200f);
    public static readonly Vector2 DeleteButtonPosition = new(250f, -200f);

    private static readonly Color Ink = PlayerMenuScene.Ink;
    private static readonly Color Track = new(0.75f, 0.76f, 0.8f);
    private static readonly Color Accent = new(0.2f, 0.45f, 0.8f);

    public static GameObject UpdateLog(GameObject screen, PlayerMenuUI menu)
    {
        GameObject page = PlayerMenuScene.Page(screen, "Update Log", "Info Update");
        PlayerMenuScene.BackButton(page, menu);
        // Spans y from 190 down to -250, which keeps it clear of the title, whose box ends at 215,
        // and inside the 550-unit-high screen.
        RectTransform list = UiBuild.Element("Entries", page, new Vector2(0f, -30f), new Vector2(900f, 440f));
        // At the row template's height of 130, three rows and two gaps of 10 take 410 of the
        // list's 440 units; a fourth would run past its end.
        list.GameObject.AddComponent(new VerticalLayoutGroup { Spacing = 10f, ChildForceExpandWidth = true, ChildForceExpandHeight = false });

        // The row is built once as a template, outside the page, and reaches NewsUI as the prefab
        // with the list as its parent. Both labels are empty here because their text belongs to a
        // single log entry.
        GameObject row = screen.World.CreateTemplate("Changelog Row");
        row.AddComponent<RectTransform>().SizeDelta = new Vector2(900f, 130f);
        row.AddComponent<Image>().Color = new Color(1f, 1f, 1f, 0.9f);
        Text version = UiBuild.Label("Version", row, "", new Vector2(0f, 40f), new Vector2(860f, 40f), 26f, Accent, TextAnchor.MiddleLeft);
        Text changes = UiBuild.Label("Changes", row, "", new Vector2(0f, -20f), new Vector2(860f, 80f), 20f, Ink, TextAnchor.UpperLeft);
        row.AddComponent(new UpdateChangelogText { versionText = version, changelogText = changes });

        page.AddComponent(new NewsUI { updateChangelogParent = list.Transform, updateChangelogPrefab = row });
        return page;
    }

    public static GameObject RedeemCode(GameObject screen, PlayerMenuUI menu)
    {
        GameObject page = PlayerMenuScene.Page(screen, "Redeem Code", "Kode Hadiah");
        PlayerMenuScene.BackButton(page, menu);
        UiBuild.Label("Hint", page, "Punya kode hadiah? Ketik di sini lalu tekan Tukar.", new Vector2(0f, 90f), new Vector2(800f, 40f), 24f, Ink);
        InputField field = Field(page, "Code Field", new Vector2(-90f, 0f), new Vector2(400f, 56f), "Ketik kode di sini");
        // The limit comes from RedeemCodeHash, so the field follows when the longest allowed code
        // changes.
        field.CharacterLimit = RedeemCodeHash.MaxCodeLength;
        Button enter = UiBuild.Button("Enter Code Button", page, "Tukar", new Vector2(220f, 0f), new Vector2(160f, 56f), Accent, Color.white, captionSize: 26f);
        // The component receives the button itself, so no click listener is added here.
        page.AddComponent(new RedeemCodeUI { inputField = field, enterCodeButton = enter });
        return page;
    }

    public static GameObject Settings(GameObject screen, PlayerMenuUI menu)
    {
        GameObject page = PlayerMenuScene.Page(screen, "Settings", "Pengaturan");
        PlayerMenuScene.BackButton(page, menu);
        // The settings and the credits are separate children of the page, so one can be hidden
        // while the other shows, and the title and back button stay in place for both.
        GameObject panel = UiBuild.Stretched("Setting Panel", page).GameObject;
        GameObject credits = Credits(page);
        // Created loose, because its widget fields are filled in over the next lines and it joins
        // the page only after that.
        var view = new SettingView { settingPanel = panel, creditPanel = credits };

        view.musicSlider = Slider(panel, "Musik", MusicSliderPosition, 0f, 1f);
        view.sfxSlider = Slider(panel, "Efek Suara", SfxSliderPosition, 0f, 1f);
        view.camSensitivitySlider = Slider(panel, "Sensitivitas Kamera", CamSliderPosition, CamSensitivityMin, CamSensitivityMax);
        view.npcDecoration = Toggle(panel, "Dekorasi NPC", new Vector2(-360f, -40f));
        view.displayEnemyHpToggle = Toggle(panel, "HP Musuh", new Vector2(-150f, -40f));
        view.displayDamageTextToggle = Toggle(panel, "Angka Kerusakan", new Vector2(60f, -40f));
        view.displayVfxToggle = Toggle(panel, "Efek Visual", new Vector2(270f, -40f));

        Button save = UiBuild.Button("Save Game Button", panel, "Simpan Game", SaveGamePosition, new Vector2(200f, 52f), new Color(0.2f, 0.6f, 0.3f), Color.white, captionSize: 22f);
        Button credit = UiBuild.Button("Credits Button", panel, "Kredit", CreditsPosition, new Vector2(200f, 52f), Accent, Color.white, captionSize: 22f);
        DeletePanel(panel);

        // The view is added once its sliders and toggles are set, so anything that AddComponent
        // sets off finds no null among them.
        page.AddComponent(view);
        // Listening starts only now, so the range that Slider sets while building cannot call into
        // a half-filled view. The handlers drop the new value they are passed, so each Change
        // method has to read it from the view's own widget.
        view.musicSlider.OnValueChanged.AddPersistentListener(view, (v, _) => v.ChangeMusicVolume());
        view.sfxSlider.OnValueChanged.AddPersistentListener(view, (v, _) => v.ChangeSfxVolume());
        view.camSensitivitySlider.OnValueChanged.AddPersistentListener(view, (v, _) => v.ChangeCamSensitivity());
        view.npcDecoration.OnValueChanged.AddPersistentListener(view, (v, _) => v.ChangeNPCDecoration());
        view.displayEnemyHpToggle.OnValueChanged.AddPersistentListener(view, (v, _) => v.ChangeDisplayEnemyHp());
        view.displayDamageTextToggle.OnValueChanged.AddPersistentListener(view, (v, _) => v.ChangeDisplayDamageText());
        view.displayVfxToggle.OnValueChanged.AddPersistentListener(view, (v, _) => v.ChangeDisplayVFX());
        save.OnClick.AddPersistentListener(view, v => v.SaveGameButton());
        credit.OnClick.AddPersistentListener(view, v => v.OpenCreditPanel());
        // Credits returns a switched-off panel, so the search must include inactive objects. It
        // relies on the panel holding a single button; a second one placed before it would be
        // wired in its stead.
        Button closeCredits = credits.GetComponentInChildren<Button>(includeInactive: true)!;
        closeCredits.OnClick.AddPersistentListener(view, v => v.OpenSettingPanel());
        return page;
    }

    /// <summary>
    /// Hangs under the settings panel, so it disappears with the settings when the credits are
    /// shown.
    /// </summary>
    private static void DeletePanel(GameObject panel)
    {
        Image box = UiBuild.Panel("Delete Panel", panel, new Vector2(0f, -185f), new Vector2(960f, 150f), new Color(0.98f, 0.88f, 0.86f));
        // The label and the requirement given to DeleteFileUI both use DeleteWord, so the word the
        // player reads is the word the component holds.
        UiBuild.Label("Warning", box.GameObject, "Hapus data game? Ketik \"" + DeleteWord + "\" lalu tekan Hapus.", new Vector2(0f, 45f), new Vector2(900f, 36f), 22f, new Color(0.6f, 0.1f, 0.1f));
        InputField field = Field(box.GameObject, "Delete Field", new Vector2(-120f, -20f), new Vector2(360f, 52f), "Ketik di sini");
        Button delete = UiBuild.Button("Delete Button", box.GameObject, "Hapus", new Vector2(190f, -20f), new Vector2(160f, 52f), new Color(0.8f, 0.2f, 0.2f), Color.white, captionSize: 24f);
        // Added before the listeners because it is their target: a change of the text calls
        // CheckWordDelete, a click calls DeleteButton.
        DeleteFileUI ui = box.GameObject.AddComponent(new DeleteFileUI { deleteTextRequirement = DeleteWord, inputField = field, deleteButton = delete });
        field.OnValueChanged.AddPersistentListener(ui, (d, _) => d.CheckWordDelete());
        delete.OnClick.AddPersistentListener(ui, d => d.DeleteButton());
    }

    /// <summary>
    /// Returns the panel switched off, so the settings show first. Its close button gets no
    /// listener here, because the view it must call does not exist yet; Settings adds it
    /// afterwards.
    /// </summary>
    private static GameObject Credits(GameObject page)
    {
        GameObject credits = UiBuild.Stretched("Credit Panel", page).GameObject;
        UiBuild.Label("Credits", credits,
            "Kapur\n\nDibuat oleh tim Kapur\nDunia demo: SMA Apaco dan kotanya\nTerima kasih sudah bermain!",
            new Vector2(0f, 20f), new Vector2(800f, 300f), 28f, Ink);
        UiBuild.Button("Close Credits", credits, "Tutup", new Vector2(0f, -200f), new Vector2(180f, 52f), Accent, Color.white, captionSize: 24f);
        credits.SetActive(false);
        return credits;
    }

    /// <summary>
    /// Shares its name with the type it returns; C# tells them apart by context, and so it is with
    /// Toggle below. The starting value is left alone here, only the range is set.
    /// </summary>
    private static Slider Slider(GameObject panel, string caption, Vector2 position, float min, float max)
    {
        // Puts the caption left of the track: for a track centred at x = -100 the label's centre
        // is -100 - (200 + 110) = -410. Being 200 wide it ends at -310, 10 units before the track
        // starts at -300.
        UiBuild.Label(caption, panel, caption, position - new Vector2(SliderSize.X / 2f + 110f, 0f), new Vector2(200f, 36f), 22f, Ink, TextAnchor.MiddleLeft);
        Image track = UiBuild.Panel(caption + " Slider", panel, position, SliderSize, Track);
        Image fill = UiBuild.HorizontalFill("Fill", track.GameObject, Accent);
        Slider slider = track.GameObject.AddComponent(new Slider { FillRect = fill.RectTransform });
        slider.MinValue = min;
        slider.MaxValue = max;
        return slider;
    }

    private static Toggle Toggle(GameObject panel, string caption, Vector2 position)
    {
        Image box = UiBuild.Panel(caption + " Toggle", panel, position, new Vector2(36f, 36f), Color.white);
        // Lets clicks through to the box, which carries the Toggle; otherwise the check would
        // cover the middle of it.
        Image check = UiBuild.Panel("Check", box.GameObject, Vector2.Zero, new Vector2(24f, 24f), Accent, blocksClicks: false);
        // The label runs from 20 to 180 units right of the box's centre. Toggles in Settings stand
        // 210 apart, so the next box, starting at 192, leaves 12 units free; a wider label would
        // eat into that.
        UiBuild.Label("Label", box.GameObject, caption, new Vector2(100f, 0f), new Vector2(160f, 36f), 20f, Ink, TextAnchor.MiddleLeft);
        return box.GameObject.AddComponent(new Toggle { Checkmark = check });
    }

    private static InputField Field(GameObject parent, string name, Vector2 position, Vector2 size, string placeholder)
    {
        Image box = UiBuild.Panel(name, parent, position, size, Color.white);
        InputField field = box.GameObject.AddComponent<InputField>();
        // The text and the placeholder use the same inset, 380 by 50 in a 400 by 56 box, so typed
        // text starts where the hint did.
        field.TextComponent = UiBuild.Label("Text", box.GameObject, "", Vector2.Zero, size - new Vector2(20f, 6f), 24f, Ink, TextAnchor.MiddleLeft);
        field.Placeholder = UiBuild.Label("Placeholder", box.GameObject, placeholder, Vector2.Zero, size - new Vector2(20f, 6f), 22f,
            new Color(0.55f, 0.55f, 0.6f), TextAnchor.MiddleLeft);
        return field;
    }
}
