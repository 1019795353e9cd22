/*
 * Builds the whole object tree of the animal-and-biome game once and hands it to the game
 * component, which gets its references from here. Build lays out the card table, the mistake line,
 * four wallpapers and a selection frame under the root that MinigameScreens.Frame returns, then
 * passes the filled-in game to MinigameScreens.Attach. One animal list feeds both the wallpapers'
 * pictures and the game, so the two agree on biomes and indices. Cards are not placed here: the
 * game receives a template and the grid to put them in.
 */
using System.Numerics;
using Kapur.Content.Kit;
using Kapur.Engine;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.UI;
using Kapur.Minigames;
using Image = Kapur.Engine.UI.Image;

namespace Kapur.Content.Minigames;

/// <summary>The science game's screen: the dealt animal cards on the left, the four biome wallpapers on the right.</summary>
internal static class EcosystemScreen
{
    public static readonly Vector2 CardsPosition = new(-430f, -30f);
    public static readonly Vector2 CardSize = new(140f, 110f);
    public static readonly Vector2 CardSpacing = new(14f, 14f);
    /// <summary>
    /// Fits WallpaperPositions: centres 440 apart across and 280 down leave gaps of 20 and 30
    /// units. A larger size needs the positions moved too.
    /// </summary>
    public static readonly Vector2 WallpaperSize = new(420f, 250f);

    /// <summary>Where each biome's wallpaper sits, in <see cref="BiomeTypes"/> order.</summary>
    public static readonly Vector2[] WallpaperPositions = { new(-20f, 120f), new(420f, 120f), new(-20f, -160f), new(420f, -160f) };

    public static GameObject Build(World world, GameObject howTo)
    {
        MinigameSO data = MinigameData.Ecosystem();
        MinigameScreens.Parts parts = MinigameScreens.Frame(world, "IPA Minigame", data);
        GameObject root = parts.Root;

        GameObject table = UiBuild.Panel("Animal Table", root, CardsPosition, new Vector2(330f, 560f), new Color(0.2f, 0.3f, 0.45f)).GameObject;
        UiBuild.Label("Caption", table, "Kartu Hewan", new Vector2(0f, 250f), new Vector2(300f, 40f), 26f, Color.white);
        // Wide enough for exactly two cards and the gap, 2 × 140 + 14 = 294. Three rows take 358
        // of the 480 height; a fourth would need 482.
        RectTransform cards = UiBuild.Element("Animals", table, new Vector2(0f, -20f), new Vector2(2 * CardSize.X + CardSpacing.X, 480f));
        cards.GameObject.AddComponent(new GridLayoutGroup
        {
            CellSize = CardSize,
            Spacing = CardSpacing,
            Constraint = GridLayoutGroup.ConstraintMode.FixedColumnCount,
            ConstraintCount = 2,
            ChildAlignment = TextAnchor.UpperLeft,
        });
        Text mistakes = UiBuild.Label("Mistakes", root, "", new Vector2(CardsPosition.X, -330f), new Vector2(330f, 36f), 24f, new Color(1f, 0.85f, 0.5f));

        var wallpapers = new BiomeWallpaperButton[4];
        List<AnimalSO> animals = MinigameData.Animals();
        // The loop number is cast to the biome and also picks the position, so the enum's values
        // must run from 0 to 3.
        for (int b = 0; b < wallpapers.Length; b++) wallpapers[b] = Wallpaper(root, (BiomeTypes)b, animals);

        // Six units wider than a card on each side. Made after the table and wallpapers so it
        // draws over them, and it lets clicks through to the card beneath.
        Image frame = UiBuild.Panel("Selection Frame", root, Vector2.Zero, CardSize + new Vector2(12f, 12f), Color.white, blocksClicks: false);
        frame.Sprite = MinigamePictures.SelectionFrame();
        frame.GameObject.SetActive(false);

        var game = new IPAEcosystemMinigame
        {
            allAnimals = animals,
            biomeWallpaperButtons = wallpapers,
            allAnimalParent = cards.Transform,
            animalButtonPrefab = CardTemplate(world),
            mistakeText = mistakes,
            wrongSfx = MinigameScreens.WrongSound(),
            focusSelectImage = frame.GameObject,
            difficultyIpaMinigames = MinigameData.EcosystemRows(),
        };
        MinigameScreens.Attach(parts, game, data, howTo);
        return root;
    }

    private static BiomeWallpaperButton Wallpaper(GameObject root, BiomeTypes biome, List<AnimalSO> animals)
    {
        Image face = UiBuild.Panel("Wallpaper " + biome, root, WallpaperPositions[(int)biome], WallpaperSize, Color.white);
        face.Sprite = MinigamePictures.Wallpaper(biome);
        face.GameObject.AddComponent<Button>();
        Image tag = UiBuild.Panel("Name Tag", face.GameObject, new Vector2(-140f, 100f), new Vector2(120f, 40f), new Color(0f, 0f, 0f, 0.55f), blocksClicks: false);
        UiBuild.Caption("Name", tag.GameObject, MinigameData.BiomeName(biome), 24f, Color.white);

        GameObject holder = UiBuild.Stretched("Animal Pictures", face.GameObject).GameObject;
        // Children follow the list's order, so each biome's animals must come by rising index from
        // 0. Index 0 sits at x = -90 and 1 at 90; an index of 2 would land at 270, past the
        // wallpaper's half width of 210.
        foreach (AnimalSO animal in animals)
        {
            if (animal.biomeTypes != biome) continue;
            // Children in index order, so an animal's index names its own picture.
            Image picture = UiBuild.Panel(animal.animalName, holder, new Vector2(-90f + 180f * animal.animalIndex, -20f), new Vector2(130f, 130f), Color.white, blocksClicks: false);
            picture.Sprite = animal.animalImage;
            picture.GameObject.SetActive(false);
        }
        return face.GameObject.AddComponent(new BiomeWallpaperButton { wallpaperImage = face, biomeType = biome, animalImageParent = holder.Transform });
    }

    private static GameObject CardTemplate(World world)
    {
        GameObject card = world.CreateTemplate("Animal Card");
        UiBuild.Clickable(card, CardSize, MinigameScreens.Cream);
        // Passes clicks through, so the card's own button receives them.
        Image picture = UiBuild.Panel("Picture", card, Vector2.Zero, new Vector2(100f, 100f), Color.white, blocksClicks: false);
        card.AddComponent(new AnimalButton { animalImage = picture });
        return card;
    }
}
