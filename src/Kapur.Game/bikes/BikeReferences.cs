using Kapur.Engine.Objects;

namespace Kapur.Bikes;

/// <summary>The bike template's named points, a set-up aid: nothing reads them at run time.</summary>
public sealed class BikeReferences : Component
{
    public Transform? SkidmarkF, SkidmarkB, WheelF, WheelB, Body, HandlePivot;

    public AnimationPoints Animation_Points = new();

    /// <summary>Where the rider's limbs and body are aimed.</summary>
    public sealed class AnimationPoints
    {
        public Transform? HandIkTargets, LegIkTargets, rightHand, leftHand, rightFoot, leftFoot, RootPositionTarget, SpineTarget;
    }
}
