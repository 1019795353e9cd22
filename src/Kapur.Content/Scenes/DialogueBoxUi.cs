/*
 * Builds two overlays under a given root, the dialogue box and the picture viewer, and returns the
 * component that runs each. Both builders work in the same order: widgets first, then the
 * controller that receives them, then the input that calls the controller, and last the object is
 * switched off. The viewer sorts at 30 against the box's 20, so a picture opened during a dialogue
 * lies over it. The two share no state.
 */
using System.Numerics;
using Kapur.Content.Hud;
using Kapur.Content.Kit;
using Kapur.Content.Props;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.UI;
using Kapur.UI;
using Kapur.WorldStory;

namespace Kapur.Content.Scenes;

/// <summary>
/// The dialogue box and the picture viewer under the UI root: the line panel along the bottom with the speaker's
/// name tag, the choice panel on the right, and a full-screen viewer with arrows and a close button.
/// </summary>
internal static class DialogueBoxUi
{
    /// <summary>
    /// Size of the hidden reference button; OptionTemplate derives its own size from it, so a
    /// change here moves both.
    /// </summary>
    public static readonly Vector2 OptionSize = new(520f, 58f);

    public static DialogueUGUI Build(GameObject root)
    {
        RectTransform boxRect = UiBuild.Stretched("Dialogue Box", root);
        GameObject boxObject = boxRect.GameObject;
        UiBuild.OwnSorting(boxObject, 20);
        UiStatePlayer states = boxObject.AddComponent<UiStatePlayer>();
        states.States.Add(UiState.Pop(0.2f));
        // The state's name comes from the controller's own constant, so the player and the
        // controller that is given it cannot drift apart.
        states.States.Add(new UiState(DialogueUGUI.ChatBoxState));

        Image line = UiBuild.Panel("Subtitles", boxObject, new Vector2(0f, -245f), new Vector2(1100f, 180f), new Color(0.08f, 0.09f, 0.16f, 0.92f));
        // Placed relative to the line panel: that panel is 180 high, so its top edge is at 90, and
        // a 46 high tag centred at 105 reaches down to 82, overlapping the edge by 8.
        Image nameTag = UiBuild.Panel("Name Tag", line.GameObject, new Vector2(-400f, 105f), new Vector2(260f, 46f), Color.white);
        Text name = UiBuild.Caption("Name", nameTag.GameObject, "", 26f, new Color(0.1f, 0.1f, 0.15f));
        Text speech = UiBuild.Label("Speech", line.GameObject, "", new Vector2(0f, -10f), new Vector2(1040f, 130f), 28f, Color.white, TextAnchor.UpperLeft);
        speech.RichText = true;
        speech.Wrap = true;
        // Lets clicks through, so pressing on the indicator still reaches the line panel and its
        // button.
        Image indicator = UiBuild.Panel("Wait Indicator", line.GameObject, new Vector2(520f, -60f), new Vector2(22f, 22f), new Color(1f, 0.85f, 0.2f), blocksClicks: false);
        Button next = line.GameObject.AddComponent<Button>();

        Image options = UiBuild.Panel("Options", boxObject, new Vector2(300f, 40f), new Vector2(560f, 100f), new Color(0f, 0f, 0f, 0.35f));
        // The reference button: hidden, it gives the choices their height and their first place.
        Button reference = UiBuild.Button("Option Button", options.GameObject, "", new Vector2(0f, 10f), OptionSize, new Color(0.95f, 0.93f, 0.85f), new Color(0.1f, 0.1f, 0.2f), anchor: new Vector2(0.5f, 1f), captionSize: 24f);
        RectTransform referenceRect = reference.GameObject.GetComponent<RectTransform>()!;
        // With the pivot at the top centre, the -10 below measures from the panel's top edge to
        // the button's top edge. It replaces the position given to UiBuild.Button.
        referenceRect.Pivot = new Vector2(0.5f, 1f);
        referenceRect.AnchoredPosition = new Vector2(0f, -10f);
        reference.GameObject.SetActive(false);

        // The initializer fills these references before AddComponent receives the object, so the
        // controller is never attached without them.
        DialogueUGUI box = boxObject.AddComponent(new DialogueUGUI
        {
            _animator = states,
            skipOnInput = true,
            waitForInput = true,
            inputButton = next,
            subtitlesGroup = line.GameObject.GetComponent<RectTransform>(),
            actorSpeech = speech,
            actorName = name,
            actorNameBackground = nameTag,
            waitInputIndicator = indicator.GameObject.GetComponent<RectTransform>(),
            typingSounds = new() { TypingClick("Ketik 1", 880f), TypingClick("Ketik 2", 990f), TypingClick("Ketik 3", 784f) },
            optionsGroup = options.GameObject.GetComponent<RectTransform>(),
            optionButton = referenceRect,
            optionButtons = new[] { OptionTemplate(root.World, new Color(0.95f, 0.93f, 0.85f)), OptionTemplate(root.World, new Color(0.85f, 0.92f, 1f)) },
        });
        // Passes press and release on separately, beside the plain click of the Button on the same
        // object. It needs the finished controller, hence its place after it.
        PressButton hold = line.GameObject.AddComponent<PressButton>();
        hold.onDown = box.OnInputDown;
        hold.onUp = box.OnInputUp;
        boxObject.AddComponent(new DialogueKeys { box = box });
        boxObject.SetActive(false);
        return box;
    }

