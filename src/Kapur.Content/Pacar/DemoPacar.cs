using Kapur.Appearance;
using Kapur.Content.Items;
using Kapur.Content.Wardrobe;
using Kapur.Core;
using Kapur.Engine.Audio;
using Kapur.Engine.Math;
using Kapur.Engine.UI;
using Kapur.Items;
using Kapur.WorldStory;

namespace Kapur.Content.Pacar;

/// <summary>
/// The demo's dating content, made once per world with the base scene after the shop: the five candidates (Melina
/// built whole, the others with their portraits only), their new-game records in <see cref="PacarNPC"/> order, the
/// nine level hearts, Melina's four memory pictures and their prices, her gift quest and the gift sounds.
/// </summary>
public sealed class DemoPacar
{
    /// <summary>The XP base: level 0 needs 100, level 1 needs 400.</summary>
    public const float BaseXp = 100f;

    /// <summary>Melina starts 60 XP short of her first level: three favourite gifts (roses, a teddy bear) fill it.</summary>
    public const float MelinaStartXp = 40f;

    /// <summary>Her gift quest's group, of its own so it never mixes with the school's chains.</summary>
    public const int GiftQuestGroup = 10;

    public readonly NPCPacarableSo melina, angel, susi, lola, buSiska;
    public readonly NPCPacarDatabase database;

    /// <summary>Melina's memory pictures in grid order: shown at her first level rise, unlocked by her gift quest, and two for later.</summary>
    public readonly CGImageSO meeting, giftGiven, sunset, canteen;
    public readonly CGDatabase cgDatabase;

    /// <summary>The gem price of the picture at each grid place.</summary>
    public readonly List<long> cgPrices = new() { 3, 5, 8, 12 };

    public readonly Sprite[] levelIcons = new Sprite[RelationshipManager.MaxRelationShipLevel + 1];
    public readonly Sprite lockedFrame = PacarPictures.Locked();

    /// <summary>Give Melina a gift and see her home: unlocks her as a candidate and her second picture.</summary>
    public readonly PlayerQuest giftQuest;

    public readonly CharacterVisualSO melinaLook;

    /// <summary>A gift Melina neither loves nor hates: her gift quest's reward.</summary>
    public readonly ItemSO keychain;

    public readonly AudioClip favoriteSfx = AudioSynth.Phrase("Hadiah Disukai", SynthNote.Parse("C5 E5 G5 C6:2"), 0.07f, Waveform.Triangle, 0.3f);
    public readonly AudioClip hatedSfx = AudioSynth.Phrase("Hadiah Tak Disukai", SynthNote.Parse("E4 C4:2"), 0.12f, Waveform.Square, 0.2f);
    public readonly AudioClip neutralSfx = AudioSynth.Phrase("Hadiah", SynthNote.Parse("G4 C5"), 0.08f, Waveform.Triangle, 0.3f);

