/*
 * Builds the demo's costume items in code, with no asset files behind them. Field initialisers
 * make the rarity tiers first; the constructor then passes each tier, a generated mesh and two
 * colours through Costume, HairCostume or Skin, gathers the results into one array and builds the
 * database from it. The preset looks come last, since they point at those same costume objects
 * instead of copies. A change to one costume therefore shows in the array and in each look that
 * wears it.
 */
using Kapur.Appearance;
using Kapur.Engine.Math;
using Kapur.Engine.Rendering;
using Kapur.Items;
using static Kapur.Content.Wardrobe.CostumeMeshes;

namespace Kapur.Content.Wardrobe;

/// <summary>
/// The demo's costumes over every slot and tier, the five rarity tiers, the costume database and the preset looks
/// (the player's first outfit, a classmate, a gang member and a dating candidate). One wardrobe per installed world.
/// </summary>
public sealed class DemoWardrobe
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the tiers already exist when the
    /// first costume asks for one. Each DemoWardrobe makes its own tier objects, so compare tiers
    /// from two wardrobes by tierRarity, as Bonus does, and not by reference.
    /// </summary>
    public readonly RaritySO common = RarityFrames.Tier(TierRarity.COMMON, "Biasa", new Color(0.62f, 0.64f, 0.66f), new Color(0.85f, 0.86f, 0.88f));
    public readonly RaritySO rare = RarityFrames.Tier(TierRarity.RARE, "Langka", new Color(0.2f, 0.5f, 0.95f), new Color(0.55f, 0.8f, 1f));
    public readonly RaritySO epic = RarityFrames.Tier(TierRarity.EPIC, "Epik", new Color(0.62f, 0.25f, 0.9f), new Color(0.85f, 0.6f, 1f));
    public readonly RaritySO legend = RarityFrames.Tier(TierRarity.LEGEND, "Legenda", new Color(0.98f, 0.6f, 0.1f), new Color(1f, 0.85f, 0.4f));
    public readonly RaritySO god = RarityFrames.Tier(TierRarity.GOD, "Dewa", new Color(0.9f, 0.12f, 0.2f), new Color(1f, 0.85f, 0.25f));

    /// <summary>
    /// Assigned only in the constructor. Readonly fixes which object the field holds, not the
    /// object's contents, which stay open to change.
    /// </summary>
    public readonly CostumeSO_TopWear schoolShirt;
    public readonly CostumeSO_TopWear redJacket;
    public readonly CostumeSO_TopWear blackTee;
    public readonly CostumeSO_BottomWear schoolTrousers;
    public readonly CostumeSO_BottomWear jeanShorts;
    public readonly CostumeSO_BottomWear plaidSkirt;
    public readonly CostumeSO_Shoes blackShoes;
    public readonly CostumeSO_Shoes goldBoots;
    public readonly CostumeSO_HairStyle shortHair;
    public readonly CostumeSO_HairStyle longHair;
    public readonly CostumeSO_HairStyle fireMohawk;
    public readonly CostumeSO_AccEye sunglasses;
    /// <summary>
    /// StoryFaces takes this face and angryFace straight from the wardrobe and gives them to its
    /// expression changer, so both must stay set to a face.
    /// </summary>
    public readonly CostumeSO_FaceExpression calmFace;
    public readonly CostumeSO_FaceExpression angryFace;
    public readonly CostumeSO_AccBody blueBackpack;
    public readonly CostumeSO_BodyColor tanSkin;
    public readonly CostumeSO_BodyColor fairSkin;
    public readonly CostumeSO_BodyColor goldSkin;

    /// <summary>Every costume, in catalogue order.</summary>
    public readonly CostumeSO[] costumes;

    public readonly CostumeDatabase costumeDatabase;

    /// <summary>What the player wears when a game starts.</summary>
    public readonly CharacterVisualSO playerStart;

    /// <summary>A classmate standing in the yard.</summary>
    public readonly CharacterVisualSO classmate;

    /// <summary>A gang member: big, loud hair, dark glasses.</summary>
    public readonly CharacterVisualSO gangMember;

    /// <summary>A dating candidate.</summary>
    public readonly CharacterVisualSO datingCandidate;

    /// <summary>
    /// The order matters: costumes, then the array, then the database, then the looks. A costume
    /// field read before its assignment would be null, and the compiler does not reject that.
    /// </summary>
    public DemoWardrobe()
    {
        // Traced through Costume: the common tier gives damage 1, hp 10 and defence 1. The sleeves
        // are short, so only chest and stomach are listed as hidden and the arms stay off the
        // list.
        schoolShirt = Costume<CostumeSO_TopWear>("TOP_SERAGAM", "Seragam Putih", common, CostumeSO.CostumeType.TOP_WEAR,
            Top("Seragam Putih", longSleeves: false, pocket: true), new Color(0.96f, 0.96f, 0.98f), new Color(0.2f, 0.3f, 0.6f), BodyPart.CHEST, BodyPart.STOMACH);
        // Long sleeves cover the arms, so both arm parts join the list; keep the list in step with
        // the mesh's cut. The epic tier gives damage 7.5, hp 50 and defence 5.
        redJacket = Costume<CostumeSO_TopWear>("TOP_JAKET_MERAH", "Jaket Merah", epic, CostumeSO.CostumeType.TOP_WEAR,
            Top("Jaket Merah", longSleeves: true, pocket: false), new Color(0.82f, 0.12f, 0.16f), new Color(1f, 0.95f, 0.9f),
            BodyPart.CHEST, BodyPart.STOMACH, BodyPart.UPPER_ARM, BodyPart.LOWER_ARM);
        blackTee = Costume<CostumeSO_TopWear>("TOP_KAOS_HITAM", "Kaos Hitam Geng", rare, CostumeSO.CostumeType.TOP_WEAR,
            Top("Kaos Hitam Geng", longSleeves: false, pocket: false), new Color(0.1f, 0.1f, 0.12f), new Color(0.95f, 0.75f, 0.1f), BodyPart.CHEST, BodyPart.STOMACH);
        schoolTrousers = Costume<CostumeSO_BottomWear>("BOTTOM_CELANA_SEKOLAH", "Celana Abu-abu", common, CostumeSO.CostumeType.BOTTOM_WEAR,
            Bottom("Celana Abu-abu", longLegs: true), new Color(0.42f, 0.43f, 0.46f), new Color(0.12f, 0.1f, 0.08f), BodyPart.HIP, BodyPart.UPPER_LEG, BodyPart.LOWER_LEG);
        // The short cut lists only the hip, where the long trousers also list both leg parts.
        jeanShorts = Costume<CostumeSO_BottomWear>("BOTTOM_CELANA_PENDEK", "Celana Pendek Jeans", rare, CostumeSO.CostumeType.BOTTOM_WEAR,
            Bottom("Celana Pendek Jeans", longLegs: false), new Color(0.2f, 0.35f, 0.65f), new Color(0.55f, 0.35f, 0.15f), BodyPart.HIP);
        plaidSkirt = Costume<CostumeSO_BottomWear>("BOTTOM_ROK", "Rok Lipit", rare, CostumeSO.CostumeType.BOTTOM_WEAR,
            Skirt("Rok Lipit"), new Color(0.2f, 0.22f, 0.45f), new Color(0.9f, 0.9f, 0.95f), BodyPart.HIP);
        blackShoes = Costume<CostumeSO_Shoes>("SHOES_HITAM", "Sepatu Hitam", common, CostumeSO.CostumeType.SHOES,
            Shoes("Sepatu Hitam", boots: false), new Color(0.1f, 0.1f, 0.11f), new Color(0.92f, 0.92f, 0.92f), BodyPart.FOOT);
        // The boots list the ankle as well as the foot, unlike the low black shoes.
        goldBoots = Costume<CostumeSO_Shoes>("SHOES_BOT_EMAS", "Sepatu Bot Emas", legend, CostumeSO.CostumeType.SHOES,
            Shoes("Sepatu Bot Emas", boots: true), new Color(0.95f, 0.72f, 0.15f), new Color(0.35f, 0.2f, 0.08f), BodyPart.FOOT, BodyPart.FOOT_ANGKLE);
        // Main and trim are the same colour, so the hair has a single tone; the mohawk passes two
        // different ones.
        shortHair = HairCostume("HAIR_PENDEK", "Rambut Pendek", common, Hairstyle("Rambut Pendek", Hair.Short), new Color(0.1f, 0.08f, 0.07f), new Color(0.1f, 0.08f, 0.07f), editable: true);
        longHair = HairCostume("HAIR_PANJANG", "Rambut Panjang", rare, Hairstyle("Rambut Panjang", Hair.Long), new Color(0.28f, 0.16f, 0.08f), new Color(0.28f, 0.16f, 0.08f), editable: true);
        fireMohawk = HairCostume("HAIR_MOHAWK_API", "Mohawk Api", god, Hairstyle("Mohawk Api", Hair.Mohawk), new Color(1f, 0.35f, 0.05f), new Color(0.12f, 0.09f, 0.08f), editable: false);
        // No body parts are passed, so the params array arrives empty, not null, and hideBodyParts
        // is an empty list. The faces and the backpack work the same way.
        sunglasses = Costume<CostumeSO_AccEye>("ACC_KACAMATA", "Kacamata Hitam", epic, CostumeSO.CostumeType.ACCESSORIES,
            Glasses("Kacamata Hitam"), new Color(0.05f, 0.05f, 0.07f), new Color(0.75f, 0.75f, 0.78f));
        // The main colour equals the eye colour in StoryFaces, so the eyes keep their shade when a
        // dialogue swaps faces. Change both together.
        calmFace = Costume<CostumeSO_FaceExpression>("FACE_BIASA", "Wajah Biasa", common, CostumeSO.CostumeType.FACE_EXPRESSION,
            Face("Wajah Biasa", angry: false), new Color(0.08f, 0.06f, 0.06f), new Color(0.6f, 0.2f, 0.2f));
        angryFace = Costume<CostumeSO_FaceExpression>("FACE_GALAK", "Wajah Galak", rare, CostumeSO.CostumeType.FACE_EXPRESSION,
            Face("Wajah Galak", angry: true), new Color(0.08f, 0.06f, 0.06f), new Color(0.45f, 0.1f, 0.1f));
        blueBackpack = Costume<CostumeSO_AccBody>("BACKPACK_BIRU", "Tas Ransel Biru", rare, CostumeSO.CostumeType.BACKPACK,
            Backpack("Tas Ransel Biru"), new Color(0.15f, 0.45f, 0.85f), new Color(0.1f, 0.12f, 0.2f));
        // Skin takes one colour and sets no bonuses, whatever the tier: the god-tier gold skin
        // gets none of the values that Costume would give it.
        tanSkin = Skin("SKIN_SAWO_MATANG", "Kulit Sawo Matang", common, new Color(0.78f, 0.56f, 0.4f));
        fairSkin = Skin("SKIN_CERAH", "Kulit Cerah", rare, new Color(0.96f, 0.8f, 0.68f));
        goldSkin = Skin("SKIN_EMAS", "Kulit Emas", god, new Color(1f, 0.8f, 0.25f));

        // A costume added as a field must be added here too, or the database built from this array
        // will not receive it.
        costumes = new CostumeSO[]
        {
            schoolShirt, redJacket, blackTee, schoolTrousers, jeanShorts, plaidSkirt, blackShoes, goldBoots,
            shortHair, longHair, fireMohawk, sunglasses, calmFace, angryFace, blueBackpack, tanSkin, fairSkin, goldSkin,
        };
        costumeDatabase = BaseItemDatabase.Of<CostumeDatabase>(costumes);

        // Slots not named here, such as AccEye and AccBody, keep whatever CharacterVisualSO starts
        // with.
        playerStart = new CharacterVisualSO
        {
            HairStyle = shortHair, FaceExpression = calmFace, TopWear = schoolShirt, BodySkin = tanSkin,
            BottomWear = schoolTrousers, Shoes = blackShoes,
        };
        // Shape numbers come on two scales: height and head size sit near 1 (0.92 is below it,
        // 1.08 above), while thinBSValue and its like run in tens.
        classmate = new CharacterVisualSO
        {
            HairStyle = shortHair, FaceExpression = calmFace, TopWear = schoolShirt, BodySkin = fairSkin, AccBody = blueBackpack,
            BottomWear = schoolTrousers, Shoes = blackShoes, thinBSValue = 70f, charHeightValue = 0.92f, charHeadSizeValue = 1.08f,
        };
        gangMember = new CharacterVisualSO
        {
            AccEye = sunglasses, HairStyle = fireMohawk, FaceExpression = angryFace, TopWear = blackTee, BodySkin = tanSkin,
            BottomWear = jeanShorts, Shoes = goldBoots, fatBSValue = 60f, muscleBSValue = 100f, charHeightValue = 1.12f,
            charJawWidthValue = 100f,
        };
        datingCandidate = new CharacterVisualSO
        {
            HairStyle = longHair, FaceExpression = calmFace, TopWear = redJacket, BodySkin = fairSkin, BottomWear = plaidSkirt,
            Shoes = blackShoes, thinBSValue = 50f, charHeightValue = 0.95f, charChinHeightValue = 60f,
        };
    }

    /// <summary>
    /// Fills only members that CostumeSO declares, which is why one generic method serves each slot
    /// type; the new() constraint lets it create T. The tier is used twice, as itemRarity and to
    /// pick the three bonuses. The name also goes to Colours for the materials. T and type are
    /// passed separately and nothing checks that they agree, so the caller must match them.
    /// </summary>
    private static T Costume<T>(string id, string name, RaritySO rarity, CostumeSO.CostumeType type, Mesh mesh, Color main, Color trim, params BodyPart[] hides)
        where T : CostumeSO, new() => new()
        {
            itemId = id,
            itemName = name,
            itemRarity = rarity,
            baseItemType = BaseItemType.SKIN,
            genderCostume = GenderCostume.UNISEX_COSTUME,
            costumeType = type,
            skin = mesh,
            materials = Colours(name, main, trim),
            hideBodyParts = hides,
            damageBonus = Bonus(rarity, 1f, 3f, 7.5f, 12f, 20f),
            hpBonus = Bonus(rarity, 10f, 25f, 50f, 80f, 150f),
            defenseBonus = Bonus(rarity, 1f, 2.5f, 5f, 8f, 12.5f),
        };

    // Rarer costumes give more; they count only once owned (a record) and worn.
    private static float Bonus(RaritySO rarity, float common, float rare, float epic, float legend, float god) => rarity.tierRarity switch
    {
        TierRarity.RARE => rare,
        TierRarity.EPIC => epic,
        TierRarity.LEGEND => legend,
        TierRarity.GOD => god,
        _ => common,
    };

    /// <summary>
    /// Hair needs its own step because hairColorEditable belongs to CostumeSO_HairStyle, which the
    /// generic Costume method cannot see.
    /// </summary>
    private static CostumeSO_HairStyle HairCostume(string id, string name, RaritySO rarity, Mesh mesh, Color color, Color trim, bool editable)
    {
        var style = Costume<CostumeSO_HairStyle>(id, name, rarity, CostumeSO.CostumeType.HAIR_STYLE, mesh, color, trim);
        // Set after Costume returns, before anyone else holds the object.
        style.hairColorEditable = editable;
        return style;
    }

    // A body skin changes the body's materials only; it carries no mesh.
    private static CostumeSO_BodyColor Skin(string id, string name, RaritySO rarity, Color color) => new()
    {
        itemId = id,
        itemName = name,
        itemRarity = rarity,
        baseItemType = BaseItemType.SKIN,
        costumeType = CostumeSO.CostumeType.BODY_SKIN,
        materials = new[] { new Material(color, name) },
    };
}
