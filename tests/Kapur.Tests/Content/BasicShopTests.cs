/*
 * Opens the shop through ShopManager in the school yard, then calls buttons, popups and cards in
 * code instead of replaying clicks. Tests set the wallet or inventory first where the outcome
 * depends on it, open the shop with OpenShop, choose a tab with Cards and compare money, owned
 * items and labels afterwards. The last test needs no shop and checks only how the currency choice
 * labels are written.
 */
using Kapur.Content;
using Kapur.Core;
using Kapur.Engine.Objects;
using Kapur.Engine.UI;
using Kapur.Items;
using Kapur.Tests.Support;
using Kapur.UI;

namespace Kapur.Tests.Content;

/// <summary>The demo's basic shop opened in the yard, its cards and amount popup driven directly.</summary>
public sealed class BasicShopTests : WorldTest
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each one, theory rows included, goes
    /// through this start in the yard.
    /// </summary>
    public BasicShopTests()
    {
        StartIn("SchoolApaco");
    }

    private MoneyManager Wallet => MoneyManager.Instance!;

    private InventoryManager Inventory => InventoryManager.instance!;

    /// <summary>
    /// The view does not have to exist as soon as the manager is asked, so this waits up to 10
    /// steps for it. One more step lets the new view run a frame before a test touches it.
    /// </summary>
    private BasicShopViewUI OpenShop()
    {
        ShopManager.Instance!.OpenBasicShop();
        Assert.True(StepUntil(() => World.FindObjectOfType<BasicShopViewUI>() != null, 10));
        Step();
        return World.FindObjectOfType<BasicShopViewUI>()!;
    }

    /// <summary>
    /// Single throws when the id is missing or offered twice, so a change to the shop's offers
    /// shows up here at once.
    /// </summary>
    private static BaseItemSo Item(BasicShopViewUI view, string id) => view.allItemShops.Single(o => o.baseItemSo!.itemId == id).baseItemSo!;

    /// <summary>
    /// Selects the tab, lets one frame pass and then collects the cards into a new list. Lists from
    /// an earlier call belong to the earlier tab, so call this again after each change of tab.
    /// </summary>
    private List<BaseItemShopUI> Cards(BasicShopViewUI view, BaseItemType tab)
    {
        view.SetBasicShopView(tab);
        Step();
        var cards = new List<BaseItemShopUI>();
        view.itemShopParent!.GameObject.GetComponentsInChildren(cards, false);
        return cards;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_consumable_opens_the_amount_popup_from_either_button_and_pays_for_all_at_once(bool withGems)
    {
        // Enough for five teas in either currency: they cost 1,500 gold or 5 gems.
        Wallet.Money = 2000;
        Wallet.Gem = 10;
        BasicShopViewUI view = OpenShop();
        BaseItemShopUI tea = Cards(view, BaseItemType.CONSUMABLE_ITEM).Single(c => c.baseItemSo!.itemId == "es_teh_manis");

        if (withGems) tea.gemBuyButton!.OnClick.Invoke();
        else tea.goldBuyButton!.OnClick.Invoke();
        PopupAmountBuy popup = view.buyMultipleView!;
        Assert.True(popup.GameObject.ActiveSelf);
        // Opening the popup must not charge anything; the money moves only on the popup's own buy
        // call.
        Assert.Equal((2000, 10), (Wallet.Money, Wallet.Gem));
        Step(3);
        Assert.Equal(1, popup.BuyAmount);
        Assert.Equal(1f, popup.buyAmountSlider!.Value);

        // Setting the slider is enough to refresh the labels: 5 times 300 gold gives 1,500, and 5
        // times 1 gem gives 5.
        popup.buyAmountSlider.Value = 5f;
        Assert.Equal("X5", popup.totalText!.Value);
        Assert.Equal("1,500 <sprite=0>", popup.priceGoldText!.Value);
        Assert.Equal("5 <sprite=1>", popup.priceGemText!.Value);

        if (withGems) popup.OnBuyGem();
        else popup.OnBuyGold();
        Assert.False(popup.GameObject.ActiveSelf);
        // Gems leave 10 - 5 = 5 and the gold untouched; gold leaves 2000 - 1500 = 500 and the gems
        // untouched.
        Assert.Equal(withGems ? (2000, 5) : (500, 10), (Wallet.Money, Wallet.Gem));
        Assert.Equal(5, Inventory.consumableOwned.Single(c => c.baseItemID == "es_teh_manis").amount);
    }

    /// <summary>
    /// The halves 2.5 and 3.5 go to the even neighbours 2 and 4, while 4.4 simply rounds down. The
    /// value 0.4 would round to 0 and -3 is negative, so both are raised to 1.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(4.4f, 4)]
    [InlineData(0.4f, 1)]
    [InlineData(-3f, 1)]
    public void The_amount_rounds_halves_to_even_and_never_counts_below_one(float value, int amount)
    {
        BasicShopViewUI view = OpenShop();
        BaseItemShopUI tea = Cards(view, BaseItemType.CONSUMABLE_ITEM)[0];
        // The popup is opened for a real card first, so that CountStep has an item to count for.
        view.OpenBuyMultipleView(tea);
        view.buyMultipleView!.CountStep(value);
        Assert.Equal(amount, view.buyMultipleView.BuyAmount);
        Assert.Equal("X" + amount, view.buyMultipleView.totalText!.Value);
    }

    [Fact]
    public void A_costume_cards_stats_button_opens_the_single_view_and_other_cards_have_none()
    {
        BasicShopViewUI view = OpenShop();
        BaseItemShopUI shirt = Cards(view, BaseItemType.SKIN)[0];
        Assert.True(shirt.seeStatsButton!.GameObject.ActiveSelf);
        // Invokes the inner button's click event, so the wiring from the button to the canvas is
        // tested as well.
        shirt.seeStatsButton._button!.OnClick.Invoke();
        SeeStatsCanvas stats = UIManager.Instance!.seeStatsCanvasPrefab!;
        Assert.True(stats.GameObject.ActiveSelf);
        Assert.True(stats.singlePreview!.ActiveSelf);
        Assert.False(stats.comparePreview!.ActiveSelf);
        Assert.Equal(shirt.baseItemSo!.itemName, stats.statsViewCardSingle!.nameText!.Value);
        Assert.False(Cards(view, BaseItemType.WEAPON)[0].seeStatsButton!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_one_time_costume_owned_already_shows_sold_with_both_buttons_off()
    {
        BasicShopViewUI view = OpenShop();
        // Put straight into the inventory before the tab is shown, so the cards are set up with
        // the costume already owned and no purchase is involved.
        Inventory.AddBaseItem(Item(view, "TOP_JAKET_MERAH"));
        List<BaseItemShopUI> cards = Cards(view, BaseItemType.SKIN);
        BaseItemShopUI shirt = cards.Single(c => c.baseItemSo!.itemId == "TOP_JAKET_MERAH"), jeans = cards.Single(c => c.baseItemSo!.itemId == "ACC_KACAMATA");
        Assert.True(shirt.soldView!.ActiveSelf);
        Assert.False(shirt.goldBuyButton!.Interactable || shirt.gemBuyButton!.Interactable);
        Assert.False(jeans.soldView!.ActiveSelf);
        Assert.True(jeans.goldBuyButton!.Interactable && jeans.gemBuyButton!.Interactable);
    }

    [Fact]
    public void An_owned_item_that_does_not_stack_is_refused_before_any_money_moves_even_when_always_on_sale()
    {
        Wallet.Money = 10_000;
        BasicShopViewUI view = OpenShop();
        BaseItemSo jeans = Item(view, "ACC_KACAMATA"), chocolate = Item(view, "cokelat");
        BaseItemShopUI card = Cards(view, BaseItemType.SKIN)[0];
        // Binds the card to an unlimited offer. It then never shows as sold, which leaves the
        // ownership check in the buying code as the only thing that can refuse the second
        // purchase.
        card.Initialize(new BaseItemShopSO { baseItemSo = jeans, price = 2500, baseItemPurchaseType = BaseItemPurcaseType.UNLIMITED }, view);
        Assert.False(card.soldView!.ActiveSelf);

        card.BuyWithGold(jeans);
        // The first purchase goes through: 10,000 - 2,500 = 7,500. The second must leave that
        // figure alone and show the already-owned message.
        Assert.Equal(7500, Wallet.Money);
        card.BuyWithGold(jeans);
        Assert.Equal(7500, Wallet.Money);
        Assert.Single(Inventory.costumeOwned, c => c.baseItemID == "ACC_KACAMATA");
        Assert.Equal(BaseItemShopUI.AlreadyOwnedText, UIManager.Instance!.currentPopupMessage!.message!.Value);

        // A gift item stacks, so buying it again is a purchase like the first.
        BaseItemShopUI gift = Cards(view, BaseItemType.ITEM_GIFT)[0];
        gift.BuyWithGold(chocolate, 2);
        gift.BuyWithGold(chocolate, 1);
        // Three pieces in two purchases cost 7,500 - 4,500 = 3,000, so 1,000 each, and both land
        // in one entry with amount 3.
        Assert.Equal(4500, Wallet.Money);
        Assert.Equal(3, Inventory.itemOwned.Single(c => c.baseItemID == "cokelat").amount);
    }

    [Fact]
    public void Every_tab_shows_its_own_offers_in_order_and_the_shop_closes_through_its_manager()
    {
        BasicShopViewUI view = OpenShop();
        foreach (BaseItemType tab in new[] { BaseItemType.SKIN, BaseItemType.WEAPON, BaseItemType.SKILL, BaseItemType.CONSUMABLE_ITEM, BaseItemType.ITEM_GIFT, BaseItemType.MOUNT })
        {
            string[] expected = view.allItemShops.Where(o => o.baseItemSo!.baseItemType == tab).Select(o => o.baseItemSo!.itemName).ToArray();
            // An empty tab would otherwise match an empty list of cards and pass without testing
            // anything.
            Assert.NotEmpty(expected);
            foreach (BaseItemShopSO offer in view.allItemShops) Assert.Equal(0, ItemCatalogueCheck.CheckClass(offer.baseItemSo!, "shop"));
            // Compares the names as sequences, so a card out of order fails just as a missing one
            // does.
            Assert.Equal(expected, Cards(view, tab).Select(c => c.itenNameText!.Value));
            Assert.Equal(tab, view.currentItemType);
        }
        ShopManager.Instance!.CloseBasicShop();
        Assert.True(StepUntil(() => World.FindObjectOfType<BasicShopViewUI>() == null, 10));
    }

    [Fact]
    public void The_currency_choices_write_grouped_prices_before_their_sprites()
    {
        GameObject obj = World.CreateObject("Choices");
        UICurrencyChoices choices = obj.AddComponent(new UICurrencyChoices
        {
            textGemPrice = World.CreateChild("Gem", obj).AddComponent<Text>(),
            textMoneyPrice = World.CreateChild("Money", obj).AddComponent<Text>(),
        });
        // The gem price comes first and the money price second. Unlike on the shop cards, no space
        // stands between number and sprite.
        choices.SetPrice(1200, 1500000);
        Assert.Equal("1,200<sprite=1>", choices.textGemPrice!.Value);
        Assert.Equal("1,500,000<sprite=0>", choices.textMoneyPrice!.Value);
    }
}
