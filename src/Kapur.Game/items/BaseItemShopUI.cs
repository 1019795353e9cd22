using Kapur.Core;
using Kapur.Engine.Objects;
using Kapur.Engine.UI;

namespace Kapur.Items;

/// <summary>
/// One card of the basic shop: the offered item with its money and gem prices and two buy buttons. An item held
/// in quantity opens the amount popup instead of buying at once. A one-time offer shows sold once owned.
/// </summary>
public sealed class BaseItemShopUI : Component
{
    /// <summary>Shown when the item has been sold.</summary>
    public GameObject? soldView;

    public Text? itenNameText;
    public Text? itemDescriptionText;
    public Text? goldPriceText;
    public Text? gemPriceText;

    /// <summary>Used when the item has a description.</summary>
    public Image? smallerItemicon;

    /// <summary>Used when it has none.</summary>
    public Image? biggerItemIcon;

    public Image? frameIcon;
    public Button? gemBuyButton;
    public Button? goldBuyButton;

    /// <summary>Money price of one unit.</summary>
    public long goldPrice;

    /// <summary>Gem price of one unit: the money price ÷ 1000, at least 1.</summary>
    public long gemPrice;

    public BaseItemSo? baseItemSo;
    public BaseItemShopSO? baseItemShopSo;
    private BasicShopViewUI? _basicShopViewUI;

    /// <summary>Shown for costumes only.</summary>
    public SeeStatsButton? seeStatsButton;

    /// <summary>The buy buttons are bound already.</summary>
    public bool hasSetButtonListener;

    /// <summary>Shows <paramref name="baseItemShopSo"/> on the card; run again after each purchase.</summary>
    public void Initialize(BaseItemShopSO baseItemShopSo, BasicShopViewUI basicShopViewUI)
    {
        _basicShopViewUI = basicShopViewUI;
        this.baseItemShopSo = baseItemShopSo;
        BaseItemSo item = baseItemShopSo.baseItemSo ?? throw new ArgumentException($"offer '{baseItemShopSo.itemShopId}' sells no item", nameof(baseItemShopSo));
        baseItemSo = item;
        goldPrice = baseItemShopSo.price;
        gemPrice = GemPriceOf(baseItemShopSo.price);

        if (goldPriceText != null) goldPriceText.Value = GameCulture.Format("{0:N0} <sprite=0>", goldPrice);
        if (gemPriceText != null) gemPriceText.Value = GameCulture.Format("{0:N0} <sprite=1>", gemPrice);

        if (smallerItemicon != null) smallerItemicon.Sprite = item.itemIcon;
        if (biggerItemIcon != null) biggerItemIcon.Sprite = item.itemIcon;
        bool large = string.IsNullOrEmpty(item.itemDescription);
        if (smallerItemicon != null) smallerItemicon.GameObject.SetActive(!large);
        if (biggerItemIcon != null) biggerItemIcon.GameObject.SetActive(large);

        if (seeStatsButton != null)
        {
            bool costume = item.baseItemType == BaseItemType.SKIN;
            seeStatsButton.GameObject.SetActive(costume);
            if (costume) seeStatsButton.Initialize(new List<CostumeSO> { (CostumeSO)item }, false, false);
        }

        if (frameIcon != null) frameIcon.Sprite = item.itemRarity?.tierIconFrame;
        if (itenNameText != null) itenNameText.Value = item.itemName;
        if (itemDescriptionText != null) itemDescriptionText.Value = item.itemDescription;

        switch (baseItemShopSo.baseItemPurchaseType)
        {
            case BaseItemPurcaseType.UNLIMITED:
                ShowSold(false);
                break;
            case BaseItemPurcaseType.ONE_TIME_BUY:
                InventoryManager? inventory = InventoryManager.instance;
                ShowSold(inventory != null && !inventory.CheckIfNewBaseItem(item));
                break;
        }

        if (hasSetButtonListener) return;
        hasSetButtonListener = true;
        gemBuyButton?.OnClick.AddListener(() => BuyWithGem(item));
        goldBuyButton?.OnClick.AddListener(() => BuyWithGold(item));
    }

