/*
 * Assembles the body and hair editor's objects in a single pass through Build. Everything is wired
 * to two components: the helpers fill the fields of a PlayerInGameEditor with sliders, texts and
 * viewpoints, while slider and colour input goes to a PlayerHairAndBodyEditor on the preview
 * figure. The stage and figure come before the canvas, because the controls bind their listeners
 * to both objects as they are created. The drawing pad stands apart and talks only to its own
 * MouseDraw. Once Build returns, control passes through those listeners.
 */
using System.Numerics;
using Kapur.Appearance;
using Kapur.Content.Assets;
using Kapur.Content.Characters;
using Kapur.Content.Hud;
using Kapur.Content.Kit;
using Kapur.Content.Scenes;
using Kapur.Engine.Animation;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.Rendering;
using Kapur.Engine.Scenes;
using Kapur.Engine.UI;
using Kapur.Items;
using Image = Kapur.Engine.UI.Image;

namespace Kapur.Content.Editor;

/// <summary>
/// The body and hair editor's screen scene: the preview figure alone on a stage far below the areas, seen by a
/// camera of its own that takes the screen, and on the right a panel with the three body sliders, the hue wheel,
/// the shade strip and a swatch, the save and exit buttons; rotate and viewpoint buttons sit under the preview.
/// </summary>
internal static class PlayerEditorScene
{
    public const string Name = "PlayerEditor";

    /// <summary>Over the HUD (5) and the inventory (8), under the UI root (10), so the save indicator shows above it.</summary>
    public const int SortOrder = 9;

    /// <summary>Far below every area, so the editor's camera sees the figure alone.</summary>
    public static readonly Vector3 Stage = new(0f, -300f, 0f);

    public const float RotateSpeed = 120f;
    /// <summary>
    /// The sliders share the blend shapes' own scale, so BodySlider's handlers pass a slider's
    /// value on without converting it.
    /// </summary>
    public const float SliderMax = Mesh.BlendShapeFullWeight;

    // Canvas units from the screen's centre (1280 × 720).
    public static readonly Vector2 PanelCentre = new(330f, 0f), PanelSize = new(580f, 680f);
    /// <summary>
    /// From here to ExitAt the offsets count from the panel's centre, since these controls are
    /// created as the panel's children. FatSliderAt (60, 190) therefore lands at (390, 190) on the
    /// canvas.
    /// </summary>
    public static readonly Vector2 FatSliderAt = new(60f, 190f), MuscleSliderAt = new(60f, 130f), ThinSliderAt = new(60f, 70f);
    public const float SliderWidth = 320f;
    /// <summary>
    /// WheelSize is the drawn size in canvas units; the 256-texel picture is scaled to it. The
    /// wheel spans x −230 to −10, the strip 32 to 88 and the swatch 135 to 235. The blocker in
    /// Picker has its own fixed size, so moving any of these means checking that it still covers
    /// them.
    /// </summary>
    public static readonly Vector2 WheelAt = new(-120f, -120f), WheelSize = new(220f, 220f);
    public static readonly Vector2 StripAt = new(60f, -120f), StripSize = new(56f, 220f);
    public static readonly Vector2 SwatchAt = new(185f, -120f), SwatchSize = new(100f, 100f);
    public static readonly Vector2 SaveAt = new(-110f, -290f), ExitAt = new(110f, -290f);
    /// <summary>
    /// Measured from the canvas centre again, like the viewpoint buttons. The panel's left edge is
    /// at 330 − 290 = 40, and the right-hand rotate button ends at −170 + 45 = −125, clear of it.
    /// </summary>
    public static readonly Vector2 RotateLeftAt = new(-470f, -300f), RotateRightAt = new(-170f, -300f);
    public static readonly Vector2 Cam1At = new(-470f, 300f), Cam2At = new(-330f, 300f);

    private static readonly Color PanelColor = new(0.96f, 0.93f, 0.86f, 0.96f);
    private static readonly Color Ink = new(0.15f, 0.15f, 0.2f);
    private static readonly Color Accent = new(0.25f, 0.45f, 0.75f);

