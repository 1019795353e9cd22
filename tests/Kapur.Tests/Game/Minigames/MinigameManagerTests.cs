/*
 * Follows a minigame through its manager, from SpawnMinigame over the result popup to
 * OnStopMinigame. Tests open a screen for a school subject, often changing its content first, then
 * report a win or loss or press quit, and answer the popups with Okay or No. They read the outcome
 * from the player data, the quests, the music and the manager's currentActiveMinigameCanvas, which
 * is null while nothing is open. Several repeat a call on purpose, because a result, a stop or a
 * second screen must take effect only once.
 */
using Kapur.Core;
using Kapur.Engine.Diagnostics;
using Kapur.Engine.Objects;
using Kapur.Minigames;
using Kapur.WorldStory;

namespace Kapur.Tests.Game.Minigames;

/// <summary>The manager with the demo's screens: routing, levels and stars, results, quitting, the stop and its guards.</summary>
public sealed class MinigameManagerTests : MinigameTest
{
    /// <summary>
    /// IND_ENG and MATH both open the LanguageMinigame screen, so the screen's type alone doesn't
    /// tell which subject is being played.
    /// </summary>
    [Theory]
    [InlineData(SchoolSubject.IPS, typeof(IPSBudayaMinigame))]
    [InlineData(SchoolSubject.IPA, typeof(IPAEcosystemMinigame))]
    [InlineData(SchoolSubject.IND_ENG, typeof(LanguageMinigame))]
    [InlineData(SchoolSubject.MATH, typeof(LanguageMinigame))]
    public void Each_subject_opens_its_screen_under_the_ui_root_and_counts_a_play(SchoolSubject subject, Type screen)
    {
        // Nullable, so an event that never fires can't pass for the enum's default subject.
        SchoolSubject? heard = null;
        Data.onPlayMiniGameEvent += s => heard = s;
        Manager.SpawnMinigame(subject);
        GameObject opened = Manager.currentActiveMinigameCanvas!;
        Assert.IsType(screen, opened.GetComponent<BaseMinigame>());
        // The manager parents the screen to the UI root, and not to itself.
        Assert.Same(UIManager.Instance!.Transform, opened.Transform.Parent);
        Assert.Equal(subject, heard);
        Assert.Equal(1f, Data.totalMinigamePlayed);
    }

    /// <summary>
    /// Stored levels outside 0 to 9 are pulled to the nearest end: -3 uses row 0 and 12 uses row 9.
    /// The stars are the row plus one, so level 4 lights 5 and no level lights none.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(4, 4, 5)]
    [InlineData(9, 9, 10)]
    [InlineData(-3, 0, 1)]
    [InlineData(12, 9, 10)]
    public void A_stored_level_picks_its_row_within_0_to_9_and_lights_one_star_more(int stored, int row, int stars)
    {
        // Set before the screen opens, because opening is when the level is read.
        Data.ipaLevel = stored;
        IPAEcosystemMinigame game = Open<IPAEcosystemMinigame>(SchoolSubject.IPA, g =>
            g.difficultyIpaMinigames = Enumerable.Range(0, 10).Select(i => new DifficultyIPAMinigame { totalAnimalNeeded = 1, maxMistakeAllowed = 10 + i }).ToArray());
        Assert.Equal(row, game.currentLevel);
        // Row i was given 10 + i allowed mistakes, so this value names the row that was used: 14
        // means row 4.
        Assert.Equal(10 + row, game.maxMistakeAllowed);
        Assert.Equal(stars, LitStars(game.starDifficultyImages));
        // It isn't enough that the number matches: the lit stars must be the first ones in the
        // array, without gaps.
        Assert.Equal(game.starDifficultyImages.Take(stars), game.starDifficultyImages.Where(s => s.Color == BaseMinigame.StarOn));
    }

    [Fact]
    public void A_win_at_level_9_keeps_9_and_still_pays_intelligence_and_a_win()
    {
        // The highest level, where a further raise would point past the last of the ten rows.
        Data.ipsLevel = 9;
        int wins = 0;
        float intelligenceHeard = 0f;
        Data.OnPlayerWinMinigame += () => wins++;
        Data.onUpdateIntelligence += v => intelligenceHeard = v;
        IPSBudayaMinigame game = Open<IPSBudayaMinigame>(SchoolSubject.IPS);
        game.OnWinningMinigame();
        Assert.Equal(9, Data.ipsLevel);
        // A win pays 10 intelligence whether or not the level can still rise.
        Assert.Equal(10f, Data.intelligence);
        Assert.Equal(10f, intelligenceHeard);
        Assert.Equal(1f, Data.totalMinigameWin);
        Assert.Equal(1, wins);
        Assert.Equal(new[] { Manager.winMessage }, Popups());
    }

