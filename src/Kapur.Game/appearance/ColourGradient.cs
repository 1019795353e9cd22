using System.Numerics;
using Kapur.Core;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.Platform;
using Kapur.Engine.Rendering;
using Kapur.Engine.UI;

namespace Kapur.Appearance;

/// <summary>
/// The shade strip of the colour picker: the wheel tints its background, and a touch yields the colour the player
/// sees under it, read from the rendered screen after the frame. Touches of one frame share one capture request,
/// reused, and raise <see cref="Sampled"/> in the order they came.
/// </summary>
public class ColourGradient : Component, IPointerDownHandler, IDragHandler, IInitializePotentialDragHandler
{
    /// <summary>Tinted with the wheel's colour.</summary>
    public Image? GradientBackground;

    /// <summary>Marks the sampled point; tinted with the inverse of its colour.</summary>
    public RectTransform? Pin;

    public RectTransform? m_rectTransform;

    /// <summary>Raised with each colour the strip yields, alpha 255.</summary>
    public event Action<Color32>? Sampled;

    private readonly List<Vector2> _pending = new(8);
    private CaptureRequest? _capture;
    private bool _captureRequested;
    private bool _loggedNoPixels;

    protected override void Awake()
    {
        m_rectTransform ??= RectTransform.GetOrAdd(GameObject);
        _capture = new CaptureRequest { OnPixels = OnCaptured };
    }

    public void OnPointerDown(PointerEventData eventData) => SamplePixel(eventData);

    public void OnDrag(PointerEventData eventData) => SamplePixel(eventData);

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    /// <summary>
    /// Samples at the event's point, or at the pin without one. Nothing is returned: the colour arrives through
    /// <see cref="Sampled"/> once the frame is drawn. A point outside the strip does nothing.
    /// </summary>
    public void SamplePixel(PointerEventData? eventData)
    {
        Vector2 q;
        if (eventData != null) q = eventData.Position;
        else if (Pin != null) q = UiPoints.ScreenPointOf(Pin);
        else return;
        if (m_rectTransform == null || !m_rectTransform.ContainsScreenPoint(q)) return;
        _pending.Add(q);
        if (_captureRequested) return;
        _captureRequested = true;
        World.Platform.RequestCapture(_capture!);
    }

    /// <summary>Tints the background with <paramref name="colour"/> when there is one.</summary>
    public void SetColour(Color32 colour)
    {
        if (GradientBackground != null) GradientBackground.Color = colour.ToColor();
    }

    private void OnCaptured(Texture? frame)
    {
        _captureRequested = false;
        int count = _pending.Count;
        if (frame == null)
        {
            if (!_loggedNoPixels) GameLog.Warning("the screen capture returned no pixels; the colour strip yields nothing", Character_Visual.LogCategory);
            _loggedNoPixels = true;
            _pending.RemoveRange(0, count);
            return;
        }
        for (int i = 0; i < count; i++)
        {
            Vector2 q = _pending[i];
            Color32 seen = ColourChannels.ToColor32(frame.GetPixelClamped((int)q.X, (int)q.Y));
            var colour = new Color32(seen.r, seen.g, seen.b, 255);
            GameEvents.Raise(Sampled, colour, nameof(Sampled));
            if (Pin == null) continue;
            UiPoints.MoveTo(Pin, q);
            Graphic? pinImage = Pin.GameObject.GetComponent<Graphic>();
            if (pinImage != null) pinImage.Color = ColourChannels.Inverted(colour).ToColor();
        }
        _pending.RemoveRange(0, count);
    }
}
