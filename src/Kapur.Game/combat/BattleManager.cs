using Kapur.Engine.Objects;

namespace Kapur.Combat;

/// <summary>
/// The battle flow's manager in the base scene. Arena battles do not exist yet: the end of a fight is only written
/// to the log.
/// </summary>
public class BattleManager : Component
{
    public const string LogCategory = "battle";

    public static BattleManager? Instance { get; private set; }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Reports the end of a fight: won or lost. Called by the player's death with false, wherever the player is.</summary>
    public virtual void FinishCombat(bool isWin) =>
        World.Log.Info("FinishCombat(" + (isWin ? "true" : "false") + "): no battle is running", LogCategory);
}
