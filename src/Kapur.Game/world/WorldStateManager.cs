using System.Text;
using Kapur.Core;
using Kapur.Engine;
using Kapur.Engine.Audio;
using Kapur.Engine.Objects;
using Kapur.Engine.Scheduling;
using Kapur.Engine.UI;
using Kapur.Items;
using Kapur.Save;
using Kapur.UI;

namespace Kapur.WorldStory;

/// <summary>
/// The quest state of the base scene. It owns the current and completed quest lists (others only read them), moves
/// each group's chain forward, finishes quests with their message, reward popup and payment, gates interactions on
/// completed quests and hides the ambient NPC decoration while a dialogue runs. Quest definitions stay untouched:
/// a battle that pays a quest's reward itself marks that quest's rewards as suppressed here, for the run.
/// </summary>
public class WorldStateManager : Component
{
    public const string LogCategory = "quest";

    /// <summary>The first line of the reward popup.</summary>
    public const string QuestFinishedText = "Quest Selesai!!\n";

    /// <summary>Each of the three waits of the next-quest routine, in game seconds.</summary>
    public const float NextQuestStepSeconds = 0.5f;

    public const string FeatureInProgressText =
        "<color=red>Fitur / Misi Masih Dalam Pembuatan.</color>\n\n<color=yellow>Tunggu Update Selanjutnya";

    public static WorldStateManager? Instance { get; private set; }

    /// <summary>Content only.</summary>
    public PlayerQuest? debugCurrentStoryQuest;

    /// <summary>Content only.</summary>
    public PlayerQuest? firstQuestPlayer;

    /// <summary>The last story quest; the HUD shows the end-of-story text once it is completed.</summary>
    public PlayerQuest? finalStoryQuest;

    /// <summary>Every quest that a chain, a gate or a save may name; the only database the operations read.</summary>
    public BaseQuestDatabase? allQuestDatabase;

    /// <summary>Content only.</summary>
    public BaseQuestDatabase? allStoryQuestDatabase, allSideQuestDatabase, allDailyQuestDatabase;

    /// <summary>Current quests, in the order they were added.</summary>
    public List<PlayerQuest> listCurrentQuests = new();

    /// <summary>Completed quests, in the order they were recorded; nothing leaves it during play.</summary>
    public List<PlayerQuest> listCompletedQuests = new();

    /// <summary>The ambient NPC group of the current area, set by its spawner.</summary>
    public GameObject? currentNpcDecoration;

    /// <summary>Raised when a story chain advances.</summary>
    public event Action? OnNextQuestStory;

    /// <summary>Raised when any chain advances; content may bind it.</summary>
    public UiEvent OnNextQuest = new();

    /// <summary>Raised by the dialogue box as a dialogue starts, when the NPC-decoration setting is on.</summary>
    public Action? OnStartDialogue;

    /// <summary>Raised by the dialogue box as a dialogue ends, when the NPC-decoration setting is on.</summary>
    public Action? OnFinishedDialogue;

    /// <summary>Behaviour graphs that the marker refresh restarts.</summary>
    public List<BehaviourTreeCustom> activeBehaviourTrees = new();

    /// <summary>Content only.</summary>
    public GameObject? baseSceneBehaviourTree;

    public AudioClip? getQuestSfx, finishQuestSfx;

    /// <summary>Content only.</summary>
    public GameObject? questUI;

    /// <summary>Names of the dialogue markers now in the world.</summary>
    public List<string> dialogueQuestAppearanceARs = new();

    private readonly QuestMarkers _markers = new();
    private readonly List<BehaviourTreeCustom> _walkSnapshot = new();
    private RoutineHandle _restartWalk;
    private bool _walkAgain;
    private Action? _refresh;
    private readonly HashSet<PlayerQuest> _rewardsSuppressed = new(ReferenceEqualityComparer.Instance);
    private readonly Action _hideDecoration;
    private readonly Action _showDecoration;

    public WorldStateManager()
    {
        _hideDecoration = () => ActivateDecoration(false);
        _showDecoration = () => ActivateDecoration(true);
    }

