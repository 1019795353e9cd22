/*
 * Covers the two ways of earning gems outside the shop: a chain of rewarded adverts and a gift
 * button that is claimed by hand. Each advert moves chainIndex one position on; the position at
 * specialRewardIndex pays six times its draw and sends the chain back to 0. NewChain feeds the
 * random draws from a fixed list of shares, so the paid amounts can be worked out beforehand.
 * FreeGemReward links the free-gem placement to the chain while its screen is active.
 */
using Kapur.Content.Props;
using Kapur.Engine.Ads;
using Kapur.Engine.Diagnostics;
using Kapur.Engine.Objects;
using Kapur.Engine.UI;
using Kapur.Items;

namespace Kapur.Tests.Game.Items;

public sealed class ChainRewardAdsTests : AdvertWorldTest
{
    /// <summary>
    /// Builds one marker per position from 0 to specialIndex, the special one last. The shares are
    /// used up in order, one per draw, so a test must pass at least as many as it causes.
    /// </summary>
    private ChainRewardAds NewChain(int specialIndex, params float[] shares)
    {
        GameObject panel = World.CreateObject("Chain Panel");
        panel.SetActive(false);
        var markers = new CanvasGroup[specialIndex + 1];
        for (int i = 0; i < markers.Length; i++)
        {
            GameObject marker = World.CreateChild("Marker " + i, panel);
            markers[i] = marker.AddComponent<CanvasGroup>();
            GameObject sparkle = World.CreateChild("Sparkle", marker);
            sparkle.AddComponent<UiParticleSystem>();
            sparkle.SetActive(false);
        }
        return World.CreateObject("Chain").AddComponent(new ChainRewardAds
        {
            canvasChainRewardAd = panel,
            gemReward = 10,
            specialRewardIndex = specialIndex,
            chainButtonsRewardAd = markers,
            random = new ScriptedDraws(shares),
        });
    }

    /// <summary>
    /// Exactly the marker at chainIndex is opaque with its sparkle on; the others are at 0.4 with
    /// it off. The search must include inactive objects, because an unlit sparkle is inactive and
    /// would not be found.
    /// </summary>
    private static void AssertLit(ChainRewardAds chain)
    {
        for (int i = 0; i < chain.chainButtonsRewardAd.Length; i++)
        {
            CanvasGroup marker = chain.chainButtonsRewardAd[i];
            bool lit = i == chain.chainIndex;
            Assert.Equal(lit ? 1f : 0.4f, marker.Alpha);
            Assert.Equal(lit, marker.GameObject.GetComponentInChildren<UiParticleSystem>(includeInactive: true)!.GameObject.ActiveSelf);
        }
    }

    [Theory]
    // gemReward 10: a draw lies in [8, 14]; the special position pays six times the truncated draw.
    [InlineData(4, new[] { 0f, 1f, 0.5f, 0.99f, 1f, 0f }, new long[] { 8, 14, 11, 13, 84, 8 }, new[] { 1, 2, 3, 4, 0, 1 })]
    [InlineData(4, new[] { 0.2f, 0.2f, 0.2f, 0.2f, 0f }, new long[] { 9, 9, 9, 9, 48 }, new[] { 1, 2, 3, 4, 0 })]
    [InlineData(0, new[] { 0f, 0.5f, 1f }, new long[] { 48, 66, 84 }, new[] { 0, 0, 0 })]
    public void Each_advert_pays_a_draw_and_the_special_position_six_times_one_then_the_chain_restarts(int specialIndex, float[] shares,
        long[] paid, int[] indexAfter)
    {
        // In the first row the share 0.99 gives 8 + 0.99 * 6 = 13.94, cut to 13. The fifth advert
        // stands on position 4, where 14 * 6 = 84 is paid and the index returns to 0.
        ChainRewardAds chain = NewChain(specialIndex, shares);
        Step();
        chain.ShowFreeGemChainAdReward();
        Assert.True(chain.canvasChainRewardAd!.ActiveSelf);
        AssertLit(chain);

        var popups = new List<string>();
        for (int i = 0; i < paid.Length; i++)
        {
            long before = wallet.Gem;
            chain.RewardWatchAd();
            Assert.Equal(paid[i], wallet.Gem - before);
            Assert.Equal(indexAfter[i], chain.chainIndex);
            AssertLit(chain);
            popups.Add($"Kamu Dapet: {paid[i]}<sprite=1>");
        }
        Assert.Equal(popups, PopupTexts());
    }

