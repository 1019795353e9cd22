using System.Numerics;
using Kapur.Core;
using Kapur.Engine;
using Kapur.Engine.Cameras;
using Kapur.Engine.Input;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.Physics;
using Kapur.Engine.Rendering;
using Kapur.Engine.UI;

namespace Kapur.Combat;

/// <summary>
/// Moves the player's body relative to the camera, turns it towards the move direction, walks, runs and
/// jumps, drives the locomotion parameters, feeds the look input into the free-look camera and owns the
/// enemy lock-on. Input arrives on frames and is stored; the body moves on physics steps, and only while
/// the player is in one of <see cref="MovementStates"/>.
/// </summary>
public class PlayerMovement : Component
{
    public float RotationSmoothTime = 0.12f;
    public float SpeedChangeRate = 10f;
    public string jumpUpVoice = "";
    public string jumpLandVoice = "";

    /// <summary>Upward velocity added by a jump, m/s.</summary>
    public float JumpHeight = 6.7f;
    public float _animationBlend;
    public float _targetRotation;
    public float _rotationVelocity;
    public UnitAnimator? animator;
    public GameObject? _mainCamera;

    /// <summary>Movement allowed; combat clears and sets it.</summary>
    public bool canMove = true;
    public UnitState? playerState;
    public List<UNITSTATE> MovementStates = new()
    {
        UNITSTATE.IDLE, UNITSTATE.WALK, UNITSTATE.RUN, UNITSTATE.JUMPING, UNITSTATE.JUMPKICK, UNITSTATE.LAND, UNITSTATE.DEFEND,
    };
    public Camera? mainCamera;
    public FreeLookCamera? cinemachineFreeLook;

    /// <summary>Lock-on marker on the HUD; it follows the target on screen.</summary>
    public Image? aimIcon;


    /// <summary>Tag of lockable objects.</summary>
    public string enemyTag = "Enemy";
    public bool isTargeting;
    public GameObject? target;
    public float lockTargetDistance = 5f;
    public float mouseX;
    public float mouseY;
    public bool isSprint;
    public bool jumpInProgress;
    public bool JumpNextFixedUpdate;
    public CapsuleCollider? capsule;

    /// <summary>Layers that count as ground.</summary>
    public int CollisionLayer = ~0;
    public Rigidbody? rb;
    public float landTime;
    public float landRecoveryTime = 0.1f;
    public bool isGrounded;
    public Vector3 raycastGroundCheckPivotPos = new(0f, 0.05f, 0f);
    public float canCheckIsGroundDelayTime = 0.2f;
    public bool canCheckIsGrounded = true;
    public float canJumpAgainDelayTime = 0.1f;

    /// <summary>Must start true: only a landing (or <see cref="CancelJump"/>) sets it again.</summary>
    public bool canJumpAgain = true;
    public float walkSpeed = 3f;
    public float runSpeed = 6f;

    /// <summary>Running speed while the move-speed buff runs.</summary>
    public float buffMovementSpeed = 10f;
    public float currentMovementSpeed;
    public Vector2 playerInputDirection;
    public float groundDistance = 0.1f;
    public float inputMagnitude;

    private readonly List<GameObject> _tagged = new();
    private InputManager.InputEventHandler? _onInput;
    private InputManager.DirectionInputEventHandler? _onDirection;
    private Action? _onTargetDead;
    private HealthSystem? _listenedHealth;
    private PlayerCombat? _combat;

    protected override void Awake()
    {
        if (mainCamera != null) _mainCamera = mainCamera.GameObject;
    }

    protected override void OnEnable()
    {
        _onInput ??= OnInputEvent;
        _onDirection ??= OnDirectionInput;
        InputManager.onInputEvent += _onInput;
        InputManager.onDirectionInputEvent += _onDirection;
        ResetTargetLock();
    }

    protected override void OnDisable()
    {
        InputManager.onInputEvent -= _onInput;
        InputManager.onDirectionInputEvent -= _onDirection;
        ResetTargetLock();
    }

    protected override void Start()
    {
        animator ??= GameObject.GetComponentInChildren<UnitAnimator>();
        playerState ??= GameObject.GetComponent<UnitState>();
        capsule ??= GameObject.GetComponent<CapsuleCollider>();
        rb ??= GameObject.GetComponent<Rigidbody>();
        _combat = GameObject.GetComponent<PlayerCombat>();
        if (cinemachineFreeLook == null && PlayerManager.Instance != null) cinemachineFreeLook = PlayerManager.Instance.freeLookCam;
        if (cinemachineFreeLook != null)
        {
            // The camera turns only by the look input fed here each frame.
            cinemachineFreeLook.xAxis.inputAxisName = "";
            cinemachineFreeLook.yAxis.inputAxisName = "";
        }
    }

