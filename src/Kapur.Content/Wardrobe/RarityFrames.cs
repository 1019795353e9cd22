/*
 * Creates a rarity tier together with its icon frame, painted pixel by pixel. Tier stores the
 * values it is given and calls Frame, which uses only the main colour; the end colour is just kept
 * on the tier.
 */
using Kapur.Engine.Math;
using Kapur.Engine.Rendering;
using Kapur.Engine.UI;
using Kapur.Items;

namespace Kapur.Content.Wardrobe;

/// <summary>The five rarity tiers with generated frames: a border in the tier's colour round a darker inside that brightens towards the top.</summary>
internal static class RarityFrames
{
    private const int Size = 64;
    private const int Border = 5;

    public static RaritySO Tier(TierRarity tier, string name, Color color, Color end) => new()
    {
        tierRarity = tier,
        tierName = name,
        tierIconFrame = Frame(name, color),
        tierColor = color,
        endColor = end,
    };

    private static Sprite Frame(string name, Color color)
    {
        var texture = new Texture(Size, Size, "Bingkai " + name);
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                // With 64 and 5, columns and rows 0 to 4 and 59 to 63 are border.
                bool edge = x < Border || y < Border || x >= Size - Border || y >= Size - Border;
                // Light falls from 0.55 at y = 0 to 0.25 at y = 63. The float cast prevents
                // integer division.
                float light = 0.25f + 0.3f * (1f - y / (float)(Size - 1));
                texture.SetPixel(x, y, edge ? color : new Color(color.r * light, color.g * light, color.b * light));
            }
        }
        return new Sprite(texture, name: texture.Name);
    }
}
