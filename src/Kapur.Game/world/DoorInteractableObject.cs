using Kapur.Engine;
using Kapur.Engine.Audio;
using Kapur.Engine.Objects;
using Kapur.Engine.Tweening;

namespace Kapur.WorldStory;

/// <summary>A door of one or two leaves that swing open and shut on each use, with a creak.</summary>
public class DoorInteractableObject : Interactable_Object
{
    public DoorState doorState = DoorState.CLOSED;
    public DoorRotState close = new();
    public DoorRotState openF = new();

    /// <summary>The backward opening; doors open forward only.</summary>
    public DoorRotState openB = new();

    public Transform? leftDoor;
    public Transform? rightDoor;

    /// <summary>Seconds a swing takes.</summary>
    public float doorSpeed = 0.5f;

    public AudioClip? doorCreakSfx;
    public AudioSource? _audioSource;

    protected override void Awake()
    {
        base.Awake();
        _audioSource ??= GameObject.GetComponent<AudioSource>();
    }

    public override void Interact()
    {
        if (!TryUseStep()) return;
        if (doorState == DoorState.OPENED)
        {
            Swing(close);
            doorState = DoorState.CLOSED;
        }
        else
        {
            Swing(openF);
            doorState = DoorState.OPENED;
        }
        if (_audioSource.Alive() && doorCreakSfx != null) _audioSource.PlayOneShot(doorCreakSfx);
    }

    [ContentCall]
    public void CloseDoor()
    {
    }

    private void Swing(DoorRotState to)
    {
        if (leftDoor.Alive()) leftDoor.TweenLocalRotation(to.leftDoorRot, doorSpeed);
        if (rightDoor.Alive()) rightDoor.TweenLocalRotation(to.rightDoorRot, doorSpeed);
    }
}
