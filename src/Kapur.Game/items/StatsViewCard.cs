/*
 * Copies a costume's values into the card's widgets when Initialize is called, so a later change
 * to the costume shows only after another call.
 */
using Kapur.Core;
using Kapur.Engine.Objects;
using Kapur.Engine.UI;
using Image = Kapur.Engine.UI.Image;

namespace Kapur.Items;

/// <summary>One card of the costume stats preview: name, tier, icon and the three bonuses.</summary>
public sealed class StatsViewCard : Component
{
    public Text? nameText;
    public Text? rarityText;
    public Text? dmgText;
    public Text? hpText;
    public Text? defText;
    public Image? icon;
    public CostumeSO? costumeSo;

    /// <summary>
    /// An unbound widget is skipped, but the costume must not be null: its fields are read without
    /// a check.
    /// </summary>
    public void Initialize(CostumeSO costumeSo)
    {
        // The parameter hides the field of the same name; without "this." the field would keep its
        // old value.
        this.costumeSo = costumeSo;
        if (nameText != null) nameText.Value = costumeSo.itemName;
        // A costume with no rarity leaves just "Tier: ", as null joins as empty text.
        if (rarityText != null) rarityText.Value = "Tier: " + costumeSo.itemRarity?.tierName;
        if (icon != null) icon.Sprite = costumeSo.itemIcon;
        // Only {0} is replaced, so 7.5 follows the sprite tag and a space; a zero bonus is still
        // written, as 0.
        if (dmgText != null) dmgText.Value = Bonus("<sprite=2> {0}", costumeSo.damageBonus);
        if (hpText != null) hpText.Value = Bonus("<sprite=3> {0}", costumeSo.hpBonus);
        if (defText != null) defText.Value = Bonus("<sprite=4> {0}", costumeSo.defenseBonus);
    }

    // The shortest general form: 12, 7.5.
    private static string Bonus(string format, float value) => string.Format(GameCulture.Numbers, format, value);
}
