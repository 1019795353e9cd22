using System.Numerics;
using Kapur.Core;
using Kapur.Engine;
using Kapur.Core.Utilities;
using Kapur.Engine.Audio;
using Kapur.Engine.Objects;
using Kapur.Engine.Platform;
using Kapur.Items;
using Kapur.Save;
using Kapur.WorldStory;

namespace Kapur.Combat;

/// <summary>
/// The base scene's holder of the one running arena battle: it rolls the rewards, picks the enemies, remembers where
/// the player was, switches to the arena, shows the result overlay when the fight is decided, and brings the player
/// back (and saves) when the overlay ends the battle.
/// </summary>
public class BattleManager : Component
{
    public const string LogCategory = "battle";

    /// <summary>The clock-pause reason a running battle holds.</summary>
    public const string ClockReason = "battle";

    public const string NoDefinitionLog = "BATTLE TIDAK BISA DI START NPC SO NULL";
    public const string QuestTakenLog = "Success Set quest on after battle";
    public const string ExactPlaceLog = "Player is active, use player latest vector3 pos";
    public const string SpawnIndexLog = "Player is active, use player latest spawn point index from latest scene";
    public const string WinQuestLog = "Battle current quest punya (harusnya true): ";
    public const string FinishQuestLog = "Battle finish quest: ";

    /// <summary>How near the return place the player still counts as put there by the return.</summary>
    public const float ReturnPlaceTolerance = 0.5f;

    public static BattleManager? Instance { get; private set; }

    /// <summary>A battle is running, from its start to its return.</summary>
    public bool isOnBattleArena;

    public int gemReward;
    public int moneyReward;
    public BaseItemSo[] combatReward = Array.Empty<BaseItemSo>();
    public BaseItemSo[] skinReward = Array.Empty<BaseItemSo>();
    public BaseItemSo[] skillReward = Array.Empty<BaseItemSo>();

    /// <summary>HP and damage bonuses every enemy of the running battle adds when it is set up; 0 after each return.</summary>
    public int baseHp = 1;
    public int baseDamage = 1;

    /// <summary>Enemies still to kill in the running battle.</summary>
    public int totalEnemy;

    public SceneSO? lastScene;
    public Vector3 lastPosition;
    public bool usePlayerLastPos;
    public int lastSpawnPosIndex;

    /// <summary>The enemies chosen for the running battle, in spawn order.</summary>
    public List<NPCSpesificSo> listNpcSo = new();

    /// <summary>The player chose the retreat home on the defeat panel.</summary>
    public bool backToHome;

    public Action? OnBattleStart;
    public Action? OnBattleEnd;

    public AudioClip? battleBgm;
    public PlayerQuest? questCompleteOnWinningThisBattle;
    public PlayerQuest? questCompleteAfterThisBattle;

    public GameObject? enemyPrefabs, enemyGirlPrefabs, bossPrefabs, bossGirlPrefabs;

    /// <summary>The result overlay, inactive while no result is shown.</summary>
    public AfterCombatInstance? afterCombat;

    /// <summary>Not read.</summary>
    public CutsceneBaseSO? beforeBattleCutscene;
    public CutsceneBaseSO? afterBattleCutscene;

    public List<GameObject> allCurrentEnemies = new();
    public SceneSO? overrideBattleArea;
    public NPCSpesificSo? mustAppearNpc;

    /// <summary>
    /// Set when a return puts the player back exactly where his battle began, which is inside the trigger that
    /// started it; a battle trigger does not start again there until the player has stepped out.
    /// </summary>
    public bool returnedToBattleStart;

    /// <summary>The draws of the rolls and the enemy choice; the world's source unless a test sets one.</summary>
    public RandomSource? random;

    // The result of the running fight is on screen; a second death report waits for a respawn.
    private bool _resultShown;
    private Action? _endBattle;
    private Action? _winHandling;

