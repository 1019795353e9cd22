using Kapur.Engine.Animation;
using Kapur.Engine.Objects;

namespace Kapur.Content.Enemies;

/// <summary>
/// Clears the enemy animator's "Idle" trigger after the animation step while the walk plays: the enemy's code sets it
/// whenever it idles, every frame while it waits, and a trigger left set would end the next guard or stagger at once.
/// </summary>
public sealed class IdleTriggerSweep : Component
{
    public Animator? animator;

    private int _locomotion;
    private int _idle;

    protected override void Awake()
    {
        animator ??= GameObject.GetComponent<Animator>();
        _locomotion = Animator.StringToHash(EnemyAnimatorController.Locomotion);
        _idle = Animator.StringToHash("Idle");
    }

    protected override void LateUpdate()
    {
        if (animator == null || animator.IsInTransition(0)) return;
        if (animator.GetCurrentAnimatorStateInfo(0).shortNameHash == _locomotion) animator.ResetTrigger(_idle);
    }
}
