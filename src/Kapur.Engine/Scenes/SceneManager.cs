using Kapur.Engine.Objects;

namespace Kapur.Engine.Scenes;

/// <summary>
/// The registry of scene builders by name and the scenes held by the world. Loads and unloads are
/// additive and asynchronous: a request made in frame N finishes in the scene step of frame N + frames
/// (at least one frame later), plus a frame for each part its builder queued. A load reports done only after every
/// object it created had Awake and OnEnable.
/// </summary>
public sealed class SceneManager
{
    private readonly World _world;
    private readonly Dictionary<string, SceneRegistration> _registry = new(StringComparer.Ordinal);
    private readonly List<Scene> _scenes = new();
    private readonly List<SceneOperation> _operations = new();
    private int _nextHandle;

    internal SceneManager(World world)
    {
        _world = world;
        _untitled = new Scene("Untitled", ++_nextHandle) { State = SceneState.Loaded };
        _scenes.Add(_untitled);
        ActiveScene = _untitled;
    }

    // Holds objects made before any scene was loaded; dropped once a real scene exists and it is empty.
    private Scene? _untitled;

    private sealed record SceneRegistration(Action<SceneBuilder> Builder, int LoadFrames);

    /// <summary>The scene new root objects go to.</summary>
    public Scene ActiveScene { get; private set; }

    /// <summary>Every scene held now, loading and unloading ones included, in load order.</summary>
    public IReadOnlyList<Scene> Scenes => _scenes;

    public int PendingOperations => _operations.Count;

    /// <summary>
    /// How many objects an unload destroys in one frame at most; a bigger scene is torn down over several frames
    /// (root by root, in order), so no frame of an area switch stalls. A root's subtree always goes in one piece.
    /// </summary>
    public int TeardownObjectsPerFrame { get; set; } = 1500;

    /// <summary>
    /// Registers a builder; <paramref name="loadFrames"/> is how many frames a load of it takes. A name is registered
    /// once: a second registration throws, so two scenes never silently share a name.
    /// </summary>
    public void Register(string name, Action<SceneBuilder> builder, int loadFrames = 1)
    {
        if (!_registry.TryAdd(name, new SceneRegistration(builder, System.Math.Max(1, loadFrames))))
            throw new InvalidOperationException($"a scene named '{name}' is already registered");
    }

    public bool IsRegistered(string name) => _registry.ContainsKey(name);

    /// <summary>First scene of that name whatever its state, or null.</summary>
    public Scene? GetSceneByName(string name)
    {
        for (int i = 0; i < _scenes.Count; i++)
            if (_scenes[i].Name == name && _scenes[i].State != SceneState.Unloaded) return _scenes[i];
        return null;
    }

    public bool IsLoaded(string name)
    {
        for (int i = 0; i < _scenes.Count; i++)
            if (_scenes[i].Name == name && _scenes[i].State == SceneState.Loaded) return true;
        return false;
    }

    public bool IsLoading(string name)
    {
        for (int i = 0; i < _scenes.Count; i++)
            if (_scenes[i].Name == name && _scenes[i].State == SceneState.Loading) return true;
        return false;
    }

    /// <summary>Builds and wakes a scene at once, made active before its objects wake; for the host's first scene.</summary>
    public Scene LoadImmediately(string name)
    {
        SceneRegistration reg = Lookup(name);
        var scene = new Scene(name, ++_nextHandle);
        _scenes.Add(scene);
        SceneBuilder builder = Begin(scene, reg);
        while (builder.HasParts) RunPart(scene, builder);
        Finish(scene, builder, makeActive: true);
        DropEmptyUntitled();
        return scene;
    }

    /// <summary>Starts an additive load; the scene is held as loading until the operation is done.</summary>
    public SceneOperation LoadAdditive(string name)
    {
        SceneRegistration reg = Lookup(name);
        var scene = new Scene(name, ++_nextHandle);
        _scenes.Add(scene);
        var op = new SceneOperation(scene, isLoad: true, reg.LoadFrames, _world.Time.FrameCount);
        _operations.Add(op);
        return op;
    }

    /// <summary>Starts unloading the first held scene of that name; null when there is none.</summary>
    public SceneOperation? Unload(string name)
    {
        Scene? scene = GetSceneByName(name);
        return scene == null ? null : Unload(scene);
    }

    /// <summary>Starts unloading <paramref name="scene"/>; a scene still loading is unloaded once its load ends.</summary>
    public SceneOperation? Unload(Scene scene)
    {
        if (scene.State is SceneState.Unloading or SceneState.Unloaded) return null;
        for (int i = 0; i < _operations.Count; i++)
            if (!_operations[i].IsLoad && _operations[i].Scene == scene) return _operations[i];
        var op = new SceneOperation(scene, isLoad: false, 1, _world.Time.FrameCount);
        _operations.Add(op);
        return op;
    }

    public bool SetActiveScene(Scene scene)
    {
        if (scene.State != SceneState.Loaded) return false;
        ActiveScene = scene;
        return true;
    }

    /// <summary>Moves a root object (with its subtree) into another loaded scene.</summary>
    public void MoveToScene(GameObject root, Scene scene)
    {
        if (root.Transform.Parent != null) throw new InvalidOperationException($"'{root.Name}' is not a root object");
        if (root.RootScene == scene) return;
        root.RootScene?.RemoveRoot(root);
        root.RootScene = scene;
        scene.AddRoot(root);
        _world.Objects.SyncSubtree(root);
    }

