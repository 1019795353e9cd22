using Kapur.Core;
using Kapur.Core.Utilities;
using Kapur.Engine.Objects;
using Kapur.Engine.UI;
using Kapur.Items;

namespace Kapur.WorldStory;

/// <summary>
/// The custom sleep panel: days and hours chosen with four counter buttons, the weekday and time of waking, and a
/// payment by rewarded advert or with gems that starts the sleep in <see cref="bedInteractableObject"/> and closes the
/// panel. It pays once: after the first payment neither payment button takes a click.
/// </summary>
public sealed class SleepCustomCanvasUI : Component
{
    public const string DayTextFormat = "Tidur <color=yellow>{0}</color> Hari";
    public const string HourTextFormat = "Tidur <color=yellow>{0}</color> Jam";
    public const int StartHours = 6;

    /// <summary>Frees the mouse while the panel is open, so it can be clicked on a desktop.</summary>
    public const string CursorReason = "sleep panel";

    public BedInteractableObject? bedInteractableObject;

    public Button? increaseDayBtn, decreaseDayBtn, increaseHourBtn, decreaseHourBtn;

    public Text? dayText, hourText, wakeUpTimeText;

    public Button? adBtn, gemBtn;

    public int daySleepCount;
    public int hourSleepCount;

    /// <summary>Bounds of the two counters, from content.</summary>
    public (int min, int max) minMaxDaySleepdCount = (0, 7);
    public (int min, int max) minMaxHourSleepCount = (0, 24);

    public long gemPrice;

    private AdsRewardedBase? _advert;
    private bool _paid;
    private Action? _increaseDay, _decreaseDay, _increaseHour, _decreaseHour, _startSleep, _showAdvert, _payWithGems;

    protected override void OnEnable()
    {
        daySleepCount = 0;
        hourSleepCount = StartHours;
        RefreshTexts();
        FreeCursor(true);
    }

    protected override void OnDisable() => FreeCursor(false);

    protected override void Start()
    {
        _increaseDay = () => SetDays(daySleepCount + 1);
        _decreaseDay = () => SetDays(daySleepCount - 1);
        _increaseHour = () => SetHours(hourSleepCount + 1);
        _decreaseHour = () => SetHours(hourSleepCount - 1);
        _startSleep = StartSleep;
        _showAdvert = ShowAdvert;
        _payWithGems = PayWithGems;
        increaseDayBtn?.OnClick.AddListener(_increaseDay);
        decreaseDayBtn?.OnClick.AddListener(_decreaseDay);
        increaseHourBtn?.OnClick.AddListener(_increaseHour);
        decreaseHourBtn?.OnClick.AddListener(_decreaseHour);
        _advert = AdsManager.Instance?.adsSleepCustom;
        if (_advert.Alive()) _advert.rewardFunction.AddListener(_startSleep);
        else World.Log.Warning("no custom sleep advert placement; the panel takes gems only", BedInteractableObject.LogCategory);
        adBtn?.OnClick.AddListener(_showAdvert);
        gemBtn?.OnClick.AddListener(_payWithGems);
    }

    protected override void OnDestroy()
    {
        // The placement outlives the panel: a reward after it closed must not start a sleep.
        if (_advert.Alive() && _startSleep != null) _advert.rewardFunction.RemoveListener(_startSleep);
        if (_increaseDay == null) return;
        increaseDayBtn?.OnClick.RemoveListener(_increaseDay);
        decreaseDayBtn?.OnClick.RemoveListener(_decreaseDay!);
        increaseHourBtn?.OnClick.RemoveListener(_increaseHour!);
        decreaseHourBtn?.OnClick.RemoveListener(_decreaseHour!);
        adBtn?.OnClick.RemoveListener(_showAdvert!);
        gemBtn?.OnClick.RemoveListener(_payWithGems!);
    }

    /// <summary>Starts the chosen sleep in the bed and closes the panel; a panel starts one sleep at most.</summary>
    public void StartSleep()
    {
        if (_paid) return;
        _paid = true;
        if (adBtn.Alive()) adBtn.Interactable = false;
        if (gemBtn.Alive()) gemBtn.Interactable = false;
        if (bedInteractableObject.Alive()) bedInteractableObject.Sleep(hourSleepCount, daySleepCount);
        else World.Log.Error("the custom sleep panel has no bed to sleep in", BedInteractableObject.LogCategory);
        World.Destroy(GameObject);
    }

    public void SetDays(int days)
    {
        daySleepCount = Clamp(days, minMaxDaySleepdCount);
        RefreshTexts();
    }

    public void SetHours(int hours)
    {
        hourSleepCount = Clamp(hours, minMaxHourSleepCount);
        RefreshTexts();
    }

    /// <summary>min(max(v, minimum), maximum): a minimum above the maximum gives the maximum.</summary>
    public static int Clamp(int value, (int min, int max) bounds) => Math.Min(Math.Max(value, bounds.min), bounds.max);

    /// <summary>The weekday and time of waking: past midnight reads the next day, exactly midnight 24:00 of this one.</summary>
    public static string WakeUpText(int minute, int day, int days, int hours)
    {
        int a = minute + hours * 60;
        bool nextDay = a > TimeManager.MinutesPerDay;
        string dayName = TextUtilities.GetDayByNumber(day + days + (nextDay ? 1 : 0));
        string time = TextUtilities.ConvertTimeToHourText(nextDay ? a - TimeManager.MinutesPerDay : a);
        return "Kamu akan bangun pada\nHari <color=yellow>" + dayName + "</color> Jam <color=yellow>" + time + "</color>";
    }

    private void RefreshTexts()
    {
        if (dayText.Alive()) dayText.Value = string.Format(GameCulture.Numbers, DayTextFormat, daySleepCount);
        if (hourText.Alive()) hourText.Value = string.Format(GameCulture.Numbers, HourTextFormat, hourSleepCount);
        TimeManager? clock = TimeManager.Instance;
        if (wakeUpTimeText.Alive()) wakeUpTimeText.Value = WakeUpText(clock?.timer ?? 0, clock?.day ?? 0, daySleepCount, hourSleepCount);
    }

    private static void FreeCursor(bool free) => GameManager.FreeCursorOnDesktop(CursorReason, free);

    private void ShowAdvert()
    {
        if (_paid) return;
        if (AdsManager.Instance is { } ads) ads.ShowAd(_advert);
        else World.Log.Warning("no advert manager to pay the custom sleep", BedInteractableObject.LogCategory);
    }

    private void PayWithGems()
    {
        if (_paid) return;
        if (MoneyManager.Instance is not { } wallet)
        {
            World.Log.Error("no wallet to pay the custom sleep", BedInteractableObject.LogCategory);
            return;
        }
        if (wallet.CanBuy(Currency.GEM, gemPrice)) StartSleep();
    }
}
