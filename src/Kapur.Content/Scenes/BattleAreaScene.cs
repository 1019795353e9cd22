using System.Numerics;
using Kapur.Combat;
using Kapur.Content.Hud;
using Kapur.Content.Kit;
using Kapur.Core;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.Physics;
using Kapur.Engine.Scenes;
using Kapur.Engine.UI;

namespace Kapur.Content.Scenes;

/// <summary>The arena of the battles: a walled court with the spawner's box at its far end, the player coming in at the near one.</summary>
internal static class BattleAreaScene
{
    public static readonly Vector3 SpawnAt = new(-4f, 0f, 0f);
    public static readonly Vector3 SpawnBoxAt = new(3.5f, 0.05f, 0f);
    public static readonly Vector3 SpawnBoxSize = new(3f, 0f, 5f);

    public static void Build(SceneBuilder b, SceneSO area)
    {
        Shapes.Solid(b, "Lantai", new Vector3(0f, -0.25f, 0f), new Vector3(16f, 0.5f, 11f), new Color(0.42f, 0.36f, 0.3f));
        Shapes.Box(b, "Lingkaran", new Vector3(0f, 0.005f, 0f), new Vector3(12f, 0.01f, 8f), new Color(0.55f, 0.2f, 0.2f));
        Color wall = new(0.35f, 0.33f, 0.36f);
        Shapes.Wall(b, "Dinding Barat", new Vector3(-8.1f, 1.5f, 0f), new Vector3(0.2f, 3f, 11.4f), wall);
        Shapes.Wall(b, "Dinding Timur", new Vector3(8.1f, 1.5f, 0f), new Vector3(0.2f, 3f, 11.4f), wall);
        Shapes.Wall(b, "Dinding Utara", new Vector3(0f, 1.5f, 5.6f), new Vector3(16.4f, 3f, 0.2f), wall);
        Shapes.Wall(b, "Dinding Selatan", new Vector3(0f, 0.5f, -5.6f), new Vector3(16.4f, 1f, 0.2f), wall);

        GameObject canvas = b.Create("Arena Canvas");
        UiBuild.Canvas(canvas, sortOrder: 5);
        UiBuild.Label("Area Name", AreaHud.Group(canvas), area.areaName, new Vector2(-460f, 230f), new Vector2(320f, 50f), 30f, Color.white, TextAnchor.MiddleLeft);

        // One attacker at a time, as in the practice arena, so a fight against three stays readable.
        b.Create("Pertarungan").AddComponent(new EnemyWaveSystem { MaxAttackers = 1 });
        GameObject spawner = b.Create("Enemy Spawner", SpawnBoxAt);
        BoxCollider box = spawner.AddComponent(new BoxCollider { size = SpawnBoxSize, isTrigger = true });
        spawner.AddComponent(new EnemySpawner { spawnArea = box });

        SpawnPoints.Add(b, SpawnPoint.BATTLE_INSIDE, SpawnAt, 90f);
    }
}
