using Kapur.Engine.Objects;

namespace Kapur.Combat;

/// <summary>
/// The player hub on the player's root object: every other part reaches the player through <see cref="Instance"/>.
/// So far it carries only what the area switch needs.
/// </summary>
public class PlayerManager : Component
{
    public static PlayerManager? Instance { get; private set; }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>False makes the player's body kinematic with its collider off (frozen for a move); true restores it.</summary>
    public virtual void EnableRigidBody(bool enable) { }
}
