/*
 * Checks how rewarded and interstitial placements show, pay, fail and load again. A placement
 * holds one advert at a time: a show uses it up, a reload is scheduled as a delayed call 5 s
 * later, and the service then takes 1 s to answer, which is where the 6 s in these tests come
 * from. Payment is watched at two ends, the placement's own rewardFunction listeners and the
 * adRewards counter fed by the player hub. Service.Script makes the next load or show fail on
 * demand.
 */
using Kapur.Engine.Ads;
using Kapur.Engine.Diagnostics;
using Kapur.Engine.Objects;
using Kapur.Items;

namespace Kapur.Tests.Game.Items;

public sealed class AdvertPlacementTests : AdvertWorldTest
{
    [Theory]
    [InlineData(false, "Iklan belum siap")]
    [InlineData(true, "Ad is not ready")]
    public void A_second_rewarded_show_is_refused_until_the_reload_has_loaded(bool throughManager, string refusal)
    {
        Assert.True(freeGem.ShowAd());
        TestAdvertOverlay shown = Assert.IsType<TestAdvertOverlay>(Service.Showing);
        Step();
        int started = World.Time.FrameCount;

        // Both routes must refuse with the same popup as their language-specific text; only the
        // direct call also reports the refusal as false.
        void Ask()
        {
            if (throughManager) ads.ShowAd(freeGem);
            else Assert.False(freeGem.ShowAd());
        }

        Ask();
        Assert.Equal(new[] { refusal }, PopupTexts());
        Assert.Same(shown, Service.Showing);
        shown.Close();
        // The reload starts 5 s after the show started and takes the service's 1 s; until it answers, still refused.
        Step(FramesIn(5.9f));
        // About 5.9 s after the show the load has begun but not answered, so this request is
        // refused too and adds a second popup.
        Ask();
        Assert.Equal(new[] { refusal, refusal }, PopupTexts());
        Assert.Null(Service.Showing);

        Reload(freeGem);
        // Three frames of slack cover the steps between the show, the scheduled call and the
        // answer.
        Assert.InRange(World.Time.FrameCount - started, FramesIn(6f), FramesIn(6f) + 3);
        if (throughManager) ads.ShowAd(freeGem);
        else Assert.True(freeGem.ShowAd());
        Assert.NotNull(Service.Showing);
        Assert.Equal(2, PopupTexts().Count);
    }

    [Theory]
    [InlineData(AdUnits.RewardedAndroid, AdsShowCompletionState.Completed, 1)]
    [InlineData(AdUnits.RewardedIos, AdsShowCompletionState.Completed, 0)]
    [InlineData(AdUnits.InterstitialAndroid, AdsShowCompletionState.Completed, 0)]
    [InlineData(AdUnits.RewardedAndroid, AdsShowCompletionState.Skipped, 0)]
    public void Only_an_advert_of_its_own_unit_watched_to_the_end_pays_and_every_completion_reloads(string unit, AdsShowCompletionState state, int paid)
    {
        int listened = 0;
        freeGem.rewardFunction.AddListener(() => listened++);
        // Removes any reload already waiting, so that the IsInvoking check at the end can only be
        // met by this completion.
        World.DelayedCalls.CancelInvokes(freeGem);
        freeGem.OnShowComplete(unit, state);
        Assert.Equal(paid, listened);
        Assert.Equal(paid, adRewards);
        // Checks both directions: the line is logged when the advert pays and absent when it does
        // not.
        Assert.Equal(paid == 1, Logged.Contains(LogLevel.Info, "Player watch video till end"));
        Assert.True(World.DelayedCalls.IsInvoking(freeGem, nameof(AdsRewardedBase.LoadAd)));
    }

