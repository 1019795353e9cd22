using System.Numerics;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.Physics;

namespace Kapur.Engine.Animation;

/// <summary>
/// Plays a <see cref="RuntimeAnimatorController"/> on its object: parameters drive transitions between states, clips
/// pose the primitive body found under the object (<see cref="HumanBone"/>), fire their events and give root motion.
/// Stepped by the world's animation step while enabled, in game time unless <see cref="updateMode"/> says otherwise.
/// </summary>
/// <remarks>
/// Each step: layers advance (transitions are tested after the time moves; during a cross-fade only any-state
/// transitions are tested, and one taken cuts the fade short: the new fade starts from the pose shown at that moment;
/// a trigger is cleared by the transition it fires); the layers' poses are combined and written to the bones; the
/// step's events are delivered in time order; root motion goes to an enabled <see cref="IAnimatorMoveHandler"/> or,
/// with <see cref="applyRootMotion"/>, to the rigidbody carrying the object (as a velocity, or a move for a kinematic
/// one) or else onto this transform; then <see cref="IAnimatorIKHandler"/>s run for IK layers and limbs bend toward
/// the goals. A step of zero time changes nothing.
/// </remarks>
public sealed partial class Animator : Component, IAnimationPlayer
{
    private RuntimeAnimatorController? _controller;
    private Avatar? _avatar;
    private AnimatorRuntime? _runtime;
    private bool _evaluating;
    private bool _wasDisabled;
    private int _systemIndex = -1;
    private Rigidbody? _body;
    private bool _bodyLooked;
    private bool _kinematicPending;
    private Vector3 _kinematicFrom;
    private Vector3 _kinematicTarget;

    /// <summary>Multiplies the speed of every state and cross-fade.</summary>
    public float speed = 1f;

    /// <summary>
    /// Moves the object by the clips' root motion (unless a move handler takes it): through the nearest rigidbody on
    /// this object or its parents, found when the animator is enabled, so walls stop it like any other motion; else
    /// this transform.
    /// </summary>
    public bool applyRootMotion;

    public AnimatorUpdateMode updateMode;

    /// <summary>When false (the default) re-enabling the animator starts its controller afresh: default states and parameters.</summary>
    public bool keepAnimatorStateOnDisable;

    /// <summary>
    /// The controller played. Assigning one over the same state-machine controller (an override of it, or the controller
    /// under an override) keeps the states, times and parameters and only changes the clips; any other starts afresh.
    /// </summary>
    public RuntimeAnimatorController? runtimeAnimatorController
    {
        get => _controller;
        set
        {
            if (ReferenceEquals(_controller, value)) return;
            AnimatorRuntime rt = Runtime;
            _controller = value;
            ControllerModel? model = value?.Source?.Model;
            if (model != null && ReferenceEquals(model, rt.model))
            {
                rt.dirty = true;
                return;
            }
            Bind(rt, model);
        }
    }

    /// <summary>The skeleton description; changing it makes the animator find its bones again.</summary>
    public Avatar? avatar
    {
        get => _avatar;
        set
        {
            if (ReferenceEquals(_avatar, value)) return;
            _avatar = value;
            Runtime.rig.Unbind();
            Runtime.dirty = true;
        }
    }

    /// <summary>World-space root displacement of the last step.</summary>
    public Vector3 deltaPosition { get; private set; }

    /// <summary>Root rotation of the last step, to be applied as rotation × delta.</summary>
    public Quaternion deltaRotation { get; private set; } = Quaternion.Identity;

    public bool isInitialized => Runtime.model != null;

    public int layerCount => Runtime.layers.Length;

    public int parameterCount => Runtime.model?.parameters.Length ?? 0;

    int IAnimationPlayer.SystemIndex
    {
        get => _systemIndex;
        set => _systemIndex = value;
    }

    internal AnimatorRuntime Runtime
    {
        get
        {
            // A clone made by Instantiate carries its source's runtime; it gets its own on first use.
            if (_runtime == null || !ReferenceEquals(_runtime.owner, this))
            {
                _runtime = new AnimatorRuntime(this);
                Bind(_runtime, _controller?.Source?.Model);
            }
            return _runtime;
        }
    }

    /// <summary>A stable hash of a state, tag or parameter name; every method taking a name also takes its hash.</summary>
    public static int StringToHash(string name)
    {
        unchecked
        {
            uint h = 2166136261;
            for (int i = 0; i < name.Length; i++)
            {
                h ^= name[i];
                h *= 16777619;
            }
            return (int)h;
        }
    }

    private void Bind(AnimatorRuntime rt, ControllerModel? model)
    {
        rt.Bind(model, _controller);
        if (model != null && gameObject != null) World.Animation.ReportProblems(model);
    }

    protected override void OnEnable()
    {
        if (_wasDisabled && !keepAnimatorStateOnDisable) Rebind();
        _bodyLooked = false;
        World.Animation.Register(this);
    }

    protected override void OnDisable()
    {
        _wasDisabled = true;
        World.Animation.Unregister(this);
    }

