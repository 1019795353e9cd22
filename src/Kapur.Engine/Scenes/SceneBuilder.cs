using System.Numerics;
using Kapur.Engine.Objects;

namespace Kapur.Engine.Scenes;

/// <summary>
/// Handed to a scene's builder. Objects made through it stay dormant until the builder (and every part it queued
/// with <see cref="NextFrame"/>) has run; then all of them get Awake and OnEnable, so every field set after
/// <c>AddComponent</c> is seen by Awake.
/// </summary>
public sealed class SceneBuilder
{
    internal SceneBuilder(World world, Scene scene)
    {
        World = world;
        Scene = scene;
    }

    public World World { get; }

    public Scene Scene { get; }

    /// <summary>A root object of the scene being built.</summary>
    public GameObject Create(string name) => World.Objects.CreateDormant(name, Scene);

    /// <summary>A child object; under a dormant parent it is not live until the parent wakes.</summary>
    public GameObject Create(string name, Transform parent)
    {
        GameObject obj = World.Objects.CreateDormant(name, null);
        // Under a parent that is already live (an object of another scene) the child stays dormant itself
        // and wakes with the rest of the build; under a dormant parent it simply wakes with that parent.
        obj.dormant = parent.GameObject.ActiveInHierarchy;
        if (obj.dormant) _liveParented.Add(obj);
        parent.AttachBuiltChild(obj.Transform);
        return obj;
    }

    private readonly List<GameObject> _liveParented = new();
    private readonly Queue<Action<SceneBuilder>> _parts = new();

    /// <summary>
    /// Queues the rest of a big build for a later frame, one part a frame in the order queued, so no single frame of
    /// a load carries the whole area (an immediate load runs them at once). The scene stays loading, its objects
    /// dormant, until the last part has run. Objects keep the order they are made in, so a builder that queues parts
    /// makes nothing after queuing them.
    /// </summary>
    public void NextFrame(Action<SceneBuilder> part) => _parts.Enqueue(part);

    internal bool HasParts => _parts.Count > 0;

    internal Action<SceneBuilder> TakePart() => _parts.Dequeue();

    /// <summary>Objects made under live parents, woken after the scene's roots.</summary>
    internal IReadOnlyList<GameObject> LiveParented => _liveParented;

    public GameObject Create(string name, Vector3 position, Transform? parent = null)
    {
        GameObject obj = parent == null ? Create(name) : Create(name, parent);
        obj.Transform.LocalPosition = position;
        return obj;
    }

    /// <summary>A clone of <paramref name="template"/> that wakes with the rest of the scene.</summary>
    public GameObject Instantiate(GameObject template, Transform? parent = null, Vector3? position = null, Quaternion? rotation = null) =>
        World.Objects.Instantiate(template, parent, position, rotation, Scene, dormant: parent == null);
}
