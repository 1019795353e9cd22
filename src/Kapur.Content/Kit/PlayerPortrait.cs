using System.Numerics;
using Kapur.Core;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.Rendering;
using Kapur.Engine.Scenes;
using Kapur.Engine.UI;

namespace Kapur.Content.Kit;

/// <summary>
/// A development-build picture-in-picture, shown with F10: a camera in front of the player draws into a texture
/// that a framed raw image in the HUD shows, with UI sparks over it, so a screenshot tells whether drawing into a
/// texture and UI particles work.
/// </summary>
internal static class PlayerPortrait
{
    public const int TextureSize = 256;

    public static RawImage Add(SceneBuilder b, GameObject canvas, Vector2 position, float side)
    {
        var texture = new RenderTexture(TextureSize, TextureSize, "Player Portrait");
        GameObject holder = b.Create("Player Portrait");
        holder.AddComponent<DebugBuildOnly>();
        GameObject eye = b.Create("Portrait Camera", holder.Transform);
        Camera camera = eye.AddComponent<Camera>();
        camera.targetTexture = texture;
        camera.fieldOfView = 40f;
        camera.farClipPlane = 60f;
        eye.AddComponent<PortraitCamera>();

        Image frame = UiBuild.Panel("Portrait Frame", canvas, position, new Vector2(side + 8f, side + 8f), new Color(0.1f, 0.1f, 0.12f, 0.9f), blocksClicks: false);
        frame.GameObject.AddComponent<RectMask2D>();
        RawImage picture = UiBuild.Element("Portrait", frame.GameObject, Vector2.Zero, new Vector2(side, side)).GameObject.AddComponent<RawImage>();
        picture.Texture = texture;
        picture.RaycastTarget = false;
        AddSparks(frame.GameObject, side);

        PortraitToggleKey toggle = holder.AddComponent<PortraitToggleKey>();
        toggle.camera = eye;
        toggle.picture = frame.GameObject;
        eye.SetActive(false);
        frame.GameObject.SetActive(false);
        return picture;
    }

    // Sparks rising over the picture's lower edge: drawn after it in the canvas, so over it, and cut by the frame.
    private static void AddSparks(GameObject frame, float side)
    {
        RectTransform at = UiBuild.Element("Portrait Sparks", frame, new Vector2(0f, -side * 0.5f), new Vector2(side, 4f));
        UiParticleSystem sparks = at.GameObject.AddComponent<UiParticleSystem>();
        sparks.loop = true;
        sparks.count = 24;
        sparks.radius = side * 0.45f;
        sparks.spreadAngle = 25f;
        sparks.speedMin = 30f;
        sparks.speedMax = 70f;
        sparks.startSize = 14f;
        sparks.endSize = 4f;
        sparks.Material = new UiParticleMaterial(new Color(1f, 0.85f, 0.3f), null, "Portrait Sparks");
    }
}