    private UNITSTATE State
    {
        get => playerState != null ? playerState.currentState : UNITSTATE.IDLE;
        set
        {
            if (playerState != null) playerState.currentState = value;
        }
    }

    private float Gravity => World.Physics.Gravity.Y;

    // A dead player neither moves nor jumps, whatever state he died in.
    private bool IsDead => _combat != null && _combat.isDead;

    // ---- input -------------------------------------------------------------------------------------

    private void OnInputEvent(string action, BUTTONSTATE state)
    {
        switch (action)
        {
            case "Jump":
                if (state == BUTTONSTATE.PRESS) RequestJump();
                break;
            case "Run":
                if (state == BUTTONSTATE.PRESS || state == BUTTONSTATE.HOLD) isSprint = true;
                else if (state == BUTTONSTATE.RELEASE) isSprint = false;
                break;
            case "ResetTarget":
                if (state == BUTTONSTATE.PRESS) LockTargetInput();
                break;
        }
    }

    private void OnDirectionInput(Vector2 dir, bool doubleTapActive) => playerInputDirection = dir;

    private void RequestJump()
    {
        if (IsDead || State == UNITSTATE.JUMPING || jumpInProgress || !canJumpAgain) return;
        JumpNextFixedUpdate = true;
    }

    // ---- physics step ------------------------------------------------------------------------------

    protected override void FixedUpdate()
    {
        if (!MovementStates.Contains(State) || IsDead) return;
        if (JumpNextFixedUpdate)
        {
            Jump();
            return;
        }
        isGrounded = rb != null && GroundBelow(rb.Position + raycastGroundCheckPivotPos);
        if (canCheckIsGrounded && jumpInProgress && isGrounded)
        {
            Land();
            return;
        }
        if (State == UNITSTATE.LAND && World.Time.Time - landTime > landRecoveryTime) State = UNITSTATE.IDLE;

        animator?.SetAnimatorBool("Grounded", isGrounded);
        if (isGrounded) animator?.SetAnimatorBool("FreeFall", false);
        else if (rb != null && rb.Velocity.Y < 0.1f && State != UNITSTATE.KNOCKDOWN) animator?.SetAnimatorBool("FreeFall", true);

        Move();
    }

    /// <summary>
    /// The ground test, <see cref="groundDistance"/> down from <paramref name="origin"/>. It sweeps the capsule's lower
    /// sphere rather than a ray down its middle: on a slope or a ledge the capsule rests on the side of its round
    /// bottom, so the ground under its middle lies lower than the ray reaches, and a landing would never be seen.
    /// </summary>
    private bool GroundBelow(Vector3 origin)
    {
        if (capsule == null) return World.Physics.Raycast(origin, -Vector3.UnitY, out _, groundDistance, CollisionLayer);
        float radius = capsule.radius;
        Vector3 sphere = origin + new Vector3(0f, capsule.center.Y - capsule.height * 0.5f + radius, 0f);
        // A little narrower, so a wall the capsule leans on is not met at the start of the sweep.
        return World.Physics.SphereCast(sphere, radius * 0.95f, -Vector3.UnitY, out _, groundDistance, CollisionLayer);
    }

