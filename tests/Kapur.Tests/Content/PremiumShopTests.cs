/*
 * Opens the premium shop scene over a classroom area and follows a purchase from offer button to
 * popup to wheel to result window. OpenShop loads the scene, Offers reads its buttons, and Popup
 * presses the first one after swapping in an offer with a chosen price and mode. Buying charges
 * the gems, leaves the offer and spin count on PlayerMenuManager, and loads the wheel scene, which
 * works from those two values. Tests that skip the shop therefore set both before loading the
 * wheel. Scene loads take frames to finish, so each is waited for with StepUntil.
 */
using Kapur.Combat;
using Kapur.Core;
using Kapur.Engine.Diagnostics;
using Kapur.Engine.Objects;
using Kapur.Engine.UI;
using Kapur.Items;
using Kapur.Tests.Support;
using Kapur.UI;

namespace Kapur.Tests.Content;

/// <summary>The demo's premium shop opened over an area: its offers, the spin-count popup, paying and the possible rewards.</summary>
public sealed class PremiumShopTests : WorldTest
{
    public PremiumShopTests()
    {
        StartIn("SchoolApacoKelas");
    }

    private MoneyManager Wallet => MoneyManager.Instance!;

    private ShopView OpenShop()
    {
        // A true result only means the load was accepted. The shop exists once ShopView.Instance
        // is set some frames later, and one more frame runs before it is used.
        Assert.True(SceneLoadManager.Instance!.LoadSceneAsync(SceneLoadManager.Instance.premiumShopScene, null));
        Assert.True(StepUntil(() => ShopView.Instance != null, 10));
        Step();
        return ShopView.Instance!;
    }

    private List<GachaButton> Offers(ShopView shop)
    {
        // Callers pick offers by position: 0 is costumes, 1 weapons and 2 mounts, the order the
        // gacha page test checks.
        var offers = new List<GachaButton>();
        shop.gachaContent!.GetComponentsInChildren(offers);
        return offers;
    }

    /// <summary>The costume offer's popup for an offer like it at <paramref name="price"/> gems a spin, settled at one spin.</summary>
    private PopupGacha Popup(long price, GachaMode? mode = null)
    {
        GachaButton button = Offers(OpenShop())[0];
        GachaShopSO offer = button.gachaShopSo!;
        // The button gets a new offer object and the demo's own one is left unedited, so the
        // changed price and mode stay with this button. The tier counts are carried over so that
        // the wheel can still be filled.
        button.gachaShopSo = new GachaShopSO
        {
            gachaMode = mode ?? offer.gachaMode, gachaType = offer.gachaType, price = price, gachaShopName = "Uji",
            commonCount = offer.commonCount, rareCount = offer.rareCount, epicCount = offer.epicCount, legendCount = offer.legendCount, godCount = offer.godCount,
        };
        button.OnClick();
        Step(3);
        PopupGacha popup = World.FindObjectOfType<PopupGacha>()!;
        Assert.Equal(1, popup.gachaCount);
        return popup;
    }

    private List<string> PopupTexts()
    {
        var popups = new List<PopUpMessage>();
        UIManager.Instance!.GameObject.GetComponentsInChildren(popups);
        // Popups already destroyed are filtered out, so only those still up are counted. The texts
        // keep hierarchy order, which the two-popup check relies on.
        return popups.Where(p => p.Alive() && !p.IsDestroyed).Select(p => p.message!.Value).ToList();
    }

    [Fact]
    public void The_school_shop_open_shop_button_opens_the_gacha_page_with_the_three_offers()
    {
        // The route has two stages: the basic shop comes up first, and its own button then loads
        // the premium shop over it.
        ShopManager.Instance!.OpenBasicShop();
        Assert.True(StepUntil(() => World.FindObjectOfType<ButtonOpenShop>() != null, 10));
        Step();
        World.FindObjectOfType<ButtonOpenShop>()!._button!.OnClick.Invoke();
        Assert.True(StepUntil(() => ShopView.Instance != null, 10));
        Step();
        List<GachaButton> offers = Offers(ShopView.Instance!);
        Assert.Equal(new[] { GachaType.COSTUME, GachaType.WEAPON, GachaType.MOUNT }, offers.Select(o => o.gachaShopSo!.gachaType));
        Assert.All(offers, o => Assert.Same(o.gachaShopSo!.buttonImage, o.buttonImage!.Sprite));
        Assert.Equal(offers.Select(o => o.gachaShopSo!.gachaShopDesc), offers.Select(o => o.descriptionText!.Value));
    }

