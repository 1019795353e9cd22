using System.Numerics;
using Kapur.Engine.Objects;

namespace Kapur.Engine.Animation;

/// <summary>
/// Builds the bone transforms of a primitive body in the rest layout the poses expect: every bone at identity
/// rotation, the hip over the root, spine and head stacked upward, limbs hanging along −y, left at −x.
/// Renderers hang the body's parts on these transforms.
/// </summary>
public static class HumanSkeleton
{
    /// <summary>Standing height the layout is drawn for; <see cref="Build"/> scales it to the height asked.</summary>
    public const float ReferenceHeight = 1.7f;

    /// <summary>
    /// Creates the bones under <paramref name="root"/> (a template, a dormant builder object or a live one) and returns
    /// them indexed by <see cref="HumanBone"/>.
    /// </summary>
    public static Transform[] Build(GameObject root, float height = ReferenceHeight)
    {
        float s = height / ReferenceHeight;
        var bones = new Transform[HumanBones.Count];
        Transform Add(HumanBone bone, HumanBone? parent, float x, float y)
        {
            GameObject go = root.World.CreateChild(HumanBones.NameOf(bone), parent == null ? root : bones[(int)parent.Value].GameObject);
            go.Transform.LocalPosition = new Vector3(x, y, 0f) * s;
            bones[(int)bone] = go.Transform;
            return go.Transform;
        }

        Add(HumanBone.Hip, null, 0f, 0.95f);
        Add(HumanBone.Spine, HumanBone.Hip, 0f, 0.12f);
        Add(HumanBone.Head, HumanBone.Spine, 0f, 0.5f);
        foreach ((HumanBone upper, HumanBone lower, HumanBone hand, float side) in new[]
        {
            (HumanBone.LeftUpperArm, HumanBone.LeftLowerArm, HumanBone.LeftHand, -1f),
            (HumanBone.RightUpperArm, HumanBone.RightLowerArm, HumanBone.RightHand, 1f),
        })
        {
            Add(upper, HumanBone.Spine, 0.2f * side, 0.42f);
            Add(lower, upper, 0f, -0.28f);
            Add(hand, lower, 0f, -0.26f);
        }
        foreach ((HumanBone upper, HumanBone lower, HumanBone foot, float side) in new[]
        {
            (HumanBone.LeftUpperLeg, HumanBone.LeftLowerLeg, HumanBone.LeftFoot, -1f),
            (HumanBone.RightUpperLeg, HumanBone.RightLowerLeg, HumanBone.RightFoot, 1f),
        })
        {
            Add(upper, HumanBone.Hip, 0.1f * side, -0.05f);
            Add(lower, upper, 0f, -0.42f);
            Add(foot, lower, 0f, -0.42f);
        }
        return bones;
    }
}
