using Kapur.Engine.Objects;

namespace Kapur.Combat;

/// <summary>
/// The battle flow's manager in the base scene. Arena battles do not exist yet: it holds the running battle's enemy
/// count and bonuses, and the end of a fight is only written to the log.
/// </summary>
public class BattleManager : Component
{
    public const string LogCategory = "battle";

    public static BattleManager? Instance { get; private set; }

    /// <summary>A battle is running, from its start to its return.</summary>
    public bool isOnBattleArena;

    /// <summary>Enemies still to kill in the running battle.</summary>
    public int totalEnemy;

    /// <summary>HP and damage bonuses every enemy of the running battle adds when it is set up.</summary>
    public int baseHp = 1;
    public int baseDamage = 1;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Reports the end of a fight: won or lost. Called by the last enemy's death with true and by the player's death with false.</summary>
    public virtual void FinishCombat(bool isWin) =>
        World.Log.Info("FinishCombat(" + (isWin ? "true" : "false") + "): no battle is running", LogCategory);

    /// <summary>The end of a battle; battles do not exist yet, so it is only written to the log.</summary>
    public void EndBattle() => World.Log.Info("EndBattle: no battle is running", LogCategory);
}
