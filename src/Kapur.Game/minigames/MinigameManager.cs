using Kapur.Combat;
using Kapur.Core;
using Kapur.Engine.Audio;
using Kapur.Engine.Objects;
using Kapur.UI;
using Kapur.WorldStory;

namespace Kapur.Minigames;

/// <summary>
/// Opens the school minigames over the HUD and settles their results: pays a win, shows the win or loss popup and,
/// when that popup closes, finishes the study quests, restores the music and removes the screen. One screen is open
/// at a time, and it reports one result: later ones, and a second close, change nothing.
/// </summary>
public class MinigameManager : Component
{
    public const string LogCategory = "minigame";

    /// <summary>Intelligence a win pays.</summary>
    public const float IntelligencePerWin = 10f;

    public static MinigameManager? Instance { get; private set; }

    public AudioClip? startMinigameSfx;
    public AudioClip? winMinigameSfx;
    public AudioClip? loseMinigameSfx;
    public AudioClip? spawnMinigame;

    /// <summary>The social-studies game (IPS).</summary>
    public GameObject? ipsMinigamePrefab;

    /// <summary>The science game (IPA).</summary>
    public GameObject? ipaMinigamePrefab;

    /// <summary>The language game, opened for every other subject.</summary>
    public GameObject? languageMinigamePrefab;

    /// <summary>The minigame screen on show.</summary>
    public GameObject? currentActiveMinigameCanvas;

    public string winMessage = "";
    public string loseMessage = "";
    public string onQuitMinigameNotif = "";

    public PlayerDataManager? _playerDataManager;

    // Set by the first result of the screen on show; cleared when its popup closes.
    private bool _resultTaken;

    /// <summary>True from a screen's first result until its popup has closed.</summary>
    public bool IsResultShown => _resultTaken;

    protected override void Awake() => Instance = this;

    protected override void Start() => _playerDataManager = PlayerDataManager.Instance;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>
    /// Raises the play event, plays the spawn sound and opens <paramref name="subject"/>'s screen under the UI root:
    /// IPS the social-studies game, IPA the science game, every other subject the language game. Refused (logged)
    /// while a screen is open.
    /// </summary>
    public virtual void SpawnMinigame(SchoolSubject subject)
    {
        if (currentActiveMinigameCanvas.Alive())
        {
            World.Log.Warning($"a minigame is open; {subject} is not started", LogCategory);
            return;
        }
        GameObject? template = subject switch
        {
            SchoolSubject.IPS => ipsMinigamePrefab,
            SchoolSubject.IPA => ipaMinigamePrefab,
            _ => languageMinigamePrefab,
        };
        UIManager? ui = UIManager.Instance;
        if (template == null || !ui.Alive())
        {
            World.Log.Error(template == null ? $"no minigame template for {subject}" : $"no UI root to open the {subject} minigame under", LogCategory);
            return;
        }
        PlayerDataManager? data = PlayerData();
        if (data != null) GameEvents.Raise(data.onPlayMiniGameEvent, subject, nameof(PlayerDataManager.onPlayMiniGameEvent));
        AudioManager.Instance?.PlaySound(spawnMinigame);
        _resultTaken = false;
        currentActiveMinigameCanvas = ui.SpawnUI(template);
    }

    /// <summary>The how-to-play panel started the game: the study music plays.</summary>
    public void OnStartMinigame() => AudioManager.Instance?.ChangeMusic(AudioManager.Instance.studyingBGM);

    /// <summary>Pays 10 intelligence and a win, then shows <see cref="winMessage"/>; its close stops the game.</summary>
    public void OnWinningMinigame(object currentMinigame)
    {
        if (!TakeResult(currentMinigame, "win")) return;
        PlayerDataManager? data = PlayerData();
        if (data != null)
        {
            data.Intelligence = data.intelligence + IntelligencePerWin;
            data.TotalMinigameWin = data.totalMinigameWin + 1f;
            GameEvents.Raise(data.OnPlayerWinMinigame, nameof(PlayerDataManager.OnPlayerWinMinigame));
        }
        else World.Log.Error("no player data to pay the minigame win into", LogCategory);
        ShowResult(winMessage, winMinigameSfx);
    }

    /// <summary>Shows <see cref="loseMessage"/>; its close stops the game.</summary>
    public void OnLosingMinigame(object currentMinigame)
    {
        if (!TakeResult(currentMinigame, "loss")) return;
        ShowResult(loseMessage, loseMinigameSfx);
    }

    /// <summary>
    /// The result popup's close: finishes every current study quest, plays <c>defaultBGM</c> and destroys the screen.
    /// Without a result to close (already stopped) it does nothing.
    /// </summary>
    public void OnStopMinigame()
    {
        if (!_resultTaken)
        {
            World.Log.Warning("no minigame result to close", LogCategory);
            return;
        }
        _resultTaken = false;
        GameObject? screen = currentActiveMinigameCanvas;
        currentActiveMinigameCanvas = null;
        try
        {
            WorldStateManager? quests = WorldStateManager.Instance;
            if (quests.Alive()) quests.FinishGoalQuest(GoalType.PLAY_STUDY_MINIGAME_GOAL);
            else World.Log.Warning("no quest state to finish the study quests in", LogCategory);
        }
        catch (Exception e)
        {
            World.Log.Exception(e, "finishing the study quests", LogCategory);
        }
        AudioManager? audio = AudioManager.Instance;
        if (audio.Alive()) audio.ChangeMusic(audio.defaultBGM);
        if (screen.Alive()) World.Destroy(screen);
    }

    /// <summary>Closes <paramref name="screen"/> with no result: no popup, no level, no quest, the music untouched.</summary>
    public void CloseWithoutResult(GameObject screen)
    {
        if (currentActiveMinigameCanvas == screen) currentActiveMinigameCanvas = null;
        if (screen.Alive()) World.Destroy(screen);
    }

    private bool TakeResult(object currentMinigame, string what)
    {
        if (_resultTaken)
        {
            World.Log.Warning($"a minigame {what} after its result is ignored", LogCategory);
            return false;
        }
        _resultTaken = true;
        GameObject? screen = currentMinigame as GameObject ?? (currentMinigame as Component)?.GameObject;
        if (screen != null) currentActiveMinigameCanvas = screen;
        return true;
    }

    private void ShowResult(string message, AudioClip? sound)
    {
        PopUpMessage? popup = UIManager.PopupMessageOrLog(World, message, LogCategory);
        if (popup != null) popup.SetAction(OnStopMinigame);
        else OnStopMinigame();
        AudioManager.Instance?.PlaySound(sound);
    }

    private PlayerDataManager? PlayerData()
    {
        if (!_playerDataManager.Alive()) _playerDataManager = PlayerDataManager.Instance;
        return _playerDataManager;
    }
}
