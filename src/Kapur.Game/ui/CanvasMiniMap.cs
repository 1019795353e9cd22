/*
 * Binds the open and close buttons while enabled; both go through Show, which switches the map and
 * its world object together. Name labels are toggled separately through isShowingName.
 */
using Kapur.Engine.Objects;
using Kapur.Engine.UI;

namespace Kapur.UI;

/// <summary>The minimap: its open and close buttons, and the icons' name labels shown or hidden together.</summary>
public class CanvasMiniMap : Component
{
    public GameObject? miniMap;
    public GameObject? minimapWorld;
    public Button? miniMapBtn;
    public Button? closeMinimapBtn;
    public bool isShowingName;

    /// <summary>The map's icons; each one's second child is its name label.</summary>
    public GameObject[] allIconMinimaps = Array.Empty<GameObject>();

    /// <summary>
    /// Kept in fields because removing a listener needs the same delegate that was added; a fresh
    /// lambda would not match.
    /// </summary>
    private Action? _open, _close;

    protected override void Awake()
    {
        _open = () => Show(true);
        _close = () => Show(false);
    }

    protected override void OnEnable()
    {
        closeMinimapBtn?.OnClick.AddListener(_close!);
        miniMapBtn?.OnClick.AddListener(_open!);
    }

    protected override void OnDisable()
    {
        closeMinimapBtn?.OnClick.RemoveListener(_close!);
        miniMapBtn?.OnClick.RemoveAllListeners();
    }

    /// <summary>
    /// This flips the initial value, so labels start visible when isShowingName is initially false.
    /// </summary>
    protected override void Start() => ShowNameToggle();

    public void InitializeMinimap()
    {
    }

    public void ShowNameToggle()
    {
        isShowingName = !isShowingName;
        for (int i = 0; i < allIconMinimaps.Length; i++)
        {
            Transform icon = allIconMinimaps[i].Transform;
            // Child index 1 needs at least two children; icons with fewer are left alone.
            if (icon.ChildCount > 1) icon.GetChild(1).GameObject.SetActive(isShowingName);
        }
    }

    private void Show(bool show)
    {
        miniMap?.SetActive(show);
        minimapWorld?.SetActive(show);
    }
}
