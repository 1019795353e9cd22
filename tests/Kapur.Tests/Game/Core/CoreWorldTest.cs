using System.Numerics;
using Kapur.Combat;
using Kapur.Core;
using Kapur.Engine.Audio;
using Kapur.Engine.Objects;
using Kapur.Engine.UI;
using Kapur.Tests.Engine;
using Kapur.Tests.Support;
using Kapur.WorldStory;

namespace Kapur.Tests.Game.Core;

/// <summary>
/// A base scene with the core managers, a recording player and quest state, and area scenes whose loads take
/// <see cref="LoadFrames"/> frames. Nothing starts until <see cref="Boot"/>.
/// </summary>
public abstract class CoreWorldTest : WorldTest
{
    protected const int LoadFrames = 3;

    protected readonly Journal journal = new();
    protected readonly SceneSO mainMenu;
    protected readonly SceneSO loadScene;

    protected CoreWorldTest()
    {
        mainMenu = Area("MainMenu", Kapur.Core.Area.MAIN_MENU);
        loadScene = Area("LoadScene", Kapur.Core.Area.BASE_SCENE, SpawnPoint.GENERIC_INSIDE);
        RegisterArea(mainMenu);
        RegisterArea(loadScene);
    }

    protected GameManager Game => GameManager.Instance!;

    protected SceneLoadManager Scenes => SceneLoadManager.Instance!;

    protected UIManager Ui => UIManager.Instance!;

    protected RecordingPlayer Player => (RecordingPlayer)PlayerManager.Instance!;

    protected GameObject FirstOpenCanvas { get; private set; } = null!;

    protected GameObject LoadingTemplate { get; private set; } = null!;

    protected static SceneSO Area(string name, Kapur.Core.Area area, params SpawnPoint[] keys) =>
        new() { sceneName = name, areaName = name, area = area, spawnPoint = keys, availableSaveScene = area != Kapur.Core.Area.MAIN_MENU };

    /// <summary>The spawn pose a test area gives <paramref name="key"/>: distinct per key.</summary>
    protected static Vector3 SpawnPosition(SpawnPoint key) => new((int)key * 2f + 1f, 0f, 5f);

    /// <summary>Registers a scene that places a <see cref="SpawnPos"/> for each of <paramref name="registered"/> (the asset's keys by default).</summary>
    protected void RegisterArea(SceneSO asset, SpawnPoint[]? registered = null)
    {
        SpawnPoint[] keys = registered ?? asset.spawnPoint;
        World.Scenes.Register(asset.sceneName, b =>
        {
            foreach (SpawnPoint key in keys)
            {
                GameObject spawn = b.Create($"Spawn {key}", SpawnPosition(key));
                spawn.Transform.Rotation = Kapur.Engine.Math.Mathx.Euler(0f, 90f, 0f);
                spawn.AddComponent<SpawnPos>()._spawnPointType = key;
            }
        }, LoadFrames);
    }

    /// <summary>Registers and opens the base scene; its managers start on the next frame.</summary>
    protected void Boot(Action<SceneLoadManager>? configure = null)
    {
        World.Scenes.Register(SceneLoadManager.BaseSceneName, b =>
        {
            b.Create("Game Manager").AddComponent<GameManager>();
            b.Create("Time Manager").AddComponent<TimeManager>();
            GameObject audio = b.Create("Audio Manager");
            AudioManager audioManager = audio.AddComponent<AudioManager>();
            audioManager.bgmAudioSource = audio.AddComponent(new AudioSource { loop = true, playOnAwake = false });
            b.Create("Setting Manager").AddComponent<SettingManager>();
            GameObject ui = b.Create("UI Root");
            ui.AddComponent<Canvas>();
            FirstOpenCanvas = b.Create("First Open", ui.Transform);
            FirstOpenCanvas.SetActive(false);
            UIManager uiManager = ui.AddComponent<UIManager>();
            uiManager.firstOpenGameCanvas = FirstOpenCanvas;
            GameObject cover = b.Create("Cover", ui.Transform);
            cover.AddComponent<RectTransform>().Stretch();
            cover.AddComponent<CanvasGroup>().Alpha = 0f;
            uiManager.sceneTransAnim = cover.AddComponent<UiStatePlayer>();
            cover.AddComponent<Kapur.Engine.UI.Image>().RaycastTarget = false;
            GameObject message = b.Create("Message", cover.Transform);
            message.AddComponent<RectTransform>();
            uiManager.sceneTransMessageText = message.AddComponent<Text>();
            b.Create("Quest State").AddComponent(CreateQuestState());
            GameObject player = b.Create("Player", new Vector3(0f, 0f, -3f));
            player.AddComponent(new RecordingPlayer { journal = journal });
            GameObject camera = b.Create("Camera");
            SceneLoadManager manager = b.Create("Scene Load Manager").AddComponent<SceneLoadManager>();
            manager.mainMenuSceneSo = mainMenu;
            manager.loadSceneSo = loadScene;
            manager._camera = camera;
            manager.playerEditorScene = "PlayerEditor";
            manager.loadingScreenCanvas = LoadingTemplate;
            configure?.Invoke(manager);
        });
        LoadingTemplate = World.CreateTemplate("Loading Screen");
        LoadingTemplate.AddComponent<LoadingScreen>();
        Host.LoadScene(SceneLoadManager.BaseSceneName);
    }

    /// <summary>The base scene's quest state: one that only records marker refreshes, unless a fixture needs the real one.</summary>
    protected virtual WorldStateManager CreateQuestState() => new RecordingWorldState { journal = journal };

    /// <summary>Boots and steps until the first switch (to the main menu) has ended.</summary>
    protected void BootToMainMenu()
    {
        Boot();
        Step();
        Assert.True(StepUntil(() => !Scenes.IsSwitching, 300));
        journal.Lines.Clear();
    }

    /// <summary>Switches and steps until every queued switch has ended; returns how many frames that took.</summary>
    protected int SwitchAndWait(SceneSO target, int index, Action? onLoaded = null)
    {
        int start = World.Time.FrameCount;
        Scenes.SwitchScene(target, index, onLoaded);
        Assert.True(StepUntil(() => !Scenes.IsSwitching, 600));
        return World.Time.FrameCount - start;
    }

    protected LoadingScreen? LiveLoadingScreen() => Ui.GameObject.GetComponentInChildren<LoadingScreen>();

    protected sealed class RecordingPlayer : PlayerManager
    {
        public Journal? journal;
        public bool frozen;

        public override void EnableRigidBody(bool enable)
        {
            frozen = !enable;
            journal?.Lines.Add(enable ? "unfreeze" : "freeze");
        }
    }

    protected sealed class RecordingWorldState : WorldStateManager
    {
        public Journal? journal;

        public override void RefreshBehaviourTrees()
        {
            journal?.Lines.Add("markers");
        }
    }
}