    private RandomSource Random => random ?? World.Platform.Random;

    protected override void Awake()
    {
        Instance = this;
        _endBattle = EndBattle;
        _winHandling = WinHandling;
    }

    protected override void OnEnable() => OnBattleEnd += _endBattle;

    protected override void OnDisable() => OnBattleEnd -= _endBattle;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Starts <paramref name="b"/>: the clock pauses, rewards and enemies are chosen, the return point kept, and the arena loaded. Ignored while a battle runs.</summary>
    public void StartBattle(BattleSO b)
    {
        if (b == null)
        {
            World.Log.Error(NoDefinitionLog, LogCategory);
            return;
        }
        if (isOnBattleArena)
        {
            World.Log.Warning($"StartBattle({b}) ignored: a battle is already running", LogCategory);
            return;
        }
        TimeManager.Instance?.PauseInGameTimer(true, ClockReason);
        returnedToBattleStart = false;

        if (b.useRandomReward)
        {
            gemReward = Random.Range(b.gemRewardRandom.x, b.gemRewardRandom.y);
            moneyReward = Random.Range(b.moneyRewardRandom.x, b.moneyRewardRandom.y);
        }
        else
        {
            gemReward = b.gemReward;
            moneyReward = b.moneyReward;
        }

        listNpcSo.Clear();
        allCurrentEnemies.Clear();
        totalEnemy = 0;
        _resultShown = false;
        afterCombat?.ResetLoseCounter();
        ChooseEnemies(b);

        baseHp = b.baseHp;
        baseDamage = b.baseDamage;
        battleBgm = b.customBGMFight;
        isOnBattleArena = true;

        questCompleteOnWinningThisBattle = null;
        questCompleteAfterThisBattle = null;
        SetQuest(b.questCompleteAfterThisBattle, b.questCompleteOnWinning);

        SceneLoadManager? loader = SceneLoadManager.Instance;
        lastSpawnPosIndex = loader != null ? loader.currentSpawnPointArea : 0;
        combatReward = b.combatReward;
        skinReward = b.skinReward;
        skillReward = b.skillReward;
        lastScene = loader?._currentArea;

        GameObject? player = PlayerManager.Instance?.GameObject;
        if (player.Alive() && player.ActiveInHierarchy)
        {
            lastPosition = player.Transform.Position;
            usePlayerLastPos = true;
            World.Log.Info(ExactPlaceLog, LogCategory);
        }
        else
        {
            usePlayerLastPos = false;
            World.Log.Info(SpawnIndexLog, LogCategory);
        }

        GameEvents.Raise(OnBattleStart, nameof(OnBattleStart));

        SceneSO? arena = overrideBattleArea ?? b.battleScene;
        if (arena == null) World.Log.Error($"{b} has no arena to load", LogCategory);
        else if (loader == null) World.Log.Error($"{b}: no scene switcher to load the arena", LogCategory);
        else loader.SwitchScene(arena, 0, null);
    }

    // Random amount: the must-appear NPC first, then all but k of the shuffled rest, k below max(N - 2, 0).
    private void ChooseEnemies(BattleSO b)
    {
        if (!b.useRandomNPCAmount)
        {
            for (int i = 0; i < b.enemies.Length; i++) AddEnemy(b.enemies[i]);
            return;
        }
        var candidates = new List<NPCSpesificSo>(b.enemies);
        if (mustAppearNpc != null)
        {
            candidates.Remove(mustAppearNpc);
            AddEnemy(mustAppearNpc);
        }
        ShuffleUtility.Shuffle(candidates, Random);
        int n = candidates.Count;
        int bound = Math.Max(n - 2, 0);
        int k = bound == 0 ? 0 : Random.Range(0, bound);
        for (int i = 0; i < n - k; i++) AddEnemy(candidates[i]);
    }

    private void AddEnemy(NPCSpesificSo npc)
    {
        listNpcSo.Add(npc);
        totalEnemy++;
    }

