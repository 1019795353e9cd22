/*
 * Builds the main menu from two parts: a small 3D stage, set apart from the base scene, with a
 * camera and a turning sign, and a canvas with the title, buttons and slot list. Build makes both,
 * then calls SlotList, which in turn gets its row from RowTemplate and gives it to the manager as
 * a template. Clicks on the start and back buttons go to the MainMenuManager on the canvas, while
 * clicks in a row go to that row's SaveFileView. Each of these components is created before the
 * buttons that name it as their listener.
 */
using System.Numerics;
using Kapur.Content.Assets;
using Kapur.Content.Kit;
using Kapur.Content.Props;
using Kapur.Engine;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.Rendering;
using Kapur.Engine.Scenes;
using Kapur.Engine.UI;
using Kapur.UI;
using Kapur.Save;

namespace Kapur.Content.Scenes;

/// <summary>
/// The main menu: its own camera over a turning school sign, its music, and a start button that opens the slot
/// list (a row per saved slot and one for a new game); Escape quits.
/// </summary>
public static class MainMenuScene
{
    // Far from the base scene's origin, where the frozen player waits while the menu is up.
    private static readonly Vector3 Stage = new(0f, 0f, 200f);

    public const string StartCaption = "Mulai";
    public const string SlotListTitle = "Pilih Slot Simpanan";
    public const string NewGameCaption = "+ Mulai Permainan Baru";
    public const string BackCaption = "Kembali";

    /// <summary>The button that shows the opening notices, from the screen's bottom-left corner.</summary>
    public static readonly Vector2 InfoButtonPosition = new(110f, 40f);

    internal static void Build(SceneBuilder b, DemoScenes scenes)
    {
        // Parent of the camera, floor and sign, which are placed relative to it, so the whole set
        // moves with Stage: the camera's z of -7 ends up at 193 in the world.
        GameObject stage = b.Create("Menu Stage", Stage);
        GameObject camera = b.Create("Menu Camera", new Vector3(0f, 2.5f, -7f), stage.Transform);
        // The sign stands 9 units ahead of the camera and 0.9 lower, hence the slight tilt.
        camera.Transform.Rotation = Mathx.Euler(8f, 0f, 0f);
        Camera view = camera.AddComponent<Camera>();
        view.depth = 10f;
        view.useSkyColor = false;
        view.backgroundColor = new Color(0.08f, 0.1f, 0.22f);

        Shapes.Add(b, "Floor", PrimitiveType.Plane, Vector3.Zero, new Vector3(3f, 1f, 3f), new Color(0.16f, 0.2f, 0.35f), stage.Transform);
        GameObject sign = b.Create("School Sign", new Vector3(0f, 1.6f, 2f), stage.Transform);
        // One turn in 12 seconds is 30 degrees a second. The board, stripe and pole are children
        // of the sign, so they turn with it while the floor and camera stay still.
        sign.AddComponent<TweenTurner>().secondsPerTurn = 12f;
        Shapes.Box(b, "Board", Vector3.Zero, new Vector3(3.2f, 1.6f, 0.25f), new Color(0.95f, 0.95f, 0.9f), sign.Transform);
        // Slightly larger than the board in width (3.3 against 3.2) and depth (0.3 against 0.25),
        // so the stripe stands out from its faces instead of lying in the same plane.
        Shapes.Box(b, "Stripe", new Vector3(0f, -0.55f, 0f), new Vector3(3.3f, 0.3f, 0.3f), new Color(0.85f, 0.2f, 0.2f), sign.Transform);
        Shapes.Add(b, "Pole", PrimitiveType.Cylinder, new Vector3(0f, -1f, 0f), new Vector3(0.2f, 0.5f, 0.2f), new Color(0.4f, 0.4f, 0.45f), sign.Transform);

        GameObject menu = b.Create("Menu Canvas");
        // Below the UI root's sort order of 10, so the notices spawned under that root show over
        // the menu.
        UiBuild.Canvas(menu, sortOrder: 5);
        menu.AddComponent<QuitOnEscape>();
        MainMenuManager manager = menu.AddComponent<MainMenuManager>();
        // Needs scenes.mainMenu to be set before Build runs, because the music is read from it
        // here.
        manager.mainMenuBgm = scenes.mainMenu.bgmScene;
        UiBuild.Label("Title", menu, "KAPUR", new Vector2(0f, 250f), new Vector2(900f, 120f), 96f, new Color(1f, 0.86f, 0.3f));
        UiBuild.Label("Subtitle", menu, "Kisah Anak SMA Apaco", new Vector2(0f, 175f), new Vector2(900f, 50f), 32f, Color.white);
        Button start = UiBuild.Button("Start Button", menu, StartCaption, new Vector2(0f, -230f), new Vector2(280f, 80f), new Color(0.9f, 0.3f, 0.25f), Color.white);
        start.OnClick.AddPersistentListener(manager, m => m.OnStartBtnClick());
        FontSample.Add(menu, new Vector2(0f, -325f));
        // Anchored to the bottom-right corner, so x is negative: the centre is 170 in and half the
        // width is 150, which leaves a margin of 20.
        Text version = UiBuild.Label("Version", menu, "", new Vector2(-170f, 24f), new Vector2(300f, 30f), 20f, new Color(0.8f, 0.82f, 0.9f), TextAnchor.MiddleRight, anchor: new Vector2(1f, 0f));
        version.GameObject.AddComponent<VersionText>();
        Button info = UiBuild.Button("Info Button", menu, "Info Demo", InfoButtonPosition, new Vector2(180f, 50f), new Color(0.2f, 0.45f, 0.8f), Color.white, anchor: new Vector2(0f, 0f), captionSize: 22f);
        info.GameObject.AddComponent(new SpawnScreenButton { template = OpeningNotices.Template(b.World) });

        // Comes last so that the list's full-screen backdrop lies over the title and buttons built
        // above.
        SlotList(menu, manager, b.World);
    }

