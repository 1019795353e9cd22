/*
 * Restores a saved game in one pass: Start runs LoadSlot, which fills the managers, and then
 * LoadScene, which leaves for an area or the opening. LoadSlot checks the files, resets slot
 * values, loads owned items, equips, and loads the remaining values, in that order, because later
 * steps build on what earlier ones left. Owned items, wallet, wins, codes, settings and subject
 * levels come from the shared file; equipment, body, clock, HP, quests, relationships and scene
 * come from the slot's file. A missing manager throws or is skipped inside a guarded step, so the
 * steps after it still run.
 */
using System.Numerics;
using Kapur.Appearance;
using Kapur.Combat;
using Kapur.Core;
using Kapur.Engine.Math;
using Kapur.Engine;
using Kapur.Engine.Objects;
using Kapur.Items;
using Kapur.WorldStory;

namespace Kapur.Save;

/// <summary>
/// The load scene's restorer: when the load scene starts it copies the shared file and the chosen slot's file back
/// into the live managers and then leaves for the saved area, or for the opening of a slot that never saved one.
/// Every read is guarded on its own; whatever fails, the step ends in a switch.
/// </summary>
/// <remarks>
/// Before a slot is applied its slot-owned values (equipment, body, hair, HP, partner) go back to the new game's,
/// so nothing of a slot played before carries over. Loaded values are kept in range: subject levels 0..9, day ≥ 0,
/// HP 0..maximum, balances, amounts and levels ≥ 0. Owned records whose item no database holds are kept aside and
/// written back by every save.
/// </remarks>
public class LoadGame : Component
{
    public const string LogCategory = SaveManager.LogCategory;
    /// <summary>
    /// Serves twice in the wallet step: as the fallback handed to Read and as the replacement for a
    /// negative balance.
    /// </summary>
    public const long DefaultMoney = 3400;
    public const int DefaultTime = 360;
    public const int DefaultDay = 1;
    public const float DefaultCamSensitivity = 30f;
    public const float DefaultVolume = 5f;

    /// <summary>
    /// The databases turn saved ids back into assets through Resolve. While one is unset its ids
    /// resolve to null, so owned records of that kind are held aside and an equip key naming such
    /// an item is skipped with a warning.
    /// </summary>
    public CostumeDatabase? costumeDatabase;
    public SkillDatabase? skillDatabase;
    public WeaponDatabase? weaponDatabase;
    public MountDatabase? mountDatabase;
    public ItemDatabase? itemGiftDatabase;
    public ConsumableDatabase? consumableDatabase;

    /// <summary>Covers the screen until the opening has loaded.</summary>
    public GameObject? loadingBlocker;

    /// <summary>
    /// Where a slot without a saved area begins when there is no opening cutscene to play: the first story area, on
    /// <see cref="firstStorySpawnIndex"/>.
    /// </summary>
    public SceneSO? firstStorySceneSo;

    /// <summary>
    /// Reaches StartGame unchanged, without the lower bound of 0 that a saved spawn index gets in
    /// LoadScene.
    /// </summary>
    public int firstStorySpawnIndex;

    /// <summary>
    /// Null until LoadSlot fetches it, and allowed to stay null: the slot number then falls back to
    /// 0 and no new-game defaults are applied.
    /// </summary>
    private SaveManager? _sm;
    /// <summary>
    /// Fetched by LoadSlot and used through Need for the minigame wins and subject levels; when it
    /// is null those steps fail and the others go on.
    /// </summary>
    private PlayerDataManager? _playerDataManager;

    protected override void Awake() => World.Saves.DefaultFile = SaveManager.RELEASE_SAVE_PATH;

    /// <summary>
    /// LoadSlot must come first because it sets _sm, from which SlotReader takes the slot number;
    /// asked earlier, SlotReader would name slot 0's file.
    /// </summary>
    protected override void Start()
    {
        LoadSlot();
        LoadScene(SlotReader());
    }

