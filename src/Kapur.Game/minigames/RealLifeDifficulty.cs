namespace Kapur.Minigames;

/// <summary>The school grade a minigame is pitched at; the how-to-play panel shows its member name.</summary>
public enum RealLifeDifficulty
{
    TK = 0,
    SD = 1,
    SMP = 2,
    SMA = 3,
}
