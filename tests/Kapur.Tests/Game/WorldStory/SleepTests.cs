/*
 * Checks sleeping in a bed: the timed sequence behind the black cover, the clock changes it makes
 * and the panel where a longer sleep is chosen and paid for. The constructor wires cover, clock,
 * quest state, adverts and bed by hand, then steps once so they can start. Tests set the clock,
 * call the bed or press panel buttons, and step through game seconds to look at the state between
 * phases. A panel is paid with gems or a watched advert, and either way ends in the same bed's
 * sleep.
 */
using Kapur.Core;
using Kapur.Engine.Ads;
using Kapur.Engine.Objects;
using Kapur.Engine.UI;
using Kapur.Items;
using Kapur.Tests.Game.Items;
using Kapur.WorldStory;

namespace Kapur.Tests.Game.WorldStory;

/// <summary>
/// A bed with its sleep camera, figure and custom panel, over the clock (held still by a test reason, so only the
/// sleep moves it), the quest state, the black cover with its message, a counting sleep advert and the custom-sleep
/// rewarded placement.
/// </summary>
public sealed class SleepTests : AdvertWorldTest
{
    private const string StillClock = "test";
    /// <summary>
    /// The phases add up to 9.5 seconds. The tests see the days added by 0.6, the hours still
    /// untouched at 4, the advert at 8.5 (the total less the last second) and the sleep view gone
    /// by 9.6.
    /// </summary>
    private const float WholeSleep = 0.5f + 3f + 1f + 4f + 1f;

    private readonly TimeManager _clock;
    private readonly WorldStateManager _story;
    private readonly CountingInterstitial _sleepAdvert;
    private readonly BedInteractableObject _bed;
    private readonly GameObject _camSleep;
    private readonly GameObject _ucokSleep;
    private readonly GameObject _cover;
    private readonly Text _coverText;

    public SleepTests()
    {
        _cover = World.CreateChild("Cover", ui.GameObject);
        _cover.AddComponent<RectTransform>();
        // Starts fully transparent, the state the cover must return to when a sleep is broken off.
        _cover.AddComponent<CanvasGroup>().Alpha = 0f;
        ui.sceneTransAnim = _cover.AddComponent<UiStatePlayer>();
        GameObject message = World.CreateChild("Message", _cover);
        message.AddComponent<RectTransform>();
        ui.sceneTransMessageText = _coverText = message.AddComponent<Text>();
        GameObject hud = World.CreateChild("HUD", ui.GameObject);
        ui.playerHUDs.Add(hud);

        _clock = World.CreateObject("Time Manager").AddComponent<TimeManager>();
        _clock.PauseInGameTimer(true, StillClock);
        _story = World.CreateObject("Quest State").AddComponent<WorldStateManager>();
        _sleepAdvert = World.CreateChild("Sleep Advert", ads.GameObject).AddComponent<CountingInterstitial>();
        ads.adsInterstitialSleep = _sleepAdvert;
        // The rewarded placement inherited from the base class serves the sleep panel here, so
        // scripting or watching respawn acts on the panel's advert button.
        ads.adsSleepCustom = respawn;

        _camSleep = World.CreateObject("Sleep Camera");
        _ucokSleep = World.CreateObject("Sleeping Ucok");
        // Both view objects begin switched off, so finding them active later can only come from
        // the sleep.
        _camSleep.SetActive(false);
        _ucokSleep.SetActive(false);
        // The component is handed over with its fields already filled, so they are in place before
        // its own start-up runs.
        _bed = World.CreateObject("Bed").AddComponent(new BedInteractableObject
        {
            camSleep = _camSleep,
            ucokSleep = _ucokSleep,
            sleepCustomCanvasUI = PanelTemplate(),
        });
        Step();
    }

