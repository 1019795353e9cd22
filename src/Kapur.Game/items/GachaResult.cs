using Kapur.Engine.Objects;
using Kapur.Engine.UI;

namespace Kapur.Items;

/// <summary>One cell of a result list: the prize's frame, icon and name, and stars in its tier's colour.</summary>
public sealed class GachaResult : Component
{
    public TierRarity rarity;
    public Image? frame;
    public Image? icon;
    public Text? baseItemName;

    public UiParticleMaterial? commonParticle, specialParticle, rareParticle, legendParticle, godParticle;

    public UiParticleSystem? starParticle;

    // On the cell's first frame, after the wheel has told it its prize's tier.
    protected override void Start()
    {
        if (starParticle == null) return;
        UiParticleMaterial? material = rarity switch
        {
            TierRarity.COMMON => commonParticle,
            TierRarity.RARE => specialParticle,
            TierRarity.EPIC => rareParticle,
            TierRarity.LEGEND => legendParticle,
            TierRarity.GOD => godParticle,
            _ => starParticle.Material,
        };
        starParticle.Material = material;
    }
}
