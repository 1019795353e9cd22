using System.Numerics;
using Kapur.Content.Kit;
using Kapur.Content.Props;
using Kapur.Content.Wardrobe;
using Kapur.Core;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.Rendering;
using Kapur.Engine.Scenes;
using Kapur.Engine.Timeline;
using Kapur.Engine.UI;
using Kapur.WorldStory;

namespace Kapur.Content.Scenes;

/// <summary>
/// The story's opening, about 15 s in front of the school gate: the camera drifts in on Ucok (the player's double)
/// and his friend Dodi while three captions tell the scene, the music pauses while Dodi calls out and comes back,
/// the ground shakes as the bell rings, and the cutscene ends by switching into the school yard. Skippable to
/// 13.5 s after its first 3 s.
/// </summary>
public static class CutsceneOpeningScene
{
    public const string Name = "CutsceneOpening";
    public const double Duration = 15.0;
    public const double FinishAt = 14.5;

    public static readonly string[] Captions =
    {
        "Hari pertama Ucok di kota yang baru...",
        "Dodi: \"Ucok! Kamu murid baru di SMA Apaco, kan? Ayo bareng!\"",
        "Bel sekolah berbunyi. Ayo masuk, jangan sampai terlambat!",
    };

    /// <summary>The opening's definition: skippable, jumping to just before its end.</summary>
    public static CutsceneBaseSO Definition() => new()
    {
        cutsceneId = "OPENING",
        cutscene_SceneName = Name,
        skipableCutscene = true,
        skipSecond = 13.5,
    };

    private static readonly Vector3 Set = new(0f, 0f, 60f);

    internal static void Build(SceneBuilder b, CutsceneBaseSO definition, SceneSO yard, DemoWardrobe wardrobe, Engine.Animation.AnimatorController? controller)
    {
        Shapes.Sun(b, 45f, -30f);
        Shapes.Ground(b, "Cutscene Ground", 30f, new Color(0.42f, 0.6f, 0.32f)).Transform.Position = Set;
        Shapes.Box(b, "Road", Set + new Vector3(0f, 0.02f, -2f), new Vector3(30f, 0.04f, 4f), new Color(0.3f, 0.3f, 0.32f));
        Color pillar = new(0.85f, 0.83f, 0.78f);
        Shapes.Box(b, "Gate West", Set + new Vector3(-3f, 1.5f, 4f), new Vector3(0.8f, 3f, 0.8f), pillar);
        Shapes.Box(b, "Gate East", Set + new Vector3(3f, 1.5f, 4f), new Vector3(0.8f, 3f, 0.8f), pillar);
        Shapes.Box(b, "Gate Sign", Set + new Vector3(0f, 3.3f, 4f), new Vector3(7f, 0.8f, 0.3f), new Color(0.2f, 0.35f, 0.7f));
        Shapes.Box(b, "School", Set + new Vector3(0f, 2.5f, 12f), new Vector3(16f, 5f, 4f), new Color(0.9f, 0.86f, 0.7f));
        for (int i = 0; i < 4; i++)
        {
            Vector3 at = Set + new Vector3(-9f + i * 6f, 0f, 6f);
            Shapes.Add(b, "Trunk " + i, PrimitiveType.Cylinder, at + new Vector3(0f, 1f, 0f), new Vector3(0.3f, 1f, 0.3f), new Color(0.45f, 0.3f, 0.18f));
            Shapes.Add(b, "Crown " + i, PrimitiveType.Sphere, at + new Vector3(0f, 2.6f, 0f), new Vector3(2.2f), new Color(0.2f, 0.5f, 0.22f));
        }

        GameObject root = b.Create("Cutscene Opening");
        PlayableDirector director = root.AddComponent<PlayableDirector>();

        // The double wears the player's own equipment, so it starts bare and is dressed when the scene wakes.
        CutsceneStage.Actor(b, "Ucok", Set + new Vector3(-0.9f, 0f, 0f), 60f, null, isPlayer: true, castsShadow: true, controller)
            .GameObject.AddComponent<CharacterVisualCutscene>();
        CutsceneStage.Actor(b, "Dodi", Set + new Vector3(0.9f, 0f, 0.4f), -110f, wardrobe.classmate, isPlayer: false, castsShadow: true, controller);

        GameObject cam = CutsceneStage.Camera(b, Set + new Vector3(-6f, 3.5f, -9f), Set + new Vector3(0f, 1.3f, 0.2f));
        cam.AddComponent(new CutsceneDolly { director = director, from = cam.Transform.Position, to = Set + new Vector3(0.5f, 1.8f, -4.2f), start = 0, end = 12 });

        GameObject canvas = CutsceneStage.Canvas(b);
        for (int i = 0; i < Captions.Length; i++) CutsceneStage.Caption(canvas, "Caption " + (i + 1), Captions[i]);
        Button skip = UiBuild.Button("Skip Button", canvas, "Lewati >>", new Vector2(-110f, -50f), new Vector2(180f, 56f), new Color(0.15f, 0.15f, 0.18f, 0.85f), Color.white,
            anchor: new Vector2(1f, 1f), captionSize: 26f);

        BaseCutscene cutscene = root.AddComponent(new BaseCutscene { cutsceneBaseSo = definition, skipButton = skip.GameObject, sceneSo = yard });
        skip.OnClick.AddPersistentListener(cutscene, c => c.SkipCutscene());

        director.playableAsset = new TimelineAsset
        {
            name = Name,
            duration = Duration,
            tracks =
            {
                CutsceneStage.CameraTrack(Duration),
                // The first seconds play under the load step's cover, so the first caption waits for it to lift.
                CaptionTrack(1, 3.0, 3.5),
                CaptionTrack(2, 6.5, 3.5),
                CaptionTrack(3, 10.0, 4.5),
                new SignalTrack
                {
                    name = "signals",
                    marks =
                    {
                        new SignalMark { time = 6.4, method = nameof(BaseCutscene.OnDisableBGM) },
                        new SignalMark { time = 10.1, method = nameof(BaseCutscene.MiddleCameraShake) },
                        new SignalMark { time = 10.5, method = nameof(BaseCutscene.OnEnableBGM) },
                        new SignalMark { time = FinishAt, method = nameof(BaseCutscene.FinishCutsceneUnloadSwitchScene) },
                    },
                },
            },
        };
    }

    private static ActivationTrack CaptionTrack(int number, double start, double duration) =>
        CutsceneStage.CaptionTrack("caption " + number, "Caption " + number, start, duration);
}
