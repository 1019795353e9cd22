using Kapur.Engine.UI;

namespace Kapur.Minigames;

/// <summary>One animal card: its biome and which picture of that biome's holder it reveals.</summary>
public sealed class AnimalSO
{
    public string animalName = "";
    public BiomeTypes biomeTypes;
    public Sprite? animalImage;

    /// <summary>The index of this animal's picture among the children of its biome wallpaper's picture holder.</summary>
    public int animalIndex;
}