    /// <summary>
    /// Needs scenes.wardrobe with its playerStart filled in, as both are read without a check;
    /// scenes.items may be null.
    /// </summary>
    public static void Build(SceneBuilder b, DemoScenes scenes)
    {
        GameObject root = b.Create(Name);
        var editor = new PlayerInGameEditor { rotateSpeed = RotateSpeed };

        GameObject stage = b.Create("Panggung", root.Transform);
        // Position is a world position, so the figure, the model and the viewpoints below each use
        // Stage again although they are children of this object. The boxes take offsets from the
        // stage instead: the floor is 0.1 thick and centred at −0.05, which puts its top level
        // with the figure's feet.
        stage.Transform.Position = Stage;
        Shapes.Box(b, "Alas", new Vector3(0f, -0.05f, 0f), new Vector3(2.2f, 0.1f, 2.2f), new Color(0.35f, 0.3f, 0.45f), stage.Transform);
        Shapes.Box(b, "Latar", new Vector3(0f, 2f, 3f), new Vector3(12f, 6f, 0.2f), new Color(0.55f, 0.62f, 0.75f), stage.Transform);

        GameObject ucok = b.Create("Ucok", stage.Transform);
        ucok.Transform.SetPositionAndRotation(Stage, Mathx.Euler(0f, 180f, 0f));
        GameObject model = b.Create("Model", ucok.Transform);
        model.Transform.Position = Stage;
        StudentBody.Rig rig = StudentBody.Build(model, null, isPlayer: true);
        // Without demo items there is no controller to play, so the figure is built with no
        // Animator and the rest of the editor still works on its body.
        if (scenes.items != null) rig.visual.animator = model.AddComponent(new Animator { runtimeAnimatorController = scenes.items.studentController });
        model.AddComponent(new EditorPreviewDress { visual = rig.visual, bodySkin = scenes.wardrobe.playerStart.BodySkin });
        PlayerHairAndBodyEditor values = model.AddComponent<PlayerHairAndBodyEditor>();

        // The figure faces −z, into the light; the viewpoints look back at it from right of the screen's middle, so it stands left of the panel.
        GameObject cam1 = Viewpoint(b, stage, "Sudut Badan", new Vector3(1.3f, 1.0f, -4.8f), 3f);
        // The sideways offset shrinks with the distance, which keeps the figure at nearly the same
        // place on the screen in both views: 1.3 / 4.8 is about 0.27 and 0.42 / 1.4 is 0.3. Change
        // x and z together.
        GameObject cam2 = Viewpoint(b, stage, "Sudut Wajah", new Vector3(0.42f, 1.6f, -1.4f), 4f);
        GameObject eye = b.Create("Kamera Ucok", stage.Transform);
        eye.Transform.SetPositionAndRotation(cam1.Transform.Position, cam1.Transform.Rotation);
        // The background repeats the backdrop box's colour, so the view past the box's edges keeps
        // the same base colour. The far plane at 40 is ample for a backdrop under 8 units from the
        // farther viewpoint.
        eye.AddComponent(new Camera { depth = 10f, fieldOfView = 40f, farClipPlane = 40f, useSkyColor = false, backgroundColor = new Color(0.55f, 0.62f, 0.75f) });

        editor.cam1 = cam1;
        editor.cam2 = cam2;
        editor.cameraUcok = eye.Transform;
        editor.characterEditor = values;
        editor.ucokTransform = ucok.Transform;

        GameObject canvas = b.Create("Editor Canvas", root.Transform);
        UiBuild.Canvas(canvas, SortOrder).RectTransform.Stretch();
        // The order sets what covers what, later siblings lying on top: the pad comes last so
        // that, when open, it lies over the panel and the view buttons.
        Panel(canvas, editor, values);
        ViewButtons(canvas, editor);
        DrawingPad(canvas);
        // Attached only now, when the camera, figure, sliders and hair texts are all in its
        // fields; the listeners bound earlier already hold this same instance.
        root.AddComponent(editor);
    }

