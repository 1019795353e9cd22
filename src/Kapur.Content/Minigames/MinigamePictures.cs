/*
 * Paints the minigames' sprites in code, with no image files. Each method starts a MinigamePainter
 * of a set size, chains shapes from back to front and ends with Done, so moving a call changes
 * what covers what. Animal picks its shapes by name, Wallpaper by biome and CardFace by pair
 * number. The sprites aren't cached: each call paints a new texture, so a caller that needs one
 * picture in many places should keep the sprite, as MinigameProgressPage does with the star.
 */
using Kapur.Engine.Math;
using Kapur.Engine.UI;
using Kapur.Minigames;

namespace Kapur.Content.Minigames;

/// <summary>The minigames' generated pictures: the stars, the selection frame, the tick, the animals and the culture cards.</summary>
internal static class MinigamePictures
{
    private static readonly Color Ink = new(0.1f, 0.1f, 0.12f);
    private static readonly Color White = new(1f, 1f, 1f);

    /// <summary>A gold star; its image's colour lights it (white) or blacks it out.</summary>
    public static Sprite Star() =>
        new MinigamePainter("Bintang", 48, 48).Star(0.5f, 0.53f, 0.48f, new Color(0.25f, 0.2f, 0.05f)).Star(0.5f, 0.53f, 0.38f, new Color(1f, 0.84f, 0.2f)).Done();

    /// <summary>A yellow frame with a clear middle, drawn over the selected card.</summary>
    public static Sprite SelectionFrame() => new MinigamePainter("Bingkai Pilihan", 64, 64).Border(0.09f, new Color(1f, 0.9f, 0.1f)).Done();

    /// <summary>
    /// The two white strokes share the point (0.44, 0.7), so their round ends merge into one bent
    /// line.
    /// </summary>
    public static Sprite Tick() =>
        new MinigamePainter("Centang", 48, 48).Disc(0.5f, 0.5f, 0.48f, new Color(0.15f, 0.6f, 0.25f))
            .Line(0.26f, 0.52f, 0.44f, 0.7f, 0.12f, White).Line(0.44f, 0.7f, 0.76f, 0.32f, 0.12f, White).Done();

