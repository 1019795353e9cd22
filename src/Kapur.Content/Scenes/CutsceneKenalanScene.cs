/*
 * Stages a short talk and the timeline that plays it. Build puts a PlayableDirector and a
 * BaseCutscene on one root, and the timeline's signal marks name BaseCutscene methods to run at
 * set times, the last of which ends the scene. Budi gets no actor here: the shot is framed on the
 * classmate's place in the school yard.
 */
using System.Numerics;
using Kapur.Engine.Objects;
using Kapur.Engine.Scenes;
using Kapur.Engine.Timeline;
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
    /// <summary>
    /// Half a second before Duration, so the finishing mark falls inside the timeline.
    /// </summary>
    public const double FinishAt = 6.0;

    public const string Caption = "Budi: \"Halo! Aku Budi, teman sekelasmu. Senang kenalan, Ucok!\"";

    /// <summary>Where Ucok stands beside Budi.</summary>
    public static readonly Vector3 UcokAt = SchoolYardPeople.ClassmateAt + new Vector3(1.3f, 0f, 0f);

    /// <summary>
    /// Makes a new object on each call. Skipping is off, and Build accordingly adds no skip button.
    /// </summary>
    public static CutsceneBaseSO Definition(PlayerQuest introductions) => new()
    {
        cutsceneId = "KENALAN_BUDI",
        cutscene_SceneName = Name,
        skipableCutscene = false,
        questToFinishAfterWatchingCutscene = introductions,
    };

    internal static void Build(SceneBuilder b, CutsceneBaseSO definition, Engine.Animation.AnimatorController? controller)
    {
        GameObject root = b.Create("Cutscene Kenalan");
        PlayableDirector director = root.AddComponent<PlayableDirector>();

        // Yaw -90 turns Ucok west to face Budi, 1.3 away. The look is null because
        // CharacterVisualCutscene dresses the double.
        CutsceneStage.Actor(b, "Ucok", UcokAt, -90f, null, isPlayer: true, castsShadow: false, controller).GameObject.AddComponent<CharacterVisualCutscene>();

        Vector3 between = (SchoolYardPeople.ClassmateAt + UcokAt) * 0.5f;
        CutsceneStage.Camera(b, between + new Vector3(0.6f, 1.7f, -3.4f), between + new Vector3(0f, 1.3f, 0f));
        // The caption track below finds its target by this same name, "Caption". It starts at 1.0
        // and lasts 5.0, so the text ends at 6.0, together with FinishAt.
        CutsceneStage.Caption(CutsceneStage.Canvas(b), "Caption", Caption);

        root.AddComponent(new BaseCutscene { cutsceneBaseSo = definition });
        director.playableAsset = new TimelineAsset
        {
            name = Name,
            duration = Duration,
            tracks =
            {
                CutsceneStage.CameraTrack(Duration),
                CutsceneStage.CaptionTrack("caption", "Caption", 1.0, 5.0),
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
