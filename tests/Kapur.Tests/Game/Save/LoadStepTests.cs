/*
 * Checks what loading does with save files that are incomplete, out of range, outdated or damaged.
 * Most tests write the files straight to the in-memory disk, boot the game over it, hold the
 * in-game clock, play a slot and compare the live managers with the expected values. The files
 * must be planted before the slot is played, and live values meant to be overwritten or kept are
 * set between boot and play. Some tests then save again and read the disk through a separate store
 * to see what was written.
 */
using System.Numerics;
using System.Text;
using Kapur.Combat;
using Kapur.Content.Props;
using Kapur.Core;
using Kapur.Engine;
using Kapur.Engine.Diagnostics;
using Kapur.Engine.Math;
using Kapur.Engine.Persistence;
using Kapur.Items;
using Kapur.Save;
using Kapur.Tests.Support;
using Kapur.WorldStory;

namespace Kapur.Tests.Game.Save;

/// <summary>The load step: defaults for absent keys, the reset between slots, range checks, unknown ids, unknown areas and damaged files.</summary>
[Collection(WorldCollection.Name)]
public sealed class LoadStepTests : IDisposable
{
    private const string Slot1 = "1RELEASE_SAVE.json";
    private const string Shared = SaveManager.RELEASE_SAVE_PATH;
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each one starts with an
    /// empty disk.
    /// </summary>
    private readonly SaveFlow _flow = new();

    public void Dispose() => _flow.Dispose();

    /// <summary>A store over the flow's disk, as another run of the game would open it.</summary>
    private SaveStore Disk()
    {
        // Uses the plain disk and not the fault-injecting wrapper, and a new store each time, so
        // what it reads comes from the files and not from the running game's memory.
        var store = new SaveStore(WorldOptions.MemorySaveFolder, _flow.Disk, new Log());
        SaveManager.RegisterRecords(store);
        return store;
    }

    /// <summary>Writes a registry of slot 1 and a slot file holding <paramref name="keys"/>.</summary>
    private void PlantSlot1(Action<SaveFileSession> keys)
    {
        // The registry entry makes the slot list show slot 1 as a saved game; the slot file alone
        // is written through a session. With no keys added, the file still holds its own slot
        // number.
        SaveStore store = Disk();
        store.Save(SaveManager.LIST_MULTIPLE_SAVE_FILE, new List<int> { 1 }, SaveManager.MULTIPLE_SAVE_FILE_MANAGER);
        SaveFileSession slot = store.Open(Slot1);
        slot.Save(SaveManager.SAVE_FILE_NUMBER, 1);
        keys(slot);
        // A failed commit would leave nothing planted, and the test would then pass or fail for
        // the wrong reason.
        Assert.Equal(SaveError.None, slot.Commit());
    }

    /// <summary>
    /// Writes one file without touching the slot registry; the tests use it for the file shared by
    /// the slots.
    /// </summary>
    private void Plant(string file, Action<SaveFileSession> keys)
    {
        SaveFileSession session = Disk().Open(file);
        keys(session);
        Assert.Equal(SaveError.None, session.Commit());
    }

    private void BootHoldingTheClock()
    {
        // Boot replaces the whole world, so the pause has to come after it. With the clock held,
        // the time and day read after loading are the loaded ones.
        _flow.Boot();
        TimeManager.Instance!.PauseInGameTimer(true, "test");
    }

    private void PlaySlot(int slot) => _flow.Play(_flow.OpenSlotList().Single(r => r.saveFileIndex == slot));