    /// <summary>
    /// Builds the template the bed opens its panel from. The bounds and the price are what the
    /// tests count against: 0 to 3 days, 0 to 12 hours and 20 gems.
    /// </summary>
    private GameObject PanelTemplate()
    {
        GameObject panel = World.CreateTemplate("Sleep Panel");
        panel.AddComponent<RectTransform>();
        Button Btn(string name) => Child(panel, name).AddComponent<Button>();
        Text Txt(string name) => Child(panel, name).AddComponent<Text>();
        panel.AddComponent(new SleepCustomCanvasUI
        {
            increaseDayBtn = Btn("Day +"),
            decreaseDayBtn = Btn("Day -"),
            increaseHourBtn = Btn("Hour +"),
            decreaseHourBtn = Btn("Hour -"),
            dayText = Txt("Days"),
            hourText = Txt("Hours"),
            wakeUpTimeText = Txt("Wake Up"),
            adBtn = Btn("Advert"),
            gemBtn = Btn("Gems"),
            minMaxDaySleepdCount = (0, 3),
            minMaxHourSleepCount = (0, 12),
            gemPrice = 20,
        });
        return panel;
    }

    private GameObject Child(GameObject parent, string name)
    {
        GameObject child = World.CreateChild(name, parent);
        child.AddComponent<RectTransform>();
        return child;
    }

    private static void Click(Button? button) => button!.OnPointerClick(new PointerEventData());

    /// <summary>
    /// The minute counts from midnight, so 22 * 60 = 1320 is ten at night.
    /// </summary>
    private void SetClock(int day, int minute)
    {
        _clock.day = day;
        _clock.ChangeTimeExternal(minute);
    }

    /// <summary>
    /// Puts a running sleep quest straight into the current list, where the bed has to find and
    /// complete it.
    /// </summary>
    private PlayerQuest SleepQuest()
    {
        var quest = new PlayerQuest { questID = "tidur", goalType = GoalType.SLEEP_GOAL };
        _story.listCurrentQuests.Add(quest);
        return quest;
    }

    /// <summary>
    /// The step lets the new panel start before it is read. This is for beds that accept the
    /// request; a refusing bed opens nothing and the result would be null.
    /// </summary>
    private SleepCustomCanvasUI OpenPanel()
    {
        _bed.SleepCustom();
        Step();
        return World.FindObjectOfType<SleepCustomCanvasUI>()!;
    }

    /// <summary>
    /// Six hours from 22:00 cross midnight: 120 minutes to the end of day 1 and 240 more to 04:00
    /// on day 2. The day must move through that crossing alone, hence one midnight event.
    /// </summary>
    [Fact]
    public void APlainSleepAtTenAtNightWakesAtFourWithTheDayMovedOnce()
    {
        SetClock(1, 22 * 60);
        int dayChanges = 0;
        _clock.onMidnightTime += () => dayChanges++;
        _bed.SleepNormal();
        StepSeconds(4f);
        Assert.Equal(22 * 60, _clock.timer);
        Assert.Equal(1, _clock.day);
        // Brings the total to 9.7 seconds, just past the end of the sequence.
        StepSeconds(WholeSleep - 4f + 0.2f);
        Assert.Equal(4 * 60, _clock.timer);
        Assert.Equal(2, _clock.day);
        Assert.Equal(1, dayChanges);
        Assert.False(_bed.IsSleeping);
    }

    /// <summary>
    /// The arguments are hours, then days. Two days turn day 3 into 5 in one jump, while six hours
    /// run as 360 single minutes from 480 to 840. Exactly 360 ticks also shows that the day jump
    /// raises none.
    /// </summary>
    [Fact]
    public void ACustomSleepAddsTheDaysAtOnceThenTheHoursMinuteByMinute()
    {
        SetClock(3, 8 * 60);
        int ticks = 0;
        // Subscribed after SetClock, so setting the start time is not counted.
        _clock.OnTimeChangeTick += _ => ticks++;
        _bed.Sleep(6, 2);
        StepSeconds(0.6f);
        Assert.Equal(5, _clock.day);
        Assert.Equal(8 * 60, _clock.timer);
        StepSeconds(WholeSleep);
        Assert.Equal(14 * 60, _clock.timer);
        Assert.Equal(5, _clock.day);
        Assert.Equal(360, ticks);
    }

