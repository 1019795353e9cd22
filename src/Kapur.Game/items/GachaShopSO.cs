using Kapur.Engine.Objects;
using Kapur.Engine.UI;

namespace Kapur.Items;

/// <summary>One gacha offer: what fills its wheel, its price per spin, and the pieces and weights of each tier.</summary>
public sealed class GachaShopSO
{
    public GachaMode gachaMode = GachaMode.COMMON_SKIN;

    public GachaType gachaType = GachaType.COSTUME;

    public string gachaShopName = "";

    public string gachaShopDesc = "";

    /// <summary>Picture of the featured reward.</summary>
    public Sprite? featuringReward;

    public Sprite? buttonImage;

    /// <summary>Gems paid per spin.</summary>
    public long price;

    /// <summary>Light effect shown with the offer.</summary>
    public GameObject? vfxLight;

    /// <summary>Wheel pieces of each tier.</summary>
    public int commonCount = 10, rareCount = 2, epicCount, legendCount, godCount;

    /// <summary>Chance weight of each tier's pieces.</summary>
    public float commonRate = 10f, rareRate = 2f, epicRate, legendRate, godRate;
}
