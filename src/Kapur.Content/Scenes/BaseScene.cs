using System.Numerics;
using Kapur.Content.Areas;
using Kapur.Content.Core;
using Kapur.Content.Props;
using Kapur.Core;
using Kapur.Engine;
using Kapur.Engine.Audio;
using Kapur.Engine.Objects;
using Kapur.Engine.Rendering;
using Kapur.Engine.Scenes;
using Kapur.WorldStory;

namespace Kapur.Content.Scenes;

/// <summary>
/// The persistent base scene: every manager, the camera rig, the player, the UI root and the black backdrop.
/// On its first frame it switches to the main menu (or to the developer's start area).
/// </summary>
public static class BaseScene
{
    public const string Name = SceneLoadManager.BaseSceneName;

    /// <summary>The clock's first minute.</summary>
    public const int StartMinute = CoreContentData.NightTime - 10;

    public static void Register(World world, DemoAreas areas) => world.Scenes.Register(Name, b => Build(b, areas));

    private static void Build(SceneBuilder b, DemoAreas areas)
    {
        Shapes.Sun(b, 50f, -30f);

        GameObject blackScreen = b.Create("Black Screen");
        blackScreen.AddComponent<SkyBackdrop>();
        blackScreen.SetActive(false);

        GameObject player = b.Create("Player");
        GameObject body = Shapes.Add(b, "Body", PrimitiveType.Capsule, new Vector3(0f, 1f, 0f), new Vector3(0.9f, 0.9f, 0.9f), new Color(0.95f, 0.45f, 0.1f), player.Transform);
        Shapes.Box(b, "Face", new Vector3(0f, 1.5f, 0.4f), new Vector3(0.45f, 0.2f, 0.25f), new Color(0.15f, 0.15f, 0.2f), player.Transform);
        player.AddComponent<PlayerPlaceholder>().body = body.GetComponent<MeshRenderer>();

        GameObject camera = b.Create("Camera Rig", new Vector3(0f, 4.5f, -9f));
        camera.AddComponent<Camera>().fieldOfView = 55f;
        camera.AddComponent<FollowCamera>().target = player.Transform;

        GameObject managers = b.Create("Managers");
        b.Create("Game Manager", managers.Transform).AddComponent<GameManager>();
        b.Create("Quest State", managers.Transform).AddComponent<WorldStateManager>();

        AudioMixer mixer = CoreContentAudio.InstallMixer(b.World);
        SettingManager settings = b.Create("Setting Manager", managers.Transform).AddComponent<SettingManager>();
        CoreContentAudio.ConfigureSettingManager(settings, mixer, isMobile: false);
        AudioManager audio = b.Create("Audio Manager", managers.Transform).AddComponent<AudioManager>();
        CoreContentAudio.ConfigureAudioManager(audio);
        audio.currentMusic = audio.defaultBGM;

        BaseSceneUi.Build(b);
        // Ten minutes (ten seconds) before night: the sky changes while the first visit to the yard is on screen.
        CoreContentData.ConfigureTimeManager(b.Create("Time Manager", managers.Transform).AddComponent<TimeManager>(), StartMinute);

        GameObject fps = b.Create("FPS");
        fps.AddComponent<ShowFPS>();
        fps.AddComponent<DebugBuildOnly>();

        SceneLoadManager scenes = b.Create("Scene Load Manager", managers.Transform).AddComponent<SceneLoadManager>();
        scenes.loadingScreenCanvas = BaseSceneUi.LoadingScreenTemplate(b.World);
        scenes._camera = camera;
        scenes.blackScreen = blackScreen;
        scenes.sceneDatabase = areas.database;
        scenes.mainMenuSceneSo = areas.mainMenu;
        scenes.loadSceneSo = areas.loadScene;
        scenes.recoverySceneSo = areas.house;
    }
}
