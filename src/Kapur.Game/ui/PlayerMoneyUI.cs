/*
 * Writes a money amount into a text as plain culture-independent digits, such as 1234567, and does
 * nothing without a text.
 */
using System.Globalization;
using Kapur.Engine.Objects;
using Kapur.Engine.UI;

namespace Kapur.UI;

/// <summary>A plain money amount, without separators.</summary>
public sealed class PlayerMoneyUI : Component
{
    public Text? textMoneyAmount;

    public void UpdateMoney(long amount)
    {
        if (textMoneyAmount != null) textMoneyAmount.Value = amount.ToString(CultureInfo.InvariantCulture);
    }
}
