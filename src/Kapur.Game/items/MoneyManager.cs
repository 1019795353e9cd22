using Kapur.Core;
using Kapur.Engine.Objects;

namespace Kapur.Items;

/// <summary>The wallet: the money and gem balances, each announcing its new value when it changes.</summary>
public class MoneyManager : Component
{
    public static MoneyManager? Instance { get; private set; }

    private long money;
    private long gem;

    /// <summary>Raised with the new money balance.</summary>
    public event Action<long>? OnMoneyAmountChanged;

    /// <summary>Raised with the new gem balance.</summary>
    public event Action<long>? OnGemAmountChanged;

    public long Money
    {
        get => money;
        set
        {
            money = value;
            GameEvents.Raise(OnMoneyAmountChanged, money, nameof(OnMoneyAmountChanged));
        }
    }

    public long Gem
    {
        get => gem;
        set
        {
            gem = value;
            GameEvents.Raise(OnGemAmountChanged, gem, nameof(OnGemAmountChanged));
        }
    }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
