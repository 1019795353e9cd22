using System.Globalization;
using Kapur.Content.Assets;
using Kapur.Content.Scenes;
using Kapur.Core;
using Kapur.Engine;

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
    public static DemoScenes Install(World world, bool mobile = false)
    {
        KapurGame.Install(world);
        GameLayers.Install(world);
        LoadStringTables(world);
        var scenes = new DemoScenes(mobile);
        scenes.Register(world);
        return scenes;
    }

    /// <summary>Installs the content and opens the start scene, which switches to the main menu on its first frame.</summary>
    public static void Start(World world) => Start(world, null, null);

    /// <summary>
    /// Installs the content and opens the start scene; with <paramref name="area"/> (a scene name such as "SchoolApaco",
    /// or an area member such as "HOUSE") the first switch enters that area instead of the main menu, on
    /// <paramref name="spawn"/> (a spawn index, or a spawn-point key of that area; entry 0 when absent).
    /// An area or spawn that names nothing is logged and the game starts as usual. <paramref name="mobile"/> plays
    /// with the on-screen touch controls instead of the keyboard and mouse.
    /// </summary>
    public static void Start(World world, string? area, string? spawn, bool mobile = false)
    {
        DemoScenes scenes = Install(world, mobile);
        world.Scenes.LoadImmediately(StartScene);
        if (string.IsNullOrEmpty(area)) return;

        SceneSO? target = scenes.Find(area);
        SceneLoadManager? manager = SceneLoadManager.Instance;
        if (target == null || manager == null)
        {
            world.Log.Error($"--area: no area named '{area}'; known: {string.Join(", ", scenes.database.sceneList.Keys)}", "content");
            return;
        }
        manager.developerStartScene = target;
        manager.developerStartIndex = SpawnIndex(world, target, spawn);
    }

    private static int SpawnIndex(World world, SceneSO target, string? spawn)
    {
        if (string.IsNullOrEmpty(spawn)) return 0;
        if (int.TryParse(spawn, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int index)) return index;
        if (Enum.TryParse(spawn, ignoreCase: true, out SpawnPoint key))
        {
            int at = Array.IndexOf(target.spawnPoint, key);
            if (at >= 0) return at;
        }
        world.Log.Warning($"--area: '{target.sceneName}' has no spawn '{spawn}'; using its first ({string.Join(", ", target.spawnPoint)})", "content");
        return 0;
    }

    /// <summary>The folder of the content's data files, beside the program.</summary>
    public static string DataFolder => Path.Combine(AppContext.BaseDirectory, "data");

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
