using Kapur.Core;
using Kapur.Engine;
using Kapur.Engine.Objects;
using Kapur.Engine.Scheduling;
using Kapur.Engine.UI;
using Kapur.Items;
using Kapur.Save;

namespace Kapur.UI;

/// <summary>
/// The phone's root. While it is enabled the game is paused under the phone's own reason and the cursor is free;
/// pages open over the home screen at once and close behind a landscape transition timed in real time.
/// </summary>
public sealed class PlayerMenuUI : Component
{
    /// <summary>The pause and cursor reason the phone holds while open, so the P key's own pause is left as it was.</summary>
    public const string PhoneReason = "phone";

    /// <summary>Real seconds a transition covers the screen before the page changes.</summary>
    public const float TransitionSeconds = 0.3f;

    public GameObject? settingCanvas;
    public GameObject? relationShipCanvas;
    public GameObject? questLogCanvas;
    public GameObject? homeCanvas;
    public GameObject? achievementCanvas;
    public GameObject? updateLogCanvas;
    public GameObject? mountCanvas;
    public GameObject? redeemCodeCanvas;

    public Button? btnSave;

    /// <summary>The page opened last.</summary>
    public GameObject? currentActiveMenu;

    public GameObject? transitionToLandscape;
    public GameObject? transitionFromLandscape;

    /// <summary>Bound in content; nothing in code raises it.</summary>
    public UiEvent onOpenCanvas = new();

    private Action? _save;

    /// <summary>True while a page other than home is shown.</summary>
    public bool IsPageOpen => currentActiveMenu.Alive() && currentActiveMenu.ActiveSelf;

    protected override void OnEnable()
    {
        if (btnSave.Alive()) btnSave.OnClick.AddListener(_save ??= SaveFromButton);
        try
        {
            GameManager? game = GameManager.Instance;
            if (game.Alive())
            {
                game.HoldPause(PhoneReason);
                if (SettingManager.Instance is not { isMobile: true }) game.FreeCursor(PhoneReason, true);
            }
            else World.Log.Warning("no game manager to pause under the phone", PlayerMenuManager.LogCategory);
            PlayerMenuManager? phone = PlayerMenuManager.instance;
            if (phone.Alive()) phone.currentMenuUICanvas = this;
            else World.Log.Warning("no phone manager to register the phone with", PlayerMenuManager.LogCategory);
        }
        catch (Exception e)
        {
            World.Log.Error("the phone could not pause the game: " + e, PlayerMenuManager.LogCategory);
        }
    }

    protected override void OnDisable()
    {
        if (btnSave.Alive()) btnSave.OnClick.RemoveAllListeners();
        GameManager? game = GameManager.Instance;
        if (game.Alive())
        {
            game.ReleasePause(PhoneReason);
            game.FreeCursor(PhoneReason, false);
        }
        PlayerMenuManager? phone = PlayerMenuManager.instance;
        if (phone.Alive() && phone.currentMenuUICanvas == this) phone.currentMenuUICanvas = null;
    }

    /// <summary>Plays the opening transition, then shows the home screen <see cref="TransitionSeconds"/> of real time later.</summary>
    [ContentCall]
    public void OnOpenInitialize() => StartRoutine(Transition(transitionToLandscape, true));

    /// <summary>Shows <paramref name="menuGo"/> at once over the home screen and remembers it.</summary>
    [ContentCall]
    public void OpenMenuDetail(GameObject? menuGo)
    {
        if (!menuGo.Alive())
        {
            World.Log.Warning("no such phone page to open", PlayerMenuManager.LogCategory);
            return;
        }
        menuGo.SetActive(true);
        currentActiveMenu = menuGo;
    }

    /// <summary>Opening a page by name is not supported; kept for the content bindings that name it.</summary>
    [ContentCall]
    public void OpenMenuDetail(string menuName) { }

    [ContentCall]
    public void CloseMenuDetail() => StartRoutine(Transition(transitionFromLandscape, true));

    [ContentCall]
    public void CloseMenuDetailNoHome() => StartRoutine(Transition(transitionFromLandscape, false));

    /// <summary>Closes the phone, two times in three behind the close-phone interstitial; the game resumes as the root goes.</summary>
    [ContentCall]
    public void ClosePlayerPhone()
    {
        if (World.Platform.Random.Range(0, 3) > 0)
        {
            AdsInterstitialBase? advert = AdsManager.Instance?.adsInterstitialClosePhone;
            if (advert.Alive()) advert.ShowAd();
            else World.Log.Warning("no close-phone advert to show", PlayerMenuManager.LogCategory);
        }
        PlayerMenuManager? phone = PlayerMenuManager.instance;
        if (phone.Alive()) phone.ClosePhoneUI();
        else World.Log.Warning("no phone manager to close the phone", PlayerMenuManager.LogCategory);
    }

    [ContentCall]
    public void SaveGame() => Save();

    /// <summary>Shows the HUD if the last recorded state was hidden (or nothing was recorded), else hides it.</summary>
    [ContentCall]
    public void ShowHUD()
    {
        UIManager? ui = UIManager.Instance;
        if (ui.Alive()) ui.ShowPlayerHUDCanvasGroup(!ui.isHudOff);
    }

    private void SaveFromButton() => Save();

    private SaveResult? Save()
    {
        SaveManager? saves = SaveManager.Instance;
        if (saves.Alive()) return saves.Save();
        World.Log.Warning("no save manager to save the game", PlayerMenuManager.LogCategory);
        return null;
    }

    private IEnumerator<Wait> Transition(GameObject? template, bool showHome)
    {
        UIManager? ui = UIManager.Instance;
        if (template != null && ui.Alive()) ui.SpawnUI(template);
        yield return Wait.RealSeconds(TransitionSeconds);
        if (currentActiveMenu.Alive()) currentActiveMenu.SetActive(false);
        if (showHome && homeCanvas.Alive()) homeCanvas.SetActive(true);
    }
}
