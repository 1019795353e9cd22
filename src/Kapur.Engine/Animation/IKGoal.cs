using System.Numerics;

namespace Kapur.Engine.Animation;

/// <summary>Where a hand or foot is asked to be, in world space, with how strongly (0..1) position and rotation are followed.</summary>
public struct IKGoal
{
    public Vector3 position;
    public Quaternion rotation;
    public float positionWeight;
    public float rotationWeight;

    /// <summary>The elbow or knee hint of the same limb: the joint bends toward it.</summary>
    public Vector3 hintPosition;
    public float hintWeight;
}