    protected override void Awake()
    {
        Instance = this;
        World.Graphs.Managers.Register(nameof(WorldStateManager), this);
    }

    protected override void OnEnable()
    {
        OnStartDialogue += _hideDecoration;
        OnFinishedDialogue += _showDecoration;
    }

    protected override void OnDisable()
    {
        OnStartDialogue -= _hideDecoration;
        OnFinishedDialogue -= _showDecoration;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    // ---- markers and decoration ---------------------------------------------------------------

    /// <summary>Seconds <see cref="DelayRefreshBehaviourTree"/> waits.</summary>
    public const float DelayRefreshSeconds = 3f;

    /// <summary>
    /// Places the markers of the current quests, in current-list order, then restarts the registered behaviour graphs
    /// one after another, each off for exactly one frame. Names of markers that have gone are released first. A refresh
    /// during a restart walk starts that walk again instead of running a second one beside it.
    /// </summary>
    public virtual void RefreshBehaviourTrees()
    {
        _markers.ReleaseGone(dialogueQuestAppearanceARs);
        for (int i = 0; i < listCurrentQuests.Count; i++) SpawnDialogue(listCurrentQuests[i]);
        if (activeBehaviourTrees.Count == 0) return;
        if (_restartWalk.IsRunning) _walkAgain = true;
        else _restartWalk = StartRoutine(RestartBehaviourTrees());
    }

    /// <summary>Runs <see cref="RefreshBehaviourTrees"/> <see cref="DelayRefreshSeconds"/> of game time from now.</summary>
    [ContentCall]
    public void DelayRefreshBehaviourTree() =>
        World.DelayedCalls.Invoke(this, nameof(RefreshBehaviourTrees), _refresh ??= RefreshBehaviourTrees, DelayRefreshSeconds);

    /// <summary>Places one quest's marker when its area, weekday and sky state match; one marker per template name.</summary>
    public void SpawnDialogue(PlayerQuest quest)
    {
        if (quest != null) _markers.Place(World, quest, dialogueQuestAppearanceARs);
    }

    // Walks a snapshot: a graph destroyed or unregistered since is skipped, and a refresh meanwhile walks again.
    private IEnumerator<Wait> RestartBehaviourTrees()
    {
        do
        {
            _walkAgain = false;
            _walkSnapshot.Clear();
            _walkSnapshot.AddRange(activeBehaviourTrees);
            for (int i = 0; i < _walkSnapshot.Count && !_walkAgain; i++)
            {
                BehaviourTreeCustom tree = _walkSnapshot[i];
                if (!tree.Alive() || !activeBehaviourTrees.Contains(tree)) continue;
                GameObject graph = tree.GameObject;
                graph.SetActive(false);
                yield return Wait.NextFrame;
                if (graph.Alive()) graph.SetActive(true);
            }
        }
        while (_walkAgain);
        _walkSnapshot.Clear();
    }

    /// <summary>Shows or hides <see cref="currentNpcDecoration"/>; nothing when none is set.</summary>
    public virtual void ActivateDecoration(bool activate)
    {
        if (currentNpcDecoration.Alive()) currentNpcDecoration.SetActive(activate);
    }

    // ---- rewards ----------------------------------------------------------------------------

    /// <summary>
    /// From now until the quest state goes, <paramref name="quest"/> pays nothing when finished or restored: a battle
    /// that pays instead calls this. The definition itself is not changed.
    /// </summary>
    public void SuppressRewards(PlayerQuest quest) => _rewardsSuppressed.Add(quest);

    public bool AreRewardsSuppressed(PlayerQuest quest) => _rewardsSuppressed.Contains(quest);

    /// <summary>The money the quest pays in this run: its reward, or 0 once suppressed.</summary>
    public long GetMoneyReward(PlayerQuest quest) => AreRewardsSuppressed(quest) ? 0 : quest.moneyReward;

    /// <summary>The gems the quest pays in this run: its reward, or 0 once suppressed.</summary>
    public long GetGemReward(PlayerQuest quest) => AreRewardsSuppressed(quest) ? 0 : quest.gemReward;

    /// <summary>The items the quest grants in this run: its rewards, or none once suppressed.</summary>
    public BaseItemSo[] GetItemRewards(PlayerQuest quest) =>
        AreRewardsSuppressed(quest) ? Array.Empty<BaseItemSo>() : quest.baseItemSosRewards ?? Array.Empty<BaseItemSo>();

    private bool HasReward(PlayerQuest quest) => GetGemReward(quest) > 0 || GetMoneyReward(quest) > 0 || GetItemRewards(quest).Length > 0;

    /// <summary>The reward lines: gems, money, then each item's name followed by ", " (the last keeps it too).</summary>
    public string GetRewardText(PlayerQuest quest)
    {
        var text = new StringBuilder();
        long gems = GetGemReward(quest), money = GetMoneyReward(quest);
        if (gems >= 1) text.AppendFormat(GameCulture.Numbers, "{0:N0} <sprite=1>\n", gems);
        if (money > 0) text.AppendFormat(GameCulture.Numbers, "{0:N0} <sprite=0>\n", money);
        foreach (BaseItemSo item in GetItemRewards(quest))
            if (item != null) text.Append(item.itemName).Append(", ");
        return text.ToString();
    }

    // ---- adding and advancing ---------------------------------------------------------------

    /// <summary>Makes <paramref name="quest"/> current unless it is completed or current already.</summary>
    public void AddQuest(PlayerQuest quest, bool playAddQuestSfx)
    {
        if (quest == null || CheckQuestCompletion(quest) || CheckListCurrentQuest(quest)) return;
        listCurrentQuests.Add(quest);
        if (playAddQuestSfx && HasReward(quest)) AudioManager.Instance?.PlaySound(getQuestSfx);
    }

    /// <summary>A group below 0 advances every group, in database order; otherwise that one group.</summary>
    public void SetCurrentQuest(int questGroupId)
    {
        if (questGroupId >= 0)
        {
            AdvanceGroup(questGroupId);
            return;
        }
        if (allQuestDatabase == null)
        {
            World.Log.Error("no quest database is set; no quest can start", LogCategory);
            return;
        }
        // Once for every quest a group holds: each run moves the group's walk past the chains already moved on, so a
        // group with one chain changes only on the first run, and one with several open chains moves each of them.
        foreach (PlayerQuest quest in allQuestDatabase.baseQuest.Values)
        {
            try
            {
                AdvanceGroup(quest.questGroupId);
            }
            catch (Exception e)
            {
                World.Log.Exception(e, $"advancing the group of {quest}", LogCategory);
            }
        }
    }

    [ContentCall]
    public void StartFirstQuest() => SetCurrentQuest(-1);

    /// <summary>Makes <paramref name="quest"/> current with its sound and records the chain before it as completed.</summary>
    [ContentCall]
    public void SetLatestQuest(PlayerQuest quest)
    {
        AddQuest(quest, true);
        if (quest != null) RecordCompletedChain(quest.linkedPreviousStoryQuest);
    }

    private void AdvanceGroup(int group)
    {
        bool anyCompleted = false;
        for (int i = 0; i < listCompletedQuests.Count; i++)
        {
            PlayerQuest completed = listCompletedQuests[i];
            if (completed.questGroupId != group) continue;
            anyCompleted = true;
            PlayerQuest? next = completed.linkedNextStoryQuest;
            if (next != null && (CheckQuestCompletion(next) || CheckListCurrentQuest(next))) continue;
            // The walk ends at the first quest whose next one is not reached yet, with or without a next one.
            if (next == null) return;
            AddQuest(next, false);
            GameEvents.Raise(OnNextQuest, nameof(OnNextQuest));
            if (completed.questStatus == QuestStatus.STORY_QUEST) GameEvents.Raise(OnNextQuestStory, nameof(OnNextQuestStory));
            return;
        }
        if (anyCompleted) return;
        PlayerQuest? first = FirstQuestOfGroup(group);
        if (first != null) AddQuest(first, true);
    }

    /// <summary>The group's first quest in database order with no previous link and a met prerequisite, or null.</summary>
    private PlayerQuest? FirstQuestOfGroup(int group)
    {
        if (allQuestDatabase == null) return null;
        foreach (PlayerQuest quest in allQuestDatabase.baseQuest.Values)
        {
            if (quest.questGroupId != group || quest.linkedPreviousStoryQuest != null) continue;
            PlayerQuest? needed = quest.questNeededToStartThisQuest;
            if (needed == null || IsCompletedId(needed.questID)) return quest;
        }
        return null;
    }

    // Prerequisites match by id, like the look-ups in the current list; everything else by the asset itself.
    private bool IsCompletedId(string questID) => IndexOfId(listCompletedQuests, questID) >= 0;

    private static int IndexOfId(List<PlayerQuest> quests, string questID)
    {
        for (int i = 0; i < quests.Count; i++)
            if (quests[i].questID == questID) return i;
        return -1;
    }

    // ---- finishing --------------------------------------------------------------------------

    /// <summary>
    /// Finishes <paramref name="quest"/>: records it, shows its finish message and reward popup, pays when the reward
    /// popup closes and then runs the next-quest routine. A quest already completed pays and advances again.
    /// </summary>
    public void FinishCurrentQuest(PlayerQuest quest)
    {
        if (quest == null)
        {
            World.Log.Error("asked to finish no quest", LogCategory);
            return;
        }
        bool paysCurrency = GetGemReward(quest) > 0 || GetMoneyReward(quest) > 0;
        if (!CheckQuestCompletion(quest)) listCompletedQuests.Add(quest);
        listCurrentQuests.Remove(quest);

        if (string.IsNullOrEmpty(quest.finishQuestMessage)) ShowReward(quest, paysCurrency);
        else Popup(quest.finishQuestMessage, () => ShowReward(quest, paysCurrency));
    }

    [ContentCall]
    public void FinishCurrentStoryQuest()
    {
        PlayerQuest? quest = GetCurrentActiveQuest(QuestStatus.STORY_QUEST);
        if (quest != null) FinishCurrentQuest(quest);
    }

    [ContentCall]
    public void FinishCurrentQuestGroup(int groupQuestId)
    {
        PlayerQuest? quest = GetCurrentActiveQuest(groupQuestId);
        if (quest != null) FinishCurrentQuest(quest);
    }

    /// <summary>Finishes every current quest of <paramref name="goalType"/>, each with its own popups and routine.</summary>
    public void FinishGoalQuest(GoalType goalType)
    {
        var matching = new List<PlayerQuest>();
        for (int i = 0; i < listCurrentQuests.Count; i++)
            if (listCurrentQuests[i].goalType == goalType) matching.Add(listCurrentQuests[i]);
        foreach (PlayerQuest quest in matching) FinishCurrentQuest(quest);
    }

    /// <summary>Drops the quest from the current list without completing it.</summary>
    [ContentCall]
    public void RemoveQuest(PlayerQuest quest) => listCurrentQuests.Remove(quest);

    private void ShowReward(PlayerQuest quest, bool paysCurrency)
    {
        if (!HasReward(quest))
        {
            StartNextQuestRoutine();
            return;
        }
        AudioManager.Instance?.PlaySound(finishQuestSfx);
        Popup(QuestFinishedText + GetRewardText(quest), () => Pay(quest, paysCurrency));
    }

    private void Pay(PlayerQuest quest, bool paysCurrency)
    {
        try
        {
            MoneyManager? wallet = MoneyManager.Instance;
            if (wallet == null)
            {
                World.Log.Error($"no wallet to pay the reward of {quest}", LogCategory);
            }
            else
            {
                wallet.Gem += GetGemReward(quest);
                wallet.Money += GetMoneyReward(quest);
            }
            BaseItemSo[] items = GetItemRewards(quest);
            InventoryManager? inventory = InventoryManager.instance;
            if (inventory != null) inventory.AddBaseItem(items);
            else if (items.Length > 0) World.Log.Error($"no inventory to grant the items of {quest}", LogCategory);
            if (paysCurrency) AdsManager.Instance?.adsInterstitialClaimQuestReward?.ShowAd();
        }
        catch (Exception e)
        {
            World.Log.Exception(e, $"paying the reward of {quest}", LogCategory);
        }
        // The story goes on whatever the payment did.
        StartNextQuestRoutine();
    }

    /// <summary>Shows a popup that runs <paramref name="onClose"/> when closed; with no popup to show, runs it at once.</summary>
    private void Popup(string text, Action onClose)
    {
        PopUpMessage? popup = UIManager.PopupMessageOrLog(World, text, LogCategory);
        if (popup != null) popup.SetAction(onClose);
        else onClose();
    }

    private void StartNextQuestRoutine() => StartRoutine(NextQuestRoutine());

    private IEnumerator<Wait> NextQuestRoutine()
    {
        yield return Wait.Seconds(NextQuestStepSeconds);
        SetCurrentQuest(-1);
        yield return Wait.Seconds(NextQuestStepSeconds);
        RefreshBehaviourTrees();
        yield return Wait.Seconds(NextQuestStepSeconds);
        SaveManager? saves = SaveManager.Instance;
        if (saves != null) saves.Save();
        else World.Log.Error("no save manager; the finished quest is not saved", LogCategory);
    }

    // ---- restoring --------------------------------------------------------------------------

    /// <summary>
    /// Rebuilds both lists from the saved completed ids (the lists are expected empty). Each group's newest saved
    /// quest makes its next quest current and its chain completed, newest first; every other saved quest the database
    /// knows stays completed too, so a second chain in one group or a broken chain loses nothing. Ids the database
    /// lacks are logged and skipped. Finally every group advances.
    /// </summary>
    public void LoadData(List<string> completedQuest)
    {
        var loaded = new List<PlayerQuest>();
        var loadedSet = new HashSet<PlayerQuest>(ReferenceEqualityComparer.Instance);
        foreach (string id in completedQuest ?? new List<string>())
        {
            if (allQuestDatabase != null && id != null && allQuestDatabase.baseQuest.TryGetValue(id, out PlayerQuest? quest))
            {
                if (loadedSet.Add(quest)) loaded.Add(quest);
            }
            else
            {
                World.Log.Warning($"saved quest '{id}' is not in the quest database; skipped", LogCategory);
            }
        }

        var groups = new List<int>();
        foreach (PlayerQuest quest in loaded)
            if (!groups.Contains(quest.questGroupId)) groups.Add(quest.questGroupId);

        foreach (int group in groups)
        {
            PlayerQuest? newest = null;
            foreach (PlayerQuest quest in loaded)
            {
                if (quest.questGroupId != group) continue;
                PlayerQuest? next = quest.linkedNextStoryQuest;
                if (next == null || !loadedSet.Contains(next))
                {
                    newest = quest;
                    break;
                }
            }
            if (newest == null)
            {
                World.Log.Warning($"the saved quests of group {group} form a loop; each is kept as completed", LogCategory);
                continue;
            }
            if (newest.linkedNextStoryQuest is PlayerQuest current)
            {
                AddQuest(current, true);
                RecordCompletedChain(current.linkedPreviousStoryQuest);
            }
            else
            {
                RecordCompletedChain(newest);
            }
        }

        foreach (PlayerQuest quest in loaded)
            if (!CheckQuestCompletion(quest)) RecordCompletedChain(quest);

        SetCurrentQuest(-1);
    }

    /// <summary>
    /// Records <paramref name="quest"/> and the chain before it as completed, granting again their single-copy reward
    /// items. Stops at a quest already recorded, so a loop of links ends.
    /// </summary>
    private void RecordCompletedChain(PlayerQuest? quest)
    {
        InventoryManager? inventory = InventoryManager.instance;
        while (quest != null && !CheckQuestCompletion(quest))
        {
            listCompletedQuests.Add(quest);
            foreach (BaseItemSo item in GetItemRewards(quest))
            {
                if (item == null || item.multipleAmount) continue;
                if (inventory != null) inventory.AddBaseItem(item);
                else World.Log.Error($"no inventory to grant {item} again", LogCategory);
            }
            quest = quest.linkedPreviousStoryQuest;
        }
    }

    // ---- queries ----------------------------------------------------------------------------

    public bool CheckQuestCompletion(PlayerQuest quest) => quest != null && listCompletedQuests.Contains(quest);

    public bool CheckListCurrentQuest(PlayerQuest quest) => quest != null && listCurrentQuests.Contains(quest);

    [ContentCall]
    public bool CheckActiveQuestGroup(int questGroupId) => GetCurrentActiveQuest(questGroupId) != null;

    [ContentCall]
    public bool HasActiveStoryQuest() => GetCurrentActiveQuest(QuestStatus.STORY_QUEST) != null;

    public PlayerQuest? GetCurrentActiveQuest(QuestStatus questStatus)
    {
        for (int i = 0; i < listCurrentQuests.Count; i++)
            if (listCurrentQuests[i].questStatus == questStatus) return listCurrentQuests[i];
        return null;
    }

    public PlayerQuest? GetCurrentActiveQuest(int questGroupId)
    {
        for (int i = 0; i < listCurrentQuests.Count; i++)
            if (listCurrentQuests[i].questGroupId == questGroupId) return listCurrentQuests[i];
        return null;
    }

    /// <summary>The current list itself, for reading.</summary>
    public List<PlayerQuest> GetAllActiveQuest() => listCurrentQuests;

    /// <summary>The completed list itself, for reading.</summary>
    public List<PlayerQuest> GetAllCompletedQuest() => listCompletedQuests;

    public List<PlayerQuest> GetAllActiveQuest(QuestStatus questStatus) => OfStatus(listCurrentQuests, questStatus);

    public List<PlayerQuest> GetAllCompletedQuest(QuestStatus questStatus) => OfStatus(listCompletedQuests, questStatus);

    private static List<PlayerQuest> OfStatus(List<PlayerQuest> quests, QuestStatus questStatus)
    {
        var result = new List<PlayerQuest>();
        foreach (PlayerQuest quest in quests)
            if (quest.questStatus == questStatus) result.Add(quest);
        return result;
    }

    /// <summary>The first current quest with the same <see cref="PlayerQuest.questID"/>, or null.</summary>
    public PlayerQuest? GetQuestInCurrentQuest(PlayerQuest quest)
    {
        int index = GetIndexQuestInCurrentQuest(quest);
        return index >= 0 ? listCurrentQuests[index] : null;
    }

    /// <summary>The index of the first current quest with the same <see cref="PlayerQuest.questID"/>, or -1.</summary>
    public int GetIndexQuestInCurrentQuest(PlayerQuest quest) => quest == null ? -1 : IndexOfId(listCurrentQuests, quest.questID);

    /// <summary>The first current courtship-gift quest of <paramref name="quest"/>'s group, or null.</summary>
    [ContentCall]
    public PlayerQuest? CheckPDKTGiftQuest(PlayerQuest quest)
    {
        if (quest == null) return null;
        for (int i = 0; i < listCurrentQuests.Count; i++)
        {
            PlayerQuest current = listCurrentQuests[i];
            if (current.pdktGiftQuest && current.questGroupId == quest.questGroupId) return current;
        }
        return null;
    }

    /// <summary>True when <paramref name="quest"/> is completed; otherwise tells the player what is missing and gives false.</summary>
    [ContentCall]
    public bool CheckPlayerProgression(PlayerQuest? quest)
    {
        if (quest == null)
        {
            UIManager.PopupMessageOrLog(World, FeatureInProgressText, LogCategory);
            return false;
        }
        if (CheckQuestCompletion(quest)) return true;
        UIManager.PopupMessageOrLog(World, "<color=red>Harap Selesaikan Quest</color> <color=yellow>" + quest.questName + " Terlebih Dahulu", LogCategory);
        return false;
    }
}
