/*
 * Runs the world's advert service through initialising, loading, showing and closing, and checks
 * both the answers and the frames they arrive in. The usual path is Initialise, LoadAndWait,
 * ShowAndWait and ClickClose, in that order, because a show needs a loaded unit and a load needs
 * an initialised service. Answers collect in one AdvertJournal per test, and since they are
 * delivered in later frames, a test steps the world before it reads them. The last test uses the
 * service's script to force chosen outcomes.
 */
using Kapur.Engine.Ads;
using Kapur.Engine.UI;
using Kapur.Tests.Support;

namespace Kapur.Tests.Engine.Ads;

public sealed class AdvertServiceTests : UiTest
{
    private const string Rewarded = AdUnits.RewardedAndroid;
    private const string Interstitial = AdUnits.InterstitialAndroid;

    private readonly AdvertJournal _answers;

    public AdvertServiceTests() => _answers = new AdvertJournal(World);

    private AdvertService Ads => World.Ads;

    private void Initialise()
    {
        // The journal gets "initialised" as its first entry here, or the next one if something was
        // asked before. The extra step after the flag turns true leaves a frame for that answer to
        // arrive.
        Ads.Initialize("1234567", testMode: true, _answers);
        Assert.True(StepUntil(() => Ads.IsInitialized));
        Step();
    }

    private void LoadAndWait(string unit)
    {
        // Only entries after this count are searched, so an earlier "loaded" for the same unit
        // cannot end the wait. What is evaluated afresh on each poll and therefore sees new
        // entries.
        int before = _answers.entries.Count;
        Ads.Load(unit, _answers);
        Assert.True(StepUntil(() => _answers.What.Skip(before).Contains($"loaded {unit}"), FramesIn(2f)));
    }

    /// <summary>
    /// The unit must be loaded already. The overlay is up as soon as Show returns, but the
    /// "started" answer is read one frame later.
    /// </summary>
    private TestAdvertOverlay ShowAndWait(string unit)
    {
        Ads.Show(unit, _answers);
        TestAdvertOverlay overlay = Assert.IsType<TestAdvertOverlay>(Ads.Showing);
        Step();
        Assert.Equal($"started {unit}", _answers.What.Last());
        return overlay;
    }

    /// <summary>
    /// Clicks the middle of the button's bounds on screen, so the close goes through UI input as a
    /// player's would.
    /// </summary>
    private void ClickClose(TestAdvertOverlay overlay) =>
        Click(overlay.CloseButton.GameObject.GetComponent<RectTransform>()!.GetScreenBounds().Center);

    [Fact]
    public void Initialising_and_loading_answer_after_their_real_time_and_never_inside_the_call()
    {
        // Kept to prove at the end that the first answer carries a later frame number than the
        // request.
        int asked = World.Time.FrameCount;
        Ads.Initialize("1234567", testMode: true, _answers);
        Assert.Empty(_answers.entries);
        // Initialising takes half a second; one frame more puts its answer in the journal.
        Step(FramesIn(0.5f) + 1);
        Ads.Load(Rewarded, _answers);
        Ads.Load("Banner_Android", _answers);
        // Two loads have been asked by now, one of them for a unit that will fail, yet neither has
        // answered from inside the call.
        Assert.Equal(new[] { "initialised" }, _answers.What);
        Assert.False(Ads.IsReady(Rewarded));
        // This stops two frames short of the one second a load takes, and the three frames after
        // it end one past, so the answer is pinned to a narrow window.
        Step(FramesIn(1f) - 2);
        Assert.DoesNotContain($"loaded {Rewarded}", _answers.What);
        Step(3);
        Assert.Equal(new[] { "initialised", "load failed Banner_Android InvalidArgument", $"loaded {Rewarded}" }, _answers.What);
        Assert.True(Ads.IsReady(Rewarded));
        Assert.True(int.Parse(_answers.entries[0].Split(':')[0]) > asked);
    }

