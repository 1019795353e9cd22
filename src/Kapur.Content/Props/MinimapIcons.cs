using System.Numerics;
using Kapur.Core;
using Kapur.Engine.Objects;
using Kapur.Engine.Rendering;
using Kapur.Engine.UI;

namespace Kapur.Content.Props;

/// <summary>
/// Places the minimap's icons over its picture: the current area's <see cref="MinimapLegend"/> fills the icons in
/// order (first child the dot, second the name label), each put where the map's camera sees its place, its label as
/// wide as its name and on the side of the dot where it covers least (<see cref="MinimapLabelLayout"/>). The legend is
/// looked up when the active scene changes, for a few frames until the area's objects are up; unused icons hide.
/// While the map shows, its camera begins a picture one frame in <see cref="drawEvery"/> (a second view of the whole
/// area each frame would cost the frame half as much again), and the icons move in the frame that picture shows (the
/// one after its camera's last share), where the camera stood when it began, so they match the picture; hidden (closed, or the HUD
/// hidden) or covered (a switch's cover or loading screen), it does not draw, except for one picture of a new area
/// drawn under the cover once the area is up, so the map shows it the moment the cover lifts and its first, costliest
/// drawing is not seen: it is spread over as many of the covered frames left as it can be and still show before the
/// cover lifts. Any other first picture of an area (the game's first, or the map opened in a new area) is drawn whole
/// in one frame, as the texture holds another place until then.
/// </summary>
[ExecutionOrder(50)]
public sealed class MinimapIcons : Component
{
    private const int SearchFrames = 30;

    public Camera? mapCamera;

    /// <summary>The picture the camera's texture fills; the icons are its children.</summary>
    public RectTransform? picture;

    public GameObject[] icons = Array.Empty<GameObject>();

    /// <summary>Frames between two drawings of the map: 6 is ten pictures a second at 60 frames.</summary>
    public int drawEvery = 6;

    /// <summary>Areas of the picture no label should cover (the player's mark, the buttons over the map), in its space: centre origin, y up.</summary>
    public Rect[] keepClear = Array.Empty<Rect>();

    /// <summary>Room on either side of a name inside its label.</summary>
    public float labelPadding = 4f;

    private RectTransform[] _places = Array.Empty<RectTransform>();
    private RectTransform?[] _labels = Array.Empty<RectTransform?>();
    private Vector2[] _dots = Array.Empty<Vector2>();
    private Vector2[] _labelSizes = Array.Empty<Vector2>();
    private Vector2[] _labelOffsets = Array.Empty<Vector2>();
    private int[] _labelPlaces = Array.Empty<int>();
    private MinimapLegend? _legend;
    private object? _scene;
    private object? _prepared;
    private int _searching;
    private int _untilDraw;
    // Frames until the icons measured for the picture being drawn are moved; 0 with none waiting.
    private int _placeIn;
    private int _measured;
    private bool _pictureShown;
    private object? _shownIn;
    private object? _placedIn;
    // Whether the picture begun under a switch's cover has yet to show.
    private bool _preparing;
    // The frames the camera spreads a picture over, as it was set up.
    private int _spread = 1;

    protected override void Awake()
    {
        _places = new RectTransform[icons.Length];
        _labels = new RectTransform?[icons.Length];
        for (int i = 0; i < icons.Length; i++)
        {
            _places[i] = RectTransform.GetOrAdd(icons[i]);
            if (icons[i].Transform.ChildCount > 1) _labels[i] = icons[i].Transform.GetChild(1).GameObject.GetComponent<RectTransform>();
        }
        _dots = new Vector2[icons.Length];
        _labelSizes = new Vector2[icons.Length];
        _labelOffsets = new Vector2[icons.Length];
        _labelPlaces = new int[icons.Length];
        if (mapCamera != null) _spread = mapCamera.bands;
    }

    protected override void OnEnable()
    {
        _untilDraw = 0;
        _scene = null;
        _prepared = null;
        _placeIn = 0;
        _preparing = false;
    }

    protected override void OnDisable()
    {
        if (mapCamera != null) mapCamera.Enabled = false;
    }

