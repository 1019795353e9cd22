/*
 * Tests the wallet's payments, balance limits and change events, along with the popups a refused
 * payment shows. The constructor wires a real UIManager with a hand-built popup template to a
 * MoneyManager, and both change events write into one shared list, _heard. A typical test sets
 * balances with Hold, which also empties that list, then calls CanBuy and compares balance, popup,
 * events and log. CanBuy does more than ask: when it returns true, the price has already been
 * taken. The last two tests cover price conversion and number formatting and do not use the
 * wallet.
 */
using Kapur.Core;
using Kapur.Engine.Diagnostics;
using Kapur.Engine.Objects;
using Kapur.Engine.UI;
using Kapur.Items;
using Kapur.Tests.Support;
using Kapur.UI;

namespace Kapur.Tests.Game.Items;

public sealed class MoneyManagerTests : WorldTest
{
    private readonly MoneyManager _wallet;
    private readonly UIManager _ui;
    private readonly List<string> _heard = new();

    public MoneyManagerTests()
    {
        _ui = World.CreateObject("UI Root").AddComponent(new UIManager { popUpMessageCanvas = PopupTemplate() });
        _wallet = World.CreateObject("Wallet").AddComponent<MoneyManager>();
        _wallet.OnMoneyAmountChanged += v => _heard.Add("money " + v);
        _wallet.OnGemAmountChanged += v => _heard.Add("gem " + v);
        Step();
    }

    /// <summary>
    /// The No button starts inactive and its label sits on the same object, so a popup that offers
    /// a refusal has to switch it on; the shortfall test relies on that.
    /// </summary>
    private GameObject PopupTemplate()
    {
        GameObject template = World.CreateTemplate("Popup");
        PopUpMessage popup = template.AddComponent<PopUpMessage>();
        popup.message = World.CreateChild("Message", template).AddComponent<Text>();
        popup.okayButtonText = World.CreateChild("Okay", template).AddComponent<Text>();
        GameObject no = World.CreateChild("No", template);
        popup.noButtonText = no.AddComponent<Text>();
        no.SetActive(false);
        popup.noButton = no;
        return template;
    }

    /// <summary>
    /// Null means that no living popup exists; the Alive check keeps a destroyed one from being
    /// read as if it were still shown.
    /// </summary>
    private string? Popup => _ui.currentPopupMessage.Alive() ? _ui.currentPopupMessage!.message!.Value : null;

    /// <summary>
    /// Setting a balance raises events too, so the list is cleared last. Balances must be zero or
    /// more, because the setters refuse negative values.
    /// </summary>
    private void Hold(long money, long gems)
    {
        _wallet.Money = money;
        _wallet.Gem = gems;
        _heard.Clear();
    }

    /// <summary>
    /// The large rows catch a detour through floating point. 16,777,217 is the first whole number a
    /// float cannot hold: it would round to 16,777,216 and the fifth row would be paid by mistake.
    /// The nine-quintillion row does the same for double, where the remaining 1 would be lost. A
    /// price of zero is paid and still raises one event.
    /// </summary>
    [Theory]
    [InlineData(Currency.MONEY, 3400L, 3400L, true, 0L, null)]
    [InlineData(Currency.MONEY, 3400L, 3401L, false, 3400L, "Uang mu tidak cukup\nMonggo Top Up")]
    [InlineData(Currency.GEM, 3L, 4L, false, 3L, "Gem mu tidak cukup\nMonggo Top Up")]
    [InlineData(Currency.MONEY, 16_777_217L, 16_777_217L, true, 0L, null)]
    [InlineData(Currency.MONEY, 16_777_216L, 16_777_217L, false, 16_777_216L, "Uang mu tidak cukup\nMonggo Top Up")]
    [InlineData(Currency.GEM, 9_000_000_000_000_000_001L, 9_000_000_000_000_000_000L, true, 1L, null)]
    [InlineData(Currency.MONEY, 0L, 0L, true, 0L, null)]
    public void A_whole_price_is_paid_exactly_when_the_balance_covers_it(Currency currency, long balance, long price, bool paid, long left, string? popup)
    {
        Hold(currency == Currency.MONEY ? balance : 0, currency == Currency.GEM ? balance : 0);
        Assert.Equal(paid, _wallet.CanBuy(currency, price));
        Assert.Equal(left, currency == Currency.MONEY ? _wallet.Money : _wallet.Gem);
        Assert.Equal(popup, Popup);
        Assert.Equal(paid ? new[] { (currency == Currency.MONEY ? "money " : "gem ") + left } : Array.Empty<string>(), _heard);
        Assert.Equal(paid && currency == Currency.GEM, Logged.Entries.Any(e => e.Message == "Gem dikurangi"));
    }

