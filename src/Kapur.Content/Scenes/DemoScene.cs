/*
 * Puts a small scene into the builder it is given: sky, tilted camera, sun, primitives and a
 * canvas with a sound button. Build makes the camera first and hands it to BuildCanvas, which
 * hangs the listener and the click's audio source on that same object. Nothing is kept between
 * builds, so the click clip is made anew each time.
 */
using System.Numerics;
using Kapur.Content.Kit;
using Kapur.Content.Props;
using Kapur.Engine.Audio;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.Rendering;
using Kapur.Engine.Scenes;
using Kapur.Engine.UI;

namespace Kapur.Content.Scenes;

/// <summary>A small lit scene that shows the engine works: ground, primitives, one turning, a label and a button.</summary>
public static class DemoScene
{
    internal static void Build(SceneBuilder b)
    {
        b.World.Render.SkyColor = new Color(0.53f, 0.74f, 0.93f);

        GameObject cam = b.Create("Main Camera", new Vector3(0f, 4f, -9f));
        // From height 4, an 18 degree tilt meets the ground about 4 / tan 18° = 12.3 units ahead,
        // near z 3.3, just behind the shapes.
        cam.Transform.Rotation = Mathx.Euler(18f, 0f, 0f);
        cam.AddComponent<Camera>().fieldOfView = 55f;

        Shapes.Sun(b, 50f, -30f);
        Shapes.Add(b, "Ground", PrimitiveType.Plane, Vector3.Zero, Vector3.One, new Color(0.36f, 0.62f, 0.33f));
        Shapes.Box(b, "Box", new Vector3(-2.5f, 0.5f, 0f), Vector3.One, new Color(0.85f, 0.3f, 0.25f)).AddComponent<TweenTurner>();
        Shapes.Add(b, "Ball", PrimitiveType.Sphere, new Vector3(0f, 0.75f, 1f), new Vector3(1.5f), new Color(0.95f, 0.8f, 0.2f));
        Shapes.Add(b, "Pillar", PrimitiveType.Capsule, new Vector3(2.5f, 1f, 0f), Vector3.One, new Color(0.25f, 0.45f, 0.9f));

        BuildCanvas(b, cam);
    }

    private static void BuildCanvas(SceneBuilder b, GameObject cam)
    {
        cam.AddComponent<AudioListener>();
        var sfx = cam.AddComponent<AudioSource>();
        // Keeps the source silent on load; it is there for the button, which gets it below.
        sfx.playOnAwake = false;

        GameObject canvas = b.Create("Canvas");
        UiBuild.Canvas(canvas);
        UiBuild.Label("Label", canvas, "Selamat datang di <color=#FFD23F>Kapur</color>!", new Vector2(0f, -70f), new Vector2(900f, 60f), 40f, Color.white,
            anchor: new Vector2(0.5f, 1f));

        Button button = UiBuild.Button("ClickButton", canvas, "Bunyikan", new Vector2(0f, 90f), new Vector2(260f, 70f), new Color(0.2f, 0.35f, 0.75f), Color.white,
            anchor: new Vector2(0.5f, 0f), captionSize: 30f);
        var click = button.GameObject.AddComponent<ClickSoundButton>();
        click.source = sfx;
        click.clip = AudioSynth.Click("Klik");
    }
}
