/*
 * Checks what follows when a quest is finished: its message popup, its reward popup, the payment,
 * then a routine that adds the next quest, refreshes the markers and saves. The quest changes
 * lists at once, but payment waits until the reward popup closes, and the routine then takes three
 * steps of half a second of game time. Tests therefore close popups in order and step frames or
 * seconds before they compare the wallet, the inventory and the counters inherited from
 * QuestWorldTest. Stepping 1.6 seconds covers the whole 1.5-second routine.
 */
using Kapur.Engine.Diagnostics;
using Kapur.Engine.Objects;
using Kapur.Items;
using Kapur.WorldStory;

namespace Kapur.Tests.Game.WorldStory;

public sealed class QuestFinishTests : QuestWorldTest
{
    /// <summary>
    /// Field initializers run before the base constructor, so these can use Item only because it is
    /// static and needs no World.
    /// </summary>
    private readonly ConsumeableItemSO _tea = Item("es_teh", "Es Teh");
    private readonly ConsumeableItemSO _rice = Item("nasi", "Nasi Bungkus");

    [Theory]
    // message, money, gems, items, the reward popup (null: none), adverts shown
    [InlineData("", 0L, 0L, 0, null, 0)]
    [InlineData("", 0L, 0L, 2, "Quest Selesai!!\nEs Teh, Nasi Bungkus, ", 0)]
    [InlineData("Bagus sekali!", 1_500L, 2L, 0, "Quest Selesai!!\n2 <sprite=1>\n1,500 <sprite=0>\n", 1)]
    [InlineData("", 12_500L, 0L, 1, "Quest Selesai!!\n12,500 <sprite=0>\nEs Teh, ", 1)]
    public void Finishing_shows_the_message_then_the_reward_pays_when_it_closes_and_three_half_seconds_later_saves(
        string message, long money, long gems, int items, string? rewardPopup, int adverts)
    {
        // The range takes the first entries of the array: 0 gives no item, 1 gives the tea and 2
        // gives both.
        PlayerQuest[] chain = Chain(Quest("a", money: money, gems: gems, message: message, items: new BaseItemSo[] { _tea, _rice }[..items]), Quest("b"));
        UseDatabase(chain);
        // Passing false adds the quest without its sound, so the sound counts below start from
        // zero.
        quests.AddQuest(chain[0], false);

        quests.FinishCurrentQuest(chain[0]);
        Assert.Equal(new[] { "a" }, Ids(quests.listCompletedQuests));
        Assert.Empty(quests.listCurrentQuests);
        // The message comes first and silently. Closing it brings up the reward popup, if there is
        // a reward, and that one plays the finish sound.
        if (message != "")
        {
            Assert.Equal(message, PopupText);
            Assert.Equal(0, Sounds);
            ClosePopup();
        }
        if (rewardPopup != null)
        {
            Assert.Equal(rewardPopup, PopupText);
            Assert.Equal(1, Sounds);
            // Nothing is paid while the reward popup is up, however long it stays.
            StepSeconds(3f);
            // Three seconds is twice the length of the routine, so this also shows that the
            // routine does not start before the popup closes.
            Assert.Equal((0L, 0L, 0), (wallet.Money, wallet.Gem, inventory.consumableOwned.Count));
            Assert.Empty(quests.listCurrentQuests);
            // No frame is stepped on closing, because the frame counts below start from this
            // moment.
            ClosePopup(endFrame: false);
        }
        else
        {
            Assert.Null(Popup);
            Assert.Equal(0, Sounds);
        }
        Assert.Equal((money, gems, items), (wallet.Money, wallet.Gem, inventory.consumableOwned.Count));
        // An advert goes with money or gems. The row that pays two items and nothing else shows
        // none.
        Assert.Equal(adverts, advert.shown);

        // Advance, markers, save: each half a second of game time after the one before.
        int half = FramesIn(WorldStateManager.NextQuestStepSeconds);
        Step(half - 1);
        Assert.Empty(PopupTexts());
        Assert.Empty(quests.listCurrentQuests);
        Step();
        Assert.Equal(new[] { "b" }, Ids(quests.listCurrentQuests));
        Step(half - 1);
        Assert.Equal(0, quests.refreshes);
        Step();
        Assert.Equal(1, quests.refreshes);
        Step(half - 1);
        Assert.Equal(0, saves.saved);
        Step();
        Assert.Equal(1, saves.saved);
    }

    [Fact]
    public void The_next_quest_routine_waits_in_game_time_so_a_pause_holds_it()
    {
        PlayerQuest[] chain = Chain(Quest("a"), Quest("b"));
        UseDatabase(chain);
        // The quest has no message and no reward, so no popup opens and the routine starts
        // immediately.
        quests.FinishCurrentQuest(chain[0]);
        World.TimeScale.Pause("test");
        // Five seconds would be more than enough for the routine if it ran on real time.
        StepSeconds(5f);
        Assert.Empty(quests.listCurrentQuests);
        World.TimeScale.Resume("test");
        StepSeconds(1.6f);
        Assert.Equal(new[] { "b" }, Ids(quests.listCurrentQuests));
        Assert.Equal((1, 1), (quests.refreshes, saves.saved));
    }

