using Kapur.Engine.Localization;

namespace Kapur.Minigames;

/// <summary>One minigame's data: the name, grade and how-to-play text its panel shows.</summary>
public sealed class MinigameSO
{
    public string minigameName = "";
    public LocalizedString minigameNameLoc;
    public int minigameID;
    public RealLifeDifficulty realLifeDifficulty;
    public string howToPlay = "";
    public LocalizedString howToPlayLoc;
    public MiniGameId miniGameId;
    public MiniGameType minigameType;
}