    /// <summary>The scene step of the frame: advances operations in request order.</summary>
    internal void Advance()
    {
        int frame = _world.Time.FrameCount;
        for (int i = 0; i < _operations.Count; i++)
        {
            SceneOperation op = _operations[i];
            if (op.RequestedFrame >= frame) continue;
            if (op.IsLoad)
            {
                if (op.Builder == null)
                {
                    op.FramesElapsed++;
                    if (op.FramesElapsed < op.FramesNeeded) continue;
                    op.Builder = Begin(op.Scene, Lookup(op.Scene.Name));
                }
                else
                {
                    RunPart(op.Scene, op.Builder);
                }
                if (op.Builder.HasParts) continue;
                Finish(op.Scene, op.Builder);
            }
            else
            {
                if (op.Scene.State == SceneState.Loading) continue;
                if (!Teardown(op)) continue;
            }
            _operations.RemoveAt(i--);
            try
            {
                op.Complete();
            }
            catch (Exception e)
            {
                _world.Log.Exception(e, $"completion of scene operation '{op.Scene.Name}'");
            }
        }
    }

    // Runs the scene's builder; the parts it queued run in later frames (or at once for an immediate load).
    private SceneBuilder Begin(Scene scene, SceneRegistration reg)
    {
        var builder = new SceneBuilder(_world, scene);
        Run(scene, builder, reg.Builder);
        return builder;
    }

    private void RunPart(Scene scene, SceneBuilder builder) => Run(scene, builder, builder.TakePart());

    // One step of a build, the builder or a part it queued; between steps its dormant objects stay out of searches.
    private void Run(Scene scene, SceneBuilder builder, Action<SceneBuilder> step)
    {
        scene.BuildWaiting = false;
        try
        {
            step(builder);
        }
        catch (Exception e)
        {
            _world.Log.Exception(e, $"building scene '{scene.Name}'");
        }
        scene.BuildWaiting = builder.HasParts;
    }

    // The build is whole: the scene counts as loaded and everything it made wakes.
    private void Finish(Scene scene, SceneBuilder builder, bool makeActive = false)
    {
        scene.State = SceneState.Loaded;
        // Active before anything wakes, so Awake already sees the scene it lives in.
        if (makeActive) ActiveScene = scene;
        var roots = new List<GameObject>();
        scene.GetRootObjects(roots);
        foreach (GameObject root in roots) _world.Objects.Wake(root);
        for (int i = 0; i < builder.LiveParented.Count; i++) _world.Objects.Wake(builder.LiveParented[i]);
    }

    // Destroys the scene's roots up to the frame's budget; true once the scene is gone.
    private bool Teardown(SceneOperation op)
    {
        Scene scene = op.Scene;
        scene.State = SceneState.Unloading;
        int budget = System.Math.Max(1, TeardownObjectsPerFrame);
        int destroyed = 0, atPass = -1;
        while (destroyed < budget)
        {
            List<GameObject>? roots = op.TeardownRoots;
            if (roots == null || op.TeardownNext >= roots.Count)
            {
                // Roots made while tearing down (by OnDestroy hooks) go too; a pass that destroyed nothing ends the frame.
                if (scene.RootCount == 0 || destroyed == atPass) break;
                atPass = destroyed;
                roots ??= new List<GameObject>();
                roots.Clear();
                scene.GetRootObjects(roots);
                op.TeardownRoots = roots;
                op.TeardownNext = 0;
            }
            destroyed += _world.Objects.DestroyNow(roots[op.TeardownNext++]);
        }
        if (scene.RootCount > 0) return false;
        // The operation outlives the teardown in whoever waited on it (an area switch's routine holds it until the
        // switch ends): the destroyed roots must not, or the next area's first collections copy the whole area.
        op.TeardownRoots = null;
        scene.State = SceneState.Unloaded;
        _scenes.Remove(scene);
        if (ActiveScene == scene)
        {
            // New roots need a loaded scene to live in; a scene still loading is not one yet.
            ActiveScene = FirstLoaded() ?? new Scene("Untitled", ++_nextHandle) { State = SceneState.Loaded };
            if (!_scenes.Contains(ActiveScene)) _scenes.Add(ActiveScene);
        }
        return true;
    }

    private void DropEmptyUntitled()
    {
        if (_untitled == null || _untitled.RootCount > 0 || ActiveScene == _untitled) return;
        _scenes.Remove(_untitled);
        _untitled.State = SceneState.Unloaded;
        _untitled = null;
    }

    private Scene? FirstLoaded()
    {
        for (int i = 0; i < _scenes.Count; i++)
            if (_scenes[i].State == SceneState.Loaded) return _scenes[i];
        return null;
    }

    private SceneRegistration Lookup(string name)
    {
        if (!_registry.TryGetValue(name, out SceneRegistration? reg))
            throw new ArgumentException($"no scene named '{name}' is registered", nameof(name));
        return reg;
    }

    internal void UnloadAll()
    {
        for (int i = _scenes.Count - 1; i >= 0; i--)
        {
            var roots = new List<GameObject>();
            _scenes[i].GetRootObjects(roots);
            foreach (GameObject root in roots) _world.Objects.DestroyNow(root);
        }
        _operations.Clear();
    }
}