    /// <summary>
    /// Steps 1 to 3 of the load: copies the shared file and the chosen slot's file into the live managers, without
    /// leaving the load scene. Called once by the load scene's start.
    /// </summary>
    public void LoadSlot()
    {
        _sm = SaveManager.Instance;
        _playerDataManager = PlayerDataManager.Instance;
        if (_sm == null) World.Log.Error("no save manager; slot 0 is loaded", LogCategory);
        var shared = new SaveFileReader(World.Saves, SaveManager.RELEASE_SAVE_PATH, World.Log);
        // Created after _sm is set so that it names the chosen slot's file and not slot 0's.
        SaveFileReader slotFile = SlotReader();
        World.Log.Info($"loading slot {_sm?.currentSaveFileNumber ?? 0} from '{slotFile.File}'", LogCategory);

        // Both files are checked before any value is read from them. When the slot's file is the
        // shared file itself, the second check is skipped so that it is not prepared twice.
        Guard("checking the save files", () =>
        {
            SaveFileCheck.Prepare(World, shared.File, tellPlayer: true);
            if (slotFile.File != shared.File) SaveFileCheck.Prepare(World, slotFile.File, tellPlayer: true);
        });
        // Has to precede the loading steps: many of them leave a value alone when its key is
        // missing, and what then remains must be the new game's value, not the previous slot's.
        Guard("resetting the slot values", ResetSlotValues);
        // Runs before the equipment because LoadOwned swaps in whole new lists, while equipping
        // hands items to the inventory through AddBaseItem.
        Guard("loading the owned items", () => LoadOwnedItems(shared));
        Guard("loading the equipment", () => LoadEquipment(slotFile));
        // Needs no guard around it, since each group of values inside has its own.
        LoadValues(slotFile, shared);
    }

    /// <summary>
    /// Builds a new reader on each call from the current slot number, so its result depends on
    /// whether _sm has been fetched.
    /// </summary>
    private SaveFileReader SlotReader() => new(World.Saves, SaveManager.SlotFileName(_sm?.currentSaveFileNumber ?? 0), World.Log);

    /// <summary>
    /// Logs an exception and returns normally, which lets the next step run. Nothing is rolled
    /// back: if reading the day throws, the timer set just before it stays set.
    /// </summary>
    private void Guard(string what, Action step)
    {
        try
        {
            step();
        }
        catch (Exception e)
        {
            World.Log.Exception(e, what, LogCategory);
        }
    }

    // ---- reset -------------------------------------------------------------------------------

    private void ResetSlotValues()
    {
        // A missing manager or missing defaults skip just their own part of the reset, without an
        // exception, so the remaining parts still take effect.
        InventoryManager? inventory = InventoryManager.instance;
        if (inventory != null && _sm?.newGameDefaults != null) _sm.newGameDefaults.Apply(inventory);
        HealthSystem? health = PlayerManager.Instance?.playerHealth;
        // Full HP is the value a slot without CURRENT_HP ends up with, because the health step
        // then returns without changing it.
        if (health != null) health.CurrentHp = health.MaxHp;
        RelationshipManager? relationships = RelationshipManager.Instance;
        if (relationships != null) relationships.currentPacar = null;
    }

    // ---- 1. owned items ------------------------------------------------------------------------