    [Fact]
    public void Finishing_a_completed_quest_pays_and_advances_again_with_one_completed_entry()
    {
        PlayerQuest daily = Quest("harian", status: QuestStatus.DAILY_QUEST, money: 100);
        UseDatabase(daily);
        for (int round = 1; round <= 2; round++)
        {
            // The first round finishes a quest that was not made current, and the second finishes
            // one that is already completed. Both pay, so the wallet holds 100 and then 200, yet
            // the completed list keeps a single entry.
            quests.FinishCurrentQuest(daily);
            ClosePopup();
            StepSeconds(1.6f);
            Assert.Equal(100L * round, wallet.Money);
            Assert.Equal(round, saves.saved);
        }
        Assert.Equal(new[] { "harian" }, Ids(quests.listCompletedQuests));
    }

    [Fact]
    public void Quests_finished_together_each_show_their_popups_and_run_their_own_routine()
    {
        PlayerQuest sleep1 = Quest("tidur_1", group: 0, money: 10), sleep2 = Quest("tidur_2", group: 1, gems: 1), talk = Quest("bicara", group: 2);
        sleep1.goalType = sleep2.goalType = GoalType.SLEEP_GOAL;
        talk.goalType = GoalType.TALK_GOAL;
        UseDatabase(sleep1, sleep2, talk);
        // The three quests are in different groups, so all become current together.
        quests.SetCurrentQuest(-1);

        quests.FinishGoalQuest(GoalType.SLEEP_GOAL);
        Assert.Equal(new[] { "bicara" }, Ids(quests.listCurrentQuests));
        Assert.Equal(new[] { "Quest Selesai!!\n10 <sprite=0>\n", "Quest Selesai!!\n1 <sprite=1>\n" }, PopupTexts());
        // The newer popup is closed first, which must pay its own gem and leave the money of the
        // older one unpaid.
        ClosePopup("Quest Selesai!!\n1 <sprite=1>\n");
        Assert.Equal((0L, 1L), (wallet.Money, wallet.Gem));
        ClosePopup("Quest Selesai!!\n10 <sprite=0>\n");
        StepSeconds(1.6f);
        // Two adverts and two saves show that the rewards and routines of the two quests are not
        // merged.
        Assert.Equal((10L, 1L, 2, 2), (wallet.Money, wallet.Gem, advert.shown, saves.saved));
    }

    [Fact]
    public void A_quest_whose_rewards_a_battle_pays_finishes_without_reward_and_restores_without_its_items()
    {
        var sword = Item("pedang", "Pedang", stacks: false);
        PlayerQuest[] chain = Chain(Quest("a", money: 500, gems: 5, items: sword), Quest("b"));
        UseDatabase(chain);
        // The suppression is kept apart from the quest itself: its reward fields still read 500
        // and 5 afterwards, while the reward text is empty and nothing is paid.
        quests.SuppressRewards(chain[0]);
        Assert.Equal("", quests.GetRewardText(chain[0]));

        quests.FinishCurrentQuest(chain[0]);
        Assert.Null(Popup);
        StepSeconds(1.6f);
        Assert.Equal((0L, 0L, 0, 0), (wallet.Money, wallet.Gem, advert.shown, Owned("pedang")));
        Assert.Equal((500L, 5L), (chain[0].moneyReward, chain[0].gemReward));

        // Both lists are emptied so that loading rebuilds them from the saved id. A single-copy
        // item normally comes back on loading, but the suppression still holds and the sword does
        // not.
        quests.listCompletedQuests.Clear();
        quests.listCurrentQuests.Clear();
        quests.LoadData(new List<string> { "a" });
        Assert.Equal(0, Owned("pedang"));
    }

    [Fact]
    public void Finishing_the_current_story_quest_or_a_groups_quest_finishes_only_the_first_match()
    {
        PlayerQuest side = Quest("s1", group: 1, status: QuestStatus.SIDE_QUEST), story = Quest("c1"), story2 = Quest("c2", group: 2);
        UseDatabase(side, story, story2);
        quests.SetCurrentQuest(-1);
        // s1 stands first in the list but is a side quest, so c1 is the first story quest and c2
        // stays. No frame is stepped in this test, so no follow-up routine can add quests in
        // between.
        quests.FinishCurrentStoryQuest();
        Assert.Equal(new[] { "s1", "c2" }, Ids(quests.listCurrentQuests));
        quests.FinishCurrentQuestGroup(1);
        // No current quest belongs to group 7, so the call changes nothing.
        quests.FinishCurrentQuestGroup(7);
        Assert.Equal(new[] { "c2" }, Ids(quests.listCurrentQuests));
        Assert.Equal(new[] { "c1", "s1" }, Ids(quests.listCompletedQuests));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_candidate_finishing_her_gift_quest_leaves_with_it_done_and_without_a_quest_manager_the_loss_is_logged(bool withQuests)
    {
        PlayerQuest gift = Quest("hadiah");
        UseDatabase(Chain(gift));
        quests.AddQuest(gift, false);
        Interactable_NPC_Pacar her = World.CreateObject("Melina").AddComponent(new Interactable_NPC_Pacar { questGift = gift });
        Step();
        // The frame stepped next lets the destruction take effect before she looks for the quest
        // state.
        if (!withQuests) World.Destroy(quests);
        Step();

        her.FinishGiftQuest();
        Step();
        Assert.False(her.Alive());
        // The quests object can still be read after its destruction. Its completed list then lacks
        // the gift, and the error log names the quest instead.
        Assert.Equal(withQuests, quests.listCompletedQuests.Contains(gift));
        Assert.Equal(!withQuests, Logged.Entries.Any(e => e.Level == LogLevel.Error && e.Message.Contains("Quest hadiah")));
    }
}