    /// <summary>
    /// Makes an empty object that only holds a place and a direction. The single camera is a
    /// separate object that starts with the first viewpoint's transform, and the editor receives
    /// both viewpoints and the camera's transform.
    /// </summary>
    private static GameObject Viewpoint(SceneBuilder b, GameObject stage, string name, Vector3 offset, float pitch)
    {
        GameObject point = b.Create(name, stage.Transform);
        point.Transform.SetPositionAndRotation(Stage + offset, Mathx.Euler(pitch, 0f, 0f));
        return point;
    }

    private static void Panel(GameObject canvas, PlayerInGameEditor editor, PlayerHairAndBodyEditor values)
    {
        GameObject panel = UiBuild.Panel("Panel", canvas, PanelCentre, PanelSize, PanelColor).GameObject;
        UiBuild.Label("Title", panel, "Ubah Badan & Rambut", new Vector2(0f, 300f), new Vector2(520f, 50f), 32f, Ink);
        editor.fatSlider = BodySlider(panel, "Gemuk", FatSliderAt, values, (v, x) => v.OnChangeFatValue(x));
        editor.muscleSlider = BodySlider(panel, "Berotot", MuscleSliderAt, values, (v, x) => v.OnChangeMuscleValue(x));
        editor.thinSlider = BodySlider(panel, "Kurus", ThinSliderAt, values, (v, x) => v.OnChangeThinValue(x));
        UiBuild.Label("Hair Title", panel, "Warna Rambut", new Vector2(0f, 25f), new Vector2(520f, 40f), 26f, Ink);
        Picker(panel, editor, values);

        Button save = UiBuild.Button("Save Button", panel, "Simpan", SaveAt, new Vector2(180f, 60f), new Color(0.2f, 0.6f, 0.3f), Color.white, captionSize: 26f);
        save.OnClick.AddPersistentListener(editor, e => e.OnSaveClick());
        Button exit = UiBuild.Button("Exit Button", panel, "Keluar", ExitAt, new Vector2(180f, 60f), ScreenFrame.CloseColor, Color.white, captionSize: 26f);
        exit.OnClick.AddPersistentListener(editor, e => e.OnExitClick());
    }

    /// <summary>
    /// Returns the slider so the caller can store it in the editor; no starting value is set here.
    /// The caption's centre lies 160 + 90 = 250 left of the track's centre, so its 150-wide box
    /// ends 15 units before the track begins.
    /// </summary>
    private static Slider BodySlider(GameObject panel, string caption, Vector2 at, PlayerHairAndBodyEditor values, Action<PlayerHairAndBodyEditor, float> changed)
    {
        UiBuild.Label(caption + " Label", panel, caption, at + new Vector2(-SliderWidth * 0.5f - 90f, 0f), new Vector2(150f, 40f), 24f, Ink, TextAnchor.MiddleLeft);
        Image track = UiBuild.Panel(caption + " Slider", panel, at, new Vector2(SliderWidth, 24f), new Color(0.75f, 0.72f, 0.66f));
        Image fill = UiBuild.HorizontalFill("Fill", track.GameObject, Accent);
        Slider slider = track.GameObject.AddComponent(new Slider { FillRect = fill.RectTransform });
        slider.MinValue = 0f;
        slider.MaxValue = SliderMax;
        // Added after the range, so a change raised while the limits are being set does not reach
        // the figure's values.
        slider.OnValueChanged.AddPersistentListener(values, changed);
        return slider;
    }

