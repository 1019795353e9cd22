/*
 * Checks what a save puts on disk by playing a game through `SaveFlow`, saving, and then looking
 * at its in-memory disk from outside the game. `Fresh` opens a second store over that disk to read
 * values, and `KeysOf` reads the raw JSON to see key names and their order. The counters and the
 * failing step in `_flow.Files` show how many writes a save makes and what a broken one leaves
 * behind. Tests use `SaveAndHold` when the indicator's hold is of no interest, and `Saves.Save`
 * when the state right after the call matters.
 */
using System.Text;
using Kapur.Core;
using Kapur.Engine.Diagnostics;
using Kapur.Engine.Persistence;
using Kapur.Items;
using Kapur.Save;
using Kapur.Tests.Support;

namespace Kapur.Tests.Game.Save;

/// <summary>The save writer: file names, every key on every save, one whole commit per file, the indicator's hold and the queue behind it.</summary>
[Collection(WorldCollection.Name)]
public sealed class SaveWriterTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each starts with its own flow and
    /// disk, and `Dispose` ends them after it.
    /// </summary>
    private readonly SaveFlow _flow = new();

    public void Dispose() => _flow.Dispose();

    /// <summary>
    /// Looked up on each use, because a test may boot the game more than once.
    /// </summary>
    private SaveManager Saves => SaveManager.Instance!;

    /// <summary>
    /// A new store over the same disk, so a value loaded from it was written there and does not
    /// come from the running game's own store.
    /// </summary>
    private SaveStore Fresh() => new(Kapur.Engine.WorldOptions.MemorySaveFolder, _flow.Disk, new Log());

    /// <summary>
    /// Slots below 1 get no prefix, so -1 and 0 both name the shared file; from 1 up the whole
    /// number goes in front, as 12 shows.
    /// </summary>
    [Theory]
    [InlineData(-1, "", "RELEASE_SAVE.json")]
    [InlineData(0, "", "RELEASE_SAVE.json")]
    [InlineData(1, "1", "1RELEASE_SAVE.json")]
    [InlineData(12, "12", "12RELEASE_SAVE.json")]
    public void Slot_prefixes_and_file_names(int slot, string prefix, string file)
    {
        Assert.Equal(prefix, SaveManager.GetCurrentSaveFileNumberString(slot));
        Assert.Equal(file, SaveManager.SlotFileName(slot));
    }

    [Fact]
    public void A_save_in_slot_2_writes_its_slot_file_the_shared_file_and_the_registry_without_an_extension()
    {
        _flow.BootAndPlay(0);
        Saves.currentSaveFileNumber = 2;
        Assert.Equal(SaveResult.Saved, _flow.SaveAndHold());
        // Backup copies are left out, since only the main files are under test. Ordinal order puts
        // "2" before "M" before "R", which fixes the expected sequence.
        var files = _flow.Disk.Paths.Where(p => !p.EndsWith(SaveStore.BackupSuffix, StringComparison.Ordinal)).Order(StringComparer.Ordinal);
        Assert.Equal(new[] { "/saves/2RELEASE_SAVE.json", "/saves/MULTIPLE_SAVE_FILE_MANAGER", "/saves/RELEASE_SAVE.json" }, files);
        // The fallback is an empty list, so a missing key fails. Slot 0 was played but never
        // saved, hence only 2 is listed.
        Assert.Equal(new List<int> { 2 }, Fresh().Load(SaveManager.LIST_MULTIPLE_SAVE_FILE, new List<int>(), SaveManager.MULTIPLE_SAVE_FILE_MANAGER));
    }

    /// <summary>
    /// Spelled out as text and not through the `SaveManager` constants, so a changed constant fails
    /// here instead of silently orphaning old saves. Order counts, and the space in "HAIRCOLOR
    /// _VALUE" is part of the stored key.
    /// </summary>
    private static readonly string[] SlotKeys =
    [
        "DATE_TIME_SAVE", "LATEST_STORY_QUEST", "SAVE_FILE_NUMBER", "CURRENT_TOP", "CURRENT_BOTTOM", "CURRENT_HAIRSTYLE", "CURRENT_ACC_EYE",
        "CURRENT_ACC_BODY", "CURRENT_SHOES", "CURRENT_FACE", "CURRENT_SKILL", "CURRENT_WEAPON", "CURRENT_MOUNT", "FAT_VALUE", "MUSCLE_VALUE",
        "THIN_VALUE", "HAIRCOLOR _VALUE", "CURRENT_SCENE", "CURRENT_SPAWN_POINT_AREA", "LIST_ALL_COMPLETED_QUEST", "PACAR_DATA", "CURRENT_PACAR",
        "CURRENT_HP", "TIME", "DAY",
    ];

    /// <summary>
    /// Kept apart from the slot keys because slot 1 and up store the two sets in different files,
    /// while slot 0 stores these after its slot keys.
    /// </summary>
    private static readonly string[] SharedKeys =
    [
        "UNLOCKED_WEAPON", "UNLOCKED_SKILL", "UNLOCKED_COSTUME", "UNLOCKED_MOUNT", "UNLOCKED_CONSUMABLE", "UNLOCKED_ITEM_GIFT", "MONEY", "GEM",
        "REDEEMED_CODE", "TOTAL_MINI_GAME_WIN", "MINI_GAME_IPA", "MINI_GAME_IPS", "MINI_GAME_ENG", "CAM_SENSITIVITY", "SFX_VOLUME", "MUSIC_VOLUME",
        "NPC_DECORATION",
    ];

    [Fact]
    public void Every_key_is_written_in_order_even_with_empty_lists_no_partner_and_nothing_worn()
    {
        _flow.BootAndPlay(0);
        InventoryManager inventory = InventoryManager.instance!;
        foreach (CostumeSO.CostumeType type in SaveManager.CostumeTypes) inventory.UnequipCostume(type);
        inventory.faceExpression = null;
        inventory.consumableOwned.Clear();
        Kapur.WorldStory.WorldStateManager.Instance!.listCompletedQuests.Clear();
        // Slot 1, so that the slot keys and the shared keys land in separate files and can be
        // checked apart.
        Saves.currentSaveFileNumber = 1;
        Assert.Equal(SaveResult.Saved, _flow.SaveAndHold());

        Assert.Equal(SlotKeys, KeysOf("1RELEASE_SAVE.json"));
        Assert.Equal(SharedKeys, KeysOf("RELEASE_SAVE.json"));
        SaveStore store = Fresh();
        // These loads use a fallback that differs from the expected value, so they pass only if
        // the key was really stored: a missing costume key would give the empty fallback and not
        // "NULL", and the list fallbacks below hold one element where an empty list is expected.
        foreach (string key in SaveManager.CostumeKeys) Assert.Equal("NULL", store.Load(key, "", "1RELEASE_SAVE.json"));
        Assert.Equal("", store.Load(SaveManager.CURRENT_PACAR, "?", "1RELEASE_SAVE.json"));
        Assert.Empty(store.Load(SaveManager.LIST_ALL_COMPLETED_QUEST, new List<string> { "?" }, "1RELEASE_SAVE.json"));
        Assert.Empty(store.Load(SaveManager.UNLOCKED_CONSUMABLE, new List<ConsumableOwnedRecord> { new() }, "RELEASE_SAVE.json"));
    }

    [Fact]
    public void Slot_0_holds_the_slot_keys_and_the_shared_keys_in_one_file()
    {
        _flow.BootAndPlay(0);
        // Taken after the boot, so only the writes of the save itself are counted.
        int writes = _flow.Files.Writes;
        Assert.Equal(SaveResult.Saved, _flow.SaveAndHold());
        Assert.Equal(SlotKeys.Concat(SharedKeys), KeysOf("RELEASE_SAVE.json"));
        Assert.Equal(2, _flow.Files.Writes - writes); // the slot-and-shared file once, the registry once
    }

    [Fact]
    public void Saved_records_carry_the_saved_property_names_in_order_and_no_asset()
    {
        _flow.BootAndPlay(0);
        InventoryManager inventory = InventoryManager.instance!;
        inventory.AddBaseItem(_flow.Stick);
        inventory.AddBaseItem(_flow.BaseComponent<Kapur.Content.Props.ConsumableKeys>().consumables[0]);
        Assert.Equal(SaveResult.Saved, _flow.SaveAndHold());
        string json = Encoding.UTF8.GetString(_flow.Disk.ReadAllBytes(SaveFlow.PathOf("RELEASE_SAVE.json")));
        // Dropping all white space makes the check independent of indentation while keeping the
        // order of the properties.
        string compact = string.Concat(json.Where(c => !char.IsWhiteSpace(c)));
        // A newly added stick has level 0 and no bonuses, so the whole record can be compared as
        // one piece of text.
        Assert.Contains("{\"level\":0,\"bonusDamage\":0,\"bonusHp\":0,\"bonusDefense\":0,\"baseItemID\":\"tongkat_kayu\"}", compact);
        Assert.Contains("{\"consumableID\":\"", compact);
        Assert.DoesNotContain("consumeableItemSo", compact);
    }

    [Fact]
    public void A_used_up_item_and_a_left_partner_do_not_come_back()
    {
        _flow.BootAndPlay(0);
        InventoryManager.instance!.AddBaseItem(_flow.BaseComponent<Kapur.Content.Props.ConsumableKeys>().consumables[0]);
        Kapur.WorldStory.RelationshipManager.Instance!.currentPacar = Kapur.WorldStory.RelationshipManager.Instance.allPacars!.npcList["susi"];
        // The first save must hold the item and the partner. Only then does the second prove that
        // emptied values overwrite the stored ones instead of being skipped.
        Assert.Equal(SaveResult.Saved, _flow.SaveAndHold());
        InventoryManager.instance.consumableOwned.Clear();
        Kapur.WorldStory.RelationshipManager.Instance.currentPacar = null;
        Assert.Equal(SaveResult.Saved, _flow.SaveAndHold());

        _flow.BootAndPlay(0);
        Assert.Empty(InventoryManager.instance!.consumableOwned);
        Assert.Null(Kapur.WorldStory.RelationshipManager.Instance!.currentPacar);
    }

    [Fact]
    public void Saves_asked_for_during_the_hold_are_written_once_when_it_ends()
    {
        _flow.BootAndPlay(0);
        UIManager ui = UIManager.Instance!;
        MoneyManager.Instance!.Money = 100;
        // Writes at once and starts the hold. `SaveAndHold` would not do here, as the next
        // requests must arrive while the hold is running.
        Assert.Equal(SaveResult.Saved, Saves.Save());
        Assert.True(ui.savingIndicator!.ActiveSelf);
        // Counted after the first save, so the later checks see only what the queued requests
        // write.
        int writes = _flow.Files.Writes;

        _flow.Host.StepSeconds(0.5f);
        MoneyManager.Instance.Money = 200;
        Assert.Equal(SaveResult.Queued, Saves.Save());
        Assert.Equal(SaveResult.Queued, Saves.Save());
        // Still the first amount on disk: a queued save has written nothing yet.
        Assert.Equal(100L, Fresh().Load(SaveManager.MONEY, 0L, "RELEASE_SAVE.json"));

        // Paused, the hold still ends: it waits in real time.
        GameManager.Instance!.HoldPause("test");
        // 0.5 + 0.6 = 1.1 seconds since the first save, which is past the hold. The queued save
        // then stores the money as it is now, 200.
        _flow.Host.StepSeconds(0.6f);
        Assert.Equal(200L, Fresh().Load(SaveManager.MONEY, 0L, "RELEASE_SAVE.json"));
        // Slot 0 takes two writes per save, so two queued requests became one save; written
        // separately they would give four.
        Assert.Equal(2, _flow.Files.Writes - writes);
        Assert.True(ui.savingIndicator.ActiveSelf);
        // The queued save began a hold of its own, so the indicator needs this further wait to go
        // out, and no third save follows.
        _flow.Host.StepSeconds(1.05f);
        Assert.False(ui.savingIndicator.ActiveSelf);
        Assert.False(Saves.isSaving);
        Assert.Equal(2, _flow.Files.Writes - writes);
    }

    /// <summary>
    /// Counted from the start of the save. The test expects `Failed` each time, so a save in slot 1
    /// must take at least six file steps.
    /// </summary>
    public static TheoryData<int> FileSteps => new() { 1, 2, 3, 4, 5, 6 };

    [Theory]
    [MemberData(nameof(FileSteps))]
    public void A_failing_file_step_leaves_every_file_whole_old_or_new_reports_the_failure_and_the_slot_still_loads(int failingStep)
    {
        _flow.BootAndPlay(0);
        Saves.currentSaveFileNumber = 1;
        MoneyManager.Instance!.Money = 100;
        MoneyManager.Instance.Gem = 10;
        // Gives each file a complete old version to fall back on before the second save is broken.
        Assert.Equal(SaveResult.Saved, _flow.SaveAndHold());

        MoneyManager.Instance.Money = 200;
        MoneyManager.Instance.Gem = 20;
        // The step to fail is an absolute number: with 40 steps already taken and `failingStep` 3,
        // step 43 fails. It is set back to 0 after the save so that the checks and the reboot run
        // undisturbed.
        _flow.Files.FailStep = _flow.Files.Steps + failingStep;
        Assert.Equal(SaveResult.Failed, Saves.Save());
        _flow.Files.FailStep = 0;
        Assert.False(Saves.isSaving);
        Assert.False(UIManager.Instance!.savingIndicator!.ActiveSelf);
        Assert.Equal(SaveManager.SaveFailedText, UIManager.Instance.currentPopupMessage!.message!.Value);
        Assert.Contains(_flow.Host.LogCapture.Entries, e => e.Level == LogLevel.Error && e.Category == SaveManager.LogCategory);

        SaveStore disk = Fresh();
        foreach (string file in new[] { "1RELEASE_SAVE.json", "RELEASE_SAVE.json", SaveManager.MULTIPLE_SAVE_FILE_MANAGER })
        {
            // Readable under its own name, with no temporary file left beside it, whichever step
            // failed.
            Assert.Equal(SaveFileStatus.Ready, disk.Inspect(file).Status);
            Assert.False(_flow.Disk.FileExists(SaveFlow.PathOf(file + SaveStore.TempSuffix)));
        }
        (long money, long gem) = (disk.Load(SaveManager.MONEY, 0L, "RELEASE_SAVE.json"), disk.Load(SaveManager.GEM, 0L, "RELEASE_SAVE.json"));
        // Money and gems share a file, so both must be old or both new; a pair such as (200, 10)
        // would mean a half-written file.
        Assert.Contains((money, gem), new[] { (100L, 10L), (200L, 20L) });

        _flow.Boot();
        // `Single` also fails if slot 1 is missing from the list or appears twice.
        SaveFileView row = _flow.OpenSlotList().Single(r => r.saveFileIndex == 1);
        _flow.Play(row);
        Assert.Equal(SaveFlow.Yard, _flow.ActiveScene);
        Assert.Equal(money, MoneyManager.Instance!.Money);
    }

    /// <summary>
    /// Reads the names in document order, straight from the bytes and not through the store.
    /// `ToList` must run before the document is disposed on return.
    /// </summary>
    private List<string> KeysOf(string file)
    {
        using var document = System.Text.Json.JsonDocument.Parse(_flow.Disk.ReadAllBytes(SaveFlow.PathOf(file)));
        return document.RootElement.GetProperty("entries").EnumerateObject().Select(p => p.Name).ToList();
    }
}
