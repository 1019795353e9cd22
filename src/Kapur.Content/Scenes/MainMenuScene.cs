using System.Numerics;
using Kapur.Content.Kit;
using Kapur.Content.Props;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.Rendering;
using Kapur.Engine.Scenes;
using Kapur.Engine.UI;

namespace Kapur.Content.Scenes;

/// <summary>The main menu: its own camera over a turning school sign, its music and a start button into the school yard; Escape quits.</summary>
public static class MainMenuScene
{
    // Far from the base scene's origin, where the frozen player waits while the menu is up.
    private static readonly Vector3 Stage = new(0f, 0f, 200f);

    internal static void Build(SceneBuilder b, DemoScenes scenes)
    {
        GameObject stage = b.Create("Menu Stage", Stage);
        GameObject camera = b.Create("Menu Camera", new Vector3(0f, 2.5f, -7f), stage.Transform);
        camera.Transform.Rotation = Mathx.Euler(8f, 0f, 0f);
        Camera view = camera.AddComponent<Camera>();
        view.depth = 10f;
        view.useSkyColor = false;
        view.backgroundColor = new Color(0.08f, 0.1f, 0.22f);

        Shapes.Add(b, "Floor", PrimitiveType.Plane, Vector3.Zero, new Vector3(3f, 1f, 3f), new Color(0.16f, 0.2f, 0.35f), stage.Transform);
        GameObject sign = b.Create("School Sign", new Vector3(0f, 1.6f, 2f), stage.Transform);
        sign.AddComponent<TweenTurner>().secondsPerTurn = 12f;
        Shapes.Box(b, "Board", Vector3.Zero, new Vector3(3.2f, 1.6f, 0.25f), new Color(0.95f, 0.95f, 0.9f), sign.Transform);
        Shapes.Box(b, "Stripe", new Vector3(0f, -0.55f, 0f), new Vector3(3.3f, 0.3f, 0.3f), new Color(0.85f, 0.2f, 0.2f), sign.Transform);
        Shapes.Add(b, "Pole", PrimitiveType.Cylinder, new Vector3(0f, -1f, 0f), new Vector3(0.2f, 0.5f, 0.2f), new Color(0.4f, 0.4f, 0.45f), sign.Transform);

        GameObject menu = b.Create("Menu Canvas");
        UiBuild.Canvas(menu, sortOrder: 5);
        menu.AddComponent<QuitOnEscape>();
        UiBuild.Label("Title", menu, "KAPUR", new Vector2(0f, 250f), new Vector2(900f, 120f), 96f, new Color(1f, 0.86f, 0.3f));
        UiBuild.Label("Subtitle", menu, "Kisah Anak SMA Apaco", new Vector2(0f, 175f), new Vector2(900f, 50f), 32f, Color.white);
        Button start = UiBuild.Button("Start Button", menu, "Mulai", new Vector2(0f, -230f), new Vector2(280f, 80f), new Color(0.9f, 0.3f, 0.25f), Color.white);
        start.GameObject.AddComponent<StartGameButton>().target = scenes.schoolYard;
        FontSample.Add(menu, new Vector2(0f, -325f));
    }
}
