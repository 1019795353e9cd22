using Kapur.Content.Kit;
using Kapur.Engine.Math;
using Kapur.Engine.UI;

namespace Kapur.Content.Pacar;

/// <summary>
/// The dating pictures painted in code: a head-to-hip portrait per candidate, the locked frame, the nine level
/// hearts and Melina's four memory pictures.
/// </summary>
internal static class PacarPictures
{
    private static readonly Color Skin = new(0.93f, 0.76f, 0.62f);
    private static readonly Color Sky = new(0.55f, 0.78f, 0.98f);
    private static readonly Color Grass = new(0.36f, 0.62f, 0.33f);
    private static readonly Color Shirt = new(0.97f, 0.97f, 0.95f);
    private static readonly Color Skirt = new(0.25f, 0.3f, 0.55f);

    /// <summary>Head to hip: hair behind, shirt and shoulders, face, fringe, eyes and a smile.</summary>
    public static Sprite Portrait(string name, Color hair, Color top, Color backdrop)
    {
        return new IconPainter(name, 96).Box(0f, 0f, 1f, 1f, backdrop)
            .Box(0.26f, 0.2f, 0.74f, 0.78f, hair)
            .Disc(0.5f, 1.02f, 0.42f, top)
            .Box(0.44f, 0.52f, 0.56f, 0.64f, Skin)
            .Disc(0.5f, 0.38f, 0.2f, Skin)
            .Box(0.3f, 0.14f, 0.7f, 0.27f, hair)
            .Disc(0.42f, 0.4f, 0.025f, new Color(0.15f, 0.1f, 0.1f))
            .Disc(0.58f, 0.4f, 0.025f, new Color(0.15f, 0.1f, 0.1f))
            .Box(0.45f, 0.49f, 0.55f, 0.51f, new Color(0.8f, 0.3f, 0.35f))
            .Border(0.03f, new Color(1f, 1f, 1f, 0.9f))
            .Done();
    }

    /// <summary>The frame of a candidate not met yet: a grey silhouette and a question mark.</summary>
    public static Sprite Locked() => new IconPainter("Calon Terkunci", 96).Box(0f, 0f, 1f, 1f, new Color(0.3f, 0.3f, 0.36f))
        .Disc(0.5f, 1.02f, 0.42f, new Color(0.18f, 0.18f, 0.22f))
        .Disc(0.5f, 0.38f, 0.2f, new Color(0.18f, 0.18f, 0.22f))
        .Disc(0.5f, 0.32f, 0.08f, new Color(0.75f, 0.75f, 0.8f)).Disc(0.5f, 0.32f, 0.04f, new Color(0.18f, 0.18f, 0.22f))
        .Box(0.47f, 0.38f, 0.53f, 0.46f, new Color(0.75f, 0.75f, 0.8f)).Disc(0.5f, 0.52f, 0.03f, new Color(0.75f, 0.75f, 0.8f))
        .Done();

    /// <summary>The heart of level <paramref name="level"/> of <paramref name="top"/>: grey at 0, deeper red as it rises, gold at the top, with a dot per level.</summary>
    public static Sprite LevelIcon(int level, int top)
    {
        float t = top == 0 ? 1f : level / (float)top;
        Color heart = level == 0 ? new Color(0.6f, 0.6f, 0.65f)
            : level == top ? new Color(1f, 0.78f, 0.15f)
            : Color.Lerp(new Color(1f, 0.65f, 0.75f), new Color(0.85f, 0.05f, 0.2f), t);
        var painter = new IconPainter("Level Pacar " + level)
            .Disc(0.33f, 0.36f, 0.2f, heart).Disc(0.67f, 0.36f, 0.2f, heart)
            .Wedge(0.14f, 0.86f, 0.42f, 0.5f, 0.9f, heart)
            .Disc(0.36f, 0.32f, 0.06f, new Color(1f, 1f, 1f, 0.7f));
        for (int i = 0; i < level; i++) painter.Disc(0.22f + (i % 4) * 0.19f, i < 4 ? 0.52f : 0.68f, 0.045f, Color.white);
        return painter.Done();
    }

    /// <summary>A heart on a ring.</summary>
    public static Sprite Keychain() => new IconPainter("Gantungan Kunci").Disc(0.5f, 0.2f, 0.13f, new Color(0.75f, 0.75f, 0.8f)).Disc(0.5f, 0.2f, 0.08f, new Color(0f, 0f, 0f, 0f))
        .Box(0.48f, 0.3f, 0.52f, 0.45f, new Color(0.75f, 0.75f, 0.8f))
        .Disc(0.38f, 0.55f, 0.14f, new Color(0.95f, 0.3f, 0.5f)).Disc(0.62f, 0.55f, 0.14f, new Color(0.95f, 0.3f, 0.5f)).Wedge(0.24f, 0.76f, 0.58f, 0.5f, 0.9f, new Color(0.95f, 0.3f, 0.5f))
        .Done();

