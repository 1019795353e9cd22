/*
 * Builds the town in one pass: the road, shop fronts and fences first, then the canvas, the
 * fighters, the road exit, walkers, street life and spawn point. Build drives the private helpers
 * and hands them the one canvas, so it has to exist before the signs are added. The fighters need
 * scenes.battles to be filled in beforehand; the rest of the town is built without it. No fight is
 * run here: trigger colliders sit beside components that carry the battle data.
 */
using System.Numerics;
using Kapur.Combat;
using Kapur.Content.Assets;
using Kapur.Content.Characters;
using Kapur.Content.Enemies;
using Kapur.Content.Hud;
using Kapur.Content.Kit;
using Kapur.Content.Props;
using Kapur.Appearance;
using Kapur.Core;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.Physics;
using Kapur.Engine.Rendering;
using Kapur.Engine.Scenes;
using Kapur.Engine.UI;
using Kapur.WorldStory;

namespace Kapur.Content.Scenes;

/// <summary>
/// The town: a street between shop fronts, the road back to the school, and a thug on the pavement who starts the
/// city battle when the player walks up to him.
/// </summary>
internal static class CityScene
{
    /// <summary>
    /// Six units south of ThugAt on the same line, well outside his 1.4 trigger, so arriving here
    /// does not start the battle. Keep that gap when moving either point.
    /// </summary>
    public static readonly Vector3 SpawnAt = new(0f, 0f, -8f);
    public static readonly Vector3 ThugAt = new(0f, 0f, -2f);
    public static readonly Vector3 SchoolRoadAt = new(-8f, 0f, -10f);
    public static readonly Vector3 GangAt = new(7f, 0f, 4f);
    public static readonly Vector3 BossZoneAt = new(-7f, 0f, 3f);

    /// <summary>Where the in-place boss fight's walled platform stands, beyond the street.</summary>
    public static readonly Vector3 BossPlaceAt = new(0f, 0f, -40f);

    /// <summary>The radius of the thug's trigger: walking this close starts the battle.</summary>
    public const float ThugTriggerRadius = 1.4f;