    [Fact]
    public void Quitting_asks_no_plays_on_and_okay_shows_the_loss_popup()
    {
        LanguageMinigame game = Open<LanguageMinigame>(SchoolSubject.IND_ENG);
        game.OnQuitButton();
        Assert.Equal(new[] { Manager.onQuitMinigameNotif }, Popups());
        No();
        Assert.Empty(Popups());
        // Declining only closes the question; no result is recorded, so the game can still be won
        // or lost.
        Assert.False(game.HasResult);
        Assert.True(IsOpen(Manager.currentActiveMinigameCanvas));

        game.OnQuitButton();
        Okay();
        // The question is gone and the loss popup has taken its place, so quitting goes through
        // the same result path as losing.
        Assert.Equal(new[] { Manager.loseMessage }, Popups());
        Assert.True(game.HasResult);
        Assert.Equal(0, Data.indEngLevel);
        Assert.Equal(0f, Data.intelligence);
    }

    /// <summary>
    /// Run for a win and a loss, since what happens on closing must not depend on the result.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Closing_the_result_finishes_every_study_quest_once_plays_the_default_music_and_removes_the_screen(bool won)
    {
        WorldStateManager quests = WorldStateManager.Instance!;
        var homework = new PlayerQuest { questID = "uji_pr", questName = "PR", questGroupId = 9, goalType = GoalType.PLAY_STUDY_MINIGAME_GOAL };
        var talk = new PlayerQuest { questID = "uji_ngobrol", questName = "Ngobrol", questGroupId = 8, goalType = GoalType.TALK_GOAL };
        quests.AddQuest(homework, false);
        quests.AddQuest(talk, false);
        // The quest list already holds a study quest besides the one added here, so at least two
        // have to finish. The talk quest is the control that has to remain.
        Assert.Contains(quests.listCurrentQuests, q => q.goalType == GoalType.PLAY_STUDY_MINIGAME_GOAL && q != homework);
        AudioManager audio = AudioManager.Instance!;
        // Set to a track that is neither the studying nor the default music, so both later changes
        // can be seen.
        audio.bgmAudioSource!.clip = audio.houseBGM;

        IPAEcosystemMinigame game = Open<IPAEcosystemMinigame>(SchoolSubject.IPA);
        // Kept because the manager drops its own reference on closing, and the test still has to
        // see that the object is gone.
        GameObject screen = game.GameObject;
        Assert.True(UIManager.Instance!.IsPlayerHUDHidden);
        Assert.True(World.Platform.CursorVisible);
        StartPlaying(game);
        Assert.Same(audio.studyingBGM, audio.bgmAudioSource.clip);
        if (won) game.OnWinningMinigame();
        else game.OnLosingMinigame();
        // Confirming the result popup is what stops the minigame; everything checked below follows
        // from this click.
        Okay();

        Assert.DoesNotContain(quests.listCurrentQuests, q => q.goalType == GoalType.PLAY_STUDY_MINIGAME_GOAL);
        Assert.Contains(talk, quests.listCurrentQuests);
        // Taken after the first stop, as the mark that the second one must leave unchanged.
        int completed = quests.listCompletedQuests.Count;
        Assert.Contains(homework, quests.listCompletedQuests);
        Assert.Same(audio.defaultBGM, audio.bgmAudioSource.clip);
        Assert.False(screen.Alive());
        Assert.Null(Manager.currentActiveMinigameCanvas);
        Assert.False(UIManager.Instance.IsPlayerHUDHidden);

        // The study quest's reward popup is the quest state's; a second stop neither finishes nor pays again.
        int popups = Popups().Count;
        // Called with no minigame open. The quests are already finished and the screen is gone, so
        // it must do nothing rather than fail.
        Manager.OnStopMinigame();
        Step();
        Assert.Equal(completed, quests.listCompletedQuests.Count);
        Assert.Equal(popups, Popups().Count);
    }

    [Fact]
    public void Only_the_first_result_counts_and_the_board_stops_taking_input()
    {
        IPAEcosystemMinigame game = Open<IPAEcosystemMinigame>(SchoolSubject.IPA);
        StartPlaying(game);
        game.OnWinningMinigame();
        game.OnLosingMinigame();
        game.OnWinningMinigame();
        // The manager is called directly as well, so the guard has to hold on that way in too and
        // not just on the screen's own methods.
        Manager.OnLosingMinigame(game);
        Manager.OnWinningMinigame(game);
        game.OnQuitButton();
        // One level, one payment of 10 and one win, although a win was reported three times and a
        // loss twice.
        Assert.Equal(1, Data.ipaLevel);
        Assert.Equal(10f, Data.intelligence);
        Assert.Equal(1f, Data.totalMinigameWin);
        Assert.Equal(new[] { Manager.winMessage }, Popups());

        AnimalButton card = game.allAnimalParent!.GetChild(0).GameObject.GetComponent<AnimalButton>()!;
        card.OnClick();
        // After a result the card ignores its click, so the board can't change behind the popup.
        Assert.Null(game.currentSelectedButton);
    }

    [Fact]
    public void A_second_screen_is_refused_while_one_is_open()
    {
        Manager.SpawnMinigame(SchoolSubject.IPA);
        GameObject first = Manager.currentActiveMinigameCanvas!;
        Manager.SpawnMinigame(SchoolSubject.IPS);
        Step();
        // The first screen stays and the newcomer is dropped, not the other way round. The play
        // count remains 1, so a refused screen isn't counted as played.
        Assert.Same(first, Manager.currentActiveMinigameCanvas);
        // Searches the whole world, so a screen that was created and then left unattached would be
        // found.
        Assert.Null(World.FindObjectOfType<IPSBudayaMinigame>());
        Assert.Equal(1f, Data.totalMinigamePlayed);
        Assert.True(Logged.Contains(LogLevel.Warning, "a minigame is open"));
    }

