using System.Numerics;
using Kapur.Content.Assets;
using Kapur.Content.Kit;
using Kapur.Content.Props;
using Kapur.Content.Scenes;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.Rendering;
using Kapur.Engine.Scenes;
using Kapur.Engine.UI;
using Kapur.UI;
using Image = Kapur.Engine.UI.Image;

namespace Kapur.Content.Hud;

/// <summary>
/// The HUD's minimap: a camera high over the player looks straight down (north up) into a texture that a framed
/// picture at the bottom left shows, with the player's icon (a bright disc only that camera draws) and the
/// area's places marked by name. "Nama" shows or hides the names, "X" closes the map and "Peta", under it, opens it.
/// </summary>
public static class MinimapHud
{
    public const int TextureSize = 256;
    public const int IconCount = 8;

    /// <summary>
    /// The map's centre from the screen's bottom-left corner: right of the touch joystick, left of the player, and
    /// away from the right of the view, where the one he fights stands.
    /// </summary>
    public static readonly Vector2 Position = new(408f, 118f);

    public const float PictureSide = 176f;

    /// <summary>The player's icon over his head, under the camera, out of the main view's usual sight.</summary>
    public static readonly Vector3 IconOffset = new(0f, 30f, 0f);

    /// <summary>The camera's height over the icon: with its 40° view about 38 m of ground a side.</summary>
    public const float CameraHeight = 22f;

    /// <summary>The player's disc as the picture shows it, at its centre: the disc rides close under the camera.</summary>
    public const float PlayerMarkSide = 36f;

    /// <summary>Frames a picture of the map takes: one is begun every so many frames and drawn a share a frame.</summary>
    public const int PictureFrames = 6;

    private static readonly Color Frame = new(0.08f, 0.1f, 0.16f, 0.85f);
    private static readonly Color Accent = new(0.98f, 0.75f, 0.2f, 0.9f);
    private static readonly Color Ink = new(0.1f, 0.08f, 0.05f);
    private static readonly Color PlaceColor = new(0.3f, 0.85f, 1f);

    internal static CanvasMiniMap Build(SceneBuilder b, GameObject hud)
    {
        var texture = new RenderTexture(TextureSize, TextureSize, "Peta Mini");
        (GameObject world, Camera camera) = World(b, texture);

        Vector2 corner = Vector2.Zero;
        GameObject holder = UiBuild.Element("Minimap", hud, Position, new Vector2(PictureSide, PictureSide), corner).GameObject;
        Button open = UiBuild.Button("Peta Button", holder, "Peta", new Vector2(-PictureSide / 2f + 50f, -PictureSide / 2f + 25f), new Vector2(100f, 50f), Accent, Ink, captionSize: 22f);

        Image frame = UiBuild.Panel("Minimap Frame", holder, Vector2.Zero, new Vector2(PictureSide + 8f, PictureSide + 8f), Frame);
        GameObject panel = frame.GameObject;
        RectTransform clip = UiBuild.Element("Clip", panel, Vector2.Zero, new Vector2(PictureSide, PictureSide));
        clip.GameObject.AddComponent<RectMask2D>();
        RawImage picture = clip.GameObject.AddComponent<RawImage>();
        picture.Texture = texture;
        picture.RaycastTarget = false;

        var icons = new GameObject[IconCount];
        for (int i = 0; i < icons.Length; i++) icons[i] = Icon(clip.GameObject, i);

        // Inside the map's top corners, so nothing over the map (the opened quest line) meets them.
        var namesAt = new Vector2(-PictureSide / 2f + 28f, PictureSide / 2f - 13f);
        var namesSize = new Vector2(56f, 26f);
        var closeAt = new Vector2(PictureSide / 2f - 13f, PictureSide / 2f - 13f);
        var closeSize = new Vector2(26f, 26f);
        Button names = UiBuild.Button("Nama Button", panel, "Nama", namesAt, namesSize, Accent, Ink, captionSize: 15f);
        Button close = UiBuild.Button("Close Minimap", panel, "X", closeAt, closeSize, ScreenFrame.CloseColor, Color.white, captionSize: 16f);

        Rect[] keepClear =
        {
            MinimapLabelLayout.Centred(Vector2.Zero, new Vector2(PlayerMarkSide, PlayerMarkSide)),
            MinimapLabelLayout.Centred(namesAt, namesSize),
            MinimapLabelLayout.Centred(closeAt, closeSize),
        };
        panel.AddComponent(new MinimapIcons { mapCamera = camera, picture = clip, icons = icons, keepClear = keepClear, drawEvery = PictureFrames });
        CanvasMiniMap map = holder.AddComponent(new CanvasMiniMap
        {
            miniMap = panel,
            minimapWorld = world,
            miniMapBtn = open,
            closeMinimapBtn = close,
            allIconMinimaps = icons,
        });
        names.OnClick.AddPersistentListener(map, m => m.ShowNameToggle());
        return map;
    }

