using Kapur.Engine;
using Kapur.Engine.Objects;

namespace Kapur.Core;

/// <summary>
/// The root of all UI spawned at run time (popups, the loading screen, phone pages are its children), the
/// popup operations behind every message to the player, the transition cover, and the in-game HUD's visibility.
/// </summary>
/// <remarks>
/// The HUD is hidden while any reason is held, so a dialogue, a cutscene, a battle result and the body editor
/// never show it again under one another.
/// </remarks>
public sealed class UIManager : Component
{
    /// <summary>The reason used by callers of <see cref="ShowPlayerHUD(bool)"/> that name none.</summary>
    public const string DefaultHudReason = "default";

    public static UIManager? Instance { get; private set; }

    /// <summary>Shown when the manager is created; destroyed by the first area switch.</summary>
    public GameObject? firstOpenGameCanvas;

    public GameObject? bossCanvas;
    public GameObject? bossHUDParent;
    public GameObject? bossHUDPrefab;

    /// <summary>The HUD objects; each HUD tag adds its object on its first frame and removes it when destroyed.</summary>
    public List<GameObject> playerHUDs = new();

    /// <summary>A stand-alone phone button shown while the HUD is made transparent.</summary>
    public GameObject? dummyPhoneButton;

    /// <summary>The last value given to <c>ShowPlayerHUDCanvasGroup</c>: true while the HUD is shown.</summary>
    public bool isHudOff;

    /// <summary>Switched on and off by the save routine.</summary>
    public GameObject? savingIndicator;

    private readonly List<string> _hudHiddenReasons = new();

    /// <summary>True while any reason hides the HUD.</summary>
    public bool IsPlayerHUDHidden => _hudHiddenReasons.Count > 0;

    protected override void Awake()
    {
        Instance = this;
        if (firstOpenGameCanvas != null) firstOpenGameCanvas.SetActive(true);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Instantiates <paramref name="template"/> as a child of the UI root.</summary>
    public GameObject SpawnUI(GameObject template) => World.Instantiate(template, Transform);

    // ---- transition cover --------------------------------------------------------------------

    /// <summary>Black cover, no message; then "Fade In" (cover) or "Fade Out" (uncover).</summary>
    public void FadeSceneTrans(bool fadeIn) => PlayTransition(fadeIn, Color.black, null, null);

    public void FadeSceneTrans(bool fadeIn, Color color) => PlayTransition(fadeIn, color, null, null);

    /// <summary>Coloured cover with the message line shown in <paramref name="textColor"/>.</summary>
    public void FadeSceneTrans(bool fadeIn, Color color, Color textColor, string textMessage) => PlayTransition(fadeIn, color, textColor, textMessage);

    /// <summary>Black cover with the message line shown; its text colour stays as it is.</summary>
    public void FadeSceneTrans(bool fadeIn, string textMessage) => PlayTransition(fadeIn, Color.black, null, textMessage);

    private void PlayTransition(bool fadeIn, Color cover, Color? textColor, string? message)
    {
    }

    // ---- HUD ---------------------------------------------------------------------------------

    /// <summary>Shows or hides the HUD for the shared default reason.</summary>
    public void ShowPlayerHUD(bool show) => ShowPlayerHUD(show, DefaultHudReason);

    /// <summary>
    /// Hiding holds <paramref name="reason"/>, showing releases it; the HUD objects are active only while no
    /// reason is held.
    /// </summary>
    public void ShowPlayerHUD(bool show, string reason)
    {
        if (show) _hudHiddenReasons.Remove(reason);
        else if (!_hudHiddenReasons.Contains(reason)) _hudHiddenReasons.Add(reason);
        bool active = _hudHiddenReasons.Count == 0;
        for (int i = 0; i < playerHUDs.Count; i++)
        {
            GameObject hud = playerHUDs[i];
            if (hud.Alive()) hud.SetActive(active);
        }
    }
}
