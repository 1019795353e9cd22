using System.Globalization;
using System.Numerics;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.UI;

namespace Kapur.Engine.Ads;

/// <summary>
/// The test advert: a full-screen panel above every other canvas that says it is a test advert, counts down in real
/// time (a paused game does not hold it) and closes with its button: as watched to the end once the countdown is
/// over, as skipped before. Clicking the panel itself is a click on the advert.
/// </summary>
public sealed class TestAdvertOverlay : Component, IPointerClickHandler
{
    /// <summary>Above any canvas the game makes.</summary>
    public const int SortOrder = 30000;

    public const string Title = "Iklan Uji";
    public const string Notice = "Ini hanya iklan percobaan; tidak ada iklan sungguhan yang ditayangkan.";
    public const string CountdownFormat = "Iklan selesai dalam {0} detik";
    public const string FinishedText = "Iklan selesai. Silakan tutup.";
    public const string SkipCaption = "Lewati";
    public const string CloseCaption = "Tutup";

    private static readonly Color Backdrop = new(0.08f, 0.1f, 0.16f, 0.97f);
    private static readonly Color Accent = new(0.98f, 0.78f, 0.2f, 1f);

    private AdvertService? _service;
    private Text? _countdown;
    private Text? _closeCaption;
    private int _shownSeconds = -1;
    private bool _closed;
    private AdsShowCompletionState? _scripted;

    public string UnitId { get; private set; } = "";

    public IAdsShowListener? Listener { get; private set; }

    /// <summary>Real seconds left before closing counts as watched to the end; 0 once it does.</summary>
    public float Remaining { get; private set; }

    public Button CloseButton { get; private set; } = null!;

    internal static TestAdvertOverlay Open(World world, AdvertService service, string unitId, IAdsShowListener? listener, float seconds,
        AdsShowCompletionState? scripted)
    {
        GameObject root = world.CreateObject("Iklan Uji");
        Canvas canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = SortOrder;

        RectTransform panel = Region("Panel", root, Vector2.Zero, Vector2.One);
        Image backdrop = panel.GameObject.AddComponent<Image>();
        backdrop.Color = Backdrop;
        TestAdvertOverlay overlay = panel.GameObject.AddComponent<TestAdvertOverlay>();
        overlay._service = service;
        overlay.UnitId = unitId;
        overlay.Listener = listener;
        overlay.Remaining = System.Math.Max(0f, seconds);
        overlay._scripted = scripted;

        Label(panel.GameObject, "Judul", Title, new Vector2(0f, 120f), new Vector2(900f, 110f), 84f, Accent);
        Label(panel.GameObject, "Keterangan", Notice, new Vector2(0f, 20f), new Vector2(1000f, 50f), 28f, Color.white);
        overlay._countdown = Label(panel.GameObject, "Hitung Mundur", "", new Vector2(0f, -110f), new Vector2(900f, 50f), 34f, Color.white);

        RectTransform close = Region("Tutup", panel.GameObject, Vector2.One, Vector2.One);
        close.Pivot = Vector2.One;
        close.AnchoredPosition = new Vector2(-30f, -30f);
        close.SizeDelta = new Vector2(200f, 70f);
        Image face = close.GameObject.AddComponent<Image>();
        face.Color = Accent;
        overlay._closeCaption = Label(close.GameObject, "Caption", SkipCaption, Vector2.Zero, new Vector2(200f, 70f), 32f, Backdrop with { a = 1f });
        overlay.CloseButton = close.GameObject.AddComponent<Button>();
        overlay.CloseButton.OnClick.AddListener(overlay.Close);
        overlay.ShowRemaining();
        return overlay;
    }

    /// <summary>Closes the advert: watched to the end when the countdown is over, skipped before.</summary>
    public void Close() => Finish(Remaining <= 0f ? AdsShowCompletionState.Completed : AdsShowCompletionState.Skipped);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!_closed) _service?.Clicked(this);
    }

    protected override void Update()
    {
        if (_closed) return;
        if (_scripted is { } outcome)
        {
            Finish(outcome);
            return;
        }
        if (Remaining <= 0f) return;
        Remaining = System.Math.Max(0f, Remaining - World.Time.UnscaledDeltaTime);
        ShowRemaining();
    }

    protected override void OnDestroy()
    {
        // Torn down with its scene before it was closed: the player did not watch it.
        if (!_closed) Finish(AdsShowCompletionState.Skipped);
    }

    private void Finish(AdsShowCompletionState state)
    {
        if (_closed) return;
        _closed = true;
        _service?.Closed(this, state);
        if (!IsDestroyed) World.Destroy(Transform.Root.GameObject);
    }

    // Formats only when the whole second shown changes.
    private void ShowRemaining()
    {
        int seconds = (int)MathF.Ceiling(Remaining);
        if (seconds == _shownSeconds) return;
        _shownSeconds = seconds;
        _countdown!.Value = seconds > 0 ? string.Format(CultureInfo.InvariantCulture, CountdownFormat, seconds) : FinishedText;
        _closeCaption!.Value = seconds > 0 ? SkipCaption : CloseCaption;
    }

    private static RectTransform Region(string name, GameObject parent, Vector2 anchorMin, Vector2 anchorMax)
    {
        RectTransform rt = parent.World.CreateObject(name, parent.Transform).AddComponent<RectTransform>();
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.SizeDelta = Vector2.Zero;
        return rt;
    }

    private static Text Label(GameObject parent, string name, string value, Vector2 position, Vector2 size, float fontSize, Color color)
    {
        var centre = new Vector2(0.5f, 0.5f);
        RectTransform rt = Region(name, parent, centre, centre);
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        Text text = rt.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = TextAnchor.MiddleCenter;
        text.RaycastTarget = false;
        return text;
    }
}
