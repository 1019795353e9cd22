namespace Kapur.Minigames;

/// <summary>One level row of the memory game.</summary>
public sealed class DifficultyIPSMinigame
{
    /// <summary>Turns allowed.</summary>
    public int maxAttempt;
}
