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
}