    protected override void LateUpdate()
    {
        object active = World.Scenes.ActiveScene;
        if (!ReferenceEquals(active, _scene))
        {
            _scene = active;
            _legend = null;
            _searching = SearchFrames;
            // Reopened in the same area, the map shows its last picture until the next is whole, with its icons.
            if (!ReferenceEquals(active, _shownIn)) _pictureShown = false;
            Fill();
        }
        if (_legend == null && _searching > 0)
        {
            _searching--;
            _legend = World.FindObjectOfType<MinimapLegend>();
            if (_legend != null)
            {
                Fill();
                // Found after the area's first picture began: placed at once rather than left where the last area had them.
                if (!ReferenceEquals(_placedIn, _scene))
                {
                    Measure();
                    Apply();
                }
            }
        }
        // Under a switch's cover or loading screen the map is not seen: it waits, and draws the moment the view clears.
        // A new area's first picture is begun under the cover, once the area is the active one and the player stands in it.
        bool covered = SceneLoadManager.Instance is { IsViewCovered: true };
        bool prepare = covered && !ReferenceEquals(_prepared, _scene) && SceneLoadManager.Instance is { IsAreaUp: true };
        if (prepare) _prepared = _scene;
        // The last picture's icons first: the frame they are due in may begin the next picture.
        if (_placeIn > 0 && --_placeIn == 0)
        {
            Apply();
            _preparing = false;
        }
        // One begun under the cover and not whole as the view clears (a frame took longer than its pace promised)
        // is drawn again whole, rather than the map showing the last area a few frames more.
        bool hurry = !covered && _preparing;
        bool draw = prepare || hurry || (!covered && --_untilDraw <= 0);
        if (draw) _untilDraw = System.Math.Max(1, drawEvery);
        else if (covered) _untilDraw = 0;
        if (mapCamera != null && mapCamera.Enabled != draw) mapCamera.Enabled = draw;
        if (draw)
        {
            Measure();
            // A picture drawn over frames shows from the frame after its last share. With none of this area shown
            // yet (the first, or a new area's as the map opens) the texture still holds another place: that picture
            // is drawn whole and shows at once, its icons with it. A new area's first, begun under the cover, is
            // spread over the covered frames left, so it still shows before the cover lifts.
            if (mapCamera != null) mapCamera.bands = hurry ? 1 : prepare ? CoveredShares() : _pictureShown ? _spread : 1;
            _placeIn = mapCamera != null && mapCamera.bands > 1 ? mapCamera.bands : 0;
            _preparing = prepare && _placeIn > 0;
            _pictureShown = true;
            _shownIn = _scene;
            if (_placeIn == 0) Apply();
        }
    }

    // How many frames a picture begun now under a switch's cover may take: it shows in the frame after its last
    // share, which must come before the cover lifts, at the pace the frames go now; whole when that is not known.
    private int CoveredShares()
    {
        double liftsAt = SceneLoadManager.Instance is SceneLoadManager switches ? switches.CoverLiftsAt : double.NaN;
        float frameTime = World.Time.DeltaTime;
        if (double.IsNaN(liftsAt) || frameTime <= 0f) return 1;
        int covered = (int)System.Math.Floor((liftsAt - World.Time.TimeAsDouble) / frameTime + 1e-3);
        return System.Math.Clamp(covered - 1, 1, System.Math.Max(1, _spread));
    }

    private void Fill()
    {
        int count = _legend.Alive() ? _legend.Count : 0;
        for (int i = 0; i < icons.Length; i++)
        {
            GameObject icon = icons[i];
            bool used = i < count;
            RectTransform? strip = _labels[i];
            Text? label = used && strip != null ? strip.GameObject.GetComponentInChildren<Text>(includeInactive: true) : null;
            if (label != null)
            {
                string name = _legend!.names[i];
                label.Value = name;
                strip!.SizeDelta = new Vector2(World.UI.TextMetrics.Measure(name, label.FontSize) + 2f * labelPadding, strip.SizeDelta.Y);
            }
            _labelSizes[i] = strip != null ? strip.SizeDelta : Vector2.Zero;
            _labelPlaces[i] = 0;
            icon.SetActive(used);
        }
    }

    // Where the camera sees each place now, and where its label goes.
    private void Measure()
    {
        _measured = 0;
        if (!_legend.Alive() || mapCamera == null || picture == null) return;
        Vector2 size = picture.Rect.Size;
        float w = mapCamera.PixelWidth, h = mapCamera.PixelHeight;
        int count = System.Math.Min(_places.Length, _legend.Count);
        for (int i = 0; i < count; i++)
        {
            Vector3 pixel = mapCamera.WorldToScreenPoint(_legend.positions[i]);
            _dots[i] = new Vector2((pixel.X / w - 0.5f) * size.X, (0.5f - pixel.Y / h) * size.Y);
        }
        float dotSize = count > 0 ? _places[0].SizeDelta.X : 0f;
        MinimapLabelLayout.Place(_dots.AsSpan(0, count), dotSize, _labelSizes.AsSpan(0, count), keepClear, size, _labelOffsets.AsSpan(0, count),
            _labelPlaces.AsSpan(0, count));
        _measured = count;
    }

    private void Apply()
    {
        int count = System.Math.Min(_measured, _legend.Alive() ? _legend.Count : 0);
        if (count > 0) _placedIn = _scene;
        for (int i = 0; i < count; i++)
        {
            _places[i].AnchoredPosition = _dots[i];
            if (_labels[i] is RectTransform strip) strip.AnchoredPosition = _labelOffsets[i];
        }
    }
}
