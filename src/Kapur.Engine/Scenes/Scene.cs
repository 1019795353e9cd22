using Kapur.Engine.Objects;

namespace Kapur.Engine.Scenes;

/// <summary>A loaded (or loading, or unloading) scene: a name and its root objects in order.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = new();

    internal Scene(string name, int handle)
    {
        Name = name;
        Handle = handle;
    }

    public string Name { get; }

    /// <summary>Distinguishes two loads of the same name.</summary>
    public int Handle { get; }

    public SceneState State { get; internal set; } = SceneState.Loading;

    public bool IsLoaded => State == SceneState.Loaded;

    public int RootCount => _roots.Count;

    public GameObject GetRoot(int index) => _roots[index];

    public void GetRootObjects(List<GameObject> results) => results.AddRange(_roots);

    internal void AddRoot(GameObject obj)
    {
        if (!_roots.Contains(obj)) _roots.Add(obj);
    }

    internal void RemoveRoot(GameObject obj) => _roots.Remove(obj);

    internal int RootIndexOf(GameObject obj) => _roots.IndexOf(obj);

    internal void SetRootIndex(GameObject obj, int index)
    {
        if (!_roots.Remove(obj)) return;
        _roots.Insert(System.Math.Clamp(index, 0, _roots.Count), obj);
    }

    public override string ToString() => $"{Name} ({State})";
}