    [Fact]
    public void Absent_keys_give_their_defaults_or_leave_the_live_value()
    {
        PlantSlot1(_ => { });
        BootHoldingTheClock();
        // These values differ from the defaults, which tells the two outcomes apart: money goes
        // from 99 to 3400, while gems have no default and stay at 7.
        MoneyManager.Instance!.Money = 99;
        MoneyManager.Instance.Gem = 7;
        TimeManager.Instance!.timer = 100;
        TimeManager.Instance.day = 5;
        InventoryManager.instance!.currentHairColor = new Color32(1, 2, 3, 4);
        PlaySlot(1);

        // Each value is paired with its key, so a failed comparison shows which key went wrong.
        // The order must match the expected array.
        var found = new (string key, object value)[]
        {
            ("MONEY", MoneyManager.Instance!.Money),
            ("GEM", MoneyManager.Instance.Gem),
            ("TIME", TimeManager.Instance!.timer),
            ("DAY", TimeManager.Instance.day),
            ("HAIRCOLOR _VALUE", InventoryManager.instance!.currentHairColor),
            ("CURRENT_SCENE", _flow.ActiveScene),
            ("LIST_ALL_COMPLETED_QUEST", string.Join(",", WorldStateManager.Instance!.listCurrentQuests.Select(q => q.questID))),
            ("CAM_SENSITIVITY", SettingManager.Instance!.camSensitivity),
            ("MINI_GAME_IPA", PlayerDataManager.Instance!.ipaLevel),
        };
        var expected = new (string key, object value)[]
        {
            ("MONEY", 3400L),
            ("GEM", 7L),
            ("TIME", 360),
            ("DAY", 1),
            ("HAIRCOLOR _VALUE", new Color32(0, 0, 0, 255)),
            // No saved area: the opening; until cutscenes exist, the first story area.
            ("CURRENT_SCENE", SaveFlow.Yard),
            // No completed quests: every group starts afresh.
            ("LIST_ALL_COMPLETED_QUEST", "cerita_01_hari_pertama,pacar_melina_01_hadiah"),
            ("CAM_SENSITIVITY", 30f),
            ("MINI_GAME_IPA", 0),
        };
        Assert.Equal(expected, found);
    }

    [Fact]
    public void A_new_slot_starts_from_the_new_game_equipment_not_from_the_slot_played_before()
    {
        _flow.BootAndPlay(0);
        InventoryManager inventory = InventoryManager.instance!;
        // Taken before anything is changed, so that the new slot can be compared with the very
        // costume object a new game starts with.
        CostumeSO schoolShirt = inventory.topWear!;
        WeaponSO stick = _flow.Stick;
        inventory.AddBaseItem(stick);
        inventory.EquipWeapon(stick);
        inventory.UnequipCostume(CostumeSO.CostumeType.TOP_WEAR);
        inventory.fatValue = 0.75f;
        PlayerManager.Instance!.playerHealth!.CurrentHp = 3;
        RelationshipManager.Instance!.currentPacar = RelationshipManager.Instance.allPacars!.npcList["susi"];
        Assert.Equal(SaveResult.Saved, _flow.SaveAndHold());

        SceneLoadManager scenes = SceneLoadManager.Instance!;
        // Returns to the menu within the same run instead of booting again. The managers thus
        // still carry what slot 0 left in them, and only the reset between slots can remove it.
        scenes.SwitchScene(scenes.mainMenuSceneSo!, 0, null);
        Assert.True(_flow.Host.StepUntil(() => _flow.ActiveScene == "MainMenu" && !scenes.IsSwitching, 900));
        List<SaveFileView> rows = _flow.OpenSlotList();
        // Slot 0 now has a save and slot 1 is the empty row, so playing the second row creates a
        // new game.
        Assert.Equal(new[] { (0, true), (1, false) }, rows.Select(r => (r.saveFileIndex, r.containedSaveFile!.ActiveSelf)));
        _flow.Play(rows[1]);

        Assert.Equal(1, SaveManager.Instance!.currentSaveFileNumber);
        Assert.Null(inventory.equippedWeapon);
        Assert.Same(schoolShirt, inventory.topWear);
        Assert.Equal(0f, inventory.fatValue);
        HealthSystem health = PlayerManager.Instance.playerHealth;
        Assert.Equal(health.MaxHp, health.CurrentHp);
        Assert.Null(RelationshipManager.Instance.currentPacar);
        // What is owned is shared by every slot.
        Assert.Contains(inventory.weaponOwned, o => o.baseItemID == stick.itemId);
    }

