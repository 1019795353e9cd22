using System.Text;
using Kapur.Core;
using Kapur.Engine.Objects;
using Kapur.Engine.UI;
using Kapur.Items;

namespace Kapur.WorldStory;

/// <summary>
/// The phone's quest log: a story and a side tab, each listing its current quests and then its finished ones, and
/// the details and rewards of the quest last clicked. Rebuilt from the quest state whenever a tab is shown; daily
/// quests are never listed.
/// </summary>
public sealed class QuestLogUI : Component
{
    public Button? storyQuestBtn, sideQuestBtn;
    public Transform? activeQuestParent, finishedQuestParent;

    /// <summary>The entry template; its root carries a <see cref="ButtonQuestListUI"/>.</summary>
    public GameObject? questListPrefab;

    public Sprite? finishQuestBtnSprite, activeQuestBtnSprite;
    public Text? questNameText, questDescText, questRewardText;

    /// <summary>Label prefixes and the initial texts of the detail labels.</summary>
    public string defaultQuestNameText = "", defaultQuestDescText = "", defaultQuestRewardsText = "";

    /// <summary>The kind the shown tab lists.</summary>
    public QuestStatus currentQuestStatus;

    private readonly StringBuilder _rewards = new();

    protected override void Start()
    {
        if (storyQuestBtn.Alive()) storyQuestBtn.OnClick.AddListener(ShowStoryQuests);
        if (sideQuestBtn.Alive()) sideQuestBtn.OnClick.AddListener(ShowSideQuests);
        SetText(questNameText, defaultQuestNameText);
        SetText(questDescText, defaultQuestDescText);
        SetText(questRewardText, defaultQuestRewardsText);
        ShowStoryQuests();
    }

    protected override void OnDestroy()
    {
        if (storyQuestBtn.Alive()) storyQuestBtn.OnClick.RemoveAllListeners();
        if (sideQuestBtn.Alive()) sideQuestBtn.OnClick.RemoveAllListeners();
    }

    public void ShowStoryQuests() => ShowQuests(QuestStatus.STORY_QUEST);

    public void ShowSideQuests() => ShowQuests(QuestStatus.SIDE_QUEST);

    /// <summary>Lists the current quests of <paramref name="status"/>, then its finished ones, each in its list's order.</summary>
    public void ShowQuests(QuestStatus status)
    {
        currentQuestStatus = status;
        DestroyUtility.DestroyChild(activeQuestParent);
        DestroyUtility.DestroyChild(finishedQuestParent);
        if (status == QuestStatus.DAILY_QUEST) return;
        WorldStateManager? quests = WorldStateManager.Instance;
        if (!quests.Alive())
        {
            World.Log.Warning("no quest state to list in the quest log", WorldStateManager.LogCategory);
            return;
        }
        AddEntries(quests.listCurrentQuests, status, activeQuestParent, finished: false);
        AddEntries(quests.listCompletedQuests, status, finishedQuestParent, finished: true);
    }

    private void AddEntries(List<PlayerQuest> list, QuestStatus status, Transform? parent, bool finished)
    {
        if (questListPrefab == null || !parent.Alive())
        {
            World.Log.Warning("the quest log has no entry template or list to fill", WorldStateManager.LogCategory);
            return;
        }
        for (int i = 0; i < list.Count; i++)
        {
            PlayerQuest quest = list[i];
            if (quest == null || quest.questStatus != status) continue;
            GameObject entry = World.Instantiate(questListPrefab, parent);
            ButtonQuestListUI? button = entry.GetComponent<ButtonQuestListUI>();
            if (button != null) button.Initialize(quest, finished, this);
            else World.Log.Warning($"quest-log entry '{entry.Name}' has no ButtonQuestListUI", WorldStateManager.LogCategory);
        }
    }

    /// <summary>Shows the quest's name, description and rewards: money and gems (even when 0), then each item followed by ", ".</summary>
    public void SetQuestDetail(PlayerQuest quest)
    {
        SetText(questNameText, defaultQuestNameText + quest.questName);
        SetText(questDescText, defaultQuestDescText + quest.questDescription);
        _rewards.Clear();
        _rewards.AppendFormat(GameCulture.Numbers, "Uang: {0:N0}\n", quest.moneyReward);
        _rewards.AppendFormat(GameCulture.Numbers, "Gem: {0:N0}\n", quest.gemReward);
        _rewards.Append("Item: ");
        BaseItemSo[] items = quest.baseItemSosRewards ?? Array.Empty<BaseItemSo>();
        for (int i = 0; i < items.Length; i++)
            if (items[i] != null) _rewards.Append(items[i].itemName).Append(", ");
        SetText(questRewardText, _rewards.ToString());
    }

    private static void SetText(Text? label, string text)
    {
        if (label.Alive()) label.Value = text;
    }
}