    /// <summary>The gem price of a money price: ÷ 1000 with the remainder dropped, at least 1.</summary>
    public static long GemPriceOf(long price) => Math.Max(1, price / 1000);

    private void ShowSold(bool sold)
    {
        if (soldView != null) soldView.SetActive(sold);
        if (gemBuyButton != null) gemBuyButton.Interactable = !sold;
        if (goldBuyButton != null) goldBuyButton.Interactable = !sold;
    }

    /// <summary>Buys one unit with gems, or opens the amount popup for an item held in quantity.</summary>
    public void BuyWithGem(BaseItemSo item)
    {
        if (item.multipleAmount) OpenAmountPopup();
        else BuyItem(Currency.GEM, gemPrice, item, 1);
    }

    /// <summary>Buys one unit with money, or opens the amount popup for an item held in quantity.</summary>
    public void BuyWithGold(BaseItemSo item)
    {
        if (item.multipleAmount) OpenAmountPopup();
        else BuyItem(Currency.MONEY, goldPrice, item, 1);
    }

    public void BuyWithGem(BaseItemSo item, int amount) => BuyItem(Currency.GEM, Total(gemPrice, amount), item, amount);

    public void BuyWithGold(BaseItemSo item, int amount) => BuyItem(Currency.MONEY, Total(goldPrice, amount), item, amount);

    // A total past the largest balance is one nobody can pay.
    private static long Total(long unit, int amount)
    {
        if (amount <= 0) return unit * amount;
        return unit > long.MaxValue / amount ? long.MaxValue : unit * amount;
    }

    private void OpenAmountPopup()
    {
        if (_basicShopViewUI.Alive()) _basicShopViewUI.OpenBuyMultipleView(this);
        else World.Log.Error("a shop card without its shop cannot open the amount popup", MoneyManager.LogCategory);
    }

    /// <summary>
    /// Pays <paramref name="price"/> and adds the item <paramref name="buyAmount"/> times, then shows the card again
    /// (a one-time offer turns sold). A refused payment plays the failure sound; the wallet has told the player.
    /// An item that does not stack and is owned already is refused before any money moves.
    /// </summary>
    public void BuyItem(Currency currency, long price, BaseItemSo item, int buyAmount)
    {
        InventoryManager? inventory = InventoryManager.instance;
        MoneyManager? wallet = MoneyManager.Instance;
        if (inventory == null || wallet == null)
        {
            World.Log.Error($"buying {item} needs the inventory and the wallet", MoneyManager.LogCategory);
            PlaySound(false);
            return;
        }
        if (buyAmount < 1)
        {
            World.Log.Error($"buying {buyAmount} of {item} refused", MoneyManager.LogCategory);
            PlaySound(false);
            return;
        }
        if (OwnedOnce(item) && !inventory.CheckIfNewBaseItem(item))
        {
            World.Log.Info($"{item} is owned already; the purchase is refused before paying", MoneyManager.LogCategory);
            PlaySound(false);
            UIManager.PopupMessageOrLog(World, AlreadyOwnedText, MoneyManager.LogCategory);
            return;
        }
        if (!wallet.CanBuy(currency, price))
        {
            PlaySound(false);
            return;
        }
        for (int i = 0; i < buyAmount; i++) inventory.AddBaseItem(item);
        PlaySound(true);
        if (baseItemShopSo != null && _basicShopViewUI.Alive()) Initialize(baseItemShopSo, _basicShopViewUI);
    }

    /// <summary>Shown when an item that does not stack is bought again.</summary>
    public const string AlreadyOwnedText = "Item ini sudah kamu punya";

    // The kinds a second purchase would pay for and add nothing.
    private static bool OwnedOnce(BaseItemSo item) =>
        item.baseItemType is BaseItemType.SKIN or BaseItemType.WEAPON or BaseItemType.SKILL or BaseItemType.MOUNT;

    private void PlaySound(bool success)
    {
        if (_basicShopViewUI.Alive()) _basicShopViewUI.PlaySound(success);
    }
}