    private void LoadOwnedItems(SaveFileReader file)
    {
        // Throwing here ends the whole step before any list is replaced, so the inventory and the
        // held-aside records both stay as they were.
        InventoryManager inventory = InventoryManager.instance ?? throw new InvalidOperationException("no inventory");
        // These are the save manager's own lists, filled in place. Without a save manager the
        // records go into a temporary object that is dropped when this method returns.
        UnresolvedRecords aside = _sm?.heldAside ?? new UnresolvedRecords();

        // A weapon record needs just a known id: Holds checks the database and the asset itself is
        // not attached to the owned entry. Skills are handled the same way.
        LoadOwned(file, SaveManager.UNLOCKED_WEAPON, aside.weapons, "weapon", list => inventory.weaponOwned = list,
            r => r.baseItemID, r => Holds(weaponDatabase, r.baseItemID) ? InRange(r.ToOwned()) : null);
        // The resolved asset is needed here as well as the id, because WithAssetStats replaces the
        // three saved bonuses with the asset's; the level still comes from the record.
        LoadOwned(file, SaveManager.UNLOCKED_COSTUME, aside.costumes, "costume", list => inventory.costumeOwned = list,
            r => r.baseItemID, r => Resolve(costumeDatabase, r.baseItemID) is CostumeSO costume ? WithAssetStats(InRange(r.ToOwned()), costume) : null);
        LoadOwned(file, SaveManager.UNLOCKED_SKILL, aside.skills, "skill", list => inventory.skillOwned = list,
            r => r.baseItemID, r => Holds(skillDatabase, r.baseItemID) ? InRange(r.ToOwned()) : null);
        LoadOwned(file, SaveManager.UNLOCKED_MOUNT, aside.mounts, "motorbike", list => inventory.mountOwned = list,
            r => r.baseItemID, r => Holds(mountDatabase, r.baseItemID) ? r.ToOwned() : null);
        // The record stores an id and an amount, so the asset found by that id is passed to
        // ToOwned and attached to the owned entry. Gift items follow the same pattern.
        LoadOwned(file, SaveManager.UNLOCKED_CONSUMABLE, aside.consumables, "consumable", list => inventory.consumableOwned = list,
            r => r.consumableID, r => Resolve(consumableDatabase, r.consumableID) is ConsumeableItemSO consumable ? InRange(r.ToOwned(consumable)) : null);
        LoadOwned(file, SaveManager.UNLOCKED_ITEM_GIFT, aside.gifts, "gift item", list => inventory.itemOwned = list,
            r => r.baseItemID, r => Resolve(itemGiftDatabase, r.baseItemID) is ItemSO gift ? InRange(r.ToOwned(gift)) : null);
    }

    /// <summary>
    /// Reads one saved list of owned records into a fresh inventory list, when the slot has it: a record that
    /// <paramref name="resolve"/> turns into an owned item is taken, any other is held aside to be saved again.
    /// </summary>
    private void LoadOwned<TRecord, TOwned>(SaveFileReader file, string key, List<TRecord> aside, string kind, Action<List<TOwned>> setList,
        Func<TRecord, string?> itemId, Func<TRecord, TOwned?> resolve)
        where TRecord : class
        where TOwned : class
    {
        // When the key cannot be read, the inventory list and the held-aside list are both left
        // untouched.
        if (!file.TryRead(key, out List<TRecord> records)) return;
        var owned = new List<TOwned>();
        // The list is handed over while empty and filled afterwards through the same reference. If
        // a record throws midway, the ones already added stay in the inventory.
        setList(owned);
        // Cleared because the save manager's lists outlive one load; otherwise loading again would
        // add the same unresolved records a second time. It waits for a successful read, so a
        // missing key does not discard records held earlier.
        aside.Clear();
        foreach (TRecord record in records)
        {
            // A null entry is dropped altogether: it is neither owned nor held aside.
            if (record == null) continue;
            TOwned? one = resolve(record);
            if (one != null) owned.Add(one);
            else HoldAside(aside, record, itemId(record), kind);
        }
    }

    /// <summary>
    /// Gives null both for an unset database and for an unknown id. Callers that need a particular
    /// asset type test it with a pattern, so an item of another type counts as unresolved too.
    /// </summary>
    private static BaseItemSo? Resolve(BaseItemDatabase? database, string? itemId) =>
        database != null && database.TryGet(itemId, out BaseItemSo? item) ? item : null;

    // The stats come from the asset, so a retuned costume shows its new values.
    private static CostumeOwned WithAssetStats(CostumeOwned owned, CostumeSO costume)
    {
        // The casts cut off any fraction, so a bonus of 12.7 becomes 12. The values copied from
        // the record by ToOwned are overwritten.
        owned.baseDamage = (int)costume.damageBonus;
        owned.baseHp = (int)costume.hpBonus;
        owned.baseDef = (int)costume.defenseBonus;
        return owned;
    }

