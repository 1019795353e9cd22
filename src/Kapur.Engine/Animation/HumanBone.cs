namespace Kapur.Engine.Animation;

/// <summary>
/// The bones of the primitive character body, found by name (<see cref="HumanBones.NameOf"/>) under an animator's object.
/// The names of the hand, foot, head and hip bones are the ones gameplay uses to place effects and models.
/// </summary>
public enum HumanBone
{
    Hip,
    Spine,
    Head,
    LeftUpperArm,
    LeftLowerArm,
    LeftHand,
    RightUpperArm,
    RightLowerArm,
    RightHand,
    LeftUpperLeg,
    LeftLowerLeg,
    LeftFoot,
    RightUpperLeg,
    RightLowerLeg,
    RightFoot,
}
