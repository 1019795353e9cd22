using System.Numerics;
using Kapur.Content.Kit;
using Kapur.Engine;
using Kapur.Engine.Objects;
using Kapur.Engine.Math;
using Kapur.Engine.Scenes;
using Kapur.Engine.UI;
using Kapur.UI;
using Image = Kapur.Engine.UI.Image;

namespace Kapur.Content.Scenes;

/// <summary>
/// What the screens over the game share: the overlay root (a canvas of its own over a backdrop), and for the shop
/// and inventory screens their palette, the frame of the screen (that overlay, darkened behind one titled window),
/// the frame of a panel shown over it and the shops' wallet.
/// </summary>
internal static class ScreenFrame
{
    public static readonly Color WindowColor = new(0.96f, 0.93f, 0.86f);
    public static readonly Color Ink = new(0.15f, 0.15f, 0.2f);
    public static readonly Color TabColor = new(0.25f, 0.45f, 0.75f);
    public static readonly Color MoneyColor = new(0.2f, 0.6f, 0.3f);
    public static readonly Color GemColor = new(0.2f, 0.45f, 0.85f);

    /// <summary>The red of every screen's close and exit buttons.</summary>
    public static readonly Color CloseColor = new(0.8f, 0.25f, 0.2f);

    /// <summary>
    /// Creates the screen's root <paramref name="root"/> with its canvas at <paramref name="sortOrder"/> and the
    /// backdrop, and returns the window with its title at the top left.
    /// </summary>
    public static GameObject Screen(SceneBuilder b, string name, int sortOrder, Vector2 windowCentre, Vector2 windowSize,
        string title, Vector2 titleAt, float titleWidth, out GameObject root)
    {
        root = Overlay(b, name, sortOrder, new Color(0f, 0f, 0f, 0.6f));
        GameObject window = UiBuild.Panel("Window", root, windowCentre, windowSize, WindowColor).GameObject;
        UiBuild.Label("Title", window, title, titleAt, new Vector2(titleWidth, 50f), 34f, Ink, TextAnchor.MiddleLeft);
        return window;
    }

    /// <summary>A screen's root: its own canvas at <paramref name="sortOrder"/> over the whole screen, under <paramref name="backdrop"/>.</summary>
    public static GameObject Overlay(SceneBuilder b, string name, int sortOrder, Color backdrop)
    {
        GameObject root = b.Create(name);
        UiBuild.Canvas(root, sortOrder).RectTransform.Stretch();
        UiBuild.Fill("Backdrop", root, backdrop);
        return root;
    }

    /// <summary>The same over the whole screen as a template, to be spawned under a canvas: stretched, under <paramref name="backdrop"/>.</summary>
    public static GameObject OverlayTemplate(World world, string name, Color backdrop)
    {
        GameObject root = world.CreateTemplate(name);
        root.AddComponent<RectTransform>().Stretch();
        UiBuild.Fill("Backdrop", root, backdrop);
        return root;
    }

    /// <summary>
    /// Creates <paramref name="panel"/>, stretched over <paramref name="parent"/> and darkened, and returns its
    /// centred window with the title; the caller hides the panel once it is filled.
    /// </summary>
    public static GameObject Panel(GameObject parent, string name, Vector2 windowSize, string title, Vector2 titleAt, Vector2 titleSize,
        out GameObject panel)
    {
        panel = UiBuild.Stretched(name, parent).GameObject;
        UiBuild.Fill("Backdrop", panel, new Color(0f, 0f, 0f, 0.5f));
        GameObject window = UiBuild.Panel("Window", panel, Vector2.Zero, windowSize, WindowColor).GameObject;
        UiBuild.Label("Title", window, title, titleAt, titleSize, 30f, Ink);
        return window;
    }

    /// <summary>The shops' amount slider of <paramref name="width"/> at <paramref name="at"/>, from <paramref name="min"/> to <paramref name="max"/>, set to the least.</summary>
    public static Slider AmountSlider(GameObject window, Vector2 at, float width, float min, float max, bool wholeNumbers)
    {
        Image track = UiBuild.Panel("Slider", window, at, new Vector2(width, 26f), new Color(0.75f, 0.72f, 0.66f));
        Image fill = UiBuild.HorizontalFill("Fill", track.GameObject, new Color(0.95f, 0.65f, 0.15f));
        Slider slider = track.GameObject.AddComponent(new Slider { FillRect = fill.RectTransform });
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = wholeNumbers;
        slider.Value = min;
        return slider;
    }

    /// <summary>The shops' wallet at the window's top right: the player's money and gems, kept current.</summary>
    public static void Wallet(GameObject window)
    {
        MoneyTextUI readout = window.AddComponent<MoneyTextUI>();
        readout.moneyText = Counter(window, "Money", 0, new Vector2(120f, 285f));
        readout.gemText = Counter(window, "Gem", 1, new Vector2(330f, 285f));
    }

    private static Text Counter(GameObject window, string name, int sprite, Vector2 at)
    {
        Image back = UiBuild.Panel(name + " Counter", window, at, new Vector2(190f, 46f), new Color(0.1f, 0.12f, 0.18f, 0.85f), blocksClicks: false);
        UiBuild.Label("Icon", back.GameObject, $"<sprite={sprite}>", new Vector2(-72f, 0f), new Vector2(40f, 40f), 26f, Color.white);
        return UiBuild.Label("Amount", back.GameObject, "0", new Vector2(18f, 0f), new Vector2(140f, 40f), 26f, Color.white, TextAnchor.MiddleRight);
    }
}
