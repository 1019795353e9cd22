using System.Numerics;
using Kapur.Content.Assets;
using Kapur.Content.Kit;
using Kapur.Core;
using Kapur.Engine;
using Kapur.Engine.Localization;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.Scenes;
using Kapur.Engine.UI;
using Kapur.UI;

namespace Kapur.Content.Scenes;

/// <summary>
/// The base scene's UI root: the sky dimming layer, the first-open canvas, the transition cover on its own
/// canvas above everything, and the popup and loading-screen templates spawned under the root.
/// </summary>
internal static class BaseSceneUi
{
    /// <summary>The string table of the UI's shared captions.</summary>
    public const string Table = "UI";

    public static UIManager Build(SceneBuilder b)
    {
        GameObject root = b.Create("UI Root");
        UiBuild.Canvas(root, sortOrder: 10);
        UIManager ui = root.AddComponent<UIManager>();

        // The dimming darkens the 3D view only: its own canvas sorts below every other UI.
        GameObject dimLayer = UiBuild.Fill("Sky Dim", root, Color.black, blocksClicks: false).GameObject;
        UiBuild.OwnSorting(dimLayer, -100);
        CanvasGroup dim = dimLayer.AddComponent<CanvasGroup>();
        dim.Alpha = 0f;
        dim.BlocksRaycasts = false;
        ui.skyStateLightDimmed = dim;

        ui.firstOpenGameCanvas = FirstOpenCanvas(root);
        ui.seeStatsCanvasPrefab = StatsPreviewUi.Build(root);
        BossHudUi.Build(ui, root);

        GameObject cover = b.Create("Transition Cover", root.Transform);
        cover.AddComponent<RectTransform>().Stretch();
        UiBuild.OwnSorting(cover, 100);
        CanvasGroup coverGroup = cover.AddComponent<CanvasGroup>();
        coverGroup.Alpha = 0f;
        coverGroup.BlocksRaycasts = false;
        UiStatePlayer fades = cover.AddComponent<UiStatePlayer>();
        // Covering takes most of the transition's first second, so what it hides is seen going.
        fades.States.Add(UiState.FadeIn(0.8f));
        fades.States.Add(UiState.FadeOut(0.5f));
        ui.sceneTransAnim = fades;
        ui.sceneTransColor = UiBuild.Fill("Cover", cover, Color.black, blocksClicks: false);
        ui.sceneTransMessageText = UiBuild.Label("Message", cover, "", new Vector2(0f, -40f), new Vector2(1000f, 80f), 34f, Color.white);
        ui.sceneTransMessageText.GameObject.SetActive(false);

        ui.popUpMessageCanvas = PopupTemplate(b.World);
        ui.dialogueUGUI = DialogueBoxUi.Build(root);
        ui.imagePreviewCanvas = DialogueBoxUi.BuildViewer(root);
        ui.savingIndicator = SavingIndicator(root);
        return ui;
    }

    /// <summary>"Menyimpan..." at the top centre, clear of the HUD's buttons, above the HUD and below the transition cover; hidden until a save.</summary>
    private static GameObject SavingIndicator(GameObject root)
    {
        var top = new Vector2(0.5f, 1f);
        GameObject indicator = UiBuild.Panel("Saving Indicator", root, new Vector2(0f, -40f), new Vector2(220f, 50f), new Color(0f, 0f, 0f, 0.65f),
            blocksClicks: false, anchor: top).GameObject;
        UiBuild.OwnSorting(indicator, 50);
        UiBuild.Caption("Label", indicator, SavingText, 26f, new Color(1f, 0.86f, 0.3f));
        indicator.SetActive(false);
        return indicator;
    }

    /// <summary>The saving indicator's caption.</summary>
    public const string SavingText = "Menyimpan...";

