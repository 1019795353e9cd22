using Kapur.Engine.Objects;

namespace Kapur.Combat;

/// <summary>
/// The registry of every enemy that has started and not died. An enemy destroyed without dying stays listed as an
/// absent entry; every reader skips those.
/// </summary>
public static class EnemyManager
{
    /// <summary>Every enemy that has started and not died, in the order they started.</summary>
    public static readonly List<GameObject?> enemyList = new();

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

    internal static void ClearStatics()
    {
        enemyList.Clear();
        activeEnemies.Clear();
    }
}
