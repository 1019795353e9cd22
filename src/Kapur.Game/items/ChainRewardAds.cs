using Kapur.Core;
using Kapur.Engine;
using Kapur.Engine.Audio;
using Kapur.Engine.Objects;
using Kapur.Engine.Platform;
using Kapur.Engine.UI;

namespace Kapur.Items;

/// <summary>
/// The free-gem advert chain: each advert watched to the end pays a random amount around <see cref="gemReward"/>,
/// and the one at <see cref="specialRewardIndex"/> pays six times a draw and starts the chain again. One marker per
/// position shows where the chain stands, the current one lit and sparkling.
/// </summary>
public sealed class ChainRewardAds : Component
{
    public const string RewardText = "Kamu Dapet: {0}<sprite=1>";
    public const float MarkerAlpha = 0.4f;
    public const double MinRewardShare = 0.8, MaxRewardShare = 1.4;
    public const long SpecialMultiplier = 6;

    public GameObject? canvasChainRewardAd;

    /// <summary>Base gem amount of one advert.</summary>
    public long gemReward;

    /// <summary>Position in the chain, from 0; not saved.</summary>
    public int chainIndex;

    /// <summary>The position that pays the special reward.</summary>
    public int specialRewardIndex;

    /// <summary>One marker per position, 0 to <see cref="specialRewardIndex"/>; each holds a particle system among its children.</summary>
    public CanvasGroup[] chainButtonsRewardAd = Array.Empty<CanvasGroup>();

    public AudioClip? basicRewardSfx, specialRewardSfx;

    /// <summary>The draws; the world's random source when unset.</summary>
    public RandomSource? random;

    private RandomSource Random => random ??= World.Platform.Random;

    /// <summary>Shows the chain's panel with its markers.</summary>
    [ContentCall]
    public void ShowFreeGemChainAdReward()
    {
        canvasChainRewardAd?.SetActive(true);
        InitButtons();
    }

    /// <summary>Dims every marker and stops its sparkle, then lights the one at <see cref="chainIndex"/>.</summary>
    [ContentCall]
    public void InitButtons()
    {
        for (int i = 0; i < chainButtonsRewardAd.Length; i++) Light(chainButtonsRewardAd[i], false);
        if (chainIndex >= 0 && chainIndex < chainButtonsRewardAd.Length) Light(chainButtonsRewardAd[chainIndex], true);
        else World.Log.Warning($"the free-gem chain has no marker for position {chainIndex}", AdsManager.LogCategory);
    }

    /// <summary>Pays one advert of the chain and moves it on: the reward of the free-gem placement.</summary>
    [ContentCall]
    public void RewardWatchAd()
    {
        long gems = Draw();
        AudioManager? audio = AudioManager.Instance;
        if (chainIndex < specialRewardIndex)
        {
            audio?.PlaySound(basicRewardSfx);
            chainIndex++;
        }
        else
        {
            audio?.PlaySound(specialRewardSfx);
            gems *= SpecialMultiplier;
            chainIndex = 0;
        }
        MoneyManager? wallet = MoneyManager.Instance;
        if (wallet.Alive()) wallet.IncreaseGem(gems);
        else World.Log.Error($"no wallet to pay {gems} free gems into", MoneyManager.LogCategory);
        UIManager.PopupMessageOrLog(World, GameCulture.Format(RewardText, gems), AdsManager.LogCategory);
        InitButtons();
    }

    /// <summary>A fresh ordinary draw; the chain does not move.</summary>
    [ContentCall]
    public long GetDefaultGemReward() => Draw();

    /// <summary>A fresh special draw (six times an ordinary one); the chain does not move.</summary>
    [ContentCall]
    public long GetSpecialGemReward() => Draw() * SpecialMultiplier;

    private long Draw() => (long)Random.Range((float)(gemReward * MinRewardShare), (float)(gemReward * MaxRewardShare));

    private static void Light(CanvasGroup? marker, bool on)
    {
        if (!marker.Alive()) return;
        marker.Alpha = on ? 1f : MarkerAlpha;
        UiParticleSystem? sparkle = marker.GameObject.GetComponentInChildren<UiParticleSystem>(includeInactive: true);
        sparkle?.GameObject.SetActive(on);
    }
}
