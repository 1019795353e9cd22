using Kapur.Core;
using Kapur.Engine;
using Kapur.Engine.Audio;
using Kapur.Engine.Objects;
using Kapur.Engine.Persistence;
using Kapur.UI;
using Kapur.WorldStory;

namespace Kapur.Save;

/// <summary>
/// The main menu: plays its music, forgets the quests of any slot played before, lists the save slots on the start
/// button and starts the chosen one through the load scene.
/// </summary>
/// <remarks>
/// Filled rows carry the slot numbers the registry stores, so a gap in the registry never points a row at another
/// slot's file; the new-game row takes the lowest slot number that has no file. An unreadable registry is rebuilt
/// from the slot files that exist.
/// </remarks>
public class MainMenuManager : Component
{
    /// <summary>The highest slot number looked for when the registry has to be rebuilt.</summary>
    public const int MaxProbedSlot = 99;

    public AudioClip? mainMenuBgm;

    /// <summary>The template of one row; its root carries <see cref="SaveFileView"/>.</summary>
    public GameObject? saveFileViewTemplate;

    /// <summary>The slot list panel.</summary>
    public GameObject? multipleSaveFileView;

    /// <summary>Where rows are created.</summary>
    public Transform? saveFileViewParent;

    /// <summary>Content only.</summary>
    public GameObject? notifDemoCanvas;

    private bool _starting;

    protected override void Start()
    {
        AudioManager.Instance?.ChangeMusic(mainMenuBgm);
        SceneLoadManager? scenes = SceneLoadManager.Instance;
        if (scenes != null) scenes._currentSavedSceneName = "";
        WorldStateManager? quests = WorldStateManager.Instance;
        if (quests != null)
        {
            quests.listCompletedQuests.Clear();
            quests.listCurrentQuests.Clear();
        }
        HUDController_UI.Instance?.CloseCurrentQuest();
    }

    /// <summary>Shows the slot list: a filled row per saved slot, then one row for a new game.</summary>
    public void OnStartBtnClick()
    {
        SaveManager? saves = SaveManager.Instance;
        if (saves == null)
        {
            World.Log.Error("no save manager; the slot list cannot be built", SaveManager.LogCategory);
            return;
        }
        if (multipleSaveFileView != null) multipleSaveFileView.SetActive(true);
        SaveStore store = World.Saves;

        saves.listAllSaveFiles = ReadRegistry(saves);
        List<int> slots = saves.listAllSaveFiles;
        if (slots.Count == 0 && store.FileExists(SaveManager.RELEASE_SAVE_PATH))
        {
            // A save from before the slot system: it becomes a slot of its own.
            slots.Add(saves.currentSaveFileNumber);
            WriteRegistry(slots);
        }
        foreach (int slot in slots) CreateRow(true, slot);
        CreateRow(false, FirstFreeSlot(slots));
    }

    /// <summary>Closes the slot list and destroys its rows.</summary>
    public void OnBackBtnClick()
    {
        if (saveFileViewParent != null)
            for (int i = saveFileViewParent.ChildCount - 1; i >= 0; i--) World.Destroy(saveFileViewParent.GetChild(i).GameObject);
        if (multipleSaveFileView != null) multipleSaveFileView.SetActive(false);
    }

    /// <summary>Pauses the menu music and opens the load scene; a second call while it opens does nothing.</summary>
    public void StartGame()
    {
        if (_starting) return;
        _starting = true;
        AudioManager.Instance?.PauseMusic(true);
        SceneLoadManager? scenes = SceneLoadManager.Instance;
        if (scenes != null) scenes.OpenLoadScene();
        else World.Log.Error("no scene load manager to open the load scene", SaveManager.LogCategory);
    }

    private List<int> ReadRegistry(SaveManager saves)
    {
        var reader = new SaveFileReader(World.Saves, SaveManager.MULTIPLE_SAVE_FILE_MANAGER, World.Log);
        SaveFileCheck.Outcome outcome = SaveFileCheck.Prepare(World, reader.File, tellPlayer: false);
        if (outcome == SaveFileCheck.Outcome.Damaged)
        {
            List<int> rebuilt = ProbeSlots();
            World.Log.Warning($"the slot registry is unreadable; rebuilt from the slot files as [{string.Join(", ", rebuilt)}]", SaveManager.LogCategory);
            WriteRegistry(rebuilt);
            return rebuilt;
        }
        if (!reader.TryRead(SaveManager.LIST_MULTIPLE_SAVE_FILE, out List<int> stored)) return saves.listAllSaveFiles;
        var slots = new List<int>(stored.Count);
        foreach (int slot in stored)
        {
            if (slot >= 0 && !slots.Contains(slot)) slots.Add(slot);
            else World.Log.Warning($"slot {slot} in the registry is left out (negative or listed twice)", SaveManager.LogCategory);
        }
        return slots;
    }

    private List<int> ProbeSlots()
    {
        var slots = new List<int>();
        for (int n = 0; n <= MaxProbedSlot; n++)
            if (World.Saves.FileExists(SaveManager.SlotFileName(n))) slots.Add(n);
        return slots;
    }

    private void WriteRegistry(List<int> slots)
    {
        SaveError error = World.Saves.Save(SaveManager.LIST_MULTIPLE_SAVE_FILE, slots, SaveManager.MULTIPLE_SAVE_FILE_MANAGER);
        if (error != SaveError.None) World.Log.Error($"the slot registry was not written ({error})", SaveManager.LogCategory);
    }

    private int FirstFreeSlot(List<int> listed)
    {
        int n = 0;
        while (listed.Contains(n) || World.Saves.FileExists(SaveManager.SlotFileName(n))) n++;
        return n;
    }

    private void CreateRow(bool saveFileAvail, int slot)
    {
        if (saveFileViewTemplate == null)
        {
            World.Log.Error("no row template for the slot list", SaveManager.LogCategory);
            return;
        }
        GameObject row = World.Instantiate(saveFileViewTemplate, saveFileViewParent);
        SaveFileView? view = row.GetComponent<SaveFileView>();
        if (view != null) view.Initialize(saveFileAvail, slot, this);
        else World.Log.Error($"row template '{saveFileViewTemplate.Name}' has no SaveFileView", SaveManager.LogCategory);
    }
}