    /// <summary>
    /// Links <paramref name="quest"/> to the running battle: its own rewards are suppressed (the battle pays), and it is
    /// finished at the win or at the return. Nothing for no quest.
    /// </summary>
    public void SetQuest(PlayerQuest? quest, bool questCompleteOnWinning)
    {
        if (quest == null) return;
        WorldStateManager? state = WorldStateManager.Instance;
        if (state != null) state.SuppressRewards(quest);
        else World.Log.Warning($"{quest}: no quest state to suppress its rewards in", LogCategory);
        World.Log.Info(QuestTakenLog, LogCategory);
        if (questCompleteOnWinning) questCompleteOnWinningThisBattle = quest;
        else questCompleteAfterThisBattle = quest;
    }

    /// <summary>The fight is decided: the win (true) or the defeat (false) overlay. A report while a result is on screen is ignored.</summary>
    public virtual void FinishCombat(bool isWin)
    {
        World.Log.Info("FinishCombat(" + (isWin ? "true" : "false") + ")", LogCategory);
        if (_resultShown)
        {
            World.Log.Warning("FinishCombat ignored: the fight's result is already shown", LogCategory);
            return;
        }
        _resultShown = true;
        if (isWin) Win();
        else Death();
    }

    /// <summary>A respawn after a defeat: the fight goes on and may be decided again.</summary>
    public void ResumeFight() => _resultShown = false;

    private void Win()
    {
        CutsceneBaseSO? cutscene = afterBattleCutscene;
        if (cutscene == null)
        {
            WinHandling();
            return;
        }
        afterBattleCutscene = null;
        CutsceneManager? cutscenes = CutsceneManager.Instance;
        if (cutscenes == null)
        {
            World.Log.Error($"no cutscene manager to play {cutscene} after the battle; the win goes on", LogCategory);
            WinHandling();
            return;
        }
        cutscenes.onUnloadCutscene += _winHandling;
        cutscenes.LoadCutscene(cutscene, true, null, 0f, 0f);
    }

    private void WinHandling()
    {
        PlayerQuest? quest = questCompleteOnWinningThisBattle;
        if (quest != null)
        {
            WorldStateManager? state = WorldStateManager.Instance;
            bool current = state != null && state.GetQuestInCurrentQuest(quest) != null;
            World.Log.Info(WinQuestLog + quest.questName + current, LogCategory);
            World.Log.Info(FinishQuestLog + quest.questName, LogCategory);
            if (state != null) state.FinishCurrentQuest(quest);
            else World.Log.Error($"{quest}: no quest state to finish it in", LogCategory);
            questCompleteOnWinningThisBattle = null;
        }
        if (afterCombat != null)
        {
            afterCombat.GameObject.SetActive(true);
            afterCombat.Win();
        }
        else World.Log.Warning("no result overlay to show the win on", LogCategory);
        GiveItems(combatReward);
        GiveItems(skinReward);
        GiveItems(skillReward);
    }

    private void GiveItems(BaseItemSo[] items)
    {
        InventoryManager? inventory = InventoryManager.instance;
        if (inventory == null)
        {
            if (items.Length > 0) World.Log.Error("no inventory to give the battle's items to", LogCategory);
            return;
        }
        for (int i = 0; i < items.Length; i++)
            if (items[i] != null && inventory.CheckIfNewBaseItem(items[i])) inventory.AddBaseItem(items[i]);
    }

    private void Death()
    {
        if (afterCombat == null)
        {
            World.Log.Warning("no result overlay to show the defeat on", LogCategory);
            return;
        }
        afterCombat.GameObject.SetActive(true);
        afterCombat.Lose();
    }