    [Fact]
    public void The_phone_opened_over_a_minigame_shows_and_takes_clicks_above_it_and_the_popups_stay_on_top()
    {
        IPAEcosystemMinigame game = Open<IPAEcosystemMinigame>(SchoolSubject.IPA);
        var centre = new System.Numerics.Vector2(640f, 360f);
        // Until then the loading screen could be what the raycast hits.
        StepSeconds(2f); // the loading screen fades away
        Assert.Same(game.GameObject, World.UI.Raycast(centre)!.GameObject.GetComponentInParent<IPAEcosystemMinigame>()?.GameObject);

        Kapur.UI.PlayerMenuManager.instance!.OpenPhoneUI();
        // The pattern is simply false while the menu canvas is still null, so the wait can begin
        // before the phone exists. It gives up after 120 frames.
        Assert.True(StepUntil(() => Kapur.UI.PlayerMenuManager.instance.currentMenuUICanvas is { homeCanvas.ActiveInHierarchy: true }, 120));
        Assert.NotNull(World.UI.Raycast(centre)!.GameObject.GetComponentInParent<Kapur.UI.PlayerMenuUI>());

        game.OnQuitButton();
        Step();
        // The raycast returns what lies on top, so this shows the quit question above the phone,
        // although the minigame that asked it lies below.
        Assert.NotNull(World.UI.Raycast(centre)!.GameObject.GetComponentInParent<Kapur.UI.PopUpMessage>());
    }

    /// <summary>
    /// Each name must match an arm of the switch in the test below. The last one is handled by the
    /// catch-all arm, so a name with no arm of its own would silently run that case instead.
    /// </summary>
    public static TheoryData<string> BrokenContent => new()
    {
        "nine rows", "too few animals", "picture index outside its holder", "misaligned words", "too few words", "odd cards", "too many pairs needed",
    };

    /// <summary>
    /// Each case breaks one rule: nine difficulty rows for ten levels, two animals left of eight, a
    /// picture index with no picture behind it, word lists of unequal length or of three words, 17
    /// cards, or ten pairs needed with nine on the table.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenContent))]
    public void A_screen_whose_content_fails_its_check_closes_at_once_with_no_result(string fault)
    {
        (SchoolSubject subject, Action<BaseMinigame> breakIt) = fault switch
        {
            "nine rows" => (SchoolSubject.IPA, g => ((IPAEcosystemMinigame)g).difficultyIpaMinigames = ((IPAEcosystemMinigame)g).difficultyIpaMinigames[..9]),
            "too few animals" => (SchoolSubject.IPA, g => ((IPAEcosystemMinigame)g).allAnimals.RemoveRange(2, 6)),
            "picture index outside its holder" => (SchoolSubject.IPA, g => ((IPAEcosystemMinigame)g).allAnimals[0] = new AnimalSO { animalName = "Naga", biomeTypes = BiomeTypes.SEA, animalIndex = 5 }),
            "misaligned words" => (SchoolSubject.IND_ENG, g => ((LanguageMinigame)g).indonesianWords = ((LanguageMinigame)g).indonesianWords[..11]),
            "too few words" => ((SchoolSubject, Action<BaseMinigame>))(SchoolSubject.IND_ENG, g => { var l = (LanguageMinigame)g; l.englishWords = l.englishWords[..3]; l.indonesianWords = l.indonesianWords[..3]; }),
            "odd cards" => (SchoolSubject.IPS, g => ((IPSBudayaMinigame)g).buttonCardIps.RemoveAt(0)),
            _ => (SchoolSubject.IPS, g => ((IPSBudayaMinigame)g).pairFoundNeeded = 10),
        };
        // Opened as the base type because the screen differs from case to case; the fault is put
        // in before the content check runs.
        BaseMinigame game = Open<BaseMinigame>(subject, breakIt);
        GameObject screen = game.GameObject;
        Step();
        Assert.False(screen.Alive());
        Assert.Null(Manager.currentActiveMinigameCanvas);
        // No loss popup either: a screen that can't start counts as neither played out nor lost.
        Assert.Empty(Popups());
        Assert.True(Logged.Contains(LogLevel.Error, "cannot start"));
        Assert.Equal(0f, Data.intelligence);
        // The study quest is still open, so this way of closing doesn't pass for having studied.
        Assert.Contains(WorldStateManager.Instance!.listCurrentQuests, q => q.goalType == GoalType.PLAY_STUDY_MINIGAME_GOAL);

        // The fault was applied to the opened screen alone, so the same subject opens normally
        // afterwards, and the manager isn't left believing that a screen is still open.
        Manager.SpawnMinigame(subject);
        Assert.True(IsOpen(Manager.currentActiveMinigameCanvas));
    }
}
