using System.Numerics;
using Kapur.Combat;
using Kapur.Engine.Objects;
using Kapur.Engine.Scenes;
using Kapur.Engine.Scheduling;
using Kapur.WorldStory;

namespace Kapur.Core;

/// <summary>
/// Owns where the player is: the area switch behind a fade and a loading screen, the table of spawn points
/// the loaded areas register, screen scenes loaded and unloaded by name, and the record of the current area,
/// the last save-allowed area and the spawn index of the last switch.
/// </summary>
/// <remarks>
/// Switches never overlap: one requested while another runs waits in order until the running one has ended,
/// then runs with its own fade, loading screen and callback.
/// </remarks>
public sealed class SceneLoadManager : Component
{
    public const string BaseSceneName = "BaseScene";
    internal const string LogCategory = "scenes";
    internal const float StepPause = 0.1f;

    public static SceneLoadManager? Instance { get; private set; }

    /// <summary>Template of the loading screen; its root carries <see cref="LoadingScreen"/>.</summary>
    public GameObject? loadingScreenCanvas;

    /// <summary>The area scene that is current; set to the target as soon as its load has started.</summary>
    public string _currentSceneName = "";

    /// <summary>The last area entered that may be saved as the place to restart from.</summary>
    public string _currentSavedSceneName = "";

    /// <summary>The recorded extra scenes of the current area.</summary>
    public List<string> _currentSceneAdditiveNames = new();

    /// <summary>The player's root object; taken from the player hub on the first frame.</summary>
    public GameObject? _player;

    /// <summary>The camera rig's root object.</summary>
    public GameObject? _camera;

    /// <summary>The backdrop switched on on the first frame; nothing switches it off.</summary>
    public GameObject? blackScreen;

    public SceneDatabase? sceneDatabase;

    /// <summary>The area being entered or current; set at the very start of a switch.</summary>
    public SceneSO? _currentArea;

    /// <summary>Spawn transforms by key, filled and emptied by <see cref="SpawnPos"/>.</summary>
    public readonly Dictionary<SpawnPoint, Transform> availableSpawnPoints = new();

    /// <summary>The spawn index passed to the last switch (an index into the target's keys).</summary>
    public int currentSpawnPointArea;

    /// <summary>The loading screen of the switch in progress (the newest one).</summary>
    public LoadingScreen? _loadingScreen;

    public SceneSO? mainMenuSceneSo;
    public SceneSO? recoverySceneSo;
    public SceneSO? loadSceneSo;
    public CutsceneBaseSO? firstPlayingCutsceneSo;

    public string inventoryScene = "";
    public string basicShopScene = "";
    public string premiumShopScene = "";
    public string gachaWheelScene = "";
    public string playerMenuScene = "";
    public string playerEditorScene = "";
    public string itemGiftScene = "";
    public string pacarScene = "";

    /// <summary>A developer start: when set, the first switch enters this area instead of the main menu.</summary>
    public SceneSO? developerStartScene;

    /// <summary>The spawn index of <see cref="developerStartScene"/>.</summary>
    public int developerStartIndex;

    /// <summary>The spawn point the player was last placed on.</summary>
    public Transform? currentSpawnPointTransform;

    /// <summary>The root of the current area that quest markers are placed under; written by area tags.</summary>
    public Transform? currentAreaTagTransform;

    private readonly List<SpawnPoint> _registrationOrder = new();
    private ScreenSceneLoads? _screenLoads;
    private readonly Queue<SwitchRequest> _pendingSwitches = new();
    private SwitchRequest? _runningSwitch;

    // A switch ends when both its routine and its transition (the fade-out included) have ended.
    private sealed class SwitchRequest(SceneSO target, int index, Action? onSceneLoaded)
    {
        public SceneSO Target { get; } = target;
        public int Index { get; } = index;
        public Action? OnSceneLoaded { get; } = onSceneLoaded;
        public bool routineDone;
        public bool transitionDone;
        public bool entered;
        public double coverLiftsAt = double.NaN;
    }

    /// <summary>True while a screen-scene load started by <see cref="LoadSceneAsync"/> has not finished.</summary>
    public bool loadingLoadAsync => _screenLoads is { IsLoading: true };

    private ScreenSceneLoads ScreenLoads => _screenLoads ??= new ScreenSceneLoads(World, LogCategory);