    /// <summary>Starts the controller afresh (default states and parameters) and finds the bones again.</summary>
    public void Rebind()
    {
        AnimatorRuntime rt = Runtime;
        rt.rig.Unbind();
        Bind(rt, _controller?.Source?.Model);
    }

    void IAnimationPlayer.StepAnimation(float scaledDelta, float unscaledDelta) =>
        Evaluate(updateMode == AnimatorUpdateMode.UnscaledTime ? unscaledDelta : scaledDelta);

    /// <summary>Runs one animation step of <paramref name="deltaTime"/> seconds now (the world's step calls it once a frame).</summary>
    public void Evaluate(float deltaTime)
    {
        if (_evaluating)
        {
            World.Log.Warning($"animator on '{Name}' was asked to step from inside its own step; ignored", "animation");
            return;
        }
        AnimatorRuntime rt = Runtime;
        deltaPosition = Vector3.Zero;
        deltaRotation = Quaternion.Identity;
        RuntimeAnimatorController? controller = _controller;
        ControllerModel? model = controller?.Source?.Model;
        if (!ReferenceEquals(model, rt.model)) Bind(rt, model);
        if (model == null || controller == null) return;
        float dt = deltaTime * speed;
        if (dt == 0f && !rt.dirty) return;
        rt.dirty = false;
        _evaluating = true;
        try
        {
            if (dt != 0f) rt.Advance(dt, controller);
            else rt.fired.Clear();
            rt.ApplyPose(Transform);
            for (int i = 0; i < rt.fired.Count; i++)
            {
                World.Animation.Deliver(GameObject, rt.fired[i]);
                if (IsDestroyed) return;
            }
            if (dt != 0f) MoveRoot(rt, deltaTime);
            RunIK(rt, model);
        }
        finally
        {
            _evaluating = false;
        }
    }

    private void MoveRoot(AnimatorRuntime rt, float frameSeconds)
    {
        deltaPosition = Transform.TransformDirection(rt.rootLocal);
        deltaRotation = rt.rootYaw == 0f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitY, rt.rootYaw * Mathx.Deg2Rad);
        List<Component> components = GameObject.components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is IAnimatorMoveHandler handler && components[i].IsActiveAndEnabled)
            {
                try
                {
                    handler.OnAnimatorMove();
                }
                catch (Exception e)
                {
                    World.Log.Exception(e, $"OnAnimatorMove of {components[i].GetType().Name} on '{Name}'", "animation");
                }
                return;
            }
        }
        if (!applyRootMotion) return;
        Rigidbody? body = RootBody();
        if (body?.Body == null)
        {
            Transform.Position += deltaPosition;
            if (rt.rootYaw != 0f) Transform.Rotation *= deltaRotation;
            return;
        }
        MoveBody(body, frameSeconds);
        if (rt.rootYaw != 0f) body.Rotation *= deltaRotation;
    }

    private Rigidbody? RootBody()
    {
        if (_bodyLooked && (_body == null || !_body.IsDestroyed)) return _body;
        _body = GameObject.GetComponentInParent<Rigidbody>();
        _bodyLooked = true;
        return _body;
    }

    private void MoveBody(Rigidbody body, float frameSeconds)
    {
        if (body.isKinematic)
        {
            // Frames that pass without a physics step add their moves up instead of replacing each other's.
            Vector3 at = body.Position;
            bool stepped = !_kinematicPending || at != _kinematicFrom;
            if (stepped) _kinematicFrom = at;
            _kinematicTarget = (stepped ? at : _kinematicTarget) + deltaPosition;
            _kinematicPending = true;
            body.MovePosition(_kinematicTarget);
            return;
        }
        if (frameSeconds <= 0f) return;
        // As a velocity, so contacts stop the body at a wall; gravity keeps the vertical unless the clip moves it.
        Vector3 velocity = deltaPosition / frameSeconds;
        if (deltaPosition.Y == 0f) velocity.Y = body.Velocity.Y;
        body.Velocity = velocity;
    }

    private void RunIK(AnimatorRuntime rt, ControllerModel model)
    {
        List<Component> components = GameObject.components;
        for (int layer = 0; layer < model.layers.Length; layer++)
        {
            if (!model.layers[layer].source.ikPass) continue;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not IAnimatorIKHandler handler || !components[i].IsActiveAndEnabled) continue;
                try
                {
                    handler.OnAnimatorIK(layer);
                }
                catch (Exception e)
                {
                    World.Log.Exception(e, $"OnAnimatorIK of {components[i].GetType().Name} on '{Name}'", "animation");
                }
            }
        }
        for (int g = 0; g < rt.ik.Length; g++)
        {
            if (rt.ik[g].positionWeight <= 0f && rt.ik[g].rotationWeight <= 0f) continue;
            rt.rig.EnsureBound(Transform);
            rt.rig.SolveLimb((AvatarIKGoal)g, rt.ik[g]);
        }
    }
}
