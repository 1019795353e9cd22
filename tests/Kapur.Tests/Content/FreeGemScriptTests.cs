/*
 * Replays the free-gem script and stops at chosen frames to compare the gem balance, the advert,
 * the popup and the reward chain. The stops build on one another: each balance is checked against
 * an amount measured earlier, so a payment at the wrong time shows up at the next stop.
 */
using Kapur.Core;
using Kapur.Engine.Ads;
using Kapur.Engine.Objects;
using Kapur.Items;
using Kapur.Tests.Support;
using Kapur.UI;

namespace Kapur.Tests.Content;

/// <summary>The phone's free-gem page and redeem code, by the committed script replayed headless, checked at the frames its screenshots show.</summary>
public sealed class FreeGemScriptTests : WorldTest
{
    private int _frame;

    /// <summary>
    /// Frames count from the script's start and must be given in rising order, as only the
    /// difference is stepped: 330 after 300 runs 30 frames.
    /// </summary>
    private void StepTo(int frame)
    {
        Step(frame - _frame);
        _frame = frame;
    }

    /// <summary>
    /// The Alive check makes a closed popup read as null, not as its old text.
    /// </summary>
    private string? Popup => UIManager.Instance!.currentPopupMessage.Alive() ? UIManager.Instance.currentPopupMessage!.message!.Value : null;

    [Fact]
    public void The_phones_gem_button_shows_the_advert_and_the_page_a_watched_advert_pays_the_chain_a_skipped_one_nothing_and_the_gem_code_grants_once()
    {
        ScriptReplay.Start(Host, "free-gems");
        StepTo(300);
        long start = MoneyManager.Instance!.Gem;
        Assert.True(World.Scenes.IsLoaded("PlayerMenu"));

        StepTo(330);
        TestAdvertOverlay advert = Assert.IsType<TestAdvertOverlay>(World.Ads.Showing);
        Assert.InRange(advert.Remaining, 4.5f, 5f);
        ChainRewardAds chain = World.FindObjectOfType<ChainRewardAds>()!;
        PlayerMenuUI phone = PlayerMenuManager.instance!.currentMenuUICanvas!;
        Assert.Same(chain.canvasChainRewardAd!.Transform.Parent!.GameObject, phone.currentActiveMenu);
        Assert.True(phone.IsPageOpen);
        Assert.Equal(0, chain.chainIndex);

        StepTo(660);
        Assert.Null(World.Ads.Showing);
        long paid = MoneyManager.Instance.Gem - start;
        // The reward may be anything from 8 to 14, so the measured amount is used in the popup
        // text and later balances.
        Assert.InRange(paid, 8, 14);
        Assert.Equal($"Kamu Dapet: {paid}<sprite=1>", Popup);
        Assert.Equal(1, chain.chainIndex);
        Assert.Equal(1f, chain.chainButtonsRewardAd[1].Alpha);

        StepTo(720);
        Assert.NotNull(World.Ads.Showing);
        StepTo(760);
        Assert.Null(World.Ads.Showing);
        // The second advert was skipped: the balance and the chain's index stay where the first
        // left them.
        Assert.Equal(start + paid, MoneyManager.Instance.Gem);
        Assert.Null(Popup);
        Assert.Equal(1, chain.chainIndex);

        StepTo(790);
        Assert.Equal(start + paid + 25, MoneyManager.Instance.Gem); // the gift
        long afterGift = MoneyManager.Instance.Gem;

        StepTo(890);
        Assert.Same(phone.redeemCodeCanvas, phone.currentActiveMenu);
        Assert.Equal("Code Berhasil!!\nKamu dapet 100 <sprite=1>", Popup);
        Assert.Equal(afterGift + 100, MoneyManager.Instance.Gem);

        StepTo(960);
        Assert.Equal("Code Sudah Pernah Di-Redeem", Popup);
        // Entering the code again adds nothing, and the list below still holds it once.
        Assert.Equal(afterGift + 100, MoneyManager.Instance.Gem);
        Assert.Equal(new[] { "APACO100" }, GameManager.Instance!.codeRedeemed);
        Assert.True(World.TimeScale.IsPaused);
    }
}
