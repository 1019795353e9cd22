using Kapur.Engine.Math;

namespace Kapur.Items;

/// <summary>The seven costume slots, the hair colour and body values, and dressing the player from the slots.</summary>
public partial class InventoryManager
{
    public CostumeSO_TopWear? topWear;
    public CostumeSO_BottomWear? bottomWear;
    public CostumeSO_AccEye? accessory;
    public CostumeSO_AccBody? backpack;
    public CostumeSO_HairStyle? hairstyle;
    public CostumeSO_Shoes? shoes;
    public CostumeSO_FaceExpression? faceExpression;

    /// <summary>The player's hair colour; all zero until the load step or the editor sets it.</summary>
    public Color32 currentHairColor;

    /// <summary>The player's body blend-shape weights.</summary>
    public float thinValue;
    public float muscleValue;
    public float fatValue;

    /// <summary>
    /// Puts <paramref name="value"/> into the slot of its type (a body skin into none), shows it on the player's
    /// character and raises <see cref="OnEquipItem"/>. A costume of the wrong class for its type fails before the
    /// slot changes.
    /// </summary>
    public void EquipCostume(CostumeSO value)
    {
        switch (value.costumeType)
        {
            case CostumeSO.CostumeType.BACKPACK: backpack = (CostumeSO_AccBody)value; break;
            case CostumeSO.CostumeType.ACCESSORIES: accessory = (CostumeSO_AccEye)value; break;
            case CostumeSO.CostumeType.FACE_EXPRESSION: faceExpression = (CostumeSO_FaceExpression)value; break;
            case CostumeSO.CostumeType.BOTTOM_WEAR: bottomWear = (CostumeSO_BottomWear)value; break;
            case CostumeSO.CostumeType.HAIR_STYLE: hairstyle = (CostumeSO_HairStyle)value; break;
            case CostumeSO.CostumeType.SHOES: shoes = (CostumeSO_Shoes)value; break;
            case CostumeSO.CostumeType.TOP_WEAR: topWear = (CostumeSO_TopWear)value; break;
        }
        Player?.characterVisual?.UpdateCostumeVisual(value);
        RaiseEquip();
    }

    /// <summary>
    /// Empties the slot of <paramref name="costume"/> (a face expression stays), hides it on the player's character
    /// and raises <see cref="OnEquipItem"/>. A body skin or a value outside the types fails before anything changes.
    /// </summary>
    public void UnequipCostume(CostumeSO.CostumeType costume)
    {
        switch (costume)
        {
            case CostumeSO.CostumeType.BACKPACK: backpack = null; break;
            case CostumeSO.CostumeType.ACCESSORIES: accessory = null; break;
            case CostumeSO.CostumeType.FACE_EXPRESSION: break;
            case CostumeSO.CostumeType.BOTTOM_WEAR: bottomWear = null; break;
            case CostumeSO.CostumeType.HAIR_STYLE: hairstyle = null; break;
            case CostumeSO.CostumeType.SHOES: shoes = null; break;
            case CostumeSO.CostumeType.TOP_WEAR: topWear = null; break;
            default: throw new ArgumentOutOfRangeException(nameof(costume), costume, "no slot holds this costume type");
        }
        Player?.characterVisual?.HideCostume(costume);
        RaiseEquip();
    }

    /// <summary>True when the slot of the costume's type holds this very asset; never for a backpack or a body skin.</summary>
    public bool IsCurrentEquipItem(CostumeSO costumeSo) => costumeSo.costumeType switch
    {
        CostumeSO.CostumeType.ACCESSORIES => ReferenceEquals(accessory, costumeSo),
        CostumeSO.CostumeType.FACE_EXPRESSION => ReferenceEquals(faceExpression, costumeSo),
        CostumeSO.CostumeType.BOTTOM_WEAR => ReferenceEquals(bottomWear, costumeSo),
        CostumeSO.CostumeType.HAIR_STYLE => ReferenceEquals(hairstyle, costumeSo),
        CostumeSO.CostumeType.SHOES => ReferenceEquals(shoes, costumeSo),
        CostumeSO.CostumeType.TOP_WEAR => ReferenceEquals(topWear, costumeSo),
        _ => false,
    };

    /// <summary>
    /// Sums the bonuses of the worn costumes (hair, face, accessory, top, backpack, bottom, shoes) from their owned
    /// records, refreshing each record's base values from its asset first, and hands them to the player's status.
    /// A worn costume without a record adds nothing.
    /// </summary>
    public void RecalculateBonusAttribute()
    {
        int damage = 0, hp = 0, defense = 0;
        AddBonus(hairstyle, ref damage, ref hp, ref defense);
        AddBonus(faceExpression, ref damage, ref hp, ref defense);
        AddBonus(accessory, ref damage, ref hp, ref defense);
        AddBonus(topWear, ref damage, ref hp, ref defense);
        AddBonus(backpack, ref damage, ref hp, ref defense);
        AddBonus(bottomWear, ref damage, ref hp, ref defense);
        AddBonus(shoes, ref damage, ref hp, ref defense);
        Player?.playerStatus?.InitializeAttribute(damage, hp, defense);
    }

    private void AddBonus(CostumeSO? worn, ref int damage, ref int hp, ref int defense)
    {
        if (worn == null) return;
        for (int i = 0; i < costumeOwned.Count; i++)
        {
            CostumeOwned owned = costumeOwned[i];
            if (!string.Equals(owned.baseItemID, worn.itemId, StringComparison.Ordinal)) continue;
            owned.baseDamage = (int)worn.damageBonus;
            owned.baseHp = (int)worn.hpBonus;
            owned.baseDef = (int)worn.defenseBonus;
            hp += owned.GetBonusHp();
            damage += owned.GetBonusDamage();
            defense += owned.GetBonusDef();
        }
    }
}
