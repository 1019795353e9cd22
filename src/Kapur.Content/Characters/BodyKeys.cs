using Kapur.Engine.Animation;

namespace Kapur.Content.Characters;

/// <summary>
/// Shorthand for keying the student's limbs in a <see cref="ClipBuilder"/>, in degrees: a positive swing takes a
/// limb forward, a positive knee or elbow bends it, a positive spread moves it out to its own side, a positive
/// lean bends the spine forward. The feet stay level with the ground unless tipped.
/// </summary>
public static class BodyKeys
{
    public static ClipBuilder Leg(this ClipBuilder b, bool left, float swing, float knee, float spread = 0f, float toeDown = 0f)
    {
        float z = left ? -spread : spread;
        b.Rotate(left ? HumanBone.LeftUpperLeg : HumanBone.RightUpperLeg, -swing, 0f, z);
        b.Rotate(left ? HumanBone.LeftLowerLeg : HumanBone.RightLowerLeg, knee);
        // The sole follows the thigh and shin back to level, then tips by toeDown.
        return b.Rotate(left ? HumanBone.LeftFoot : HumanBone.RightFoot, swing - knee + toeDown);
    }

    public static ClipBuilder Arm(this ClipBuilder b, bool left, float swing, float elbow, float spread = 0f)
    {
        b.Rotate(left ? HumanBone.LeftUpperArm : HumanBone.RightUpperArm, -swing, 0f, left ? -spread : spread);
        return b.Rotate(left ? HumanBone.LeftLowerArm : HumanBone.RightLowerArm, -elbow);
    }

    /// <summary>Both legs alike.</summary>
    public static ClipBuilder Legs(this ClipBuilder b, float swing, float knee, float spread = 0f) =>
        b.Leg(left: true, swing, knee, spread).Leg(left: false, swing, knee, spread);

    /// <summary>The fighting guard: both fists before the chin, the left a little ahead; raised by <paramref name="lift"/> degrees and pulled out by <paramref name="spread"/>.</summary>
    public static ClipBuilder Guard(this ClipBuilder b, float lift = 0f, float spread = 0f) =>
        b.Arm(left: true, 50f + lift, 115f, 12f + spread).Arm(left: false, 38f + lift, 125f, 14f + spread);

    /// <summary>Both arms alike.</summary>
    public static ClipBuilder Arms(this ClipBuilder b, float swing, float elbow, float spread = 0f) =>
        b.Arm(left: true, swing, elbow, spread).Arm(left: false, swing, elbow, spread);

    /// <summary>The spine's forward lean and turn to the right, and the head's nod (positive looks down).</summary>
    public static ClipBuilder Torso(this ClipBuilder b, float lean, float turn = 0f, float nod = 0f) =>
        b.Rotate(HumanBone.Spine, lean, turn).Rotate(HumanBone.Head, nod, -turn);

    /// <summary>The hip's height above its rest place (negative crouches).</summary>
    public static ClipBuilder Height(this ClipBuilder b, float metres) => b.Hip(0f, metres);
}
