using System.Numerics;
using Kapur.Content.Hud;
using Kapur.Content.Kit;
using Kapur.Content.Props;
using Kapur.Content.Wardrobe;
using Kapur.Core;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.Rendering;
using Kapur.Engine.Scenes;
using Kapur.Engine.UI;
using Kapur.WorldStory;

namespace Kapur.Content.Scenes;

/// <summary>The school yard: the school building, a flag pole, a ball swinging in game time, the practice corner, Pak Budi with the story's quests and two spawn points.</summary>
public static class SchoolApacoScene
{
    /// <summary>The button beside the notice board that opens the demo comic, from the screen's centre.</summary>
    public static readonly Vector2 ComicButtonPosition = new(-530f, 150f);

    // The lamp post, its light on it and the light's reach: the ground is cut round where it shines.
    private static readonly Vector3 LampAt = new(3f, 0f, 8f);
    private static readonly Vector3 LampLightAt = new(0f, 3.2f, 0f);
    private const float LampRange = 9f;

    internal static void Build(SceneBuilder b, DemoScenes scenes, int crowd = 0)
    {
        SceneSO area = scenes.schoolYard;
        Shapes.Ground(b, "Yard", 60f, new Color(0.36f, 0.62f, 0.33f), (LampAt + LampLightAt, LampRange));
        // The path from z -4 to 12, in two where the lamp's light on it ends, so its near end stays lit at its corners.
        Color path = new(0.75f, 0.72f, 0.65f);
        Shapes.Box(b, "Path", new Vector3(0f, 0.01f, 5.75f), new Vector3(3f, 0.02f, 12.5f), path);
        Shapes.Box(b, "Path Near End", new Vector3(0f, 0.01f, -2.25f), new Vector3(3f, 0.02f, 3.5f), path);
        Shapes.Wall(b, "School Building", new Vector3(0f, 3f, 14f), new Vector3(18f, 6f, 5f), new Color(0.93f, 0.88f, 0.72f));
        Shapes.Box(b, "Roof", new Vector3(0f, 6.4f, 14f), new Vector3(19f, 0.8f, 6f), new Color(0.7f, 0.25f, 0.2f));
        Shapes.Box(b, "Door", new Vector3(0f, 1.25f, 11.45f), new Vector3(2f, 2.5f, 0.1f), new Color(0.45f, 0.3f, 0.18f));
        Shapes.Add(b, "Flag Pole", PrimitiveType.Cylinder, new Vector3(-6f, 3f, 6f), new Vector3(0.15f, 3f, 0.15f), new Color(0.8f, 0.8f, 0.82f));
        Shapes.Box(b, "Flag Red", new Vector3(-5.3f, 5.6f, 6f), new Vector3(1.2f, 0.4f, 0.05f), new Color(0.85f, 0.1f, 0.1f));
        Shapes.Box(b, "Flag White", new Vector3(-5.3f, 5.2f, 6f), new Vector3(1.2f, 0.4f, 0.05f), Color.white);

        GameObject ball = Shapes.Add(b, "Swinging Ball", PrimitiveType.Sphere, new Vector3(4f, 0.6f, 4f), new Vector3(1.2f), new Color(0.95f, 0.8f, 0.2f));
        Oscillator swing = ball.AddComponent<Oscillator>();
        swing.amplitude = 2.5f;
        swing.period = 2.5f;
        ball.AddComponent(new ShadowCaster { radius = 0.6f, baseHeight = -0.6f });

        GameObject lamp = b.Create("Lamp Post", LampAt);
        Shapes.Add(b, "Post", PrimitiveType.Cylinder, new Vector3(0f, 1.5f, 0f), new Vector3(0.15f, 1.5f, 0.15f), new Color(0.2f, 0.2f, 0.22f), lamp.Transform);
        GameObject bulb = Shapes.Add(b, "Lamp Light", PrimitiveType.Sphere, LampLightAt, new Vector3(0.5f), new Color(1f, 0.9f, 0.5f), lamp.Transform);
        bulb.GetComponent<MeshRenderer>()!.material!.Emission = new Color(1f, 0.85f, 0.4f);
        Light glow = bulb.AddComponent<Light>();
        glow.type = LightType.Point;
        glow.color = new Color(1f, 0.85f, 0.5f);
        glow.intensity = 2f;
        glow.range = LampRange;
        bulb.AddComponent<NightOnly>();

        GameObject hud = b.Create("Yard Canvas");
        UiBuild.Canvas(hud, sortOrder: 5);
        GameObject areaHud = AreaHud.Group(hud);
        UiBuild.Label("Area Name", areaHud, area.areaName, new Vector2(-460f, 230f), new Vector2(320f, 50f), 30f, Color.white, TextAnchor.MiddleLeft);
        Button board = UiBuild.Button("Notice Button", areaHud, "Pengumuman", new Vector2(500f, 310f), new Vector2(240f, 64f), new Color(0.2f, 0.45f, 0.8f), Color.white);
        board.GameObject.AddComponent<PopupButton>().message =
            "Selamat datang di <color=yellow>SMA Apaco</color>!\nJangan lupa masuk kelas <i>sebelum</i> bel berbunyi.";
        Button comic = UiBuild.Button("Comic Button", areaHud, "Komik", ComicButtonPosition, new Vector2(160f, 50f), new Color(0.55f, 0.3f, 0.7f), Color.white, captionSize: 24f);
        comic.GameObject.AddComponent(new SpawnScreenButton { template = ComicPages.Template(b.World) });
        PlayerPortrait.Add(b, hud, new Vector2(540f, 150f), 160f);

        // The people, the ways out and the walkers are built in the next frames, under the loading screen.
        b.NextFrame(p => BuildPeople(p, scenes));
        b.NextFrame(p => BuildWays(p, scenes, hud, crowd));
        b.NextFrame(p => BuildWalkers(p, scenes));
    }