    /// <summary>The picture of <paramref name="animal"/>, one of the eight the demo deals.</summary>
    public static Sprite Animal(string animal)
    {
        // 96 by 96, the painter's default size, so discs come out round here.
        var p = new MinigamePainter(animal);
        // The match is exact, including capitals and spaces, and the names have to equal those in
        // MinigameData.Animals.
        switch (animal)
        {
            case "Unta":
                // The sections of a switch share one scope, which is why each animal's colour
                // variable has its own name.
                Color camel = new(0.78f, 0.58f, 0.32f);
                // Body first, then two humps, neck, head and four legs. The legs start at y 0.6,
                // just inside the body's lower edge, so no gap shows. The eye has to follow the
                // head or it would be covered.
                p.Ellipse(0.45f, 0.5f, 0.3f, 0.16f, camel).Disc(0.38f, 0.36f, 0.11f, camel).Disc(0.56f, 0.36f, 0.11f, camel)
                    .Line(0.72f, 0.48f, 0.82f, 0.25f, 0.09f, camel).Ellipse(0.86f, 0.22f, 0.08f, 0.05f, camel)
                    .Line(0.25f, 0.6f, 0.25f, 0.88f, 0.06f, camel).Line(0.4f, 0.6f, 0.4f, 0.88f, 0.06f, camel)
                    .Line(0.55f, 0.6f, 0.55f, 0.88f, 0.06f, camel).Line(0.66f, 0.6f, 0.66f, 0.88f, 0.06f, camel).Disc(0.88f, 0.2f, 0.015f, Ink);
                break;
            case "Kalajengking":
                Color scorpion = new(0.35f, 0.2f, 0.12f);
                // The tail is two strokes that meet at (0.8, 0.45); the red sting is painted after
                // them and covers the tip.
                p.Ellipse(0.45f, 0.62f, 0.2f, 0.1f, scorpion).Line(0.62f, 0.62f, 0.8f, 0.45f, 0.07f, scorpion)
                    .Line(0.8f, 0.45f, 0.72f, 0.22f, 0.06f, scorpion).Triangle(0.66f, 0.24f, 0.76f, 0.14f, 0.78f, 0.26f, new Color(0.8f, 0.1f, 0.1f))
                    .Line(0.28f, 0.6f, 0.14f, 0.48f, 0.05f, scorpion).Disc(0.12f, 0.44f, 0.06f, scorpion)
                    .Line(0.3f, 0.68f, 0.16f, 0.82f, 0.04f, scorpion).Line(0.42f, 0.7f, 0.34f, 0.86f, 0.04f, scorpion).Line(0.52f, 0.7f, 0.56f, 0.86f, 0.04f, scorpion);
                break;
            case "Harimau":
                Color tiger = new(0.95f, 0.55f, 0.1f);
                // The white muzzle spans y 0.58 to 0.78 and the nose sits at 0.62, so the nose has
                // to be painted after it.
                p.Disc(0.5f, 0.52f, 0.34f, tiger).Disc(0.24f, 0.24f, 0.1f, tiger).Disc(0.76f, 0.24f, 0.1f, tiger)
                    .Line(0.5f, 0.2f, 0.5f, 0.34f, 0.05f, Ink).Line(0.22f, 0.46f, 0.34f, 0.5f, 0.04f, Ink).Line(0.78f, 0.46f, 0.66f, 0.5f, 0.04f, Ink)
                    .Line(0.2f, 0.6f, 0.32f, 0.6f, 0.04f, Ink).Line(0.8f, 0.6f, 0.68f, 0.6f, 0.04f, Ink)
                    .Ellipse(0.5f, 0.68f, 0.14f, 0.1f, White).Disc(0.38f, 0.44f, 0.05f, Ink).Disc(0.62f, 0.44f, 0.05f, Ink).Disc(0.5f, 0.62f, 0.05f, Ink);
                break;
            case "Orang Utan":
                Color fur = new(0.7f, 0.3f, 0.1f);
                // The pale face goes over the fur, then the eyes and mouth over the face. The ears
                // come last, centred on the head's left and right edges.
                p.Disc(0.5f, 0.5f, 0.36f, fur).Ellipse(0.5f, 0.56f, 0.24f, 0.22f, new Color(0.95f, 0.75f, 0.6f))
                    .Disc(0.41f, 0.48f, 0.05f, Ink).Disc(0.59f, 0.48f, 0.05f, Ink).Ellipse(0.5f, 0.68f, 0.1f, 0.04f, Ink)
                    .Disc(0.14f, 0.5f, 0.08f, fur).Disc(0.86f, 0.5f, 0.08f, fur);
                break;
            case "Ikan":
                Color fish = new(1f, 0.5f, 0.2f);
                // The tail's point at x 0.72 lies inside the body, which ends at 0.75, so the two
                // join.
                p.Ellipse(0.45f, 0.5f, 0.3f, 0.18f, fish).Triangle(0.72f, 0.5f, 0.92f, 0.3f, 0.92f, 0.7f, fish)
                    .Line(0.42f, 0.34f, 0.42f, 0.66f, 0.05f, White).Disc(0.28f, 0.46f, 0.04f, Ink);
                break;
            case "Gurita":
                Color octopus = new(0.75f, 0.25f, 0.6f);
                p.Ellipse(0.5f, 0.36f, 0.26f, 0.24f, octopus);
                // Five arms that spread downwards: the first runs from x 0.3 to 0.22, the middle
                // one straight down at 0.5, the last from 0.7 to 0.78. Their tops start inside the
                // head.
                for (int i = 0; i < 5; i++) p.Line(0.3f + i * 0.1f, 0.5f, 0.22f + i * 0.14f, 0.9f, 0.07f, octopus);
                p.Disc(0.42f, 0.36f, 0.05f, White).Disc(0.58f, 0.36f, 0.05f, White).Disc(0.42f, 0.37f, 0.025f, Ink).Disc(0.58f, 0.37f, 0.025f, Ink);
                break;
            case "Beruang Kutub":
                Color bear = new(0.96f, 0.96f, 0.92f);
                // Each pale disc lies on a slightly larger dark one, which leaves an outline: 0.34
                // under 0.32 gives a rim of 0.02, about 2 pixels. Every dark disc has to come
                // before its pale one.
                p.Disc(0.5f, 0.54f, 0.34f, Ink).Disc(0.5f, 0.54f, 0.32f, bear).Disc(0.26f, 0.26f, 0.1f, Ink).Disc(0.26f, 0.26f, 0.085f, bear)
                    .Disc(0.74f, 0.26f, 0.1f, Ink).Disc(0.74f, 0.26f, 0.085f, bear)
                    .Disc(0.4f, 0.48f, 0.045f, Ink).Disc(0.6f, 0.48f, 0.045f, Ink).Ellipse(0.5f, 0.64f, 0.08f, 0.055f, Ink);
                break;
            case "Penguin":
                // The white belly reaches up to y 0.35, so the beak, from 0.42 to 0.5, has to be
                // painted after it.
                p.Ellipse(0.5f, 0.55f, 0.26f, 0.38f, Ink).Ellipse(0.5f, 0.62f, 0.17f, 0.27f, White)
                    .Disc(0.42f, 0.34f, 0.04f, White).Disc(0.58f, 0.34f, 0.04f, White).Triangle(0.44f, 0.42f, 0.56f, 0.42f, 0.5f, 0.5f, new Color(1f, 0.6f, 0.1f))
                    .Ellipse(0.4f, 0.93f, 0.08f, 0.04f, new Color(1f, 0.6f, 0.1f)).Ellipse(0.6f, 0.93f, 0.08f, 0.04f, new Color(1f, 0.6f, 0.1f));
                break;
            default:
                // An unknown name stops the build here instead of giving an empty picture.
                throw new ArgumentException($"no picture for '{animal}'", nameof(animal));
        }
        return p.Done();
    }

