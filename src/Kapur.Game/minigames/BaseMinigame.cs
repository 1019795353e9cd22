using System.Globalization;
using Kapur.Combat;
using Kapur.Core;
using Kapur.Engine;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.UI;

namespace Kapur.Minigames;

/// <summary>
/// Base of every minigame screen. Its first frame checks the screen's content, puts the how-to-play panel in front
/// and lights the level's stars; the subclass sets <see cref="currentLevel"/> before and builds its board after.
/// The screen reports one result: the first win, loss or confirmed quit counts, and from then on the board takes no
/// input and its routines end.
/// </summary>
public class BaseMinigame : Component
{
    public const int MaxLevel = 9;

    public static readonly Color StarOff = new(0f, 0f, 0f, 1f);
    public static readonly Color StarOn = new(1f, 1f, 1f, 1f);

    public MinigameSO? minigameSO;
    public GameObject? howToPlayPrefab;
    public HowToPlayMinigameSchool? howToPlay;

    /// <summary>Not written.</summary>
    public Text? titleText;

    /// <summary>The subject level; the subclass sets it before the base first-frame step.</summary>
    public int currentLevel;

    public Image[] starDifficultyImages = Array.Empty<Image>();
    public MinigameManager? _minigameManager;

    /// <summary>True once a win or loss was reported.</summary>
    public bool HasResult { get; private set; }

    /// <summary>True once the base first-frame step passed its checks; the board is built only then.</summary>
    public bool IsReady { get; private set; }

    /// <summary>The difficulty row of <paramref name="level"/>: the level kept within 0..9.</summary>
    public static int LevelRow(int level) => System.Math.Clamp(level, 0, MaxLevel);

    /// <summary>Every star black, then the first level + 1 white (the level kept within 0..9).</summary>
    public static void LightStars(Image?[] stars, int level)
    {
        int lit = LevelRow(level) + 1;
        for (int i = 0; i < stars.Length; i++)
        {
            Image? star = stars[i];
            if (star != null) star.Color = i < lit ? StarOn : StarOff;
        }
    }

    protected override void Awake()
    {
    }

    protected override void Start()
    {
        _minigameManager = MinigameManager.Instance;
        currentLevel = LevelRow(currentLevel);
        string? problem = CheckContent();
        if (problem != null)
        {
            World.Log.Error($"'{Name}' cannot start: {problem}", MinigameManager.LogCategory);
            if (_minigameManager.Alive()) _minigameManager.CloseWithoutResult(GameObject);
            else World.Destroy(GameObject);
            return;
        }
        if (howToPlayPrefab != null)
        {
            howToPlay = World.Instantiate(howToPlayPrefab, Transform).GetComponent<HowToPlayMinigameSchool>();
            if (howToPlay != null) howToPlay.Initialize(minigameSO);
            else World.Log.Warning($"'{Name}': the how-to-play template has no panel", MinigameManager.LogCategory);
        }
        LightStars(starDifficultyImages, currentLevel);
        IsReady = true;
    }

    /// <summary>Never called.</summary>
    public virtual void LoadLevel()
    {
    }

    /// <summary>Reports a win to the manager, once, after the subject's level is raised.</summary>
    public virtual void OnWinningMinigame()
    {
        if (HasResult) return;
        RaiseLevel();
        if (!TakeResult()) return;
        if (_minigameManager.Alive()) _minigameManager.OnWinningMinigame(this);
        else Orphaned();
    }

    /// <summary>Reports a loss to the manager, once.</summary>
    public virtual void OnLosingMinigame()
    {
        if (!TakeResult()) return;
        if (_minigameManager.Alive()) _minigameManager.OnLosingMinigame(this);
        else Orphaned();
    }

    /// <summary>The quit button: asks first; okay counts as a loss, no goes on playing.</summary>
    [ContentCall]
    public void OnQuitButton()
    {
        if (HasResult) return;
        string question = _minigameManager.Alive() ? _minigameManager.onQuitMinigameNotif : "";
        UIManager.PopupMessageOrLog(World, question, MinigameManager.LogCategory)?.SetAction(OnLosingMinigame, () => { });
    }

    /// <summary>Raises the subject's stored level; called once, on the win, before it is reported.</summary>
    protected virtual void RaiseLevel()
    {
    }

    /// <summary>Null when the screen's content can be played, else what is wrong with it.</summary>
    protected virtual string? CheckContent() => null;

    /// <summary>True while the board may take input: started, and no result yet.</summary>
    protected bool IsPlaying => IsReady && !HasResult;

    /// <summary>The player data, or null (logged).</summary>
    protected PlayerDataManager? PlayerData()
    {
        PlayerDataManager? data = PlayerDataManager.Instance;
        if (!data.Alive()) World.Log.Error("no player data for the minigame's level", MinigameManager.LogCategory);
        return data;
    }

    /// <summary>Writes <paramref name="count"/> of <paramref name="max"/> into <paramref name="text"/>, when there is one, in <paramref name="format"/>.</summary>
    protected static void WriteCount(Text? text, string format, int count, int max)
    {
        if (text != null) text.Value = string.Format(CultureInfo.InvariantCulture, format, count, max);
    }

    private bool TakeResult()
    {
        if (HasResult) return false;
        HasResult = true;
        return true;
    }

    private void Orphaned()
    {
        World.Log.Error("no minigame manager to report the result to; the screen closes", MinigameManager.LogCategory);
        World.Destroy(GameObject);
    }
}
