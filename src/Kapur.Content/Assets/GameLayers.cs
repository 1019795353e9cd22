using Kapur.Engine;

namespace Kapur.Content.Assets;

/// <summary>The physics layers the demo world uses, named so game code can ask for them by name.</summary>
public static class GameLayers
{
    public const int Default = 0;
    public const int Player = 8;
    public const int Enemy = 9;
    public const int Interactable = 10;
    public const int DestroyableObject = 11;

    /// <summary>What only the minimap's camera draws (the player's map icon); the main camera leaves it out.</summary>
    public const int Minimap = 12;

    public static void Install(World world)
    {
        world.Physics.Layers.SetName(Player, "Player");
        world.Physics.Layers.SetName(Enemy, "Enemy");
        world.Physics.Layers.SetName(Interactable, "Interactable");
        world.Physics.Layers.SetName(DestroyableObject, "DestroyableObject");
        world.Physics.Layers.SetName(Minimap, "Minimap");
    }

    public static int Mask(int layer) => 1 << layer;
}
