using Kapur.Engine.Physics;
using Kapur.Engine.Scheduling;

namespace Kapur.Engine.Objects;

/// <summary>
/// Base of every behaviour attached to a <see cref="GameObject"/>.
///
/// Lifecycle, per component:
/// <list type="number">
/// <item><c>Awake</c>: once, the first time its object is live (inside <c>AddComponent</c>, <c>Instantiate</c>,
/// <c>SetActive(true)</c>, or when a scene load activates what its builder made), even when the component is disabled.</item>
/// <item><c>OnEnable</c>: each time it becomes enabled on a live object, right after <c>Awake</c> the first time.</item>
/// <item><c>Start</c>: once, before the first <c>Update</c> of a frame in which it is enabled (so a component
/// enabled late starts late; one enabled during <c>Update</c> starts on the next frame).</item>
/// <item><c>FixedUpdate</c> per fixed step, <c>Update</c> and <c>LateUpdate</c> per frame, only once started.</item>
/// <item><c>OnDisable</c>: when it stops being enabled on a live object (its own flag, its object or an ancestor
/// deactivated, or destroyed). Deactivating the object also stops, for good, the routines it owns.</item>
/// <item><c>OnDestroy</c>: once, at the end of the frame <c>Destroy</c> was called in, for components that were awoken.</item>
/// </list>
/// Frame order (<see cref="World.Step"/>): input and UI pointer events; fixed steps (FixedUpdate, physics, contacts,
/// fixed-step waits); interpolated rigidbodies' transforms blended between their last two steps; pending Starts;
/// Update; routines, delayed calls and tweens; animation; the live virtual camera and the camera brains; LateUpdate;
/// scene loads and unloads; deferred destroys; sound playback; render; end-of-frame waits and captures. Within one
/// hook, components run by <see cref="ExecutionOrderAttribute"/>, then in the order they were enabled.
///
/// Mutation: every hook may create, instantiate, destroy, activate, deactivate or add components to any object,
/// including its own parent. Enable and disable hooks run synchronously; components enabled while a per-frame list is
/// being walked join it after the walk (next frame); destroys are applied at the end of the frame.
/// A hook that throws is logged and the frame goes on.
/// </summary>
public abstract class Component
{
    internal GameObject? gameObject;
    internal bool awoken;
    internal bool started;
    internal bool startQueued;
    internal bool enabledCalled;
    internal bool destroyQueued;
    internal bool destroyRunning;
    internal int updateIndex = -1;
    internal int fixedIndex = -1;
    internal int lateIndex = -1;
    internal int executionOrder;
    // How many owner indexes (routines, delayed calls, tweens) list this component: a destroy asks them only when some do.
    internal int ownerLists;
    private bool _enabled = true;

    /// <summary>The object this component is attached to.</summary>
    public GameObject GameObject => gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached");

    public Transform Transform => GameObject.Transform;

    public World World => GameObject.World;

    public string Name => GameObject.Name;

    public bool IsDestroyed { get; internal set; }

    /// <summary>The component's own switch; hooks run only while it and its object are both on.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (gameObject != null && !IsDestroyed) World.Objects.SyncComponent(this);
        }
    }

    public bool IsActiveAndEnabled => enabledCalled;

    /// <summary>Starts a routine owned by this component; it runs to its first wait before this returns.</summary>
    public RoutineHandle StartRoutine(IEnumerator<Wait> routine) => World.Scheduler.Start(this, routine);

    public void StopRoutine(RoutineHandle handle) => handle.Stop();

    public void StopAllRoutines() => World.Scheduler.StopAll(this);

    /// <summary>
    /// A field-by-field copy for <c>Instantiate</c>, with the lifecycle state reset. References into the cloned
    /// hierarchy and list or array fields are fixed up by the caller.
    /// </summary>
    internal Component CloneUnattached()
    {
        var c = (Component)MemberwiseClone();
        c.gameObject = null;
        c.awoken = c.started = c.startQueued = c.enabledCalled = c.destroyQueued = c.destroyRunning = false;
        c.updateIndex = c.fixedIndex = c.lateIndex = -1;
        c.IsDestroyed = false;
        return c;
    }

    protected virtual void Awake() { }

    protected virtual void OnEnable() { }

    protected virtual void Start() { }

    protected virtual void FixedUpdate() { }

    protected virtual void Update() { }

    protected virtual void LateUpdate() { }

    protected virtual void OnDisable() { }

    protected virtual void OnDestroy() { }

    protected virtual void OnTriggerEnter(Collider other) { }

    protected virtual void OnTriggerStay(Collider other) { }

    protected virtual void OnTriggerExit(Collider other) { }

    protected virtual void OnCollisionEnter(Collision collision) { }

    protected virtual void OnCollisionStay(Collision collision) { }

    protected virtual void OnCollisionExit(Collision collision) { }

    internal void RunAwake() => Awake();

    internal void RunOnEnable() => OnEnable();

    internal void RunStart() => Start();

    internal void RunFixedUpdate() => FixedUpdate();

    internal void RunUpdate() => Update();

    internal void RunLateUpdate() => LateUpdate();

    internal void RunOnDisable() => OnDisable();

    internal void RunOnDestroy() => OnDestroy();

    internal void RunTriggerEnter(Collider other) => OnTriggerEnter(other);

    internal void RunTriggerStay(Collider other) => OnTriggerStay(other);

    internal void RunTriggerExit(Collider other) => OnTriggerExit(other);

    internal void RunCollisionEnter(Collision collision) => OnCollisionEnter(collision);

    internal void RunCollisionStay(Collision collision) => OnCollisionStay(collision);

    internal void RunCollisionExit(Collision collision) => OnCollisionExit(collision);

    public override string ToString() => $"{GetType().Name} on {gameObject?.Name ?? "(detached)"}";
}