    private static bool Holds(BaseItemDatabase? database, string? itemId) => Resolve(database, itemId) != null;

    /// <summary>
    /// Stores the saved record itself, not an owned entry, so the range corrections made by InRange
    /// do not touch it.
    /// </summary>
    private void HoldAside<T>(List<T> aside, T record, string? itemId, string kind)
    {
        World.Log.Warning($"the saved {kind} '{itemId}' is in no database; it is kept aside and saved again unchanged", LogCategory);
        aside.Add(record);
    }

    /// <summary>
    /// Changes the entry in place and returns it so calls can be nested. A level of -3 becomes 0;
    /// there is no upper limit.
    /// </summary>
    private static T InRange<T>(T owned) where T : UpgradableItemOwned
    {
        owned.level = System.Math.Max(0, owned.level);
        return owned;
    }

    /// <summary>
    /// The compiler prefers this overload to the generic one for consumables, which are bounded by
    /// amount and not by level. An amount of -2 becomes 0.
    /// </summary>
    private static ConsumableOwned InRange(ConsumableOwned owned)
    {
        owned.amount = System.Math.Max(0, owned.amount);
        return owned;
    }

    private static ItemOwned InRange(ItemOwned owned)
    {
        owned.amount = System.Math.Max(0, owned.amount);
        return owned;
    }

    // ---- 2. equipment and body -----------------------------------------------------------------

    private static readonly int[] EquipOrder = [0, 2, 1, 3, 6, 5, 4]; // top, hair, bottom, eyes, face, shoes, body

    /// <summary>
    /// The costume slots and the three other items are guarded one by one inside the step's own
    /// guard, so a piece that fails to equip does not stop the rest.
    /// </summary>
    private void LoadEquipment(SaveFileReader file)
    {
        InventoryManager inventory = InventoryManager.instance ?? throw new InvalidOperationException("no inventory");
        foreach (int slot in EquipOrder)
            Guard($"equipping {SaveManager.CostumeKeys[slot]}", () => EquipCostume(inventory, file, slot));
        // EquipWeapon is passed as a delegate bound to this inventory; EquipItem calls it with
        // null to empty the slot or with the resolved weapon.
        Guard("equipping CURRENT_WEAPON", () => EquipItem<WeaponSO>(inventory, file, SaveManager.CURRENT_WEAPON, weaponDatabase, inventory.EquipWeapon));
        Guard("equipping CURRENT_SKILL", () => EquipItem<SkillSO>(inventory, file, SaveManager.CURRENT_SKILL, skillDatabase, inventory.EquipSkill));
        Guard("equipping CURRENT_MOUNT", () => EquipItem<MountSO>(inventory, file, SaveManager.CURRENT_MOUNT, mountDatabase, inventory.EquipMotor));

        // May be null. The body values and hair colour then go to the inventory alone; otherwise
        // both places are written so that they agree.
        Character_Visual? look = PlayerManager.Instance?.characterVisual;
        // Without the key the fat value from the reset stays, in contrast to the hair colour
        // below; muscle and thin work the same way.
        if (file.TryRead(SaveManager.FAT_VALUE, out float fat))
        {
            inventory.fatValue = fat;
            if (look != null) look.FatBsValue = fat;
        }
        if (file.TryRead(SaveManager.MUSCLE_VALUE, out float muscle))
        {
            inventory.muscleValue = muscle;
            if (look != null) look.MuscleBSValue = muscle;
        }
        if (file.TryRead(SaveManager.THIN_VALUE, out float thin))
        {
            inventory.thinValue = thin;
            if (look != null) look.ThinBsValue = thin;
        }
        // Hair colour has its own fallback: without a saved value it is set to opaque black,
        // replacing whatever the reset put there.
        Color32 hair = file.TryRead(SaveManager.HAIRCOLOR_VALUE, out Vector4 stored)
            ? SaveManager.FromSavedHairColor(stored)
            : new Color32(0, 0, 0, 255);
        inventory.currentHairColor = hair;
        if (look != null) look.CharHairColor = hair;
        // Raised after all values are written, so handlers that read the inventory find the final
        // body and hair values.
        inventory.RaiseEquip();
    }

