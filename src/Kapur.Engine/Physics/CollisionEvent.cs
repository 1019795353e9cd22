using System.Numerics;

namespace Kapur.Engine.Physics;

/// <summary>
/// A solid contact that began, went on, or ended in the last step. <see cref="ShapeA"/> has the lower id.
/// For <see cref="ContactPhase.Exit"/> the contact values are zero.
/// </summary>
/// <param name="Point">The deepest contact point, in world space.</param>
/// <param name="Normal">The contact normal, pointing from A towards B.</param>
/// <param name="RelativeVelocity">Velocity of B relative to A at the contact point, before the step's impulses.</param>
/// <param name="Impulse">The total impulse the step applied to B (A received its opposite).</param>
public readonly record struct CollisionEvent(
    ContactPhase Phase,
    PhysicsShape ShapeA,
    PhysicsShape ShapeB,
    Vector3 Point,
    Vector3 Normal,
    Vector3 RelativeVelocity,
    Vector3 Impulse);