    [Fact]
    public void A_load_asked_while_initialising_waits_for_it_and_one_asked_before_initialising_fails()
    {
        Ads.Load(Rewarded, _answers);
        Step();
        Ads.Initialize("1234567", testMode: true, _answers);
        Ads.Load(Interstitial, _answers);
        // Half a second to initialise and one second to load make 1.5 seconds, with two frames to
        // spare. A load that did not wait would answer before "initialised" and break the order
        // below.
        Step(FramesIn(1.5f) + 2);
        Assert.Equal(new[] { $"load failed {Rewarded} NotInitialized", "initialised", $"loaded {Interstitial}" }, _answers.What);
    }

    [Fact]
    public void An_answer_to_a_listener_destroyed_meanwhile_is_dropped_and_the_unit_still_loads()
    {
        Initialise();
        LoadListenerComponent gone = World.CreateObject("placement").AddComponent<LoadListenerComponent>();
        LoadListenerComponent kept = World.CreateObject("placement 2").AddComponent<LoadListenerComponent>();
        Ads.Load(Rewarded, gone);
        Ads.Load(Interstitial, kept);
        // The object goes while its load is pending. Its heard list can still be read afterwards,
        // because the C# object outlives its place in the world.
        World.Destroy(gone.GameObject);
        StepSeconds(1.1f);
        Assert.Empty(gone.heard);
        Assert.Equal(new[] { "loaded " + Interstitial }, kept.heard);
        Assert.True(Ads.IsReady(Interstitial));
        // Readiness belongs to the unit and not to the listener, so the load counts even though
        // nobody was told.
        Assert.True(Ads.IsReady(Rewarded));
    }

    [Fact]
    public void A_show_fails_unless_the_unit_was_loaded_since_its_last_show()
    {
        Initialise();
        Ads.Show(Rewarded, _answers);
        // Skips the "initialised" entry; nothing else may be there until a frame has passed.
        Assert.Empty(_answers.entries.Skip(1));
        Step();
        Assert.Equal($"show failed {Rewarded} NotReady", _answers.What.Last());

        LoadAndWait(Rewarded);
        ClickClose(ShowAndWait(Rewarded));
        // The show just closed used up the load, so a second one without a new load is refused.
        Ads.Show(Rewarded, _answers);
        Step();
        Assert.Equal($"show failed {Rewarded} NotReady", _answers.What.Last());
        Assert.Null(Ads.Showing);

        LoadAndWait(Rewarded);
        ShowAndWait(Rewarded);
    }

    [Fact]
    public void A_second_advert_cannot_show_over_the_first()
    {
        Initialise();
        LoadAndWait(Rewarded);
        LoadAndWait(Interstitial);
        TestAdvertOverlay first = ShowAndWait(Rewarded);
        Ads.Show(Interstitial, _answers);
        Step();
        Assert.Equal($"show failed {Interstitial} AlreadyShowing", _answers.What.Last());
        // The refused show must leave the first advert's own overlay in place, not a replacement.
        Assert.Same(first, Ads.Showing);
    }

    [Theory]
    [InlineData(1f, false, AdsShowCompletionState.Skipped)]
    [InlineData(4.8f, false, AdsShowCompletionState.Skipped)]
    [InlineData(5.1f, false, AdsShowCompletionState.Completed)]
    [InlineData(5.1f, true, AdsShowCompletionState.Completed)] // the countdown is real time: a paused game does not hold it
    public void Closing_before_the_countdown_ends_skips_and_after_it_completes(float wait, bool paused, AdsShowCompletionState expected)
    {
        Initialise();
        LoadAndWait(Rewarded);
        if (paused) World.TimeScale.Pause("uji");
        TestAdvertOverlay overlay = ShowAndWait(Rewarded);
        // The countdown lasts five seconds, and the waits of 4.8 and 5.1 seconds fall on either
        // side of its end.
        StepSeconds(wait);
        ClickClose(overlay);
        // The overlay is gone as soon as the click is done, while the completion answer is read a
        // frame later.
        Assert.True(overlay.GameObject.IsDestroyed);
        Step();
        Assert.Equal($"completed {Rewarded} {expected}", _answers.What.Last());
        Assert.Null(Ads.Showing);
    }

