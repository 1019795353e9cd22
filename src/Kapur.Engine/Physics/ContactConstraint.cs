using System.Numerics;

namespace Kapur.Engine.Physics;

/// <summary>One contact point as the solver sees it. A null body is static geometry.</summary>
internal struct ContactConstraint
{
    public PhysicsBody? BodyA;
    public PhysicsBody? BodyB;
    public Vector3 Point;
    public Vector3 Normal;
    public Vector3 Tangent1;
    public Vector3 Tangent2;
    public Vector3 RA;
    public Vector3 RB;
    public Vector3 RelativeVelocity;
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
