using Kapur.Engine.Math;
using Kapur.Engine.UI;

namespace Kapur.Items;

/// <summary>One rarity tier: its name, the frame drawn behind its items' icons and its card colours.</summary>
public sealed class RaritySO
{
    public TierRarity tierRarity;

    /// <summary>Shown as "Tier: " and the name on stats cards, and as a tier row's title in reward lists.</summary>
    public string tierName = "";

    public Sprite? tierIconFrame;

    /// <summary>Start of the card's colour breathing.</summary>
    public Color tierColor;

    /// <summary>End of the card's colour breathing.</summary>
    public Color endColor;
}
