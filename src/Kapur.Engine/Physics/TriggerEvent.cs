namespace Kapur.Engine.Physics;

/// <summary>A trigger overlap that began, went on, or ended in the last step. <see cref="ShapeA"/> has the lower id.</summary>
public readonly record struct TriggerEvent(ContactPhase Phase, PhysicsShape ShapeA, PhysicsShape ShapeB);
