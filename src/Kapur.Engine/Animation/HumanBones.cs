/*
 * Fixed tables over HumanBone that the skeleton builder and the clip code share: how many bones
 * there are, what each transform is called, and which bone lies opposite. Arrays indexed by bone
 * are sized from the count.
 */
namespace Kapur.Engine.Animation;

/// <summary>Names of the body's bone transforms and the left/right pairing the poses use.</summary>
public static class HumanBones
{
    /// <summary>
    /// Relies on the enum counting up from 0 with RightFoot last: 14 + 1 = 15. A bone added after
    /// RightFoot would fall outside the count.
    /// </summary>
    public const int Count = (int)HumanBone.RightFoot + 1;

    /// <summary>
    /// HumanSkeleton.Build names the objects it creates with these strings; a value without an
    /// entry throws.
    /// </summary>
    public static string NameOf(HumanBone bone) => bone switch
    {
        HumanBone.Hip => "Hip",
        HumanBone.Spine => "Spine",
        HumanBone.Head => "Head",
        HumanBone.LeftUpperArm => "LeftUpperArm",
        HumanBone.LeftLowerArm => "LeftLowerArm",
        HumanBone.LeftHand => "LeftHand",
        HumanBone.RightUpperArm => "RightUpperArm",
        HumanBone.RightLowerArm => "RightLowerArm",
        HumanBone.RightHand => "RightHand",
        HumanBone.LeftUpperLeg => "LeftUpperLeg",
        HumanBone.LeftLowerLeg => "LeftLowerLeg",
        HumanBone.LeftFoot => "LeftFoot",
        HumanBone.RightUpperLeg => "RightUpperLeg",
        HumanBone.RightLowerLeg => "RightLowerLeg",
        HumanBone.RightFoot => "RightFoot",
        _ => throw new ArgumentOutOfRangeException(nameof(bone)),
    };

    /// <summary>The bone on the other side of the body; the spine, head and hip are their own mirror.</summary>
    public static HumanBone Mirror(HumanBone bone) => bone switch
    {
        HumanBone.LeftUpperArm => HumanBone.RightUpperArm,
        HumanBone.LeftLowerArm => HumanBone.RightLowerArm,
        HumanBone.LeftHand => HumanBone.RightHand,
        HumanBone.RightUpperArm => HumanBone.LeftUpperArm,
        HumanBone.RightLowerArm => HumanBone.LeftLowerArm,
        HumanBone.RightHand => HumanBone.LeftHand,
        HumanBone.LeftUpperLeg => HumanBone.RightUpperLeg,
        HumanBone.LeftLowerLeg => HumanBone.RightLowerLeg,
        HumanBone.LeftFoot => HumanBone.RightFoot,
        HumanBone.RightUpperLeg => HumanBone.LeftUpperLeg,
        HumanBone.RightLowerLeg => HumanBone.LeftLowerLeg,
        HumanBone.RightFoot => HumanBone.LeftFoot,
        _ => bone,
    };
}
