/*
 * Keeps the player's totals, attributes and subject levels in public fields, with a property over
 * each one. Some setters also raise a change event, so a write that listeners must hear about has
 * to go through the property, not the field. Awake publishes the instance and fills the current
 * attributes from the base ones. While the component is enabled, it also listens to five of its
 * own event fields, so code that raises a kill, minigame, skin, gift or boss event moves the
 * matching total without touching it.
 */
using Kapur.Core;
using Kapur.Engine.Objects;
using Kapur.Items;
using Kapur.Minigames;
using Kapur.WorldStory;

namespace Kapur.Combat;

/// <summary>
/// The player's social stats, subject levels and play counters. Counters with a change event raise it
/// after the value is set through its property. Event fields are raised by the parts that own the
/// happening (minigames, shops, adverts, fights); only the kill, minigame-started, skin, gift and
/// boss-killed events are counted here.
/// </summary>
public sealed class PlayerDataManager : Component
{
    /// <summary>
    /// Applied with Math.Min in the three level setters only: IpsLevel += 1 at level 9 leaves 9,
    /// while a write to ipsLevel itself skips the cap.
    /// </summary>
    public const int MaxSubjectLevel = 9;

    /// <summary>
    /// Null until an Awake has run and again once the holder is destroyed, so callers must allow
    /// for null. If several components exist, the last to awake holds it.
    /// </summary>
    public static PlayerDataManager? Instance { get; private set; }

    public float totalDamageDealt;
    public float totalDamageTaken;
    public float totalPlayTime;
    public float totalKill;
    public float totalMinigamePlayed;
    public float totalMinigameWin;
    public float totalDead;
    public float totalSkin;
    public float totalLegendSkin;
    public float totalGodSkin;
    public float totalGift;
    public float totalBossKill;
    public float totalPipis;
    /// <summary>
    /// Starting values for the current attributes. A later change to a base value reaches the
    /// current one only when InitializePlayerStatus runs again.
    /// </summary>
    public float baseHealth = 100f;
    public float baseBareHandDamage = 30f;
    public float baseDefense = 10f;
    public float playerHealth;
    public float _playerDamage;
    public float playerDefense;
    public float badNess;
    public float intelligence;
    public float popularity;
    public string currentPacarId = "";
    public int ipsLevel;
    public int ipaLevel;
    public int indEngLevel;

    /// <summary>
    /// Listeners receive the new total, not the change: adding 5 through the property to a total of
    /// 20 passes 25.
    /// </summary>
    public Action<float>? onUpdateTotalDamageDealt;
    public Action<float>? onUpdateTotalDamageTaken;
    public Action<float>? onUpdateTotalPlayTime;
    public Action<float>? onUpdateTotalDead;
    public Action<float>? onUpdateTotalPipis;
    public Action<float>? onUpdatePlayerHealth;
    public Action<float>? onUpdatePlayerBareHandDamage;
    public Action<float>? onUpdatePlayerDefense;
    public Action<float>? onUpdateBadNess;
    public Action<float>? onUpdateIntelligence;
    public Action<float>? onUpdatePopularity;

    /// <summary>
    /// These are plain delegate fields, so outside code must subscribe with += and not =. An
    /// assignment would drop the handlers added in OnEnable, and the matching totals would stop
    /// moving.
    /// </summary>
    public Action<GengGroup>? onKillEvent;
    public Action<SchoolSubject>? onPlayMiniGameEvent;
    public Action<TierRarity>? onGetSkin;
    public Action<float>? onGachaSucces;
    public Action? onGiftSucces;
    public Action? onBossKilled;
    public Action? OnRewardAds;
    public Action? OnPlayerWinMinigame;
    public Action? OnAttackBareHand;
    public Action? OnAttackWeapon;
    public Action<float>? OnPlayerDamageTaken;
    public Action<float>? OnDamageDealt;
    public Action? OnBlockingAttack;
    public Action? OnPlayerDead;
    public Action? OnPipis;

    /// <summary>
    /// The handlers are kept so that OnDisable removes the same delegates that OnEnable added; a
    /// lambda written anew there would not match and would stay subscribed.
    /// </summary>
    private Action<GengGroup>? _onKill;
    private Action<SchoolSubject>? _onMinigame;
    private Action<TierRarity>? _onSkin;
    private Action? _onGift;
    private Action? _onBoss;

    /// <summary>
    /// The field is written before the event is raised, so a listener reading the property sees the
    /// new value. There is no equality check: setting the same value raises the event again.
    /// </summary>
    public float TotalDamageDealt { get => totalDamageDealt; set { totalDamageDealt = value; GameEvents.Raise(onUpdateTotalDamageDealt, value, nameof(onUpdateTotalDamageDealt)); } }

    public float TotalDamageTaken { get => totalDamageTaken; set { totalDamageTaken = value; GameEvents.Raise(onUpdateTotalDamageTaken, value, nameof(onUpdateTotalDamageTaken)); } }

    public float TotalPlayTime { get => totalPlayTime; set { totalPlayTime = value; GameEvents.Raise(onUpdateTotalPlayTime, value, nameof(onUpdateTotalPlayTime)); } }

    public float TotalKill { get => totalKill; set => totalKill = value; }

    public float TotalMinigamePlayed { get => totalMinigamePlayed; set => totalMinigamePlayed = value; }

