using System.Numerics;

namespace Kapur.Engine.Physics;

/// <summary>One contact point as the solver sees it, its bodies named by slot; -1 is static geometry.</summary>
internal struct ContactConstraint
{
    public int BodyA;
    public int BodyB;
    public Vector3 Point;
    public Vector3 Normal;
    public Vector3 Tangent1;
    public Vector3 Tangent2;
    public Vector3 RA;
    public Vector3 RB;
    public Vector3 RelativeVelocity;

    /// <summary>The point in the frame of body B (of A when B is static), to know the same point in the next step.</summary>
    public Vector3 Anchor;

    // Lever arms crossed with the normal and tangents, and the spin each unit impulse gives, per body.
    public Vector3 RaxN;
    public Vector3 RbxN;
    public Vector3 RaxT1;
    public Vector3 RbxT1;
    public Vector3 RaxT2;
    public Vector3 RbxT2;
    public Vector3 SpinAN;
    public Vector3 SpinBN;
    public Vector3 SpinAT1;
    public Vector3 SpinBT1;
    public Vector3 SpinAT2;
    public Vector3 SpinBT2;
    public Vector3 InvMassA;
    public Vector3 InvMassB;
    public float Separation;
    public float NormalMass;
    public float TangentMass1;
    public float TangentMass2;
    public float Friction;
    public float VelocityBias;
    public float PositionBias;
    public float NormalImpulse;
    public float TangentImpulse1;
    public float TangentImpulse2;
    public float PseudoImpulse;
}