    [Fact]
    public void Loaded_values_are_kept_in_range()
    {
        PlantSlot1(slot =>
        {
            // Expected results: day -3 becomes 1, health 99,999 is cut to the maximum, and time
            // 5000 is wrapped by TimeManager.Normalise.
            slot.Save(SaveManager.DAY, -3);
            slot.Save(SaveManager.CURRENT_HP, 99_999);
            slot.Save(SaveManager.TIME, 5000);
        });
        Plant(Shared, shared =>
        {
            // A negative balance is treated like an absent one: money takes its default of 3400
            // and gems keep the live 7. Levels are clamped instead, 12 to 9 and -4 to 0, and the
            // negative amount and weapon level become 0.
            shared.Save(SaveManager.MONEY, -5L);
            shared.Save(SaveManager.GEM, -1L);
            shared.Save(SaveManager.MINI_GAME_IPA, 12);
            shared.Save(SaveManager.MINI_GAME_IPS, -4);
            shared.Save(SaveManager.UNLOCKED_CONSUMABLE, new List<ConsumableOwnedRecord> { new() { consumableID = "es_teh_manis", amount = -2 } });
            shared.Save(SaveManager.UNLOCKED_WEAPON, new List<WeaponOwnedRecord> { new() { baseItemID = "tongkat_kayu", level = -1 } });
        });
        BootHoldingTheClock();
        MoneyManager.Instance!.Gem = 7;
        PlaySlot(1);

        HealthSystem health = PlayerManager.Instance!.playerHealth!;
        Assert.Equal(
            (1, health.MaxHp, TimeManager.Normalise(5000), 3400L, 7L, 9, 0, 0, 0),
            (TimeManager.Instance!.day, health.CurrentHp, TimeManager.Instance.timer, MoneyManager.Instance.Money, MoneyManager.Instance.Gem,
                PlayerDataManager.Instance!.ipaLevel, PlayerDataManager.Instance.ipsLevel,
                InventoryManager.instance!.consumableOwned.Single().amount, InventoryManager.instance.weaponOwned.Single().level));
        Assert.True(_flow.Host.LogCapture.Contains(LogLevel.Warning, "MINI_GAME_IPA 12 is out of range; using 9"));
        Assert.True(_flow.Host.LogCapture.Contains(LogLevel.Warning, "MINI_GAME_IPS -4 is out of range; using 0"));
    }

    [Fact]
    public void Unknown_ids_are_logged_and_skipped_and_unknown_owned_records_are_kept_aside_and_saved_again()
    {
        PlantSlot1(slot =>
        {
            // Three cases in one file: an unknown costume leaves the worn one on, an unknown
            // weapon leaves the hand empty, and the NULL marker takes the shoes off. The valid fat
            // value shows that the bad ids do not stop other keys from loading.
            slot.Save(SaveManager.CURRENT_TOP, "jaket_masa_depan");
            slot.Save(SaveManager.CURRENT_WEAPON, "pedang_masa_depan");
            slot.Save(SaveManager.CURRENT_SHOES, SaveManager.NULL);
            slot.Save(SaveManager.FAT_VALUE, 0.5f);
        });
        Plant(Shared, shared => shared.Save(SaveManager.UNLOCKED_CONSUMABLE, new List<ConsumableOwnedRecord>
        {
            new() { consumableID = "ramuan_masa_depan", amount = 4 },
            new() { consumableID = "es_teh_manis", amount = 2 },
        }));
        BootHoldingTheClock();
        CostumeSO top = InventoryManager.instance!.topWear!;
        PlaySlot(1);

        InventoryManager inventory = InventoryManager.instance!;
        Assert.Same(top, inventory.topWear);
        Assert.Null(inventory.equippedWeapon);
        Assert.Null(inventory.shoes);
        Assert.Equal(0.5f, inventory.fatValue);
        Assert.Equal(new[] { "es_teh_manis" }, inventory.consumableOwned.Select(o => o.baseItemID));
        Assert.Contains(_flow.Host.LogCapture.Entries, e => e.Message.Contains("jaket_masa_depan", StringComparison.Ordinal));

        Assert.Equal(SaveResult.Saved, _flow.SaveAndHold());
        // The unknown record was absent from the live inventory, yet it must come back from disk
        // with its amount of 4, after the known one.
        List<ConsumableOwnedRecord> saved = Disk().Load(SaveManager.UNLOCKED_CONSUMABLE, new List<ConsumableOwnedRecord>(), Shared);
        Assert.Equal(new[] { ("es_teh_manis", 2), ("ramuan_masa_depan", 4) }, saved.Select(r => (r.consumableID, r.amount)));
    }

