using System.Numerics;
using Kapur.Appearance;
using Kapur.Combat;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.WorldStory;

namespace Kapur.Content.Enemies;

/// <summary>
/// The practice arena's spawner: when the arena starts it places its fighters, each from its template, dressed in
/// and set up from its definition, with the tactic it starts with, and runs the fight as a battle, so the last
/// death wins it. Leaving the arena ends the battle.
/// </summary>
public sealed class PracticeArenaSpawner : Component
{
    public sealed record Entry(GameObject template, NPCSpesificSo npc, Vector3 position, float yaw, ENEMYTACTIC tactic);

    public Entry[] entries = Array.Empty<Entry>();

    /// <summary>The fighters placed, in entry order.</summary>
    public readonly List<EnemyAI> spawned = new();

    protected override void Start()
    {
        BattleManager? battle = BattleManager.Instance;
        if (battle != null)
        {
            battle.isOnBattleArena = true;
            battle.totalEnemy = entries.Length;
        }
        for (int i = 0; i < entries.Length; i++)
        {
            Entry e = entries[i];
            GameObject fighter = World.Instantiate(e.template, e.position, Mathx.Euler(0f, e.yaw, 0f), Transform);
            EnemyAI? ai = fighter.GetComponent<EnemyAI>();
            if (ai == null)
            {
                World.Log.Error($"enemy template '{e.template.Name}' has no EnemyAI", "content");
                continue;
            }
            if (e.npc.characterVisual != null) fighter.GetComponentInChildren<Character_Visual>()?.InitializeCharacterVisual(e.npc.characterVisual);
            ai.enemyTactic = e.tactic;
            ai.Initialize(e.npc);
            spawned.Add(ai);
        }
    }

    protected override void OnDestroy()
    {
        BattleManager? battle = BattleManager.Instance;
        if (battle != null) battle.isOnBattleArena = false;
    }
}
