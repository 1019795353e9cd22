using Kapur.Combat;
using Kapur.Core;
using Kapur.Engine.Objects;
using Kapur.Minigames;
using Kapur.Tests.Support;
using Kapur.UI;

namespace Kapur.Tests.Game.Minigames;

/// <summary>
/// The demo's study classroom with its minigame manager: opens a subject's screen, lets a test change the screen's
/// rows before its first frame, and reads and closes the popups.
/// </summary>
public abstract class MinigameTest : WorldTest
{
    protected MinigameTest() => StartIn("SchoolApacoIntClass");

    protected static MinigameManager Manager => MinigameManager.Instance!;

    protected static PlayerDataManager Data => PlayerDataManager.Instance!;

    /// <summary>Opens <paramref name="subject"/>'s screen, lets <paramref name="before"/> change it before its first frame, and starts it.</summary>
    protected T Open<T>(SchoolSubject subject, Action<T>? before = null) where T : BaseMinigame
    {
        Manager.SpawnMinigame(subject);
        T game = Manager.currentActiveMinigameCanvas!.GetComponent<T>()!;
        before?.Invoke(game);
        Step();
        return game;
    }

    /// <summary>Presses the how-to-play panel's start button.</summary>
    protected void StartPlaying(BaseMinigame game)
    {
        game.howToPlay!.StartMinigameSchool();
        Step();
    }

    protected static List<string> Popups() => PopupTemplate.Texts(UIManager.Instance!);

    /// <summary>The okay button of the newest popup.</summary>
    protected void Okay()
    {
        UIManager.Instance!.currentPopupMessage!.OnOkayClose();
        Step();
    }

    protected void No()
    {
        UIManager.Instance!.currentPopupMessage!.OnNoClose();
        Step();
    }

    /// <summary>Ten rows, each made by <paramref name="row"/>.</summary>
    protected static T[] Rows<T>(Func<T> row)
    {
        var rows = new T[10];
        for (int i = 0; i < rows.Length; i++) rows[i] = row();
        return rows;
    }

    protected static int LitStars(Kapur.Engine.UI.Image[] stars) => stars.Count(s => s.Color == BaseMinigame.StarOn);

    protected static bool IsOpen(GameObject? screen) => screen.Alive();
}