    /// <summary>
    /// The slot number indexes CostumeKeys and CostumeTypes alike, so both arrays and EquipOrder
    /// must be changed together.
    /// </summary>
    private void EquipCostume(InventoryManager inventory, SaveFileReader file, int slot)
    {
        string key = SaveManager.CostumeKeys[slot];
        CostumeSO.CostumeType type = SaveManager.CostumeTypes[slot];
        // A missing key and a stored NULL marker differ: the first keeps the piece the reset put
        // on, the second takes it off.
        if (!file.TryRead(key, out string id)) return;
        if (id == SaveManager.NULL)
        {
            inventory.UnequipCostume(type);
            return;
        }
        // The type must match the slot too: a known hair piece stored under the key for tops is
        // refused.
        if (Resolve(costumeDatabase, id) is not CostumeSO costume || costume.costumeType != type)
        {
            World.Log.Warning($"{key} names '{id}', which is no {type} costume; the slot is left as it is", LogCategory);
            return;
        }
        // Ownership is in the shared file but the worn piece is in the slot's, so the two can
        // disagree; the piece is handed to the inventory before it is equipped, even if it is
        // already worn.
        inventory.AddBaseItem(costume);
        // Already worn (the new game's own piece, most often): the character is dressed in it already.
        if (!inventory.IsCurrentEquipItem(costume)) inventory.EquipCostume(costume);
    }

    /// <summary>
    /// Handles weapon, skill and mount with the same three outcomes as a costume slot: missing key
    /// keeps, NULL marker clears, resolved id equips. An asset that is not a T is treated like an
    /// unknown id.
    /// </summary>
    private void EquipItem<T>(InventoryManager inventory, SaveFileReader file, string key, BaseItemDatabase? database, Action<T?> equip)
        where T : BaseItemSo
    {
        if (!file.TryRead(key, out string id)) return;
        if (id == SaveManager.NULL)
        {
            equip(null);
            return;
        }
        if (Resolve(database, id) is not T typed)
        {
            World.Log.Warning($"{key} names '{id}', which no database holds; left as it is", LogCategory);
            return;
        }
        inventory.AddBaseItem(typed);
        equip(typed);
    }

    // ---- 3. values ---------------------------------------------------------------------------

