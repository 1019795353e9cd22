/*
 * Turns a clip's pose kind and phase into bone rotations with fixed formulas, so a primitive body
 * moves without stored keyframes. Sample picks a case that writes degrees per bone into a
 * stack-allocated table, with small helpers for arms, legs, guard and lying and timing curves for
 * strikes and easing. The feet are then levelled from the finished leg angles, the table is
 * mirrored if the clip asks for it, and the angles become quaternions in the caller's buffer.
 * Nothing is kept between calls, so equal arguments give equal poses.
 */
using System.Numerics;
using Kapur.Engine.Math;

namespace Kapur.Engine.Animation;

/// <summary>
/// The procedural poses of the primitive body. Bones rest with their segment hanging along local −y (limbs down,
/// spine and head up); angles below are degrees about the bone's local axes in the world's convention: +x pitches a
/// hanging limb backward (so −90 raises an arm or leg straight forward), +z swings it toward +x (the body's right),
/// +y turns it to the right. A pose is written for the right side and mirrored for the left.
/// </summary>
internal static class PoseLibrary
{
    /// <summary>Height of the hip above the body's root while lying on the back.</summary>
    private const float LyingHipHeight = 0.15f;

    /// <summary>Height of the hip above the root while seated on a chair.</summary>
    private const float SeatedHipHeight = 0.5f;

