namespace Kapur.Minigames;

/// <summary>One level row of the word-pair game.</summary>
public sealed class DifficultyLanguageMinigame
{
    /// <summary>Word pairs dealt, all of which must be matched.</summary>
    public int maxWordsNeeded;

    /// <summary>Wrong pairs that lose.</summary>
    public int maxMistakeAllowed;
}
