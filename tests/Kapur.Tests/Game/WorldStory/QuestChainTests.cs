/*
 * Checks how the quest state moves quests between its current and completed lists: starting
 * chains, advancing them by group, rebuilding them from saved ids and looking quests up. A test
 * builds quests with the helpers of QuestWorldTest, hands them to UseDatabase, calls the quest
 * state and compares the ids in the two lists, order included. The argument order of UseDatabase
 * matters, because groups advance in database order. Several tests edit the lists by hand to reach
 * a starting point without the popups, payment and waiting that finishing a quest can bring.
 */
using Kapur.Items;
using Kapur.WorldStory;

namespace Kapur.Tests.Game.WorldStory;

public sealed class QuestChainTests : QuestWorldTest
{
    [Fact]
    public void Every_group_advances_in_database_order_and_a_prerequisite_holds_a_chain_back()
    {
        PlayerQuest[] side = Chain(Quest("s1", group: 1, status: QuestStatus.SIDE_QUEST, money: 5), Quest("s2", group: 1, status: QuestStatus.SIDE_QUEST));
        PlayerQuest[] story = Chain(Quest("c1", money: 10), Quest("c2"), Quest("c3"));
        PlayerQuest daily = Quest("d1", group: 2, status: QuestStatus.DAILY_QUEST);
        daily.questNeededToStartThisQuest = story[1];
        // The groups' order follows their first appearance here: s1 puts group 1 first, c1 puts
        // group 0 second and d1 puts group 2 last.
        UseDatabase(side[0], story[0], daily, story[1], side[1], story[2]);
        int nextQuest = 0, nextStory = 0;
        quests.OnNextQuest.AddListener(() => nextQuest++);
        quests.OnNextQuestStory += () => nextStory++;

        // Passing -1 advances all groups. The daily quest d1 stays out because its prerequisite c2
        // is not completed, so two quests start and two sounds play.
        quests.SetCurrentQuest(-1);
        Assert.Equal(new[] { "s1", "c1" }, Ids(quests.listCurrentQuests));
        Assert.Equal(2, Sounds);

        quests.FinishCurrentQuest(story[0]);
        // c1 pays money, so finishing it opens a reward popup that must be closed. The direct call
        // after it advances the chain at once instead of waiting for the delayed routine.
        ClosePopup();
        quests.SetCurrentQuest(-1);
        Assert.Equal(new[] { "s1", "c2" }, Ids(quests.listCurrentQuests));
        // The counters run from before the first SetCurrentQuest, so starting both chains and
        // moving from c1 to c2 have together raised each event once.
        Assert.Equal((1, 1), (nextQuest, nextStory));

        // A side chain advancing is no story news; the daily quest waits for c2.
        quests.listCurrentQuests.Remove(side[0]);
        // Moving s1 by hand completes it without a popup or a payment. The group call then appends
        // s2 behind c2, which keeps its place.
        quests.listCompletedQuests.Add(side[0]);
        quests.SetCurrentQuest(1);
        Assert.Equal(new[] { "c2", "s2" }, Ids(quests.listCurrentQuests));
        Assert.Equal((2, 1), (nextQuest, nextStory));

        quests.listCurrentQuests.Remove(story[1]);
        // Completing c2 does two things for the next call: c3 follows it in the chain, and the
        // prerequisite of d1 is met.
        quests.listCompletedQuests.Add(story[1]);
        quests.SetCurrentQuest(-1);
        // Group 0 goes before group 2, as its first quest stands before d1 in the database.
        Assert.Equal(new[] { "s2", "c3", "d1" }, Ids(quests.listCurrentQuests));
    }

    // Advancing all groups runs a group once per quest it holds: with two open chains in one group both move on,
    // where advancing the group once moves only the first.
    [Theory]
    [InlineData(-1, new[] { "a2", "b2" })]
    [InlineData(0, new[] { "a2" })]
    public void Advancing_all_groups_moves_every_open_chain_of_a_group(int group, string[] current)
    {
        PlayerQuest[] first = Chain(Quest("a1"), Quest("a2"));
        PlayerQuest[] second = Chain(Quest("b1"), Quest("b2"));
        // The database holds four quests of group 0, so -1 runs that group four times. Two runs
        // suffice to add a2 and b2, and the others must not add anything more.
        UseDatabase(first[0], first[1], second[0], second[1]);
        quests.listCompletedQuests.AddRange(new[] { first[0], second[0] });

        quests.SetCurrentQuest(group);
        Assert.Equal(current, Ids(quests.listCurrentQuests));
    }

