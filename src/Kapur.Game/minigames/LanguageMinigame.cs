/*
 * Deals matching words into two columns and judges a pair by id, never by text. OnClickWord fills
 * the box of the word's language and starts Judge, which ends at once unless both boxes are full.
 * While a pair is being judged, checkingProcess blocks further clicks, so the boxes and the two
 * current words keep describing the same pair. Judge then ticks off the words or counts a mistake,
 * and empties the boxes for the next pair. Start must set the level before the base step and the
 * limits before Reset.
 */
using Kapur.Combat;
using Kapur.Core;
using Kapur.Core.Utilities;
using Kapur.Engine.Audio;
using Kapur.Engine.Objects;
using Kapur.Engine.Scheduling;
using Kapur.Engine.UI;

namespace Kapur.Minigames;

/// <summary>
/// The word-pair game: a column of English words and one of their Indonesian translations; one word of each
/// language goes into its box and the pair is judged. Every pair found wins and raises the language level; too
/// many wrong pairs lose.
/// </summary>
public sealed class LanguageMinigame : BaseMinigame
{
    public const string MistakeFormat = "Mistakes Allowed: {0}/{1}";

    /// <summary>Seconds a chosen pair is shown before it is judged.</summary>
    public const float JudgeDelay = 0.6f;

    /// <summary>Seconds between the judgement that ends the game and its result.</summary>
    public const float ResultDelay = 0.5f;

    public BoxLanguageMinigame? englishBox;
    public BoxLanguageMinigame? indonesiaBox;
    public List<ButtonWordLanguageMinigame> englishWordButtons = new();
    public List<ButtonWordLanguageMinigame> indonesianWordButtons = new();
    public GameObject? wordButtonPrefab;
    public Transform? englishButtonWordParent;
    public Transform? indonesiaButtonWordparent;
    public ButtonWordLanguageMinigame? currentEnglishWord;
    public ButtonWordLanguageMinigame? currentIndonesiaWord;
    public string[] englishWords = Array.Empty<string>();
    public string[] indonesianWords = Array.Empty<string>();
    public int maxWords;
    public bool checkingProcess;
    public int foundPairWords;
    public int mistakeAmount;
    public int maxMistakeAllowed;
    public Text? mistakeText;
    public AudioClip? correctSfx;
    public AudioClip? wrongSfx;
    public DifficultyLanguageMinigame[] difficultyLanguageMinigames = Array.Empty<DifficultyLanguageMinigame>();

    protected override void Start()
    {
        // The base step clamps this level and lights the stars from it, so it is read first; no
        // player data means level 0.
        currentLevel = PlayerData()?.indEngLevel ?? 0;
        base.Start();
        if (!IsReady) return;
        DifficultyLanguageMinigame row = difficultyLanguageMinigames[currentLevel];
        maxWords = row.maxWordsNeeded;
        maxMistakeAllowed = row.maxMistakeAllowed;
        // Follows the row's limits because Reset writes the mistake text, which includes
        // maxMistakeAllowed.
        Reset();

        // The ids run from 0 to maxWords - 1, so a row of 3 deals the first three entries of the
        // word arrays, in random order; later entries need a row with a higher count.
        var ids = new List<int>(maxWords);
        for (int i = 0; i < maxWords; i++) ids.Add(i);
        ShuffleUtility.Shuffle(ids);
        for (int k = 0; k < maxWords; k++)
        {
            int id = ids[k];
            // Both halves of a pair get the same id, and Judge relies on that to recognise a
            // match.
            Deal(englishButtonWordParent!, englishWordButtons, true, id, englishWords[id]);
            Deal(indonesiaButtonWordparent!, indonesianWordButtons, false, id, indonesianWords[id]);
        }
        // Each column is shuffled separately; otherwise both would list their pairs in the same
        // order and the answers would stand side by side.
        ShuffleUtility.ShuffleChildIndex(englishButtonWordParent!);
        ShuffleUtility.ShuffleChildIndex(indonesiaButtonWordparent!);
    }

    /// <summary>Clears the board: both columns emptied, no mistake, no pair found.</summary>
    public void Reset()
    {
        DestroyUtility.DestroyChild(englishButtonWordParent);
        DestroyUtility.DestroyChild(indonesiaButtonWordparent);
        englishWordButtons.Clear();
        indonesianWordButtons.Clear();
        mistakeAmount = 0;
        WriteMistakes();
        foundPairWords = 0;
    }

