/*
 * Checks the quest log page through its widgets: BuildLog assembles a page with two tabs, two row
 * parents and a row template, and Entries reads the resulting rows back. The page fills itself
 * from the current and completed lists of the quest state, so a test puts quests in those lists
 * before it builds the page and steps a frame. Clicks are made by invoking the buttons' OnClick,
 * and the test then reads rows or detail texts.
 */
using Kapur.Engine.Objects;
using Kapur.Engine.UI;
using Kapur.Items;
using Kapur.WorldStory;

namespace Kapur.Tests.Game.WorldStory;

/// <summary>The quest log page: tabs by kind, current then finished entries, and one quest's details.</summary>
public sealed class QuestLogTests : QuestWorldTest
{
    /// <summary>
    /// Two separate sprites let a test tell by the picture whether a row was drawn as current or as
    /// finished.
    /// </summary>
    private readonly Sprite _active = new(new Kapur.Engine.Rendering.Texture(2, 2, "aktif"));
    private readonly Sprite _done = new(new Kapur.Engine.Rendering.Texture(2, 2, "selesai"));

    /// <summary>
    /// Adds the RectTransform before the caller attaches a Text, Image or Button to the returned
    /// object.
    /// </summary>
    private GameObject Element(string name, GameObject parent)
    {
        GameObject obj = World.CreateChild(name, parent);
        obj.AddComponent<RectTransform>();
        return obj;
    }

    /// <summary>
    /// Builds the page with its references already set, so that they are in place when the page
    /// starts on the next stepped frame. The caller has to step that frame itself.
    /// </summary>
    private QuestLogUI BuildLog()
    {
        GameObject page = World.CreateObject("Quest Log");
        page.AddComponent<Canvas>();
        // The page makes its rows from this template. Entries later reads the name text and
        // picture through the references set here, so on a row they must lead to that row's own
        // children.
        GameObject entry = World.CreateTemplate("Entry");
        entry.AddComponent<RectTransform>();
        entry.AddComponent<Button>();
        entry.AddComponent(new ButtonQuestListUI
        {
            questNameText = Element("Name", entry).AddComponent<Text>(),
            questButtonImage = Element("Picture", entry).AddComponent<Image>(),
        });
        return page.AddComponent(new QuestLogUI
        {
            storyQuestBtn = Element("Story Tab", page).AddComponent<Button>(),
            sideQuestBtn = Element("Side Tab", page).AddComponent<Button>(),
            activeQuestParent = Element("Current", page).Transform,
            finishedQuestParent = Element("Finished", page).Transform,
            questListPrefab = entry,
            activeQuestBtnSprite = _active,
            finishQuestBtnSprite = _done,
            questNameText = Element("Detail Name", page).AddComponent<Text>(),
            questDescText = Element("Detail Description", page).AddComponent<Text>(),
            questRewardText = Element("Detail Rewards", page).AddComponent<Text>(),
            defaultQuestNameText = "Nama: ",
            defaultQuestDescText = "Tugas: ",
            defaultQuestRewardsText = "Pilih quest untuk melihat hadiahnya",
        });
    }

    /// <summary>
    /// Reads the rows in child order, which lets the tests compare the display order with the order
    /// of the quest lists.
    /// </summary>
    private static List<(string name, bool finished, Sprite? picture)> Entries(Transform parent)
    {
        var rows = new List<(string, bool, Sprite?)>();
        for (int i = 0; i < parent.ChildCount; i++)
        {
            ButtonQuestListUI row = parent.GetChild(i).GameObject.GetComponent<ButtonQuestListUI>()!;
            // Destroyed rows can still be among the children, and counting them would mix rows of
            // the previous tab into the result.
            if (row.GameObject.IsDestroyed) continue;
            rows.Add((row.questNameText!.Value, row.questIsFinished, row.questButtonImage!.Sprite));
        }
        return rows;
    }