    private void Move()
    {
        if (!canMove || State == UNITSTATE.LAND || rb == null) return;
        float dt = World.Time.FixedDeltaTime;
        Vector2 input = playerInputDirection;
        inputMagnitude = input.Length();
        if (!IsMobile && input != Vector2.Zero) inputMagnitude = isSprint ? 1f : 0.5f;
        input = InputManager.Normalized(input);

        Vector3 velocity = rb.Velocity;
        float vy = velocity.Y + Gravity * dt; // on top of the body's own gravity
        if (input.LengthSquared() < 1e-10f)
        {
            rb.Velocity = new Vector3(0f, vy, 0f);
            animator?.SetAnimatorFloat("Speed", 0f);
            animator?.SetAnimatorFloat("MotionSpeed", inputMagnitude);
            if (State != UNITSTATE.JUMPING && State != UNITSTATE.KNOCKDOWN) State = UNITSTATE.IDLE;
            return;
        }

        float cameraYaw = _mainCamera.Alive() ? _mainCamera.Transform.EulerAngles.Y : 0f;
        _targetRotation = MathF.Atan2(input.X, input.Y) * Mathx.Rad2Deg + cameraYaw;
        float yaw = Transform.EulerAngles.Y;
        float smoothed = Mathx.SmoothDampAngle(yaw, _targetRotation, ref _rotationVelocity, RotationSmoothTime, dt);
        Quaternion turn = Mathx.Euler(0f, smoothed, 0f);
        rb.MoveRotation(turn); // turned during the step, so the drawn body turns smoothly between steps

        // 0.9 is a double: a single-precision 0.9 lies just below it and walks.
        bool running = inputMagnitude >= 0.9;
        if (State != UNITSTATE.JUMPING) State = running ? UNITSTATE.RUN : UNITSTATE.WALK;
        currentMovementSpeed = !running ? walkSpeed : MoveSpeedBuffActive ? buffMovementSpeed : runSpeed;

        Vector3 forward = Vector3.Transform(Vector3.UnitZ, Mathx.Euler(0f, _targetRotation, 0f));
        rb.Velocity = new Vector3(forward.X * currentMovementSpeed, vy, forward.Z * currentMovementSpeed);

        _animationBlend += (currentMovementSpeed - _animationBlend) * Mathx.Clamp01(dt * SpeedChangeRate);
        if (_animationBlend < 0.01f) _animationBlend = 0f;
        animator?.SetAnimatorFloat("Speed", State == UNITSTATE.RUN ? currentMovementSpeed : _animationBlend);
        animator?.SetAnimatorFloat("MotionSpeed", inputMagnitude);
    }

    private bool MoveSpeedBuffActive
    {
        get
        {
            PlayerBuff? buff = GameObject.GetComponent<PlayerBuff>();
            return buff != null && buff.moveSpeedBuff.buffIsActive;
        }
    }

    private static bool IsMobile => MobileFlag.IsOn;

    private void Jump()
    {
        if (jumpInProgress) return;
        canJumpAgain = false;
        canCheckIsGrounded = false;
        World.DelayedCalls.Invoke(this, "CanCheckIsGround", CanCheckIsGround, canCheckIsGroundDelayTime);
        State = UNITSTATE.JUMPING;
        jumpInProgress = true;
        JumpNextFixedUpdate = false;
        isGrounded = false;
        if (rb != null) rb.Velocity += Vector3.UnitY * JumpHeight;
        animator?.CrossFade("Jump", 0.1f);
        animator?.SetAnimatorTrigger("Start Jumping");
        animator?.ShowDustEffectJump();
        PlayVoice(jumpUpVoice);
    }

    private void Land()
    {
        jumpInProgress = false;
        State = UNITSTATE.LAND;
        if (rb != null) rb.Velocity = Vector3.Zero;
        landTime = World.Time.Time;
        World.DelayedCalls.Invoke(this, "CanJumpAgain", CanJumpAgain, canJumpAgainDelayTime);
        animator?.SetAnimatorBool("FreeFall", false);
        animator?.ShowDustEffectLand();
        AudioManager.Instance?.PlaySFX("FootStep");
        PlayVoice(jumpLandVoice);
    }

    private void CanCheckIsGround() => canCheckIsGrounded = true;

    private void CanJumpAgain() => canJumpAgain = true;

    private void PlayVoice(string sound)
    {
        if (sound.Length > 0 && rb != null) AudioManager.Instance?.PlaySFXAtPosition(sound, rb.Position);
    }

    /// <summary>Ends the jump in progress and allows the next one; the knock-down calls it.</summary>
    public void CancelJump()
    {
        jumpInProgress = false;
        canJumpAgain = true;
    }

    // ---- frames ------------------------------------------------------------------------------------

    protected override void Update()
    {
        if (isTargeting && (!IsLockable(target) || Vector3.Distance(Transform.Position, target!.Transform.Position) > lockTargetDistance))
            ResetTargetLock();
        if (!IsMobile)
        {
            bool look = InputManager.MouseLookAllowed(World);
            mouseX = look ? InputAxes.Get(World.Input, InputAxes.MouseX) : 0f;
            mouseY = look ? InputAxes.Get(World.Input, InputAxes.MouseY) : 0f;
        }
        if (cinemachineFreeLook != null)
        {
            cinemachineFreeLook.xAxis.inputAxisValue = mouseX;
            cinemachineFreeLook.yAxis.inputAxisValue = mouseY;
        }
    }

