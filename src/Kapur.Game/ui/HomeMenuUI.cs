/*
 * Routes the home screen's buttons to a page of the phone, a separately loaded scene, or a direct
 * action such as an advert. Pages go through Open, which hands them to PlayerMenuUI, and scenes go
 * through LoadScreen, which hands them to SceneLoadManager. The managers are looked up at click
 * time rather than stored, so each handler deals with a missing one itself.
 */
using Kapur.Core;
using Kapur.Engine;
using Kapur.Engine.Objects;
using Kapur.Engine.UI;
using Kapur.Items;

namespace Kapur.UI;

/// <summary>The phone's home screen: binds its ten buttons when it starts and drops every listener of them when destroyed.</summary>
public sealed class HomeMenuUI : Component
{
    public const string NoMotorbikeMessage = "Kamu belum punya motor, ayo dapetin di Shop";

    public PlayerMenuUI? _playerMenuUI;

    public Button? premiumShopBtn;
    public Button? questLogBtn;
    public Button? updateLogBtn;
    public Button? relationshipBtn;
    public Button? achievementBtn;
    public Button? freeGemsBtn;
    public Button? redeemCodeBtn;
    public Button? settingBtn;
    public Button? backToMenuBtn;
    public Button? mountBtn;

    protected override void Start()
    {
        Bind(premiumShopBtn, OpenPremiumShop);
        // The lambda reads the page field when clicked, not here, so a page assigned after Start
        // is still found.
        Bind(questLogBtn, () => Open(_playerMenuUI?.questLogCanvas, "quest log"));
        Bind(updateLogBtn, () => Open(_playerMenuUI?.updateLogCanvas, "update log"));
        Bind(relationshipBtn, OpenRelationship);
        Bind(achievementBtn, () => Open(_playerMenuUI?.achievementCanvas, "achievements"));
        Bind(freeGemsBtn, ShowFreeGemAdvert);
        Bind(redeemCodeBtn, () => Open(_playerMenuUI?.redeemCodeCanvas, "redeem code"));
        Bind(settingBtn, () => Open(_playerMenuUI?.settingCanvas, "settings"));
        Bind(backToMenuBtn, BackToMainMenu);
        Bind(mountBtn, OpenMount);
    }

    protected override void OnDestroy()
    {
        // The lambdas given to Bind are not kept, so they cannot be removed one by one and the
        // whole list is cleared. A button newly bound in Start has to be added to this array too.
        Button?[] all = { premiumShopBtn, questLogBtn, updateLogBtn, relationshipBtn, achievementBtn, freeGemsBtn, redeemCodeBtn, settingBtn, backToMenuBtn, mountBtn };
        for (int i = 0; i < all.Length; i++)
            if (all[i].Alive()) all[i]!.OnClick.RemoveAllListeners();
    }

    private static void Bind(Button? button, Action action)
    {
        if (button.Alive()) button.OnClick.AddListener(action);
    }

    // A page the phone has no content for yet is logged and nothing opens.
    private void Open(GameObject? page, string what)
    {
        if (!_playerMenuUI.Alive())
        {
            World.Log.Warning("no phone to open the " + what + " page on", PlayerMenuManager.LogCategory);
            return;
        }
        if (!page.Alive())
        {
            World.Log.Info("the phone has no " + what + " page yet", PlayerMenuManager.LogCategory);
            return;
        }
        // This also records the page as the current one, which is how the phone's closing
        // transition knows what to hide.
        _playerMenuUI.OpenMenuDetail(page);
    }

    /// <summary>
    /// Returns false without running onLoaded when there is no manager or no scene name; otherwise
    /// the result is the loader's own answer.
    /// </summary>
    private bool LoadScreen(string sceneName, string what, Action? onLoaded)
    {
        SceneLoadManager? scenes = SceneLoadManager.Instance;
        // Callers turn a missing manager or a null scene name into an empty string, so both cases
        // end here.
        if (!scenes.Alive() || sceneName.Length == 0)
        {
            World.Log.Info("the phone has no " + what + " screen yet", PlayerMenuManager.LogCategory);
            return false;
        }
        return scenes.LoadSceneAsync(sceneName, onLoaded);
    }

    private void OpenPremiumShop() => LoadScreen(SceneLoadManager.Instance?.premiumShopScene ?? "", "premium shop", null);

    /// <summary>
    /// The page opens from the callback handed to the loader, so its field is read only when that
    /// callback runs.
    /// </summary>
    private void OpenRelationship() =>
        LoadScreen(SceneLoadManager.Instance?.pacarScene ?? "", "relationship", () => Open(_playerMenuUI?.relationShipCanvas, "relationship"));

    private void ShowFreeGemAdvert()
    {
        AdsManager? ads = AdsManager.Instance;
        if (ads.Alive()) ads.ShowAd(ads.adsRewardedFreeGem);
        else World.Log.Warning("no advert manager for free gems", PlayerMenuManager.LogCategory);
    }

    /// <summary>Closes the phone and goes to the main menu; nothing is saved.</summary>
    private void BackToMainMenu()
    {
        // The phone closes before the scene switch, and it stays closed even if no main menu scene
        // is set and only the warning follows.
        if (_playerMenuUI.Alive()) _playerMenuUI.ClosePlayerPhone();
        SceneLoadManager? scenes = SceneLoadManager.Instance;
        if (scenes.Alive() && scenes.mainMenuSceneSo != null) scenes.SwitchScene(scenes.mainMenuSceneSo, 0, null);
        else World.Log.Warning("no main menu to go back to", PlayerMenuManager.LogCategory);
    }

    private void OpenMount()
    {
        InventoryManager? inventory = InventoryManager.instance;
        // A missing inventory counts as owning no motorbike, so the player gets the same message
        // in both cases.
        if (!inventory.Alive() || inventory.mountOwned.Count == 0)
        {
            UIManager.PopupMessageOrLog(World, NoMotorbikeMessage, PlayerMenuManager.LogCategory);
            return;
        }
        Open(_playerMenuUI?.mountCanvas, "motorbike");
    }
}
