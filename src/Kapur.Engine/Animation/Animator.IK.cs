/*
 * Reads and writes limb targets in the runtime's ik array, where one slot per goal holds the
 * position, rotation, their weights and the hint of the same limb. Setters only store values;
 * RunIK solves the limbs later in the step, after the OnAnimatorIK handlers, so a goal set in such
 * a handler takes effect in that same step.
 */
using System.Numerics;
using Kapur.Engine.Math;

namespace Kapur.Engine.Animation;

/// <summary>
/// IK goals and hints, in world space. They keep their values until changed; each step the animator bends the limbs
/// toward goals of non-zero weight, and renderers may read them (<see cref="GetIKGoal"/>).
/// </summary>
public sealed partial class Animator
{
    public IKGoal GetIKGoal(AvatarIKGoal goal) => Runtime.ik[(int)goal];

    public void SetIKPosition(AvatarIKGoal goal, Vector3 goalPosition) => Runtime.ik[(int)goal].position = goalPosition;

    public Vector3 GetIKPosition(AvatarIKGoal goal) => Runtime.ik[(int)goal].position;

    /// <summary>
    /// Clamped, so 1.5 is stored as 1. RunIK skips a limb only when its position and rotation
    /// weights are both zero.
    /// </summary>
    public void SetIKPositionWeight(AvatarIKGoal goal, float value) => Runtime.ik[(int)goal].positionWeight = Mathx.Clamp01(value);

    public float GetIKPositionWeight(AvatarIKGoal goal) => Runtime.ik[(int)goal].positionWeight;

    public void SetIKRotation(AvatarIKGoal goal, Quaternion goalRotation) => Runtime.ik[(int)goal].rotation = goalRotation;

    public Quaternion GetIKRotation(AvatarIKGoal goal) => Runtime.ik[(int)goal].rotation;

    public void SetIKRotationWeight(AvatarIKGoal goal, float value) => Runtime.ik[(int)goal].rotationWeight = Mathx.Clamp01(value);

    public float GetIKRotationWeight(AvatarIKGoal goal) => Runtime.ik[(int)goal].rotationWeight;

    public void SetIKHintPosition(AvatarIKHint hint, Vector3 hintPosition) => Runtime.ik[(int)GoalOf(hint)].hintPosition = hintPosition;

    public Vector3 GetIKHintPosition(AvatarIKHint hint) => Runtime.ik[(int)GoalOf(hint)].hintPosition;

    /// <summary>
    /// RunIK does not test this weight: a hint alone, with both goal weights at zero, bends
    /// nothing.
    /// </summary>
    public void SetIKHintPositionWeight(AvatarIKHint hint, float value) => Runtime.ik[(int)GoalOf(hint)].hintWeight = Mathx.Clamp01(value);

    public float GetIKHintPositionWeight(AvatarIKHint hint) => Runtime.ik[(int)GoalOf(hint)].hintWeight;

    /// <summary>
    /// Picks the slot at the end of the hinted limb, so a LeftKnee hint is stored with LeftFoot.
    /// </summary>
    private static AvatarIKGoal GoalOf(AvatarIKHint hint) => hint switch
    {
        AvatarIKHint.LeftKnee => AvatarIKGoal.LeftFoot,
        AvatarIKHint.RightKnee => AvatarIKGoal.RightFoot,
        AvatarIKHint.LeftElbow => AvatarIKGoal.LeftHand,
        _ => AvatarIKGoal.RightHand,
    };
}
