using System.Numerics;
using Kapur.Appearance;
using Kapur.Content.Characters;
using Kapur.Content.Kit;
using Kapur.Engine.Animation;
using Kapur.Engine.Cameras;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.Scenes;
using Kapur.Engine.Timeline;
using Kapur.Engine.UI;

namespace Kapur.Content.Scenes;

/// <summary>
/// What the story cutscenes are built from: dressed actors, the cutscene camera (off until its track takes it),
/// the letterboxed canvas with its captions and the track that shows a caption for a while.
/// </summary>
internal static class CutsceneStage
{
    /// <summary>The canvas the camera and caption tracks bind to, by these names.</summary>
    public const string CameraName = "Cutscene Camera", CanvasName = "Cutscene Canvas";

    /// <summary>
    /// A student facing <paramref name="yaw"/>, dressed in <paramref name="look"/> (none: bare, for a double the scene
    /// dresses), on the demo's shared <paramref name="controller"/> where given: building one is most of a dressed person's cost.
    /// </summary>
    public static Character_Visual Actor(SceneBuilder b, string name, Vector3 at, float yaw, CharacterVisualSO? look, bool isPlayer, bool castsShadow,
        AnimatorController? controller)
    {
        GameObject person = b.Create(name, at);
        person.Transform.Rotation = Mathx.Euler(0f, yaw, 0f);
        return StandingStudent.Build(person, look, controller, isPlayer, castsShadow).visual;
    }

    /// <summary>The cutscene camera at <paramref name="at"/>, aimed at <paramref name="aim"/>, over the game's cameras once enabled.</summary>
    public static GameObject Camera(SceneBuilder b, Vector3 at, Vector3 aim)
    {
        GameObject cam = b.Create(CameraName, at);
        FollowCamera view = cam.AddComponent(new FollowCamera { priority = 50, Enabled = false });
        view.lookAt = b.Create("Camera Aim", aim).Transform;
        view.lens.FieldOfView = 40f;
        return cam;
    }

    /// <summary>The canvas with black bars above and below.</summary>
    public static GameObject Canvas(SceneBuilder b)
    {
        GameObject canvas = b.Create(CanvasName);
        UiBuild.Canvas(canvas, sortOrder: 8).RectTransform.Stretch();
        UiBuild.Fill("Letterbox Top", canvas, Color.black, blocksClicks: false, new Vector2(0f, 0.88f), Vector2.One);
        UiBuild.Fill("Letterbox Bottom", canvas, Color.black, blocksClicks: false, Vector2.Zero, new Vector2(1f, 0.16f));
        return canvas;
    }

    /// <summary>A caption on the lower bar, hidden until its track shows it.</summary>
    public static void Caption(GameObject canvas, string name, string text) =>
        UiBuild.Label(name, canvas, text, new Vector2(0f, 58f), new Vector2(1100f, 60f), 30f, Color.white, anchor: new Vector2(0.5f, 0f))
            .GameObject.SetActive(false);

    /// <summary>The whole-length track that gives the view to the cutscene camera.</summary>
    public static CameraTrack CameraTrack(double duration) =>
        new() { name = "camera", bindingPath = CameraName, clips = { new TimelineClip { start = 0, duration = duration } } };

    /// <summary>Shows the caption <paramref name="caption"/> from <paramref name="start"/> for <paramref name="duration"/> seconds.</summary>
    public static ActivationTrack CaptionTrack(string name, string caption, double start, double duration) => new()
    {
        name = name,
        bindingPath = CanvasName + "/" + caption,
        clips = { new TimelineClip { start = start, duration = duration } },
        postPlayback = ActivationPostPlayback.Inactive,
    };
}
