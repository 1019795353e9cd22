using Kapur.Combat;
using Kapur.Core;
using Kapur.Engine;
using Kapur.Engine.Objects;
using Kapur.Engine.Scheduling;
using Kapur.Engine.UI;
using Kapur.UI;

namespace Kapur.Items;

/// <summary>
/// The spin-count popup of a gacha offer: a slider picks how many spins, the texts show the count and the total
/// price, and the buy button pays for all spins at once, hands the offer and the count to the phone menu manager
/// and loads the gacha wheel. Every action closes the popup.
/// </summary>
/// <remarks>
/// Gems are never lost: nothing is charged while a wheel is loaded or loading (so a wheel's unread hand-off is
/// never overwritten), and a wheel whose load is refused after the payment gives the gems back.
/// </remarks>
public sealed class PopupGacha : Component
{
    public const string GemShortText = "Gem Mu Kurang!\n\nJalani Quest atau dapetin Free Gems di menu HP";

    public Slider? gachaSlider;
    public Text? priceText;
    public Text? totalText;
    public Button? gachaBtn;
    public Button? closeBtn;
    public Text? titleText;
    public Image? frameImage;

    /// <summary>The frames by offer mode; at least five.</summary>
    public Sprite?[] frame = Array.Empty<Sprite?>();

    public GachaMode gachaMode;
    public PlayerMenuManager? _playerMenuManager;
    public GachaShopSO? gachaShopSo;
    public int gachaCount;

    /// <summary>Gems per spin, from the offer.</summary>
    public long currentPrice;

    private Action<float>? _countStep;
    private Action? _startGacha;
    private Action? _close;

    protected override void Awake()
    {
        _countStep = CountStep;
        _startGacha = StartGacha;
        _close = () => World.Destroy(GameObject);
    }

    /// <summary>Binds the popup to <paramref name="offer"/> and shows the price of one spin.</summary>
    public void Initialize(GachaShopSO offer)
    {
        gachaShopSo = offer;
        gachaMode = offer.gachaMode;
        currentPrice = offer.price;
        if (priceText != null) priceText.Value = GameCulture.Format("{0:N0} <sprite=1>", offer.price);
    }

    protected override void Start()
    {
        _playerMenuManager = PlayerMenuManager.instance;
        gachaSlider?.OnValueChanged.AddListener(_countStep!);
        gachaBtn?.OnClick.AddListener(_startGacha!);
        closeBtn?.OnClick.AddListener(_close!);
        ApplyTitle();
        StartRoutine(SettleSlider());
    }

    /// <summary>The title and frame of the offer's mode; the skill and motorbike modes keep the template's.</summary>
    private void ApplyTitle()
    {
        (string? title, int frameIndex) = gachaMode switch
        {
            GachaMode.COMMON_SKIN => ("RARE", 0),
            GachaMode.RARE_SKIN => ("EPIC", 1),
            GachaMode.LEGEND_SKIN => ("LEGEND", 2),
            GachaMode.COMMON_WEAPON => ("WEAPON", 3),
            GachaMode.RARE_WEAPON => ("WEAPON", 1),
            GachaMode.LEGEND_WEAPON => ("WEAPON", 2),
            GachaMode.ITEM => ("ITEM", 4),
            _ => ((string?)null, -1),
        };
        if (title == null) return;
        if (titleText != null) titleText.Value = title;
        if (frameImage != null && frameIndex < frame.Length) frameImage.Sprite = frame[frameIndex];
    }

    // A frame after the popup appears the count follows the slider, then the slider starts at one spin.
    private IEnumerator<Wait> SettleSlider()
    {
        yield return Wait.NextFrame;
        if (gachaSlider == null) yield break;
        CountStep(gachaSlider.Value);
        gachaSlider.Value = 1f;
    }

    protected override void OnDestroy()
    {
        gachaSlider?.OnValueChanged.RemoveAllListeners();
        gachaBtn?.OnClick.RemoveAllListeners();
        closeBtn?.OnClick.RemoveAllListeners();
    }

    /// <summary>The slider's value to the nearest whole count (halves to even); the texts show the count and the total.</summary>
    public void CountStep(float value)
    {
        gachaCount = (int)Math.Clamp(Math.Round(value, MidpointRounding.ToEven), int.MinValue, int.MaxValue);
        if (totalText != null) totalText.Value = "X" + gachaCount.ToString(GameCulture.Numbers);
        if (priceText != null) priceText.Value = GameCulture.Format("{0:N0} <sprite=1>", Total());
    }

    // In 64 bits; a total past the largest balance cannot be paid anyway.
    private long Total() => gachaCount > 0 && currentPrice > long.MaxValue / gachaCount ? long.MaxValue : currentPrice * gachaCount;

    /// <summary>The buy button: pays and starts the wheel (or not), then closes the popup either way.</summary>
    public void StartGacha()
    {
        OpenGachaUI();
        World.Destroy(GameObject);
    }

    /// <summary>
    /// Pays every spin at once and loads the gacha wheel with the offer and the count. False when nothing was
    /// bought: no offer, under one spin, a wheel already up or loading, not enough gems (two popups tell the
    /// player), or a wheel that could not be loaded (the gems are given back).
    /// </summary>
    public bool OpenGachaUI()
    {
        SceneLoadManager? scenes = SceneLoadManager.Instance;
        PlayerMenuManager? menu = PlayerMenuManager.instance;
        MoneyManager? wallet = MoneyManager.Instance;
        if (gachaShopSo == null || gachaCount < 1)
        {
            World.Log.Error($"the gacha popup refuses to buy {gachaCount} spins of {(gachaShopSo == null ? "no offer" : gachaShopSo.gachaShopName)}", SpinWheel.LogCategory);
            return false;
        }
        if (!scenes.Alive() || !menu.Alive() || !wallet.Alive())
        {
            World.Log.Error("the gacha popup has no scene loader, phone menu manager or wallet; nothing is charged", SpinWheel.LogCategory);
            return false;
        }
        string wheel = scenes.gachaWheelScene;
        if (World.Scenes.IsLoaded(wheel) || World.Scenes.IsLoading(wheel))
        {
            World.Log.Warning("a gacha wheel is already up; nothing is charged", SpinWheel.LogCategory);
            return false;
        }
        long total = Total();
        if (!wallet.CanBuy(Currency.GEM, total))
        {
            UIManager.PopupMessageOrLog(World, GemShortText, SpinWheel.LogCategory);
            return false;
        }

        menu.gachaCount = gachaCount;
        menu.gachaShopSo = gachaShopSo;
        if (!scenes.LoadSceneAsync(wheel, null))
        {
            wallet.IncreaseGem(total);
            World.Log.Error($"the gacha wheel '{wheel}' could not be loaded; {total} gems given back", SpinWheel.LogCategory);
            return false;
        }
        PlayerDataManager? data = PlayerDataManager.Instance;
        if (data.Alive()) GameEvents.Raise(data.onGachaSucces, (float)gachaCount, nameof(PlayerDataManager.onGachaSucces));
        return true;
    }

    /// <summary>Opens the possible-rewards panel for the popup's mode and closes the popup.</summary>
    [ContentCall]
    public void OpenAvailRewards()
    {
        ShopView? shop = ShopView.Instance;
        if (shop.Alive()) shop.EnableAllGachaRewardView(gachaMode);
        else World.Log.Warning("no premium shop to list the gacha's rewards", SpinWheel.LogCategory);
        World.Destroy(GameObject);
    }
}
