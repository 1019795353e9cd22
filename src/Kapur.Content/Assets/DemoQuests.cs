using System.Numerics;
using Kapur.Core;
using Kapur.Engine.Audio;
using Kapur.Items;
using Kapur.WorldStory;

namespace Kapur.Content.Assets;

/// <summary>
/// The demo's quests: a story chain of four in group 0, told by Pak Joko in the school yard, and a side chain of two
/// in group 1 that opens once the first story quest is done. Money, gem and item rewards, in Indonesian.
/// </summary>
public sealed class DemoQuests
{
    /// <summary>Where Pak Joko stands: by the south fence, away from the practice corner, the sparring partner, the shop counter and the spawn points.</summary>
    public static readonly Vector3 TeacherPosition = new(2f, 0f, -15f);

    public readonly PlayerQuest firstDay, introductions, practice, firstExam;
    public readonly PlayerQuest canteenHelp, delivery;

    /// <summary>The city's battle quest: won in the arena, paid by the battle.</summary>
    public readonly PlayerQuest cityThugs;
    /// <summary>The study quest: finished by playing any classroom minigame, won or lost; the study classroom offers it.</summary>
    public readonly PlayerQuest study;

    public readonly BaseQuestDatabase database;

    public DemoQuests(DemoItems items)
    {
        firstDay = Story("cerita_01_hari_pertama", "Hari Pertama", "Temui Pak Joko di halaman sekolah.", "",
            money: 500, gems: 0, items.moveSpeed);
        introductions = Story("cerita_02_perkenalan", "Perkenalan", "Bicara lagi dengan Pak Joko untuk berkenalan.",
            "Pak Joko: \"Bagus! Sekarang kamu sudah kenal sekolah ini.\"", money: 1_250, gems: 2);
        practice = Story("cerita_03_latihan", "Latihan di Pojok", "Latihan di pojok latihan, lalu lapor ke Pak Joko.",
            "", money: 0, gems: 5, items.heal, items.attack);
        firstExam = Story("cerita_04_ujian_pertama", "Ujian Pertama", "Ikuti ujian pertama Pak Joko.",
            "Pak Joko: \"Selamat, kamu lulus ujian pertamamu!\"", money: 12_500, gems: 10);
        Link(firstDay, introductions, practice, firstExam);

        canteenHelp = Side("sampingan_01_kantin", "Bantu Ibu Kantin", "Ibu kantin butuh bantuan mengangkat galon.",
            money: 300, gems: 0, items.attackSpeed);
        delivery = Side("sampingan_02_antar_pesanan", "Antar Pesanan", "Antar pesanan nasi bungkus ke ruang guru.",
            money: 0, gems: 3);
        Link(canteenHelp, delivery);
        canteenHelp.questNeededToStartThisQuest = firstDay;

        cityThugs = new PlayerQuest
        {
            questID = "sampingan_kota_01_preman",
            questGroupId = 2,
            questGroupName = "Sampingan Kota",
            questName = "Usir Preman Kota",
            questDescription = "Kalahkan tiga preman yang mengganggu warga kota.",
            questStatus = QuestStatus.SIDE_QUEST,
            goalType = GoalType.NONE,
            moneyReward = 2_000,
            gemReward = 5,
            questArea = Area.CITY,
            questNeededToStartThisQuest = firstDay,
        };

        study = new PlayerQuest
        {
            questID = "sampingan_kelas_01_belajar",
            questGroupId = 3,
            questGroupName = "Belajar",
            questName = "Belajar di Kelas",
            questDescription = "Duduk di salah satu kursi Kelas Belajar dan mainkan permainan pelajarannya.",
            questStatus = QuestStatus.SIDE_QUEST,
            goalType = GoalType.PLAY_STUDY_MINIGAME_GOAL,
            baseItemSosRewards = new BaseItemSo[] { items.heal },
            questArea = Area.SCHOOL_APACO_INT_CLASS,
            // Offered by the study classroom on a visit, and in the quest list once the story's first exam is passed.
            questNeededToStartThisQuest = firstExam,
        };

        database = BaseQuestDatabase.Of(firstDay, introductions, practice, firstExam, canteenHelp, delivery, cityThugs, study);
    }

    /// <summary>The quest state's content: this database, the last story quest and the two quest sounds.</summary>
    public void Configure(WorldStateManager quests)
    {
        quests.allQuestDatabase = database;
        quests.finalStoryQuest = firstExam;
        quests.getQuestSfx = AudioSynth.Phrase("Quest Baru", SynthNote.Parse("G4 C5"), 0.08f, Waveform.Triangle, 0.3f);
        quests.finishQuestSfx = AudioSynth.Phrase("Quest Selesai", SynthNote.Parse("C5 E5 G5 C6:2"), 0.08f, Waveform.Square, 0.2f);
    }

    private static PlayerQuest Story(string id, string name, string description, string finishMessage, long money, long gems,
        params BaseItemSo[] rewards) => new()
    {
        questID = id,
        questGroupId = 0,
        questGroupName = "Cerita Utama",
        questName = name,
        questDescription = description,
        finishQuestMessage = finishMessage,
        questStatus = QuestStatus.STORY_QUEST,
        goalType = GoalType.TALK_GOAL,
        moneyReward = money,
        gemReward = gems,
        baseItemSosRewards = rewards,
        questArea = Area.SCHOOL_APACO,
        dialoguePos = TeacherPosition,
    };

    private static PlayerQuest Side(string id, string name, string description, long money, long gems, params BaseItemSo[] rewards) => new()
    {
        questID = id,
        questGroupId = 1,
        questGroupName = "Sampingan Sekolah",
        questName = name,
        questDescription = description,
        questStatus = QuestStatus.SIDE_QUEST,
        goalType = GoalType.TALK_GOAL,
        moneyReward = money,
        gemReward = gems,
        baseItemSosRewards = rewards,
        questArea = Area.SCHOOL_APACO,
    };

    private static void Link(params PlayerQuest[] chain)
    {
        for (int i = 1; i < chain.Length; i++)
        {
            chain[i - 1].linkedNextStoryQuest = chain[i];
            chain[i].linkedPreviousStoryQuest = chain[i - 1];
        }
    }
}
