namespace Kapur.Items;

/// <summary>One piece of the gacha wheel: an item, or money when <see cref="moneyReward"/> is not 0.</summary>
public sealed class WheelPiece
{
    public BaseItemSo? rewardItem;

    /// <summary>Money paid by a money piece; any value but 0 marks the piece as one.</summary>
    public int moneyReward;

    /// <summary>The piece's weight in the pick.</summary>
    public float Chance;

    /// <summary>The piece's place on the wheel, clockwise from the pointer.</summary>
    public int Index;

    /// <summary>Sum of the weights of every piece up to and including this one.</summary>
    public double _weight;

    public bool IsMoney => moneyReward != 0;

    public override string ToString() => IsMoney ? $"money piece {moneyReward}" : $"piece of {rewardItem}";
}
