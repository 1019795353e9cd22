/*
 * Drives the word-pair game through its buttons and the manual clock, and checks its boxes,
 * counters, timing and outcome. Each test opens the game with its own word and mistake limits,
 * picks buttons by word id and clicks an English and then an Indonesian one. The second click
 * starts the judging, so results appear only after the clock has been stepped. Windows of time are
 * checked from both sides: just before a delay ends nothing has happened, just after it the result
 * is there.
 */
using Kapur.Minigames;

namespace Kapur.Tests.Game.Minigames;

/// <summary>The word-pair game with the demo's twelve aligned words, on the manual clock.</summary>
public sealed class WordGameTests : MinigameTest
{
    /// <summary>
    /// Puts the same limits in all ten rows, so the result does not depend on which row the current
    /// level picks. The how-to-play panel is then dismissed, so the game returned is ready for
    /// clicks.
    /// </summary>
    private LanguageMinigame OpenWith(int words, int mistakes)
    {
        LanguageMinigame game = Open<LanguageMinigame>(SchoolSubject.IND_ENG,
            g => g.difficultyLanguageMinigames = Rows(() => new DifficultyLanguageMinigame { maxWordsNeeded = words, maxMistakeAllowed = mistakes }));
        StartPlaying(game);
        return game;
    }

    /// <summary>
    /// Finds a button by id and not by position, because the order of the buttons is not fixed by
    /// these tests. Single throws if the id was not dealt or was dealt twice.
    /// </summary>
    private static ButtonWordLanguageMinigame English(LanguageMinigame game, int id) => game.englishWordButtons.Single(b => b.wordId == id);

    private static ButtonWordLanguageMinigame Indonesian(LanguageMinigame game, int id) => game.indonesianWordButtons.Single(b => b.wordId == id);

    [Fact]
    public void Five_words_deal_entries_0_to_4_of_both_lists()
    {
        LanguageMinigame game = OpenWith(5, 3);
        // Both sides are sorted, so the deal may shuffle the buttons but must use exactly the
        // first five entries.
        Assert.Equal(game.englishWords.Take(5).OrderBy(w => w), game.englishWordButtons.Select(b => b.word).OrderBy(w => w));
        Assert.Equal(game.indonesianWords.Take(5).OrderBy(w => w), game.indonesianWordButtons.Select(b => b.word).OrderBy(w => w));
        Assert.All(game.englishWordButtons, b => Assert.Equal(game.englishWords[b.wordId], b.wordText!.Value));
        Assert.Equal(5, game.indonesiaButtonWordparent!.ChildCount);
    }

    [Fact]
    public void An_english_word_alone_judges_nothing_and_the_indonesian_one_judges_the_pair_0_6_seconds_later()
    {
        LanguageMinigame game = OpenWith(4, 3);
        English(game, 1).OnClick();
        Assert.True(game.englishBox!.hasWord);
        Assert.Equal(game.englishWords[1], game.englishBox.text!.Value);
        Assert.Equal(BoxLanguageMinigame.SetColor, game.englishBox.text.Color);
        // Two seconds is well past the 0.6 second delay, so a judgement started by the English
        // click alone would have shown here.
        StepSeconds(2f);
        Assert.False(game.checkingProcess);
        Assert.True(game.englishBox.hasWord);

        Indonesian(game, 1).OnClick();
        Assert.True(game.checkingProcess);
        // At 0.55 seconds the pair is still unjudged; the next 0.1 brings the total to 0.65, just
        // past 0.6.
        StepSeconds(0.55f);
        Assert.Equal(0, game.foundPairWords);
        StepSeconds(0.1f);
        Assert.Equal(1, game.foundPairWords);
        Assert.True(Logged.Contains(Kapur.Engine.Diagnostics.LogLevel.Info, "Benar"));
        Assert.False(game.englishBox.hasWord);
        Assert.Equal("Pilih kata Inggris", game.englishBox.text.Value);
        Assert.Equal(BoxLanguageMinigame.ClearColor, game.englishBox.text.Color);
    }

    [Fact]
    public void Clicks_while_a_pair_is_judged_are_ignored()
    {
        LanguageMinigame game = OpenWith(4, 3);
        English(game, 0).OnClick();
        Indonesian(game, 0).OnClick();
        // No time passes between the four clicks, so the first pair is still being judged. Had 2
        // and 3 been taken, the boxes would hold those ids and the pair would count as a mistake.
        English(game, 2).OnClick();
        Indonesian(game, 3).OnClick();
        Assert.Equal(0, game.englishBox!.wordId);
        Assert.Equal(0, game.indonesiaBox!.wordId);
        StepSeconds(0.65f);
        Assert.Equal(1, game.foundPairWords);
        Assert.Equal(0, game.mistakeAmount);
    }

    [Fact]
    public void A_cleared_word_cannot_be_chosen_again_and_a_wrong_pairs_words_can()
    {
        LanguageMinigame game = OpenWith(4, 3);
        English(game, 0).OnClick();
        Indonesian(game, 0).OnClick();
        StepSeconds(0.65f);
        Assert.True(English(game, 0).hasClear);
        Assert.True(English(game, 0).checkImage!.ActiveSelf);
        English(game, 0).OnClick();
        Assert.False(game.englishBox!.hasWord);

        English(game, 1).OnClick();
        Indonesian(game, 2).OnClick();
        StepSeconds(0.65f);
        Assert.Equal(1, game.mistakeAmount);
        Assert.True(Logged.Contains(Kapur.Engine.Diagnostics.LogLevel.Info, "Salah"));
        Assert.False(English(game, 1).hasClear);
        English(game, 1).OnClick();
        Assert.True(game.englishBox.hasWord);
        Assert.Equal(1, game.englishBox.wordId);
    }

    [Fact]
    public void With_two_mistakes_allowed_the_second_wrong_pair_loses_0_5_seconds_after_it_is_judged_reading_2_of_2()
    {
        LanguageMinigame game = OpenWith(4, 2);
        for (int mistake = 1; mistake <= 2; mistake++)
        {
            // The same wrong pair can be clicked in both rounds because a wrong pair does not
            // clear its words.
            English(game, 0).OnClick();
            Indonesian(game, 1).OnClick();
            StepSeconds(0.65f);
            Assert.Equal($"Mistakes Allowed: {mistake}/2", game.mistakeText!.Value);
        }
        Assert.False(game.HasResult);
        // The second pair is judged at 0.6 seconds after its click and the loss is due at 1.1. The
        // loop stops at 0.65, this step reaches 1.05 and the next 1.15.
        StepSeconds(0.4f);
        Assert.False(game.HasResult);
        StepSeconds(0.1f);
        Assert.Equal(new[] { Manager.loseMessage }, Popups());
        Assert.Equal(0, Data.indEngLevel);
    }

    [Fact]
    public void The_last_pair_wins_0_5_seconds_after_it_is_judged_and_raises_the_level()
    {
        LanguageMinigame game = OpenWith(2, 2);
        English(game, 0).OnClick();
        Indonesian(game, 0).OnClick();
        StepSeconds(0.65f);
        English(game, 1).OnClick();
        Indonesian(game, 1).OnClick();
        // Counted from the last click, 1.05 seconds falls between the judgement at 0.6 and the win
        // due at 1.1; the next step reaches 1.15.
        StepSeconds(1.05f);
        Assert.False(game.HasResult);
        StepSeconds(0.1f);
        Assert.Equal(new[] { Manager.winMessage }, Popups());
        Assert.Equal(1, Data.indEngLevel);
    }
}
