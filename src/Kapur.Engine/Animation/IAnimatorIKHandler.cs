namespace Kapur.Engine.Animation;

/// <summary>
/// A component on an animator's object that sets IK goals: called after the pose is applied, once per controller layer
/// whose <see cref="AnimatorControllerLayer.ikPass"/> is on, before the animator bends the limbs toward the goals.
/// </summary>
public interface IAnimatorIKHandler
{
    void OnAnimatorIK(int layerIndex);
}
