namespace Kapur.Engine.Animation;

/// <summary>
/// A component on an animator's object that takes over root motion: while one is enabled the animator does not move
/// its transform and calls this after each animation step instead, with <see cref="Animator.deltaPosition"/> and
/// <see cref="Animator.deltaRotation"/> ready.
/// </summary>
public interface IAnimatorMoveHandler
{
    void OnAnimatorMove();
}