    /// <summary>True from a switch's request until its routine and its transition have ended, and while others wait behind it.</summary>
    public bool IsSwitching => _runningSwitch != null;

    /// <summary>False from a switch's request until its area is the active scene with the player placed in it.</summary>
    public bool IsAreaUp => _runningSwitch is not { entered: false };

    public int PendingSwitchCount => _pendingSwitches.Count;

    /// <summary>
    /// The game time (<see cref="Kapur.Engine.Time.GameTime.TimeAsDouble"/>) from which the running switch's loading screen lifts,
    /// known once its area is up; NaN before that and with no switch running. What is drawn out of sight for the new
    /// area can be spread over the covered frames left.
    /// </summary>
    public double CoverLiftsAt => _runningSwitch is { entered: true } running ? running.coverLiftsAt : double.NaN;

    /// <summary>
    /// True from the moment a switch shows its loading screen until that screen has faded out and is gone. Clicks
    /// reach the UI only once it is false, and the player's keyboard moves and acts only then too.
    /// </summary>
    public bool IsLoadingScreenShown => _loadingScreen.Alive();

    /// <summary>
    /// True while the whole view is covered, by a switch's loading screen (faded in, not yet lifting) or by the
    /// transition's opaque cover: views drawn into textures for the HUD can wait.
    /// </summary>
    public bool IsViewCovered => (_loadingScreen.Alive() && _loadingScreen.IsOpaque) || UIManager.Instance is { IsCoverOpaque: true };

    /// <summary>
    /// Raised with the area entered at the very end of a switch that entered it (the loading screen hiding, the
    /// callback run, the sky state announced, the markers placed). Game rules that depend on the area listen here.
    /// </summary>
    public event Action<SceneSO>? OnSwitchFinished;

    /// <summary>Raised when a switch is asked for, before anything of it runs (a rider gets off here).</summary>
    public event Action? OnSwitchRequested;

    /// <summary>True for the areas that are not play: the main menu, the load scene, and no area at all (before the first switch).</summary>
    public bool IsMenuArea(SceneSO? area) => area == null || area == mainMenuSceneSo || area == loadSceneSo;

    protected override void Awake()
    {
        Instance = this;
        _currentSceneName = World.Scenes.ActiveScene.Name;
    }

    protected override void Start()
    {
        _player = PlayerManager.Instance.Alive() ? PlayerManager.Instance.GameObject : null;
        if (blackScreen != null) blackScreen.SetActive(true);
        if (developerStartScene != null) SwitchScene(developerStartScene, developerStartIndex, null);
        else if (mainMenuSceneSo != null) SwitchScene(mainMenuSceneSo, 0, null);
        else World.Log.Error("no main-menu scene asset is set; the game stays in the base scene", LogCategory);
    }

    protected override void OnDestroy()
    {
        _pendingSwitches.Clear();
        _runningSwitch = null;
        if (Instance == this) Instance = null;
    }

    // ---- area switch ---------------------------------------------------------------------

    /// <summary>
    /// Switches the area to <paramref name="targetScene"/>, placing the player on its spawn key number
    /// <paramref name="targetIndex"/>; returns at once. <paramref name="onSceneLoaded"/> runs once, after the
    /// loading screen has started to hide. A request made while another switch runs waits for it to end.
    /// </summary>
    public void SwitchScene(SceneSO targetScene, int targetIndex, Action? onSceneLoaded)
    {
        if (targetScene == null)
        {
            World.Log.Error("SwitchScene without a target scene asset", LogCategory);
            return;
        }
        GameEvents.Raise(OnSwitchRequested, nameof(OnSwitchRequested));
        _pendingSwitches.Enqueue(new SwitchRequest(targetScene, targetIndex, onSceneLoaded));
        if (_runningSwitch == null) BeginNextSwitch();
    }

    /// <summary>The load step's entry: the same as <see cref="SwitchScene"/>.</summary>
    public void StartGame(SceneSO targetScene, int targetIndex, Action? onSceneLoaded) => SwitchScene(targetScene, targetIndex, onSceneLoaded);

    public void OpenLoadScene()
    {
        if (loadSceneSo == null)
        {
            World.Log.Error("no load scene asset is set", LogCategory);
            return;
        }
        SwitchScene(loadSceneSo, 0, null);
    }

