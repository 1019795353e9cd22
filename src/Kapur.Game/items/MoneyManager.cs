using Kapur.Core;
using Kapur.Engine.Objects;
using Kapur.UI;

namespace Kapur.Items;

/// <summary>
/// The player's two balances, money and gems, and paying for things (<see cref="CanBuy(Currency, long)"/>).
/// Listeners hear every new balance. A base-scene manager, reached through <see cref="Instance"/>.
/// </summary>
/// <remarks>
/// A balance never goes below 0: a change that would is refused and logged. Additions stop at the largest
/// balance rather than wrap. Prices are decided exactly in 64 bits, never through a float.
/// </remarks>
public sealed class MoneyManager : Component
{
    public const string LogCategory = "wallet";

    public const string InvalidPaymentText = "Invalid Payment!";
    public const string MoneyShortText = "Uang mu tidak cukup";
    public const string GemShortText = "Gem mu tidak cukup";
    public const string TopUpText = "Monggo Top Up";
    public const string TopUpOkayCaption = "Dapetin GEM";
    public const string TopUpNoCaption = "No";

    public static MoneyManager? Instance { get; private set; }

    private long money;
    private long gem;

    /// <summary>Raised with the new money balance.</summary>
    public Action<long>? OnMoneyAmountChanged;

    /// <summary>Raised with the new gem balance.</summary>
    public Action<long>? OnGemAmountChanged;

    public long Money
    {
        get => money;
        set => SetBalance(ref money, value, "money", OnMoneyAmountChanged, nameof(OnMoneyAmountChanged));
    }

    public long Gem
    {
        get => gem;
        set => SetBalance(ref gem, value, "gem", OnGemAmountChanged, nameof(OnGemAmountChanged));
    }

    // Both balances refuse to go below 0 and tell their listeners of every accepted value.
    private void SetBalance(ref long balance, long value, string kind, Action<long>? changed, string eventName)
    {
        if (value < 0)
        {
            World.Log.Error($"{kind} balance {value} refused: a balance never goes below 0 (stays {balance})", LogCategory);
            return;
        }
        balance = value;
        GameEvents.Raise(changed, balance, eventName);
    }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Adds <paramref name="amount"/> to the money (the pick-ups, rewards); see the remarks for the limits.</summary>
    public void IncreaseMoney(long amount) => Money = Add(money, amount);

    public void IncreaseGem(long amount) => Gem = Add(gem, amount);

    // A refused result comes back negative, so the setter refuses it with its own log line.
    private static long Add(long balance, long amount)
    {
        if (amount > 0 && balance > long.MaxValue - amount) return long.MaxValue;
        return balance + amount;
    }

    /// <summary>
    /// Pays <paramref name="value"/> when the balance covers it, for callers whose price may be a fraction: the
    /// price rounded up must be held, the price rounded down is taken (2.7 against 3 pays 2; 3.5 against 3 is
    /// refused). A negative, NaN or infinite price is refused and logged. Otherwise as <see cref="CanBuy(Currency, long)"/>.
    /// </summary>
    public bool CanBuy(Currency currency, float value)
    {
        if (float.IsNaN(value) || float.IsInfinity(value) || value < 0f)
        {
            World.Log.Error($"a price of {value} {currency} is refused", LogCategory);
            return false;
        }
        // Past the largest balance nobody can pay it; below, every float converts to a long exactly.
        const double beyondAnyBalance = 9223372036854775808d;
        double up = Math.Ceiling((double)value);
        long held = up >= beyondAnyBalance ? long.MaxValue : (long)up;
        long paid = (long)Math.Floor((double)value);
        return Pay(currency, held, paid, up >= beyondAnyBalance);
    }

    /// <summary>
    /// Pays <paramref name="price"/> from the balance of <paramref name="currency"/> when it covers it and raises the
    /// new balance. When it does not, shows the shortfall popup (its okay button opens the premium shop) and
    /// changes nothing. A negative price is refused and logged; an unknown currency shows "Invalid Payment!".
    /// </summary>
    public bool CanBuy(Currency currency, long price)
    {
        if (price < 0)
        {
            World.Log.Error($"a price of {price} {currency} is refused", LogCategory);
            return false;
        }
        return Pay(currency, price, price, false);
    }

    private bool Pay(Currency currency, long held, long paid, bool unaffordable)
    {
        switch (currency)
        {
            case Currency.GEM:
                if (unaffordable || gem < held) break;
                World.Log.Info("Gem dikurangi", LogCategory);
                Gem = gem - paid;
                return true;
            case Currency.MONEY:
                if (unaffordable || money < held) break;
                Money = money - paid;
                return true;
            default:
                Popup(InvalidPaymentText);
                return false;
        }
        ShowShortfall(currency);
        return false;
    }

    private void ShowShortfall(Currency currency)
    {
        string text = (currency == Currency.GEM ? GemShortText : MoneyShortText) + "\n" + TopUpText;
        PopUpMessage? popup = UIManager.PopupMessageOrLog(World, text, LogCategory);
        if (popup == null) return;
        popup.SetAction(OpenPremiumShop, ClosePopup);
        popup.SetButtonCloseText(TopUpOkayCaption, TopUpNoCaption);
    }

    private void OpenPremiumShop()
    {
        SceneLoadManager? scenes = SceneLoadManager.Instance;
        if (scenes.Alive()) scenes.LoadSceneAsync(scenes.premiumShopScene, null);
        else World.Log.Warning("no scene load manager to open the premium shop", LogCategory);
    }

    private static void ClosePopup() => UIManager.Instance?.ClosePopupMessage();

    private void Popup(string text) => UIManager.PopupMessageOrLog(World, text, LogCategory);
}