    [Fact]
    public void The_test_advert_covers_the_game_says_what_it_is_without_its_unit_id_and_counts_down()
    {
        // The game's canvas has a sort order of 100 and a button over the middle of the screen, so
        // the click below reaches the advert only if the advert lies on top.
        Canvas game = NewCanvas(sortOrder: 100);
        NewButton("game", game, new System.Numerics.Vector2(0f, 0f), new System.Numerics.Vector2(400f, 300f));
        Initialise();
        LoadAndWait(Interstitial);
        TestAdvertOverlay overlay = ShowAndWait(Interstitial);
        var texts = new List<Text>();
        // The components are gathered once and their Value is read again later, so the later
        // checks see these same texts change.
        overlay.GameObject.GetComponentsInChildren(texts);
        Assert.Contains(texts, t => t.Value == "Iklan Uji");
        Assert.Contains(texts, t => t.Value == "Iklan selesai dalam 5 detik");
        Assert.Contains(texts, t => t.Value == "Lewati");
        // The unit id is the advertising service's own name for the placement, not something to show the player.
        Assert.DoesNotContain(texts, t => t.Value.Contains("Interstitial", StringComparison.Ordinal));

        Click(ScreenAt(0f, 0f));
        // This journal is the one inherited from UiTest, apart from _answers; empty means the
        // game's button did not get the click.
        Assert.Empty(journal);
        Step();
        Assert.Equal($"clicked {Interstitial}", _answers.What.Last());

        // About 2.9 seconds are left, and the caption rounds up to 3.
        StepSeconds(2.1f);
        Assert.Contains(texts, t => t.Value == "Iklan selesai dalam 3 detik");
        StepSeconds(3f);
        Assert.Contains(texts, t => t.Value == "Iklan selesai. Silakan tutup.");
        Assert.Contains(texts, t => t.Value == "Tutup");
    }

    [Fact]
    public void Scripted_outcomes_replace_what_the_stand_in_would_do()
    {
        // A scripted failure counts for one call only: the Initialise further down succeeds with
        // no reset.
        Ads.Script.FailNextInitialize(AdsInitializationError.InternalError, "down");
        Ads.Initialize("1234567", testMode: true, _answers);
        Step(FramesIn(0.5f) + 1);
        Assert.Equal("init failed InternalError", _answers.What.Last());
        Initialise();

        Ads.Script.FailNextLoad(Rewarded, AdsLoadError.NoFill);
        Ads.Load(Rewarded, _answers);
        // The scripted failure still takes the usual second to arrive.
        Step(FramesIn(1f) + 1);
        Assert.Equal($"load failed {Rewarded} NoFill", _answers.What.Last());
        Assert.False(Ads.IsReady(Rewarded));

        LoadAndWait(Rewarded);
        Ads.Script.FailNextShow(Rewarded, AdsShowError.VideoPlayerError);
        Ads.Show(Rewarded, _answers);
        Step();
        Assert.Equal($"show failed {Rewarded} VideoPlayerError", _answers.What.Last());
        // A failed show uses up the load as well, which is why the loop below loads again each
        // time round.
        Assert.False(Ads.IsReady(Rewarded));

        foreach (AdsShowCompletionState state in new[] { AdsShowCompletionState.Completed, AdsShowCompletionState.Skipped })
        {
            LoadAndWait(Rewarded);
            Ads.Script.FinishNextShow(Rewarded, state);
            Ads.Show(Rewarded, _answers);
            // No click is needed, since the scripted show ends by itself within these three
            // frames.
            Step(3);
            Assert.Equal(new[] { $"started {Rewarded}", $"completed {Rewarded} {state}" }, _answers.What.TakeLast(2));
            Assert.Null(Ads.Showing);
        }
    }
}
