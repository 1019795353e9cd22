using Kapur.Core;
using Kapur.Engine.Objects;
using Kapur.Engine.Scheduling;
using Kapur.Engine.UI;

namespace Kapur.Items;

/// <summary>
/// The basic shop's amount popup for items held in quantity: a slider picks how many, the texts show the totals,
/// and either buy button pays for all of them at once. The amount never goes below 1.
/// </summary>
public sealed class PopupAmountBuy : Component
{
    // Set by content; the rest of the popup's state is its own.
    public Slider? buyAmountSlider;
    public Text? priceGemText;
    public Text? priceGoldText;
    public Text? totalText;
    public Button? gemBuyButton;
    public Button? goldBuyButton;
    public Button? closeBtn;

    private BaseItemShopUI? _baseItemShop;
    private int buyAmount;
    private long gemPrice;
    private long goldPrice;

    private Action<float>? _countStep;

    /// <summary>The amount the buy buttons pay for.</summary>
    public int BuyAmount => buyAmount;

    protected override void Awake() => _countStep = CountStep;

    // The first activation binds the controls; a frame later the count follows the slider and the slider starts at 1.
    protected override void Start()
    {
        buyAmountSlider?.OnValueChanged.AddListener(_countStep!);
        gemBuyButton?.OnClick.AddListener(OnBuyGem);
        goldBuyButton?.OnClick.AddListener(OnBuyGold);
        closeBtn?.OnClick.AddListener(Hide);
        StartRoutine(SettleSlider());
    }

    private IEnumerator<Wait> SettleSlider()
    {
        yield return Wait.NextFrame;
        if (buyAmountSlider == null) yield break;
        CountStep(buyAmountSlider.Value);
        buyAmountSlider.Value = 1f;
    }

    protected override void OnDestroy()
    {
        buyAmountSlider?.OnValueChanged.RemoveAllListeners();
        gemBuyButton?.OnClick.RemoveAllListeners();
        closeBtn?.OnClick.RemoveAllListeners();
    }

    /// <summary>Shows the card's item at one unit.</summary>
    public void Initialize(BaseItemShopUI baseItemShop)
    {
        _baseItemShop = baseItemShop;
        gemPrice = baseItemShop.gemPrice;
        goldPrice = baseItemShop.goldPrice;
        if (priceGoldText != null) priceGoldText.Value = GameCulture.N0(goldPrice);
        if (priceGemText != null) priceGemText.Value = GameCulture.N0(gemPrice);
        if (buyAmountSlider != null) buyAmountSlider.Value = 1f;
        buyAmount = 1;
        CountStep(1f);
    }

    /// <summary>The slider's value, to the nearest whole amount (halves to even), at least 1; the totals follow.</summary>
    public void CountStep(float value)
    {
        buyAmount = Math.Max(1, (int)Math.Clamp(Math.Round(value, MidpointRounding.ToEven), int.MinValue, int.MaxValue));
        if (totalText != null) totalText.Value = "X" + buyAmount.ToString(GameCulture.Numbers);
        if (priceGemText != null) priceGemText.Value = GameCulture.Format("{0:N0} <sprite=1>", Total(gemPrice));
        if (priceGoldText != null) priceGoldText.Value = GameCulture.Format("{0:N0} <sprite=0>", Total(goldPrice));
    }

    private long Total(long unit) => unit > long.MaxValue / buyAmount ? long.MaxValue : unit * buyAmount;

    public void OnBuyGem()
    {
        BaseItemShopUI? card = _baseItemShop;
        if (card is { baseItemSo: not null } && card.Alive()) card.BuyWithGem(card.baseItemSo, buyAmount);
        else World.Log.Error("the amount popup has no card to buy from", MoneyManager.LogCategory);
        Hide();
    }

    public void OnBuyGold()
    {
        BaseItemShopUI? card = _baseItemShop;
        if (card is { baseItemSo: not null } && card.Alive()) card.BuyWithGold(card.baseItemSo, buyAmount);
        else World.Log.Error("the amount popup has no card to buy from", MoneyManager.LogCategory);
        Hide();
    }

    private void Hide() => GameObject.SetActive(false);
}
