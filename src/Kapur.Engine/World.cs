using System.Numerics;
using Kapur.Engine.Ads;
using Kapur.Engine.Animation;
using Kapur.Engine.Assets;
using Kapur.Engine.Audio;
using Kapur.Engine.Cameras;
using Kapur.Engine.Diagnostics;
using Kapur.Engine.Graphs;
using Kapur.Engine.Input;
using Kapur.Engine.Localization;
using Kapur.Engine.Navigation;
using Kapur.Engine.Objects;
using Kapur.Engine.Persistence;
using Kapur.Engine.Physics;
using Kapur.Engine.Platform;
using Kapur.Engine.Rendering;
using Kapur.Engine.Scenes;
using Kapur.Engine.Scheduling;
using Kapur.Engine.Time;
using Kapur.Engine.Tweening;
using Kapur.Engine.UI;

namespace Kapur.Engine;

/// <summary>
/// One running game: every engine service hangs off a world, and nothing of the engine is static.
/// A host creates it and calls <see cref="Step"/> once a frame (see <see cref="Component"/> for the frame order).
/// </summary>
public sealed class World : IDisposable
{
    private readonly List<CaptureRequest> _captureBuffer = new();
    private readonly List<IObjectLifetimeListener> _lifetimeListeners = new();
    private bool _disposed;

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        Log = new Log();
        foreach (ILogSink sink in options.LogSinks) Log.AddSink(sink);
        Time = new GameTime();
        Objects = new ObjectRegistry(this);
        Scenes = new SceneManager(this);
        Scheduler = new Scheduler(this);
        DelayedCalls = new DelayedCalls(this);
        Physics = new PhysicsSystem(this);
        Tweens = new TweenSystem(this);
        Audio = new AudioSystem(this);
        Input = new InputState();
        IFileSystem files = options.SaveFiles ?? new MemoryFileSystem();
        Platform = new PlatformServices(this, options.Seed, options.SaveFolder, files);
        Render = new RenderSettings();
        Overlay = new DebugOverlay();
        Cameras = new CameraSystem(this);
        Animation = new AnimationSystem(this);
        UI = new UiSystem(this);
        Navigation = new NavigationSystem();
        Assets = new AssetCatalog(this);
        Localization = new LocalizationSystem(this);
        Saves = new SaveStore(options.SaveFolder, files, Log);
        Graphs = new GraphSystem(this);
        Dialogue = new DialogueEvents(this);
        Ads = new AdvertService(this);

