namespace Kapur.Engine.Physics;

/// <summary>How a rigidbody's transform follows its body between physics steps.</summary>
public enum RigidbodyInterpolation
{
    /// <summary>The transform takes the body's pose after each physics step and holds it until the next.</summary>
    None,

    /// <summary>
    /// Each frame the transform shows the body's pose blended between its last two physics steps by how far the
    /// frame's time has run into the next step, so motion looks even when frames and steps do not line up.
    /// </summary>
    Interpolate,
}