    [Fact]
    public void The_reward_look_ups_draw_afresh_and_leave_the_chain_where_it_is()
    {
        // The shares go to the advert (14), the default look-up (8) and the special one (11 * 6 =
        // 66), in that order. Only the first reaches the wallet.
        ChainRewardAds chain = NewChain(4, 1f, 0f, 0.5f);
        Step();
        chain.RewardWatchAd();
        Assert.Equal(8, chain.GetDefaultGemReward());
        Assert.Equal(66, chain.GetSpecialGemReward());
        Assert.Equal(1, chain.chainIndex);
        Assert.Equal(14, wallet.Gem);
    }

    [Fact]
    public void The_chain_is_paid_for_free_gem_adverts_watched_while_the_phone_is_open_and_not_after_it_closed()
    {
        ChainRewardAds chain = NewChain(4, 0f, 0f, 0f);
        GameObject screenObject = World.CreateObject("Phone");
        // The object is inactive while the component is added, so the component wakes only when
        // the phone is opened.
        screenObject.SetActive(false);
        screenObject.AddComponent(new FreeGemReward { chain = chain });
        screenObject.SetActive(true);
        Step();

        Watch(freeGem);
        Assert.Equal(8, wallet.Gem);
        Assert.Equal(1, chain.chainIndex);

        // Closing the phone must take the listener off the placement; otherwise the next advert
        // would pay another 8 gems and move the chain on.
        screenObject.SetActive(false);
        Reload(freeGem);
        Watch(freeGem);
        Assert.Equal(8, wallet.Gem);
        Assert.Equal(1, chain.chainIndex);
        Assert.Equal(2, adRewards); // the player hub still hears both
        Assert.Equal(0, freeGem.rewardFunction.ListenerCount);
    }

    [Fact]
    public void The_gift_button_pays_once_per_showing_and_saves()
    {
        GameObject face = World.CreateObject("Claim");
        face.AddComponent<RectTransform>();
        Button button = face.AddComponent<Button>();
        Text amount = World.CreateChild("Amount", face).AddComponent<Text>();
        // Kept inactive until the button, text and component are in place, so that activation
        // writes the amount and arms the button.
        face.SetActive(false);
        face.AddComponent(new ClaimGemButton { rewardAmountText = amount, rewardAmount = 1500 });
        face.SetActive(true);
        Assert.Equal("1500 <sprite=1>", amount.Value);

        button.OnClick.Invoke();
        // The second click invokes the event directly and must neither pay nor save again.
        button.OnClick.Invoke();
        Assert.Equal(1500, wallet.Gem);
        Assert.Equal(1, saves.saved);
        Assert.False(button.Interactable);

        // Hiding and showing the button arms it for another claim.
        face.SetActive(false);
        face.SetActive(true);
        Assert.True(button.Interactable);
        button.OnClick.Invoke();
        Assert.Equal(3000, wallet.Gem);
        Assert.Equal(2, saves.saved);
    }

    [Fact]
    public void Without_a_save_manager_the_claimed_gems_are_paid_and_their_missing_save_is_logged()
    {
        GameObject face = World.CreateObject("Claim");
        face.AddComponent<RectTransform>();
        Button button = face.AddComponent<Button>();
        face.AddComponent(new ClaimGemButton { rewardAmount = 1500 });
        // The step lets the destruction take effect before the click, so the claim finds no save
        // manager.
        World.Destroy(saves);
        Step();

        button.OnClick.Invoke();
        Assert.Equal(1500, wallet.Gem);
        Assert.True(Logged.Contains(LogLevel.Error, "1500 claimed gems are not saved"));
    }
}
