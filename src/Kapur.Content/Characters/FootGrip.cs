using Kapur.Combat;
using Kapur.Engine.Objects;
using Kapur.Engine.Physics;

namespace Kapur.Content.Characters;

/// <summary>
/// Chooses the surface of the player's capsule each physics step. While his movement steers him (input held, moving
/// allowed, a movement state) the capsule is frictionless: the move step sets his speed outright, and friction would
/// only slow him or hold him to a wall. Whenever nothing steers him (an attack, a hit, a dialogue, no input) it grips,
/// so he stops within a few steps and stands still on a slope.
/// </summary>
public sealed class FootGrip : Component
{
    public PlayerMovement? movement;
    public UnitState? state;
    public CapsuleCollider? capsule;

    /// <summary>Worn while steered: no friction against anything.</summary>
    public PhysicMaterial? steered;

    /// <summary>Worn otherwise.</summary>
    public PhysicMaterial? planted;

    protected override void FixedUpdate()
    {
        if (movement == null || capsule == null) return;
        capsule.material = Steered(movement) ? steered : planted;
    }

    private bool Steered(PlayerMovement m)
    {
        if (!m.canMove || m.playerInputDirection.LengthSquared() < 1e-10f) return false;
        UNITSTATE current = state != null ? state.currentState : UNITSTATE.IDLE;
        return current != UNITSTATE.LAND && m.MovementStates.Contains(current);
    }
}