    /// <summary>The wallpaper of <paramref name="biome"/>: its ground and sky, 4:2.</summary>
    public static Sprite Wallpaper(BiomeTypes biome)
    {
        // Twice as wide as high, so every Disc below comes out as a flat ellipse.
        var p = new MinigamePainter("Latar " + biome, 128, 64);
        switch (biome)
        {
            case BiomeTypes.DESERT:
                // The dunes are ellipses centred on the bottom edge, so just their upper halves
                // show. The cactus comes after them, with its foot at y 0.8 inside the left dune.
                p.Fill(new Color(0.98f, 0.82f, 0.5f)).Disc(0.85f, 0.2f, 0.1f, new Color(1f, 0.95f, 0.6f))
                    .Ellipse(0.3f, 1f, 0.45f, 0.35f, new Color(0.9f, 0.68f, 0.35f)).Ellipse(0.85f, 1f, 0.35f, 0.25f, new Color(0.86f, 0.62f, 0.3f))
                    .Box(0.62f, 0.45f, 0.65f, 0.8f, new Color(0.3f, 0.6f, 0.25f)).Box(0.58f, 0.55f, 0.69f, 0.58f, new Color(0.3f, 0.6f, 0.25f));
                break;
            case BiomeTypes.FOREST:
                p.Fill(new Color(0.55f, 0.8f, 0.5f)).Box(0f, 0.8f, 1f, 1f, new Color(0.3f, 0.5f, 0.2f));
                // Trees stand 0.2 apart. Each crown is centred on its trunk (0.095 is midway
                // between 0.08 and 0.11) and ends at y 0.55, where the trunk begins. With a radius
                // of 0.1, neighbouring crowns just touch.
                for (int i = 0; i < 5; i++)
                    p.Box(0.08f + i * 0.2f, 0.55f, 0.11f + i * 0.2f, 0.85f, new Color(0.4f, 0.25f, 0.1f)).Disc(0.095f + i * 0.2f, 0.45f, 0.1f, new Color(0.15f, 0.45f, 0.15f));
                break;
            case BiomeTypes.SEA:
                p.Fill(new Color(0.2f, 0.5f, 0.85f)).Box(0f, 0f, 1f, 0.15f, new Color(0.6f, 0.85f, 1f)).Box(0f, 0.88f, 1f, 1f, new Color(0.9f, 0.82f, 0.55f));
                // Four waves centred at x 0.15, 0.4, 0.65 and 0.9. Each is 0.26 wide on a step of
                // 0.25, so they overlap slightly and hide the straight line between sky and water
                // at y 0.15.
                for (int i = 0; i < 4; i++) p.Ellipse(0.15f + i * 0.25f, 0.16f, 0.13f, 0.04f, new Color(0.5f, 0.75f, 0.95f));
                // Two weeds rooted at y 0.88, where the sand begins.
                p.Line(0.9f, 0.88f, 0.88f, 0.6f, 0.03f, new Color(0.2f, 0.6f, 0.3f)).Line(0.05f, 0.88f, 0.08f, 0.65f, 0.03f, new Color(0.2f, 0.6f, 0.3f));
                break;
            default:
                // Taken by ARTIC and by any value without a case. The mountains stand on the ice
                // at y 0.75, and the white cap shares the right one's peak (0.7, 0.2) and follows
                // its slopes.
                p.Fill(new Color(0.8f, 0.9f, 1f)).Box(0f, 0.75f, 1f, 1f, new Color(0.97f, 0.98f, 1f))
                    .Triangle(0.1f, 0.75f, 0.3f, 0.3f, 0.5f, 0.75f, new Color(0.9f, 0.95f, 1f)).Triangle(0.45f, 0.75f, 0.7f, 0.2f, 0.95f, 0.75f, new Color(0.85f, 0.92f, 1f))
                    .Triangle(0.63f, 0.35f, 0.7f, 0.2f, 0.77f, 0.35f, White);
                break;
        }
        return p.Done();
    }

