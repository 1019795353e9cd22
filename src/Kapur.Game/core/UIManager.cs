using Kapur.Engine;
using Kapur.Engine.Graphs;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.UI;
using Kapur.Items;
using Kapur.UI;
using Kapur.WorldStory;
using Image = Kapur.Engine.UI.Image;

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

    public const string FadeInState = "Fade In";
    public const string FadeOutState = "Fade Out";

    public static UIManager? Instance { get; private set; }

    /// <summary>Plays the transition states "Fade In" (covers the screen) and "Fade Out" (uncovers it).</summary>
    public UiStatePlayer? sceneTransAnim;

    /// <summary>The covering image; replaced on the first frame by the first image under <see cref="sceneTransAnim"/>'s object.</summary>
    public Image? sceneTransColor;

    /// <summary>The transition's message line; each fade call shows or hides its object.</summary>
    public Text? sceneTransMessageText;

    public ImagePreviewCanvas? imagePreviewCanvas;

    /// <summary>Template of the popup message box; its root carries <see cref="PopUpMessage"/>.</summary>
    public GameObject? popUpMessageCanvas;

    public DialogueUGUI? dialogueUGUI;

    /// <summary>The dimming layer whose alpha the sky states set.</summary>
    public CanvasGroup? skyStateLightDimmed;

    /// <summary>Shown when the manager is created; destroyed by the first area switch.</summary>
    public GameObject? firstOpenGameCanvas;

    /// <summary>An object of the UI root switched on to preview costume stats.</summary>
    public SeeStatsCanvas? seeStatsCanvasPrefab;

    public GameObject? bossCanvas;
    public GameObject? bossHUDParent;
    public GameObject? bossHUDPrefab;

    /// <summary>The newest popup spawned; a destroyed one counts as none.</summary>
    public PopUpMessage? currentPopupMessage;

    /// <summary>The HUD objects; each HUD tag adds its object on its first frame and removes it when destroyed.</summary>
    public List<GameObject> playerHUDs = new();

    /// <summary>A stand-alone phone button shown while the HUD is made transparent.</summary>
    public GameObject? dummyPhoneButton;

    /// <summary>The last value given to <see cref="ShowPlayerHUDCanvasGroup"/>: true while the HUD is shown.</summary>
    public bool isHudOff;

    /// <summary>Switched on and off by the save routine.</summary>
    public GameObject? savingIndicator;

    private readonly List<string> _hudHiddenReasons = new();
    private readonly List<PopUpMessage> _popups = new();
    private DialogueTreeController? _dialogue;
    private DialogueTreeController? _waitingDialogue;

    /// <summary>True while the dialogue last started here runs (its graph, or an action it waits on).</summary>
    public bool IsDialogueRunning => _dialogue.Alive() && _dialogue.IsRunning;

    /// <summary>True while any popup spawned by <c>PopupMessage</c> is still on screen, older ones included.</summary>
    public bool IsPopupShown
    {
        get
        {
            for (int i = _popups.Count - 1; i >= 0; i--)
                if (!_popups[i].Alive()) _popups.RemoveAt(i);
            return _popups.Count > 0;
        }
    }

    /// <summary>True while any reason hides the HUD.</summary>
    public bool IsPlayerHUDHidden => _hudHiddenReasons.Count > 0;

    /// <summary>True while the transition's cover hides the whole view: faded all the way in, in an opaque colour.</summary>
    public bool IsCoverOpaque =>
        sceneTransColor.Alive() && sceneTransColor.IsActiveAndEnabled && sceneTransColor.Color.a >= 1f
        && sceneTransAnim.Alive() && sceneTransAnim.GameObject.GetComponent<CanvasGroup>() is { Alpha: >= 1f };

    protected override void Awake()
    {
        Instance = this;
        World.Graphs.Managers.Register(nameof(UIManager), this);
        if (firstOpenGameCanvas != null) firstOpenGameCanvas.SetActive(true);
    }

    protected override void Start()
    {
        if (sceneTransAnim.Alive())
        {
            Image? cover = sceneTransAnim.GameObject.GetComponentInChildren<Image>(includeInactive: true);
            if (cover != null) sceneTransColor = cover;
        }
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Instantiates <paramref name="template"/> as a child of the UI root.</summary>
    public GameObject SpawnUI(GameObject template) => World.Instantiate(template, Transform);

    // ---- popups ------------------------------------------------------------------------------

    /// <summary>Spawns a popup under the UI root showing <paramref name="text"/>, remembers it as the newest and returns it.</summary>
    public PopUpMessage? PopupMessage(string text)
    {
        if (popUpMessageCanvas == null)
        {
            World.Log.Error($"no popup template to show \"{text}\"", "ui");
            return null;
        }
        PopUpMessage? popup = SpawnUI(popUpMessageCanvas).GetComponent<PopUpMessage>();
        if (popup == null)
        {
            World.Log.Error($"popup template '{popUpMessageCanvas.Name}' has no PopUpMessage", "ui");
            return null;
        }
        if (popup.message != null) popup.message.Value = text;
        currentPopupMessage = popup;
        _popups.Add(popup);
        return popup;
    }

    /// <summary>
    /// Shows <paramref name="text"/> in a popup of the UI root with no callbacks; with no UI root (or no popup
    /// template) the player is not told, so that is logged under <paramref name="category"/>. Returns the popup or null.
    /// </summary>
    public static PopUpMessage? PopupMessageOrLog(World world, string text, string category)
    {
        UIManager? ui = Instance;
        if (ui.Alive()) return ui.PopupMessage(text);
        world.Log.Error($"no UI root to show \"{text}\"", category);
        return null;
    }

    /// <summary>A popup whose okay button runs <paramref name="actionOnClose"/> as it closes.</summary>
    public PopUpMessage? PopupMessage(string text, Action? actionOnClose)
    {
        PopUpMessage? popup = PopupMessage(text);
        if (popup != null) popup.onOkayButton = actionOnClose;
        return popup;
    }

    /// <summary>A popup with both buttons shown, a callback each.</summary>
    public PopUpMessage? PopupMessage(string text, Action? onOkayButton, Action? onNoButton)
    {
        PopUpMessage? popup = PopupMessage(text);
        popup?.SetAction(onOkayButton, onNoButton);
        return popup;
    }

    public PopUpMessage? PopupMessage(string text, Action? onOkayButton, bool hasNoChoice)
    {
        PopUpMessage? popup = PopupMessage(text);
        popup?.SetAction(onOkayButton, hasNoChoice);
        return popup;
    }

    /// <summary>The okay caption of the newest popup; call right after a <c>PopupMessage</c>.</summary>
    public void SetButtonPopupMessage(string text)
    {
        if (currentPopupMessage.Alive()) currentPopupMessage.SetButtonCloseText(text);
    }

    /// <summary>The okay and no captions of the newest popup.</summary>
    public void SetButtonPopupMessage(string text, string text2)
    {
        if (currentPopupMessage.Alive()) currentPopupMessage.SetButtonCloseText(text, text2);
    }

    /// <summary>Destroys the newest popup if it still exists; older popups stay.</summary>
    [ContentCall]
    public void ClosePopupMessage()
    {
        if (currentPopupMessage.Alive()) World.Destroy(currentPopupMessage.GameObject);
        currentPopupMessage = null;
    }

    [ContentCall]
    public void ClosePopupMessage(GameObject popupMessage) => World.Destroy(popupMessage);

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
        if (sceneTransColor.Alive()) sceneTransColor.Color = cover;
        if (sceneTransMessageText.Alive())
        {
            sceneTransMessageText.GameObject.SetActive(message != null);
            if (message != null) sceneTransMessageText.Value = message;
            if (textColor is Color c) sceneTransMessageText.Color = c;
        }
        if (sceneTransAnim.Alive()) sceneTransAnim.Play(fadeIn ? FadeInState : FadeOutState);
        else World.Log.Warning("no transition animator under the UI root", "ui");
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

    /// <summary>
    /// Makes the HUD opaque (true) or transparent (false) while its objects stay active; the stand-alone phone
    /// button shows while it is transparent.
    /// </summary>
    public void ShowPlayerHUDCanvasGroup(bool show)
    {
        isHudOff = show;
        if (dummyPhoneButton.Alive()) dummyPhoneButton.SetActive(!show);
        for (int i = 0; i < playerHUDs.Count; i++)
        {
            CanvasGroup? group = playerHUDs[i].Alive() ? playerHUDs[i].GetComponent<CanvasGroup>() : null;
            if (group != null) group.Alpha = show ? 1f : 0f;
        }
    }

    // ---- dialogue ----------------------------------------------------------------------------

    /// <summary>
    /// Switches the dialogue box off and on (so it listens afresh) and starts <paramref name="controller"/>. Asked
    /// during another dialogue, it waits and starts when that one has ended (so a graph may end by starting the next);
    /// one waits, later ones are logged and dropped.
    /// </summary>
    public void StartDialogue(DialogueTreeController? controller)
    {
        if (!controller.Alive())
        {
            World.Log.Error("StartDialogue without a dialogue controller", "ui");
            return;
        }
        if (IsDialogueRunning)
        {
            if (ReferenceEquals(controller, _dialogue) || ReferenceEquals(controller, _waitingDialogue)) return;
            if (_waitingDialogue.Alive())
                World.Log.Warning($"dialogue on '{controller.GameObject.Name}' dropped: '{_waitingDialogue.GameObject.Name}' already waits for the box", "ui");
            else _waitingDialogue = controller;
            return;
        }
        if (dialogueUGUI.Alive())
        {
            dialogueUGUI.GameObject.SetActive(false);
            dialogueUGUI.GameObject.SetActive(true);
        }
        else
        {
            World.Log.Warning("no dialogue box under the UI root; the dialogue runs unseen", "ui");
        }
        _dialogue = controller;
        controller.StartDialogue();
    }

    // The waiting dialogue starts once the box has finished the last one, never inside its finish.
    protected override void Update()
    {
        if (_waitingDialogue == null || IsDialogueRunning) return;
        DialogueTreeController next = _waitingDialogue;
        _waitingDialogue = null;
        if (next.Alive()) StartDialogue(next);
    }

    // ---- screens of other parts ---------------------------------------------------------------

    /// <summary>Hides the HUD and opens the picture viewer on <paramref name="allMadingImages"/>.</summary>
    public void OpenMadingCanvas(List<Sprite> allMadingImages, int startIndex, bool useUnlockChecking)
    {
        ShowPlayerHUD(false);
        if (!imagePreviewCanvas.Alive())
        {
            World.Log.Warning("no picture viewer under the UI root", "ui");
            return;
        }
        imagePreviewCanvas.GameObject.SetActive(true);
        imagePreviewCanvas.Initialize(allMadingImages, startIndex, useUnlockChecking);
    }

    /// <summary>Switches the stats preview on for <paramref name="costumeSos"/>.</summary>
    public void SeeStatsCanvas(List<CostumeSO> costumeSos, bool showCompare)
    {
        if (!seeStatsCanvasPrefab.Alive())
        {
            World.Log.Warning("no stats preview under the UI root", "ui");
            return;
        }
        seeStatsCanvasPrefab.GameObject.SetActive(true);
        seeStatsCanvasPrefab.Initialize(costumeSos, showCompare);
    }
}
