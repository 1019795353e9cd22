using Kapur.Engine.Objects;

namespace Kapur.Minigames;

/// <summary>Starts the school minigames; the games themselves come with the minigame framework.</summary>
public class MinigameManager : Component
{
    public static MinigameManager? Instance { get; private set; }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Opens the minigame of <paramref name="subject"/>; until there are minigames, logged.</summary>
    public virtual void SpawnMinigame(SchoolSubject subject) =>
        World.Log.Warning($"no minigame for {subject} yet", "minigame");
}
