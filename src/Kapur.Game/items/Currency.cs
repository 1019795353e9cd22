namespace Kapur.Items;

/// <summary>The two balances; both are 64-bit.</summary>
public enum Currency
{
    MONEY = 0,
    GEM = 1,
}
