/*
 * Runs the card-matching game against a clock the tests advance themselves, so each delay can be
 * checked just before and just after it is due. Turning the second card uses up a turn at once,
 * the pair is judged one second later, and the result popup follows after a further delay. Before
 * moves a game close to its end by writing its counters and card flags, which spares the tests
 * from playing the earlier turns.
 */
using Kapur.Minigames;

namespace Kapur.Tests.Game.Minigames;

/// <summary>The memory game on the manual clock, on a row of 12 turns with the demo's 9 pairs.</summary>
public sealed class MemoryGameTests : MinigameTest
{
    private IPSBudayaMinigame OpenWithTwelveTurns()
    {
        IPSBudayaMinigame game = Open<IPSBudayaMinigame>(SchoolSubject.IPS, g => g.difficultyIpsMinigames = Rows(() => new DifficultyIPSMinigame { maxAttempt = 12 }));
        StartPlaying(game);
        return game;
    }

    /// <summary>
    /// Cards are looked up by id because their place in the list isn't known to the tests; a dealt
    /// game has two for each id.
    /// </summary>
    private static ButtonCardIPS[] Pair(IPSBudayaMinigame game, int id) => game.buttonCardIps.Where(c => c.cardId == id).ToArray();

    // Turns used and pairs found so far, the found pairs being 0 to found - 1.
    private static void Before(IPSBudayaMinigame game, int turnsUsed, int pairsFound)
    {
        // Writes the counter alone, so the label on screen catches up when the next turn is
        // counted.
        game.currentAttempt = turnsUsed;
        game.currentPairFound = pairsFound;
        for (int id = 0; id < pairsFound; id++)
            foreach (ButtonCardIPS card in Pair(game, id))
            {
                // The flags have to agree with pairsFound: a found card that still looked closed
                // could be opened again.
                card.cardIsOpen = true;
                card.cardPairFound = true;
            }
    }

    [Fact]
    public void The_cards_are_dealt_in_pairs_with_a_picture_each_and_all_turned_to_their_back()
    {
        IPSBudayaMinigame game = OpenWithTwelveTurns();
        Assert.Equal(18, game.buttonCardParent!.ChildCount);
        for (int id = 0; id < 9; id++)
        {
            ButtonCardIPS[] pair = Pair(game, id);
            Assert.Equal(2, pair.Length);
            Assert.Same(game.cardSprites[id], pair[0].cardSprite);
            Assert.Same(game.cardSprites[id], pair[1].cardSprite);
        }
        // The turn to the back takes two halves of 0.3 seconds, so 0.7 is just past its end.
        StepSeconds(0.7f);
        Assert.All(game.buttonCardIps, c => Assert.Same(c.backCardSprite, c.cardImage!.Sprite));
        Assert.Equal("Turn Count: 0/12", game.attemptText!.Value);
    }

    /// <summary>
    /// Pairs 0 to 7 are marked found, so pair 8 is the ninth. The win is due at 1 + 0.4 = 1.4
    /// seconds: at 1.3 the pair is found but there is no result, and at 1.45 the popup is up. It
    /// also shows that finding the last pair beats running out of turns.
    /// </summary>
    [Fact]
    public void The_ninth_pair_on_the_twelfth_turn_wins_after_one_second_and_then_0_4()
    {
        IPSBudayaMinigame game = OpenWithTwelveTurns();
        Before(game, turnsUsed: 11, pairsFound: 8);
        ButtonCardIPS[] last = Pair(game, 8);
        last[0].OnClick();
        last[1].OnClick();
        Assert.Equal("Turn Count: 12/12", game.attemptText!.Value);
        StepSeconds(1.3f);
        Assert.True(last[0].cardPairFound && last[1].cardPairFound);
        Assert.False(game.HasResult);
        StepSeconds(0.15f);
        Assert.Equal(new[] { Manager.winMessage }, Popups());
        Assert.Equal(1, Data.ipsLevel);
    }

