using System.Numerics;
using Kapur.Combat;
using Kapur.Content.Enemies;
using Kapur.Content.Hud;
using Kapur.Content.Kit;
using Kapur.Core;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.Scenes;
using Kapur.Engine.UI;

namespace Kapur.Content.Scenes;

/// <summary>
/// The practice arena: a mat floor laid along x between four walls, its east end a ledge over a pit, and three
/// students who fight the player one at a time (the wave system lets one attacker in): one closes in at once,
/// two wait at the middle distance until the first falls or is struck.
/// </summary>
public static class ArenaLatihanScene
{
    public const float LedgeX = 9f;

    internal static void Build(SceneBuilder b, SceneSO area, DemoScenes scenes)
    {
        Shapes.Solid(b, "Lantai", new Vector3(-0.5f, -0.25f, 0f), new Vector3(19f, 0.5f, 9f), new Color(0.55f, 0.42f, 0.3f));
        Shapes.Box(b, "Matras", new Vector3(-0.5f, 0.005f, 0f), new Vector3(15f, 0.01f, 6f), new Color(0.2f, 0.35f, 0.6f));
        Shapes.Box(b, "Garis Tepi", new Vector3(LedgeX - 0.1f, 0.01f, 0f), new Vector3(0.2f, 0.02f, 9f), new Color(0.95f, 0.8f, 0.1f));
        Shapes.Solid(b, "Dasar Jurang", new Vector3(LedgeX + 1.5f, -2.75f, 0f), new Vector3(3f, 0.5f, 9f), new Color(0.2f, 0.18f, 0.16f));

        Color wall = new(0.78f, 0.76f, 0.72f);
        Shapes.Wall(b, "Dinding Barat", new Vector3(-10.1f, 1.25f, 0f), new Vector3(0.2f, 2.5f, 9.4f), wall);
        Shapes.Wall(b, "Dinding Timur", new Vector3(LedgeX + 3.1f, 0f, 0f), new Vector3(0.2f, 5.5f, 9.4f), wall);
        Shapes.Wall(b, "Dinding Utara", new Vector3(1f, 1.25f, 4.6f), new Vector3(22.4f, 2.5f, 0.2f), new Color(0.72f, 0.7f, 0.66f));
        Shapes.Wall(b, "Dinding Selatan", new Vector3(1f, 0.5f, -4.6f), new Vector3(22.4f, 1f, 0.2f), new Color(0.72f, 0.7f, 0.66f));

        GameObject canvas = b.Create("Arena Canvas");
        UiBuild.Canvas(canvas, sortOrder: 5);
        UiBuild.Label("Area Name", AreaHud.Group(canvas), area.areaName, new Vector2(-460f, 230f), new Vector2(320f, 50f), 30f, Color.white, TextAnchor.MiddleLeft);

        var templates = new EnemyTemplates(b.World, scenes.enemyMoveset, scenes.npcs.bruiserLook, scenes.npcs.girlLook);
        DemoNpcs npcs = scenes.npcs;
        GameObject fight = b.Create("Pertarungan");
        fight.AddComponent(new EnemyWaveSystem { MaxAttackers = 1 });
        fight.AddComponent(new PracticeArenaSpawner
        {
            entries = new[]
            {
                new PracticeArenaSpawner.Entry(templates.boy, npcs.bimo, new Vector3(1.5f, 0f, 0f), -90f, ENEMYTACTIC.ENGAGE),
                new PracticeArenaSpawner.Entry(templates.girl, npcs.sinta, new Vector3(4.5f, 0f, -1.5f), -90f, ENEMYTACTIC.KEEPMEDIUMDISTANCE),
                new PracticeArenaSpawner.Entry(templates.boy, npcs.raka, new Vector3(5f, 0f, 1.5f), -90f, ENEMYTACTIC.KEEPMEDIUMDISTANCE),
            },
        });

        SpawnPoints.Add(b, SpawnPoint.BATTLE_INSIDE, new Vector3(-3f, 0f, 0f), 90f);
    }
}
