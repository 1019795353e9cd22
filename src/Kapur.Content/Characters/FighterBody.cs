using System.Numerics;
using Kapur.Appearance;
using Kapur.Combat;
using Kapur.Engine.Animation;
using Kapur.Engine.Objects;
using Kapur.Engine.Physics;
using Kapur.Engine.Rendering;

namespace Kapur.Content.Characters;

/// <summary>
/// What the player, the enemy students and the town's walkers are built on alike: the upright capsule body, the dressed
/// model and its animator, and the animation bridge on the rig's bones.
/// </summary>
public static class FighterBody
{
    /// <summary>A student-sized capsule standing on the root's origin, of <paramref name="material"/>; the caller adds it.</summary>
    public static CapsuleCollider Capsule(PhysicMaterial? material = null) =>
        new() { radius = 0.32f, height = 1.75f, center = new Vector3(0f, 0.875f, 0f), material = material };

    /// <summary>A student-sized capsule of <paramref name="material"/> on a rigid body that stays upright, with its shadow.</summary>
    public static (CapsuleCollider capsule, Rigidbody body) Physique(GameObject root, PhysicMaterial material)
    {
        CapsuleCollider capsule = root.AddComponent(Capsule(material));
        Rigidbody body = root.AddComponent(new Rigidbody
        {
            mass = 60f,
            constraints = RigidbodyConstraints.FreezeRotation,
            interpolation = RigidbodyInterpolation.Interpolate,
        });
        root.AddComponent(new ShadowCaster { radius = 0.45f });
        return (capsule, body);
    }

    /// <summary>
    /// The rig under <paramref name="model"/> dressed in <paramref name="look"/>, its animator on <paramref name="controller"/>
    /// (the look's animator too) and the bridge to the fight on its bones; the caller gives the bridge its effects and adds it.
    /// </summary>
    public static (StudentBody.Rig rig, Animator animator, UnitAnimator bridge) Model(GameObject model, CharacterVisualSO? look,
        RuntimeAnimatorController controller, bool isPlayer = false)
    {
        StudentBody.Rig rig = StudentBody.Build(model, look, isPlayer);
        Animator animator = model.AddComponent(new Animator { runtimeAnimatorController = controller });
        rig.visual.animator = animator;
        return (rig, animator, Bridge(rig, animator));
    }

    private static UnitAnimator Bridge(StudentBody.Rig rig, Animator animator)
    {
        Transform[] bones = rig.bones;
        return new UnitAnimator
        {
            animator = animator,
            rightHandBone = bones[(int)HumanBone.RightHand],
            leftHandBone = bones[(int)HumanBone.LeftHand],
            headBone = bones[(int)HumanBone.Head],
            hipBone = bones[(int)HumanBone.Hip],
            rightFootBone = bones[(int)HumanBone.RightFoot],
            leftFootBone = bones[(int)HumanBone.LeftFoot],
            Back = bones[(int)HumanBone.Spine],
        };
    }
}
