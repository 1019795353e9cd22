using System.Numerics;

namespace Kapur.Engine.Physics;

/// <summary>
/// What the solver, the contact search and the integrator read and write of a body each step, kept with every other
/// body's in one array of the world indexed by the body's slot (its place in the world's list of bodies).
/// </summary>
internal struct BodyState
{
    public Vector3 SolverVelocity;
    public Vector3 SolverAngular;
    public Vector3 PseudoVelocity;
    public Vector3 PseudoAngular;
    public Vector3 InvMassAxes;
    public Matrix3 InvInertiaWorld;
    public Vector3 SolverCom;
    public Vector3 Position;
    public Quaternion Rotation;
    public bool Enabled;
    public bool Sleeping;
    public bool Dynamic;

    /// <summary>In a body-on-body contact that is still new this step (see <see cref="PhysicsWorld.NewContactSteps"/>).</summary>
    public bool InNewPile;
}