    /// <summary>The back shared by every memory card.</summary>
    public static Sprite CardBack() =>
        new MinigamePainter("Punggung Kartu", 64, 80).Fill(new Color(0.55f, 0.12f, 0.12f)).Border(0.06f, new Color(0.95f, 0.8f, 0.3f))
            .Star(0.5f, 0.5f, 0.3f, new Color(0.95f, 0.8f, 0.3f)).Done();

    /// <summary>The names of the nine culture pictures, in pair order.</summary>
    public static readonly string[] CultureNames =
    {
        "Wayang", "Batik", "Keris", "Angklung", "Rumah Gadang", "Gamelan", "Ondel-ondel", "Kipas", "Reog",
    };

    /// <summary>The culture picture of pair <paramref name="i"/> (0 to 8), on a cream card.</summary>
    public static Sprite CardFace(int i)
    {
        // An index outside 0 to 8 throws here, before the switch, so the default case below is
        // reached with 8 alone. Names and cases have to stay in the same order.
        var p = new MinigamePainter(CultureNames[i], 64, 80).Fill(new Color(0.98f, 0.95f, 0.86f)).Border(0.05f, new Color(0.45f, 0.3f, 0.15f));
        Color brown = new(0.45f, 0.28f, 0.12f), gold = new(0.9f, 0.7f, 0.15f), red = new(0.8f, 0.15f, 0.15f);
        switch (i)
        {
            case 0: // wayang: a puppet on its stick
                // The stick goes first; head and body then cover it, so it shows as a neck between
                // them and as a handle below y 0.72.
                p.Line(0.5f, 0.25f, 0.5f, 0.92f, 0.04f, brown).Disc(0.5f, 0.22f, 0.1f, Ink).Triangle(0.35f, 0.35f, 0.65f, 0.35f, 0.5f, 0.72f, Ink)
                    .Line(0.38f, 0.38f, 0.2f, 0.6f, 0.04f, Ink).Line(0.62f, 0.38f, 0.8f, 0.6f, 0.04f, Ink).Disc(0.5f, 0.22f, 0.03f, gold);
                break;
            case 1: // batik: a grid of lozenges
                // Four rows of three violet discs with gold centres. The discs are 0.2 wide and
                // the closest step is 0.21, so they don't touch.
                for (int r = 0; r < 4; r++)
                    for (int c = 0; c < 3; c++)
                        p.Disc(0.22f + c * 0.28f, 0.18f + r * 0.21f, 0.1f, new Color(0.35f, 0.2f, 0.5f)).Disc(0.22f + c * 0.28f, 0.18f + r * 0.21f, 0.04f, gold);
                break;
            case 2: // keris: a wavy blade and hilt
                // The strokes swing alternately between x 0.45 and 0.55, each starting where the
                // one before ended: k = 0 ends at (0.55, 0.28) and k = 1 starts there.
                for (int k = 0; k < 4; k++) p.Line(0.5f + (k % 2 == 0 ? -0.05f : 0.05f), 0.15f + k * 0.13f, 0.5f + (k % 2 == 0 ? 0.05f : -0.05f), 0.28f + k * 0.13f, 0.07f, new Color(0.55f, 0.55f, 0.6f));
                // The gold guard is painted after the blade and covers its lower end at y 0.67.
                p.Box(0.32f, 0.66f, 0.68f, 0.7f, gold).Box(0.45f, 0.7f, 0.55f, 0.9f, brown);
                break;
            case 3: // angklung: bamboo tubes in a frame
                p.Box(0.15f, 0.2f, 0.85f, 0.25f, brown).Box(0.15f, 0.8f, 0.85f, 0.85f, brown);
                // The tubes share the bottom y 0.78 and get shorter to the right: the tops go from
                // 0.28 to 0.46.
                for (int k = 0; k < 4; k++) p.Box(0.2f + k * 0.17f, 0.28f + k * 0.06f, 0.3f + k * 0.17f, 0.78f, new Color(0.75f, 0.7f, 0.35f));
                break;
            case 4: // rumah gadang: horned roof over a house
                // The right horn mirrors the left one, which reverses its corner order; Triangle
                // accepts both.
                p.Triangle(0.05f, 0.2f, 0.5f, 0.5f, 0.3f, 0.45f, red).Triangle(0.95f, 0.2f, 0.5f, 0.5f, 0.7f, 0.45f, red)
                    .Box(0.25f, 0.45f, 0.75f, 0.5f, red).Box(0.25f, 0.5f, 0.75f, 0.85f, brown).Box(0.43f, 0.62f, 0.57f, 0.85f, gold);
                break;
            case 5: // gamelan: gongs on a stand
                // Everything but the top beam comes in pairs mirrored about x 0.5. The gongs leave
                // a gap of 0.02 between them.
                p.Box(0.1f, 0.3f, 0.9f, 0.34f, brown).Line(0.15f, 0.3f, 0.15f, 0.9f, 0.04f, brown).Line(0.85f, 0.3f, 0.85f, 0.9f, 0.04f, brown)
                    .Disc(0.34f, 0.58f, 0.15f, gold).Disc(0.34f, 0.58f, 0.05f, brown).Disc(0.66f, 0.58f, 0.15f, gold).Disc(0.66f, 0.58f, 0.05f, brown);
                break;
            case 6: // ondel-ondel: a big red face with a crown
                // The crown's base at y 0.32 lies below the top of the face at 0.25, so it sits on
                // the head without a gap.
                p.Disc(0.5f, 0.55f, 0.3f, red).Triangle(0.25f, 0.32f, 0.5f, 0.08f, 0.75f, 0.32f, gold).Disc(0.4f, 0.5f, 0.05f, White)
                    .Disc(0.6f, 0.5f, 0.05f, White).Ellipse(0.5f, 0.68f, 0.12f, 0.04f, Ink);
                break;
            case 7: // kipas: a folding fan
                // Seven ribs over a half circle from pi to 2 pi, where the sine is zero or
                // negative, so they point up: k = 0 ends at (0.1, 0.8), k = 3 at (0.5, 0.3), k = 6
                // at (0.9, 0.8).
                for (int k = 0; k < 7; k++) p.Line(0.5f, 0.8f, 0.5f + 0.4f * MathF.Cos(MathF.PI * (1f + k / 6f)), 0.8f + 0.5f * MathF.Sin(MathF.PI * (1f + k / 6f)), 0.1f, k % 2 == 0 ? red : gold);
                // Painted last to cover the point where the ribs meet.
                p.Disc(0.5f, 0.8f, 0.05f, brown);
                break;
            default: // reog: a mask under a peacock crown
                p.Ellipse(0.5f, 0.32f, 0.42f, 0.26f, new Color(0.1f, 0.5f, 0.45f));
                for (int k = 0; k < 5; k++) p.Disc(0.18f + k * 0.16f, 0.28f, 0.05f, new Color(0.2f, 0.3f, 0.8f));
                // The mask comes after the crown and covers the middle of its lower edge.
                p.Disc(0.5f, 0.66f, 0.22f, red).Disc(0.42f, 0.62f, 0.04f, White).Disc(0.58f, 0.62f, 0.04f, White).Ellipse(0.5f, 0.76f, 0.1f, 0.04f, White);
                break;
        }
        return p.Done();
    }
}