    public float TotalMinigameWin { get => totalMinigameWin; set => totalMinigameWin = value; }

    public float TotalDead { get => totalDead; set { totalDead = value; GameEvents.Raise(onUpdateTotalDead, value, nameof(onUpdateTotalDead)); } }

    public float TotalSkin { get => totalSkin; set => totalSkin = value; }

    public float TotalLegendSkin { get => totalLegendSkin; set => totalLegendSkin = value; }

    public float TotalGodSkin { get => totalGodSkin; set => totalGodSkin = value; }

    public float TotalGift { get => totalGift; set => totalGift = value; }

    public float TotalBossKill { get => totalBossKill; set => totalBossKill = value; }

    public float TotalPipis { get => totalPipis; set { totalPipis = value; GameEvents.Raise(onUpdateTotalPipis, value, nameof(onUpdateTotalPipis)); } }

    public float BaseHealth { get => baseHealth; set => baseHealth = value; }

    public float BaseBareHandDamage { get => baseBareHandDamage; set => baseBareHandDamage = value; }

    public float BaseDefense { get => baseDefense; set => baseDefense = value; }

    public float PlayerHealth { get => playerHealth; set { playerHealth = value; GameEvents.Raise(onUpdatePlayerHealth, value, nameof(onUpdatePlayerHealth)); } }

    public float PlayerDamage { get => _playerDamage; set { _playerDamage = value; GameEvents.Raise(onUpdatePlayerBareHandDamage, value, nameof(onUpdatePlayerBareHandDamage)); } }

    public float PlayerDefense { get => playerDefense; set { playerDefense = value; GameEvents.Raise(onUpdatePlayerDefense, value, nameof(onUpdatePlayerDefense)); } }

    public float BadNess { get => badNess; set { badNess = value; GameEvents.Raise(onUpdateBadNess, value, nameof(onUpdateBadNess)); } }

    public float Intelligence { get => intelligence; set { intelligence = value; GameEvents.Raise(onUpdateIntelligence, value, nameof(onUpdateIntelligence)); } }

    public float Popularity { get => popularity; set { popularity = value; GameEvents.Raise(onUpdatePopularity, value, nameof(onUpdatePopularity)); } }

    public string CurrentPacarId { get => currentPacarId; set => currentPacarId = value; }

    /// <summary>Stored as at most 9; negative values are stored unchanged.</summary>
    public int IpsLevel { get => ipsLevel; set => ipsLevel = Math.Min(value, MaxSubjectLevel); }

    /// <summary>Stored as at most 9; negative values are stored unchanged.</summary>
    public int IpaLevel { get => ipaLevel; set => ipaLevel = Math.Min(value, MaxSubjectLevel); }

    /// <summary>Stored as at most 9; negative values are stored unchanged.</summary>
    public int IndEngLevel { get => indEngLevel; set => indEngLevel = Math.Min(value, MaxSubjectLevel); }

    protected override void Awake()
    {
        // Set before the attributes are filled, because filling them raises events and a listener
        // may already look up the instance.
        Instance = this;
        InitializePlayerStatus();
    }

    protected override void OnEnable()
    {
        // Created once and reused each time the component is enabled. The argument is ignored, so
        // a kill counts as 1 whatever the group.
        _onKill ??= _ => totalKill += 1f;
        _onMinigame ??= _ => totalMinigamePlayed += 1f;
        _onSkin ??= OnSkin;
        _onGift ??= () => totalGift += 1f;
        _onBoss ??= () => totalBossKill += 1f;
        onKillEvent += _onKill;
        onPlayMiniGameEvent += _onMinigame;
        onGetSkin += _onSkin;
        onGiftSucces += _onGift;
        onBossKilled += _onBoss;
    }

    protected override void OnDisable()
    {
        // Must mirror the subscriptions in OnEnable: a handler left behind would be added a second
        // time on the next enable and count each event twice.
        onKillEvent -= _onKill;
        onPlayMiniGameEvent -= _onMinigame;
        onGetSkin -= _onSkin;
        onGiftSucces -= _onGift;
        onBossKilled -= _onBoss;
    }

    protected override void OnDestroy()
    {
        // The check keeps a newer instance in place when an older one is destroyed after it.
        if (Instance == this) Instance = null;
    }

    /// <summary>Adds 100 badness and raises its change event; content calls it.</summary>
    public void IncreaseBadness() => BadNess = badNess + 100f;

    /// <summary>Copies the base attributes into the current ones, raising their change events.</summary>
    public void InitializePlayerStatus()
    {
        // Overwrites whatever the current values are, so a call at 40 health with a base of 100
        // sets 100. Health listeners run before damage and defense are reset.
        PlayerHealth = baseHealth;
        PlayerDamage = baseBareHandDamage;
        PlayerDefense = baseDefense;
    }

    private void OnSkin(TierRarity rarity)
    {
        // Each skin counts here whatever its rarity, and the two top tiers are counted again on
        // their own: one GOD, one LEGEND and one other skin give totals of 3, 1 and 1.
        totalSkin += 1f;
        if (rarity == TierRarity.GOD) totalGodSkin += 1f;
        else if (rarity == TierRarity.LEGEND) totalLegendSkin += 1f;
    }
}