    [Fact]
    public void SleepShowsTheViewHidesTheHudCoversWithTheMessageAndEndsTheAdvert()
    {
        SetClock(0, 600);
        PlayerQuest quest = SleepQuest();
        // A sleep of no length still runs the whole sequence, which lets the test watch the view
        // without the clock moving. The quest is completed within the call, before any step.
        _bed.Sleep(0, 0);
        Assert.Contains(quest, _story.listCompletedQuests);
        Assert.True(_camSleep.ActiveSelf);
        Assert.True(_ucokSleep.ActiveSelf);
        Assert.True(ui.IsPlayerHUDHidden);
        StepSeconds(4f);
        Assert.Equal("Ucok tidur selama 0 Hari 0 Jam...", _coverText.Value);
        Assert.True(_coverText.GameObject.ActiveSelf);
        // Reaches 8.4 seconds, just short of the advert; the next 0.2 pass the 8.5 mark, where the
        // HUD also comes back.
        StepSeconds(4.4f);
        Assert.Equal(0, _sleepAdvert.shown);
        StepSeconds(0.2f);
        Assert.Equal(1, _sleepAdvert.shown);
        Assert.Equal(600, _clock.timer);
        Assert.False(ui.IsPlayerHUDHidden);
        StepSeconds(1f);
        Assert.False(_camSleep.ActiveSelf);
        Assert.False(_ucokSleep.ActiveSelf);
    }

    /// <summary>
    /// The second call asks for 5 hours and a day. Ending at 660 on day 0 with one advert proves
    /// that it was dropped and not queued. Once the first sleep is over the bed accepts again.
    /// </summary>
    [Fact]
    public void ABedRefusesASecondSleepWhileOneRuns()
    {
        SetClock(0, 600);
        _bed.Sleep(1, 0);
        StepSeconds(1f);
        _bed.Sleep(5, 1);
        _bed.SleepCustom();
        Step();
        Assert.Null(World.FindObjectOfType<SleepCustomCanvasUI>());
        StepSeconds(WholeSleep);
        Assert.Equal(660, _clock.timer);
        Assert.Equal(0, _clock.day);
        Assert.Equal(1, _sleepAdvert.shown);
        _bed.Sleep(1, 0);
        Assert.True(_bed.IsSleeping);
    }

    [Fact]
    public void LeavingDuringASleepLiftsTheCoverAndGivesTheHudBack()
    {
        _bed.Sleep(6, 0);
        StepSeconds(5f);
        Assert.True(ui.IsPlayerHUDHidden);
        // Switched off at 5 seconds, in the middle of the sequence. The cover, HUD and view must
        // be restored even though the bed is no longer active, and the advert at the end must not
        // show.
        _bed.GameObject.SetActive(false);
        StepSeconds(1.5f);
        Assert.False(ui.IsPlayerHUDHidden);
        Assert.False(_camSleep.ActiveSelf);
        Assert.False(_ucokSleep.ActiveSelf);
        Assert.Equal(0f, _cover.GetComponent<CanvasGroup>()!.Alpha, 2);
        Assert.Equal(0, _sleepAdvert.shown);
    }

    /// <summary>
    /// The choice belongs to one opening of the panel: 1 day and 8 hours are lost when it is
    /// destroyed, and the next one starts again at 0 and 6.
    /// </summary>
    [Fact]
    public void ThePanelOpensAtNoDaysAndSixHoursWhateverWasChosenBefore()
    {
        SleepCustomCanvasUI panel = OpenPanel();
        Click(panel.increaseDayBtn);
        Click(panel.increaseHourBtn);
        Click(panel.increaseHourBtn);
        Assert.Equal((1, 8), (panel.daySleepCount, panel.hourSleepCount));
        Assert.Equal("Tidur <color=yellow>1</color> Hari", panel.dayText!.Value);
        Assert.Equal("Tidur <color=yellow>8</color> Jam", panel.hourText!.Value);
        World.Destroy(panel.GameObject);
        Step();
        panel = OpenPanel();
        Assert.Equal((0, 6), (panel.daySleepCount, panel.hourSleepCount));
        Assert.Equal("Tidur <color=yellow>0</color> Hari", panel.dayText!.Value);
    }

