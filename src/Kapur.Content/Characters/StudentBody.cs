using System.Numerics;
using Kapur.Content.Kit;
using Kapur.Engine.Animation;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.Rendering;

namespace Kapur.Content.Characters;

/// <summary>
/// A student drawn in primitives on the named bones the poses move: shirt, trousers, skin, hair and shoes in
/// their own colours, facing +z, with a nose so the facing reads on screen.
/// </summary>
public static class StudentBody
{
    public readonly record struct Look(Color shirt, Color trousers, Color skin, Color hair, Color shoes);

    public static readonly Look SchoolUniform = new(
        new Color(0.95f, 0.95f, 0.97f), new Color(0.55f, 0.12f, 0.14f), new Color(0.86f, 0.66f, 0.5f),
        new Color(0.1f, 0.08f, 0.07f), new Color(0.12f, 0.12f, 0.14f));

    /// <summary>Builds the bones and parts under <paramref name="model"/> and returns the bones by <see cref="HumanBone"/>.</summary>
    public static Transform[] Build(GameObject model, Look look)
    {
        Transform[] bones = HumanSkeleton.Build(model);
        Transform B(HumanBone bone) => bones[(int)bone];

        Part(B(HumanBone.Hip), "Pelvis", PrimitiveType.Box, new Vector3(0f, -0.02f, 0f), new Vector3(0.34f, 0.16f, 0.2f), look.trousers);
        Part(B(HumanBone.Spine), "Torso", PrimitiveType.Box, new Vector3(0f, 0.22f, 0f), new Vector3(0.4f, 0.46f, 0.22f), look.shirt);
        Part(B(HumanBone.Head), "Skull", PrimitiveType.Sphere, new Vector3(0f, 0.13f, 0f), new Vector3(0.26f, 0.28f, 0.26f), look.skin);
        Part(B(HumanBone.Head), "Hair", PrimitiveType.Sphere, new Vector3(0f, 0.2f, -0.02f), new Vector3(0.28f, 0.18f, 0.28f), look.hair);
        Part(B(HumanBone.Head), "Nose", PrimitiveType.Box, new Vector3(0f, 0.12f, 0.13f), new Vector3(0.05f, 0.06f, 0.06f), look.skin);
        foreach ((HumanBone upper, HumanBone lower, HumanBone hand) in new[]
        {
            (HumanBone.LeftUpperArm, HumanBone.LeftLowerArm, HumanBone.LeftHand),
            (HumanBone.RightUpperArm, HumanBone.RightLowerArm, HumanBone.RightHand),
        })
        {
            Part(B(upper), "Sleeve", PrimitiveType.Capsule, new Vector3(0f, -0.14f, 0f), new Vector3(0.11f, 0.16f, 0.11f), look.shirt);
            Part(B(lower), "Forearm", PrimitiveType.Capsule, new Vector3(0f, -0.13f, 0f), new Vector3(0.09f, 0.14f, 0.09f), look.skin);
            Part(B(hand), "Fist", PrimitiveType.Sphere, new Vector3(0f, -0.04f, 0f), new Vector3(0.1f, 0.1f, 0.1f), look.skin);
        }
        foreach ((HumanBone upper, HumanBone lower, HumanBone foot) in new[]
        {
            (HumanBone.LeftUpperLeg, HumanBone.LeftLowerLeg, HumanBone.LeftFoot),
            (HumanBone.RightUpperLeg, HumanBone.RightLowerLeg, HumanBone.RightFoot),
        })
        {
            Part(B(upper), "Thigh", PrimitiveType.Capsule, new Vector3(0f, -0.21f, 0f), new Vector3(0.15f, 0.23f, 0.15f), look.trousers);
            Part(B(lower), "Shin", PrimitiveType.Capsule, new Vector3(0f, -0.21f, 0f), new Vector3(0.12f, 0.22f, 0.12f), look.trousers);
            Part(B(foot), "Shoe", PrimitiveType.Box, new Vector3(0f, -0.05f, 0.05f), new Vector3(0.12f, 0.08f, 0.24f), look.shoes);
        }
        return bones;
    }

    private static void Part(Transform bone, string name, PrimitiveType shape, Vector3 at, Vector3 size, Color color) =>
        Shapes.Part(name, bone.GameObject, shape, at, size, color);
}