    /// <summary>The slot list panel over the menu (hidden until the start button), its row parent and back button.</summary>
    private static void SlotList(GameObject menu, MainMenuManager manager, World world)
    {
        GameObject panel = UiBuild.Stretched("Slot List", menu).GameObject;
        UiBuild.Fill("Backdrop", panel, new Color(0f, 0f, 0f, 0.6f));
        GameObject window = UiBuild.Panel("Window", panel, Vector2.Zero, new Vector2(780f, 600f), new Color(0.96f, 0.94f, 0.88f)).GameObject;
        UiBuild.Label("Title", window, SlotListTitle, new Vector2(0f, 255f), new Vector2(700f, 60f), 38f, new Color(0.15f, 0.15f, 0.25f));
        GameObject rows = UiBuild.Element("Rows", window, new Vector2(0f, 10f), new Vector2(720f, 420f)).GameObject;
        // Stacks the rows from the top at their own size. With rows 120 high, three of them take 3
        // x 120 + 2 x 12 = 384 of the 420 available.
        rows.AddComponent(new VerticalLayoutGroup
        {
            Spacing = 12f,
            ChildAlignment = TextAnchor.UpperCenter,
            ChildForceExpandWidth = false,
            ChildForceExpandHeight = false,
        });
        Button back = UiBuild.Button("Back Button", window, BackCaption, new Vector2(0f, -255f), new Vector2(220f, 60f), new Color(0.45f, 0.45f, 0.5f), Color.white);
        back.OnClick.AddPersistentListener(manager, m => m.OnBackBtnClick());
        // Hidden only once its contents are built; the manager keeps the reference below to show
        // it again.
        panel.SetActive(false);

        manager.multipleSaveFileView = panel;
        manager.saveFileViewParent = rows.Transform;
        manager.saveFileViewTemplate = RowTemplate(world);
    }

    /// <summary>One row: a filled look with the slot's title, date, last quest and place, and an empty look that starts a new game.</summary>
    private static GameObject RowTemplate(World world)
    {
        // Made through the world's template call rather than the scene builder, as this row is a
        // pattern for the list's rows and not itself one of them.
        GameObject row = world.CreateTemplate("Save File Row");
        // The same size as both buttons below, and 20 narrower than the Rows element that holds
        // the list.
        row.AddComponent<RectTransform>().SizeDelta = new Vector2(700f, 120f);
        SaveFileView view = row.AddComponent<SaveFileView>();

        // Navy, so the red "Quest Terakhir:" reads as well as the yellow and white lines.
        Button filled = UiBuild.Button("Contained", row, "", Vector2.Zero, new Vector2(700f, 120f), new Color(0.1f, 0.14f, 0.3f), Color.white);
        filled.OnClick.AddPersistentListener(view, v => v.OnLoadSaveFileBtn());
        GameObject face = filled.GameObject;
        var left = new Vector2(0f, 0.5f);
        // Starts 10 from the left edge (180 - 340 / 2) and ends at 350, exactly where the date
        // begins when measured from the right, so widening either one makes them overlap.
        view.titleSaveFileText = UiBuild.Label("Title", face, "", new Vector2(180f, 32f), new Vector2(340f, 40f), 30f, new Color(1f, 0.86f, 0.3f), TextAnchor.MiddleLeft, left);
        view.dateTimeSaveFileText = UiBuild.Label("Date", face, "", new Vector2(-180f, 32f), new Vector2(340f, 36f), 22f, Color.white, TextAnchor.MiddleRight, new Vector2(1f, 0.5f));
        view.latestStoryQuestSaveFileText = UiBuild.Label("Quest", face, "", new Vector2(340f, -8f), new Vector2(660f, 32f), 22f, Color.white, TextAnchor.MiddleLeft, left);
        // The lowest line, from -56 to -24 around the row's middle; it touches the quest line
        // above and stays inside the row's edge at -60.
        view.latestMapPos = UiBuild.Label("Place", face, "", new Vector2(340f, -40f), new Vector2(660f, 32f), 22f, Color.white, TextAnchor.MiddleLeft, left);
        view.containedSaveFile = face;

        // Covers the same rectangle as the filled look, and both are left active here. The view
        // holds each one's object, so it can show one and hide the other.
        Button empty = UiBuild.Button("Empty", row, NewGameCaption, Vector2.Zero, new Vector2(700f, 120f), new Color(0.25f, 0.55f, 0.3f), Color.white, captionSize: 32f);
        empty.OnClick.AddPersistentListener(view, v => v.OnCreateNewSaveFileBtn());
        view.emptySaveFile = empty.GameObject;
        return row;
    }
}