    [Fact]
    public void Each_tab_lists_its_kind_current_then_finished_in_list_order_and_never_a_daily_quest()
    {
        PlayerQuest story1 = Quest("s1"), story2 = Quest("s2"), story3 = Quest("s3");
        PlayerQuest side1 = Quest("d1", 1, QuestStatus.SIDE_QUEST), side2 = Quest("d2", 1, QuestStatus.SIDE_QUEST);
        PlayerQuest daily = Quest("h1", 2, QuestStatus.DAILY_QUEST), dailyDone = Quest("h2", 2, QuestStatus.DAILY_QUEST);
        // The kinds are mixed on purpose: the story tab must pick s3 and then s2 out of four
        // current quests, keeping their list order rather than sorting by id.
        quests.listCurrentQuests.AddRange(new[] { daily, story3, side2, story2 });
        quests.listCompletedQuests.AddRange(new[] { dailyDone, side1, story1 });
        QuestLogUI log = BuildLog();
        Step();

        Assert.Equal(QuestStatus.STORY_QUEST, log.currentQuestStatus);
        Assert.Equal(new[] { ("Quest s3", false, (Sprite?)_active), ("Quest s2", false, _active) }, Entries(log.activeQuestParent!));
        Assert.Equal(new[] { ("Quest s1", true, (Sprite?)_done) }, Entries(log.finishedQuestParent!));
        // Before a row is clicked, the name field shows just its prefix and the reward field its
        // hint.
        Assert.Equal("Nama: ", log.questNameText!.Value);
        Assert.Equal("Pilih quest untuk melihat hadiahnya", log.questRewardText!.Value);

        log.sideQuestBtn!.OnClick.Invoke();
        Step();
        Assert.Equal(QuestStatus.SIDE_QUEST, log.currentQuestStatus);
        Assert.Equal(new[] { ("Quest d2", false, (Sprite?)_active) }, Entries(log.activeQuestParent!));
        Assert.Equal(new[] { ("Quest d1", true, (Sprite?)_done) }, Entries(log.finishedQuestParent!));

        // No tab leads to this kind, so it is requested directly. Both parents stay empty although
        // one daily quest is current and another completed.
        log.ShowQuests(QuestStatus.DAILY_QUEST);
        Step();
        Assert.Empty(Entries(log.activeQuestParent!));
        Assert.Empty(Entries(log.finishedQuestParent!));
    }

    [Theory]
    [InlineData(12_500, 10, "Uang: 12,500\nGem: 10\nItem: Nasi Bungkus, Jamu Kuat, ")]
    [InlineData(0, 0, "Uang: 0\nGem: 0\nItem: ")]
    public void A_clicked_entry_shows_the_name_the_task_and_every_reward_line(long money, long gems, string rewards)
    {
        // The item list depends on the money argument, so the zero row also has no items. It shows
        // that the three reward lines are printed even when there is nothing to pay.
        BaseItemSo[] items = money > 0 ? new BaseItemSo[] { Item("NASI", "Nasi Bungkus"), Item("JAMU", "Jamu Kuat") } : Array.Empty<BaseItemSo>();
        PlayerQuest quest = Quest("ujian", money: money, gems: gems, items: items);
        quest.questName = "Ujian Pertama";
        quest.questDescription = "Ikuti ujian pertama Pak Joko.";
        quests.listCurrentQuests.Add(quest);
        QuestLogUI log = BuildLog();
        Step();

        // The quest is the sole entry, so child 0 is its row. The details are filled in during the
        // click, with no frame needed in between.
        log.activeQuestParent!.GetChild(0).GameObject.GetComponent<Button>()!.OnClick.Invoke();

        Assert.Equal("Nama: Ujian Pertama", log.questNameText!.Value);
        Assert.Equal("Tugas: Ikuti ujian pertama Pak Joko.", log.questDescText!.Value);
        // Money is grouped in thousands and each item name is followed by a comma and a space, the
        // last one included.
        Assert.Equal(rewards, log.questRewardText!.Value);
    }

    [Fact]
    public void Destroying_the_page_drops_every_listener_of_both_tabs()
    {
        QuestLogUI log = BuildLog();
        Step();
        // The buttons are fetched first because the page component is about to go. Destroying that
        // component leaves the page object and its buttons in place, so they can still be clicked.
        Button story = log.storyQuestBtn!, side = log.sideQuestBtn!;
        int heard = 0;
        // This listener belongs to the test, not to the page. A count of 0 shows that the page
        // clears the button completely instead of removing just its own handler.
        story.OnClick.AddListener(() => heard++);

        World.Destroy(log);
        Step();
        story.OnClick.Invoke();
        // The side tab has no counter, so its click merely has to pass without an exception.
        side.OnClick.Invoke();

        Assert.Equal(0, heard);
    }
}
