/*
 * Starts common tweens straight from a transform or a coloured component by forwarding to the
 * TweenSystem of the world the target belongs to. Transform methods find that system through one
 * private helper, while the colour methods read it from the component's own World. Nothing is
 * stored here: the returned Tween handle is the caller's only link to the run, and settings such
 * as delay, loops and relative must be chained on it before the tween starts.
 */
using System.Numerics;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;

namespace Kapur.Engine.Tweening;

/// <summary>The common tweens, started from their target (see <see cref="TweenSystem"/> for the rules they follow).</summary>
public static class TweenExtensions
{
    public static Tween TweenPosition(this Transform transform, Vector3 end, float duration) =>
        Tweens(transform).Position(transform, end, duration);

    public static Tween TweenLocalPosition(this Transform transform, Vector3 end, float duration) =>
        Tweens(transform).LocalPosition(transform, end, duration);

    /// <summary>World rotation to Euler angles in degrees.</summary>
    public static Tween TweenRotation(this Transform transform, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Shortest) =>
        Tweens(transform).Rotation(transform, endEuler, duration, mode);

    /// <summary>
    /// A quaternion holds an orientation but no count of turns, so there is no RotateMode here; for
    /// a whole turn use the Euler overload with FullTurns.
    /// </summary>
    public static Tween TweenRotation(this Transform transform, Quaternion end, float duration) =>
        Tweens(transform).Rotation(transform, end, duration);

    /// <summary>
    /// The mode matters beyond half a turn: from 0 to 270 degrees about one axis, Shortest turns 90
    /// the other way, while FullTurns sweeps all 270.
    /// </summary>
    public static Tween TweenLocalRotation(this Transform transform, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Shortest) =>
        Tweens(transform).LocalRotation(transform, endEuler, duration, mode);

    public static Tween TweenLookAt(this Transform transform, Vector3 worldPoint, float duration, Vector3? up = null) =>
        Tweens(transform).LookAt(transform, worldPoint, duration, up);

    public static Tween TweenScale(this Transform transform, Vector3 end, float duration) =>
        Tweens(transform).Scale(transform, end, duration);

    /// <summary>Uniform local scale.</summary>
    public static Tween TweenScale(this Transform transform, float end, float duration) =>
        Tweens(transform).Scale(transform, new Vector3(end), duration);

    public static Tween TweenPunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens(transform).PunchPosition(transform, punch, duration, vibrato, elasticity);

    public static Tween TweenPunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens(transform).PunchScale(transform, punch, duration, vibrato, elasticity);

    public static Tween TweenPunchRotation(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens(transform).PunchRotation(transform, punch, duration, vibrato, elasticity);

    /// <summary>Kills the tweens on this transform; returns how many.</summary>
    public static int KillTweens(this Transform transform, bool complete = false) =>
        Tweens(transform).Kill(transform, null, complete);

    /// <summary>Colour of a component that carries one (UI images and texts).</summary>
    public static Tween TweenColor<T>(this T target, Color end, float duration) where T : Component, IColorTarget =>
        target.World.Tweens.ColorTo(target, end, duration);

    /// <summary>
    /// Both constraints are needed: Component supplies the World that leads to the tween system,
    /// and IColorTarget supplies the colour to drive.
    /// </summary>
    public static Tween TweenAlpha<T>(this T target, float end, float duration) where T : Component, IColorTarget =>
        target.World.Tweens.Alpha(target, end, duration);

    /// <summary>
    /// Looked up on every call, so the transform must be non-null and its object must have a world.
    /// </summary>
    private static TweenSystem Tweens(Transform transform) => transform.GameObject.World.Tweens;
}
