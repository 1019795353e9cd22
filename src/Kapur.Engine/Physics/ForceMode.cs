namespace Kapur.Engine.Physics;

/// <summary>How a value passed to <see cref="PhysicsBody.AddForce"/> or <see cref="PhysicsBody.AddTorque"/> changes the body's motion.</summary>
public enum ForceMode
{
    /// <summary>A continuous force over the next step, scaled by the step length and divided by the mass.</summary>
    Force,

    /// <summary>A continuous acceleration over the next step, scaled by the step length; the mass is ignored.</summary>
    Acceleration,

    /// <summary>An instant impulse divided by the mass.</summary>
    Impulse,

    /// <summary>An instant change of velocity; the mass is ignored.</summary>
    VelocityChange,
}
