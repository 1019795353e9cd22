using System.Text;
using Kapur.Core;
using Kapur.Engine.Objects;
using Kapur.Engine.UI;
using Kapur.Items;

namespace Kapur.Combat;

/// <summary>The win panel: the rewards of the battle, paid plainly or doubled after a rewarded advert, once per win.</summary>
public class UIWinAfterBattle : Component
{
    public Text? rewardDetailText;
    public AfterCombatInstance? _afterCombatInstance;

    private Action? _doubleReward;
    private AdsRewardedBase? _listenedAd;
    private bool _paid;

    protected override void OnEnable() => _paid = false;

    protected override void Start()
    {
        _doubleReward = () => GivePlayerReward(true);
        _listenedAd = AdsManager.Instance?.adsDoubleRewardCombat;
        if (_listenedAd.Alive()) _listenedAd.rewardFunction.AddListener(_doubleReward);
    }

    protected override void OnDestroy()
    {
        if (_doubleReward != null && _listenedAd.Alive()) _listenedAd.rewardFunction.RemoveListener(_doubleReward);
    }

    /// <summary>Writes the money, the gems and the rewarded items' names (costumes, skills, weapons).</summary>
    public void FillRewardText()
    {
        BattleManager? battle = BattleManager.Instance;
        if (rewardDetailText == null || battle == null) return;
        var text = new StringBuilder();
        text.Append(GameCulture.Format("{0:N0} <sprite=0>\n", battle.moneyReward));
        text.Append(GameCulture.Format("{0:N0} <sprite=1>\n", battle.gemReward));
        AppendNames(text, battle.skinReward);
        AppendNames(text, battle.skillReward);
        AppendNames(text, battle.combatReward);
        rewardDetailText.Value = text.ToString();
    }

    private static void AppendNames(StringBuilder text, BaseItemSo[] items)
    {
        for (int i = 0; i < items.Length; i++)
            if (items[i] != null) text.Append(items[i].itemName).Append(", ");
    }

    /// <summary>"reward": the interstitial chance, then the plain payment.</summary>
    public void OnRewardClick()
    {
        if (_paid) return;
        _afterCombatInstance?.WatchInterstitialAdsAfterCombat();
        GivePlayerReward(false);
    }

    /// <summary>"2x": the rewarded advert; its reward event pays double.</summary>
    public void On2xRewardClick()
    {
        if (_paid) return;
        AdsManager? ads = AdsManager.Instance;
        if (ads != null) ads.ShowAd(ads.adsDoubleRewardCombat);
        else World.Log.Warning("no advert manager for the doubled reward", BattleManager.LogCategory);
    }

    /// <summary>Pays the battle's money and gems (doubled on request), ends the battle and hides the panel. Once per win.</summary>
    public void GivePlayerReward(bool doubleReward)
    {
        if (_paid || !GameObject.ActiveInHierarchy) return;
        _paid = true;
        BattleManager? battle = BattleManager.Instance;
        MoneyManager? wallet = MoneyManager.Instance;
        if (battle != null)
        {
            if (doubleReward)
            {
                battle.gemReward *= 2;
                battle.moneyReward *= 2;
            }
            if (wallet != null)
            {
                wallet.IncreaseMoney(battle.moneyReward);
                wallet.IncreaseGem(battle.gemReward);
            }
            else World.Log.Error("no wallet to pay the battle's rewards into", BattleManager.LogCategory);
        }
        _afterCombatInstance?.FinishCombat();
        GameObject.SetActive(false);
    }
}
