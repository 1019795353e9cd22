using Kapur.Combat;
using Kapur.Core;
using Kapur.Engine.Objects;

namespace Kapur.WorldStory;

/// <summary>
/// Base of every usable world object. The probe calls <see cref="Interact(Transform)"/>, and, unless
/// <see cref="isUsePopUpInteractChoices"/> is set, <see cref="InteractDone"/> right after it.
/// </summary>
public class Interactable : Component, IInteractable
{
    public string interactableName = "";

    /// <summary>When true, content ends a use itself instead of the probe ending it at once.</summary>
    public bool isUsePopUpInteractChoices;

    /// <summary>Use switch: false disables every use.</summary>
    public bool CanInteract = true;

    public bool hasInteracted;

    /// <summary>Raised when a use succeeds; content binds the object's action here.</summary>
    public event Action? OnInteractSuccess;

    /// <summary>Raised by <see cref="InteractDone"/>.</summary>
    public event Action? OnInteractDone;

    public virtual void DetectedByInteractor(InteractorController interactor)
    {
    }

    public virtual void DetectedLost()
    {
    }

    /// <summary>Runs the use step when <see cref="CanInteract"/> is set.</summary>
    public virtual void Interact(Transform interactSource)
    {
        if (CanInteract) Interact();
    }

    /// <summary>The use step: raises <see cref="OnInteractSuccess"/> when use is allowed.</summary>
    public virtual void Interact()
    {
        if (!CanInteract) return;
        GameEvents.Raise(OnInteractSuccess, nameof(OnInteractSuccess));
    }

    /// <summary>Ends a use: raises <see cref="OnInteractDone"/> when use is allowed.</summary>
    public virtual void InteractDone()
    {
        if (CanInteract) GameEvents.Raise(OnInteractDone, nameof(OnInteractDone));
    }

    public Transform GetTransform() => Transform;

    public Interactable GetInteractable() => this;
}
