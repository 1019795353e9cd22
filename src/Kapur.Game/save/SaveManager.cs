using System.Globalization;
using System.Numerics;
using Kapur.Core;
using Kapur.Engine.Math;
using Kapur.Engine;
using Kapur.Engine.Objects;
using Kapur.Engine.Persistence;
using Kapur.Engine.Scheduling;
using Kapur.Items;
using Kapur.WorldStory;

namespace Kapur.Save;

/// <summary>
/// The one writer of save data: the slot file of the chosen slot, the shared file of every slot and the slot
/// registry, with the saving indicator held for a second of real time. Owns no game state: a save copies the live
/// managers into a <see cref="SaveSnapshot"/> first and writes that. A base-scene manager, reached through
/// <see cref="Instance"/>.
/// </summary>
/// <remarks>
/// Each file is written whole in one commit (the store keeps its previous copy as a backup), the slot file before the
/// shared file and the registry last, so the registry never lists a slot whose file was not written. Every key is
/// written on every save, empty lists and "no partner" included, so a used-up item or a left partner does not come
/// back from an older value.
/// </remarks>
public class SaveManager : Component
{
    public const string LogCategory = "save";

    /// <summary>The shared file's name, also slot 0's file; slot n ≥ 1 prefixes it with n.</summary>
    public const string RELEASE_SAVE_PATH = "RELEASE_SAVE" + SaveStore.FileExtension;

    /// <summary>The slot registry's file, without an extension.</summary>
    public const string MULTIPLE_SAVE_FILE_MANAGER = "MULTIPLE_SAVE_FILE_MANAGER";

    /// <summary>The value of an empty equipment slot.</summary>
    public const string NULL = "NULL";

    // ---- slot file keys ----
    public const string DATE_TIME_SAVE = "DATE_TIME_SAVE";
    public const string LATEST_STORY_QUEST = "LATEST_STORY_QUEST";
    public const string SAVE_FILE_NUMBER = "SAVE_FILE_NUMBER";
    public const string CURRENT_TOP = "CURRENT_TOP";
    public const string CURRENT_BOTTOM = "CURRENT_BOTTOM";
    public const string CURRENT_HAIRSTYLE = "CURRENT_HAIRSTYLE";
    public const string CURRENT_ACC_EYE = "CURRENT_ACC_EYE";
    public const string CURRENT_ACC_BODY = "CURRENT_ACC_BODY";
    public const string CURRENT_SHOES = "CURRENT_SHOES";
    public const string CURRENT_FACE = "CURRENT_FACE";
    public const string CURRENT_SKILL = "CURRENT_SKILL";
    public const string CURRENT_WEAPON = "CURRENT_WEAPON";
    public const string CURRENT_MOUNT = "CURRENT_MOUNT";
    public const string FAT_VALUE = "FAT_VALUE";
    public const string MUSCLE_VALUE = "MUSCLE_VALUE";
    public const string THIN_VALUE = "THIN_VALUE";
    public const string HAIRCOLOR_VALUE = "HAIRCOLOR _VALUE";
    public const string CURRENT_SCENE = "CURRENT_SCENE";
    public const string CURRENT_SPAWN_POINT_AREA = "CURRENT_SPAWN_POINT_AREA";
    public const string LIST_ALL_COMPLETED_QUEST = "LIST_ALL_COMPLETED_QUEST";
    public const string PACAR_DATA = "PACAR_DATA";
    public const string CURRENT_PACAR = "CURRENT_PACAR";
    public const string CURRENT_HP = "CURRENT_HP";
    public const string TIME = "TIME";
    public const string DAY = "DAY";

    // ---- shared file keys ----
    public const string UNLOCKED_WEAPON = "UNLOCKED_WEAPON";
    public const string UNLOCKED_SKILL = "UNLOCKED_SKILL";
    public const string UNLOCKED_COSTUME = "UNLOCKED_COSTUME";
    public const string UNLOCKED_MOUNT = "UNLOCKED_MOUNT";
    public const string UNLOCKED_CONSUMABLE = "UNLOCKED_CONSUMABLE";
    public const string UNLOCKED_ITEM_GIFT = "UNLOCKED_ITEM_GIFT";
    public const string MONEY = "MONEY";
    public const string GEM = "GEM";
    public const string REDEEMED_CODE = "REDEEMED_CODE";
    public const string TOTAL_MIN_GAME_WIN = "TOTAL_MINI_GAME_WIN";
    public const string MINI_GAME_IPA = "MINI_GAME_IPA";
    public const string MINI_GAME_IPS = "MINI_GAME_IPS";
    public const string MINI_GAME_ENG = "MINI_GAME_ENG";
    public const string CAM_SENSITIVITY = "CAM_SENSITIVITY";
    public const string SFX_VOLUME = "SFX_VOLUME";
    public const string MUSIC_VOLUME = "MUSIC_VOLUME";
    public const string NPC_DECORATION = "NPC_DECORATION";