    /// <summary>Frames the yard's build takes after its first: its load is that many frames shorter.</summary>
    internal const int BuildParts = 3;

    private static void BuildPeople(SceneBuilder b, DemoScenes scenes)
    {
        SchoolYardTraining.Build(b, scenes.wardrobe);
        SchoolYardPeople.Build(b, scenes.wardrobe, scenes.items?.studentController);
        // Walking up to Budi while the introductions quest is current plays his introduction.
        b.Create("Budi Cutscene Trigger", SchoolYardPeople.ClassmateAt).AddComponent(new StoryCutsceneTrigger { cutscene = scenes.storyCutscene, radius = 2.2f });
        SchoolYardShop.Build(b);
        SchoolYardTeacher.Build(b);
        SchoolYardStory.Build(b, scenes);
        Pacar.SchoolYardMelina.Build(b, scenes.pacar ?? throw new InvalidOperationException("the yard opens after the base scene"), scenes.items?.studentController);
    }

    private static void BuildWays(SceneBuilder b, DemoScenes scenes, GameObject hud, int crowd)
    {
        SchoolYardDoors.Build(b, scenes, hud);
        MinimapPlaces.SchoolYard(b);
        if (crowd > 0) SchoolYardCrowd.Build(b, scenes.wardrobe, crowd, scenes.items?.studentController);
    }

    private static void BuildWalkers(SceneBuilder b, DemoScenes scenes)
    {
        SchoolYardWalkers.Build(b, scenes);
        OutOfBoundsFloor.Add(b);

        b.Create("Area Tag").AddComponent(new AreaTag { area = scenes.schoolYard.area });
        SpawnPoints.Add(b, SpawnPoint.SCHOOL_OUTSIDE, new Vector3(0f, 0f, -2f), 0f);
        // Out of the door and facing away from it, far enough out that the camera's widest orbit stays in the yard.
        SpawnPoints.Add(b, SpawnPoint.SCHOOL_INSIDE, new Vector3(0f, 0f, 5f), 180f);
    }
}
