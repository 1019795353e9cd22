using Kapur.Core;
using Kapur.Engine;

namespace Kapur.Content;

/// <summary>The bundled demo world: hosts call <see cref="Install"/> on a new world, then load <see cref="StartScene"/>.</summary>
public static class KapurContent
{
    /// <summary>The scene a host opens first.</summary>
    public const string StartScene = Scenes.DemoScene.Name;

    public static void Install(World world)
    {
        GameLog.Bind(world);
        GameRandom.Bind(world);
        Scenes.DemoScene.Register(world);
    }

    /// <summary>Installs the content and opens the start scene.</summary>
    public static void Start(World world)
    {
        Install(world);
        world.Scenes.LoadImmediately(StartScene);
    }
}
