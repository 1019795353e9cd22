using System.Numerics;
using Kapur.Engine.Objects;

namespace Kapur.Engine.Scenes;

/// <summary>
/// Handed to a scene's builder. Objects made through it stay dormant until the builder returns;
/// then all of them get Awake and OnEnable, so every field set after <c>AddComponent</c> is seen by Awake.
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
        obj.dormant = false;
        parent.AttachBuiltChild(obj.Transform);
        return obj;
    }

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