    /// <summary>Meeting in the yard: the school behind, the two of them on the path.</summary>
    public static Sprite Meeting() => Couple(new IconPainter("Kenalan di Halaman", 160).Box(0f, 0f, 1f, 0.6f, Sky).Box(0f, 0.6f, 1f, 1f, Grass)
        .Box(0.1f, 0.25f, 0.9f, 0.6f, new Color(0.93f, 0.88f, 0.72f)).Box(0.06f, 0.2f, 0.94f, 0.27f, new Color(0.7f, 0.25f, 0.2f))
        .Box(0.45f, 0.42f, 0.55f, 0.6f, new Color(0.45f, 0.3f, 0.18f)).Disc(0.85f, 0.1f, 0.06f, new Color(1f, 0.95f, 0.6f)))
        .Done();

    /// <summary>The first gift given: a box with a bow between two hands.</summary>
    public static Sprite GiftGiven() => new IconPainter("Hadiah Pertama", 160).Box(0f, 0f, 1f, 1f, new Color(1f, 0.85f, 0.88f))
        .Disc(0.2f, 0.2f, 0.08f, new Color(1f, 0.6f, 0.7f)).Disc(0.82f, 0.16f, 0.06f, new Color(1f, 0.6f, 0.7f)).Disc(0.75f, 0.85f, 0.07f, new Color(1f, 0.6f, 0.7f))
        .Box(0.3f, 0.38f, 0.7f, 0.72f, new Color(0.45f, 0.25f, 0.12f)).Box(0.47f, 0.38f, 0.53f, 0.72f, new Color(0.95f, 0.8f, 0.3f))
        .Box(0.3f, 0.52f, 0.7f, 0.58f, new Color(0.95f, 0.8f, 0.3f)).Disc(0.44f, 0.34f, 0.06f, new Color(0.95f, 0.8f, 0.3f)).Disc(0.56f, 0.34f, 0.06f, new Color(0.95f, 0.8f, 0.3f))
        .Disc(0.2f, 0.7f, 0.1f, Skin).Disc(0.8f, 0.7f, 0.1f, Skin)
        .Done();

    /// <summary>Walking home at sunset.</summary>
    public static Sprite Sunset() => Couple(new IconPainter("Pulang Bareng", 160).Box(0f, 0f, 1f, 0.35f, new Color(0.98f, 0.55f, 0.3f))
        .Box(0f, 0.35f, 1f, 0.6f, new Color(0.98f, 0.75f, 0.45f)).Disc(0.5f, 0.6f, 0.16f, new Color(1f, 0.9f, 0.5f))
        .Box(0f, 0.6f, 1f, 1f, new Color(0.35f, 0.3f, 0.35f)))
        .Done();

    /// <summary>Lunch together in the canteen.</summary>
    public static Sprite Canteen() => new IconPainter("Kantin Berdua", 160).Box(0f, 0f, 1f, 1f, new Color(0.95f, 0.9f, 0.75f))
        .Box(0f, 0.7f, 1f, 1f, new Color(0.6f, 0.45f, 0.3f)).Box(0.1f, 0.55f, 0.9f, 0.62f, new Color(0.55f, 0.35f, 0.2f))
        .Disc(0.35f, 0.53f, 0.08f, Color.white).Disc(0.65f, 0.53f, 0.08f, Color.white)
        .Disc(0.35f, 0.52f, 0.05f, new Color(0.95f, 0.6f, 0.2f)).Disc(0.65f, 0.52f, 0.05f, new Color(0.4f, 0.75f, 0.3f))
        .Disc(0.22f, 0.3f, 0.09f, Skin).Box(0.15f, 0.38f, 0.29f, 0.55f, Shirt).Disc(0.78f, 0.3f, 0.09f, Skin).Box(0.71f, 0.38f, 0.85f, 0.55f, Shirt)
        .Box(0.7f, 0.2f, 0.86f, 0.27f, new Color(0.2f, 0.12f, 0.08f))
        .Done();

    // The player and Melina side by side, shirts white, her hair long and dark.
    private static IconPainter Couple(IconPainter p) => p
        .Disc(0.38f, 0.55f, 0.06f, Skin).Box(0.33f, 0.6f, 0.43f, 0.78f, Shirt).Box(0.34f, 0.78f, 0.42f, 0.92f, new Color(0.45f, 0.45f, 0.5f))
        .Box(0.55f, 0.5f, 0.67f, 0.66f, new Color(0.2f, 0.12f, 0.08f)).Disc(0.61f, 0.56f, 0.055f, Skin)
        .Box(0.56f, 0.61f, 0.66f, 0.76f, Shirt).Box(0.55f, 0.76f, 0.67f, 0.84f, Skirt).Box(0.58f, 0.84f, 0.64f, 0.92f, Skin)
        .Disc(0.5f, 0.62f, 0.025f, new Color(0.9f, 0.15f, 0.3f));
}
