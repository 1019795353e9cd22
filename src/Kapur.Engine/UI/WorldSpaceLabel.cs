using System.Numerics;
using Kapur.Engine.Objects;
using Kapur.Engine.Rendering;

namespace Kapur.Engine.UI;

/// <summary>
/// Keeps a UI element over a point of the 3D world: after the cameras have moved each frame, the element's pivot
/// is put on the point's projection by the camera being drawn, so it always faces the screen. A point behind the
/// camera (or no camera) hides the element through a canvas group on its object; the element is laid out and
/// drawn as any other UI, headless included. The element's parent must be a rectangle (a canvas or a panel).
/// </summary>
public sealed class WorldSpaceLabel : Component
{
    /// <summary>The point followed, when set; otherwise <see cref="worldPosition"/>.</summary>
    public Transform? target;

    /// <summary>The point shown when no <see cref="target"/> is set.</summary>
    public Vector3 worldPosition;

    /// <summary>Added to the point, in world units (a label above a head).</summary>
    public Vector3 offset;

    private CanvasGroup? _group;

    /// <summary>False while the point is behind the camera or no camera is drawn.</summary>
    public bool IsVisible { get; private set; }

    /// <summary>The world point the element is placed over now.</summary>
    public Vector3 Point => (target.Alive() ? target.Position : worldPosition) + offset;

    protected override void Awake() => _group = GameObject.GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();

    protected override void OnEnable() => Place();

    protected override void LateUpdate() => Place();

    /// <summary>Places the element now; the frame does it after the cameras move.</summary>
    public void Place()
    {
        Camera? camera = Camera.Main(World);
        IsVisible = false;
        if (camera != null)
        {
            Vector3 screen = camera.WorldToScreenPoint(Point);
            RectTransform rt = RectTransform.GetOrAdd(GameObject);
            RectTransform? parent = rt.ParentRect;
            if (screen.Z > camera.nearClipPlane && parent != null && parent.ScreenPointToLocalPoint(new Vector2(screen.X, screen.Y), out Vector2 local))
            {
                // The anchor point inside the parent, so the pivot itself lands on the projection.
                Rect r = parent.Rect;
                rt.AnchoredPosition = local - (r.Min + r.Size * rt.AnchorMin);
                IsVisible = true;
            }
        }
        if (_group != null)
        {
            _group.Alpha = IsVisible ? 1f : 0f;
            _group.BlocksRaycasts = false;
        }
    }
}
