using System.Numerics;
using Kapur.Content.Props;
using Kapur.Engine;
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

        BuildCanvas(b, cam);
    }

    private static void BuildCanvas(SceneBuilder b, GameObject cam)
    {
        cam.AddComponent<AudioListener>();
        var sfx = cam.AddComponent<AudioSource>();
        sfx.playOnAwake = false;

        GameObject canvas = b.Create("Canvas");
        canvas.AddComponent<Canvas>();

        GameObject label = b.Create("Label", canvas.Transform);
        var labelText = label.AddComponent<Text>();
        labelText.Value = "Selamat datang di <color=#FFD23F>Kapur</color>!";
        labelText.FontSize = 40;
        labelText.Alignment = TextAnchor.MiddleCenter;
        Place(label, new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(900f, 60f));

        GameObject button = b.Create("ClickButton", canvas.Transform);
        button.AddComponent<Image>().Color = new Color(0.2f, 0.35f, 0.75f);
        button.AddComponent<Button>();
        var click = button.AddComponent<ClickSoundButton>();
        click.source = sfx;
        click.clip = AudioSynth.Click("Klik");
        Place(button, new Vector2(0.5f, 0f), new Vector2(0f, 90f), new Vector2(260f, 70f));

        GameObject caption = b.Create("Caption", button.Transform);
        var captionText = caption.AddComponent<Text>();
        captionText.Value = "Bunyikan";
        captionText.FontSize = 30;
        captionText.Alignment = TextAnchor.MiddleCenter;
        captionText.RaycastTarget = false;
        RectTransform captionRect = RectTransform.GetOrAdd(caption);
        captionRect.AnchorMin = Vector2.Zero;
        captionRect.AnchorMax = Vector2.One;
        captionRect.SizeDelta = Vector2.Zero;
    }

    /// <summary>Anchors an element at one point of its parent, centred on it, with a fixed size.</summary>
    private static void Place(GameObject obj, Vector2 anchor, Vector2 position, Vector2 size)
    {
        RectTransform rect = RectTransform.GetOrAdd(obj);
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
    }
}