    [Fact]
    public void Three_spins_of_a_hundred_gems_read_X3_and_300_and_the_total_is_counted_in_64_bits()
    {
        PopupGacha popup = Popup(100);
        // Moving the slider recounts the labels: 3 spins at 100 read 300, while currentPrice stays
        // the price of a single spin.
        popup.gachaSlider!.Value = 3f;
        Assert.Equal(("X3", "300 <sprite=1>"), (popup.totalText!.Value, popup.priceText!.Value));
        Assert.Equal(100, popup.currentPrice);

        // 4,000,000,000 times 3 is 12,000,000,000, far above the 32-bit limit of 2,147,483,647, so
        // a narrower product would show a wrong total.
        popup.currentPrice = 4_000_000_000;
        popup.CountStep(3f);
        Assert.Equal("12,000,000,000 <sprite=1>", popup.priceText.Value);
    }

    /// <summary>
    /// A half goes to the even neighbour: 2.5 gives 2 but 3.5 gives 4, while 3.4 simply goes to the
    /// nearest, 3. Plain rounding up of halves would fail the first case.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(3.4f, 3)]
    public void The_count_rounds_halves_to_even(float value, int count)
    {
        PopupGacha popup = Popup(100);
        popup.CountStep(value);
        Assert.Equal(count, popup.gachaCount);
        Assert.Equal("X" + count, popup.totalText!.Value);
    }

    /// <summary>
    /// Three spins at 100 cost 300, so 299 is one gem short and 300 is just enough. The short case
    /// must take nothing, not pay for the two spins it could afford.
    /// </summary>
    [Theory]
    [InlineData(299L, false)]
    [InlineData(300L, true)]
    public void Buying_charges_every_spin_at_once_or_nothing_with_two_popups(long gems, bool bought)
    {
        var heard = new List<float>();
        PlayerDataManager.Instance!.onGachaSucces += heard.Add;
        PopupGacha popup = Popup(100);
        popup.gachaSlider!.Value = 3f;
        Wallet.Gem = gems;

        popup.gachaBtn!.OnClick.Invoke();
        Step();
        // The popup closes whether or not the buy went through.
        Assert.Null(World.FindObjectOfType<PopupGacha>());
        if (bought)
        {
            Assert.Equal(0, Wallet.Gem);
            Assert.Equal(new[] { 3f }, heard);
            Assert.True(StepUntil(() => World.FindObjectOfType<SpinWheel>() != null, 10));
            Assert.Equal(3, World.FindObjectOfType<SpinWheel>()!.gachaCount);
            Assert.Empty(PopupTexts());
        }
        else
        {
            Assert.Equal(299, Wallet.Gem);
            Assert.Empty(heard);
            // A refusal raises two messages, the wallet's own and then the gacha popup's, and both
            // are still up at this point.
            Assert.Equal(new[] { MoneyManager.GemShortText + "\n" + MoneyManager.TopUpText, PopupGacha.GemShortText }, PopupTexts());
            Assert.Equal("Gem Mu Kurang!\n\nJalani Quest atau dapetin Free Gems di menu HP", PopupGacha.GemShortText);
            // Five more frames give a wheel load started by mistake time to show itself.
            Step(5);
            Assert.False(World.Scenes.IsLoaded("GachaWheel"));
        }
    }

    [Fact]
    public void The_motorbike_offer_fills_its_wheel_with_the_motorbikes_of_the_catalogue()
    {
        GachaButton bikes = Offers(OpenShop())[2];
        bikes.OnClick();
        Step(3);
        // Exactly five gems end at zero below, so this buy costs five.
        Wallet.Gem = 5;
        Assert.True(World.FindObjectOfType<PopupGacha>()!.OpenGachaUI());
        // A wheel that is spinning has its pieces filled, so waiting for the spin makes them ready
        // to inspect.
        Assert.True(StepUntil(() => World.FindObjectOfType<SpinWheel>() is { IsSpinning: true }, 10));
        SpinWheel wheel = World.FindObjectOfType<SpinWheel>()!;
        Assert.Equal(12, wheel.wheelPieces.Count);
        Assert.All(wheel.wheelPieces, p => Assert.IsType<MountSO>(p.rewardItem));
        Assert.Equal(0, Wallet.Gem);
    }

    [Fact]
    public void A_buy_while_a_wheel_is_loading_is_refused_before_it_charges()
    {
        PopupGacha first = Popup(100);
        GachaButton costumes = Offers(ShopView.Instance!)[0];
        costumes.OnClick();
        Step(3);
        var popups = new List<PopupGacha>();
        // Both popups hang under the shop's parent object. Single picks the one that isn't the
        // first and throws if there is not exactly one other.
        ShopView.Instance!.GameObject.Transform.Parent!.GameObject.GetComponentsInChildren(popups);
        PopupGacha second = popups.Single(p => p != first);
        Wallet.Gem = 1000;

        // The accepted buy takes 1000 down to 900. The second popup is then tried in both states
        // that must refuse it, wheel loading and wheel loaded, and the balance has to stay at 900
        // each time.
        Assert.True(first.OpenGachaUI());
        Assert.False(second.OpenGachaUI()); // the wheel is still loading
        Assert.Equal(900, Wallet.Gem);
        Assert.True(StepUntil(() => World.Scenes.IsLoaded("GachaWheel"), 10));
        Assert.False(second.OpenGachaUI()); // and now it is up
        Assert.Equal(900, Wallet.Gem);
        // The values the wheel works from are still those of the accepted buy.
        Assert.Equal(1, PlayerMenuManager.instance!.gachaCount);
        Assert.Same(first.gachaShopSo, PlayerMenuManager.instance.gachaShopSo);
    }

