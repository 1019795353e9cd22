using System.Numerics;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;

namespace Kapur.Engine.Animation;

/// <summary>
/// The bone transforms of a body under an animator's object, found by name with their rest placement; applies poses
/// and bends limbs toward IK goals.
/// </summary>
internal sealed class BodyRig
{
    private readonly Transform?[] _bones = new Transform?[HumanBones.Count];
    private readonly Quaternion[] _restRotation = new Quaternion[HumanBones.Count];
    private readonly Vector3[] _restPosition = new Vector3[HumanBones.Count];
    private bool _bound;
    private bool _posed;

    /// <summary>Height of the hip above the animator's object at rest; 0.95 m when the body has no hip.</summary>
    public float HipHeight { get; private set; } = 0.95f;

    public int BoneCount { get; private set; }

    public Transform? Bone(HumanBone bone) => _bones[(int)bone];

    /// <summary>Forgets the bones; they are looked up again (and their current placement taken as rest) on the next pose.</summary>
    public void Unbind()
    {
        if (_bound && _posed) Restore();
        Array.Clear(_bones);
        _bound = false;
        _posed = false;
        BoneCount = 0;
    }

    private void Bind(Transform root)
    {
        _bound = true;
        BoneCount = 0;
        for (int i = 0; i < HumanBones.Count; i++)
        {
            Transform? t = root.FindDeep(HumanBones.NameOf((HumanBone)i));
            _bones[i] = t;
            if (t == null) continue;
            BoneCount++;
            _restRotation[i] = t.LocalRotation;
            _restPosition[i] = t.LocalPosition;
        }
        Transform? hip = _bones[(int)HumanBone.Hip];
        if (hip != null) HipHeight = root.InverseTransformPoint(hip.Position).Y;
    }

    /// <summary>Writes <paramref name="pose"/> onto the bones; an inactive pose puts a posed body back at rest once and then leaves it alone.</summary>
    public void Apply(Transform root, PoseBuffer pose)
    {
        if (!pose.active)
        {
            if (_posed) Restore();
            return;
        }
        if (!_bound) Bind(root);
        for (int i = 0; i < HumanBones.Count; i++)
        {
            Transform? t = Live(i);
            if (t == null) continue;
            t.LocalRotation = _restRotation[i] * pose.rotations[i];
            if (i == (int)HumanBone.Hip) t.LocalPosition = _restPosition[i] + pose.hipOffset;
        }
        _posed = true;
    }

    /// <summary>Ensures the bones are found, for a caller that needs them before any pose (IK, hip height).</summary>
    public void EnsureBound(Transform root)
    {
        if (!_bound) Bind(root);
    }

    private void Restore()
    {
        for (int i = 0; i < HumanBones.Count; i++)
        {
            Transform? t = Live(i);
            if (t == null) continue;
            t.LocalRotation = _restRotation[i];
            t.LocalPosition = _restPosition[i];
        }
        _posed = false;
    }

    private Transform? Live(int i)
    {
        Transform? t = _bones[i];
        if (t != null && t.GameObject.IsDestroyed)
        {
            _bones[i] = null;
            BoneCount--;
            return null;
        }
        return t;
    }

    /// <summary>Bends the limb of <paramref name="goal"/> so its end reaches toward the goal by its weights.</summary>
    public void SolveLimb(AvatarIKGoal which, in IKGoal goal)
    {
        if (goal.positionWeight <= 0f && goal.rotationWeight <= 0f) return;
        (HumanBone upper, HumanBone lower, HumanBone end) = which switch
        {
            AvatarIKGoal.LeftHand => (HumanBone.LeftUpperArm, HumanBone.LeftLowerArm, HumanBone.LeftHand),
            AvatarIKGoal.RightHand => (HumanBone.RightUpperArm, HumanBone.RightLowerArm, HumanBone.RightHand),
            AvatarIKGoal.LeftFoot => (HumanBone.LeftUpperLeg, HumanBone.LeftLowerLeg, HumanBone.LeftFoot),
            _ => (HumanBone.RightUpperLeg, HumanBone.RightLowerLeg, HumanBone.RightFoot),
        };
        Transform? a = Live((int)upper), b = Live((int)lower), c = Live((int)end);
        if (a == null || b == null || c == null) return;

        if (goal.positionWeight > 0f)
        {
            Vector3 pa = a.Position, pb = b.Position, pc = c.Position;
            Vector3 target = Vector3.Lerp(pc, goal.position, Mathx.Clamp01(goal.positionWeight));
            float l1 = Vector3.Distance(pa, pb), l2 = Vector3.Distance(pb, pc);
            Vector3 toTarget = target - pa;
            float d = toTarget.Length();
            if (l1 > Mathx.Epsilon && l2 > Mathx.Epsilon && d > Mathx.Epsilon)
            {
                Vector3 dir = toTarget / d;
                d = System.Math.Clamp(d, MathF.Abs(l1 - l2) + 1e-4f, l1 + l2 - 1e-4f);
                Vector3 bendFrom = goal.hintWeight > 0f ? Vector3.Lerp(pb, goal.hintPosition, Mathx.Clamp01(goal.hintWeight)) : pb;
                Vector3 pole = Mathx.ProjectOnPlane(bendFrom - pa, dir);
                if (pole.LengthSquared() < 1e-8f) pole = Mathx.ProjectOnPlane(a.Forward, dir);
                pole = Mathx.NormalizeSafe(pole);
                float cosA = System.Math.Clamp((l1 * l1 + d * d - l2 * l2) / (2f * l1 * d), -1f, 1f);
                float sinA = MathF.Sqrt(1f - cosA * cosA);
                Vector3 elbow = pa + dir * (l1 * cosA) + pole * (l1 * sinA);
                a.Rotation = Mathx.FromToRotation(pb - pa, elbow - pa) * a.Rotation;
                Vector3 nb = b.Position;
                b.Rotation = Mathx.FromToRotation(c.Position - nb, pa + dir * d - nb) * b.Rotation;
            }
        }
        if (goal.rotationWeight > 0f) c.Rotation = Quaternion.Slerp(c.Rotation, goal.rotation, Mathx.Clamp01(goal.rotationWeight));
    }
}
