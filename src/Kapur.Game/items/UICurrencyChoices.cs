using Kapur.Core;
using Kapur.Engine.Objects;
using Kapur.Engine.UI;

namespace Kapur.Items;

/// <summary>A pair of price texts, gems and money, each followed by its currency's sprite.</summary>
public sealed class UICurrencyChoices : Component
{
    public Text? textGemPrice;
    public Text? textMoneyPrice;

    /// <summary>"1,000<sprite=1>" and "1,000<sprite=0>": grouped digits, the sprite straight after.</summary>
    public void SetPrice(int gemPrice, int moneyPrice)
    {
        if (textGemPrice != null) textGemPrice.Value = GameCulture.N0(gemPrice) + "<sprite=1>";
        if (textMoneyPrice != null) textMoneyPrice.Value = GameCulture.N0(moneyPrice) + "<sprite=0>";
    }
}
