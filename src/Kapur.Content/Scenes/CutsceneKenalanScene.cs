using System.Numerics;
using Kapur.Appearance;
using Kapur.Combat;
using Kapur.Content.Characters;
using Kapur.Content.Kit;
using Kapur.Engine.Animation;
using Kapur.Engine.Cameras;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.Rendering;
using Kapur.Engine.Scenes;
using Kapur.Engine.Timeline;
using Kapur.Engine.UI;
using Kapur.WorldStory;

namespace Kapur.Content.Scenes;

/// <summary>
/// A story cutscene in the school yard, about 6 s: Budi introduces himself to Ucok (the player's double beside him),
/// then the cutscene finishes the introductions quest and unloads itself. Not skippable.
/// </summary>
public static class CutsceneKenalanScene
{
    public const string Name = "CutsceneKenalan";
    public const double Duration = 6.5;
    public const double FinishAt = 6.0;

    public const string Caption = "Budi: \"Halo! Aku Budi, teman sekelasmu. Senang kenalan, Ucok!\"";

    /// <summary>Where Ucok stands beside Budi.</summary>
    public static readonly Vector3 UcokAt = SchoolYardPeople.ClassmateAt + new Vector3(1.3f, 0f, 0f);

    public static CutsceneBaseSO Definition(PlayerQuest introductions) => new()
    {
        cutsceneId = "KENALAN_BUDI",
        cutscene_SceneName = Name,
        skipableCutscene = false,
        questToFinishAfterWatchingCutscene = introductions,
    };

    internal static void Build(SceneBuilder b, CutsceneBaseSO definition)
    {
        GameObject root = b.Create("Cutscene Kenalan");
        PlayableDirector director = root.AddComponent<PlayableDirector>();

        GameObject ucok = b.Create("Ucok", UcokAt);
        ucok.Transform.Rotation = Mathx.Euler(0f, -90f, 0f);
        ucok.AddComponent<CharacterTag>();
        GameObject model = b.Create("Model", ucok.Transform);
        Character_Visual visual = StudentBody.Build(model, null, isPlayer: true).visual;
        model.AddComponent(new Animator { runtimeAnimatorController = PlayerAnimatorController.Build() });
        visual.GameObject.AddComponent<CharacterVisualCutscene>();

        Vector3 between = (SchoolYardPeople.ClassmateAt + UcokAt) * 0.5f;
        GameObject cam = b.Create("Cutscene Camera", between + new Vector3(0.6f, 1.7f, -3.4f));
        FollowCamera view = cam.AddComponent(new FollowCamera { priority = 50, Enabled = false });
        view.lookAt = b.Create("Camera Aim", between + new Vector3(0f, 1.3f, 0f)).Transform;
        view.lens.FieldOfView = 40f;

        GameObject canvas = b.Create("Cutscene Canvas");
        UiBuild.Canvas(canvas, sortOrder: 8).RectTransform.Stretch();
        UiBuild.Fill("Letterbox Top", canvas, Color.black, blocksClicks: false, new Vector2(0f, 0.88f), Vector2.One);
        UiBuild.Fill("Letterbox Bottom", canvas, Color.black, blocksClicks: false, Vector2.Zero, new Vector2(1f, 0.16f));
        UiBuild.Label("Caption", canvas, Caption, new Vector2(0f, 58f), new Vector2(1100f, 60f), 30f, Color.white, anchor: new Vector2(0.5f, 0f))
            .GameObject.SetActive(false);

        root.AddComponent(new BaseCutscene { cutsceneBaseSo = definition });
        director.playableAsset = new TimelineAsset
        {
            name = Name,
            duration = Duration,
            tracks =
            {
                new CameraTrack { name = "camera", bindingPath = "Cutscene Camera", clips = { new TimelineClip { start = 0, duration = Duration } } },
                new ActivationTrack
                {
                    name = "caption",
                    bindingPath = "Cutscene Canvas/Caption",
                    clips = { new TimelineClip { start = 1.0, duration = 5.0 } },
                    postPlayback = ActivationPostPlayback.Inactive,
                },
                new SignalTrack
                {
                    name = "signals",
                    marks =
                    {
                        new SignalMark { time = 3.0, method = nameof(BaseCutscene.UltraLowCameraShake) },
                        new SignalMark { time = FinishAt, method = nameof(BaseCutscene.FinishCutsceneUnloadScene) },
                    },
                },
            },
        };
    }
}
