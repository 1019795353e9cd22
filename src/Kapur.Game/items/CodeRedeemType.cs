namespace Kapur.Items;

/// <summary>What a redeem code grants.</summary>
public enum CodeRedeemType
{
    gemCode = 2,
    baseItem = 3,
}