    /// <summary>Samples <paramref name="clip"/>'s pose at <paramref name="phase"/> (0..1) into <paramref name="into"/>; a clip without a pose leaves it inactive.</summary>
    public static void Sample(AnimationClip? clip, float phase, bool loop, float hipHeight, PoseBuffer into)
    {
        // Clearing comes before the early return so that a clip without a pose leaves the buffer
        // at rest and inactive, not holding the previous sample.
        into.Clear();
        if (clip == null || clip.pose == PoseKind.None) return;
        Span<Vector3> e = stackalloc Vector3[HumanBones.Count];
        // Bones that a case never sets must read as zero, their rest rotation, so the table is
        // zeroed explicitly.
        e.Clear();
        Vector3 hip = Vector3.Zero;
        // Amplitude scales only the terms driven by the wave; one-shot poses such as Punch, Hit or
        // Land ignore it.
        float a = clip.poseAmplitude;
        float cycles = clip.poseCycles > 0f ? clip.poseCycles : 1f;
        float p = Mathx.Clamp01(phase);
        // The wave ends where it began only for a whole number of cycles; a looping clip with 1.5
        // cycles would jump at the seam in poses that use the cosine.
        float wave = MathF.Sin(2f * MathF.PI * cycles * p);
        float waveCos = MathF.Cos(2f * MathF.PI * cycles * p);

        switch (clip.pose)
        {
            case PoseKind.Idle:
                Set(e, HumanBone.Spine, 2f + 1.5f * a * wave);
                Set(e, HumanBone.Head, -1f - a * wave);
                Arms(e, 0f, -8f, 6f + a * wave);
                hip.Y = 0.004f * a * wave;
                break;
            case PoseKind.Walk:
                // Each knee bends while its own thigh swings forward. The left thigh's pitch
                // falls, meaning forward, while the cosine is positive, so that half of the cycle
                // lifts the left foot and the other half the right.
                Legs(e, -25f * a * wave, 5f + 35f * a * MathF.Max(0f, waveCos), 25f * a * wave, 5f + 35f * a * MathF.Max(0f, -waveCos));
                // Arms swing against the leg on the same side: at wave 1 and amplitude 1 the left
                // leg is at -25 and the left arm at +20.
                Set(e, HumanBone.LeftUpperArm, 20f * a * wave, 0f, -5f);
                Set(e, HumanBone.RightUpperArm, -20f * a * wave, 0f, 5f);
                Set(e, HumanBone.LeftLowerArm, -15f);
                Set(e, HumanBone.RightLowerArm, -15f);
                Set(e, HumanBone.Spine, 4f, 5f * a * wave);
                // The hip is at rest height as the legs pass each other and 0.025 lower at full
                // stride, so it dips twice per cycle.
                hip.Y = 0.025f * a * (MathF.Abs(waveCos) - 1f);
                break;
            case PoseKind.Run:
                // Both thighs are biased 10 degrees forward. The left thigh moves forward while
                // the cosine is negative, hence the negated cosine in its knee.
                Legs(e, 45f * a * wave - 10f, 20f + 70f * a * MathF.Max(0f, -waveCos), -45f * a * wave - 10f, 20f + 70f * a * MathF.Max(0f, waveCos));
                Set(e, HumanBone.LeftUpperArm, -40f * a * wave, 0f, -10f);
                Set(e, HumanBone.RightUpperArm, 40f * a * wave, 0f, 10f);
                Set(e, HumanBone.LeftLowerArm, -90f);
                Set(e, HumanBone.RightLowerArm, -90f);
                Set(e, HumanBone.Spine, 14f, 8f * a * wave);
                Set(e, HumanBone.Head, -8f);
                hip.Y = 0.05f * a * (MathF.Abs(waveCos) - 1f);
                break;
            case PoseKind.Punch:
            {
                float ext = Strike(p);
                // Guard goes first because the lines after it replace the striking arm; called
                // later it would undo the punch.
                Guard(e);
                // The wind-up draws the arm back before the strike: -40 at the start, -20 at phase
                // 0.1, -40 again at 0.2, then -90 from 0.4 to 0.6.
                Set(e, HumanBone.RightUpperArm, Mathx.Lerp(-40f, -90f, ext) + 20f * Windup(p), 0f, Mathx.Lerp(10f, 0f, ext));
                Set(e, HumanBone.RightLowerArm, Mathx.Lerp(-110f, -5f, ext));
                // The negative yaw turns the chest left, which carries the right shoulder into the
                // punch.
                Set(e, HumanBone.Spine, 5f + 5f * ext, -25f * ext);
                Legs(e, 10f, 10f, -15f, 10f);
                hip.Y = -0.03f;
                break;
            }
            case PoseKind.Kick:
            {
                float ext = Strike(p);
                // The knee lift rises by phase 0.2 and holds until 0.7, outlasting the full
                // extension that ends at 0.6, so the leg folds again before it is lowered.
                float chamber = p < 0.2f ? Ease(p / 0.2f) : p < 0.7f ? 1f : 1f - Ease((p - 0.7f) / 0.3f);
                Guard(e);
                Set(e, HumanBone.RightUpperLeg, -40f * chamber - 50f * ext);
                // The knee is bent only while the thigh is raised and the leg not extended: 90
                // degrees at phase 0.2, 0 from 0.4 to 0.6.
                Set(e, HumanBone.RightLowerLeg, 90f * chamber * (1f - ext));
                Set(e, HumanBone.LeftLowerLeg, 12f);
                Set(e, HumanBone.Spine, -12f * ext);
                Set(e, HumanBone.LeftUpperArm, -40f, 0f, -30f * ext);
                break;
            }
            case PoseKind.Block:
            {
                // A looping clip holds the full pose from its first frame; easing in would drop
                // and raise the guard on each loop. Jump and Sit do the same.
                float r = loop ? 1f : Ease(p / 0.15f);
                Set(e, HumanBone.LeftUpperArm, -80f * r, 25f * r);
                Set(e, HumanBone.RightUpperArm, -80f * r, -25f * r);
                Set(e, HumanBone.LeftLowerArm, -110f * r);
                Set(e, HumanBone.RightLowerArm, -110f * r);
                Set(e, HumanBone.Spine, 8f * r);
                Set(e, HumanBone.Head, 10f * r);
                Legs(e, 10f * r, 15f * r, -10f * r, 15f * r);
                hip.Y = -0.04f * r;
                break;
            }
            case PoseKind.Hit:
            {
                // The recoil peaks at phase 0.15 and is gone by 0.8, so the last fifth of the clip
                // is the rest pose.
                float h = p < 0.15f ? Ease(p / 0.15f) : 1f - Ease((p - 0.15f) / 0.65f);
                // The spine points up, so a negative pitch leans it backward, the reverse of a
                // hanging limb.
                Set(e, HumanBone.Spine, -25f * h);
                Set(e, HumanBone.Head, -20f * h);
                Arms(e, 20f * h, -20f * h, 25f * h);
                Legs(e, 5f * h, 10f * h, -10f * h, 10f * h);
                hip.Z = -0.08f * h;
                break;
            }
            case PoseKind.KnockDown:
                // Lying is complete at half the clip, and the clamp in Ease holds it there to the
                // end.
                Lying(e, ref hip, Ease(p / 0.5f), hipHeight, limp: false);
                break;
            case PoseKind.GetUp:
            {
                float lying = 1f - Ease(p);
                float tuck = MathF.Sin(MathF.PI * p);
                // Only the hip pitch and head survive from this call; the lines below replace hip
                // height, legs and arms, so it has to stay first.
                Lying(e, ref hip, lying, hipHeight, limp: false);
                // The larger term wins, keeping the hip low while the knees are still bent. At
                // phase 0.75 lying is about 0.16 but half the tuck is 0.35, so the crouch sets the
                // height.
                hip.Y = (LyingHipHeight - hipHeight) * MathF.Max(lying, 0.5f * tuck);
                Legs(e, -70f * tuck, 90f * tuck, -70f * tuck, 90f * tuck);
                Set(e, HumanBone.Spine, 30f * tuck);
                Arms(e, -30f * tuck, -20f * tuck, 30f * lying);
                break;
            }
            case PoseKind.Death:
                Lying(e, ref hip, Ease(p / 0.6f), hipHeight, limp: true);
                break;
            case PoseKind.Jump:
            {
                float r = loop ? 1f : Ease(p / 0.3f);
                Legs(e, -20f * r, 40f * r, -50f * r, 80f * r);
                Arms(e, -120f * r, -20f * r, 15f * r);
                Set(e, HumanBone.Spine, -5f * r);
                break;
            }
            case PoseKind.Fall:
                Legs(e, -10f - 15f * a * wave, 40f, -25f + 15f * a * wave, 30f);
                Arms(e, -30f, -15f, 70f - 10f * a * wave);
                Set(e, HumanBone.Spine, -5f);
                break;
            case PoseKind.Land:
            {
                // Zero at both ends and 1 in the middle: the body sinks into the crouch and is up
                // again when the clip ends.
                float s = MathF.Sin(MathF.PI * p);
                Legs(e, -55f * s, 95f * s, -55f * s, 95f * s);
                Set(e, HumanBone.Spine, 25f * s);
                Arms(e, -30f * s, -20f * s, 10f);
                hip.Y = -0.22f * s;
                break;
            }
            case PoseKind.Sit:
            {
                float r = loop ? 1f : Ease(p / 0.3f);
                Legs(e, -90f * r, 90f * r, -90f * r, 90f * r);
                Arms(e, -35f * r, -50f * r, 6f);
                Set(e, HumanBone.Spine, -3f + 1.5f * a * wave);
                // The offset is relative to the rest height, so a body with a hip at 0.9 drops by
                // 0.4 to reach the seat.
                hip.Y = (SeatedHipHeight - hipHeight) * r;
                break;
            }
            case PoseKind.Ride:
                Legs(e, -70f, 75f, -70f, 75f);
                // Set replaces all three angles, so the pitch of -70 is repeated here to add the
                // outward spread.
                Set(e, HumanBone.LeftUpperLeg, -70f, 0f, -12f);
                Set(e, HumanBone.RightUpperLeg, -70f, 0f, 12f);
                Arms(e, -60f, -25f, 8f);
                Set(e, HumanBone.Spine, 18f + 2f * a * wave);
                Set(e, HumanBone.Head, -12f);
                break;
            case PoseKind.Talk:
                Set(e, HumanBone.RightUpperArm, -25f - 10f * a * wave, 0f, 10f);
                Set(e, HumanBone.RightLowerArm, -70f + 15f * a * wave);
                Set(e, HumanBone.LeftUpperArm, 0f, 0f, -8f);
                Set(e, HumanBone.LeftLowerArm, -10f);
                // The yaw runs at half the wave's rate: with two cycles the head nods twice during
                // one sweep to both sides.
                Set(e, HumanBone.Head, 3f * a * wave, 6f * a * MathF.Sin(MathF.PI * cycles * p));
                break;
            case PoseKind.Cheer:
                Arms(e, 0f, -10f, 155f - 15f * a * wave);
                Set(e, HumanBone.Spine, -5f);
                // Only the positive half of the wave lifts the hip, giving hops with a pause on
                // the ground between them.
                hip.Y = 0.04f * a * MathF.Max(0f, wave);
                break;
        }

        // Needs the final leg and hip angles, so it follows the switch, and it must precede the
        // conversion to quaternions below.
        FlattenFeet(e, clip.pose);
        bool mirror = clip.poseMirror;
        for (int i = 0; i < HumanBones.Count; i++)
        {
            Vector3 d = e[i];
            int target = i;
            if (mirror)
            {
                target = (int)HumanBones.Mirror((HumanBone)i);
                // Reflection across the body's middle plane keeps pitch but reverses yaw and roll:
                // a punch's chest yaw of -25 becomes +25 as the other arm strikes.
                d = new Vector3(d.X, -d.Y, -d.Z);
            }
            into.rotations[target] = Mathx.Euler(d);
        }
        into.hipOffset = mirror ? new Vector3(-hip.X, hip.Y, hip.Z) : hip;
        // Blending treats an inactive buffer as having no pose, so this must be set even when all
        // angles happen to be zero.
        into.active = true;
    }

