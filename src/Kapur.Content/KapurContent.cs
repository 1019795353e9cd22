using System.Globalization;
using Kapur.Combat;
using Kapur.Content.Assets;
using Kapur.Content.Items;
using Kapur.Content.Scenes;
using Kapur.Core;
using Kapur.Engine;
using Kapur.Items;
using Kapur.WorldStory;

namespace Kapur.Content;

/// <summary>The bundled demo world: hosts call <see cref="Install"/> on a new world, then load <see cref="StartScene"/>.</summary>
public static class KapurContent
{
    /// <summary>The scene a host opens first.</summary>
    public const string StartScene = SceneLoadManager.BaseSceneName;

    /// <summary>
    /// Registers the demo's scenes and returns their table; <paramref name="mobile"/> plays with the on-screen touch
    /// controls. A world takes the content once: a second install throws, as its scene names are already registered.
    /// </summary>
    public static DemoScenes Install(World world, bool mobile = false, int crowd = 0)
    {
        KapurGame.Install(world);
        GameLayers.Install(world);
        LoadStringTables(world);
        LoadDialogues(world);
        world.UI.DefaultSpriteSheet = UiSprites.Create();
        var scenes = new DemoScenes(mobile) { crowd = crowd };
        scenes.Register(world);
        return scenes;
    }

    /// <summary>Installs the content and opens the start scene, which switches to the main menu on its first frame.</summary>
    public static void Start(World world) => Start(world, null, null);

    /// <summary>
    /// Installs the content and opens the start scene; with <paramref name="area"/> (a scene name such as "SchoolApaco",
    /// or an area member such as "HOUSE") the first switch enters that area instead of the main menu, on
    /// <paramref name="spawn"/> (a spawn index, or a spawn-point key of that area; entry 0 when absent).
    /// An area that names nothing is logged and the game starts at the menu; a spawn that names nothing is logged and
    /// entry 0 is used. Hosts check both first with <see cref="CheckStartArea"/>. <paramref name="mobile"/> plays with
    /// the on-screen touch controls instead of the keyboard and mouse; <paramref name="crowd"/> dressed students fill the
    /// school yard (a development aid for checking the frame rate).
    /// </summary>
    /// <remarks>With <paramref name="clock"/> the in-game clock starts on that day and minute.</remarks>
    public static void Start(World world, string? area, string? spawn, bool mobile = false, int crowd = 0, StartClock? clock = null)
    {
        DemoScenes scenes = Install(world, mobile, crowd);
        world.Scenes.LoadImmediately(StartScene);
        if (clock is StartClock start && TimeManager.Instance is TimeManager time)
        {
            time.day = start.Day;
            time.timer = start.Minute;
        }
        if (string.IsNullOrEmpty(area)) return;

        string? error = Resolve(scenes, area, spawn, out SceneSO? target, out int index);
        SceneLoadManager? manager = SceneLoadManager.Instance;
        if (target == null || manager == null)
        {
            world.Log.Error($"--area: {error ?? "no SceneLoadManager in the start scene"}", "content");
            return;
        }
        if (error != null) world.Log.Warning($"--area: {error}; using spawn 0", "content");
        manager.developerStartScene = target;
        manager.developerStartIndex = index;
        // A fresh game, as a slot without saved quests starts.
        WorldStateManager.Instance?.StartFirstQuest();
        if (GameManager.Instance is { developmentBuild: true } && InventoryManager.instance is { } inventory && scenes.items != null && scenes.shop != null)
            StarterSet.Give(inventory, scenes.items, scenes.wardrobe, scenes.shop);
        // The player's character takes the inventory's hair colour, as loading a slot gives it.
        if (InventoryManager.instance is { } owner && PlayerManager.Instance?.characterVisual is { } look) look.CharHairColor = owner.currentHairColor;
    }

    /// <summary>
    /// Whether <see cref="Start"/> can enter <paramref name="area"/> on <paramref name="spawn"/>: null when it can,
    /// else one line saying what is wrong and the names or indices that would do.
    /// </summary>
    public static string? CheckStartArea(string area, string? spawn) => Resolve(new DemoScenes(), area, spawn, out _, out _);

    private static string? Resolve(DemoScenes scenes, string area, string? spawn, out SceneSO? target, out int index)
    {
        index = 0;
        target = scenes.Find(area);
        if (target == null) return $"tidak ada area bernama '{area}'; yang ada: {string.Join(", ", scenes.database.sceneList.Keys)}";
        if (string.IsNullOrEmpty(spawn)) return null;

        SpawnPoint[] points = target.spawnPoint;
        string known = $"{target.sceneName} punya {KnownSpawns(points)}";
        if (int.TryParse(spawn, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int number))
        {
            if (number >= 0 && number < points.Length)
            {
                index = number;
                return null;
            }
            return $"tidak ada spawn nomor {number}; {known}";
        }
        if (Enum.TryParse(spawn, ignoreCase: true, out SpawnPoint key))
        {
            int at = Array.IndexOf(points, key);
            if (at >= 0)
            {
                index = at;
                return null;
            }
        }
        return $"tidak ada spawn '{spawn}'; {known}";
    }

    private static string KnownSpawns(SpawnPoint[] points)
    {
        var names = new string[points.Length];
        for (int i = 0; i < points.Length; i++) names[i] = $"{i} {points[i]}";
        return points.Length == 0 ? "tidak satu pun titik spawn" : $"spawn {string.Join(", ", names)}";
    }

    /// <summary>The folder of the content's data files, beside the program.</summary>
    public static string DataFolder => Path.Combine(AppContext.BaseDirectory, "data");

    /// <summary>The folder of the dialogue graphs; each is an asset under its name once the content is installed.</summary>
    public static string DialogueFolder => Path.Combine(DataFolder, "dialogues");

    private static void LoadDialogues(World world) => world.Graphs.LoadDialogueFolder(DialogueFolder);

    private static void LoadStringTables(World world)
    {
        string folder = Path.Combine(DataFolder, "strings");
        if (!Directory.Exists(folder))
        {
            world.Log.Error($"no string tables at {folder}", "content");
            return;
        }
        foreach (string file in Directory.GetFiles(folder, "*.json").OrderBy(f => f, StringComparer.Ordinal))
            world.Localization.LoadTableFile(file);
    }
}
