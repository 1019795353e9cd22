/*
 * Credits the wallet and then saves on a click; enabling the button rearms it through the claimed
 * flag and refreshes its label.
 */
using Kapur.Core;
using Kapur.Engine.Objects;
using Kapur.Engine.UI;
using Kapur.Save;
using Kapur.UI;

namespace Kapur.Items;

/// <summary>
/// Pays <see cref="rewardAmount"/> gems and saves. It pays once per showing: after its click it stays
/// non-interactable until it is enabled again.
/// </summary>
public sealed class ClaimGemButton : BaseButton
{
    public const string AmountFormat = "{0} <sprite=1>";

    public Text? rewardAmountText;

    public long rewardAmount;

    private bool _claimed;

    protected override void OnEnable()
    {
        base.OnEnable();
        _claimed = false;
        EnableButton(true);
        // Written only on enable: a later change to the amount is paid by the click but not shown.
        if (rewardAmountText != null) rewardAmountText.Value = GameCulture.Format(AmountFormat, rewardAmount);
    }

    public override void OnClick()
    {
        if (_claimed) return;
        base.OnClick();
        MoneyManager? wallet = MoneyManager.Instance;
        if (!wallet.Alive())
        {
            World.Log.Error($"no wallet to pay {rewardAmount} gems into", MoneyManager.LogCategory);
            return;
        }
        // Set only once a wallet is found, so a click without one can be retried.
        _claimed = true;
        EnableButton(false);
        wallet.IncreaseGem(rewardAmount);
        // Saved after the credit; with no save manager the gems stay credited and the button stays
        // spent.
        SaveManager? saves = SaveManager.Instance;
        if (saves.Alive()) saves.Save();
        else World.Log.Error($"no save manager; the {rewardAmount} claimed gems are not saved", MoneyManager.LogCategory);
    }
}
