using System.Numerics;
using Kapur.Engine.Animation;
using Kapur.Engine.Objects;

namespace Kapur.Combat;

/// <summary>
/// The hand-over of a fighter's root motion after animation: the model, pushed off its place under the fighter's
/// root, goes back to it, and the caller moves its own body by the animator's deltas of the frame.
/// </summary>
public static class RootMotion
{
    /// <summary>
    /// When <paramref name="animator"/> applies root motion and its model stands off its place (moved by a squared
    /// length of 1e-10 or more, or with <paramref name="turnCounts"/> also turned beyond a dot of 0.999999 from
    /// identity), puts the model back at zero and identity and returns true with the frame's deltas; otherwise
    /// returns false and leaves the model as it is.
    /// </summary>
    public static bool TakeBack(Animator? animator, bool turnCounts, out Vector3 deltaPosition, out Quaternion deltaRotation)
    {
        deltaPosition = Vector3.Zero;
        deltaRotation = Quaternion.Identity;
        if (animator == null || !animator.applyRootMotion) return false;
        Transform model = animator.Transform;
        bool moved = model.LocalPosition.LengthSquared() >= 1e-10f;
        bool turned = turnCounts && MathF.Abs(Quaternion.Dot(model.LocalRotation, Quaternion.Identity)) < 0.999999f;
        if (!moved && !turned) return false;
        deltaPosition = animator.deltaPosition;
        deltaRotation = animator.deltaRotation;
        model.LocalPosition = Vector3.Zero;
        model.LocalRotation = Quaternion.Identity;
        return true;
    }
}