    protected override void LateUpdate()
    {
        if (isTargeting && target.Alive()) PlaceAimIcon(target.Transform.Position + Vector3.UnitY);
    }

    private void PlaceAimIcon(Vector3 world)
    {
        if (mainCamera == null || !aimIcon.Alive()) return;
        Vector3 screen = mainCamera.WorldToScreenPoint(world);
        RectTransform icon = aimIcon.RectTransform;
        RectTransform? parent = icon.ParentRect;
        if (parent == null || !parent.ScreenPointToLocalPoint(new Vector2(screen.X, screen.Y), out Vector2 local)) return;
        // The icon's anchor point inside its parent, so the pivot lands on the target.
        Rect r = parent.Rect;
        Vector2 anchor = r.Min + r.Size * icon.AnchorMin;
        icon.AnchoredPosition = local - anchor;
    }

    // ---- lock-on -----------------------------------------------------------------------------------

    /// <summary>Releases a held lock, or locks the closest target.</summary>
    public void LockTargetInput()
    {
        if (isTargeting) ResetTargetLock();
        else AssignTarget();
    }

    /// <summary>Locks the closest living target in range, or releases the lock when there is none.</summary>
    public void AssignTarget()
    {
        GameObject? closest = ClosestTarget();
        if (closest != null) AssignTargetLogic(closest);
        else ResetTargetLock();
    }

    public void AssignTarget(GameObject newTarget) => AssignTargetLogic(newTarget);

    /// <summary>Locks <paramref name="newTarget"/>; its death releases the lock while it is still the target.</summary>
    public void AssignTargetLogic(GameObject newTarget)
    {
        StopListening();
        target = newTarget;
        HealthSystem? health = newTarget.GetComponent<HealthSystem>();
        if (health != null)
        {
            _onTargetDead ??= OnTargetDead;
            health.onDead.RemoveListener(_onTargetDead);
            health.onDead.AddListener(_onTargetDead);
            _listenedHealth = health;
        }
        isTargeting = true;
        ShowAimIcon(true);
    }

    /// <summary>Releases the lock and hides the aim icon.</summary>
    public void ResetTargetLock()
    {
        StopListening();
        target = null;
        isTargeting = false;
        ShowAimIcon(false);
    }

    /// <summary>Turns the body to face the target at the player's own height.</summary>
    public void LookAtTarget()
    {
        if (!target.Alive()) return;
        Vector3 p = target.Transform.Position;
        Transform.LookAt(new Vector3(p.X, Transform.Position.Y, p.Z));
        if (rb != null) rb.Rotation = Transform.Rotation;
    }

    /// <summary>The nearest living object tagged <see cref="enemyTag"/> strictly inside the lock range; ties keep the first found.</summary>
    public GameObject? ClosestTarget()
    {
        _tagged.Clear();
        World.FindObjectsWithTag(enemyTag, _tagged);
        GameObject? best = null;
        float bestDistance = lockTargetDistance;
        Vector3 from = Transform.Position;
        for (int i = 0; i < _tagged.Count; i++)
        {
            GameObject candidate = _tagged[i];
            HealthSystem? health = candidate.GetComponent<HealthSystem>();
            if (health == null || health.isDead) continue;
            float d = Vector3.Distance(from, candidate.Transform.Position);
            if (d < bestDistance)
            {
                best = candidate;
                bestDistance = d;
            }
        }
        _tagged.Clear();
        return best;
    }

    private void OnTargetDead()
    {
        if (isTargeting && _listenedHealth != null && _listenedHealth.isDead) ResetTargetLock();
    }

    private void StopListening()
    {
        if (_listenedHealth != null && _onTargetDead != null) _listenedHealth.onDead.RemoveListener(_onTargetDead);
        _listenedHealth = null;
    }

    private static bool IsLockable(GameObject? obj) => obj.Alive() && obj.ActiveInHierarchy;

    private void ShowAimIcon(bool show)
    {
        if (!aimIcon.Alive())
        {
            World.Log.Warning("aim icon missing; cannot " + (show ? "show" : "hide") + " it", "combat");
            return;
        }
        aimIcon.GameObject.SetActive(show);
    }
}