    // The icon that follows the player and the camera riding above it; the icon's disc is a child, so its flat
    // scale does not squash the camera's height.
    private static (GameObject world, Camera camera) World(SceneBuilder b, RenderTexture texture)
    {
        GameObject world = b.Create("Minimap World");
        GameObject icon = b.Create("Player Map Icon", world.Transform);
        icon.AddComponent(new PlayerIconMinimap { posOffset = IconOffset });
        GameObject disc = Shapes.Part("Disc", icon, PrimitiveType.Cylinder, Vector3.Zero, new Vector3(2.4f, 0.05f, 2.4f), new Color(1f, 0.85f, 0.2f));
        GameObject pointer = Shapes.Part("Rim", icon, PrimitiveType.Cylinder, new Vector3(0f, -0.05f, 0f), new Vector3(3.2f, 0.05f, 3.2f), new Color(0.1f, 0.1f, 0.12f));
        foreach (GameObject part in new[] { disc, pointer })
        {
            part.Layer = GameLayers.Minimap;
            MeshRenderer r = part.GetComponent<MeshRenderer>()!;
            r.material!.Unlit = true;
            r.castShadows = false;
        }

        GameObject eye = b.Create("Minimap Camera", icon.Transform);
        eye.Transform.LocalPosition = new Vector3(0f, CameraHeight, 0f);
        eye.Transform.Rotation = Mathx.LookRotation(-Vector3.UnitY, Vector3.UnitZ);
        Camera camera = eye.AddComponent(new Camera
        {
            targetTexture = texture,
            fieldOfView = 40f,
            nearClipPlane = 1f,
            farClipPlane = CameraHeight + IconOffset.Y + 20f,
            useSkyColor = false,
            backgroundColor = new Color(0.2f, 0.24f, 0.2f),
            // Its whole area in one frame costs half a frame again: a share a frame spreads each picture over the
            // frames until the next one begins.
            bands = PictureFrames,
        });
        // The map's picture turns it on while it shows.
        camera.Enabled = false;
        return (world, camera);
    }

    // A place's dot and, as its second child, its name on a dark strip.
    private static GameObject Icon(GameObject picture, int i)
    {
        GameObject icon = UiBuild.Element("Icon " + (i + 1), picture, Vector2.Zero, new Vector2(12f, 12f)).GameObject;
        Image dot = UiBuild.Panel("Dot", icon, Vector2.Zero, new Vector2(12f, 12f), new Color(0.05f, 0.05f, 0.1f), blocksClicks: false);
        UiBuild.Panel("Centre", dot.GameObject, Vector2.Zero, new Vector2(8f, 8f), PlaceColor, blocksClicks: false);
        Image strip = UiBuild.Panel("Name", icon, new Vector2(0f, 15f), new Vector2(96f, 17f), new Color(0f, 0f, 0f, 0.6f), blocksClicks: false);
        UiBuild.Caption("Text", strip.GameObject, "", 13f, Color.white);
        icon.SetActive(false);
        return icon;
    }
}
