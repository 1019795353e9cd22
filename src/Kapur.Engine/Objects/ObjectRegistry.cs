using System.Numerics;
using Kapur.Engine.Scenes;

namespace Kapur.Engine.Objects;

/// <summary>
/// Owns the lifecycle of the world's objects: creation and placement, activation and enable state, the per-frame
/// hook lists, pending Starts and the deferred destroy queue. Copies for <c>Instantiate</c> come from
/// <see cref="ObjectCloner"/>. Reached through <see cref="World.Objects"/>.
/// </summary>
public sealed class ObjectRegistry
{
    private readonly World _world;
    private readonly ObjectCloner _cloner;
    private readonly Dictionary<Type, ComponentTypeInfo> _typeInfo = new();
    private readonly List<Component> _startQueue = new();
    private readonly List<GameObject> _destroyObjects = new();
    private readonly List<Component> _destroyComponents = new();
    private readonly Stack<List<GameObject>> _walkBuffers = new();
    private long _nextId;

    internal readonly BehaviourList updates = new(BehaviourList.Kind.Update);
    internal readonly BehaviourList fixedUpdates = new(BehaviourList.Kind.Fixed);
    internal readonly BehaviourList lateUpdates = new(BehaviourList.Kind.Late);

    /// <summary>Changes whenever a child or a component joins or leaves any object, so a cached list of a subtree's parts knows it is stale.</summary>
    internal int TreeVersion;

    /// <summary>Objects and components destroyed so far: while it stands still, what is kept about live ones has lost none of them.</summary>
    public long Destroyed { get; private set; }

    internal ObjectRegistry(World world)
    {
        _world = world;
        _cloner = new ObjectCloner(world, this);
    }

    internal long NextId() => ++_nextId;

    internal ComponentTypeInfo InfoOf(Type t)
    {
        if (!_typeInfo.TryGetValue(t, out ComponentTypeInfo? info))
        {
            info = new ComponentTypeInfo(t);
            _typeInfo[t] = info;
        }
        return info;
    }

    // ---- creation -------------------------------------------------------------------------

    /// <summary>A new live, empty object: a root of <paramref name="scene"/> (default the active scene), or a child of <paramref name="parent"/>.</summary>
    public GameObject Create(string name, Transform? parent = null, Scene? scene = null)
    {
        var obj = new GameObject(_world, name, isTemplate: false);
        Place(obj, parent, scene ?? _world.Scenes.ActiveScene);
        SyncSubtree(obj);
        return obj;
    }

    /// <summary>A template: kept out of every scene and never live; its children are templates too.</summary>
    public GameObject CreateTemplate(string name) => new(_world, name, isTemplate: true);

    /// <summary>A child object under a template or a dormant object; used by builders.</summary>
    internal GameObject CreateDormant(string name, Scene? scene)
    {
        var obj = new GameObject(_world, name, isTemplate: false) { dormant = true };
        Place(obj, null, scene);
        return obj;
    }

    private static void Place(GameObject obj, Transform? parent, Scene? scene)
    {
        if (parent != null)
        {
            parent.AttachBuiltChild(obj.Transform);
        }
        else if (scene != null)
        {
            obj.RootScene = scene;
            scene.AddRoot(obj);
        }
    }

    /// <summary>Clones <paramref name="source"/> and its subtree; the clone is parented before its Awake runs.</summary>
    public GameObject Instantiate(GameObject source, Transform? parent, Vector3? position, Quaternion? rotation, Scene? scene = null, bool dormant = false)
    {
        if (source.IsDestroyed) throw new InvalidOperationException($"cannot instantiate destroyed object '{source.Name}'");
        GameObject clone = _cloner.Clone(source);
        clone.dormant = dormant;
        Place(clone, parent, parent == null ? scene ?? _world.Scenes.ActiveScene : null);
        if (position.HasValue) clone.Transform.Position = position.Value;
        if (rotation.HasValue) clone.Transform.Rotation = rotation.Value;
        SyncSubtree(clone);
        return clone;
    }

    /// <summary>Brings a dormant root built by a scene builder to life (Awake and OnEnable of its subtree).</summary>
    internal void Wake(GameObject root)
    {
        if (!root.dormant || root.IsTemplate) return;
        root.dormant = false;
        SyncSubtree(root);
    }

    // ---- state --------------------------------------------------------------------------

    internal void OnComponentAdded(Component c)
    {
        if (c.gameObject!.activeInHierarchy) SyncComponent(c);
    }

    internal void Reparent(GameObject obj, GameObject? newParent)
    {
        Transform? oldParent = obj.Transform.Parent;
        if (oldParent == null)
        {
            obj.RootScene?.RemoveRoot(obj);
            if (newParent != null) obj.RootScene = null;
        }
        else if (newParent == null)
        {
            Scene? scene = oldParent.GameObject.Scene;
            obj.RootScene = scene;
            scene?.AddRoot(obj);
        }
    }

