using Kapur.Appearance;
using Kapur.Core;
using Kapur.Engine.Platform;
using Kapur.Engine.Rendering;

namespace Kapur.Items;

/// <summary>
/// A piece of clothing or a look (<see cref="BaseItemType.SKIN"/>). Content gives every costume the slot class of
/// its <see cref="costumeType"/> (<see cref="SlotClass"/>); the inventory's slots hold those classes.
/// </summary>
public class CostumeSO : BaseItemSo
{
    /// <summary>The equipment slot of a costume.</summary>
    public enum CostumeType
    {
        BACKPACK = 0,
        ACCESSORIES = 1,
        FACE_EXPRESSION = 2,
        BOTTOM_WEAR = 3,
        HAIR_STYLE = 4,
        SHOES = 5,
        TOP_WEAR = 6,
        BODY_SKIN = 7,
    }

    public GenderCostume genderCostume;

    /// <summary>The mesh put on the slot's renderer; unused for body skins, which change materials only.</summary>
    public Mesh? skin;

    public Material[] materials = Array.Empty<Material>();

    public CostumeType costumeType;

    /// <summary>Copied truncated to an integer into an owned record, as are the two below.</summary>
    public float damageBonus;

    public float hpBonus;

    public float defenseBonus;

    /// <summary>The character's body parts hidden while the costume is worn.</summary>
    public BodyPart[] hideBodyParts = Array.Empty<BodyPart>();

    /// <summary>The class a costume of <paramref name="type"/> must be; null for a value outside the enumeration.</summary>
    public static Type? SlotClass(CostumeType type) => type switch
    {
        CostumeType.BACKPACK => typeof(CostumeSO_AccBody),
        CostumeType.ACCESSORIES => typeof(CostumeSO_AccEye),
        CostumeType.FACE_EXPRESSION => typeof(CostumeSO_FaceExpression),
        CostumeType.BOTTOM_WEAR => typeof(CostumeSO_BottomWear),
        CostumeType.HAIR_STYLE => typeof(CostumeSO_HairStyle),
        CostumeType.SHOES => typeof(CostumeSO_Shoes),
        CostumeType.TOP_WEAR => typeof(CostumeSO_TopWear),
        CostumeType.BODY_SKIN => typeof(CostumeSO_BodyColor),
        _ => null,
    };

    /// <summary>
    /// Editor tool: draws the three bonuses independently as whole numbers in the tier's range (lower bound
    /// included, upper excluded). A costume without a tier, or of a tier outside the five, keeps its bonuses.
    /// </summary>
    public void SetAttributeBaseOnRarity(RandomSource? random = null)
    {
        if (itemRarity == null) return;
        (int min, int max) = itemRarity.tierRarity switch
        {
            TierRarity.COMMON => (1, 10),
            TierRarity.RARE => (5, 15),
            TierRarity.EPIC => (15, 30),
            TierRarity.LEGEND => (30, 75),
            TierRarity.GOD => (75, 200),
            _ => (0, 0),
        };
        if (max == 0) return;
        random ??= GameRandom.Source;
        damageBonus = random.Range(min, max);
        hpBonus = random.Range(min, max);
        defenseBonus = random.Range(min, max);
    }

    /// <summary>Editor tool: marks the id, rarity, name and icon as changed; no effect on play.</summary>
    public void SetData()
    {
    }
}
