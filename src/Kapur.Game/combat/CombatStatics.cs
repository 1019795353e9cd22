using Kapur.Engine;

namespace Kapur.Combat;

/// <summary>
/// Clears the combat layer's static events when the world that used them is disposed. Every component that
/// owns or subscribes to one calls <see cref="Watch"/>.
/// </summary>
internal static class CombatStatics
{
    private static World? _watched;

    public static void Watch(World world)
    {
        if (ReferenceEquals(_watched, world)) return;
        _watched = world;
        world.Disposing += Clear;
    }

    private static void Clear(World world)
    {
        // An older world disposed late must not empty the lists the running one uses.
        if (!ReferenceEquals(_watched, world)) return;
        _watched = null;
        HealthSystem.ClearStatics();
        InputManager.ClearStatics();
    }
}
