using Kapur.Core;
using Kapur.Engine;
using Kapur.Engine.Objects;
using Kapur.Engine.UI;

namespace Kapur.Minigames;

/// <summary>The panel in front of a minigame: its name, how to play and the grade; its start button starts the game.</summary>
public sealed class HowToPlayMinigameSchool : Component
{
    public const string DifficultyPrefix = "DIFFICULTY: ANAK ";

    public Text? minigameNameText;
    public Text? minigameDescText;
    public Text? minigameDifficultyText;
    public MinigameSO? _minigameSo;

    private bool _started;

    public void Initialize(MinigameSO? minigameSo)
    {
        _minigameSo = minigameSo;
        if (minigameSo == null)
        {
            World.Log.Warning($"'{Name}' has no minigame data to show", MinigameManager.LogCategory);
            return;
        }
        if (minigameNameText != null) minigameNameText.Value = minigameSo.minigameName;
        if (minigameDescText != null) minigameDescText.Value = minigameSo.howToPlay;
        if (minigameDifficultyText != null) minigameDifficultyText.Value = DifficultyPrefix + minigameSo.realLifeDifficulty;
    }

    /// <summary>The start button: the panel goes, the study music and the start sound play.</summary>
    [ContentCall]
    public void StartMinigameSchool()
    {
        if (_started) return;
        _started = true;
        World.Destroy(GameObject);
        MinigameManager? minigames = MinigameManager.Instance;
        if (!minigames.Alive())
        {
            World.Log.Warning("no minigame manager to start the study music", MinigameManager.LogCategory);
            return;
        }
        minigames.OnStartMinigame();
        AudioManager.Instance?.PlaySound(minigames.startMinigameSfx);
    }
}