    // ---- slot registry key ----
    public const string LIST_MULTIPLE_SAVE_FILE = "LIST_MULTIPLE_SAVE_FILE";

    /// <summary>The costume keys in the order the save writes them.</summary>
    public static readonly string[] CostumeKeys =
        [CURRENT_TOP, CURRENT_BOTTOM, CURRENT_HAIRSTYLE, CURRENT_ACC_EYE, CURRENT_ACC_BODY, CURRENT_SHOES, CURRENT_FACE];

    /// <summary>The costume type of each of <see cref="CostumeKeys"/>.</summary>
    public static readonly CostumeSO.CostumeType[] CostumeTypes =
    [
        CostumeSO.CostumeType.TOP_WEAR, CostumeSO.CostumeType.BOTTOM_WEAR, CostumeSO.CostumeType.HAIR_STYLE,
        CostumeSO.CostumeType.ACCESSORIES, CostumeSO.CostumeType.BACKPACK, CostumeSO.CostumeType.SHOES,
        CostumeSO.CostumeType.FACE_EXPRESSION,
    ];

    /// <summary>How long the saving indicator stays after a save, in real seconds.</summary>
    public const float IndicatorSeconds = 1f;

    /// <summary>Shown when a save could not be written.</summary>
    public const string SaveFailedText =
        "<color=red>Gagal menyimpan permainan.</color>\nProgres terakhir belum tersimpan. Coba simpan lagi nanti.";

    public static SaveManager? Instance { get; private set; }

    /// <summary>A save is holding its indicator; a request now is queued.</summary>
    public bool isSaving;

    /// <summary>The slot chosen in the main menu; selects the slot file of every save and load.</summary>
    public int currentSaveFileNumber;

    /// <summary>The slot registry in memory.</summary>
    public List<int> listAllSaveFiles = new();

    /// <summary>Loaded owned records whose item no asset has; written back with every save.</summary>
    public readonly UnresolvedRecords heldAside = new();

    /// <summary>The new-game equipment and body, taken on the first frame before any slot is loaded.</summary>
    public SlotDefaults? newGameDefaults;

    private bool _queued;

    protected override void Awake()
    {
        Instance = this;
        RegisterRecords(World.Saves);
    }