    [Fact]
    public void An_advert_closed_early_pays_nothing_and_one_watched_to_the_end_pays_once()
    {
        int listened = 0;
        freeGem.rewardFunction.AddListener(() => listened++);
        Assert.True(freeGem.ShowAd());
        TestAdvertOverlay early = Service.Showing!;
        // Closing after 2 s counts as skipped, while the 5.1 s further down are enough for a
        // completed advert.
        StepSeconds(2f);
        early.Close();
        Step(2);
        Assert.Equal(0, listened);

        Reload(freeGem);
        Assert.True(freeGem.ShowAd());
        TestAdvertOverlay watched = Service.Showing!;
        StepSeconds(5.1f);
        watched.Close();
        Step(2);
        Assert.Equal(1, listened);
        Assert.Equal(1, adRewards);
        // The listener was added to one placement only and must not turn up on the other.
        Assert.Equal(0, respawn.rewardFunction.ListenerCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_load_failure_is_logged_and_retried_after_five_seconds_of_real_time_even_while_paused(bool paused)
    {
        // Uses up the loaded advert so that OnAdReady is false, then drops the reload this show
        // scheduled. The explicit LoadAd below is then the only load running.
        Watch(respawn, AdsShowCompletionState.Skipped);
        World.DelayedCalls.CancelInvokes(respawn);
        Service.Script.FailNextLoad(AdUnits.RewardedAndroid, AdsLoadError.NoFill, "no fill");
        respawn.LoadAd();
        Assert.True(StepUntil(() => Logged.Contains(LogLevel.Warning, "Error loading Ad Unit Rewarded_Android: NoFill - no fill"), FramesIn(2f)));
        int failed = World.Time.FrameCount;
        if (paused) World.TimeScale.Pause("uji");

        // 5 s until the retry and 1 s to load make 6 s, so at 5.9 s the advert must still be
        // missing, paused or not.
        Step(FramesIn(5.9f));
        Assert.False(respawn.OnAdReady);
        Reload(respawn);
        Assert.InRange(World.Time.FrameCount - failed, FramesIn(6f), FramesIn(6f) + 3);
    }

    [Fact]
    public void A_show_failure_is_logged_and_retried()
    {
        Service.Script.FailNextShow(AdUnits.RewardedAndroid, AdsShowError.VideoPlayerError, "video player error");
        // The show is accepted with true; its failure arrives later through a callback, hence the
        // steps before the log is read.
        Assert.True(respawn.ShowAd());
        Step(2);
        Assert.True(Logged.Contains(LogLevel.Warning, "Error showing Ad Unit Rewarded_Android: VideoPlayerError - video player error"));
        Assert.Equal(0, adRewards);
        Reload(respawn);
    }

    [Fact]
    public void An_interstitial_shows_only_when_loaded_and_reloads_after_its_advert()
    {
        interstitial.ShowAd();
        TestAdvertOverlay shown = Assert.IsType<TestAdvertOverlay>(Service.Showing);
        Assert.Equal(AdUnits.InterstitialAndroid, shown.UnitId);
        Assert.True(interstitial.adIsLoaded); // until the next load
        shown.Close();
        Step(2);
        Assert.True(World.DelayedCalls.IsInvoking(interstitial, nameof(AdsInterstitialBase.LoadAd)));

        // Just past 5 s the reload has started and cleared the flag, and its 1 s of loading leaves
        // a gap in which a show finds nothing.
        StepSeconds(5.05f);
        Assert.False(interstitial.adIsLoaded);
        interstitial.ShowAd(); // not loaded: skipped without a word
        Step(2);
        Assert.Null(Service.Showing);
        Assert.Empty(PopupTexts());
        Assert.True(StepUntil(() => interstitial.adIsLoaded, FramesIn(2f)));
    }

    [Fact]
    public void A_second_manager_is_destroyed_before_it_starts_the_service_and_the_first_stays()
    {
        GameObject second = World.CreateObject("Second Ads Manager");
        AdsRewardedBase extra = World.CreateChild("Extra", second).AddComponent<AdsRewardedBase>();
        // A different game id makes a second start of the service visible in Service.GameId.
        second.AddComponent(new AdsManager { _androidGameId = "9999999" });
        Step();
        Assert.True(second.IsDestroyed);
        Assert.True(extra.IsDestroyed);
        Assert.Same(ads, AdsManager.Instance);
        Assert.Equal(GameId, Service.GameId);
    }
}
