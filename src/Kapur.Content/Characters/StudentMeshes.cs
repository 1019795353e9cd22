using System.Numerics;
using Kapur.Appearance;
using Kapur.Content.Kit;
using Kapur.Engine.Animation;
using Kapur.Engine.Rendering;
using static Kapur.Content.Kit.SkinnedMeshBuilder;

namespace Kapur.Content.Characters;

/// <summary>
/// The student's own body as one skinned mesh per <see cref="BodyPart"/>, on the bones the poses move, and the blend
/// shapes clothes share with it: fat and thin widen or narrow the chest and stomach, muscle thickens the arms and the
/// chest, jaw width and chin height reshape the jaw. Clothes call the same shape helpers for the parts they cover, so a
/// shirt grows with the body under it.
/// </summary>
internal static class StudentMeshes
{
    /// <summary>The transform under the head bone that the head's parts hang on; scaled and lifted by the head values.</summary>
    public const string HeadShape = "HeadShape";

    public static readonly string Hip = HumanBones.NameOf(HumanBone.Hip);
    public static readonly string Spine = HumanBones.NameOf(HumanBone.Spine);

    public static readonly (string upper, string lower, string hand)[] Arms =
    {
        (HumanBones.NameOf(HumanBone.LeftUpperArm), HumanBones.NameOf(HumanBone.LeftLowerArm), HumanBones.NameOf(HumanBone.LeftHand)),
        (HumanBones.NameOf(HumanBone.RightUpperArm), HumanBones.NameOf(HumanBone.RightLowerArm), HumanBones.NameOf(HumanBone.RightHand)),
    };

    public static readonly (string upper, string lower, string foot)[] Legs =
    {
        (HumanBones.NameOf(HumanBone.LeftUpperLeg), HumanBones.NameOf(HumanBone.LeftLowerLeg), HumanBones.NameOf(HumanBone.LeftFoot)),
        (HumanBones.NameOf(HumanBone.RightUpperLeg), HumanBones.NameOf(HumanBone.RightLowerLeg), HumanBones.NameOf(HumanBone.RightFoot)),
    };

    public static readonly Vector3 ChestAt = new(0f, 0.33f, 0f);
    public static readonly Vector3 StomachAt = new(0f, 0.1f, 0f);

    /// <summary>The mesh of one body part.</summary>
    public static Mesh Of(BodyPart part)
    {
        var m = new SkinnedMeshBuilder("Badan " + part);
        switch (part)
        {
            case BodyPart.HEAD:
                m.Part(Spine, PrimitiveType.Cylinder, new Vector3(0f, 0.48f, 0f), new Vector3(0.1f, 0.05f, 0.1f));
                m.Part(HeadShape, PrimitiveType.Sphere, new Vector3(0f, 0.14f, 0f), new Vector3(0.26f, 0.27f, 0.26f));
                Jaw(m, m.Part(HeadShape, PrimitiveType.Sphere, new Vector3(0f, 0.05f, 0.015f), new Vector3(0.19f, 0.12f, 0.19f)), 1f);
                m.Part(HeadShape, PrimitiveType.Box, new Vector3(0f, 0.11f, 0.135f), new Vector3(0.045f, 0.06f, 0.05f));
                m.Part(HeadShape, PrimitiveType.Sphere, new Vector3(-0.13f, 0.13f, 0f), new Vector3(0.04f, 0.08f, 0.05f));
                m.Part(HeadShape, PrimitiveType.Sphere, new Vector3(0.13f, 0.13f, 0f), new Vector3(0.04f, 0.08f, 0.05f));
                break;
            case BodyPart.CHEST:
                Chest(m, m.Part(Spine, PrimitiveType.Box, ChestAt, new Vector3(0.37f, 0.24f, 0.2f)));
                break;
            case BodyPart.STOMACH:
                Stomach(m, m.Part(Spine, PrimitiveType.Box, StomachAt, new Vector3(0.33f, 0.24f, 0.18f)));
                break;
            case BodyPart.UPPER_ARM:
                foreach (var arm in Arms) UpperArm(m, m.Part(arm.upper, PrimitiveType.Capsule, new Vector3(0f, -0.14f, 0f), new Vector3(0.1f, 0.15f, 0.1f)));
                break;
            case BodyPart.LOWER_ARM:
                foreach (var arm in Arms) LowerArm(m, m.Part(arm.lower, PrimitiveType.Capsule, new Vector3(0f, -0.13f, 0f), new Vector3(0.085f, 0.14f, 0.085f)));
                break;
            case BodyPart.HAND:
                foreach (var arm in Arms) m.Part(arm.hand, PrimitiveType.Sphere, new Vector3(0f, -0.04f, 0f), new Vector3(0.1f, 0.11f, 0.09f));
                break;
            case BodyPart.HIP:
                m.Part(Hip, PrimitiveType.Box, new Vector3(0f, -0.02f, 0f), new Vector3(0.32f, 0.16f, 0.19f));
                break;
            case BodyPart.UPPER_LEG:
                foreach (var leg in Legs) m.Part(leg.upper, PrimitiveType.Capsule, new Vector3(0f, -0.21f, 0f), new Vector3(0.14f, 0.23f, 0.14f));
                break;
            case BodyPart.LOWER_LEG:
                foreach (var leg in Legs) m.Part(leg.lower, PrimitiveType.Capsule, new Vector3(0f, -0.19f, 0f), new Vector3(0.11f, 0.2f, 0.11f));
                break;
            case BodyPart.FOOT_ANGKLE:
                foreach (var leg in Legs) m.Part(leg.foot, PrimitiveType.Sphere, new Vector3(0f, 0.01f, 0f), new Vector3(0.1f, 0.1f, 0.1f));
                break;
            case BodyPart.FOOT:
                foreach (var leg in Legs) m.Part(leg.foot, PrimitiveType.Box, new Vector3(0f, -0.035f, 0.05f), new Vector3(0.1f, 0.06f, 0.21f));
                break;
        }
        return m.Build();
    }

    public static void Chest(SkinnedMeshBuilder m, int part)
    {
        m.Shape(Fat, part, new Vector3(0.08f, 0.02f, 0.1f), new Vector3(0f, 0f, 0.01f));
        m.Shape(Muscle, part, new Vector3(0.1f, 0.03f, 0.06f), new Vector3(0f, 0.01f, 0.015f));
        m.Shape(Thin, part, new Vector3(-0.08f, 0f, -0.05f));
    }

    public static void Stomach(SkinnedMeshBuilder m, int part)
    {
        m.Shape(Fat, part, new Vector3(0.14f, 0.02f, 0.18f), new Vector3(0f, 0f, 0.04f));
        m.Shape(Muscle, part, new Vector3(0.03f, 0f, 0.01f));
        m.Shape(Thin, part, new Vector3(-0.08f, 0f, -0.05f));
    }

    public static void UpperArm(SkinnedMeshBuilder m, int part) => m.Shape(Muscle, part, new Vector3(0.06f, 0.01f, 0.06f));

    public static void LowerArm(SkinnedMeshBuilder m, int part) => m.Shape(Muscle, part, new Vector3(0.035f, 0f, 0.035f));

    /// <summary>Jaw width widens the part; chin height drops it and stretches it down, <paramref name="share"/> of the jaw's own move.</summary>
    public static void Jaw(SkinnedMeshBuilder m, int part, float share)
    {
        m.Shape(JawWidth, part, new Vector3(0.09f * share, 0f, 0.02f * share));
        m.Shape(ChinHeight, part, new Vector3(0f, 0.05f * share, 0f), new Vector3(0f, -0.04f * share, 0f));
    }
}
