namespace Kapur.Combat;

/// <summary>Where a skill model is attached on a character.</summary>
public enum BoneLocation
{
    NONE = 0,
    RIGHT_HAND_BONE = 1,
    LEFT_HAND_BONE = 2,
    HEAD_BONE = 3,
    HIP_BONE = 4,
    RIGHT_FOOT_BONE = 5,
    LEFT_FOOT_BONE = 6,
}
