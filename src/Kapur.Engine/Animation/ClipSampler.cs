using System.Numerics;
using Kapur.Engine.Math;

namespace Kapur.Engine.Animation;

/// <summary>Samples a clip's pose: its keys when it has any, else its procedural pose.</summary>
internal static class ClipSampler
{
    /// <summary>Writes <paramref name="clip"/>'s pose at <paramref name="phase"/> (0..1 of its length) into <paramref name="into"/>; no clip or no pose leaves it inactive.</summary>
    public static void Sample(AnimationClip? clip, float phase, bool loop, float hipHeight, PoseBuffer into)
    {
        if (clip == null || !clip.isKeyframed)
        {
            PoseLibrary.Sample(clip, phase, loop, hipHeight, into);
            return;
        }
        into.Clear();
        float t = Mathx.Clamp01(phase) * clip.PlayLength;
        BoneCurve[] curves = clip.bones;
        for (int i = 0; i < curves.Length; i++)
        {
            BoneCurve c = curves[i];
            into.rotations[(int)c.bone] = Mathx.Euler(c.rotation.Evaluate(t));
        }
        into.hipOffset = clip.hipOffset?.Evaluate(t) ?? Vector3.Zero;
        into.active = true;
    }
}