    private static void Set(Span<Vector3> e, HumanBone bone, float x, float y = 0f, float z = 0f) => e[(int)bone] = new Vector3(x, y, z);

    /// <summary>Both arms alike: upper-arm pitch, elbow pitch, and the upper arm swung out by <paramref name="spread"/> degrees.</summary>
    private static void Arms(Span<Vector3> e, float upper, float lower, float spread)
    {
        Set(e, HumanBone.LeftUpperArm, upper, 0f, -spread);
        Set(e, HumanBone.RightUpperArm, upper, 0f, spread);
        Set(e, HumanBone.LeftLowerArm, lower);
        Set(e, HumanBone.RightLowerArm, lower);
    }

    private static void Legs(Span<Vector3> e, float leftUpper, float leftLower, float rightUpper, float rightLower)
    {
        Set(e, HumanBone.LeftUpperLeg, leftUpper);
        Set(e, HumanBone.LeftLowerLeg, leftLower);
        Set(e, HumanBone.RightUpperLeg, rightUpper);
        Set(e, HumanBone.RightLowerLeg, rightLower);
    }

    /// <summary>The fighting stance: both fists before the chin.</summary>
    private static void Guard(Span<Vector3> e)
    {
        Set(e, HumanBone.LeftUpperArm, -40f, 0f, -10f);
        Set(e, HumanBone.LeftLowerArm, -110f);
        Set(e, HumanBone.RightUpperArm, -40f, 0f, 10f);
        Set(e, HumanBone.RightLowerArm, -110f);
    }

