using System.Numerics;
using Kapur.Engine;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.Tweening;

namespace Kapur.WorldStory;

/// <summary>
/// A person: on use its walker reacts and it turns to face the player over 0.3 s, then the use step runs. Its
/// dialogue controller is set in content. Destroyed, it frees its name in the quest state's marker list, so its
/// quest marker can be placed again.
/// </summary>
public class Interactable_NPC : Interactable
{
    public const float TurnSeconds = 0.3f;

    public bool rotateOnInteract = true;

    /// <summary>The rotation (Euler degrees) the person had when last used.</summary>
    public Vector3 originalRotation;

    protected override void Awake()
    {
    }

    public override void Interact(Transform interactSource)
    {
        if (IsDialogueRunning()) return;
        NPCBehaviour? walker = GameObject.GetComponent<NPCBehaviour>();
        walker?.SwitchState(NPCState.REACTION);
        originalRotation = Transform.EulerAngles;
        if (rotateOnInteract) FaceTowards(interactSource.Position);
        if (CanInteract) Interact();
    }

    [ContentCall]
    public void EnableRotateOnInteract(bool enable) => rotateOnInteract = enable;

    // About the vertical axis only: the person stays upright whatever the heights.
    private void FaceTowards(Vector3 point)
    {
        Vector3 to = point - Transform.Position;
        to.Y = 0f;
        if (to.LengthSquared() < 1e-6f) return;
        float yaw = MathF.Atan2(to.X, to.Z) * Mathx.Rad2Deg;
        Vector3 euler = Transform.EulerAngles;
        Transform.TweenRotation(new Vector3(euler.X, yaw, euler.Z), TurnSeconds);
    }

    protected override void OnDestroy()
    {
        WorldStateManager.Instance?.dialogueQuestAppearanceARs.Remove(GameObject.Name);
    }
}
