using System.Numerics;
using Kapur.Combat;
using Kapur.Content.Characters;
using Kapur.Content.Enemies;
using Kapur.Content.Kit;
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
    public static readonly Vector3 SpawnAt = new(0f, 0f, -8f);
    public static readonly Vector3 ThugAt = new(0f, 0f, -2f);
    public static readonly Vector3 SchoolRoadAt = new(-8f, 0f, -10f);

    /// <summary>The radius of the thug's trigger: walking this close starts the battle.</summary>
    public const float ThugTriggerRadius = 1.4f;

    public static void Build(SceneBuilder b, SceneSO area, DemoScenes scenes)
    {
        Shapes.Ground(b, "Jalan", 50f, new Color(0.3f, 0.3f, 0.32f));
        Shapes.Box(b, "Trotoar Utara", new Vector3(0f, 0.06f, 9f), new Vector3(30f, 0.12f, 3f), new Color(0.62f, 0.6f, 0.56f));
        Shapes.Box(b, "Marka", new Vector3(0f, 0.01f, 0f), new Vector3(24f, 0.02f, 0.25f), new Color(0.95f, 0.9f, 0.6f));
        Color[] fronts = { new(0.75f, 0.35f, 0.3f), new(0.35f, 0.55f, 0.75f), new(0.85f, 0.7f, 0.35f), new(0.45f, 0.65f, 0.4f) };
        for (int i = 0; i < fronts.Length; i++)
            Shapes.Wall(b, "Toko " + (i + 1), new Vector3(-10.5f + i * 7f, 2.5f, 12.5f), new Vector3(6.5f, 5f, 4f), fronts[i]);
        Shapes.Wall(b, "Pagar Barat", new Vector3(-15f, 1f, 0f), new Vector3(0.3f, 2f, 30f), new Color(0.5f, 0.5f, 0.5f));
        Shapes.Wall(b, "Pagar Timur", new Vector3(15f, 1f, 0f), new Vector3(0.3f, 2f, 30f), new Color(0.5f, 0.5f, 0.5f));

        GameObject canvas = b.Create("City Canvas");
        UiBuild.Canvas(canvas, sortOrder: 5);
        UiBuild.Label("Area Name", canvas, area.areaName, new Vector2(-460f, 230f), new Vector2(320f, 50f), 30f, Color.white, TextAnchor.MiddleLeft);

        if (scenes.battles != null) Thug(b, canvas, scenes.npcs, scenes.battles.cityThugs);
        else b.World.Log.Error("the city was built before its battles; the thug is left out", "content");

        Teleport road = UseZones.Add(b, "Jalan ke Sekolah", SchoolRoadAt, 0f, new Teleport { interactableName = "Jalan ke Sekolah", scene = scenes.schoolYard, spawnPoint = 0 });
        SchoolYardDoors.Post(b, road.Transform, new Color(0.3f, 0.4f, 0.8f));
        UseZones.Sign(canvas, "Ke Sekolah", SchoolRoadAt + new Vector3(0f, 2.6f, 0f));

        SpawnPoints.Add(b, SpawnPoint.CITY_INSIDE, SpawnAt, 0f);
    }

    // A dressed figure on a trigger: his behaviour says battle, his controller starts the city battle.
    private static void Thug(SceneBuilder b, GameObject canvas, DemoNpcs npcs, BattleSO battle)
    {
        GameObject thug = b.Create("Preman Kota", ThugAt);
        thug.Transform.Rotation = Mathx.Euler(0f, 180f, 0f);
        thug.AddComponent(new SphereCollider { radius = ThugTriggerRadius, isTrigger = true, center = new Vector3(0f, 1f, 0f) });
        thug.AddComponent(new ShadowCaster { radius = 0.45f });
        GameObject model = b.Create("Model", thug.Transform);
        StudentBody.Build(model, npcs.punkLook);
        thug.AddComponent(new NPCBehaviour { npcEncounterType = NPCEncounterType.BATTLE });
        thug.AddComponent(new BattleAreaController { battleSo = battle });
        UseZones.Sign(canvas, "Preman Kota", ThugAt + new Vector3(0f, 2.4f, 0f));
    }
}
