namespace Kapur.Minigames;

/// <summary>One level row of the ecosystem game.</summary>
public sealed class DifficultyIPAMinigame
{
    /// <summary>Animals dealt, all of which must be placed.</summary>
    public int totalAnimalNeeded;

    /// <summary>Wrong placements that lose.</summary>
    public int maxMistakeAllowed;
}
