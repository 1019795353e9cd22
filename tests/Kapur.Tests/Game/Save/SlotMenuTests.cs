/*
 * Checks how the main menu turns the registry and the slot files into rows. Tests first put files
 * on the flow's in-memory disk with `Registry` and `SlotFile`, and only then boot the game,
 * through `Rows` or directly, so that the menu finds them. Both helpers write through a store of
 * their own from `Disk`, which also reads back what the menu itself has stored. The last tests
 * start from a running game or a click on a row instead, and look at the state left in the menu
 * and the scene loader.
 */
using System.Text;
using Kapur.Engine;
using Kapur.Engine.Diagnostics;
using Kapur.Engine.Persistence;
using Kapur.Save;
using Kapur.Tests.Support;
using Kapur.WorldStory;

namespace Kapur.Tests.Game.Save;

/// <summary>The slot list: the rows built from the registry and the slot files, and what a filled row shows.</summary>
[Collection(WorldCollection.Name)]
public sealed class SlotMenuTests : IDisposable
{
    private readonly SaveFlow _flow = new();

    public void Dispose() => _flow.Dispose();

    /// <summary>
    /// Each call gives a new store over the flow's disk, with the record types registered before
    /// use, so loads see what is on disk at that moment.
    /// </summary>
    private SaveStore Disk()
    {
        var store = new SaveStore(WorldOptions.MemorySaveFolder, _flow.Disk, new Log());
        SaveManager.RegisterRecords(store);
        return store;
    }

    /// <summary>
    /// The assert makes a failed setup show up here and not as a puzzling row list later.
    /// </summary>
    private void Registry(params int[] slots) =>
        Assert.Equal(SaveError.None, Disk().Save(SaveManager.LIST_MULTIPLE_SAVE_FILE, slots.ToList(), SaveManager.MULTIPLE_SAVE_FILE_MANAGER));

    /// <summary>
    /// Without `keys` the file holds only its slot number, which is enough for a filled row. Slot 0
    /// goes to the file name without a prefix.
    /// </summary>
    private void SlotFile(int slot, Action<SaveFileSession>? keys = null)
    {
        SaveFileSession session = Disk().Open(SaveManager.SlotFileName(slot));
        session.Save(SaveManager.SAVE_FILE_NUMBER, slot);
        keys?.Invoke(session);
        Assert.Equal(SaveError.None, session.Commit());
    }

    /// <summary>
    /// Call it after the files are in place, as it boots the game. It keeps the order on screen,
    /// and a row counts as filled when its `containedSaveFile` object is active.
    /// </summary>
    private List<(int slot, bool filled)> Rows()
    {
        _flow.Boot();
        return _flow.OpenSlotList().Select(r => (r.saveFileIndex, r.containedSaveFile!.ActiveSelf)).ToList();
    }

