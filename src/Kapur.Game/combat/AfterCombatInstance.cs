using Kapur.Core;
using Kapur.Engine;
using Kapur.Engine.Animation;
using Kapur.Engine.Objects;
using Kapur.Engine.Platform;
using Kapur.Engine.Timeline;
using Kapur.Items;
using Kapur.UI;

namespace Kapur.Combat;

/// <summary>
/// The battle result overlay: the victory or defeat sequence with its panel, the respawns used in the running battle,
/// and the end of the battle once the player has chosen. While shown it hides the player HUD under a reason of its own.
/// </summary>
public class AfterCombatInstance : Component
{
    /// <summary>The HUD-hidden reason the overlay holds while it is shown.</summary>
    public const string HudReason = "battle result";

    /// <summary>Not read.</summary>
    public Animator? ucokAnimator;

    /// <summary>Respawns used in the running battle.</summary>
    public int loseCounter;

    public UIWinAfterBattle? uiWinAfterBattle;
    public UILoseAfterBattle? uiLoseAfterBattle;

    /// <summary>The victory and defeat sequences; their timelines show the matching panel.</summary>
    public PlayableDirector? winAnim;
    public PlayableDirector? loseAnim;

    /// <summary>The 40 % interstitial draw; the world's source unless a test sets one.</summary>
    public RandomSource? random;

    // The battle is ended once per shown result, whichever button asks first.
    private bool _finished;

    protected override void Awake()
    {
        if (uiWinAfterBattle != null) uiWinAfterBattle._afterCombatInstance = this;
        if (uiLoseAfterBattle != null) uiLoseAfterBattle._afterCombatInstance = this;
    }

    protected override void OnEnable()
    {
        PlayerManager? player = PlayerManager.Instance;
        if (player != null) Transform.Position = player.Transform.Position;
        UIManager.Instance?.ShowPlayerHUD(false, HudReason);
        Show(winAnim, false);
        Show(loseAnim, false);
        if (uiWinAfterBattle != null) uiWinAfterBattle.GameObject.SetActive(false);
        if (uiLoseAfterBattle != null) uiLoseAfterBattle.GameObject.SetActive(false);
        HUDController_UI? hud = HUDController_UI.Instance;
        if (hud != null)
            for (int i = 0; i < hud.enemyHpBar.Length; i++)
                if (hud.enemyHpBar[i].Alive()) hud.enemyHpBar[i].SetActive(false);
    }

    protected override void OnDisable() => UIManager.Instance?.ShowPlayerHUD(true, HudReason);

    /// <summary>The victory sequence, and the win panel's reward text.</summary>
    public void Win()
    {
        _finished = false;
        Play(winAnim);
        uiWinAfterBattle?.FillRewardText();
    }

    /// <summary>The defeat sequence, and the respawn offers by <see cref="loseCounter"/>.</summary>
    public void Lose()
    {
        _finished = false;
        Play(loseAnim);
        uiLoseAfterBattle?.ShowRespawnOffers(loseCounter);
    }

    /// <summary>Counts a respawn while a battle is running.</summary>
    public void OnRespawn()
    {
        BattleManager? battle = BattleManager.Instance;
        if (battle != null && battle.isOnBattleArena) loseCounter++;
    }

    /// <summary>Ends the battle (<see cref="BattleManager.OnBattleEnd"/>) once per shown result.</summary>
    public void FinishCombat()
    {
        if (_finished)
        {
            World.Log.Warning("the battle's end was already asked for", BattleManager.LogCategory);
            return;
        }
        _finished = true;
        GameEvents.Raise(BattleManager.Instance?.OnBattleEnd, nameof(BattleManager.OnBattleEnd));
        loseCounter = 0;
    }

    /// <summary>With a 40 % chance, the after-combat interstitial advert.</summary>
    public void WatchInterstitialAdsAfterCombat()
    {
        RandomSource r = random ?? World.Platform.Random;
        if (r.Range(0, 100) >= 40) return;
        AdsInterstitialBase? ad = AdsManager.Instance?.adsInterstitialAfterCombat;
        if (ad.Alive()) ad.ShowAd();
        else World.Log.Warning("no after-combat interstitial placement to show", BattleManager.LogCategory);
    }

    [ContentCall]
    public void ResetLoseCounter() => loseCounter = 0;

    private static void Show(PlayableDirector? sequence, bool show)
    {
        if (sequence.Alive()) sequence.GameObject.SetActive(show);
    }

    private void Play(PlayableDirector? sequence)
    {
        if (!sequence.Alive())
        {
            World.Log.Warning("the result overlay has no sequence to play", BattleManager.LogCategory);
            return;
        }
        sequence.GameObject.SetActive(true);
        sequence.time = 0;
        sequence.Play();
    }
}