    /// <summary>On the back, by <paramref name="amount"/> (0 standing, 1 lying): the hip tips the whole body over and drops to the ground.</summary>
    private static void Lying(Span<Vector3> e, ref Vector3 hip, float amount, float hipHeight, bool limp)
    {
        // Tipping the hip carries the whole body with it, so the limb angles below are relative to
        // the tipped trunk.
        Set(e, HumanBone.Hip, -90f * amount);
        // The hip sinks with the cosine of the tip, so the legs swinging up never dip through the floor.
        hip.Y = (LyingHipHeight - hipHeight) * (1f - MathF.Cos(0.5f * MathF.PI * amount));
        if (limp)
        {
            // The left and right angles differ on purpose of the pose: 40 against 50 degrees for
            // the arms, with the head rolled to one side.
            Set(e, HumanBone.LeftUpperArm, 0f, 0f, -40f * amount);
            Set(e, HumanBone.RightUpperArm, 0f, 0f, 50f * amount);
            Set(e, HumanBone.Head, 0f, 0f, 25f * amount);
            Set(e, HumanBone.LeftUpperLeg, 0f, 0f, -8f * amount);
            Set(e, HumanBone.RightUpperLeg, 0f, 0f, 8f * amount);
        }
        else
        {
            Arms(e, -20f * amount, -20f * amount, 70f * amount);
            Legs(e, -10f * amount, 20f * amount, -25f * amount, 35f * amount);
            Set(e, HumanBone.Head, 10f * amount);
        }
    }

    /// <summary>Keeps the soles level with the ground in standing poses.</summary>
    private static void FlattenFeet(Span<Vector3> e, PoseKind kind)
    {
        switch (kind)
        {
            case PoseKind.KnockDown:
            case PoseKind.Death:
            case PoseKind.Jump:
            case PoseKind.Fall:
            case PoseKind.Ride:
                return;
        }
        Vector3 hipTilt = e[(int)HumanBone.Hip];
        // Pitches add up down the leg, and the foot cancels 80 percent of the sum. Landing at its
        // deepest has -55 and 95, so the foot gets -32; seated, -90 and 90 cancel and it stays at
        // 0.
        e[(int)HumanBone.LeftFoot] = new Vector3(-(hipTilt.X + e[(int)HumanBone.LeftUpperLeg].X + e[(int)HumanBone.LeftLowerLeg].X) * 0.8f, 0f, 0f);
        e[(int)HumanBone.RightFoot] = new Vector3(-(hipTilt.X + e[(int)HumanBone.RightUpperLeg].X + e[(int)HumanBone.RightLowerLeg].X) * 0.8f, 0f, 0f);
    }

    private static float Ease(float t)
    {
        // Callers pass ratios beyond 1 and rely on this clamp to hold the end value.
        t = Mathx.Clamp01(t);
        // Smoothstep, with zero slope at both ends: 0.25 gives about 0.16 and 0.5 gives 0.5.
        return t * t * (3f - 2f * t);
    }

    /// <summary>Extension of a punch or kick over its clip: wind-up, strike, hold, recover.</summary>
    private static float Strike(float p)
    {
        if (p < 0.2f) return 0f;
        if (p < 0.4f) return Ease((p - 0.2f) / 0.2f);
        if (p < 0.6f) return 1f;
        // Recovery takes 0.4 of the clip, twice as long as the strike; phase 0.8 is halfway back.
        return 1f - Ease((p - 0.6f) / 0.4f);
    }

    /// <summary>
    /// A single hump peaking at phase 0.1 and back to 0 at 0.2, just where Strike starts to rise,
    /// so the arm does not jump.
    /// </summary>
    private static float Windup(float p) => p < 0.2f ? MathF.Sin(MathF.PI * p / 0.2f) : 0f;
}