    /// <summary>
    /// Templates are made through the world, not under the options panel, so they set their own
    /// anchors and pivot. These match the reference button's top centre, so a position taken from
    /// it means the same place for a copy.
    /// </summary>
    private static GameObject OptionTemplate(Kapur.Engine.World world, Color color)
    {
        GameObject template = world.CreateTemplate("Option");
        RectTransform rt = template.AddComponent<RectTransform>();
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 1f);
        rt.Pivot = new Vector2(0.5f, 1f);
        // 58 - 8 = 50 high at the full width of 520, so rows set 58 apart show a gap of 8.
        rt.SizeDelta = OptionSize - new Vector2(0f, 8f);
        template.AddComponent(new Image { Color = color });
        UiBuild.Caption("Caption", template, "", 24f, new Color(0.1f, 0.1f, 0.2f));
        template.AddComponent<Button>();
        return template;
    }

    /// <summary>
    /// The typing clips differ only in name and pitch; the remaining settings are fixed here for
    /// all three.
    /// </summary>
    private static Kapur.Engine.Audio.AudioClip TypingClick(string name, float hz) =>
        Kapur.Engine.Audio.AudioSynth.Tone(name, hz, 0.025f, Kapur.Engine.Audio.Waveform.Square, 0.12f);

    public static ImagePreviewCanvas BuildViewer(GameObject root)
    {
        RectTransform viewerRect = UiBuild.Stretched("Image Preview", root);
        GameObject viewer = viewerRect.GameObject;
        UiBuild.OwnSorting(viewer, 30);
        UiStatePlayer states = viewer.AddComponent<UiStatePlayer>();
        var pop = UiState.Pop(0.2f);
        states.States.Add(new UiState(ImagePreviewCanvas.ImagePreviewState));
        states.States.Add(pop);
        UiBuild.Fill("Backdrop", viewer, new Color(0f, 0f, 0f, 0.8f));
        Image picture = UiBuild.Panel("Picture", viewer, new Vector2(0f, 10f), new Vector2(720f, 540f), Color.white, blocksClicks: false);
        // Must exist before the buttons below, since their listeners are bound to it.
        ImagePreviewCanvas canvasView = viewer.AddComponent(new ImagePreviewCanvas { madingImage = picture, _animator = states });
        Button left = UiBuild.Button("Left", viewer, "<", new Vector2(-450f, 10f), new Vector2(80f, 80f), new Color(1f, 0.85f, 0.3f), Color.black);
        // Both arrows call the same method; the flag gives the direction, false for left and true
        // for right.
        left.OnClick.AddPersistentListener(canvasView, v => v.NextPicture(false));
        Button right = UiBuild.Button("Right", viewer, ">", new Vector2(450f, 10f), new Vector2(80f, 80f), new Color(1f, 0.85f, 0.3f), Color.black);
        right.OnClick.AddPersistentListener(canvasView, v => v.NextPicture(true));
        Button close = UiBuild.Button("Close", viewer, "Tutup", new Vector2(0f, -310f), new Vector2(200f, 56f), new Color(0.75f, 0.25f, 0.2f), Color.white);
        close.OnClick.AddPersistentListener(canvasView, v => v.Close());
        viewer.SetActive(false);
        return canvasView;
    }
}
