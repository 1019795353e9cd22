using System.Numerics;
using Kapur.Engine;
using Kapur.Engine.Objects;
using Kapur.Engine.Rendering;
using Kapur.Engine.Scenes;

namespace Kapur.Content.Scenes;

/// <summary>A small lit scene that shows the engine works: ground, primitives, one turning, a label and a button.</summary>
public static class DemoScene
{
    public const string Name = "Demo";

    public static void Register(World world) => world.Scenes.Register(Name, Build);

    private static void Build(SceneBuilder b)
    {
        b.World.Render.SkyColor = new Color(0.53f, 0.74f, 0.93f);

        GameObject cam = b.Create("Main Camera", new Vector3(0f, 4f, -9f));
        cam.Transform.Rotation = Mathx.Euler(18f, 0f, 0f);
        cam.AddComponent<Camera>().fieldOfView = 55f;

        GameObject sun = b.Create("Sun");
        sun.Transform.Rotation = Mathx.Euler(50f, -30f, 0f);
        sun.AddComponent<Light>().intensity = 1.1f;

        MeshRenderer.Add(b.Create("Ground"), PrimitiveType.Plane, new Color(0.36f, 0.62f, 0.33f));

        GameObject box = b.Create("Box", new Vector3(-2.5f, 0.5f, 0f));
        MeshRenderer.Add(box, PrimitiveType.Box, new Color(0.85f, 0.3f, 0.25f));
        box.AddComponent<TweenTurner>();

        GameObject ball = b.Create("Ball", new Vector3(0f, 0.75f, 1f));
        ball.Transform.LocalScale = new Vector3(1.5f);
        MeshRenderer.Add(ball, PrimitiveType.Sphere, new Color(0.95f, 0.8f, 0.2f));

        GameObject pillar = b.Create("Pillar", new Vector3(2.5f, 1f, 0f));
        MeshRenderer.Add(pillar, PrimitiveType.Capsule, new Color(0.25f, 0.45f, 0.9f));
    }
}