    [Fact]
    public void A_wheel_that_cannot_be_loaded_gives_the_gems_back()
    {
        PopupGacha popup = Popup(100);
        Wallet.Gem = 250;
        // An unknown scene name makes the load fail after the charge. The balance alone could not
        // tell a refund from no charge at all, so the log entry is checked as well.
        SceneLoadManager.Instance!.gachaWheelScene = "Nowhere";
        Assert.False(popup.OpenGachaUI());
        Assert.Equal(250, Wallet.Gem);
        Assert.Contains(Logged.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("100 gems given back"));
    }

    /// <summary>
    /// A frame of -1 stands for a mode that gets no frame, where the sprite has to stay null and
    /// the title falls back to GACHA. Frames follow the mode and not the title: the three weapon
    /// modes share one title but use frames 3, 1 and 2.
    /// </summary>
    [Theory]
    [InlineData(GachaMode.COMMON_SKIN, "RARE", 0)]
    [InlineData(GachaMode.RARE_SKIN, "EPIC", 1)]
    [InlineData(GachaMode.LEGEND_SKIN, "LEGEND", 2)]
    [InlineData(GachaMode.COMMON_WEAPON, "WEAPON", 3)]
    [InlineData(GachaMode.RARE_WEAPON, "WEAPON", 1)]
    [InlineData(GachaMode.LEGEND_WEAPON, "WEAPON", 2)]
    [InlineData(GachaMode.ITEM, "ITEM", 4)]
    [InlineData(GachaMode.COMMON_MOUNT, "GACHA", -1)]
    public void The_popup_is_titled_and_framed_by_the_offer_mode(GachaMode mode, string title, int frame)
    {
        PopupGacha popup = Popup(1, mode);
        Assert.Equal(title, popup.titleText!.Value);
        if (frame >= 0) Assert.Same(popup.frame[frame], popup.frameImage!.Sprite);
        else Assert.Null(popup.frameImage!.Sprite);
    }

    [Fact]
    public void The_possible_rewards_list_the_highest_tier_first_and_no_row_for_an_empty_tier()
    {
        PopupGacha popup = Popup(1);
        popup.OpenAvailRewards();
        Step();
        // Going to the rewards panel closes the popup it was opened from.
        Assert.Null(World.FindObjectOfType<PopupGacha>());
        AllGachaRewardView view = ShopView.Instance!.allGachaRewardView!;
        Assert.True(view.GameObject.ActiveSelf);
        var rows = new List<GachaRewardGroup>();
        view.rewardTierGroupParent!.GameObject.GetComponentsInChildren(rows);
        Assert.Equal(new[] { "Dewa", "Legenda", "Epik", "Langka", "Biasa" }, rows.Select(r => r.tierRarityNameText!.Value));
        var godCells = new List<ItemReward>();
        rows[0].itemParent!.GameObject.GetComponentsInChildren(godCells);
        Assert.Equal(2, godCells.Count); // the fire mohawk and the gold skin

        // The weapons hold only a common stick; a mode without a list leaves the panel empty.
        ShopView.Instance.EnableAllGachaRewardView(GachaMode.COMMON_WEAPON);
        Step();
        // Emptied before the second read, so the costume rows can't be mistaken for weapon rows.
        rows.Clear();
        view.rewardTierGroupParent.GameObject.GetComponentsInChildren(rows);
        Assert.Equal(new[] { "Biasa" }, rows.Select(r => r.tierRarityNameText!.Value));
        ShopView.Instance.EnableAllGachaRewardView((GachaMode)99);
        Step();
        Assert.Equal(0, view.rewardTierGroupParent.ChildCount);
    }

