using Kapur.Core;
using Kapur.Engine.Ads;
using Kapur.Engine.Objects;
using Kapur.Engine.Platform;
using Kapur.Items;
using Kapur.Tests.Support;

namespace Kapur.Tests.Content;

/// <summary>The free-gem screen's committed script, replayed headless, checked at the frames its screenshots show.</summary>
public sealed class FreeGemScriptTests : WorldTest
{
    private int _frame;

    private void StepTo(int frame)
    {
        Step(frame - _frame);
        _frame = frame;
    }

    private string? Popup => UIManager.Instance!.currentPopupMessage.Alive() ? UIManager.Instance.currentPopupMessage!.message!.Value : null;

    [Fact]
    public void A_watched_advert_pays_the_chain_a_skipped_one_nothing_and_the_gem_code_grants_once()
    {
        ScriptReplay.Start(Host, "free-gems");
        StepTo(285);
        Assert.True(World.Scenes.IsLoaded("FreeGem"));
        Assert.Equal(CursorLockMode.None, World.Platform.CursorLockState);
        long start = MoneyManager.Instance!.Gem;
        ChainRewardAds chain = World.FindObjectOfType<ChainRewardAds>()!;

        StepTo(360);
        TestAdvertOverlay advert = Assert.IsType<TestAdvertOverlay>(World.Ads.Showing);
        Assert.InRange(advert.Remaining, 3.5f, 4.5f);

        StepTo(620);
        Assert.Null(World.Ads.Showing);
        long paid = MoneyManager.Instance.Gem - start;
        Assert.InRange(paid, 8, 14);
        Assert.Equal($"Kamu Dapet: {paid}<sprite=1>", Popup);
        Assert.Equal(1, chain.chainIndex);

        StepTo(690);
        Assert.NotNull(World.Ads.Showing);
        StepTo(710);
        Assert.Null(World.Ads.Showing);
        Assert.Equal(start + paid, MoneyManager.Instance.Gem);
        Assert.Null(Popup);
        Assert.Equal(1, chain.chainIndex);

        StepTo(740);
        Assert.Equal("Code Berhasil!!\nKamu dapet 100 <sprite=1>", Popup);
        Assert.Equal(start + paid + 100, MoneyManager.Instance.Gem);

        StepTo(800);
        Assert.Equal("Code Sudah Pernah Di-Redeem", Popup);
        Assert.Equal(start + paid + 100, MoneyManager.Instance.Gem);
        Assert.Equal(new[] { "APACO100" }, GameManager.Instance!.codeRedeemed);
    }
}
