using Kapur.Content;
using Kapur.Core;
using Kapur.Engine;
using Kapur.Engine.Hosting;
using Kapur.Engine.Objects;
using Kapur.Engine.Persistence;
using Kapur.Save;
using Kapur.Tests.Engine.Persistence;

namespace Kapur.Tests.Game.Save;

/// <summary>
/// Runs the demo over one set of save files across several starts of the game, as a player quitting and relaunching
/// would: each <see cref="Boot"/> disposes the running world and starts a fresh one at the main menu.
/// </summary>
public sealed class SaveFlow : IDisposable
{
    public const string Yard = "SchoolApaco";

    public SaveFlow()
    {
        Files = new FaultyFileSystem(Disk);
    }

    public MemoryFileSystem Disk { get; } = new();

    public FaultyFileSystem Files { get; }

    public HeadlessHost Host { get; private set; } = null!;

    public World World => Host.World;

    /// <summary>The running world's scene table and catalogue.</summary>
    public Kapur.Content.Scenes.DemoScenes Scenes { get; private set; } = null!;

    /// <summary>The demo's wooden stick.</summary>
    public Kapur.Items.WeaponSO Stick => Scenes.items!.stick;

    public string ActiveScene => World.Scenes.ActiveScene.Name;

    public static string PathOf(string file) => Path.Combine(WorldOptions.MemorySaveFolder, file);

    /// <summary>Starts the game afresh over the same files and waits for the main menu.</summary>
    public void Boot()
    {
        Host?.Dispose();
        Host = new HeadlessHost(saveFiles: Files);
        // As the content's start does, keeping the scene table for the catalogue.
        Scenes = KapurContent.Install(Host.World);
        Host.World.Scenes.LoadImmediately(KapurContent.StartScene);
        Host.Step();
        Assert.True(Host.StepUntil(() => ActiveScene == "MainMenu" && !SceneLoadManager.Instance!.IsSwitching, 900));
    }

    public MainMenuManager Menu
    {
        get
        {
            var roots = new List<GameObject>();
            World.Scenes.ActiveScene.GetRootObjects(roots);
            return roots.Single(r => r.Name == "Menu Canvas").GetComponent<MainMenuManager>()!;
        }
    }

    /// <summary>The first component of type <typeparamref name="T"/> in the base scene.</summary>
    public T BaseComponent<T>() where T : Component
    {
        var roots = new List<GameObject>();
        World.Scenes.GetSceneByName(SceneLoadManager.BaseSceneName)!.GetRootObjects(roots);
        var found = new List<T>();
        foreach (GameObject root in roots) root.GetComponentsInChildren(found, includeInactive: true);
        return found[0];
    }

    /// <summary>Presses the menu's start and returns the rows of the slot list, in order.</summary>
    public List<SaveFileView> OpenSlotList()
    {
        Menu.OnStartBtnClick();
        Transform parent = Menu.saveFileViewParent!;
        var rows = new List<SaveFileView>();
        for (int i = 0; i < parent.ChildCount; i++) rows.Add(parent.GetChild(i).GameObject.GetComponent<SaveFileView>()!);
        return rows;
    }

    /// <summary>Chooses the row and waits until the load step has switched into an area and the switch has ended.</summary>
    public void Play(SaveFileView row)
    {
        if (row.containedSaveFile!.ActiveSelf) row.OnLoadSaveFileBtn();
        else row.OnCreateNewSaveFileBtn();
        Assert.True(Host.StepUntil(() => ActiveScene is not ("MainMenu" or "LoadScene") && !SceneLoadManager.Instance!.IsSwitching, 1200));
    }

    /// <summary>Boots, opens the slot list and plays the row for <paramref name="slot"/>.</summary>
    public void BootAndPlay(int slot)
    {
        Boot();
        Play(OpenSlotList().Single(r => r.saveFileIndex == slot));
    }

    /// <summary>Saves and waits out the indicator's second.</summary>
    public SaveResult SaveAndHold()
    {
        SaveResult result = SaveManager.Instance!.Save();
        Host.StepSeconds(SaveManager.IndicatorSeconds + 0.1f);
        return result;
    }

    public void Dispose() => Host?.Dispose();
}