    private static void Picker(GameObject panel, PlayerInGameEditor editor, PlayerHairAndBodyEditor values)
    {
        // The strip and the swatch are made before the wheel because ColourWheel is given
        // references to both.
        Image strip = UiBuild.Panel("Colour Strip", panel, StripAt, StripSize, Color.white);
        strip.Sprite = PickerPictures.ShadeRamp();
        // Starts at 110 − 6 = 104, near the strip's top, where the ramp is white. It overhangs the
        // strip by 6 units on each side and lets clicks through, so a press on the pin still
        // reaches the strip.
        Image stripPin = UiBuild.Panel("Strip Pin", strip.GameObject, new Vector2(0f, StripSize.Y * 0.5f - 6f), new Vector2(StripSize.X + 12f, 8f), Color.black, blocksClicks: false);
        ColourGradient gradient = strip.GameObject.AddComponent(new ColourGradient { GradientBackground = strip, Pin = stripPin.RectTransform });

        Image swatch = UiBuild.Panel("Swatch", panel, SwatchAt, SwatchSize, Color.white, blocksClicks: false);
        UiBuild.Label("Swatch Caption", panel, "Pilihan", SwatchAt + new Vector2(0f, -72f), new Vector2(140f, 30f), 20f, Ink);

        Image wheel = UiBuild.Panel("Colour Wheel", panel, WheelAt, WheelSize, Color.white);
        wheel.Sprite = PickerPictures.HueWheel();
        Image wheelPin = UiBuild.Panel("Wheel Pin", wheel.GameObject, Vector2.Zero, new Vector2(14f, 14f), Color.black, blocksClicks: false);
        UiBuild.Panel("Dot", wheelPin.GameObject, Vector2.Zero, new Vector2(8f, 8f), Color.white, blocksClicks: false);
        ColourWheel picker = wheel.GameObject.AddComponent(new ColourWheel { Swatch = swatch, Pin = wheelPin.RectTransform, ColourGradient = gradient });
        // The picker's one link to the figure: neither the wheel nor the strip is given the values
        // object.
        panel.AddComponent(new ColourPaletteView { _playerHairAndBodyEditor = values, ColourWheel = picker });

        // Covers the wheel, the strip and the swatch, catching their touches, when the hairstyle takes no colour.
        Image blocker = UiBuild.Panel("Hair Edit Blocker", panel, new Vector2(0f, -120f), new Vector2(540f, 250f), new Color(0.1f, 0.1f, 0.14f, 0.92f));
        // A child of the blocker, so the text shows and hides together with it. The editor gets
        // both references and the text starts empty.
        editor.hairNameText = UiBuild.Label("Hair Name", blocker.GameObject, "", Vector2.Zero, new Vector2(500f, 200f), 24f, Color.white);
        editor.hairEditBlocker = blocker.GameObject;
    }

    private static void ViewButtons(GameObject canvas, PlayerInGameEditor editor)
    {
        Button cam1 = UiBuild.Button("Cam 1 Button", canvas, "Badan", Cam1At, new Vector2(120f, 50f), Accent, Color.white, captionSize: 22f);
        cam1.OnClick.AddPersistentListener(editor, e => e.OnCam1Click());
        Button cam2 = UiBuild.Button("Cam 2 Button", canvas, "Wajah", Cam2At, new Vector2(120f, 50f), Accent, Color.white, captionSize: 22f);
        cam2.OnClick.AddPersistentListener(editor, e => e.OnCam2Click());
        // Turning needs both ends of a press, so these use PressButton with a down and an up
        // handler where the other buttons use a click.
        RotateButton(canvas, "Rotate Left Button", "<", RotateLeftAt, editor.OnRotateLeftPress, editor.OnRotateLeftUnPress);
        RotateButton(canvas, "Rotate Right Button", ">", RotateRightAt, editor.OnRotateRightPress, editor.OnRotateRightUnPress);
    }

    /// <summary>
    /// Continues the row of viewpoint buttons, 140 units right of the second one.
    /// </summary>
    public static readonly Vector2 PadToggleAt = new(-190f, 300f);