    private void BeginNextSwitch()
    {
        if (IsDestroyed || _pendingSwitches.Count == 0) return;
        SwitchRequest request = _pendingSwitches.Dequeue();
        _runningSwitch = request;
        GameManager? game = GameManager.Instance;
        if (game.Alive())
        {
            World.Scheduler.StartGlobal(SwitchTransition(request, game));
        }
        else
        {
            World.Log.Warning("no game manager: the area switch runs without its fade", LogCategory);
            request.transitionDone = true;
            RunSwitchAction(request);
        }
    }

    private IEnumerator<Wait> SwitchTransition(SwitchRequest request, GameManager game)
    {
        try
        {
            yield return Wait.For(game.SceneTransAutoCoroutine(() => RunSwitchAction(request), 0f, 1f));
        }
        finally
        {
            request.transitionDone = true;
            EndSwitch(request);
        }
    }

    private void RunSwitchAction(SwitchRequest request)
    {
        if (_runningSwitch != request) return;
        GameManager? game = GameManager.Instance;
        if (game.Alive() && !IsMobile()) game.CursorVisible(request.Target == mainMenuSceneSo);
        currentSpawnPointArea = request.Index;
        RoutineHandle handle = IsDestroyed ? default : World.Scheduler.Start(this, SwitchRoutine(request));
        if (!handle.IsRunning)
        {
            request.routineDone = true;
            EndSwitch(request);
        }
    }

    private void EndSwitch(SwitchRequest request)
    {
        if (_runningSwitch != request || !request.routineDone || !request.transitionDone) return;
        _runningSwitch = null;
        BeginNextSwitch();
    }

    private static bool IsMobile()
    {
        SettingManager? settings = SettingManager.Instance;
        return settings.Alive() && settings.isMobile;
    }

    private IEnumerator<Wait> SwitchRoutine(SwitchRequest request)
    {
        try
        {
            SceneSO target = request.Target;
            _currentArea = target;
            yield return Wait.Seconds(StepPause);

            FreezeAndGatherPlayer();
            LoadingScreen? loading = ShowLoadingScreen();
            yield return Wait.Seconds(StepPause);

            if (_currentSceneName != BaseSceneName)
            {
                SceneOperation? unload = UnloadIfHeld(_currentSceneName);
                while (unload is { IsDone: false }) yield return Wait.NextFrame;
                for (int i = 0; i < _currentSceneAdditiveNames.Count; i++)
                {
                    unload = UnloadIfHeld(_currentSceneAdditiveNames[i]);
                    while (unload is { IsDone: false }) yield return Wait.NextFrame;
                }
            }

            string name = target.sceneName;
            // A screen load of the same name may still run; wait for it rather than hold the scene twice.
            while (World.Scenes.IsLoading(name)) yield return Wait.NextFrame;

            SceneOperation? load = null;
            bool held = World.Scenes.IsLoaded(name);
            bool entered = false;
            if (held)
            {
                World.Log.Info($"'{name}' is still loaded; the switch enters it without loading it again", LogCategory);
            }
            else
            {
                try
                {
                    load = World.Scenes.LoadAdditive(name);
                }
                catch (Exception e)
                {
                    World.Log.Exception(e, $"loading area '{name}'", LogCategory);
                }
            }

            if (held || load != null)
            {
                RecordEntry(target);
                SpawnPoint? key = ChooseSpawnKey(target, request.Index);
                StartAreaMusic(target);
                while (load is { IsDone: false })
                {
                    yield return Wait.NextFrame;
                    CollectUnderCover();
                }

                Scene? scene = FindLoadedScene(name);
                if (scene != null) World.Scenes.SetActiveScene(scene);
                if (target != mainMenuSceneSo) PlacePlayer(target, key, scene);
                entered = scene != null;
                request.entered = entered;
                request.coverLiftsAt = World.Time.TimeAsDouble + StepPause;
            }
            yield return Wait.Seconds(StepPause);

            if (loading.Alive()) loading.Hide();
            if (request.OnSceneLoaded != null)
            {
                try
                {
                    request.OnSceneLoaded();
                }
                catch (Exception e)
                {
                    World.Log.Exception(e, $"callback of the switch to '{name}'", LogCategory);
                }
            }
            World.Assets.ReleaseUnusedAssets();
            TimeManager? clock = TimeManager.Instance;
            if (clock.Alive()) clock.InvokeTimeAction();
            WorldStateManager? worldState = WorldStateManager.Instance;
            if (worldState.Alive()) worldState.RefreshBehaviourTrees();
            if (entered) GameEvents.Raise(OnSwitchFinished, target, nameof(OnSwitchFinished));
        }
        finally
        {
            request.routineDone = true;
            EndSwitch(request);
        }
    }

