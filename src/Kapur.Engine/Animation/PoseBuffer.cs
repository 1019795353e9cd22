using System.Numerics;

namespace Kapur.Engine.Animation;

/// <summary>
/// A body pose: a rotation per bone relative to its rest rotation, and the hip's offset from its rest position.
/// An inactive buffer holds the rest pose.
/// </summary>
internal sealed class PoseBuffer
{
    public readonly Quaternion[] rotations = new Quaternion[HumanBones.Count];
    public Vector3 hipOffset;

    /// <summary>False when no clip behind it has a pose: the bones are left alone.</summary>
    public bool active;

    public PoseBuffer() => Clear();

    public void Clear()
    {
        for (int i = 0; i < rotations.Length; i++) rotations[i] = Quaternion.Identity;
        hipOffset = Vector3.Zero;
        active = false;
    }

    /// <summary>Moves this pose toward <paramref name="other"/> by <paramref name="weight"/> (0..1); an inactive side counts as the rest pose.</summary>
    public void Blend(PoseBuffer other, float weight)
    {
        if (weight <= 0f || (!active && !other.active)) return;
        if (weight >= 1f)
        {
            Array.Copy(other.rotations, rotations, rotations.Length);
            hipOffset = other.hipOffset;
            active = other.active;
            return;
        }
        for (int i = 0; i < rotations.Length; i++) rotations[i] = Quaternion.Slerp(rotations[i], other.rotations[i], weight);
        hipOffset = Vector3.Lerp(hipOffset, other.hipOffset, weight);
        active = true;
    }

    public void CopyFrom(PoseBuffer other)
    {
        Array.Copy(other.rotations, rotations, rotations.Length);
        hipOffset = other.hipOffset;
        active = other.active;
    }

    /// <summary>As <see cref="Blend"/>, on the bones of <paramref name="mask"/> only (every bone without one).</summary>
    public void Blend(PoseBuffer other, float weight, AvatarMask? mask)
    {
        if (mask == null)
        {
            Blend(other, weight);
            return;
        }
        if (weight <= 0f || !other.active) return;
        float w = weight >= 1f ? 1f : weight;
        for (int i = 0; i < rotations.Length; i++)
            if (mask.Includes((HumanBone)i)) rotations[i] = Quaternion.Slerp(rotations[i], other.rotations[i], w);
        if (mask.Includes(HumanBone.Hip)) hipOffset = Vector3.Lerp(hipOffset, other.hipOffset, w);
        active = true;
    }

    /// <summary>Adds <paramref name="other"/>'s rotations (from rest) and hip offset on top of this pose, scaled by <paramref name="weight"/>, on the bones of <paramref name="mask"/>.</summary>
    public void Add(PoseBuffer other, float weight, AvatarMask? mask)
    {
        if (weight <= 0f || !other.active) return;
        float w = weight >= 1f ? 1f : weight;
        for (int i = 0; i < rotations.Length; i++)
        {
            if (mask != null && !mask.Includes((HumanBone)i)) continue;
            Quaternion delta = w >= 1f ? other.rotations[i] : Quaternion.Slerp(Quaternion.Identity, other.rotations[i], w);
            rotations[i] = Quaternion.Normalize(rotations[i] * delta);
        }
        if (mask == null || mask.Includes(HumanBone.Hip)) hipOffset += other.hipOffset * w;
        active = true;
    }
}
