using System.Numerics;
using Kapur.Engine.Animation;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;

namespace Kapur.Bikes;

/// <summary>
/// The rider on the bike: each frame the spine and root targets lean with the steering (the spine also forward at low
/// speed, when asked); in the animator's IK pass the hands and feet are held on their points on the bike, the elbows
/// bent down toward hints 1 unit below the hands.
/// </summary>
public sealed class BikerAnimation : Component, IAnimatorIKHandler
{
    /// <summary>How far below each hand its elbow hint sits.</summary>
    public const float ElbowHintDrop = 1f;

    public IKSetting IKSettings = new();
    public Animator? animator;
    public float rootLeanAmount = 0.1f;
    public Transform? RootPositionTarget;
    public bool spineForwardLean;
    public float splineLeanAmount = 1f;
    public Transform? SplineTarget;
    public Vector3 splineTargetOffset = new(0f, 3f, 3f);
    public ArcadeBikeController? bikeController;

    /// <summary>
    /// Where the limbs go; the separations and rolls only help place the points when the template is made. A bike
    /// made from a template gets its own copy, pointing at its own points.
    /// </summary>
    public sealed class IKSetting : IInstanceCloneable
    {
        public IKPoints IKPoints = new();
        public float HandSeperation = 0.34f;
        public Vector3 HandRoll;
        public float LegSeperation = 0.24f;
        public Vector3 FootRoll;

        object IInstanceCloneable.CloneForInstance(IReadOnlyDictionary<object, object> map) => new IKSetting
        {
            IKPoints = new IKPoints
            {
                rightHand = Mapped(IKPoints.rightHand, map),
                leftHand = Mapped(IKPoints.leftHand, map),
                rightFoot = Mapped(IKPoints.rightFoot, map),
                leftFoot = Mapped(IKPoints.leftFoot, map),
            },
            HandSeperation = HandSeperation,
            HandRoll = HandRoll,
            LegSeperation = LegSeperation,
            FootRoll = FootRoll,
        };

        private static Transform? Mapped(Transform? t, IReadOnlyDictionary<object, object> map) =>
            t != null && map.TryGetValue(t, out object? clone) ? (Transform)clone : t;
    }

    public sealed class IKPoints
    {
        public Transform? rightHand, leftHand, rightFoot, leftFoot;
    }

    protected override void Awake()
    {
        animator = GameObject.GetComponent<Animator>();
        bikeController = GameObject.GetComponentInParent<ArcadeBikeController>();
    }

    protected override void Update() => LeanTargets();

    /// <summary>One frame: the spine and root targets lean with the steering.</summary>
    public void LeanTargets()
    {
        if (!bikeController.Alive()) return;
        float h = bikeController.horizontalInput;
        float a = 0f;
        if (spineForwardLean && bikeController.MaxSpeed > 0f)
            a = Mathx.Clamp(2f / (6f * bikeController.carVelocity.Z / bikeController.MaxSpeed + 1f), 0f, 2f);
        if (SplineTarget.Alive()) SplineTarget.SetLocalPositionAndRotation(splineTargetOffset + new Vector3(h * splineLeanAmount, a, 0f), Quaternion.Identity);
        if (RootPositionTarget.Alive())
        {
            Vector3 p = RootPositionTarget.LocalPosition;
            RootPositionTarget.LocalPosition = new Vector3(h * rootLeanAmount, p.Y, p.Z);
        }
    }

    public void OnAnimatorIK(int layerIndex)
    {
        if (animator == null) return;
        IKPoints points = IKSettings.IKPoints;
        Goal(AvatarIKGoal.RightHand, points.rightHand);
        Goal(AvatarIKGoal.LeftHand, points.leftHand);
        Goal(AvatarIKGoal.RightFoot, points.rightFoot);
        Goal(AvatarIKGoal.LeftFoot, points.leftFoot);
        Hint(AvatarIKHint.RightElbow, points.rightHand);
        Hint(AvatarIKHint.LeftElbow, points.leftHand);
    }

    private void Goal(AvatarIKGoal goal, Transform? point)
    {
        if (!point.Alive()) return;
        animator!.SetIKPositionWeight(goal, 1f);
        animator.SetIKRotationWeight(goal, 1f);
        animator.SetIKPosition(goal, point.Position);
        animator.SetIKRotation(goal, point.Rotation);
    }

    private void Hint(AvatarIKHint hint, Transform? hand)
    {
        if (!hand.Alive()) return;
        animator!.SetIKHintPositionWeight(hint, 1f);
        animator.SetIKHintPosition(hint, hand.Position - Vector3.UnitY * ElbowHintDrop);
    }
}
