using Kapur.Core;
using Kapur.Engine;
using Kapur.Engine.Objects;
using Kapur.Items;

namespace Kapur.Content.Props;

/// <summary>
/// The demo's free-gem screen until the phone menu has one: while it is open the free-gem placement pays into its
/// chain and the cursor is free for the mouse; closing it unloads its scene.
/// </summary>
public sealed class FreeGemScreen : Component
{
    public string sceneName = "";

    public ChainRewardAds? chain;

    private Action? _reward;
    private AdsRewardedBase? _subscribed;

    protected override void OnEnable()
    {
        FreeCursor(true);
        if (!chain.Alive()) return;
        chain.ShowFreeGemChainAdReward();
        AdsRewardedBase? placement = AdsManager.Instance?.adsRewardedFreeGem;
        if (!placement.Alive())
        {
            World.Log.Warning("no free-gem placement to pay the chain", AdsManager.LogCategory);
            return;
        }
        _reward ??= chain.RewardWatchAd;
        placement.rewardFunction.AddListener(_reward);
        _subscribed = placement;
    }

    protected override void OnDisable()
    {
        if (_subscribed.Alive() && _reward != null) _subscribed.rewardFunction.RemoveListener(_reward);
        _subscribed = null;
        FreeCursor(false);
    }

    [ContentCall]
    public void Close()
    {
        SceneLoadManager? scenes = SceneLoadManager.Instance;
        if (scenes.Alive()) scenes.UnloadSceneAsync(sceneName, null);
    }

    private static void FreeCursor(bool free)
    {
        if (SettingManager.Instance is { isMobile: true }) return;
        GameManager? game = GameManager.Instance;
        if (game.Alive()) game.CursorVisible(free);
    }
}