    public DemoPacar(ShopStock shop, DemoWardrobe wardrobe, ItemDatabase gifts, BaseQuestDatabase quests)
    {
        keychain = new ItemSO
        {
            itemId = "gantungan_kunci", itemName = "Gantungan Kunci", itemRarity = wardrobe.common, baseItemType = BaseItemType.ITEM_GIFT, multipleAmount = true,
            itemDescription = "Gantungan kunci berbentuk hati.", itemIcon = PacarPictures.Keychain(),
        };
        gifts.Fill(new BaseItemSo[] { keychain });
        for (int i = 0; i < levelIcons.Length; i++) levelIcons[i] = PacarPictures.LevelIcon(i, levelIcons.Length - 1);

        giftQuest = new PlayerQuest
        {
            questID = "pacar_melina_01_hadiah",
            questGroupId = GiftQuestGroup,
            questGroupName = "Pacaran",
            questName = "Hadiah untuk Melina",
            questDescription = "Beri Melina hadiah di halaman sekolah, lalu antar dia pulang.",
            finishQuestMessage = "Melina: \"Makasih ya! Besok ngobrol lagi, oke?\"",
            questStatus = QuestStatus.SIDE_QUEST,
            goalType = GoalType.NONE,
            baseItemSosRewards = new BaseItemSo[] { keychain },
            questArea = Area.SCHOOL_APACO,
        };
        if (!quests.baseQuest.ContainsKey(giftQuest.questID)) quests.baseQuest.Add(giftQuest.questID, giftQuest);

        melinaLook = new CharacterVisualSO
        {
            HairStyle = wardrobe.longHair, FaceExpression = wardrobe.calmFace, TopWear = wardrobe.schoolShirt, BodySkin = wardrobe.fairSkin,
            BottomWear = wardrobe.plaidSkirt, Shoes = wardrobe.blackShoes, thinBSValue = 60f, charHeightValue = 0.93f, charChinHeightValue = 55f,
        };
        melina = Candidate("melina", "Melina", "Melina Putri", PacarNPC.MELINA, new Color(0.2f, 0.12f, 0.08f), new Color(0.97f, 0.97f, 0.95f), new Color(1f, 0.82f, 0.86f));
        melina.characterVisual = melinaLook;
        melina.favoriteItems = new[] { shop.rose, shop.teddy };
        melina.hatedItems = new[] { shop.chocolate };
        melina.questNeededToUnlockThisNpcPacar = giftQuest;
        angel = Candidate("angel", "Angel", "Angelica Wijaya", PacarNPC.ANGEL, new Color(0.95f, 0.8f, 0.4f), new Color(0.85f, 0.3f, 0.5f), new Color(0.85f, 0.9f, 1f));
        susi = Candidate("susi", "Susi", "Susi Lestari", PacarNPC.SUSI, new Color(0.1f, 0.1f, 0.12f), new Color(0.3f, 0.65f, 0.4f), new Color(0.88f, 1f, 0.88f));
        lola = Candidate("lola", "Lola", "Lola Anggraini", PacarNPC.LOLA, new Color(0.55f, 0.25f, 0.15f), new Color(0.95f, 0.6f, 0.15f), new Color(1f, 0.95f, 0.8f));
        buSiska = Candidate("bu_siska", "Bu Siska", "Siska Rahmawati", PacarNPC.BU_SISKA, new Color(0.25f, 0.15f, 0.1f), new Color(0.45f, 0.35f, 0.7f), new Color(0.92f, 0.9f, 1f));
        database = NPCPacarDatabase.Of(melina, angel, susi, lola, buSiska);

        meeting = Picture("cg_melina_01", "Kenalan di Halaman", 0, PacarPictures.Meeting(), null);
        giftGiven = Picture("cg_melina_02", "Hadiah Pertama", 1, PacarPictures.GiftGiven(), giftQuest);
        sunset = Picture("cg_melina_03", "Pulang Bareng", 2, PacarPictures.Sunset(), null);
        canteen = Picture("cg_melina_04", "Kantin Berdua", 3, PacarPictures.Canteen(), null);
        cgDatabase = BaseItemDatabase.Of<CGDatabase>(meeting, giftGiven, sunset, canteen);
        melina.cgImageSoIds = new List<string> { meeting.itemId, giftGiven.itemId, sunset.itemId, canteen.itemId };
    }

    /// <summary>The candidates in <see cref="PacarNPC"/> order.</summary>
    public NPCPacarableSo[] Candidates => new[] { melina, angel, susi, lola, buSiska };

    /// <summary>The new-game records, one per candidate in <see cref="PacarNPC"/> order: Melina a little way into level 0.</summary>
    public List<PacarData> DefaultRecords()
    {
        var records = new List<PacarData>();
        foreach (NPCPacarableSo candidate in Candidates)
            records.Add(new PacarData { pacarId = candidate.npcSpesificId, relationShipXp = candidate == melina ? MelinaStartXp : 0f });
        return records;
    }

    /// <summary>The manager's content: the XP base, the hearts, the candidates and the new-game records.</summary>
    public void Configure(RelationshipManager relationships)
    {
        relationships.baseXpNeededToLevelUp = BaseXp;
        relationships.relationShipLevelIcons = levelIcons;
        relationships.allPacars = database;
        relationships.defaultPacarDatas = DefaultRecords();
        // A developer start skips the load step and plays on these; loading a slot replaces them.
        relationships.NewGame();
    }

    private static NPCPacarableSo Candidate(string id, string name, string fullName, PacarNPC which, Color hair, Color top, Color backdrop)
    {
        Sprite portrait = PacarPictures.Portrait(name, hair, top, backdrop);
        return new NPCPacarableSo
        {
            npcSpesificId = id, npcName = name, npcFullName = fullName, gender = Gender.GIRL, pacarNPC = which,
            iconHeadToHip = portrait, npcIcon = portrait, gengGroup = GengGroup.NO_GANG,
        };
    }

    private static CGImageSO Picture(string id, string name, int index, Sprite picture, PlayerQuest? quest) => new()
    {
        itemId = id, itemName = name, sortCgIndex = index, cgImage = picture, itemIcon = picture, pacarNpc = PacarNPC.MELINA,
        questNeededToUnlockThisCg = quest, gachaAble = false,
    };
}
