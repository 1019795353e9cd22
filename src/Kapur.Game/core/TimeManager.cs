using Kapur.Engine;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.Scheduling;
using Kapur.WorldStory;

namespace Kapur.Core;

/// <summary>
/// The in-game clock of the base scene: the minute of the day (0..1439) advanced once per real second, the day
/// counter, the five boundary minutes with their events, and the objects, sky and dimming each sky state brings.
/// The tick runs in real time, so pausing the game (time scale 0) does not stop it; pausing the clock does.
/// </summary>
public sealed class TimeManager : Component
{
    public const int MinutesPerDay = 1440;

    /// <summary>The reason held by callers that pause the clock without naming one.</summary>
    public const string DefaultPauseReason = "clock";

    public static TimeManager? Instance { get; private set; }

    public int timer;
    public int day;

    /// <summary>Sky colour per state; an unset one leaves the sky as it is.</summary>
    public Color? morningSky, afternoonSky, eveningSky, nightSky, midNightSky;

    /// <summary>Alpha of the sky dimming layer per state.</summary>
    public float morningBrightness, afternoonBrightness, eveningBrightness, nightBrightness, midNightBrightness;

    public List<GameObject> GoActiveMorning = new();
    public List<GameObject> GoActiveAfternooon = new();
    public List<GameObject> GoActiveEvening = new();
    public List<GameObject> GoActiveNight = new();
    public List<GameObject> GoActiveMidnight = new();
    public List<GameObject> GoDeactiveMorning = new();
    public List<GameObject> GoDeactiveAfternooon = new();
    public List<GameObject> GoDeactiveEvening = new();
    public List<GameObject> GoDeactiveNight = new();
    public List<GameObject> GoDeactiveMidnight = new();

    /// <summary>Raised whenever the minute is set through <see cref="Timer"/> or <see cref="ChangeTimeExternal"/>.</summary>
    public event Action? onTimeChange;

    /// <summary>Raised with the new minute whenever it is set through <see cref="Timer"/>.</summary>
    public event Action<int>? OnTimeChangeTick;

    public event Action? onMorningTime, onAfternoonTime, onEveningTime, onNightTime, onMidnightTime;

    public int morningTime = 360;
    public int afternoonTime = 600;
    public int eveningTime = 900;
    public int nightTime = 1140;
    public int midNightTime = 1439;

    private readonly List<string> _pauseReasons = new();

    /// <summary>The minute of the day. Writing it normalises the value into 0..1439, raises the tick and change
    /// events, the boundary event of a minute that lands exactly on a boundary, and advances the day at <see cref="midNightTime"/>.</summary>
    public int Timer
    {
        get => timer;
        set
        {
            timer = Normalise(value);
            GameEvents.Raise(OnTimeChangeTick, timer, nameof(OnTimeChangeTick));
            GameEvents.Raise(onTimeChange, nameof(onTimeChange));
            if (timer == morningTime) GameEvents.Raise(onMorningTime, nameof(onMorningTime));
            if (timer == afternoonTime) GameEvents.Raise(onAfternoonTime, nameof(onAfternoonTime));
            if (timer == eveningTime) GameEvents.Raise(onEveningTime, nameof(onEveningTime));
            if (timer == nightTime) GameEvents.Raise(onNightTime, nameof(onNightTime));
            if (timer == midNightTime)
            {
                GameEvents.Raise(onMidnightTime, nameof(onMidnightTime));
                day += 1;
            }
        }
    }

    /// <summary>True while any reason holds the clock. Writing it holds or releases <see cref="DefaultPauseReason"/>.</summary>
    public bool isTimerPaused
    {
        get => _pauseReasons.Count > 0;
        set => PauseInGameTimer(value, DefaultPauseReason);
    }

    public IReadOnlyList<string> TimerPauseReasons => _pauseReasons;

    protected override void Awake()
    {
        Instance = this;
        World.Graphs.Managers.Register(nameof(TimeManager), this);
    }

