using Kapur.Core;
using Kapur.Engine.Objects;
using Kapur.Engine.Physics;
using Kapur.UI;
using Kapur.WorldStory;

namespace Kapur.Combat;

/// <summary>
/// The interaction probe: once per physics step it looks for a usable object in reach, shows the HUD's
/// interact button while one is found, and uses it on the "Interact" action. A press made with nothing in
/// reach waits in <see cref="interact"/> for the first step that finds something.
/// </summary>
public sealed class InteractorController : Component
{
    public HUDController_UI? playerHUD;

    /// <summary>Centre of the probe.</summary>
    public Transform? _interactionPoint;
    public float interactRange = 5f;
    public int interactLayerMask = ~0;

    /// <summary>The lost notification was already sent.</summary>
    public bool flagInteractableLost;

    /// <summary>The object found on the previous step; cleared when the lost notification goes out.</summary>
    public IInteractable? latestInteractableFound;

    /// <summary>The object being used or last detected.</summary>
    public Interactable? interactedInteractable;

    public event Action<Interactable>? OnInteractableFound;
    public event Action? OnInteractableLost;

    /// <summary>The probe's one-slot result buffer: only the first collider reported counts.</summary>
    public Collider?[] _colliders = new Collider?[1];
    public int _numFound;

    /// <summary>An "Interact" press waiting to be used.</summary>
    public bool interact;

    private InputManager.InputEventHandler? _onInput;
    private Action<Interactable>? _onFound;
    private Action? _onLost;

    protected override void Start() => playerHUD ??= HUDController_UI.Instance;

    protected override void OnEnable()
    {
        _onInput ??= OnInput;
        _onFound ??= DetectingNewInteractable;
        _onLost ??= DetectedLost;
        InputManager.onInputEvent += _onInput;
        OnInteractableFound += _onFound;
        OnInteractableLost += _onLost;
    }

    protected override void OnDisable()
    {
        InputManager.onInputEvent -= _onInput;
        OnInteractableFound -= _onFound;
        OnInteractableLost -= _onLost;
    }

    private void OnInput(string action, BUTTONSTATE state)
    {
        // The press that moves a dialogue on is not kept for a use after it.
        if (action == "Interact" && state == BUTTONSTATE.PRESS && UIManager.Instance?.IsDialogueRunning != true) interact = true;
    }

    protected override void FixedUpdate() => CheckInteractables();

    /// <summary>One probe step.</summary>
    public void CheckInteractables()
    {
        IInteractable? candidate = GetInteractableObject();
        if (candidate != null)
        {
            if (!ReferenceEquals(candidate, latestInteractableFound))
            {
                flagInteractableLost = false;
                GameEvents.Raise(OnInteractableFound, candidate.GetInteractable(), nameof(OnInteractableFound));
                latestInteractableFound?.DetectedLost();
            }
            latestInteractableFound = candidate;
        }
        else if (!flagInteractableLost)
        {
            flagInteractableLost = true;
            // Forgotten with the notification, so coming back to the same object announces it again.
            latestInteractableFound = null;
            GameEvents.Raise(OnInteractableLost, nameof(OnInteractableLost));
        }

        if (candidate == null || !interact) return;
        interact = false;
        if (playerHUD != null && playerHUD.joystick.Alive()) playerHUD.joystick.ResetJoystick();
        Rigidbody? body = GameObject.GetComponent<Rigidbody>();
        if (body != null) body.Velocity = System.Numerics.Vector3.Zero;
        Interact(candidate);
    }

    /// <summary>The usable object the probe reports first in reach, or null (a collider without one counts as nothing).</summary>
    public IInteractable? GetInteractableObject()
    {
        Transform centre = _interactionPoint ?? Transform;
        _numFound = World.Physics.OverlapSphere(centre.Position, interactRange, _colliders, interactLayerMask);
        if (_numFound == 0 || _colliders[0] == null) return null;
        return _colliders[0]!.GameObject.GetComponent<IInteractable>();
    }

    /// <summary>Uses <paramref name="interactable"/>; unless it runs its own popup choices the use ends at once. A walker in COMBAT is not used.</summary>
    public void Interact(IInteractable interactable)
    {
        interactedInteractable = interactable.GetInteractable();
        // A walker in a fight cannot be used.
        if (IsFighting(interactedInteractable)) return;
        interactable.Interact(Transform);
        if (!interactedInteractable.isUsePopUpInteractChoices) InteractDone();
    }

    /// <summary>Ends the current use: the object's own end step, then it is forgotten.</summary>
    public void InteractDone()
    {
        interactedInteractable?.InteractDone();
        interactedInteractable = null;
    }

    /// <summary>The found handler: remembers the object and shows the interact button, except for a walker in COMBAT.</summary>
    public void DetectingNewInteractable(Interactable interactable)
    {
        PlayerStatus? status = GameObject.GetComponent<PlayerStatus>();
        status?.SetInteractable(interactable);
        interactedInteractable = interactable;
        if (!IsFighting(interactable)) playerHUD?.ActivateInteract(true);
    }

    private static bool IsFighting(Interactable interactable) =>
        interactable.GameObject.GetComponent<NPCBehaviour>() is { currentState: NPCState.COMBAT };

    /// <summary>
    /// The lost handler: tells the remembered object and forgets it. The button is hidden even when the
    /// object was already forgotten by a finished use, so it never stays up with nothing in reach.
    /// </summary>
    public void DetectedLost()
    {
        interactedInteractable?.DetectedLost();
        interactedInteractable = null;
        playerHUD?.ActivateInteract(false);
    }
}