    [Fact]
    public void Adding_a_current_or_completed_quest_does_nothing_and_a_chains_last_quest_adds_none()
    {
        PlayerQuest[] chain = Chain(Quest("a", money: 10), Quest("b", money: 10));
        UseDatabase(chain);
        quests.AddQuest(chain[0], true);
        quests.AddQuest(chain[0], true);
        Assert.Equal(1, Sounds);
        quests.listCurrentQuests.Clear();
        // With both quests of the chain completed, adding the first is refused and the group has
        // no quest left after b. The sound count therefore stays at the 1 from the first AddQuest.
        quests.listCompletedQuests.AddRange(new[] { chain[1], chain[0] });
        quests.AddQuest(chain[0], true);
        quests.SetCurrentQuest(0);
        Assert.Empty(quests.listCurrentQuests);
        Assert.Equal(1, Sounds);
    }

    [Fact]
    public void Loading_rebuilds_each_chain_newest_first_and_makes_the_next_quest_current_with_its_sound()
    {
        var medal = Item("medali", "Medali", stacks: false);
        var rice = Item("nasi", "Nasi");
        PlayerQuest[] story = Chain(Quest("c1", items: new BaseItemSo[] { medal, rice }), Quest("c2"), Quest("c3", money: 10), Quest("c4"));
        PlayerQuest[] side = Chain(Quest("s1", group: 1), Quest("s2", group: 1));
        PlayerQuest other = Quest("o1", group: 2, gems: 1);
        UseDatabase(story[0], story[1], story[2], story[3], side[0], side[1], other);

        // The ids are the completed quests of a save. Group 0 goes on at c3, group 1 is finished
        // and yields nothing, and group 2 has no saved quest, so it starts at o1. The unknown id
        // is logged and skipped.
        quests.LoadData(new List<string> { "c1", "hilang", "c2", "s1", "s2" });
        Assert.Equal(new[] { "c3", "o1" }, Ids(quests.listCurrentQuests));
        Assert.Equal(new[] { "c2", "c1", "s2", "s1" }, Ids(quests.listCompletedQuests));
        Assert.Equal(2, Sounds);
        // The single-copy reward is owned again; the stackable one is not granted twice.
        Assert.Equal((1, 0), (Owned("medali"), Owned("nasi")));
        Assert.Contains(Logged.Entries, e => e.Message.Contains("'hilang' is not in the quest database"));
    }

    [Fact]
    public void Loading_keeps_a_second_chain_of_one_group_and_survives_a_loop_of_links()
    {
        PlayerQuest[] first = Chain(Quest("a1"), Quest("a2"));
        PlayerQuest[] second = Chain(Quest("b1"), Quest("b2"));
        // The loop is linked by hand because Chain leaves both ends open. Following links in
        // either direction from l1 or l2 never reaches an end, so loading has to notice the repeat
        // to finish.
        PlayerQuest loopA = Quest("l1", group: 3), loopB = Quest("l2", group: 3);
        loopA.linkedNextStoryQuest = loopB;
        loopB.linkedNextStoryQuest = loopA;
        loopA.linkedPreviousStoryQuest = loopB;
        loopB.linkedPreviousStoryQuest = loopA;
        UseDatabase(first[0], first[1], second[0], second[1], loopA, loopB);

        quests.LoadData(new List<string> { "a1", "b1", "l1", "l2" });
        Assert.Equal(new[] { "a1", "b1", "l1", "l2" }, Ids(quests.listCompletedQuests));
        // Neither loop quest becomes current, since the quest after each one is already completed.
        Assert.Equal(new[] { "a2", "b2" }, Ids(quests.listCurrentQuests));
        Assert.Contains(Logged.Entries, e => e.Message.Contains("group 3 form a loop"));
    }

    [Fact]
    public void Setting_the_latest_quest_records_the_chain_before_it()
    {
        PlayerQuest[] chain = Chain(Quest("c1"), Quest("c2"), Quest("c3", gems: 1));
        UseDatabase(chain);
        // The earlier quests are found through the previous links, from c3 back to c2 and then c1,
        // which gives the newest-first order of the completed list.
        quests.SetLatestQuest(chain[2]);
        Assert.Equal(new[] { "c3" }, Ids(quests.listCurrentQuests));
        Assert.Equal(new[] { "c2", "c1" }, Ids(quests.listCompletedQuests));
        Assert.Equal(1, Sounds);
    }