    [Theory]
    [InlineData("KotaMasaDepan")]
    [InlineData("")]
    public void A_saved_area_the_database_lacks_starts_the_recovery_area_at_spawn_0(string scene)
    {
        PlantSlot1(slot =>
        {
            slot.Save(SaveManager.CURRENT_SCENE, scene);
            // Spawn index 1 is planted so that the 0 checked below proves the index is dropped
            // along with the unknown area.
            slot.Save(SaveManager.CURRENT_SPAWN_POINT_AREA, 1);
        });
        BootHoldingTheClock();
        PlaySlot(1);
        Assert.Equal("House", _flow.ActiveScene);
        Assert.Equal(0, SceneLoadManager.Instance!.currentSpawnPointArea);
    }

    [Fact]
    public void A_saved_area_is_entered_at_its_spawn_index()
    {
        PlantSlot1(slot =>
        {
            slot.Save(SaveManager.CURRENT_SCENE, "House");
            slot.Save(SaveManager.CURRENT_SPAWN_POINT_AREA, 1);
        });
        BootHoldingTheClock();
        PlaySlot(1);
        SceneLoadManager scenes = SceneLoadManager.Instance!;
        Assert.Equal(("House", 1), (_flow.ActiveScene, scenes.currentSpawnPointArea));
        // The index alone could be stored without being used, so the player's position is also
        // compared with the spawn point, within a hundredth of a unit.
        Assert.True(Vector3.Distance(scenes.availableSpawnPoints[SpawnPoint.HOUSE_OUTSIDE].Position, PlayerManager.Instance!.Transform.Position) < 0.01f);
    }

    [Fact]
    public void A_damaged_file_is_replaced_by_its_backup_and_the_player_is_told()
    {
        PlantSlot1(slot => slot.Save(SaveManager.DAY, 3));
        PlantSlot1(slot => slot.Save(SaveManager.DAY, 4)); // the first copy is now the backup
        // Overwrites the main file with JSON cut off in the middle and leaves the backup alone.
        // Day 3, not 4, therefore shows that the backup was loaded.
        _flow.Disk.WriteFlushed(SaveFlow.PathOf(Slot1), Encoding.UTF8.GetBytes("{\"format\":1,\"entr"));
        BootHoldingTheClock();
        PlaySlot(1);
        Assert.Equal(3, TimeManager.Instance!.day);
        Assert.Equal(SaveFileCheck.RestoredText, UIManager.Instance!.currentPopupMessage!.message!.Value);
    }

    [Fact]
    public void A_damaged_file_without_a_backup_loads_defaults_tells_the_player_and_is_set_aside_by_the_next_save()
    {
        // One commit only, so no earlier copy exists to become a backup.
        PlantSlot1(slot => slot.Save(SaveManager.DAY, 3));
        _flow.Disk.WriteFlushed(SaveFlow.PathOf(Slot1), Encoding.UTF8.GetBytes("\u0000\u0001 bukan json"));
        BootHoldingTheClock();
        PlaySlot(1);
        Assert.Equal(SaveFlow.Yard, _flow.ActiveScene);
        Assert.Equal(LoadGame.DefaultDay, TimeManager.Instance!.day);
        Assert.Equal(SaveFileCheck.LostText, UIManager.Instance!.currentPopupMessage!.message!.Value);

        Assert.Equal(SaveResult.Saved, _flow.SaveAndHold());
        // The save must move the unreadable bytes to the corrupt-suffixed name and leave a
        // readable file under the normal one.
        Assert.True(_flow.Disk.FileExists(SaveFlow.PathOf(Slot1 + SaveStore.CorruptSuffix)));
        Assert.Equal(SaveFileStatus.Ready, Disk().Inspect(Slot1).Status);
    }

    [Fact]
    public void A_value_of_the_wrong_type_gives_its_default_and_a_log_line()
    {
        // The literal 12 is stored as an int, while money is kept as a long. The amount itself is
        // valid, so only the type can cause the default.
        Plant(Shared, shared => shared.Save(SaveManager.MONEY, 12));
        BootHoldingTheClock();
        // No registry was planted, so slot 0 starts as a new game; the shared file is read all the
        // same.
        PlaySlot(0);
        Assert.Equal(LoadGame.DefaultMoney, MoneyManager.Instance!.Money);
        Assert.Contains(_flow.Host.LogCapture.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("'MONEY'", StringComparison.Ordinal));
    }
}