    /// <summary>
    /// Ends the battle: the enemies go, the clock resumes, and behind the transition the quest linked "after" is
    /// finished, the battle's values reset and the player returned (home on a retreat or with no place to return to) and saved.
    /// </summary>
    public void EndBattle()
    {
        World.Log.Info("EndBattle", LogCategory);
        for (int i = 0; i < allCurrentEnemies.Count; i++)
            if (allCurrentEnemies[i].Alive()) World.Destroy(allCurrentEnemies[i]);
        allCurrentEnemies.Clear();
        TimeManager.Instance?.PauseInGameTimer(false, ClockReason);
        GameManager? game = GameManager.Instance;
        if (game != null) game.SceneTransAutoCor(Return, 0f, 1f);
        else Return();
    }

    private void Return()
    {
        if (questCompleteAfterThisBattle != null)
        {
            PlayerQuest quest = questCompleteAfterThisBattle;
            questCompleteAfterThisBattle = null;
            WorldStateManager? quests = WorldStateManager.Instance;
            if (quests.Alive()) quests.FinishCurrentQuest(quest);
            else World.Log.Error($"no quest manager; the quest '{quest.questName}' won by this battle is not finished", LogCategory);
        }
        gemReward = 0;
        moneyReward = 0;
        combatReward = Array.Empty<BaseItemSo>();
        skinReward = Array.Empty<BaseItemSo>();
        skillReward = Array.Empty<BaseItemSo>();
        isOnBattleArena = false;
        totalEnemy = 0;
        baseHp = 0;
        baseDamage = 0;
        _resultShown = false;
        if (afterCombat.Alive()) afterCombat.GameObject.SetActive(false);

        SceneLoadManager? loader = SceneLoadManager.Instance;
        if (loader == null) World.Log.Error("no scene switcher to return from the battle", LogCategory);
        else if (lastScene == null || backToHome)
        {
            if (loader.recoverySceneSo != null) loader.SwitchScene(loader.recoverySceneSo, 0, Save);
            else World.Log.Error("no recovery area to return home to", LogCategory);
        }
        else if (usePlayerLastPos)
        {
            Vector3 at = lastPosition;
            loader.SwitchScene(lastScene, 0, () =>
            {
                returnedToBattleStart = true;
                PutPlayerAt(at);
                Save();
            });
        }
        else loader.SwitchScene(lastScene, lastSpawnPosIndex, Save);

        lastScene = null;
        listNpcSo.Clear();
        PlayerManager.Instance?.playerMovement?.ResetTargetLock();
        backToHome = false;
        questCompleteOnWinningThisBattle = null;
        afterBattleCutscene = null;
    }

    /// <summary>
    /// Whether a battle trigger entered by the player at <paramref name="playerPosition"/> may start its battle: not
    /// while the player stands where a return has just put him.
    /// </summary>
    public bool MayTriggerStart(Vector3 playerPosition) =>
        !returnedToBattleStart || Vector3.Distance(playerPosition, lastPosition) > ReturnPlaceTolerance;

    /// <summary>The player left a battle trigger: the next entry may start a battle again.</summary>
    public void PlayerLeftBattleTrigger() => returnedToBattleStart = false;

    private static void PutPlayerAt(Vector3 at)
    {
        PlayerManager? player = PlayerManager.Instance;
        if (player == null) return;
        if (player.rigidbody != null) player.rigidbody.Position = at;
        player.Transform.Position = at;
    }

    private void Save()
    {
        SaveManager? save = SaveManager.Instance;
        if (save != null) save.Save();
        else World.Log.Warning("no save manager to save after the battle", LogCategory);
    }

    /// <summary>The arena to use instead of the definition's.</summary>
    [ContentCall]
    public void SetSceneBattle(SceneSO overrideBattleArea) => this.overrideBattleArea = overrideBattleArea;

    /// <summary>An NPC that is always among the enemies of a random-amount battle.</summary>
    [ContentCall]
    public void SetNpcBattle(NPCSpesificSo mustAppearNpc) => this.mustAppearNpc = mustAppearNpc;
}
