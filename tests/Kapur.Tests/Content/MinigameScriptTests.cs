/*
 * Replays two recorded play sessions and checks the screens, popups, player data and quests at
 * chosen frames. StepTo turns the frame numbers into step counts through _frame, so the checks
 * must stay in rising frame order. The random generator is reseeded before each replay starts,
 * because the recorded presses and the expected questions fit one particular run of random draws.
 * Screen and Popups read the live managers afresh at each check.
 */
using Kapur.Combat;
using Kapur.Core;
using Kapur.Engine.Objects;
using Kapur.Minigames;
using Kapur.Tests.Support;
using Kapur.WorldStory;

namespace Kapur.Tests.Content;

/// <summary>
/// The study classroom's committed scripts, replayed headless on the seed the window shots use: the ecosystem game
/// won and its stars risen, the study quest finished once, the memory game quit and the word game lost, the
/// progress page lit; and the arithmetic drill's questions with their signs.
/// </summary>
public sealed class MinigameScriptTests : WorldTest
{
    /// <summary>
    /// The last frame reached, counted from the start of the test.
    /// </summary>
    private int _frame;

    private void StepTo(int frame)
    {
        // Steps just the difference: going from 470 to 680 runs 210 frames.
        Step(frame - _frame);
        _frame = frame;
    }

    /// <summary>
    /// Empty when no minigame is open, so a closed game can be compared like a named one.
    /// </summary>
    private static string Screen() => MinigameManager.Instance!.currentActiveMinigameCanvas?.Name ?? "";

    private static List<string> Popups() => PopupTemplate.Texts(UIManager.Instance!);

    [Fact]
    public void The_seats_open_their_games_the_ecosystem_win_raises_its_stars_and_the_word_game_is_lost()
    {
        World.Platform.Random.Reseed(1);
        ScriptReplay.Start(Host, "minigames");
        StepTo(470);
        IPAEcosystemMinigame ipa = MinigameManager.Instance!.currentActiveMinigameCanvas!.GetComponent<IPAEcosystemMinigame>()!;
        Assert.True(ipa.howToPlay.Alive());
        // At level 0 one star is lit. The win below raises ipaLevel to 1, and the reopened game
        // then shows two.
        Assert.Equal(new[] { true, false }, ipa.starDifficultyImages.Take(2).Select(s => s.Color == BaseMinigame.StarOn));
        Assert.DoesNotContain(UIManager.Instance!.playerHUDs, h => h.ActiveSelf);

        StepTo(680);
        Assert.StartsWith("Selamat, kamu menang!", Popups().Single());
        Assert.Equal(1, PlayerDataManager.Instance!.ipaLevel);
        Assert.Equal(10f, PlayerDataManager.Instance.intelligence);
        StepTo(740);
        Assert.Contains(WorldStateManager.Instance!.listCompletedQuests, q => q.goalType == GoalType.PLAY_STUDY_MINIGAME_GOAL);
        Assert.Equal("", Screen());

        StepTo(850);
        ipa = MinigameManager.Instance.currentActiveMinigameCanvas!.GetComponent<IPAEcosystemMinigame>()!;
        Assert.Equal(2, ipa.starDifficultyImages.Count(s => s.Color == BaseMinigame.StarOn));
        StepTo(990);
        Assert.StartsWith("Yah, kamu kalah.", Popups().Single());
        // The loss leaves the level that the earlier win earned.
        Assert.Equal(1, PlayerDataManager.Instance.ipaLevel);

        StepTo(1400);
        Assert.Equal("IPS Minigame", Screen());
        Assert.Equal(2, MinigameManager.Instance.currentActiveMinigameCanvas!.GetComponent<IPSBudayaMinigame>()!.currentOpendedCard);
        StepTo(1810);
        Assert.Equal("Language Minigame", Screen());
        StepTo(2160);
        Assert.StartsWith("Yah, kamu kalah.", Popups().Single());
        Assert.Equal("Mistakes Allowed: 4/4", MinigameManager.Instance.currentActiveMinigameCanvas!.GetComponent<LanguageMinigame>()!.mistakeText!.Value);

        StepTo(2400);
        MinigameProgressPhoneUI page = World.FindObjectOfType<MinigameProgressPhoneUI>()!;
        Assert.True(page.GameObject.ActiveInHierarchy);
        // The stars follow the levels: two for the ecosystem game after its one win, one each for
        // the two games not won.
        Assert.Equal(new[] { 2, 1, 1 }, new[] { page.starProgressIPA, page.starProgressIPS, page.starProgressIndEng }.Select(r => r.Count(s => s.Color == BaseMinigame.StarOn)));
        Assert.Equal(1f, PlayerDataManager.Instance.totalMinigameWin);
        // Four games for one win: the ecosystem game twice, the memory game and the word game, so
        // the one that was quit counts as played.
        Assert.Equal(4f, PlayerDataManager.Instance.totalMinigamePlayed);
        // Single also fails on a second entry, so playing on after the quest was finished must not
        // complete it again.
        Assert.Single(WorldStateManager.Instance.listCompletedQuests, q => q.goalType == GoalType.PLAY_STUDY_MINIGAME_GOAL);
    }

    [Fact]
    public void The_test_corner_drill_asks_with_the_times_and_division_signs()
    {
        World.Platform.Random.Reseed(1);
        ScriptReplay.Start(Host, "minigame-math");
        StepTo(450);
        MathMinigame drill = World.FindObjectOfType<MathMinigame>()!;
        // The escapes are the multiplication and division signs, as opposed to the letter x and a
        // slash.
        Assert.Equal("5 \u00d7 4 = ?", drill.questionText!.Value);
        StepTo(490);
        Assert.Equal("4 \u00f7 2 = ?", drill.questionText.Value);
        Assert.True(Logged.Contains(Kapur.Engine.Diagnostics.LogLevel.Info, "Salah"));
    }

}
