/*
 * Fills a headless game with a late-game slot's worth of data, then times saving it, loading it,
 * rebuilding its quest lists and parsing its files. Setup boots the game to the main menu, fills
 * the live managers together with the databases handed to the loader, and ends with one save, so
 * the in-memory disk has files before any benchmark runs. The benchmarks share that one world and
 * disk: Save writes from the managers, Load and LoadQuests write into them, and ReadFiles goes
 * through a store of its own.
 */
using BenchmarkDotNet.Attributes;
using Kapur.Content;
using Kapur.Core;
using Kapur.Engine;
using Kapur.Engine.Diagnostics;
using Kapur.Engine.Hosting;
using Kapur.Engine.Objects;
using Kapur.Engine.Persistence;
using Kapur.Items;
using Kapur.Save;
using Kapur.WorldStory;

namespace Kapur.Bench;

/// <summary>
/// Saving and loading a late-game slot: 500 owned items, 300 completed quests and 5 relationships. The save is the
/// whole write of the three files into memory; the load is the load step's copy into the managers (from the store's
/// parsed files), and reading the files is measured apart, as a fresh start of the game parses them.
/// </summary>
[MemoryDiagnoser]
public class SaveLoadBench
{
    private HeadlessHost _host = null!;
    /// <summary>
    /// Given to the host as its save files and read again by ReadFiles, so both must use this same
    /// instance.
    /// </summary>
    private MemoryFileSystem _disk = null!;
    private SaveManager _saves = null!;
    private LoadGame _load = null!;
    /// <summary>
    /// Ids of the 300 completed quests in story order, collected in Setup as the input of
    /// LoadQuests.
    /// </summary>
    private readonly List<string> _completedIds = new();

