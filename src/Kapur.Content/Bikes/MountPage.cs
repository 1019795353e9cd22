/*
 * Assembles one page of the player menu and a small separate 3D stage, joined by a single render
 * texture: the stage's camera draws into it and the page's picture shows it. Build lays out the
 * widgets, hands the ones that change to an EquipMountMotorUI, then connects the buttons to that
 * component. The stage's turntable becomes the component's model parent, and ShowWhileEnabled
 * switches the stage on and off with the page.
 */
using System.Numerics;
using Kapur.Bikes;
using Kapur.Content.Kit;
using Kapur.Content.Scenes;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.Rendering;
using Kapur.Engine.Scenes;
using Kapur.Engine.UI;
using Kapur.Items;
using Kapur.UI;
using Image = Kapur.Engine.UI.Image;

namespace Kapur.Content.Bikes;

/// <summary>
/// The phone's motorbike page: the turning bike (drawn by a camera into a texture, on a stage far below the
/// areas), its name, the three stat bars, paging buttons either side and the equip button.
/// </summary>
internal static class MountPage
{
    /// <summary>
    /// The picture's size on the page. The caller supplies the texture, so one of another shape
    /// than 480 by 300 (1.6 to 1) would look stretched.
    /// </summary>
    public const int PreviewWidth = 480, PreviewHeight = 300;

    /// <summary>The stage's place: below every area's ground, out of sight of the main camera.</summary>
    public static readonly Vector3 StageAt = new(0f, -300f, 0f);

    /// <summary>
    /// These positions do not follow from PreviewWidth. The frame reaches 244 either side of x =
    /// -200, to -444 and 44, and the 60-wide paging buttons stop 6 short of it at -450 and 50, so a
    /// wider preview needs them moved too.
    /// </summary>
    public static readonly Vector2 PreviewPosition = new(-200f, 10f);
    public static readonly Vector2 PreviousPosition = new(-480f, 10f);
    public static readonly Vector2 NextPosition = new(80f, 10f);
    public static readonly Vector2 EquipPosition = new(340f, -200f);

    private static readonly Color Ink = PlayerMenuScene.Ink;
    private static readonly Color Accent = new(0.2f, 0.45f, 0.8f);
    private static readonly Color Track = new(0.78f, 0.8f, 0.85f);

    public static GameObject Build(SceneBuilder b, GameObject screen, PlayerMenuUI menu, MountDatabase? database, RenderTexture texture)
    {
        GameObject page = PlayerMenuScene.Page(screen, "Mount", "Motor");
        PlayerMenuScene.BackButton(page, menu);

        // The 8 extra units leave a border of 4 round the picture.
        Image frame = UiBuild.Panel("Preview", page, PreviewPosition, new Vector2(PreviewWidth + 8f, PreviewHeight + 8f), new Color(0.2f, 0.24f, 0.32f), blocksClicks: false);
        RawImage picture = UiBuild.Element("Picture", frame.GameObject, Vector2.Zero, new Vector2(PreviewWidth, PreviewHeight)).GameObject.AddComponent<RawImage>();
        picture.Texture = texture;
        picture.RaycastTarget = false;
        Text name = UiBuild.Label("Motor Name", page, "", PreviewPosition + new Vector2(0f, -190f), new Vector2(480f, 44f), 30f, Ink);

        // The component joins the page only after its texts, bars and model parent are set, so it
        // never runs there half filled.
        var ui = new EquipMountMotorUI { mountDatabase = database, mountMotorNameText = name };
        (ui.maxSpeedText, ui.maxSpeedBar) = Stat(page, "Max Speed", 110f);
        (ui.accelerationText, ui.accelerationBar) = Stat(page, "Acceleration", 20f);
        (ui.turnRateText, ui.turnRateBar) = Stat(page, "Turn Rate", -70f);

        Button previous = UiBuild.Button("Previous Motor", page, "<", PreviousPosition, new Vector2(60f, 80f), Accent, Color.white, captionSize: 36f);
        Button next = UiBuild.Button("Next Motor", page, ">", NextPosition, new Vector2(60f, 80f), Accent, Color.white, captionSize: 36f);
        Button equip = UiBuild.Button("Equip Motor", page, "Pakai", EquipPosition, new Vector2(200f, 60f), new Color(0.2f, 0.6f, 0.3f), Color.white, captionSize: 26f);

        GameObject stage = Stage(b, texture, out Transform turner);
        ui.motorModelParent = turner;
        page.AddComponent(new ShowWhileEnabled { target = stage });
        page.AddComponent(ui);
        previous.OnClick.AddPersistentListener(ui, u => u.ChangeMotor(false));
        next.OnClick.AddPersistentListener(ui, u => u.ChangeMotor(true));
        equip.OnClick.AddPersistentListener(ui, u => u.EquipMotor());
        return page;
    }

    // A stat label over its bar, right of the preview.
    private static (Text, Image) Stat(GameObject page, string name, float y)
    {
        // Each row covers y - 20 to y + 44, which fits the 90 between the rows Build asks for.
        Text label = UiBuild.Label(name + " Label", page, "", new Vector2(330f, y + 28f), new Vector2(340f, 32f), 22f, Ink, TextAnchor.MiddleLeft);
        Image track = UiBuild.Panel(name + " Bar", page, new Vector2(330f, y - 8f), new Vector2(340f, 24f), Track, blocksClicks: false);
        Image fill = UiBuild.HorizontalFill("Fill", track.GameObject, new Color(0.95f, 0.6f, 0.15f));
        return (label, fill);
    }

    // The turntable and the camera that draws it, off until the page shows.
    private static GameObject Stage(SceneBuilder b, RenderTexture texture, out Transform turner)
    {
        GameObject stage = b.Create("Panggung Motor", StageAt);
        Shapes.Box(b, "Lantai", new Vector3(0f, -0.55f, 0f), new Vector3(3.2f, 0.1f, 3.2f), new Color(0.55f, 0.58f, 0.65f), stage.Transform);
        GameObject turn = b.Create("Putaran", stage.Transform);
        // At 40 degrees a second a full turn takes 9 seconds.
        turn.AddComponent(new RealTimeTurner { degreesPerSecond = 40f });
        GameObject camera = b.Create("Kamera Pratinjau Motor", stage.Transform);
        camera.Transform.LocalPosition = new Vector3(0f, 1.2f, -3.6f);
        // LookAt takes a world point, unlike the local position above, hence StageAt is added. The
        // camera looks down about 16 degrees: a drop of 1.05 over 3.6.
        camera.Transform.LookAt(StageAt + new Vector3(0f, 0.15f, 0f));
        // The far plane of 20 ends well short of the areas some 300 above.
        camera.AddComponent(new Camera
        {
            fieldOfView = 38f, depth = -10f, farClipPlane = 20f, useSkyColor = false,
            backgroundColor = new Color(0.82f, 0.86f, 0.93f), targetTexture = texture,
        });
        // Starts off, so the camera draws nothing until ShowWhileEnabled turns the stage on.
        stage.SetActive(false);
        turner = turn.Transform;
        return stage;
    }
}