    [Fact]
    public void An_item_held_back_for_an_update_is_left_off_the_possible_rewards_and_the_wheel()
    {
        ShopView shop = OpenShop();
        BaseItemSo goldSkin = shop.allAvailableCostumes.Single(i => i.itemId == "SKIN_EMAS");
        // The shop has to be fully unloaded before the flag is set, because its reward list is
        // made on opening. The reopened shop then shows whether the flag is respected.
        shop.ClosePremiumShop();
        Assert.True(StepUntil(() => !World.Scenes.IsLoaded("PremiumShop"), 10));
        goldSkin.holdForNextUpdate = true;

        shop = OpenShop();
        Assert.DoesNotContain(goldSkin, shop.allAvailableCostumes);
        Assert.Contains(Logged.Entries, e => e.Message.Contains("SKIN_EMAS") && e.Message.Contains("left off the possible rewards"));
        // Twelve top-tier pieces with no common or rare ones narrow the wheel to the god costumes.
        // There are two of those, so with the gold skin held back only the mohawk may appear on
        // pieces that aren't money.
        PlayerMenuManager.instance!.gachaShopSo = new GachaShopSO { gachaType = GachaType.COSTUME, commonCount = 0, rareCount = 0, godCount = 12 };
        PlayerMenuManager.instance.gachaCount = 1;
        SceneLoadManager.Instance!.LoadSceneAsync(SceneLoadManager.Instance.gachaWheelScene, null);
        Assert.True(StepUntil(() => World.FindObjectOfType<SpinWheel>() is { IsSpinning: true }, 10));
        Assert.All(World.FindObjectOfType<SpinWheel>()!.wheelPieces.Where(p => !p.IsMoney), p => Assert.Equal("HAIR_MOHAWK_API", p.rewardItem!.itemId));
    }

    [Fact]
    public void The_tabs_show_the_gacha_page_and_the_scroll_calls_move_the_bar()
    {
        ShopView shop = OpenShop();
        shop.ChangeShopContent((PremiumShopGroupType)1);
        Assert.False(shop.gachaContent!.ActiveSelf);
        shop.changeGachaBtn!.OnClick.Invoke();
        Assert.True(shop.gachaContent.ActiveSelf);

        // The bar is made here so the scroll calls have something to move. GACHA_SKIN has its own
        // stop at 0.47, a group without one goes to 0, and MoveSlider takes the value as given.
        shop.scrollBar = World.CreateObject("Bar", shop.Transform).AddComponent<Scrollbar>();
        shop.MoveSliderButton(ShopGroup.GACHA_SKIN);
        Assert.Equal(0.47f, shop.scrollBar.Value, 5);
        shop.MoveSliderButton((ShopGroup)7);
        Assert.Equal(0f, shop.scrollBar.Value);
        shop.MoveSlider(0.25f);
        Assert.Equal(0.25f, shop.scrollBar.Value, 5);

        // One item the shop doesn't offer and one it does: the unknown one must be named in
        // exactly one log entry.
        shop.CheckAllItem(new List<BaseItemSo> { new CostumeSO { itemId = "BUKAN_GACHA" }, shop.allAvailableCostumes[0] });
        Assert.Single(Logged.Entries, e => e.Message.Contains("BUKAN_GACHA"));

        shop.ClosePremiumShop();
        Assert.True(StepUntil(() => !World.Scenes.IsLoaded("PremiumShop"), 10));
        Assert.Null(ShopView.Instance);
    }

    [Fact]
    public void The_result_window_saves_and_closes_once_however_often_it_is_pressed()
    {
        PlayerMenuManager.instance!.gachaShopSo = new GachaShopSO { gachaType = GachaType.COSTUME, commonCount = 0 };
        PlayerMenuManager.instance.gachaCount = 12;
        SceneLoadManager.Instance!.LoadSceneAsync(SceneLoadManager.Instance.gachaWheelScene, null);
        // The wheel needs time to load, spin and stop before the result window exists, hence a
        // limit of twelve seconds' worth of frames plus twenty.
        Assert.True(StepUntil(() => World.FindObjectOfType<WindowResult>() != null, FramesIn(12f) + 20));
        WindowResult window = World.FindObjectOfType<WindowResult>()!;
        // The window grows to full size over PopSeconds, so the scale is read one frame after
        // that.
        Step(FramesIn(WindowResult.PopSeconds) + 1);
        Assert.Equal(1f, window.Transform.LocalScale.X, 3);
        // Saves already in the log are counted first, so the check below measures only what
        // closing adds.
        int saves = Logged.Entries.Count(e => e.Message.StartsWith("Save Scene"));

        // Two presses with no frame between them: the second arrives before the unload can finish,
        // and must neither queue another save nor ask for a second unload.
        window.closeBtn!.OnClick.Invoke();
        window.closeBtn.OnClick.Invoke();
        Assert.True(StepUntil(() => !World.Scenes.IsLoaded("GachaWheel"), 10));
        StepSeconds(2f); // past the saving indicator, when a queued second save would be written
        Assert.Equal(saves + 1, Logged.Entries.Count(e => e.Message.StartsWith("Save Scene")));
        Assert.DoesNotContain(Logged.Entries, e => e.Message.Contains("unload of 'GachaWheel' refused"));
    }
}