    [GlobalSetup]
    public void Setup()
    {
        _disk = new MemoryFileSystem();
        _host = new HeadlessHost(saveFiles: _disk);
        KapurContent.Start(_host.World);
        // The scene name is tested first, so SceneLoadManager.Instance is touched only once the
        // main menu is the active scene. The manager lookups below come after this wait.
        _host.StepUntil(() => _host.World.Scenes.ActiveScene.Name == "MainMenu" && !SceneLoadManager.Instance!.IsSwitching, 900);
        _saves = SaveManager.Instance!;
        // ReadFiles puts the same number, as "1", in front of the quest file's name; change the
        // two together.
        _saves.currentSaveFileNumber = 1;

        var costumes = new CostumeDatabase();
        var weapons = new WeaponDatabase();
        var skills = new SkillDatabase();
        var consumables = new ConsumableDatabase();
        var gifts = new ItemDatabase();
        InventoryManager inventory = InventoryManager.instance!;
        // The five loops make 200 costumes, 100 weapons, 50 skills, 100 consumables and 50 gifts,
        // 500 items in all. Every item goes both to a loader database and to the inventory under
        // the same id. Costumes enter through AddBaseItem, the other kinds straight into their
        // owned lists.
        for (int i = 0; i < 200; i++)
        {
            var costume = new CostumeSO_TopWear { itemId = "kostum_" + i, costumeType = CostumeSO.CostumeType.TOP_WEAR, hpBonus = i % 50 };
            costumes.Fill(new BaseItemSo[] { costume });
            inventory.AddBaseItem(costume);
        }
        for (int i = 0; i < 100; i++)
        {
            var weapon = new WeaponSO { itemId = "senjata_" + i };
            weapons.Fill(new BaseItemSo[] { weapon });
            inventory.weaponOwned.Add(new WeaponOwned { baseItemID = weapon.itemId, level = i % 10 });
        }
        for (int i = 0; i < 50; i++)
        {
            var skill = new SkillSO { itemId = "jurus_" + i };
            skills.Fill(new BaseItemSo[] { skill });
            inventory.skillOwned.Add(new SkillOwned { baseItemID = skill.itemId, level = i % 5 });
        }
        for (int i = 0; i < 100; i++)
        {
            var item = new ConsumeableItemSO { itemId = "ramuan_" + i };
            consumables.Fill(new BaseItemSo[] { item });
            // Adding 1 keeps the amount between 1 and 9, so no stack is empty.
            inventory.consumableOwned.Add(new ConsumableOwned { baseItemID = item.itemId, amount = 1 + i % 9, consumeableItemSo = item });
        }
        for (int i = 0; i < 50; i++)
        {
            var item = new ItemSO { itemId = "hadiah_" + i };
            gifts.Fill(new BaseItemSo[] { item });
            inventory.itemOwned.Add(new ItemOwned { baseItemID = item.itemId, amount = 1 + i % 4, itemSO = item });
        }

        // One story chain of 301 quests, the first 300 completed.
        var quests = new PlayerQuest[301];
        // Links run both ways: cerita_0 has no previous quest and cerita_300 no next one. Going
        // upwards, quests[i - 1] already exists when it is linked.
        for (int i = 0; i < quests.Length; i++)
        {
            quests[i] = new PlayerQuest { questID = "cerita_" + i, questName = "Cerita " + i, questStatus = QuestStatus.STORY_QUEST };
            if (i > 0)
            {
                quests[i].linkedPreviousStoryQuest = quests[i - 1];
                quests[i - 1].linkedNextStoryQuest = quests[i];
            }
        }
        WorldStateManager state = WorldStateManager.Instance!;
        state.allQuestDatabase = BaseQuestDatabase.Of(quests);
        // The range covers indexes 0 to 299, which leaves cerita_300 as the one current quest.
        state.listCompletedQuests.AddRange(quests[..300]);
        state.listCurrentQuests.Add(quests[300]);
        for (int i = 0; i < 300; i++) _completedIds.Add(quests[i].questID);

        RelationshipManager relationships = RelationshipManager.Instance!;
        for (int i = 0; i < 5; i++)
            relationships.pacarDatas.Add(new PacarData { pacarId = "calon_" + i, pacarUnlocked = true, relationShipLevel = i, relationShipXp = 10f * i, unlockedCgId = { "cg_" + i } });
        relationships.currentPacar = relationships.allPacars?.npcList["angel"];

        GameObject holder = _host.World.CreateObject("Bench Load");
        // The holder is switched off before LoadGame is added to it; the Load benchmark calls
        // LoadSlot directly.
        holder.SetActive(false);
        _load = holder.AddComponent(new LoadGame
        {
            costumeDatabase = costumes,
            weaponDatabase = weapons,
            skillDatabase = skills,
            consumableDatabase = consumables,
            itemGiftDatabase = gifts,
            mountDatabase = new MountDatabase(),
        });
        // Writes the files that ReadFiles parses, and stops the setup with an exception if saving
        // does not work.
        Save();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public SaveResult Save()
    {
        SaveResult result = _saves.Save();
        // Ends the indicator's hold at once, so the next round saves again instead of queueing.
        _saves.StopAllRoutines();
        _saves.isSaving = false;
        // Any other result throws, so a save that was not carried out cannot be counted as a fast
        // one.
        if (result != SaveResult.Saved) throw new InvalidOperationException("the bench save failed");
        return result;
    }

    /// <summary>
    /// BenchmarkDotNet by default runs a benchmark that has an iteration cleanup once per
    /// iteration, so EndLoadFrame follows each single load and its frame stays outside the measured
    /// time.
    /// </summary>
    [Benchmark]
    public void Load() => _load.LoadSlot();

    // Dressing the player again destroys costume parts at the end of a frame: one frame after each load.
    [IterationCleanup(Target = nameof(Load))]
    public void EndLoadFrame() => _host.Step();

    /// <summary>The share of the load that rebuilds the quest lists from the 300 saved ids.</summary>
    [Benchmark]
    public void LoadQuests()
    {
        // Setup leaves 300 completed quests and one current in these lists, and earlier calls
        // leave their own results; clearing both gives each call the same start.
        WorldStateManager state = WorldStateManager.Instance!;
        state.listCompletedQuests.Clear();
        state.listCurrentQuests.Clear();
        state.LoadData(_completedIds);
    }

    [Benchmark]
    public int ReadFiles()
    {
        // A new store for each call, over the disk Setup saved to, so nothing parsed by an earlier
        // call is reused. The record types are registered before the first Load. The costume
        // file's name carries no slot number, the quest file's does. Returning the summed counts
        // keeps the results in use, so the JIT cannot drop the work.
        var store = new SaveStore(WorldOptions.MemorySaveFolder, _disk, new Log());
        SaveManager.RegisterRecords(store);
        int found = store.Load(SaveManager.UNLOCKED_COSTUME, new List<CostumeOwnedRecord>(), SaveManager.RELEASE_SAVE_PATH).Count;
        found += store.Load(SaveManager.LIST_ALL_COMPLETED_QUEST, new List<string>(), "1" + SaveManager.RELEASE_SAVE_PATH).Count;
        return found;
    }
}