    /// <summary>
    /// The panel opens at six hours, so 1080 + 360 = 1440 lands exactly on midnight and is written
    /// as 24:00 of the same day. One minute more gives 1441, which is 00:01 on the next day.
    /// </summary>
    [Theory]
    [InlineData(1080, "Senin", "24:00")]
    [InlineData(1081, "Selasa", "00:01")]
    [InlineData(0, "Senin", "06:00")]
    public void TheWakeUpTextReadsMidnightAsTheSameDay(int minute, string day, string time)
    {
        SetClock(1, minute);
        SleepCustomCanvasUI panel = OpenPanel();
        Assert.Equal($"Kamu akan bangun pada\nHari <color=yellow>{day}</color> Jam <color=yellow>{time}</color>", panel.wakeUpTimeText!.Value);
    }

    /// <summary>
    /// The maximum has the last word, so reversed bounds such as (5, 2) give 2 for any value tried
    /// here. Math.Clamp would throw on such bounds.
    /// </summary>
    [Theory]
    [InlineData(5, 0, 10, 5)]
    [InlineData(-1, 0, 10, 0)]
    [InlineData(11, 0, 10, 10)]
    [InlineData(3, 5, 2, 2)]
    [InlineData(7, 5, 2, 2)]
    public void CountersClampAndAMinimumAboveTheMaximumGivesTheMaximum(int value, int min, int max, int expected) =>
        Assert.Equal(expected, SleepCustomCanvasUI.Clamp(value, (min, max)));

    /// <summary>
    /// Days are already at their minimum of 0, and ten presses from 6 hours would reach 16 without
    /// the limit of 12.
    /// </summary>
    [Fact]
    public void CountersStayInsideTheirBounds()
    {
        SleepCustomCanvasUI panel = OpenPanel();
        Click(panel.decreaseDayBtn);
        for (int i = 0; i < 10; i++) Click(panel.increaseHourBtn);
        Assert.Equal((0, 12), (panel.daySleepCount, panel.hourSleepCount));
    }

    [Fact]
    public void TooFewGemsAreRefusedAndEnoughPayOnce()
    {
        SetClock(0, 600);
        SleepCustomCanvasUI panel = OpenPanel();
        // 15 gems are below the price of 20: nothing is taken and the panel stays open for another
        // try.
        wallet.IncreaseGem(15);
        Click(panel.gemBtn);
        Step();
        Assert.True(panel.Alive());
        Assert.False(_bed.IsSleeping);
        Assert.Equal(15, wallet.Gem);

        wallet.IncreaseGem(25);
        Click(panel.increaseDayBtn);
        // These clicks come without a step between them, while the panel still exists. The 40 gems
        // would cover a second payment, so a balance of 20 shows that the first click locked both
        // ways to pay.
        Click(panel.gemBtn);
        Click(panel.gemBtn);
        Click(panel.adBtn);
        Assert.Equal(20, wallet.Gem);
        Assert.True(_bed.IsSleeping);
        Assert.Null(Service.Showing);
        Step();
        Assert.False(panel.Alive());
        StepSeconds(1f);
        Assert.Equal(1, _clock.day);
    }

    [Theory]
    [InlineData(AdsShowCompletionState.Completed, true)]
    [InlineData(AdsShowCompletionState.Skipped, false)]
    public void OnlyAWatchedAdvertStartsTheSleep(AdsShowCompletionState outcome, bool sleeps)
    {
        SleepCustomCanvasUI panel = OpenPanel();
        // The outcome is scripted before the click, because the click starts the show that uses
        // it.
        Service.Script.FinishNextShow(respawn._adUnitId, outcome);
        Click(panel.adBtn);
        Step(3);
        Assert.Equal(sleeps, _bed.IsSleeping);
        Assert.Equal(!sleeps, panel.Alive());
        Assert.Equal(0, wallet.Gem);
    }

    /// <summary>
    /// The placement outlives the panel, so a reward can still arrive after the panel is gone and
    /// must not put the player to sleep.
    /// </summary>
    [Fact]
    public void AClosedPanelIsNotWokenByALaterReward()
    {
        SleepCustomCanvasUI panel = OpenPanel();
        World.Destroy(panel.GameObject);
        Step();
        Watch(respawn);
        Assert.False(_bed.IsSleeping);
    }

    /// <summary>
    /// Counts the requests to show the advert without running one.
    /// </summary>
    private sealed class CountingInterstitial : AdsInterstitialBase
    {
        public int shown;

        public override void ShowAd() => shown++;
    }
}
