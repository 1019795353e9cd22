/*
 * Paints the five icons that texts pick by number, so the order of the array is the contract:
 * moving an entry changes the icon shown by existing texts. Each call paints new sprites from
 * shapes placed in fractions of the icon, with later shapes laid over earlier ones.
 */
using Kapur.Content.Kit;
using Kapur.Engine.Math;
using Kapur.Engine.UI;

namespace Kapur.Content.Assets;

/// <summary>
/// The UI's default sprite sheet for <c>&lt;sprite=N&gt;</c> in texts: 0 money, 1 gem, 2 damage, 3 health,
/// 4 defence, painted in code.
/// </summary>
public static class UiSprites
{
    public static IReadOnlyList<Sprite> Create() => new[] { Money(), Gem(), Damage(), Health(), Defence() };

    private static readonly Color Gold = new(0.98f, 0.78f, 0.18f);
    private static readonly Color DarkGold = new(0.75f, 0.5f, 0.08f);

    /// <summary>
    /// The gold disc is 0.08 smaller in radius than the dark one under it, which leaves a rim.
    /// </summary>
    private static Sprite Money() => new IconPainter("Uang").Disc(0.5f, 0.5f, 0.46f, DarkGold).Disc(0.5f, 0.5f, 0.38f, Gold)
        .Box(0.44f, 0.25f, 0.56f, 0.75f, DarkGold).Done();

    private static Sprite Gem() => new IconPainter("Gem").Diamond(0.5f, 0.5f, 0.4f, 0.48f, new Color(0.1f, 0.55f, 0.85f))
        .Diamond(0.5f, 0.42f, 0.24f, 0.26f, new Color(0.55f, 0.9f, 1f)).Done();

    private static Sprite Damage() => new IconPainter("Damage").Box(0.44f, 0.06f, 0.56f, 0.66f, new Color(0.85f, 0.87f, 0.9f))
        .Box(0.24f, 0.66f, 0.76f, 0.74f, new Color(0.55f, 0.35f, 0.15f)).Box(0.44f, 0.74f, 0.56f, 0.95f, new Color(0.45f, 0.28f, 0.12f)).Done();

    private static Sprite Health()
    {
        var red = new Color(0.9f, 0.15f, 0.2f);
        // The wedge spans 0.12 to 0.88, exactly the discs' outer edges (0.32 - 0.2 and 0.68 +
        // 0.2), so the heart's outline joins up.
        return new IconPainter("Health").Disc(0.32f, 0.36f, 0.2f, red).Disc(0.68f, 0.36f, 0.2f, red).Wedge(0.12f, 0.88f, 0.4f, 0.5f, 0.9f, red).Done();
    }

    private static Sprite Defence()
    {
        var steel = new Color(0.25f, 0.45f, 0.85f);
        return new IconPainter("Defence").Box(0.16f, 0.08f, 0.84f, 0.5f, steel).Wedge(0.16f, 0.84f, 0.5f, 0.5f, 0.95f, steel)
            .Box(0.46f, 0.16f, 0.54f, 0.8f, new Color(0.8f, 0.88f, 1f)).Done();
    }
}
