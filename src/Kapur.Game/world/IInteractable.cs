using Kapur.Combat;
using Kapur.Engine.Objects;

namespace Kapur.WorldStory;

/// <summary>The contract of every usable world object, as the player's interaction probe sees it.</summary>
public interface IInteractable
{
    void DetectedByInteractor(InteractorController interactor);

    void DetectedLost();

    /// <summary>Uses the object on behalf of <paramref name="interactSource"/> (the player).</summary>
    void Interact(Transform interactSource);

    Transform GetTransform();

    Interactable GetInteractable();
}