    private void LoadValues(SaveFileReader slot, SaveFileReader shared)
    {
        Guard("loading the clock", () =>
        {
            TimeManager clock = TimeManager.Instance ?? throw new InvalidOperationException("no clock");
            clock.Timer = slot.Read(SaveManager.TIME, DefaultTime);
            // Day 0 is accepted, while a saved day of -2 is logged and replaced by 1.
            int day = slot.Read(SaveManager.DAY, DefaultDay);
            // Set after the minute, so the saved day wins over a day the midnight rule added.
            clock.day = Checked(day >= 0, day, DefaultDay, SaveManager.DAY);
        });
        Guard("loading the health", () =>
        {
            // Tested before the health system is looked up, so a slot without saved HP raises no
            // error and keeps the value from the reset.
            if (!slot.TryRead(SaveManager.CURRENT_HP, out int hp)) return;
            HealthSystem health = PlayerManager.Instance?.playerHealth ?? throw new InvalidOperationException("no player health");
            // The inner Max keeps the upper bound from falling below 0, where Clamp would throw.
            // With a maximum of 100, a saved 250 becomes 100 and -5 becomes 0.
            health.CurrentHp = System.Math.Clamp(hp, 0, System.Math.Max(0, health.MaxHp));
            health.SendHealthUpdateEvent();
        });
        Guard("loading the quests", () =>
        {
            WorldStateManager quests = WorldStateManager.Instance ?? throw new InvalidOperationException("no quest state");
            // Both lists are emptied before either branch runs, so quests of a slot played earlier
            // do not mix with this slot's.
            quests.listCompletedQuests.Clear();
            quests.listCurrentQuests.Clear();
            if (slot.TryRead(SaveManager.LIST_ALL_COMPLETED_QUEST, out List<string> completed)) quests.LoadData(completed);
            else quests.SetCurrentQuest(-1);
        });
        Guard("loading the relationships", () =>
        {
            RelationshipManager relationships = RelationshipManager.Instance ?? throw new InvalidOperationException("no relationship manager");
            // Records, or a new game's relationships when there are none, are set up before the
            // partner, so the partner is applied on top of them.
            if (slot.TryRead(SaveManager.PACAR_DATA, out List<PacarData> records)) relationships.LoadRelationShipData(records);
            else relationships.NewGame();
            if (slot.TryRead(SaveManager.CURRENT_PACAR, out string partner)) relationships.LoadCurrentPacar(partner);
        });
        Guard("loading the wallet", () =>
        {
            MoneyManager wallet = MoneyManager.Instance ?? throw new InvalidOperationException("no wallet");
            // A missing or negative balance ends as 3400, but a saved 0 is kept.
            long money = shared.Read(SaveManager.MONEY, DefaultMoney);
            wallet.Money = Checked(money >= 0, money, DefaultMoney, SaveManager.MONEY);
            // Gems have no default: a missing or negative value leaves the wallet's current count.
            if (shared.TryRead(SaveManager.GEM, out long gem))
            {
                if (gem >= 0) wallet.Gem = gem;
                else World.Log.Warning($"{SaveManager.GEM} {gem} is below 0; the gems stay {wallet.Gem}", LogCategory);
            }
        });
        Guard("loading the minigame wins", () =>
        {
            // Need is reached once a value has been read, so a missing player data manager is an
            // error just when there are wins to store.
            if (shared.TryRead(SaveManager.TOTAL_MIN_GAME_WIN, out float wins)) Need(_playerDataManager).totalMinigameWin = wins;
        });
        Guard("loading the redeemed codes", () =>
        {
            if (shared.TryRead(SaveManager.REDEEMED_CODE, out List<string> codes))
                (GameManager.Instance ?? throw new InvalidOperationException("no game manager")).codeRedeemed = codes;
        });
        Guard("loading the settings", () =>
        {
            // These values belong to the shared file, so they are the same for every slot. Missing
            // keys put the defaults into the manager instead of keeping its current values.
            SettingManager settings = SettingManager.Instance ?? throw new InvalidOperationException("no settings");
            settings.camSensitivity = shared.Read(SaveManager.CAM_SENSITIVITY, DefaultCamSensitivity);
            settings.sfxVolume = shared.Read(SaveManager.SFX_VOLUME, DefaultVolume);
            settings.musicVolume = shared.Read(SaveManager.MUSIC_VOLUME, DefaultVolume);
            settings.NpcDecoration = shared.Read(SaveManager.NPC_DECORATION, true);
        });
        Guard("loading the subject levels", () =>
        {
            PlayerDataManager data = Need(_playerDataManager);
            // A missing level counts as 0; one out of range goes to the nearest bound, so 12 is
            // stored as 9 and -3 as 0.
            data.IpaLevel = SubjectLevel(shared.Read(SaveManager.MINI_GAME_IPA, 0), SaveManager.MINI_GAME_IPA);
            data.IpsLevel = SubjectLevel(shared.Read(SaveManager.MINI_GAME_IPS, 0), SaveManager.MINI_GAME_IPS);
            data.IndEngLevel = SubjectLevel(shared.Read(SaveManager.MINI_GAME_ENG, 0), SaveManager.MINI_GAME_ENG);
        });
    }

    /// <summary>
    /// Turns a null manager into an exception with a clear message, which the surrounding Guard
    /// logs.
    /// </summary>
    private static PlayerDataManager Need(PlayerDataManager? data) => data ?? throw new InvalidOperationException("no player data manager");

    // A level outside 0..9 is logged and kept within it.
    private int SubjectLevel(int level, string key) =>
        Checked(level >= 0 && level <= PlayerDataManager.MaxSubjectLevel, level, System.Math.Clamp(level, 0, PlayerDataManager.MaxSubjectLevel), key);