    // Nearly all a build makes lives on, and the first collection after it would copy a whole area's young objects in
    // one pause longer than a frame, with the new area on screen. Collected a frame's worth at a time while the loading
    // screen covers the view, they are old before it shows; such a collection takes a fraction of a millisecond.
    private static void CollectUnderCover() => GC.Collect(1, GCCollectionMode.Forced, blocking: true);

    private void FreezeAndGatherPlayer()
    {
        if (!_player.Alive() && PlayerManager.Instance.Alive()) _player = PlayerManager.Instance.GameObject;
        PlayerManager? hub = PlayerManager.Instance;
        if (hub.Alive()) hub.EnableRigidBody(false);
        MovePlayerToBaseScene();
    }

    private LoadingScreen? ShowLoadingScreen()
    {
        UIManager? ui = UIManager.Instance;
        LoadingScreen? loading = null;
        if (loadingScreenCanvas == null)
        {
            World.Log.Warning("no loading-screen template is set; the switch runs uncovered", LogCategory);
        }
        else if (!ui.Alive())
        {
            World.Log.Warning("no UI root to show the loading screen under", LogCategory);
        }
        else
        {
            GameObject screen = ui.SpawnUI(loadingScreenCanvas);
            loading = screen.GetComponent<LoadingScreen>();
            if (loading == null) World.Log.Warning($"loading-screen template '{loadingScreenCanvas.Name}' has no LoadingScreen", LogCategory);
        }
        _loadingScreen = loading;
        if (ui.Alive() && ui.firstOpenGameCanvas.Alive()) World.Destroy(ui.firstOpenGameCanvas);
        return loading;
    }

    private void RecordEntry(SceneSO target)
    {
        _currentSceneName = target.sceneName;
        if (target.availableSaveScene) _currentSavedSceneName = target.sceneName;
        _currentSceneAdditiveNames.Clear();
        for (int i = 0; i < target.additiveSceneSos.Length; i++)
        {
            SceneSO extra = target.additiveSceneSos[i];
            if (extra != null) _currentSceneAdditiveNames.Add(extra.sceneName);
        }
    }

    // The music starts as the load begins; an area without music keeps what plays.
    private static void StartAreaMusic(SceneSO target)
    {
        if (target.bgmScene == null) return;
        AudioManager? audio = AudioManager.Instance;
        if (!audio.Alive()) return;
        audio.ChangeMusic(target.bgmScene);
        audio.currentMusic = target.bgmScene;
    }

    /// <summary>The key at <paramref name="index"/>, entry 0 for an index outside the array, none for an empty array.</summary>
    private static SpawnPoint? ChooseSpawnKey(SceneSO target, int index)
    {
        SpawnPoint[] keys = target.spawnPoint;
        if (keys.Length == 0) return null;
        return index >= 0 && index < keys.Length ? keys[index] : keys[0];
    }

    private void PlacePlayer(SceneSO target, SpawnPoint? chosen, Scene? scene)
    {
        if (chosen is SpawnPoint key && availableSpawnPoints.ContainsKey(key))
        {
            TeleportPlayer(key);
            return;
        }
        if (target.spawnPoint.Length > 0 && availableSpawnPoints.ContainsKey(target.spawnPoint[0]))
        {
            World.Log.Warning($"'{target.sceneName}' has no spawn point {chosen}; placing the player on {target.spawnPoint[0]}", LogCategory);
            TeleportPlayer(target.spawnPoint[0]);
            return;
        }
        for (int i = 0; i < _registrationOrder.Count; i++)
        {
            SpawnPoint registered = _registrationOrder[i];
            if (scene != null && availableSpawnPoints[registered].GameObject.Scene == scene)
            {
                World.Log.Warning($"'{target.sceneName}' has no spawn point {chosen}; placing the player on {registered}, the first it registered", LogCategory);
                TeleportPlayer(registered);
                return;
            }
        }
        World.Log.Error($"'{target.sceneName}' registered no spawn point; the player stays frozen in the base scene", LogCategory);
    }

    // ---- spawn points ----------------------------------------------------------------------

