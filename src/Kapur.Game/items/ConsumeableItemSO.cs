using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.UI;

namespace Kapur.Items;

/// <summary>A heal or buff item (<see cref="BaseItemType.CONSUMABLE_ITEM"/>); the player's buffs apply it.</summary>
public class ConsumeableItemSO : BaseItemSo
{
    public ConsumeableItemType consumeableItemType;

    /// <summary>HP restored by a heal, or the buff's strength (which no effect reads).</summary>
    public float value;

    /// <summary>Colour of the HUD's buff bar.</summary>
    public Color barUIColor;

    public string buffName = "";

    public Sprite? buffIcon;

    /// <summary>Seconds a buff runs.</summary>
    public float duration;

    /// <summary>The effect shown on the player while the buff runs.</summary>
    public GameObject? vfxBuff;
}