    [Fact]
    public void Look_ups_by_id_match_another_asset_with_the_same_id_and_the_gift_check_stays_in_the_group()
    {
        PlayerQuest gift = Quest("hadiah", group: 4);
        gift.pdktGiftQuest = true;
        UseDatabase(Quest("x"), gift);
        quests.SetCurrentQuest(-1);
        // The twin shares the id but is a different object. The index and get look-ups compare ids
        // and find the gift, while CheckListCurrentQuest returns false for the twin.
        PlayerQuest twin = Quest("hadiah", group: 4);
        Assert.Equal(1, quests.GetIndexQuestInCurrentQuest(twin));
        Assert.Same(gift, quests.GetQuestInCurrentQuest(twin));
        Assert.False(quests.CheckListCurrentQuest(twin));
        // The quest passed in only supplies its group here: group 4 holds the gift, while group 0
        // holds x, which is not a gift quest.
        Assert.Same(gift, quests.CheckPDKTGiftQuest(Quest("lain", group: 4)));
        Assert.Null(quests.CheckPDKTGiftQuest(Quest("lain", group: 0)));
        Assert.Equal(new[] { "hadiah" }, Ids(quests.GetAllActiveQuest(QuestStatus.STORY_QUEST)).Skip(1).ToArray());
    }

    [Theory]
    [InlineData(null, false, "<color=red>Fitur / Misi Masih Dalam Pembuatan.</color>\n\n<color=yellow>Tunggu Update Selanjutnya")]
    [InlineData("selesai", true, null)]
    [InlineData("belum", false, "<color=red>Harap Selesaikan Quest</color> <color=yellow>Quest belum Terlebih Dahulu")]
    public void The_progression_gate_passes_a_completed_quest_and_names_what_is_missing(string? id, bool passes, string? popup)
    {
        PlayerQuest done = Quest("selesai"), open = Quest("belum");
        quests.listCompletedQuests.Add(done);
        // A null id stands for asking about no quest at all, which closes the gate with its own
        // message. An unfinished quest is named in the popup by its questName, here \"Quest
        // belum\".
        PlayerQuest? asked = id == null ? null : id == "selesai" ? done : open;
        Assert.Equal(passes, quests.CheckPlayerProgression(asked));
        Assert.Equal(popup, PopupText);
    }

    [Fact]
    public void The_decoration_hides_during_a_dialogue_only_while_the_quest_state_is_enabled()
    {
        var crowd = World.CreateObject("Crowd");
        quests.currentNpcDecoration = crowd;
        quests.OnStartDialogue?.Invoke();
        Assert.False(crowd.ActiveSelf);
        quests.OnFinishedDialogue?.Invoke();
        Assert.True(crowd.ActiveSelf);

        quests.Enabled = false;
        // With the quest state disabled, the decoration must stay visible when a dialogue starts.
        // The null-conditional call also covers a delegate that has no handler left.
        quests.OnStartDialogue?.Invoke();
        Assert.True(crowd.ActiveSelf);
    }

    [Theory]
    [InlineData(1_999L, 1, 2_098L)]
    [InlineData(1_000_000_000_001L, 2, 1_050_000_000_001L)]
    public void The_reward_aid_adds_five_percent_money_truncated_and_one_or_two_gems(long previousMoney, int extraGems, long money)
    {
        PlayerQuest[] chain = Chain(Quest("a", money: previousMoney, gems: 7), Quest("b"));
        // The aid builds on the previous quest's rewards: 5% of 1,999 is 99.95, cut to 99, giving
        // 2,098 money, and 7 gems plus a draw of 1 give 8. The second row exceeds the range of a
        // 32-bit integer, so a narrower step in the sum would show.
        chain[1].QuestReward(new FixedDraw(extraGems));
        Assert.Equal((money, 7L + extraGems), (chain[1].moneyReward, chain[1].gemReward));
    }

    /// <summary>
    /// Replaces the random draw with a chosen value, so the expected gems are exact.
    /// </summary>
    private sealed class FixedDraw(int value) : Kapur.Engine.Platform.RandomSource(0)
    {
        public override int Range(int min, int maxExclusive)
        {
            // The upper bound is exclusive, so (1, 3) means one or two gems. Asserting inside the
            // draw fails the test if the reward code asks for another range.
            Assert.Equal((1, 3), (min, maxExclusive));
            return value;
        }
    }
}
