/*
 * Turns four parameterless calls from content into loading or unloading one of two shop scenes,
 * all through Toggle, which takes the scene names from the current SceneLoadManager.
 */
using Kapur.Core;
using Kapur.Engine;
using Kapur.Engine.Objects;

namespace Kapur.Items;

/// <summary>Opens and closes the shop screens for content. A base-scene manager, reached through <see cref="Instance"/>.</summary>
public sealed class ShopManager : Component
{
    public static ShopManager? Instance { get; private set; }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        // A newer manager may have replaced this one in Awake, so only the current holder clears
        // the reference.
        if (Instance == this) Instance = null;
    }

    [ContentCall]
    public void OpenBasicShop() => Toggle(open: true, basic: true);

    [ContentCall]
    public void OpenPremiumShop() => Toggle(open: true, basic: false);

    [ContentCall]
    public void CloseBasicShop() => Toggle(open: false, basic: true);

    [ContentCall]
    public void ClosePremiumShop() => Toggle(open: false, basic: false);

    /// <summary>
    /// Two flags pick the action and the scene: OpenPremiumShop passes open true and basic false,
    /// so premiumShopScene is loaded. Without a live scene manager the call only logs a warning.
    /// </summary>
    private void Toggle(bool open, bool basic)
    {
        SceneLoadManager? scenes = SceneLoadManager.Instance;
        if (!scenes.Alive())
        {
            World.Log.Warning("no scene load manager to open or close a shop", MoneyManager.LogCategory);
            return;
        }
        string scene = basic ? scenes.basicShopScene : scenes.premiumShopScene;
        if (open) scenes.LoadSceneAsync(scene, null);
        else scenes.UnloadSceneAsync(scene, null);
    }
}
