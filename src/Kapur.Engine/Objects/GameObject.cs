using System.Numerics;
using Kapur.Engine.Scenes;

namespace Kapur.Engine.Objects;

/// <summary>
/// A node of the world: name, tag, layer, an ordered list of components and a transform.
/// An object is live (its components get hooks) when it is active in hierarchy: active itself, under
/// live parents, not dormant (templates are dormant for good; objects built by a scene builder stay
/// dormant until the builder has finished) and not destroyed.
/// </summary>
public sealed class GameObject
{
    internal readonly List<Component> components = new();
    internal bool dormant;
    internal bool activeInHierarchy;
    internal bool destroyQueued;
    internal bool destroyRunning;
    // Where the object stands among its scene's roots while it is one (kept by the scene).
    internal int rootSlot = -1;
    // How many owner indexes (routines, delayed calls, tweens) list this object: a destroy asks them only when some do.
    internal int ownerLists;
    private bool _activeSelf = true;

    internal GameObject(World world, string name, bool isTemplate)
    {
        World = world;
        Name = name;
        IsTemplate = isTemplate;
        dormant = isTemplate;
        Transform = new Transform(this);
        Id = world.Objects.NextId();
    }

    public World World { get; }

    /// <summary>A number unique in the world, stable for the object's life; breaks ties in stable orders.</summary>
    public long Id { get; }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>Physics layer 0..31.</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }

    /// <summary>True for objects kept out of every scene to be cloned by <see cref="World.Instantiate(GameObject)"/>.</summary>
    public bool IsTemplate { get; }

    /// <summary>The scene the object's root belongs to; null for templates and destroyed objects.</summary>
    public Scene? Scene => Transform.Root.GameObject.RootScene;

    internal Scene? RootScene { get; set; }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy => activeInHierarchy;

    public bool IsDestroyed { get; internal set; }

    public IReadOnlyList<Component> Components => components;

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Activates or deactivates the object; the enable and disable hooks of its subtree run before this returns.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        _activeSelf = value;
        World.Objects.SyncSubtree(this);
    }

    /// <summary>Adds a component. On a live object its Awake and OnEnable run before this returns.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        Attach(c);
        return c;
    }

    /// <summary>Adds an already constructed component (for content that sets fields in an initialiser).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        Attach(component);
        return component;
    }

    private void Attach(Component c)
    {
        if (IsDestroyed) throw new InvalidOperationException($"cannot add a component to destroyed object '{Name}'");
        if (c.gameObject != null) throw new InvalidOperationException("a component belongs to one object only");
        c.gameObject = this;
        components.Add(c);
        World.Objects.TreeVersion++;
        World.Objects.OnComponentAdded(c);
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        T? c = GetComponent<T>();
        component = c!;
        return c != null;
    }

    /// <summary>Appends every component of type <typeparamref name="T"/> to <paramref name="results"/>; returns how many.</summary>
    public int GetComponents<T>(List<T> results) where T : class
    {
        int n = 0;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T t && !components[i].IsDestroyed)
            {
                results.Add(t);
                n++;
            }
        }
        return n;
    }

    /// <summary>First component of the type on this object or its descendants, depth first; inactive ones only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy && !dormant) return null;
        T? own = GetComponent<T>();
        if (own != null) return own;
        List<Transform> kids = Transform.children;
        for (int i = 0; i < kids.Count; i++)
        {
            GameObject child = kids[i].GameObject;
            if (!includeInactive && !child._activeSelf) continue;
            T? hit = child.GetComponentInChildren<T>(includeInactive);
            if (hit != null) return hit;
        }
        return null;
    }

    /// <summary>Appends every component of the type in the subtree, depth first in sibling order.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeSelf) return;
        GetComponents(results);
        List<Transform> kids = Transform.children;
        for (int i = 0; i < kids.Count; i++) kids[i].GameObject.GetComponentsInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (Transform? t = Transform; t != null; t = t.Parent)
        {
            T? c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    internal int RootIndex() => RootScene?.RootIndexOf(this) ?? 0;

    internal void SetRootSiblingIndex(int index) => RootScene?.SetRootIndex(this, index);

    /// <summary>Sets the own flag without running hooks; for clones that are not yet placed.</summary>
    internal void SetActiveSilently(bool value) => _activeSelf = value;

    public override string ToString() => $"{Name} ({(IsDestroyed ? "destroyed" : activeInHierarchy ? "active" : "inactive")})";
}