    public static void Build(SceneBuilder b, SceneSO area, DemoScenes scenes)
    {
        MinimapPlaces.City(b);
        // The lamp lights are worked out from CityStreetLife's own positions, before the lamps
        // themselves are built, so moving a lamp there also moves the light data the road gets
        // here.
        Shapes.Ground(b, "Jalan", 50f, new Color(0.3f, 0.3f, 0.32f), CityStreetLife.LampLights());
        Shapes.Box(b, "Trotoar Utara", new Vector3(0f, 0.06f, 9f), new Vector3(30f, 0.12f, 3f), new Color(0.62f, 0.6f, 0.56f));
        // Centred at half its height, so its underside rests on y = 0 and its top lies at 0.02,
        // just clear of the road.
        Shapes.Box(b, "Marka", new Vector3(0f, 0.01f, 0f), new Vector3(24f, 0.02f, 0.25f), new Color(0.95f, 0.9f, 0.6f));
        Color[] fronts = { new(0.75f, 0.35f, 0.3f), new(0.35f, 0.55f, 0.75f), new(0.85f, 0.7f, 0.35f), new(0.45f, 0.65f, 0.4f) };
        // Centres run -10.5, -3.5, 3.5 and 10.5; at 6.5 wide that leaves half a unit between
        // shops. Their south faces are at z = 12.5 - 2 = 10.5, which is also the pavement's north
        // edge (9 + 1.5). A fifth colour would put a shop at 17.5, past the east fence.
        for (int i = 0; i < fronts.Length; i++)
            Shapes.Wall(b, "Toko " + (i + 1), new Vector3(-10.5f + i * 7f, 2.5f, 12.5f), new Vector3(6.5f, 5f, 4f), fronts[i]);
        Shapes.Wall(b, "Pagar Barat", new Vector3(-15f, 1f, 0f), new Vector3(0.3f, 2f, 30f), new Color(0.5f, 0.5f, 0.5f));
        Shapes.Wall(b, "Pagar Timur", new Vector3(15f, 1f, 0f), new Vector3(0.3f, 2f, 30f), new Color(0.5f, 0.5f, 0.5f));

        GameObject canvas = b.Create("City Canvas");
        UiBuild.Canvas(canvas, sortOrder: 5);
        UiBuild.Label("Area Name", AreaHud.Group(canvas), area.areaName, new Vector2(-460f, 230f), new Vector2(320f, 50f), 30f, Color.white, TextAnchor.MiddleLeft);

        // Missing battles are logged and not thrown, so the town still loads with its exit and
        // spawn point, only without these two fighters and the boss challenge.
        if (scenes.battles is { } battles)
        {
            Thug(b, canvas, "Preman Kota", ThugAt, scenes.npcs.punkLook, battles.cityThugs, null);
            // The boss goes in as the fighter who must appear in this brawl; the thug above passes
            // null, so his battle names nobody.
            Thug(b, canvas, "Ketua Geng", GangAt, scenes.npcs.bruiserLook, battles.gangBrawl, battles.boss);
            BossChallenge(b, canvas, scenes, battles.boss);
        }
        else b.World.Log.Error("the city was built before its battles; its fighters are left out", "content");

        RoadExits.Add(b, canvas, "Jalan ke Sekolah", SchoolRoadAt, 0f, scenes.schoolYard, 0, new Color(0.3f, 0.4f, 0.8f), "Ke Sekolah");

        CityWalkers.Build(b, scenes);
        CityStreetLife.Build(b, scenes, canvas);
        b.Create("Area Tag").AddComponent(new AreaTag { area = area.area });
        SpawnPoints.Add(b, SpawnPoint.CITY_INSIDE, SpawnAt, 0f);
        Bikes.CityRoad.Build(b);
    }

    // A dressed figure on a trigger: his behaviour says battle, his controller starts the city battle.
    private static void Thug(SceneBuilder b, GameObject canvas, string name, Vector3 at, CharacterVisualSO look, BattleSO battle, NPCSpesificSo? mustAppear)
    {
        GameObject thug = b.Create(name, at);
        // Turned to face south, towards the side the player spawns on.
        thug.Transform.Rotation = Mathx.Euler(0f, 180f, 0f);
        // The centre is raised to 1, so the full 1.4 applies at that height; at ground level the
        // sphere reaches only about 0.98, the root of 1.4² - 1².
        thug.AddComponent(new SphereCollider { radius = ThugTriggerRadius, isTrigger = true, center = new Vector3(0f, 1f, 0f) });
        thug.AddComponent(new ShadowCaster { radius = 0.45f });
        GameObject model = b.Create("Model", thug.Transform);
        StudentBody.Build(model, look);
        thug.AddComponent(new NPCBehaviour { npcEncounterType = NPCEncounterType.BATTLE });
        thug.AddComponent(new BattleAreaController { battleSo = battle, npcMustAppear = mustAppear });
        UseZones.Sign(canvas, name, at + new Vector3(0f, 2.4f, 0f));
    }

    /// <summary>
    /// The position is an offset from the platform's centre. The collider keeps its default size
    /// here, while the floor gives its own, because the floor's visible slab is a separate child.
    /// </summary>
    private static void BossWall(GameObject place, string name, Vector3 at, Vector3 size)
    {
        GameObject wall = Shapes.Part(name, place, PrimitiveType.Box, at, size, new Color(0.45f, 0.3f, 0.32f));
        wall.AddComponent(new BoxCollider { material = Surfaces.Wall() });
    }