    internal void OnParentChanged(GameObject obj) => SyncSubtree(obj);

    /// <summary>Brings the live state of <paramref name="root"/>'s subtree in line with its flags, running hooks as states change.</summary>
    internal void SyncSubtree(GameObject root)
    {
        List<GameObject> buffer = RentBuffer();
        CollectSubtree(root, buffer);
        try
        {
            for (int i = 0; i < buffer.Count; i++)
            {
                GameObject o = buffer[i];
                if (o.IsDestroyed) continue;
                bool live = ComputeLive(o);
                if (live == o.activeInHierarchy && !live) continue;
                bool changed = live != o.activeInHierarchy;
                o.activeInHierarchy = live;
                if (changed && !live) _world.OnObjectDeactivated(o);
                for (int k = 0; k < o.components.Count; k++) SyncComponent(o.components[k]);
            }
            WakeLateChildren(buffer);
        }
        finally
        {
            ReturnBuffer(buffer);
        }
    }

    // A hook of the walk may add a child under an object the walk had not reached yet; that child missed its
    // wake (its parent was still inactive) and was not collected, so it is synced once the walk is done.
    private void WakeLateChildren(List<GameObject> walked)
    {
        for (int i = 0; i < walked.Count; i++)
        {
            GameObject o = walked[i];
            if (o.IsDestroyed || !o.activeInHierarchy) continue;
            List<Transform> children = o.Transform.children;
            for (int c = 0; c < children.Count; c++)
            {
                GameObject child = children[c].GameObject;
                if (!child.activeInHierarchy && ComputeLive(child)) SyncSubtree(child);
            }
        }
    }

    // Walks may nest (a hook deactivates or destroys something else), so each takes its own buffer.
    private List<GameObject> RentBuffer() => _walkBuffers.Count > 0 ? _walkBuffers.Pop() : new List<GameObject>();

    private void ReturnBuffer(List<GameObject> buffer)
    {
        buffer.Clear();
        _walkBuffers.Push(buffer);
    }

    private static bool ComputeLive(GameObject o)
    {
        if (!o.ActiveSelf || o.dormant || o.IsDestroyed || o.destroyRunning) return false;
        Transform? p = o.Transform.Parent;
        return p == null ? !o.IsTemplate && o.RootScene != null : p.GameObject.activeInHierarchy;
    }

    internal static void CollectSubtree(GameObject root, List<GameObject> into)
    {
        into.Add(root);
        for (int i = 0; i < root.Transform.children.Count; i++) CollectSubtree(root.Transform.children[i].GameObject, into);
    }

    internal void SyncComponent(Component c)
    {
        if (c.IsDestroyed) return;
        GameObject o = c.gameObject!;
        if (o.activeInHierarchy && !c.awoken)
        {
            c.awoken = true;
            Call(c, Hook.Awake);
        }
        bool want = o.activeInHierarchy && c.Enabled && !c.IsDestroyed && !c.destroyRunning;
        if (want && !c.enabledCalled)
        {
            c.enabledCalled = true;
            Register(c);
            if (!c.started && !c.startQueued)
            {
                c.startQueued = true;
                _startQueue.Add(c);
            }
            Call(c, Hook.OnEnable);
        }
        else if (!want && c.enabledCalled)
        {
            c.enabledCalled = false;
            Unregister(c);
            Call(c, Hook.OnDisable);
        }
    }

    private void Register(Component c)
    {
        ComponentTypeInfo info = InfoOf(c.GetType());
        c.executionOrder = info.ExecutionOrder;
        if (info.HasUpdate) updates.Add(c);
        if (info.HasFixedUpdate) fixedUpdates.Add(c);
        if (info.HasLateUpdate) lateUpdates.Add(c);
    }

    private void Unregister(Component c)
    {
        updates.Remove(c);
        fixedUpdates.Remove(c);
        lateUpdates.Remove(c);
    }

    // ---- frame phases ------------------------------------------------------------------------

    internal void RunStarts()
    {
        // Starts queued by other Starts run in this same pass, so nothing reaches Update unstarted.
        for (int i = 0; i < _startQueue.Count; i++)
        {
            Component c = _startQueue[i];
            c.startQueued = false;
            if (c.IsDestroyed || c.started || !c.enabledCalled) continue;
            c.started = true;
            Call(c, Hook.Start);
        }
        _startQueue.Clear();
    }