    /// <summary>A word was chosen: it goes into its language's box, and a pair in both boxes is judged.</summary>
    public void OnClickWord(ButtonWordLanguageMinigame button)
    {
        // A click during a judgement would change a box and the current word under Judge, so it is
        // dropped.
        if (checkingProcess || !IsPlaying || button.hasClear) return;
        if (button.isEnglish)
        {
            // A second click in the same language just replaces the choice; no mistake counts
            // until both boxes hold a word.
            currentEnglishWord = button;
            englishBox?.SetBox(button.word, button.wordId);
        }
        else
        {
            currentIndonesiaWord = button;
            indonesiaBox?.SetBox(button.word, button.wordId);
        }
        StartRoutine(Judge());
    }

    protected override void RaiseLevel()
    {
        PlayerDataManager? data = PlayerData();
        // Missing player data leaves the level unchanged and does not stop the win from being
        // reported.
        if (data != null) data.IndEngLevel = data.indEngLevel + 1;
    }

    protected override string? CheckContent()
    {
        if (difficultyLanguageMinigames.Length != MaxLevel + 1) return $"{difficultyLanguageMinigames.Length} difficulty rows, not {MaxLevel + 1}";
        // The arrays are paired by index: entry i of one is the translation of entry i of the
        // other.
        if (englishWords.Length != indonesianWords.Length) return $"{englishWords.Length} English words against {indonesianWords.Length} Indonesian";
        if (wordButtonPrefab == null || englishButtonWordParent == null || indonesiaButtonWordparent == null || englishBox == null || indonesiaBox == null)
            return "no word template, columns or boxes";
        foreach (DifficultyLanguageMinigame row in difficultyLanguageMinigames)
        {
            // Ids index both word arrays, so a row may not ask for more words than they hold.
            if (row.maxWordsNeeded < 1 || row.maxWordsNeeded > englishWords.Length) return $"a row deals {row.maxWordsNeeded} words of {englishWords.Length}";
            if (row.maxMistakeAllowed < 1) return "a row allows no mistake";
        }
        return null;
    }

    // The judgement of the two boxes, in game time; it ends once the game has a result.
    private IEnumerator<Wait> Judge()
    {
        // Leaves before checkingProcess is raised, so the click for the other language is still
        // accepted.
        if (englishBox == null || indonesiaBox == null || !englishBox.hasWord || !indonesiaBox.hasWord) yield break;
        checkingProcess = true;
        yield return Wait.Seconds(JudgeDelay);
        // A quit confirmed during the wait has already counted as a loss. The flag stays raised,
        // which changes nothing because IsPlaying now refuses clicks too.
        if (HasResult) yield break;
        if (englishBox.wordId == indonesiaBox.wordId)
        {
            World.Log.Info("Benar", MinigameManager.LogCategory);
            AudioManager.Instance?.PlaySound(correctSfx);
            foundPairWords++;
            // With 5 pairs, the first four are ticked at once; the fifth waits ResultDelay, then
            // is ticked and wins.
            if (foundPairWords < maxWords) ClearCurrent();
            else
            {
                yield return Wait.Seconds(ResultDelay);
                if (HasResult) yield break;
                ClearCurrent();
                OnWinningMinigame();
            }
        }
        else
        {
            AudioManager.Instance?.PlaySound(wrongSfx);
            mistakeAmount++;
            WriteMistakes();
            // The words of a wrong pair are not ticked and stay clickable. With a limit of 3,
            // mistakes 1 and 2 go on to the clearing below, and the third waits and loses.
            if (mistakeAmount < maxMistakeAllowed) World.Log.Info("Salah ", MinigameManager.LogCategory);
            else
            {
                yield return Wait.Seconds(ResultDelay);
                if (HasResult) yield break;
                World.Log.Info("Salah ", MinigameManager.LogCategory);
                OnLosingMinigame();
            }
        }
        // Reached after right and wrong pairs alike. The flag drops last, once both boxes are
        // empty, so the next click starts a new pair.
        englishBox.ClearBox();
        indonesiaBox.ClearBox();
        checkingProcess = false;
    }

    private void ClearCurrent()
    {
        // Relies on the current words still being the pair in the boxes, which the click block
        // during judging ensures.
        if (currentEnglishWord.Alive()) currentEnglishWord.HasClear();
        if (currentIndonesiaWord.Alive()) currentIndonesiaWord.HasClear();
    }

    /// <summary>
    /// The id passed on is the word's array index, not its place in the column.
    /// </summary>
    private void Deal(Transform column, List<ButtonWordLanguageMinigame> dealt, bool isEnglish, int id, string word)
    {
        ButtonWordLanguageMinigame? button = World.Instantiate(wordButtonPrefab!, column).GetComponent<ButtonWordLanguageMinigame>();
        if (button == null)
        {
            World.Log.Error("the word template has no word button", MinigameManager.LogCategory);
            return;
        }
        button.Initialize(isEnglish, id, word);
        dealt.Add(button);
    }

    private void WriteMistakes() => WriteCount(mistakeText, MistakeFormat, mistakeAmount, maxMistakeAllowed);
}