    protected override void Start()
    {
        StartRoutine(Tick());
        onMorningTime += OnMorning;
        onAfternoonTime += OnAfternoon;
        onEveningTime += OnEvening;
        onNightTime += OnNight;
        onMidnightTime += OnMidnight;
        InvokeTimeAction();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public static int Normalise(int minute) => ((minute % MinutesPerDay) + MinutesPerDay) % MinutesPerDay;

    /// <summary>Moves the clock on by <paramref name="value"/> minutes, wrapping past 23:59 to 00:00.</summary>
    public void IncreaseTimer(int value) => Timer = timer + value;

    /// <summary>Sets the minute and raises <see cref="onTimeChange"/> only: no tick event, boundary or day change.</summary>
    public void ChangeTimeExternal(int wantedTime)
    {
        timer = Normalise(wantedTime);
        GameEvents.Raise(onTimeChange, nameof(onTimeChange));
    }

    /// <summary>
    /// The band of the current minute. The minutes from <see cref="midNightTime"/> up to 23:59 count as
    /// <see cref="SkyState.MORNING"/>; <see cref="SkyState.MIDNIGHT"/> runs from 00:00 to the morning boundary.
    /// </summary>
    public SkyState GetSkyState() => GetSkyState(timer);

    /// <summary>The band of minute <paramref name="t"/> of the day, by the same boundaries as <see cref="GetSkyState()"/>.</summary>
    public SkyState GetSkyState(int t)
    {
        if (t >= morningTime && t < afternoonTime) return SkyState.MORNING;
        if (t >= afternoonTime && t < eveningTime) return SkyState.AFTERNOON;
        if (t >= eveningTime && t < nightTime) return SkyState.EVENING;
        if (t >= nightTime && t < midNightTime) return SkyState.NIGHT;
        return t < morningTime ? SkyState.MIDNIGHT : SkyState.MORNING;
    }

    /// <summary>Raises the event of the current sky state again (after an area switch, on the first frame).</summary>
    public void InvokeTimeAction()
    {
        switch (GetSkyState())
        {
            case SkyState.MORNING: GameEvents.Raise(onMorningTime, nameof(onMorningTime)); break;
            case SkyState.AFTERNOON: GameEvents.Raise(onAfternoonTime, nameof(onAfternoonTime)); break;
            case SkyState.EVENING: GameEvents.Raise(onEveningTime, nameof(onEveningTime)); break;
            case SkyState.NIGHT: GameEvents.Raise(onNightTime, nameof(onNightTime)); break;
            case SkyState.MIDNIGHT: GameEvents.Raise(onMidnightTime, nameof(onMidnightTime)); break;
        }
    }

    /// <summary>Holds (true) or releases (false) the shared default reason.</summary>
    public void PauseInGameTimer(bool pause) => PauseInGameTimer(pause, DefaultPauseReason);

    /// <summary>Holds or releases <paramref name="reason"/>; the clock runs only while no reason is held.</summary>
    public void PauseInGameTimer(bool pause, string reason)
    {
        if (pause)
        {
            if (!_pauseReasons.Contains(reason)) _pauseReasons.Add(reason);
        }
        else
        {
            _pauseReasons.Remove(reason);
        }
    }

    public bool IsTimerPausedBy(string reason) => _pauseReasons.Contains(reason);

    public void PauseTimer() => PauseInGameTimer(true);

    public void ResumeTimer() => PauseInGameTimer(false);

    public bool CheckDay(int dayNumber) => dayNumber == day % 7;

    public bool IsWeekday()
    {
        int weekday = day % 7;
        return weekday is >= 1 and <= 5;
    }

    // Presets write the minute directly, so nothing fires until the next tick moves it on.
    [ContentCall]
    public void SetMorning() => timer = 358;

    [ContentCall]
    public void SetAfternoon() => timer = 598;

    [ContentCall]
    public void SetEvening() => timer = 898;

    [ContentCall]
    public void SetNight() => timer = 1138;

    [ContentCall]
    public void SetMidnight() => timer = 1438;

    [ContentCall]
    public void SetOpenGate() => timer = 358;

    [ContentCall]
    public void SetClassHours() => timer = 478;

    [ContentCall]
    public void SetAfterSchool() => timer = 718;

    [ContentCall]
    public void SetCloseGate() => timer = 1138;

    [ContentCall]
    public void ChangeDay() => day += 1;

    /// <summary>Starts another tick chain beside the running one; each adds a minute per real second.</summary>
    public void UpdateInGameTimer() => StartRoutine(Tick());

    private IEnumerator<Wait> Tick()
    {
        while (true)
        {
            yield return Wait.RealSeconds(1f);
            if (!isTimerPaused) IncreaseTimer(1);
        }
    }

    private void OnMorning() => ApplySkyState(GoActiveMorning, GoDeactiveMorning, morningBrightness, morningSky);

    private void OnAfternoon() => ApplySkyState(GoActiveAfternooon, GoDeactiveAfternooon, afternoonBrightness, afternoonSky);

    private void OnEvening() => ApplySkyState(GoActiveEvening, GoDeactiveEvening, eveningBrightness, eveningSky);

    private void OnNight() => ApplySkyState(GoActiveNight, GoDeactiveNight, nightBrightness, nightSky);

    private void OnMidnight() => ApplySkyState(GoActiveMidnight, GoDeactiveMidnight, midNightBrightness, midNightSky);

    private void ApplySkyState(List<GameObject> activate, List<GameObject> deactivate, float brightness, Color? sky)
    {
        for (int i = 0; i < activate.Count; i++)
            if (activate[i].Alive()) activate[i].SetActive(true);
        for (int i = 0; i < deactivate.Count; i++)
            if (deactivate[i].Alive()) deactivate[i].SetActive(false);
        // Read at each boundary, so the order in which the managers are created does not matter.
        UIManager? ui = UIManager.Instance;
        if (ui.Alive() && ui.skyStateLightDimmed.Alive()) ui.skyStateLightDimmed.Alpha = brightness;
        if (sky.HasValue) World.Render.SkyColor = sky.Value;
        WorldStateManager.Instance?.RefreshBehaviourTrees();
    }
}
