using Kapur.Combat;
using Kapur.Engine;

namespace Kapur.Core;

/// <summary>
/// The game's one install on a world: binds the static helpers' log (<see cref="GameLog"/>) and random source
/// (<see cref="GameRandom"/>) to it, and empties every static event and registry of the game when it is
/// disposed. Hosts and test fixtures call it once per world, before any scene is loaded.
/// </summary>
public static class KapurGame
{
    private static World? _installed;

    /// <summary>Installs the game on <paramref name="world"/>; installing the same world again changes nothing.</summary>
    public static void Install(World world)
    {
        GameLog.Bind(world);
        GameRandom.Bind(world);
        _installed = world;
        world.Disposing -= Clear;
        world.Disposing += Clear;
    }

    private static void Clear(World world)
    {
        // An older world disposed late must not empty the lists the newest one uses.
        if (!ReferenceEquals(_installed, world)) return;
        _installed = null;
        ClearStatics();
    }

    /// <summary>Every static event and registry of the game; a new one is added here.</summary>
    private static void ClearStatics()
    {
        HealthSystem.ClearStatics();
        EnemyManager.ClearStatics();
        EnemyActions.ClearStatics();
        InputManager.ClearStatics();
    }
}