    protected override void Start()
    {
        InventoryManager? inventory = InventoryManager.instance;
        if (inventory != null) newGameDefaults = new SlotDefaults(inventory);
        else World.Log.Warning("no inventory on the first frame; loads cannot reset the equipment between slots", LogCategory);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Lets <paramref name="store"/> hold the game's saved records; registering again changes nothing.</summary>
    public static void RegisterRecords(SaveStore store)
    {
        store.RegisterRecord<WeaponOwnedRecord>("WeaponOwned");
        store.RegisterRecord<SkillOwnedRecord>("SkillOwned");
        store.RegisterRecord<CostumeOwnedRecord>("CostumeOwned");
        store.RegisterRecord<MountOwnedRecord>("MountOwned");
        store.RegisterRecord<ConsumableOwnedRecord>("ConsumableOwned");
        store.RegisterRecord<ItemOwnedRecord>("ItemOwned");
        store.RegisterRecord<PacarData>("PacarData");
    }

    /// <summary>The slot prefix of <paramref name="n"/>: "" for n ≤ 0, else n in decimal.</summary>
    public static string GetCurrentSaveFileNumberString(int n) => n <= 0 ? "" : n.ToString(CultureInfo.InvariantCulture);

    /// <summary>The file of slot <paramref name="n"/>; slot 0's is the shared file.</summary>
    public static string SlotFileName(int n) => GetCurrentSaveFileNumberString(n) + RELEASE_SAVE_PATH;

    /// <summary>A 32-bit colour as the store keeps colours: each channel 0..1.</summary>
    public static Vector4 ToSavedColor(Color32 color) => new(color.r / 255f, color.g / 255f, color.b / 255f, color.a / 255f);

    /// <summary>A stored colour back to 32 bits, each channel clamped into 0..255; the alpha is always 255 (hair is opaque).</summary>
    public static Color32 FromSavedHairColor(Vector4 color) => new(Channel(color.X), Channel(color.Y), Channel(color.Z), 255);

    private static byte Channel(float value) => float.IsNaN(value) ? (byte)0 : (byte)System.Math.Clamp(System.Math.Round(value * 255f), 0, 255);

    // ---- saving ------------------------------------------------------------------------------

    /// <summary>
    /// Saves the whole game now and holds the saving indicator for a second of real time. A request during that
    /// second is queued (once, however many come) and written when it ends, from the values of that moment.
    /// </summary>
    public virtual SaveResult Save()
    {
        if (isSaving)
        {
            _queued = true;
            return SaveResult.Queued;
        }
        return SaveNow();
    }

    private SaveResult SaveNow()
    {
        isSaving = true;
        ShowIndicator(true);
        if (!WriteAll())
        {
            isSaving = false;
            ShowIndicator(false);
            TellFailure();
            return SaveResult.Failed;
        }
        RoutineHandle hold = StartRoutine(HoldIndicator());
        if (!hold.IsRunning)
        {
            // No routine can run (the manager is switched off): end the hold now rather than block every later save.
            EndHold();
        }
        return SaveResult.Saved;
    }

    private IEnumerator<Wait> HoldIndicator()
    {
        yield return Wait.RealSeconds(IndicatorSeconds);
        EndHold();
    }

    private void EndHold()
    {
        ShowIndicator(false);
        isSaving = false;
        if (!_queued) return;
        _queued = false;
        SaveNow();
    }

    /// <summary>Writes the slot file, the shared file and then the registry; false when any of them failed.</summary>
    private bool WriteAll()
    {
        SaveSnapshot snapshot;
        try
        {
            snapshot = SaveSnapshot.Take(World.Platform.Clock.Now, currentSaveFileNumber, heldAside);
        }
        catch (Exception e)
        {
            World.Log.Exception(e, "taking the save snapshot; nothing was written", LogCategory);
            return false;
        }

        SaveStore store = World.Saves;
        string slotFile = SlotFileName(currentSaveFileNumber);
        SaveFileSession slot = store.Open(slotFile);
        SaveFileSession shared = slotFile == RELEASE_SAVE_PATH ? slot : store.Open(RELEASE_SAVE_PATH);
        bool queuedSlot = QueueSlotKeys(slot, snapshot);
        bool queuedShared = QueueSharedKeys(shared, snapshot);

        bool slotOk = queuedSlot && Commit(slot, "slot");
        if (slotOk) World.Log.Info("Save Scene: " + snapshot.currentScene, LogCategory);
        bool sharedOk = queuedShared && (ReferenceEquals(shared, slot) ? slotOk : Commit(shared, "shared"));
        // The registry follows its slot file only: it never lists a slot whose file was not written.
        bool registryOk = slotOk && SaveMultipleSaveFile();
        return slotOk && sharedOk && registryOk;
    }

    private bool Commit(SaveFileSession session, string what)
    {
        SaveError error = session.Commit();
        if (error == SaveError.None) return true;
        World.Log.Error($"the {what} file '{session.FileName}' was not saved ({error}); it keeps its last good copy", LogCategory);
        session.Discard();
        return false;
    }

    private bool QueueSlotKeys(SaveFileSession file, SaveSnapshot s)
    {
        var keys = new KeyQueue(file);
        keys.Add(DATE_TIME_SAVE, s.savedAt);
        keys.Add(LATEST_STORY_QUEST, s.latestStoryQuest);
        keys.Add(SAVE_FILE_NUMBER, s.saveFileNumber);
        for (int i = 0; i < CostumeKeys.Length; i++) keys.Add(CostumeKeys[i], s.costumeIds[i]);
        keys.Add(CURRENT_SKILL, s.skillId);
        keys.Add(CURRENT_WEAPON, s.weaponId);
        keys.Add(CURRENT_MOUNT, s.mountId);
        keys.Add(FAT_VALUE, s.fatValue);
        keys.Add(MUSCLE_VALUE, s.muscleValue);
        keys.Add(THIN_VALUE, s.thinValue);
        keys.Add(HAIRCOLOR_VALUE, ToSavedColor(s.hairColor));
        keys.Add(CURRENT_SCENE, s.currentScene);
        keys.Add(CURRENT_SPAWN_POINT_AREA, s.spawnPointArea);
        keys.Add(LIST_ALL_COMPLETED_QUEST, s.completedQuests);
        keys.Add(PACAR_DATA, s.pacarDatas);
        keys.Add(CURRENT_PACAR, s.currentPacar);
        keys.Add(CURRENT_HP, s.currentHp);
        keys.Add(TIME, s.time);
        keys.Add(DAY, s.day);
        return keys.Ok;
    }

    private static bool QueueSharedKeys(SaveFileSession file, SaveSnapshot s)
    {
        var keys = new KeyQueue(file);
        keys.Add(UNLOCKED_WEAPON, s.weapons);
        keys.Add(UNLOCKED_SKILL, s.skills);
        keys.Add(UNLOCKED_COSTUME, s.costumes);
        keys.Add(UNLOCKED_MOUNT, s.mounts);
        keys.Add(UNLOCKED_CONSUMABLE, s.consumables);
        keys.Add(UNLOCKED_ITEM_GIFT, s.gifts);
        keys.Add(MONEY, s.money);
        keys.Add(GEM, s.gem);
        keys.Add(REDEEMED_CODE, s.redeemedCodes);
        keys.Add(TOTAL_MIN_GAME_WIN, s.totalMinigameWin);
        keys.Add(MINI_GAME_IPA, s.ipaLevel);
        keys.Add(MINI_GAME_IPS, s.ipsLevel);
        keys.Add(MINI_GAME_ENG, s.indEngLevel);
        keys.Add(CAM_SENSITIVITY, s.camSensitivity);
        keys.Add(SFX_VOLUME, s.sfxVolume);
        keys.Add(MUSIC_VOLUME, s.musicVolume);
        keys.Add(NPC_DECORATION, s.npcDecoration);
        return keys.Ok;
    }

    // Queues keys into one file's session; one refused value (logged by the store) fails the whole file.
    private struct KeyQueue(SaveFileSession file)
    {
        public bool Ok { get; private set; } = true;

        public void Add<T>(string key, T value)
        {
            if (file.Save(key, value) != SaveError.None) Ok = false;
        }
    }

    private void ShowIndicator(bool show)
    {
        UIManager? ui = UIManager.Instance;
        if (ui.Alive() && ui.savingIndicator.Alive()) ui.savingIndicator.SetActive(show);
    }

    private void TellFailure() => UIManager.PopupMessageOrLog(World, SaveFailedText, LogCategory);

    // ---- slot registry -------------------------------------------------------------------------

    /// <summary>Adds the current slot to the registry unless listed, then writes the registry; false when it could not be written.</summary>
    public bool SaveMultipleSaveFile()
    {
        if (!listAllSaveFiles.Contains(currentSaveFileNumber)) listAllSaveFiles.Add(currentSaveFileNumber);
        SaveError error = World.Saves.Save(LIST_MULTIPLE_SAVE_FILE, listAllSaveFiles, MULTIPLE_SAVE_FILE_MANAGER);
        if (error == SaveError.None) return true;
        World.Log.Error($"the slot registry was not saved ({error}); the next save writes it again", LogCategory);
        return false;
    }

    // ---- deleting and debugging ------------------------------------------------------------------

    /// <summary>
    /// Deletes the store's default file, which the load step makes the shared file, with its backup. Slot files and
    /// the registry stay. Returns the store's answer (<see cref="SaveError.None"/> when deleted).
    /// </summary>
    public SaveError DeleteSaveFile() => World.Saves.DeleteFile();

    /// <summary>Deletes the file named by <paramref name="saveFileNumber"/> in decimal followed by the shared file's name.</summary>
    [ContentCall]
    public void DeleteSaveFileMultipleSaveFile(int saveFileNumber) =>
        World.Saves.DeleteFile(saveFileNumber.ToString(CultureInfo.InvariantCulture) + RELEASE_SAVE_PATH);

    /// <summary>Deletes one key from the default file.</summary>
    [ContentCall]
    public void DeleteSaveFileKey(string key) => World.Saves.DeleteKey(key);

    /// <summary>Adds each item to the inventory.</summary>
    [ContentCall]
    public void GetSkin(List<BaseItemSo> items)
    {
        InventoryManager? inventory = InventoryManager.instance;
        if (inventory == null)
        {
            World.Log.Error("no inventory to add the items to", LogCategory);
            return;
        }
        foreach (BaseItemSo item in items) inventory.AddBaseItem(item);
    }

    /// <summary>Writes the owned consumables to the default file.</summary>
    [ContentCall]
    public void TestSaveConsumable()
    {
        InventoryManager? inventory = InventoryManager.instance;
        if (inventory == null) return;
        var records = new List<ConsumableOwnedRecord>();
        foreach (ConsumableOwned owned in inventory.consumableOwned) records.Add(ConsumableOwnedRecord.From(owned));
        World.Saves.Save(UNLOCKED_CONSUMABLE, records);
    }

    /// <summary>Reads the consumables back from the default file (none when absent) and logs how many.</summary>
    [ContentCall]
    public List<ConsumableOwnedRecord> TestLoadConsumable()
    {
        List<ConsumableOwnedRecord> records = World.Saves.Load(UNLOCKED_CONSUMABLE, new List<ConsumableOwnedRecord>()) ?? new List<ConsumableOwnedRecord>();
        World.Log.Info($"{records.Count} consumable records in '{World.Saves.DefaultFile}'", LogCategory);
        return records;
    }

    [ContentCall]
    public void TestPrintDateTime() => World.Log.Info(World.Platform.Clock.Now.ToString("G", CultureInfo.InvariantCulture), LogCategory);

    /// <summary>Waits a frame, then dresses the player again from the inventory; nothing starts it.</summary>
    public IEnumerator<Wait> ReapplyPlayerLook()
    {
        yield return Wait.NextFrame;
        Combat.PlayerManager.Instance?.characterVisual?.SetCharacterVisual();
    }
}
