using Kapur.Engine.Objects;

namespace Kapur.Combat;

/// <summary>
/// The player's fighting component: the members the animator bridge's events and the revive reach.
/// </summary>
public class PlayerCombat : Component
{
    /// <summary>The death step ran; cleared by the revive.</summary>
    public bool isDead;

    /// <summary>The hit frame of the running attack (animation event <c>Check4Hit</c>).</summary>
    public virtual void CheckForHit()
    {
    }

    /// <summary>The end of an attack or reaction (animation event <c>Ready</c>).</summary>
    public virtual void Ready()
    {
    }
}