    /// <summary>
    /// The balance is 3 in each row. At 2.7 the wallet needs 3 and takes 2, leaving 1; at 3.5 it
    /// needs 4 and refuses; at 0.2 it needs 1 but takes 0. 3e19 lies beyond the range of a long, so
    /// it must be refused and not wrap into a payable number.
    /// </summary>
    [Theory]
    [InlineData(2.7f, true, 1L)]
    [InlineData(3f, true, 0L)]
    [InlineData(3.5f, false, 3L)]
    [InlineData(0.2f, true, 3L)]
    [InlineData(3e19f, false, 3L)]
    public void A_fractional_price_needs_its_rounded_up_value_and_takes_its_rounded_down_value(float price, bool paid, long left)
    {
        Hold(0, 3);
        Assert.Equal(paid, _wallet.CanBuy(Currency.GEM, price));
        Assert.Equal(left, _wallet.Gem);
        Assert.Equal(paid ? null : "Gem mu tidak cukup\nMonggo Top Up", Popup);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_negative_or_meaningless_price_is_refused_and_logged(float price)
    {
        Hold(100, 100);
        Assert.False(_wallet.CanBuy(Currency.MONEY, price));
        // The long overload is checked in the same test, so the two expected errors are one for
        // each call.
        Assert.False(_wallet.CanBuy(Currency.GEM, -5L));
        Assert.Equal((100, 100), (_wallet.Money, _wallet.Gem));
        Assert.Empty(_heard);
        // A bad price is no shortfall, so the player is not told to top up.
        Assert.Null(Popup);
        Assert.Equal(2, Logged.Count(LogLevel.Error));
    }

    [Fact]
    public void An_unknown_currency_is_an_invalid_payment()
    {
        Hold(100, 100);
        Assert.False(_wallet.CanBuy((Currency)7, 1L));
        Assert.Equal("Invalid Payment!", Popup);
        Assert.Empty(_heard);
    }

    [Fact]
    public void The_shortfall_popup_offers_gems_and_its_no_closes_it()
    {
        Hold(10, 0);
        _wallet.CanBuy(Currency.MONEY, 11L);
        PopUpMessage popup = _ui.currentPopupMessage!;
        Assert.Equal("Dapetin GEM", popup.okayButtonText!.Value);
        Assert.Equal("No", popup.noButtonText!.Value);
        Assert.True(popup.noButton!.ActiveSelf);
        popup.OnNoClose();
        Step();
        Assert.False(_ui.IsPopupShown);

        // No premium shop to open: the okay button's load is refused and said in the log.
        _wallet.CanBuy(Currency.GEM, 1L);
        // Okay must close the popup even when the shop cannot be opened.
        _ui.currentPopupMessage!.OnOkayClose();
        Step();
        Assert.Contains(Logged.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("premium shop"));
        Assert.False(_ui.IsPopupShown);
    }

    [Fact]
    public void A_balance_never_goes_below_zero_and_additions_stop_at_the_largest()
    {
        Hold(100, 5);
        // 100 - 101 would give -1, so the whole change is refused and the balance is not cut to
        // zero. Going down by exactly 100 is accepted further on.
        _wallet.IncreaseMoney(-101);
        _wallet.Gem = -1;
        Assert.Equal((100, 5), (_wallet.Money, _wallet.Gem));
        Assert.Equal(2, Logged.Count(LogLevel.Error));
        Assert.Empty(_heard);

        _wallet.IncreaseMoney(-100);
        // 5 plus the largest long would overflow, so the balance stops at the maximum. Adding 1
        // more changes nothing but still raises an event, hence the repeated entry.
        _wallet.IncreaseGem(long.MaxValue);
        _wallet.IncreaseGem(1);
        Assert.Equal((0, long.MaxValue), (_wallet.Money, _wallet.Gem));
        Assert.Equal(new[] { "money 0", "gem " + long.MaxValue, "gem " + long.MaxValue }, _heard);
    }

    /// <summary>
    /// The division drops the remainder, so 2999 gives 2, while 0 and 999 give 0 and are raised to
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(0L, 1L)]
    [InlineData(999L, 1L)]
    [InlineData(1000L, 1L)]
    [InlineData(2999L, 2L)]
    [InlineData(150000L, 150L)]
    public void A_gem_price_is_a_thousandth_of_the_money_price_and_at_least_one(long price, long gems) =>
        Assert.Equal(gems, BaseItemShopUI.GemPriceOf(price));

    [Fact]
    public void Player_facing_numbers_group_thousands_with_commas_whatever_the_machine_says()
    {
        System.Globalization.CultureInfo before = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            // Indonesian formatting uses a dot for thousands and a comma for decimals, so code
            // that follows the machine's culture would give 1.234.567 and 7,5.
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("id-ID");
            Assert.Equal("1,234,567", GameCulture.N0(1234567L));
            Assert.Equal("1,500 <sprite=0>", GameCulture.Format("{0:N0} <sprite=0>", 1500));
            Assert.Equal("7.5", 7.5f.ToString(GameCulture.Numbers));
        }
        finally
        {
            // Restored even when an assertion fails, so the changed culture does not leak into
            // later tests.
            System.Globalization.CultureInfo.CurrentCulture = before;
        }
    }
}
