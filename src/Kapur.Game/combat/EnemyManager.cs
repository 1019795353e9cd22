using Kapur.Engine;
using Kapur.Engine.Objects;

namespace Kapur.Combat;

/// <summary>
/// The registry of every enemy that has started and not died (arena enemies, bosses, fighting NPCs), and the hand-out
/// of tactics at each death so that only a few close in at once while the rest keep their distance. An enemy leaves
/// the list at its death and when it is destroyed; readers still skip absent entries.
/// </summary>
public static class EnemyManager
{
    /// <summary>The quota of attackers without a wave system in the loaded scenes.</summary>
    public const int DefaultMaxAttackers = 3;

    /// <summary>Every enemy that has started and not died, in the order they started.</summary>
    public static readonly List<GameObject?> enemyList = new();

    /// <summary>Never used.</summary>
    public static readonly List<GameObject?> enemiesAttackingPlayer = new();

    /// <summary>The entries of <see cref="enemyList"/> that exist and are active, as <see cref="getActiveEnemies"/> last rebuilt them.</summary>
    public static readonly List<GameObject> activeEnemies = new();

    /// <summary>Empties <see cref="activeEnemies"/> and refills it with the existing, active entries, in list order.</summary>
    public static List<GameObject> getActiveEnemies()
    {
        activeEnemies.Clear();
        for (int i = 0; i < enemyList.Count; i++)
        {
            GameObject? enemy = enemyList[i];
            if (enemy.Alive() && enemy.ActiveInHierarchy) activeEnemies.Add(enemy);
        }
        return activeEnemies;
    }

    /// <summary>The first <see cref="MaxEnemyAttacking"/> active enemies engage; the others keep the middle distance.</summary>
    public static void SetEnemyTactics()
    {
        getActiveEnemies();
        int max = MaxEnemyAttacking();
        for (int i = 0; i < activeEnemies.Count; i++)
        {
            EnemyAI? ai = activeEnemies[i].GetComponent<EnemyAI>();
            if (ai != null) ai.SetEnemyTactic(i < max ? ENEMYTACTIC.ENGAGE : ENEMYTACTIC.KEEPMEDIUMDISTANCE);
        }
    }

    /// <summary>The wave system's <see cref="EnemyWaveSystem.MaxAttackers"/> when one is loaded, else 3.</summary>
    public static int MaxEnemyAttacking()
    {
        World? world = AnyWorld();
        EnemyWaveSystem? waves = world?.FindObjectOfType<EnemyWaveSystem>();
        return waves != null ? waves.MaxAttackers : DefaultMaxAttackers;
    }

    /// <summary>A hit attacker trades places with the first other listed enemy: it engages, that one keeps the middle distance.</summary>
    public static void setAgressive(GameObject enemy)
    {
        SetTactic(enemy, ENEMYTACTIC.ENGAGE);
        for (int i = 0; i < activeEnemies.Count; i++)
        {
            GameObject other = activeEnemies[i];
            if (other == enemy || !other.Alive()) continue;
            SetTactic(other, ENEMYTACTIC.KEEPMEDIUMDISTANCE);
            return;
        }
    }

    private static void SetTactic(GameObject enemy, ENEMYTACTIC tactic)
    {
        EnemyActions? unit = enemy.GetComponent<EnemyActions>();
        if (unit != null) unit.enemyTactic = tactic;
    }

    /// <summary>Takes a dead enemy off the list and hands out the tactics again.</summary>
    public static void RemoveEnemyFromList(GameObject enemy)
    {
        enemyList.Remove(enemy);
        SetEnemyTactics();
    }

    /// <summary>Takes a destroyed enemy off the lists; the others keep their tactics.</summary>
    internal static void Forget(GameObject enemy)
    {
        enemyList.Remove(enemy);
        activeEnemies.Remove(enemy);
    }

    /// <summary>Ends the battle when no enemy is left.</summary>
    [ContentCall]
    public static void CheckEnemy()
    {
        if (enemyList.Count == 0) BattleManager.Instance?.EndBattle();
    }

    /// <summary>Gives every active enemy <paramref name="tactic"/>.</summary>
    [ContentCall]
    public static void ForceEnemyTactic(ENEMYTACTIC tactic)
    {
        getActiveEnemies();
        for (int i = 0; i < activeEnemies.Count; i++) activeEnemies[i].GetComponent<EnemyAI>()?.SetEnemyTactic(tactic);
    }

    /// <summary>Switches every active enemy's AI off.</summary>
    [ContentCall]
    public static void DisableAllEnemyAIs()
    {
        getActiveEnemies();
        for (int i = 0; i < activeEnemies.Count; i++)
        {
            EnemyAI? ai = activeEnemies[i].GetComponent<EnemyAI>();
            if (ai != null) ai.enableAI = false;
        }
    }

    [ContentCall]
    public static void PlayerHasDied()
    {
    }

    private static World? AnyWorld()
    {
        for (int i = 0; i < enemyList.Count; i++)
            if (enemyList[i].Alive()) return enemyList[i]!.World;
        for (int i = 0; i < activeEnemies.Count; i++)
            if (activeEnemies[i].Alive()) return activeEnemies[i].World;
        return null;
    }

    internal static void ClearStatics()
    {
        enemyList.Clear();
        enemiesAttackingPlayer.Clear();
        activeEnemies.Clear();
    }
}
