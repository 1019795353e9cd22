/*
 * Mirrors the wallet's money and gem balances into two labels. Start subscribes to the wallet's
 * change events, and OnDestroy detaches the same stored delegates from the same stored wallet.
 */
using Kapur.Core;
using Kapur.Engine.Objects;
using Kapur.Engine.UI;
using Kapur.Items;

namespace Kapur.UI;

/// <summary>The money and gem counters: the balances with thousands separators, rewritten whenever one changes.</summary>
public sealed class MoneyTextUI : Component
{
    public Text? moneyText;
    public Text? gemText;

    private Action<long>? _onMoney, _onGem;
    private MoneyManager? _wallet;

    protected override void Start()
    {
        _wallet = MoneyManager.Instance;
        if (_wallet == null)
        {
            World.Log.Warning("no wallet for the money counters", MoneyManager.LogCategory);
            return;
        }
        _onMoney = UpdateTextMoney;
        _onGem = UpdateTextGem;
        _wallet.OnMoneyAmountChanged += _onMoney;
        _wallet.OnGemAmountChanged += _onGem;
        // The events report later changes only, so the present balances are written once here;
        // without this the labels would keep their initial text until a change.
        UpdateTextMoney(_wallet.Money);
        UpdateTextGem(_wallet.Gem);
    }

    protected override void OnDestroy()
    {
        // Null when Start found no wallet, in which case nothing was subscribed.
        if (_wallet == null) return;
        _wallet.OnMoneyAmountChanged -= _onMoney;
        _wallet.OnGemAmountChanged -= _onGem;
    }

    public void UpdateTextMoney(long value)
    {
        if (moneyText != null) moneyText.Value = GameCulture.N0(value);
    }

    public void UpdateTextGem(long value)
    {
        if (gemText != null) gemText.Value = GameCulture.N0(value);
    }
}
