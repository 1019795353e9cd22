using Kapur.Core;
using Kapur.Engine;
using Kapur.Engine.Objects;
using Kapur.Engine.Scheduling;
using Kapur.Items;

namespace Kapur.WorldStory;

/// <summary>
/// A bed: its dialogue or success event calls <see cref="SleepNormal"/> or <see cref="SleepCustom"/>. One sleep at a
/// time; the sleep runs on the bed's object, so leaving the area ends it, and then the cover lifts, the HUD comes back
/// and the sleep camera and figure hide.
/// </summary>
public class BedInteractableObject : Interactable_Object
{
    public const string LogCategory = "sleep";
    public const string SleepMessage = "Ucok tidur selama {0} Hari {1} Jam...";
    public const string HudReason = "sleep";
    public const int NormalSleepHours = 6;

    /// <summary>The custom sleep panel's template.</summary>
    public GameObject? sleepCustomCanvasUI;

    /// <summary>The camera shown while sleeping.</summary>
    public GameObject? camSleep;

    /// <summary>The sleeping figure shown while sleeping.</summary>
    public GameObject? ucokSleep;

    private bool _sleeping;
    private bool _covered;
    private string _message = "";

    /// <summary>True from a sleep's start until the player wakes.</summary>
    public bool IsSleeping => _sleeping;

    /// <summary>Sleeps six hours.</summary>
    [ContentCall]
    public void SleepNormal() => Sleep(NormalSleepHours, 0);

    /// <summary>Opens the custom sleep panel for this bed.</summary>
    [ContentCall]
    public void SleepCustom()
    {
        if (RefusedWhileSleeping()) return;
        if (sleepCustomCanvasUI == null)
        {
            World.Log.Error($"bed '{GameObject.Name}' has no custom sleep panel", LogCategory);
            return;
        }
        GameObject panel = World.Instantiate(sleepCustomCanvasUI);
        SleepCustomCanvasUI? ui = panel.GetComponent<SleepCustomCanvasUI>();
        if (ui != null) ui.bedInteractableObject = this;
        else World.Log.Error($"the custom sleep panel of bed '{GameObject.Name}' has no panel component", LogCategory);
    }

    /// <summary>Sleeps <paramref name="hour"/> hours after adding <paramref name="day"/> days; refused while a sleep runs.</summary>
    [ContentCall]
    public void Sleep(int hour, int day)
    {
        if (RefusedWhileSleeping()) return;
        _sleeping = true;
        StartRoutine(SleepRoutine(hour, day));
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        CutShort();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        CutShort();
    }

    private IEnumerator<Wait> SleepRoutine(int hour, int day)
    {
        WorldStateManager.Instance?.FinishGoalQuest(GoalType.SLEEP_GOAL);
        SetSleepView(true);
        UIManager.Instance?.ShowPlayerHUD(false, HudReason);
        yield return Wait.Seconds(0.5f);

        UIManager.Instance?.ShowPlayerHUD(false, HudReason);
        if (TimeManager.Instance is { } clock) clock.day += day;
        else World.Log.Error("no clock to move on while sleeping", LogCategory);
        yield return Wait.Seconds(3f);

        GameManager? game = GameManager.Instance;
        _message = string.Format(GameCulture.Numbers, SleepMessage, day, hour);
        if (game != null)
        {
            _covered = true;
            yield return Wait.For(game.SceneTransAutoCoroutine(() => WakeUp(hour), _message, 3f, 0f));
            _covered = false;
        }
        else
        {
            World.Log.Error("no game manager to cover the sleep; waking at once", LogCategory);
            WakeUp(hour);
        }
        SetSleepView(false);
        _sleeping = false;
    }

    private void WakeUp(int hour)
    {
        TimeManager? clock = TimeManager.Instance;
        // Minute by minute, so every tick fires and the clock's own rule counts midnight.
        if (clock != null)
            for (int i = 0; i < hour * 60; i++) clock.IncreaseTimer(1);
        AdsInterstitialBase? advert = AdsManager.Instance?.adsInterstitialSleep;
        if (advert.Alive()) advert.ShowAd();
        else World.Log.Warning("no sleep advert placement", LogCategory);
        UIManager.Instance?.ShowPlayerHUD(true, HudReason);
    }

    private bool RefusedWhileSleeping()
    {
        if (!_sleeping) return false;
        World.Log.Info($"bed '{GameObject.Name}' is in use: the player is already asleep", LogCategory);
        return true;
    }

    private void CutShort()
    {
        if (!_sleeping) return;
        _sleeping = false;
        if (_covered) UIManager.Instance?.FadeSceneTrans(false, _message);
        _covered = false;
        UIManager.Instance?.ShowPlayerHUD(true, HudReason);
        SetSleepView(false);
        World.Log.Info($"the sleep in bed '{GameObject.Name}' was cut short", LogCategory);
    }

    private void SetSleepView(bool shown)
    {
        if (camSleep.Alive()) camSleep.SetActive(shown);
        if (ucokSleep.Alive()) ucokSleep.SetActive(shown);
    }
}