    private static GameObject FirstOpenCanvas(GameObject root)
    {
        GameObject canvas = UiBuild.Stretched("First Open", root).GameObject;
        UiBuild.Fill("Backdrop", canvas, new Color(0.1f, 0.14f, 0.3f));
        UiBuild.Label("Title", canvas, "KAPUR", new Vector2(0f, 80f), new Vector2(900f, 140f), 110f, new Color(1f, 0.86f, 0.3f));
        UiBuild.Label("Subtitle", canvas, "Kisah Anak SMA Apaco", new Vector2(0f, -20f), new Vector2(900f, 60f), 36f, Color.white);
        UiBuild.Label("Hint", canvas, "Memuat permainan...", new Vector2(0f, -250f), new Vector2(900f, 40f), 22f, new Color(0.8f, 0.85f, 0.95f));
        canvas.SetActive(false);
        return canvas;
    }

    /// <summary>A dimmed backdrop that blocks clicks behind, a window with the message, an okay and a hidden no button.</summary>
    private static GameObject PopupTemplate(World world)
    {
        GameObject popup = world.CreateTemplate("Popup Message");
        popup.AddComponent<RectTransform>().Stretch();
        PopUpMessage message = popup.AddComponent<PopUpMessage>();
        UiBuild.Fill("Backdrop", popup, new Color(0f, 0f, 0f, 0.55f));
        // Dark, so the messages' yellow, green and red words read: yellow vanished on a light window.
        GameObject window = UiBuild.Panel("Window", popup, Vector2.Zero, new Vector2(560f, 320f), new Color(0.1f, 0.11f, 0.16f)).GameObject;
        message.message = UiBuild.Label("Message", window, "", new Vector2(0f, 45f), new Vector2(500f, 180f), 28f, Color.white);

        // The buttons sit in a centred row, so the okay button alone is centred and beside the no button when it shows.
        GameObject row = UiBuild.Element("Buttons", window, new Vector2(0f, -105f), new Vector2(500f, 64f)).GameObject;
        row.AddComponent(new HorizontalLayoutGroup
        {
            Spacing = 40f,
            ChildAlignment = TextAnchor.MiddleCenter,
            ChildForceExpandWidth = false,
            ChildForceExpandHeight = false,
        });

        Button okay = UiBuild.Button("Okay Button", row, "", Vector2.Zero, new Vector2(200f, 64f), new Color(0.2f, 0.6f, 0.3f), Color.white);
        okay.OnClick.AddPersistentListener(message, p => p.OnOkayClose());
        message.okayButtonText = okay.GameObject.GetComponentInChildren<Text>(includeInactive: true);

        Button no = UiBuild.Button("No Button", row, "", Vector2.Zero, new Vector2(200f, 64f), new Color(0.75f, 0.25f, 0.2f), Color.white);
        no.OnClick.AddPersistentListener(message, p => p.OnNoClose());
        message.noButtonText = no.GameObject.GetComponentInChildren<Text>(includeInactive: true);
        no.GameObject.SetActive(false);
        message.noButton = no.GameObject;

        message.defaultOkayButtonString = new LocalizedString(Table, "popup_okay");
        message.defaultNoButtonString = new LocalizedString(Table, "popup_no");
        return popup;
    }

    /// <summary>A full-screen fade over a picture chosen at random and a "Memuat..." line.</summary>
    public static GameObject LoadingScreenTemplate(World world)
    {
        GameObject screen = world.CreateTemplate("Loading Screen");
        screen.AddComponent<RectTransform>().Stretch();
        LoadingScreen loading = screen.AddComponent<LoadingScreen>();
        loading.loadingScreenBackground = UiBuild.Fill("Background", screen, Color.clear).GameObject;
        loading.loadingBackgroundImage = UiBuild.Panel("Picture", screen, new Vector2(0f, 40f), new Vector2(800f, 450f), Color.white, blocksClicks: false);
        loading.allLoadingImages = LoadingPictures.Create();
        UiBuild.Label("Label", screen, "Memuat...", new Vector2(0f, -260f), new Vector2(600f, 50f), 32f, Color.white);
        return screen;
    }
}