    /// <summary>
    /// The last row is the new game, with the lowest number that neither the registry nor a file
    /// uses: slots 0 and 2 leave 1, while registry 0, 1 with files 0, 2 leaves 3.
    /// </summary>
    public static TheoryData<string, int[], int[], (int, bool)[]> Layouts => new()
    {
        // name, registry (null file when empty), slot files, rows
        { "first run", Array.Empty<int>(), Array.Empty<int>(), new[] { (0, false) } },
        { "three slots", new[] { 0, 1, 2 }, new[] { 0, 1, 2 }, new[] { (0, true), (1, true), (2, true), (3, false) } },
        // A gap: the rows keep the stored numbers, and the new game takes the free one.
        { "a gap", new[] { 0, 2 }, new[] { 0, 2 }, new[] { (0, true), (2, true), (1, false) } },
        // A listed slot whose file is gone still shows, and the new game skips a file the registry missed.
        { "a lost file", new[] { 0, 1 }, new[] { 0, 2 }, new[] { (0, true), (1, true), (3, false) } },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Rows_follow_the_registry_and_the_files(string name, int[] registry, int[] files, (int, bool)[] rows)
    {
        Assert.NotEmpty(name);
        // An empty registry here means no registry file at all, not a file with an empty list.
        if (registry.Length > 0) Registry(registry);
        foreach (int slot in files) SlotFile(slot);
        Assert.Equal(rows, Rows());
    }

    [Fact]
    public void A_save_from_before_the_slots_becomes_slot_0()
    {
        SlotFile(0);
        Assert.Equal(new[] { (0, true), (1, false) }, Rows());
        // Opening the menu also stored the registry, which was not on disk before.
        Assert.Equal(new List<int> { 0 }, Disk().Load(SaveManager.LIST_MULTIPLE_SAVE_FILE, new List<int>(), SaveManager.MULTIPLE_SAVE_FILE_MANAGER));
    }

    [Fact]
    public void An_unreadable_registry_is_rebuilt_from_the_slot_files()
    {
        SlotFile(0);
        SlotFile(3);
        // A JSON array cut off before its closing bracket, so the list cannot be parsed although
        // its numbers look right. The slots 0 and 3 must come from the files.
        _flow.Disk.WriteFlushed(SaveFlow.PathOf(SaveManager.MULTIPLE_SAVE_FILE_MANAGER), Encoding.UTF8.GetBytes("[0, 3"));
        Assert.Equal(new[] { (0, true), (3, true), (1, false) }, Rows());
        Assert.Equal(new List<int> { 0, 3 }, Disk().Load(SaveManager.LIST_MULTIPLE_SAVE_FILE, new List<int>(), SaveManager.MULTIPLE_SAVE_FILE_MANAGER));
    }

    [Fact]
    public void A_filled_row_shows_the_slot_number_plus_one_the_date_the_last_quest_and_the_area()
    {
        Registry(2);
        var savedAt = new DateTime(2026, 3, 14, 16, 5, 0);
        SlotFile(2, s =>
        {
            s.Save(SaveManager.DATE_TIME_SAVE, savedAt);
            s.Save(SaveManager.LATEST_STORY_QUEST, "Perkenalan");
            s.Save(SaveManager.CURRENT_SCENE, "SchoolApaco");
        });
        _flow.Boot();
        SaveFileView row = _flow.OpenSlotList()[0];
        // Slot 2 is titled 3 but keeps the index text "2". The date is formatted with the current
        // culture here as well, so the test does not depend on the machine's language.
        Assert.Equal(
            ("Save Slot 3", savedAt.ToString("g", System.Globalization.CultureInfo.CurrentCulture),
                "<color=red>Quest Terakhir:</color> Perkenalan", "<color=yellow>Posisi Terakhir:</color> Halaman Sekolah", "2"),
            (row.titleSaveFileText!.Value, row.dateTimeSaveFileText!.Value, row.latestStoryQuestSaveFileText!.Value, row.latestMapPos!.Value,
                row.saveFileIndexString));
    }

    /// <summary>
    /// Three ways to have no known area: null leaves the key out of the file, the second stores an
    /// empty text, and the third names a scene without a known area.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("KotaMasaDepan")]
    public void A_row_with_no_known_area_shows_the_recovery_area(string? scene)
    {
        Registry(0);
        SlotFile(0, s =>
        {
            if (scene != null) s.Save(SaveManager.CURRENT_SCENE, scene);
        });
        _flow.Boot();
        SaveFileView row = _flow.OpenSlotList()[0];
        Assert.Equal("<color=yellow>Posisi Terakhir:</color> Rumah", row.latestMapPos!.Value);
        // No quest was stored in the file, so the row shows a dash.
        Assert.Equal("<color=red>Quest Terakhir:</color> -", row.latestStoryQuestSaveFileText!.Value);
    }

    [Fact]
    public void The_menu_forgets_the_quests_of_the_slot_played_before_and_the_back_button_clears_the_rows()
    {
        _flow.BootAndPlay(0);
        // A precondition: if no quest were current here, the empty list in the menu would prove
        // nothing.
        Assert.NotEmpty(WorldStateManager.Instance!.listCurrentQuests);
        Assert.Equal(SaveResult.Saved, _flow.SaveAndHold());
        Kapur.Core.SceneLoadManager scenes = Kapur.Core.SceneLoadManager.Instance!;
        scenes.SwitchScene(scenes.mainMenuSceneSo!, 0, null);
        // Waits for the menu scene and for the end of the switch, so the checks do not run halfway
        // through it.
        Assert.True(_flow.Host.StepUntil(() => _flow.ActiveScene == "MainMenu" && !scenes.IsSwitching, 900));
        Assert.Empty(WorldStateManager.Instance.listCurrentQuests);
        Assert.Equal("", scenes._currentSavedSceneName);

        // The saved slot 0 and the new-game row.
        Assert.Equal(2, _flow.OpenSlotList().Count);
        MainMenuManager menu = _flow.Menu;
        menu.OnBackBtnClick();
        // The rows are counted one host step after the click, not straight after it.
        _flow.Host.Step();
        Assert.Equal(0, menu.saveFileViewParent!.ChildCount);
        Assert.False(menu.multipleSaveFileView!.ActiveSelf);
    }

    [Fact]
    public void Choosing_a_row_twice_opens_the_load_scene_once()
    {
        _flow.Boot();
        // Nothing is saved yet, so the first row is the new-game row.
        SaveFileView row = _flow.OpenSlotList()[0];
        row.OnCreateNewSaveFileBtn();
        row.OnCreateNewSaveFileBtn();
        // A second switch asked for by the second click would be waiting here.
        Assert.Equal(0, Kapur.Core.SceneLoadManager.Instance!.PendingSwitchCount);
    }
}