    // The boss challenged where he stands: a marked zone on the pavement starts the fight on a walled platform
    // beyond the street, and the player comes back when the boss is down.
    private static void BossChallenge(SceneBuilder b, GameObject canvas, DemoScenes scenes, NPCBossSO boss)
    {
        var templates = new EnemyTemplates(b.World, scenes.enemyMoveset, scenes.npcs.bruiserLook, scenes.npcs.girlLook);
        GameObject manager = b.Create("Boss Manager");
        BossManager bosses = manager.AddComponent<BossManager>();

        GameObject place = b.World.CreateTemplate("Arena Bos");
        GameObject floor = b.World.CreateChild("Lantai", place);
        // Half the slab's 0.5 thickness below zero, which puts its top at y = 0, level with the
        // two fighters' spots.
        floor.Transform.LocalPosition = new Vector3(0f, -0.25f, 0f);
        floor.AddComponent(new BoxCollider { size = new Vector3(10f, 0.5f, 8f) });
        Shapes.Part("Alas", floor, PrimitiveType.Box, Vector3.Zero, new Vector3(10f, 0.5f, 8f), new Color(0.35f, 0.2f, 0.25f));
        // Walls round the platform, so a knock-back never throws a fighter off it into the void.
        BossWall(place, "Dinding Barat", new Vector3(-5.15f, 1f, 0f), new Vector3(0.3f, 2f, 8.6f));
        BossWall(place, "Dinding Timur", new Vector3(5.15f, 1f, 0f), new Vector3(0.3f, 2f, 8.6f));
        // The north and south walls are 10 long and fit between the side walls, whose 8.6 covers
        // the floor's 8 plus 0.3 at either end. The inner faces meet the floor's edges at 5 and 4,
        // so the corners close without overlap; resizing the floor means redoing all four.
        BossWall(place, "Dinding Utara", new Vector3(0f, 1f, 4.15f), new Vector3(10f, 2f, 0.3f));
        BossWall(place, "Dinding Selatan", new Vector3(0f, 1f, -4.15f), new Vector3(10f, 2f, 0.3f));
        GameObject playerSpot = b.World.CreateChild("Tempat Pemain", place);
        // The two spots are six units apart and turned 90 and -90, so the player looks east at the
        // boss and the boss looks west at him.
        playerSpot.Transform.LocalPosition = new Vector3(-3f, 0f, 0f);
        playerSpot.Transform.LocalRotation = Mathx.Euler(0f, 90f, 0f);
        GameObject bossSpot = b.World.CreateChild("Tempat Bos", place);
        bossSpot.Transform.LocalPosition = new Vector3(3f, 0f, 0f);
        bossSpot.Transform.LocalRotation = Mathx.Euler(0f, -90f, 0f);
        // The parts were laid out round the origin, so this one move takes the whole platform to
        // its place. InPlaceBoss below is given the same BossPlaceAt; keep the two equal.
        place.Transform.Position = BossPlaceAt;
        BossFightIsolatedManager isolated = place.AddComponent(new BossFightIsolatedManager
        {
            playerSpawnPosition = playerSpot.Transform,
            bossSpawnPosition = new[] { bossSpot.Transform },
        });

        GameObject zone = b.Create("Tantangan Bos", BossZoneAt);
        zone.AddComponent(new SphereCollider { radius = 1.2f, isTrigger = true, center = new Vector3(0f, 1f, 0f) });
        Shapes.Box(b, "Tanda", new Vector3(0f, 0.02f, 0f), new Vector3(2f, 0.04f, 2f), new Color(0.8f, 0.15f, 0.15f), zone.Transform);
        // Added last because it ties together the boss manager, the boss template and the
        // platform's manager, all of which have to exist by now.
        zone.AddComponent(new BossFightZone
        {
            manager = bosses,
            bosses = new[]
            {
                new BossReference { bossSo = boss, bossPrefab = templates.InPlaceBoss(boss, BossPlaceAt), bossFightIsolated = isolated },
            },
        });
        UseZones.Sign(canvas, "Tantang " + boss.npcName, BossZoneAt + new Vector3(0f, 1.6f, 0f));
    }
}