    internal void RunHook(BehaviourList list, Hook hook)
    {
        list.BeginWalk();
        int i = 0;
        try
        {
            // One guarded region for the whole walk keeps the per-component call cheap; a hook that
            // throws is logged and the walk resumes with the next component.
            while (i < list.Count)
            {
                try
                {
                    for (; i < list.Count; i++)
                    {
                        Component? c = list[i];
                        if (c == null || !c.started || !c.enabledCalled) continue;
                        switch (hook)
                        {
                            case Hook.FixedUpdate: c.RunFixedUpdate(); break;
                            case Hook.Update: c.RunUpdate(); break;
                            default: c.RunLateUpdate(); break;
                        }
                    }
                }
                catch (Exception e)
                {
                    Component? failed = list[i];
                    _world.Log.Exception(e, $"{hook} of {failed?.GetType().Name} on '{failed?.gameObject?.Name}'");
                    i++;
                }
            }
        }
        finally
        {
            list.EndWalk();
        }
    }

    internal enum Hook { Awake, OnEnable, Start, FixedUpdate, Update, LateUpdate, OnDisable, OnDestroy }

    private void Call(Component c, Hook hook)
    {
        try
        {
            switch (hook)
            {
                case Hook.Awake: c.RunAwake(); break;
                case Hook.OnEnable: c.RunOnEnable(); break;
                case Hook.Start: c.RunStart(); break;
                case Hook.FixedUpdate: c.RunFixedUpdate(); break;
                case Hook.Update: c.RunUpdate(); break;
                case Hook.LateUpdate: c.RunLateUpdate(); break;
                case Hook.OnDisable: c.RunOnDisable(); break;
                case Hook.OnDestroy: c.RunOnDestroy(); break;
            }
        }
        catch (Exception e)
        {
            _world.Log.Exception(e, $"{hook} of {c.GetType().Name} on '{c.gameObject?.Name}'");
        }
    }

    // ---- destroy ----------------------------------------------------------------------------

    /// <summary>Queues <paramref name="obj"/> and its subtree for destruction at the end of the frame.</summary>
    public void Destroy(GameObject? obj)
    {
        if (obj == null || obj.IsDestroyed || obj.destroyQueued) return;
        obj.destroyQueued = true;
        _destroyObjects.Add(obj);
    }

    public void Destroy(Component? c)
    {
        if (c == null || c.IsDestroyed || c.destroyQueued) return;
        c.destroyQueued = true;
        _destroyComponents.Add(c);
    }

    /// <summary>Applies queued destroys, including those queued by the hooks they run.</summary>
    internal void FlushDestroys()
    {
        int oi = 0, ci = 0;
        while (oi < _destroyObjects.Count || ci < _destroyComponents.Count)
        {
            while (ci < _destroyComponents.Count) DestroyNow(_destroyComponents[ci++]);
            while (oi < _destroyObjects.Count) DestroyNow(_destroyObjects[oi++]);
        }
        _destroyObjects.Clear();
        _destroyComponents.Clear();
    }

    /// <summary>Destroys at once: disable hooks, then OnDestroy of every awoken component, then detach. Returns how many objects went.</summary>
    internal int DestroyNow(GameObject obj)
    {
        if (obj.IsDestroyed || obj.destroyRunning) return 0;
        obj.destroyQueued = true;
        obj.destroyRunning = true;
        SyncSubtree(obj);

        List<GameObject> all = RentBuffer();
        CollectSubtree(obj, all);
        try
        {
            for (int i = 0; i < all.Count; i++)
            {
                GameObject o = all[i];
                for (int k = 0; k < o.components.Count; k++)
                {
                    Component c = o.components[k];
                    if (c.IsDestroyed) continue;
                    if (c.awoken) Call(c, Hook.OnDestroy);
                    c.IsDestroyed = true;
                }
            }
            if (obj.Transform.Parent != null)
            {
                obj.Transform.Parent.children.Remove(obj.Transform);
                obj.Transform.Parent.Touch();
                TreeVersion++;
            }
            else
            {
                obj.RootScene?.RemoveRoot(obj);
            }
            for (int i = 0; i < all.Count; i++)
            {
                GameObject o = all[i];
                o.IsDestroyed = true;
                o.activeInHierarchy = false;
                _world.OnObjectDestroyed(o);
            }
            // A destroyed tree lets go of its children: an old object's list would keep the young ones it took in (a
            // crowd made after the area) through the collections that look at young objects only, until a full one.
            for (int i = 0; i < all.Count; i++) all[i].Transform.children.Clear();
            obj.RootScene = null;
            Destroyed += all.Count;
            return all.Count;
        }
        finally
        {
            ReturnBuffer(all);
        }
    }

    private void DestroyNow(Component c)
    {
        if (c.IsDestroyed || c.destroyRunning) return;
        c.destroyRunning = true;
        SyncComponent(c);
        if (c.awoken) Call(c, Hook.OnDestroy);
        c.IsDestroyed = true;
        _world.OnComponentDestroyed(c);
        c.gameObject?.components.Remove(c);
        TreeVersion++;
        Destroyed++;
    }
}