    // A small extra behind its own toggle: a full-screen pad, so the pen's screen point is the drawing's point.
    private static void DrawingPad(GameObject canvas)
    {
        GameObject pad = UiBuild.Stretched("Drawing Pad", canvas).GameObject;
        // Lets touches through, being only the white backing; the sheet above it carries
        // MouseDraw.
        UiBuild.Fill("Paper", pad, new Color(1f, 1f, 1f, 0.85f), blocksClicks: false);
        RectTransform sheet = UiBuild.Stretched("Drawing", pad);
        sheet.GameObject.AddComponent<RawImage>();
        Image pointer = UiBuild.Panel("Pen Pointer", pad, Vector2.Zero, new Vector2(50f, 50f), new Color(0f, 0f, 0f, 0.25f), blocksClicks: false);
        MouseDraw draw = sheet.GameObject.AddComponent(new MouseDraw { HostCanvas = canvas.GetComponent<Canvas>(), penPointer = pointer });

        (string name, Color32 colour, bool eraser)[] pens =
        {
            ("Hitam", new Color32(0, 0, 0, 255), false), ("Merah", new Color32(220, 40, 40, 255), false),
            ("Biru", new Color32(40, 90, 220, 255), false), ("Penghapus", new Color32(255, 255, 255, 255), true),
        };
        for (int i = 0; i < pens.Length; i++)
        {
            (string name, Color32 colour, bool eraser) = pens[i];
            // Pens sit 70 units apart from x −560, so the fourth is at −560 + 3 × 70 = −350 and
            // ends at −322, before the clear button's left edge at −300. A fifth pen would run
            // into that button.
            Image face = UiBuild.Panel("Pen " + name, pad, new Vector2(-560f + i * 70f, -320f), new Vector2(56f, 56f), Color.white);
            Image inner = UiBuild.Panel("Colour", face.GameObject, Vector2.Zero, new Vector2(40f, 40f), Color.white, blocksClicks: false);
            ColourToggle toggle = face.GameObject.AddComponent(new ColourToggle { colour = colour, background = face, toggleBackground = inner, isEraser = eraser });
            // Called by hand once the initialiser has set the fields. Both images were created
            // white, and no other step here gives them the pen's colour.
            toggle.OnValidate();
            if (eraser) UiBuild.Caption("Caption", face.GameObject, "X", 30f, Color.black);
            // The toggle is declared inside the loop, so each listener captures its own. Colour
            // and eraser flag are set together, so choosing a colour after the eraser also leaves
            // erasing mode.
            face.GameObject.AddComponent<Button>().OnClick.AddPersistentListener(draw, d =>
            {
                d.SetPenColour(toggle.Colour);
                d.IsEraser = toggle.IsEraser;
            });
        }
        Button clear = UiBuild.Button("Clear Button", pad, "Hapus", new Vector2(-240f, -320f), new Vector2(120f, 50f), Accent, Color.white, captionSize: 22f);
        clear.OnClick.AddPersistentListener(draw, d => d.ClearTexture());
        Button export = UiBuild.Button("Export Button", pad, "Simpan Gambar", new Vector2(-70f, -320f), new Vector2(190f, 50f), new Color(0.2f, 0.6f, 0.3f), Color.white, captionSize: 22f);
        // The data folder is looked up at the click, through the drawing's own world, and not
        // while the scene is being built.
        export.OnClick.AddPersistentListener(draw, d => d.ExportSketch(d.World.Platform.DataFolder, "MyImage"));
        Button close = UiBuild.Button("Close Pad Button", pad, "Tutup", new Vector2(100f, -320f), new Vector2(120f, 50f), ScreenFrame.CloseColor, Color.white, captionSize: 22f);
        close.OnClick.AddPersistentListener(pad, p => p.SetActive(false));
        // Hidden only after its contents are built, so the editor opens without the pad.
        pad.SetActive(false);

        // Sits on the canvas and not on the pad, because a button inside the hidden pad could not
        // be pressed to open it.
        Button open = UiBuild.Button("Drawing Pad Button", canvas, "Gambar", PadToggleAt, new Vector2(110f, 50f), new Color(0.55f, 0.45f, 0.7f), Color.white, captionSize: 22f);
        open.OnClick.AddPersistentListener(pad, p => p.SetActive(true));
    }

    /// <summary>
    /// Takes plain delegates bound to the editor instance, unlike the persistent listeners, which
    /// are given their target separately.
    /// </summary>
    private static void RotateButton(GameObject canvas, string name, string caption, Vector2 at, Action down, Action up)
    {
        Image face = UiBuild.Panel(name, canvas, at, new Vector2(90f, 70f), Accent);
        UiBuild.Caption("Caption", face.GameObject, caption, 40f, Color.white);
        face.GameObject.AddComponent(new PressButton { onDown = down, onUp = up });
    }
}
