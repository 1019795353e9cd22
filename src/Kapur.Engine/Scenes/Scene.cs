using Kapur.Engine.Objects;

namespace Kapur.Engine.Scenes;

/// <summary>A loaded (or loading, or unloading) scene: a name and its root objects in order.</summary>
public sealed class Scene
{
    // Removal leaves a hole (each root knows its slot), squeezed out before the roots are next read, so tearing
    // down n roots costs O(n).
    private readonly List<GameObject?> _roots = new();
    private int _holes;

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

    // Between the frames of a build queued in parts: its dormant objects are kept out of world-wide searches.
    internal bool BuildWaiting { get; set; }

    // Counting needs no squeeze: an unload asks after every frame's share, and each squeeze renumbered every root left.
    public int RootCount => _roots.Count - _holes;

    public GameObject GetRoot(int index)
    {
        Compact();
        return _roots[index]!;
    }

    public void GetRootObjects(List<GameObject> results)
    {
        Compact();
        for (int i = 0; i < _roots.Count; i++) results.Add(_roots[i]!);
    }

    internal void AddRoot(GameObject obj)
    {
        if (Holds(obj)) return;
        obj.rootSlot = _roots.Count;
        _roots.Add(obj);
    }

    internal void RemoveRoot(GameObject obj)
    {
        if (!Holds(obj)) return;
        _roots[obj.rootSlot] = null;
        obj.rootSlot = -1;
        _holes++;
    }

    internal int RootIndexOf(GameObject obj)
    {
        Compact();
        return Holds(obj) ? obj.rootSlot : -1;
    }

    internal void SetRootIndex(GameObject obj, int index)
    {
        if (!Holds(obj)) return;
        Compact();
        _roots.RemoveAt(obj.rootSlot);
        _roots.Insert(System.Math.Clamp(index, 0, _roots.Count), obj);
        Renumber(0);
    }

    private bool Holds(GameObject obj) => obj.rootSlot >= 0 && obj.rootSlot < _roots.Count && _roots[obj.rootSlot] == obj;

    private void Compact()
    {
        if (_holes == 0) return;
        int w = 0;
        for (int r = 0; r < _roots.Count; r++)
        {
            GameObject? o = _roots[r];
            if (o == null) continue;
            _roots[w++] = o;
        }
        _roots.RemoveRange(w, _roots.Count - w);
        _holes = 0;
        Renumber(0);
    }

    private void Renumber(int from)
    {
        for (int i = from; i < _roots.Count; i++) _roots[i]!.rootSlot = i;
    }

    public override string ToString() => $"{Name} ({State})";
}
