/*
 * Handles the player's choices after a lost battle. Both respawn routes end in RespawnPlayer: the
 * gem button calls it directly once the wallet check passes, while the advert button only requests
 * the advert, and the revival waits for the placement's reward event, which the panel listens to
 * between OnEnable and OnDisable. Both leave buttons set backToHome on the battle manager and then
 * share QuitBattle. The panel keeps no respawn count itself; the caller of ShowRespawnOffers
 * supplies it.
 */
using Kapur.Engine.Objects;
using Kapur.Items;

namespace Kapur.Combat;

/// <summary>
/// The defeat panel: up to two respawns (an advert or 100 gems, then 100 gems), the quit back to where the battle
/// started, and the retreat home when the battle finishes no quest at its return.
/// </summary>
public class UILoseAfterBattle : Component
{
    public const long RespawnGemPrice = 100;

    public GameObject? buttonRespawnAd;
    public GameObject? buttonRespawnGem;
    public GameObject? textNoHope;
    public GameObject? buttonBacktoHome;
    public AfterCombatInstance? _afterCombatInstance;

    /// <summary>
    /// Created in Awake, so it exists before OnEnable subscribes it; the same delegate is later
    /// passed to RemoveListener.
    /// </summary>
    private Action? _respawn;
    /// <summary>
    /// Remembered so that OnDisable unsubscribes from the placement that was actually subscribed,
    /// without asking AdsManager again.
    /// </summary>
    private AdsRewardedBase? _listenedAd;

    protected override void Awake() => _respawn = RespawnPlayer;

    protected override void OnEnable()
    {
        BattleManager? battle = BattleManager.Instance;
        // A missing battle manager counts as having no quest, so the home button is shown then
        // too.
        bool noQuestAfter = battle == null || battle.questCompleteAfterThisBattle == null;
        World.Log.Info("defeat panel: no quest to finish after the battle = " + noQuestAfter, BattleManager.LogCategory);
        if (buttonBacktoHome != null) buttonBacktoHome.SetActive(noQuestAfter);
        // A failure here is logged and swallowed, so the panel still opens with its other buttons
        // working.
        try
        {
            _listenedAd = AdsManager.Instance?.adsRespawn50PercentHp;
            if (_listenedAd.Alive()) _listenedAd.rewardFunction.AddListener(_respawn!);
            else World.Log.Warning("no respawn advert placement to listen to", BattleManager.LogCategory);
        }
        catch (Exception e)
        {
            World.Log.Exception(e, "listening to the respawn advert", BattleManager.LogCategory);
        }
    }

    protected override void OnDisable()
    {
        try
        {
            if (_listenedAd.Alive()) _listenedAd.rewardFunction.RemoveListener(_respawn!);
            _listenedAd = null;
        }
        catch (Exception e)
        {
            World.Log.Exception(e, "leaving the respawn advert", BattleManager.LogCategory);
        }
    }

    /// <summary>The respawn offers for <paramref name="loseCounter"/> respawns used: 0 both, 1 the gem one, 2 none and the no-hope text.</summary>
    public void ShowRespawnOffers(int loseCounter)
    {
        // Any other count matches no case and leaves the buttons as they were: 3 after 2 keeps
        // both offers hidden and the text shown.
        switch (loseCounter)
        {
            case 0: Offer(true, true, false); break;
            case 1: Offer(false, true, false); break;
            case 2: Offer(false, false, true); break;
        }
    }

    private void Offer(bool ad, bool gem, bool noHope)
    {
        buttonRespawnAd?.SetActive(ad);
        buttonRespawnGem?.SetActive(gem);
        textNoHope?.SetActive(noHope);
    }

    public void OnRespawnAdClick()
    {
        AdsManager? ads = AdsManager.Instance;
        if (ads != null) ads.ShowAd(ads.adsRespawn50PercentHp);
        else World.Log.Warning("no advert manager for the respawn", BattleManager.LogCategory);
    }

    public void OnRespawnGemClick()
    {
        MoneyManager? wallet = MoneyManager.Instance;
        if (wallet == null)
        {
            World.Log.Error("no wallet to pay the respawn", BattleManager.LogCategory);
            return;
        }
        if (wallet.CanBuy(Currency.GEM, RespawnGemPrice)) RespawnPlayer();
    }

    /// <summary>The player revives and may move at once, idle; the respawn is counted and the overlay hidden; the fight goes on.</summary>
    public void RespawnPlayer()
    {
        PlayerManager? player = PlayerManager.Instance;
        player?.playerHealth?.RevivePlayer();
        if (player?.playerMovement != null) player.playerMovement.canMove = true;
        if (player?.unitState != null) player.unitState.currentState = UNITSTATE.IDLE;
        _afterCombatInstance?.OnRespawn();
        BattleManager.Instance?.ResumeFight();
        // Hides the object of _afterCombatInstance, whereas QuitBattle deactivates this panel's
        // own object.
        if (_afterCombatInstance.Alive()) _afterCombatInstance.GameObject.SetActive(false);
    }

    public void OnQuitClick()
    {
        // Written even though it is false, so that a true left by an earlier retreat does not
        // carry over.
        if (BattleManager.Instance != null) BattleManager.Instance.backToHome = false;
        QuitBattle();
    }

    public void OnBacktoHomeClick()
    {
        if (BattleManager.Instance != null) BattleManager.Instance.backToHome = true;
        QuitBattle();
    }

    private void QuitBattle()
    {
        _afterCombatInstance?.WatchInterstitialAdsAfterCombat();
        // Revives before FinishCombat, so the battle ends with a living player. OnRespawn is not
        // called, so quitting does not go through the respawn count.
        PlayerManager.Instance?.playerHealth?.RevivePlayer();
        _afterCombatInstance?.FinishCombat();
        GameObject.SetActive(false);
    }
}