    /// <summary>
    /// Seven found pairs and this one make eight of nine with no turns left. The pair is judged at
    /// 1 second and the loss falls due at 2: the checks at 1.05 and 1.95 find no result, the one at
    /// 2.05 does.
    /// </summary>
    [Fact]
    public void A_pair_that_is_not_the_last_on_the_twelfth_turn_loses_a_second_after_it_is_shown()
    {
        IPSBudayaMinigame game = OpenWithTwelveTurns();
        Before(game, turnsUsed: 11, pairsFound: 7);
        ButtonCardIPS[] pair = Pair(game, 7);
        pair[0].OnClick();
        pair[1].OnClick();
        StepSeconds(1.05f);
        Assert.True(pair[0].cardPairFound);
        Assert.False(game.HasResult);
        StepSeconds(0.9f);
        Assert.False(game.HasResult);
        StepSeconds(0.1f);
        Assert.Equal(new[] { Manager.loseMessage }, Popups());
        Assert.Equal(0, Data.ipsLevel);
    }

    [Fact]
    public void A_miss_on_the_twelfth_turn_closes_both_cards_and_loses()
    {
        IPSBudayaMinigame game = OpenWithTwelveTurns();
        Before(game, turnsUsed: 11, pairsFound: 0);
        // One card each from ids 3 and 4, so the two can't match.
        ButtonCardIPS a = Pair(game, 3)[0], b = Pair(game, 4)[0];
        a.OnClick();
        b.OnClick();
        StepSeconds(1.05f);
        // The judgement after one second turns both cards back first; the loss comes a second
        // later, as it does after a matching pair.
        Assert.False(a.cardIsOpen || b.cardIsOpen);
        Assert.False(game.HasResult);
        StepSeconds(1f);
        Assert.Equal(new[] { Manager.loseMessage }, Popups());
    }

    [Fact]
    public void A_third_card_an_open_card_and_a_found_card_do_not_open()
    {
        IPSBudayaMinigame game = OpenWithTwelveTurns();
        Before(game, turnsUsed: 0, pairsFound: 1);
        ButtonCardIPS found = Pair(game, 0)[0];
        ButtonCardIPS first = Pair(game, 1)[0], second = Pair(game, 2)[0], third = Pair(game, 3)[0];

        found.OnClick();
        // The card was marked found by Before, so the click must not add to the open cards.
        Assert.Equal(0, game.currentOpendedCard);
        first.OnClick();
        // The second click on the same card is ignored. Were it counted, one card would fill both
        // places of the turn.
        first.OnClick();
        Assert.Equal(1, game.currentOpendedCard);
        Assert.False(game.ReachOpenedCard());
        second.OnClick();
        third.OnClick();
        Assert.True(game.ReachOpenedCard());
        Assert.False(third.cardIsOpen);
        // Three different cards were clicked, but a turn is counted when the second one opens, and
        // the third was refused.
        Assert.Equal(1, game.currentAttempt);

        // The miss is judged after a second; the next turn opens again.
        StepSeconds(1.05f);
        Assert.Equal(0, game.currentOpendedCard);
        third.OnClick();
        Assert.True(third.cardIsOpen);
    }

    [Fact]
    public void A_card_turns_edge_on_changes_its_picture_and_turns_back_in_0_3_seconds_each_way()
    {
        IPSBudayaMinigame game = OpenWithTwelveTurns();
        // Lets the opening turn of the dealt cards finish, so the times below measure this click
        // alone.
        StepSeconds(0.7f);
        ButtonCardIPS card = game.buttonCardIps[0];
        card.OnClick();
        StepSeconds(0.25f);
        // At 0.25 seconds the card is still on its first half and shows its back; at 0.32 it has
        // passed the edge at 0.3 and shows its picture; at 0.62 the second half is over and the
        // rotation is back to none.
        Assert.Same(card.backCardSprite, card.cardImage!.Sprite);
        StepSeconds(0.07f);
        Assert.Same(card.cardSprite, card.cardImage.Sprite);
        StepSeconds(0.3f);
        Assert.Equal(System.Numerics.Quaternion.Identity, card.cardTransform!.LocalRotation);
    }
}