    /// <summary>Registers a spawn transform; a key already held keeps its first registration and the refusal is logged.</summary>
    public void RegisterSpawnPoint(SpawnPoint key, Transform spawn)
    {
        if (availableSpawnPoints.TryGetValue(key, out Transform? existing))
        {
            World.Log.Error($"spawn point {key} of '{spawn.GameObject.Name}' is already registered by '{existing.GameObject.Name}'; the first stays", LogCategory);
            return;
        }
        availableSpawnPoints.Add(key, spawn);
        _registrationOrder.Add(key);
    }

    /// <summary>Removes <paramref name="key"/> only when it is registered to <paramref name="spawn"/>.</summary>
    public void UnregisterSpawnPoint(SpawnPoint key, Transform spawn)
    {
        if (!availableSpawnPoints.TryGetValue(key, out Transform? existing) || existing != spawn) return;
        availableSpawnPoints.Remove(key);
        _registrationOrder.Remove(key);
    }

    /// <summary>Places the player on a registered spawn point; an unregistered key leaves him where he is.</summary>
    internal void TeleportPlayer(SpawnPoint key)
    {
        if (!availableSpawnPoints.TryGetValue(key, out Transform? spawn)) return;
        TeleportPlayer(_currentSceneName, spawn.Position, spawn.Rotation);
        currentSpawnPointTransform = spawn;
    }

    /// <summary>
    /// Moves the player and the camera rig into the scene named <paramref name="targetScene"/>, puts the player
    /// on the pose and switches his body back on.
    /// </summary>
    public void TeleportPlayer(string targetScene, Vector3 position, Quaternion rotation)
    {
        MovePlayerAndCameraTo(targetScene);
        if (_player.Alive())
        {
            _player.Transform.Position = position;
            _player.Transform.Rotation = rotation;
        }
        PlayerManager? hub = PlayerManager.Instance;
        if (hub.Alive()) hub.EnableRigidBody(true);
    }

    /// <summary>Moves the player and the camera rig into the base scene, out of the way of an unload.</summary>
    public void MovePlayerToBaseScene() => MovePlayerAndCameraTo(BaseSceneName);

    private void MovePlayerAndCameraTo(string sceneName)
    {
        Scene? scene = FindLoadedScene(sceneName);
        if (scene == null)
        {
            World.Log.Warning($"cannot move the player into '{sceneName}': it is not loaded", LogCategory);
            return;
        }
        GameObject? playerRoot = _player.Alive() ? _player.Transform.Root.GameObject : null;
        GameObject? cameraRoot = _camera.Alive() ? _camera.Transform.Root.GameObject : null;
        if (playerRoot != null) World.Scenes.MoveToScene(playerRoot, scene);
        if (cameraRoot != null && cameraRoot != playerRoot) World.Scenes.MoveToScene(cameraRoot, scene);
    }

    // ---- screen scenes -----------------------------------------------------------------------

    /// <summary>
    /// Loads a screen scene additively by name; <paramref name="onFinishLoadScene"/> runs the frame after the load
    /// is done. Refused (false, logged, no callback) when a scene of that name is loaded or still loading.
    /// </summary>
    public bool LoadSceneAsync(string sceneName, Action? onFinishLoadScene) => ScreenLoads.Load(sceneName, onFinishLoadScene);

    /// <summary>
    /// Unloads a scene by name; <paramref name="onFinishUnloadScene"/> runs the frame after the unload is done.
    /// A name still loading is unloaded once its load ends. Refused (false, logged, no callback) when no scene
    /// of that name is loaded or loading.
    /// </summary>
    public bool UnloadSceneAsync(string sceneName, Action? onFinishUnloadScene) => ScreenLoads.Unload(sceneName, onFinishUnloadScene);

    /// <summary>True when a loaded scene has exactly that name.</summary>
    public bool SceneIsLoaded(string sceneName) => World.Scenes.IsLoaded(sceneName);

    /// <summary>The relationship gallery opens through <see cref="LoadSceneAsync"/>; kept for content.</summary>
    public void LoadRelationshipScene() { }

    public void ShowCG(string cgId) { }

    // ---- helpers -----------------------------------------------------------------------------

    private SceneOperation? UnloadIfHeld(string sceneName) => ScreenSceneLoads.UnloadIfLoaded(World, sceneName);

    private Scene? FindLoadedScene(string sceneName) => ScreenSceneLoads.FindLoaded(World, sceneName);
}
