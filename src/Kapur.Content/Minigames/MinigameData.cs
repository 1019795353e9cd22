/*
 * Supplies the fixed content of the minigames: panel texts and ids, difficulty rows, word lists
 * and animals. The screen builders read it while they assemble their templates; WordScreen, for
 * one, takes Words, WordRows and both word lists. The panel, row and animal methods create new
 * objects on each call, while the word lists are shared static arrays, so a write to one is seen
 * wherever it is used. Entries that belong together are matched by array index, so paired lists
 * have to be extended and reordered together.
 */
using Kapur.Minigames;

namespace Kapur.Content.Minigames;

/// <summary>The demo minigames' data: what each panel shows, the ten difficulty rows of each game, the animals and the words.</summary>
internal static class MinigameData
{
    /// <summary>
    /// The +10 is plain text, not computed from a reward, so a different reward needs this string
    /// edited too.
    /// </summary>
    public const string WinMessage = "Selamat, kamu menang!\n<color=yellow>+10 Kecerdasan</color>";
    public const string LoseMessage = "Yah, kamu kalah.\nBelajar lagi, ya!";
    public const string QuitMessage = "Keluar dari permainan?\nKamu akan dianggap kalah.";

    public static MinigameSO Ecosystem() => new()
    {
        minigameName = "IPA: Ekosistem Hewan",
        minigameID = 0,
        miniGameId = MiniGameId.IPA,
        realLifeDifficulty = RealLifeDifficulty.SD,
        howToPlay = "Ketuk kartu hewan, lalu ketuk habitatnya: gurun, hutan, laut atau kutub.\nTempatkan semua hewan sebelum jatah salahmu habis.",
    };

    public static MinigameSO Memory() => new()
    {
        minigameName = "IPS: Kartu Budaya",
        minigameID = 1,
        miniGameId = MiniGameId.IPS,
        realLifeDifficulty = RealLifeDifficulty.SMP,
        howToPlay = "Buka dua kartu setiap giliran dan temukan pasangan budaya Nusantara.\nTemukan semua pasangan sebelum giliranmu habis.",
    };

    /// <summary>
    /// The ids don't follow the order of these methods: this game has 3 and the arithmetic one 2.
    /// The four ids differ from each other, and a new panel has to keep it that way.
    /// </summary>
    public static MinigameSO Words() => new()
    {
        minigameName = "Bahasa: Pasangan Kata",
        minigameID = 3,
        miniGameId = MiniGameId.INDO_ENGLISH,
        realLifeDifficulty = RealLifeDifficulty.TK,
        howToPlay = "Ketuk satu kata bahasa Inggris dan terjemahannya dalam bahasa Indonesia.\nCocokkan semua pasangan sebelum jatah salahmu habis.",
    };

    public static MinigameSO Arithmetic() => new()
    {
        minigameName = "Matematika: Berhitung",
        minigameID = 2,
        miniGameId = MiniGameId.MATH,
        realLifeDifficulty = RealLifeDifficulty.SD,
        howToPlay = "Ketik jawaban soal hitungan, lalu tekan Jawab.",
    };

    public static DifficultyIPAMinigame[] EcosystemRows()
    {
        // Row i takes entry i of both arrays: row 0 asks for 3 animals and allows 5 mistakes, row
        // 9 asks for 8 and allows 2. The 8 equals the number of animals in Animals(), so asking
        // for more means adding animals.
        int[] animals = { 3, 3, 4, 4, 5, 5, 6, 6, 7, 8 };
        int[] mistakes = { 5, 5, 4, 4, 4, 3, 3, 3, 2, 2 };
        // The first array sets the number of rows; if the second were shorter, the loop would
        // throw on its missing entry.
        var rows = new DifficultyIPAMinigame[animals.Length];
        for (int i = 0; i < rows.Length; i++) rows[i] = new DifficultyIPAMinigame { totalAnimalNeeded = animals[i], maxMistakeAllowed = mistakes[i] };
        return rows;
    }

    public static DifficultyIPSMinigame[] MemoryRows()
    {
        // The turns fall with each row, from 30 in row 0 to 12 in row 9.
        int[] turns = { 30, 27, 24, 22, 20, 18, 16, 14, 13, 12 };
        var rows = new DifficultyIPSMinigame[turns.Length];
        for (int i = 0; i < rows.Length; i++) rows[i] = new DifficultyIPSMinigame { maxAttempt = turns[i] };
        return rows;
    }

    public static DifficultyLanguageMinigame[] WordRows()
    {
        // The last row asks for 12 words, the full length of both word lists, so a higher number
        // needs longer lists.
        int[] words = { 4, 4, 5, 5, 6, 7, 8, 9, 10, 12 };
        int[] mistakes = { 4, 4, 4, 3, 3, 3, 3, 2, 2, 2 };
        var rows = new DifficultyLanguageMinigame[words.Length];
        for (int i = 0; i < rows.Length; i++) rows[i] = new DifficultyLanguageMinigame { maxWordsNeeded = words[i], maxMistakeAllowed = mistakes[i] };
        return rows;
    }

    /// <summary>Entry i of the English list translates entry i of the Indonesian one.</summary>
    public static readonly string[] EnglishWords =
    {
        "apple", "book", "cat", "house", "water", "school", "teacher", "friend", "red", "rice", "car", "tree",
    };

    /// <summary>
    /// Has to keep the length and order of EnglishWords: index 1 pairs "book" with "buku".
    /// </summary>
    public static readonly string[] IndonesianWords =
    {
        "apel", "buku", "kucing", "rumah", "air", "sekolah", "guru", "teman", "merah", "nasi", "mobil", "pohon",
    };

    /// <summary>The eight animals, two a biome; each one's index is its picture's place in its biome's holder.</summary>
    public static List<AnimalSO> Animals() => new()
    {
        Animal("Unta", BiomeTypes.DESERT, 0),
        Animal("Kalajengking", BiomeTypes.DESERT, 1),
        Animal("Harimau", BiomeTypes.FOREST, 0),
        Animal("Orang Utan", BiomeTypes.FOREST, 1),
        Animal("Ikan", BiomeTypes.SEA, 0),
        Animal("Gurita", BiomeTypes.SEA, 1),
        Animal("Beruang Kutub", BiomeTypes.ARTIC, 0),
        Animal("Penguin", BiomeTypes.ARTIC, 1),
    };

    /// <summary>The biome's name on its wallpaper.</summary>
    public static string BiomeName(BiomeTypes biome) => biome switch
    {
        BiomeTypes.DESERT => "Gurun",
        BiomeTypes.FOREST => "Hutan",
        BiomeTypes.SEA => "Laut",
        _ => "Kutub",
    };

    /// <summary>
    /// The name is stored and also picks the picture. MinigamePictures.Animal throws for a name it
    /// has no case for, so a renamed or added animal needs a matching case there.
    /// </summary>
    private static AnimalSO Animal(string name, BiomeTypes biome, int index) => new()
    {
        animalName = name,
        biomeTypes = biome,
        animalImage = MinigamePictures.Animal(name),
        animalIndex = index,
    };
}