        // Told, in this order, when an object is deactivated or destroyed.
        AddLifetimeListener(Scheduler);
        AddLifetimeListener(DelayedCalls);
        AddLifetimeListener(Tweens);
        AddLifetimeListener(Audio);
        AddLifetimeListener(Graphs);
    }

    public Log Log { get; }

    public GameTime Time { get; }

    public TimeScale TimeScale => Time.Scale;

    public ObjectRegistry Objects { get; }

    public SceneManager Scenes { get; }

    public Scheduler Scheduler { get; }

    public DelayedCalls DelayedCalls { get; }

    public PhysicsSystem Physics { get; }

    public TweenSystem Tweens { get; }

    public AudioSystem Audio { get; }

    public InputState Input { get; }

    public PlatformServices Platform { get; }

    public RenderSettings Render { get; }

    public DebugOverlay Overlay { get; }

    /// <summary>Virtual cameras and the brains that show them.</summary>
    public CameraSystem Cameras { get; }

    public AnimationSystem Animation { get; }

    /// <summary>The retained UI: canvases, pointer routing and the render list.</summary>
    public UiSystem UI { get; }

    public NavigationSystem Navigation { get; }

    public AssetCatalog Assets { get; }

    public LocalizationSystem Localization { get; }

    /// <summary>The save store of this world's play: the desktop's data folder, or memory or a scripted file system in tests.</summary>
    public SaveStore Saves { get; }

    /// <summary>Dialogue and behaviour graphs: loading and checking them, and the managers and assets their calls name.</summary>
    public GraphSystem Graphs { get; }

    /// <summary>The dialogue notifications every dialogue controller raises; the dialogue box listens.</summary>
    public DialogueEvents Dialogue { get; }

    /// <summary>The advertising service (a stand-in that shows test adverts).</summary>
    public AdvertService Ads { get; }

    public bool IsDisposed => _disposed;

    /// <summary>Raised while disposing, after every object was destroyed; the game clears its statics here.</summary>
    public event Action<World>? Disposing;

    // ---- object shortcuts used everywhere ----------------------------------------------------

    public GameObject CreateObject(string name, Transform? parent = null) => Objects.Create(name, parent);

    public GameObject CreateTemplate(string name) => Objects.CreateTemplate(name);

    /// <summary>A child under a template (or any dormant object), for building templates in code.</summary>
    public GameObject CreateChild(string name, GameObject parent)
    {
        GameObject obj = Objects.CreateDormant(name, null);
        obj.dormant = false;
        parent.Transform.AttachBuiltChild(obj.Transform);
        if (parent.ActiveInHierarchy) Objects.SyncSubtree(obj);
        return obj;
    }

    public GameObject Instantiate(GameObject template) => Objects.Instantiate(template, null, null, null);

    public GameObject Instantiate(GameObject template, Transform? parent) => Objects.Instantiate(template, parent, null, null);

    public GameObject Instantiate(GameObject template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Objects.Instantiate(template, parent, position, rotation);

    public void Destroy(GameObject? obj) => Objects.Destroy(obj);

    public void Destroy(Component? component) => Objects.Destroy(component);

    /// <summary>Destroys <paramref name="obj"/> after <paramref name="seconds"/> of game time.</summary>
    public void Destroy(GameObject? obj, float seconds)
    {
        if (obj == null) return;
        if (seconds <= 0f)
        {
            Objects.Destroy(obj);
            return;
        }
        DelayedCalls.Invoke(null, "destroy", () => Objects.Destroy(obj), seconds);
    }

    /// <summary>Active objects with <paramref name="tag"/>, in scene order then depth first.</summary>
    public void FindObjectsWithTag(string tag, List<GameObject> results)
    {
        IReadOnlyList<Scene> scenes = Scenes.Scenes;
        for (int s = 0; s < scenes.Count; s++)
        {
            Scene scene = scenes[s];
            for (int r = 0; r < scene.RootCount; r++) CollectTagged(scene.GetRoot(r), tag, results);
        }
    }

    /// <summary>The first active object with <paramref name="tag"/> in the order of <see cref="FindObjectsWithTag"/>, or null.</summary>
    public GameObject? FindWithTag(string tag)
    {
        IReadOnlyList<Scene> scenes = Scenes.Scenes;
        for (int s = 0; s < scenes.Count; s++)
        {
            Scene scene = scenes[s];
            for (int r = 0; r < scene.RootCount; r++)
            {
                GameObject? hit = FirstTagged(scene.GetRoot(r), tag);
                if (hit != null) return hit;
            }
        }
        return null;
    }

    private static GameObject? FirstTagged(GameObject obj, string tag)
    {
        if (!obj.ActiveInHierarchy) return null;
        if (obj.Tag == tag) return obj;
        for (int i = 0; i < obj.Transform.ChildCount; i++)
        {
            GameObject? hit = FirstTagged(obj.Transform.GetChild(i).GameObject, tag);
            if (hit != null) return hit;
        }
        return null;
    }

    private static void CollectTagged(GameObject obj, string tag, List<GameObject> results)
    {
        if (!obj.ActiveInHierarchy) return;
        if (obj.Tag == tag) results.Add(obj);
        for (int i = 0; i < obj.Transform.ChildCount; i++) CollectTagged(obj.Transform.GetChild(i).GameObject, tag, results);
    }

    /// <summary>First active component of the type in any loaded scene, or null.</summary>
    public T? FindObjectOfType<T>() where T : class
    {
        IReadOnlyList<Scene> scenes = Scenes.Scenes;
        for (int s = 0; s < scenes.Count; s++)
        {
            Scene scene = scenes[s];
            if (scene.BuildWaiting) continue;
            for (int r = 0; r < scene.RootCount; r++)
            {
                T? hit = scene.GetRoot(r).GetComponentInChildren<T>();
                if (hit != null) return hit;
            }
        }
        return null;
    }

    // ---- the frame ----------------------------------------------------------------------

    /// <summary>Steps one frame of <paramref name="deltaTime"/> real seconds, rendering through <paramref name="renderer"/> when given.</summary>
    public void Step(float deltaTime, IFrameRenderer? renderer = null)
    {
        if (_disposed) throw new ObjectDisposedException(nameof(World));
        int fixedSteps = Time.BeginFrame(deltaTime);

        // 1. Input, then UI pointer events.
        Input.Sample(Time.FrameCount, Platform.CursorLockState);
        UI.ProcessPointer();

        // 2. Fixed steps, then interpolated bodies show their pose between the last two.
        if (fixedSteps > 0) Physics.BeginFixedSteps();
        for (int i = 0; i < fixedSteps; i++)
        {
            Time.EnterFixedStep();
            Objects.RunHook(Objects.fixedUpdates, ObjectRegistry.Hook.FixedUpdate);
            Physics.FixedStep(Time.FixedDeltaTime);
            Time.ExitFixedStep();
            Scheduler.ResumeFixed();
        }
        Physics.Interpolate(Time.FixedStepFraction);

        // 3. Starts, then Update.
        Objects.RunStarts();
        Objects.RunHook(Objects.updates, ObjectRegistry.Hook.Update);

        // 4. Routines and delayed calls, then tweens.
        Scheduler.ResumeFrame();
        DelayedCalls.RunDue();
        Tweens.Advance();

        // 5. Animation, then the cameras, so LateUpdate places UI from the pose this frame is drawn with.
        Animation.Step();
        Cameras.Update();

        // 6. LateUpdate.
        Objects.RunHook(Objects.lateUpdates, ObjectRegistry.Hook.LateUpdate);

        // 7. Scene loads and unloads.
        Scenes.Advance();
        Assets.Advance();

        // 8. Deferred destroys, then sound playback catches up with the frame.
        Objects.FlushDestroys();
        Audio.Advance();

        // 9. Render, then end-of-frame waits and captures.
        if (renderer != null)
        {
            try
            {
                renderer.Render(this);
            }
            catch (Exception e)
            {
                Log.Exception(e, "rendering");
            }
        }
        ServeCaptures(renderer);
        Overlay.EndFrame();
        Scheduler.ResumeEndOfFrame();
        Objects.FlushDestroys();
    }

    private void ServeCaptures(IFrameRenderer? renderer)
    {
        if (!Platform.HasCaptureRequests) return;
        _captureBuffer.Clear();
        Platform.TakeCaptureRequests(_captureBuffer);
        foreach (CaptureRequest request in _captureBuffer)
        {
            try
            {
                if (renderer != null) renderer.ServeCapture(this, request);
                else request.OnPixels?.Invoke(null);
            }
            catch (Exception e)
            {
                Log.Exception(e, "serving a capture request");
            }
        }
        _captureBuffer.Clear();
    }

    /// <summary>Adds a service that lets go of what it holds per object when objects are deactivated or destroyed.</summary>
    internal void AddLifetimeListener(IObjectLifetimeListener listener) => _lifetimeListeners.Add(listener);

    internal void OnObjectDeactivated(GameObject obj)
    {
        for (int i = 0; i < _lifetimeListeners.Count; i++) _lifetimeListeners[i].OnObjectDeactivated(obj);
    }

    internal void OnObjectDestroyed(GameObject obj)
    {
        for (int i = 0; i < _lifetimeListeners.Count; i++) _lifetimeListeners[i].OnObjectDestroyed(obj);
    }

    internal void OnComponentDestroyed(Component c)
    {
        for (int i = 0; i < _lifetimeListeners.Count; i++) _lifetimeListeners[i].OnComponentDestroyed(c);
    }

    /// <summary>Destroys every object (their OnDestroy runs), then lets the game clear its statics.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        try
        {
            Scenes.UnloadAll();
            Objects.FlushDestroys();
            Scheduler.Clear();
            DelayedCalls.Clear();
            Tweens.KillAll();
            Audio.Clear();
            try
            {
                Disposing?.Invoke(this);
            }
            catch (Exception e)
            {
                Log.Exception(e, "world disposal handlers");
            }
        }
        finally
        {
            _disposed = true;
            TimeScale.Reset();
        }
    }
}
