using System.Numerics;
using Kapur.Core;
using Kapur.Engine;
using Kapur.Engine.Objects;

namespace Kapur.Combat;

/// <summary>The isolated place of an in-place boss fight: where the player and each boss stand while it lasts.</summary>
public class BossFightIsolatedManager : Component
{
    public Transform? playerSpawnPosition;
    public Transform[] bossSpawnPosition = Array.Empty<Transform>();
    public Vector3 tempPlayerPosBeforeFight;
    public List<BossCombatController> boss = new();
    public PlayerManager? player;

    /// <summary>Remembers where the player stood and puts him and each boss on their spawn points (by index).</summary>
    public void StartBossFight(List<BossCombatController> boss, Vector3 latestPlayerPosition)
    {
        tempPlayerPosBeforeFight = latestPlayerPosition;
        player = PlayerManager.Instance;
        if (player != null && playerSpawnPosition != null) Snap(player.GameObject, playerSpawnPosition);
        for (int i = 0; i < boss.Count; i++)
        {
            this.boss.Add(boss[i]);
            if (i < bossSpawnPosition.Length) Snap(boss[i].GameObject, bossSpawnPosition[i]);
            else World.Log.Warning($"no spawn point for boss {i} of the isolated fight", BattleManager.LogCategory);
        }
    }

    private static void Snap(GameObject obj, Transform at)
    {
        CharacterUtility.SnapTransform(obj.Transform, at, 0f);
        Engine.Physics.Rigidbody? body = obj.GetComponent<Engine.Physics.Rigidbody>();
        if (body != null) body.Position = at.Position;
    }

    /// <summary>The player walks back to where he stood before the fight over 0.3 s; the place goes.</summary>
    [ContentCall]
    public void DoneBossFight()
    {
        PlayerManager? p = player ?? PlayerManager.Instance;
        if (p != null) CharacterUtility.MoveToPosition(p.Transform, tempPlayerPosBeforeFight, 0.3f);
        World.Destroy(GameObject);
    }
}