    /// <summary>
    /// The caller evaluates the range test because T has no ordering here. It also picks the
    /// replacement: a default for day and money, the nearest bound for subject levels.
    /// </summary>
    private T Checked<T>(bool inRange, T value, T fallback, string key)
    {
        if (inRange) return value;
        World.Log.Warning($"{key} {value} is out of range; using {fallback}", LogCategory);
        return fallback;
    }

    // ---- 4. scene ----------------------------------------------------------------------------

    private void LoadScene(SaveFileReader slot)
    {
        SceneLoadManager? scenes = SceneLoadManager.Instance;
        if (scenes == null)
        {
            World.Log.Error("no scene load manager; the load scene cannot be left", LogCategory);
            return;
        }
        // A slot without a saved area is treated as new and goes to the opening, not to the
        // recovery area.
        if (!slot.TryRead(SaveManager.CURRENT_SCENE, out string sceneName))
        {
            LoadFirstCutsceneGame();
            return;
        }
        // Covers the spawn read, the area lookup and StartGame, so a failure in any of them leads
        // to the recovery area.
        try
        {
            int spawn = slot.Read(SaveManager.CURRENT_SPAWN_POINT_AREA, 0);
            // An unset database and an unknown area name both take the throw, which sends them to
            // the catch below.
            SceneSO area = scenes.sceneDatabase != null && scenes.sceneDatabase.sceneList.TryGetValue(sceneName, out SceneSO? found)
                ? found
                : throw new KeyNotFoundException($"the scene database has no area '{sceneName}'");
            World.Log.Info($"last scene Load Game: {area}", LogCategory);
            // A negative saved spawn index is raised to 0; an upper bound is not checked here.
            scenes.StartGame(area, System.Math.Max(0, spawn), null);
        }
        catch (Exception e)
        {
            World.Log.Exception(e, "finding the saved area; going to the recovery area", LogCategory);
            StartRecovery(scenes);
        }
    }

    /// <summary>
    /// Last resort for a saved area that failed to start and for a new slot without a first story
    /// area.
    /// </summary>
    private void StartRecovery(SceneLoadManager scenes)
    {
        if (scenes.recoverySceneSo != null) scenes.StartGame(scenes.recoverySceneSo, 0, null);
        else World.Log.Error("no recovery area is set; the load scene cannot be left", LogCategory);
    }

    /// <summary>
    /// Starts a slot that never saved an area: the opening cutscene behind the black cover (3 s after the load
    /// before it lifts), the loading blocker hidden once the cutscene has loaded. Without an opening cutscene or a
    /// cutscene manager the slot begins in the first story area.
    /// </summary>
    [ContentCall]
    public void LoadFirstCutsceneGame()
    {
        // Looked up again instead of being passed in, because content can call this method
        // directly as well as through LoadScene.
        SceneLoadManager? scenes = SceneLoadManager.Instance;
        if (scenes == null)
        {
            World.Log.Error("no scene load manager to start the opening", LogCategory);
            return;
        }
        CutsceneManager? cutscenes = CutsceneManager.Instance;
        if (scenes.firstPlayingCutsceneSo != null && cutscenes != null)
        {
            // The blocker is hidden by the callback, so it stays up until the cutscene manager
            // invokes it.
            cutscenes.LoadCutscene(scenes.firstPlayingCutsceneSo, true, HideLoadingBlocker, 0f, 3f);
            return;
        }
        World.Log.Warning("no opening cutscene to play; a new slot begins in the first story area", LogCategory);
        // No cutscene callback will come on this path, so the blocker is hidden here before the
        // area starts.
        HideLoadingBlocker();
        if (firstStorySceneSo != null) scenes.StartGame(firstStorySceneSo, firstStorySpawnIndex, null);
        else StartRecovery(scenes);
    }

    private void HideLoadingBlocker()
    {
        // Alive is tested because the cutscene callback can run later, when the blocker may be
        // unset or already destroyed.
        if (loadingBlocker.Alive()) loadingBlocker.SetActive(false);
    }
}
