using System.Numerics;
using Kapur.Appearance;
using Kapur.Core;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.Physics;
using Kapur.Engine.Platform;
using Kapur.WorldStory;

namespace Kapur.Combat;

/// <summary>
/// The arena's spawner: 1 s (game time) after the arena opens it starts the fighting music and places the running
/// battle's enemies at random points of its box, each from the matching template, set up and dressed from its
/// definition. When the arena closes the area music returns.
/// </summary>
public class EnemySpawner : Component
{
    public const float SpawnDelay = 1f;

    /// <summary>The box in which enemies appear.</summary>
    public BoxCollider? spawnArea;

    /// <summary>The spawn points' draws; the world's source unless a test sets one.</summary>
    public RandomSource? random;

    private Action? _spawn;

    protected override void OnEnable() => World.DelayedCalls.Invoke(this, nameof(Spawn), _spawn ??= Spawn, SpawnDelay);

    protected override void OnDisable()
    {
        World.DelayedCalls.CancelInvokes(this);
        try
        {
            AudioManager.Instance?.PlayDefaultMusic();
        }
        catch (Exception e)
        {
            World.Log.Exception(e, "playing the default music after the arena", BattleManager.LogCategory);
        }
    }

    /// <summary>Places the running battle's enemies; nothing without a battle manager.</summary>
    public void Spawn()
    {
        BattleManager? battle = BattleManager.Instance;
        if (battle == null)
        {
            World.Log.Warning("an arena spawner with no battle manager spawns nothing", BattleManager.LogCategory);
            return;
        }
        AudioManager? audio = AudioManager.Instance;
        if (audio != null) audio.ChangeMusic(battle.battleBgm ?? audio.fightingBgm);

        RandomSource r = random ?? World.Platform.Random;
        Bounds box = spawnArea != null ? spawnArea.Bounds : new Bounds(Transform.Position, Vector3.Zero);
        Quaternion halfTurn = Mathx.Euler(0f, 180f, 0f);
        for (int i = 0; i < battle.listNpcSo.Count; i++)
        {
            NPCSpesificSo npc = battle.listNpcSo[i];
            Vector3 min = box.Min, max = box.Max;
            var at = new Vector3(r.Range(min.X, max.X), r.Range(min.Y, max.Y), r.Range(min.Z, max.Z));
            GameObject? template = TemplateFor(battle, npc);
            if (template == null)
            {
                World.Log.Error($"no arena template for {npc.npcName}", BattleManager.LogCategory);
                continue;
            }
            GameObject enemy = World.Instantiate(template, at, halfTurn);
            battle.allCurrentEnemies.Add(enemy);
            EnemyAI? ai = enemy.GetComponent<EnemyAI>();
            if (ai != null) ai.Initialize(npc);
            else World.Log.Error($"arena template '{template.Name}' has no enemy brain", BattleManager.LogCategory);
            if (npc.characterVisual != null) enemy.GetComponentInChildren<Character_Visual>()?.InitializeCharacterVisual(npc.characterVisual);
        }
    }

    private static GameObject? TemplateFor(BattleManager battle, NPCSpesificSo npc)
    {
        bool girl = npc.gender == Gender.GIRL;
        if (npc.isBossNPC) return girl ? battle.bossGirlPrefabs : battle.bossPrefabs;
        return girl ? battle.enemyGirlPrefabs : battle.enemyPrefabs;
    }
}
