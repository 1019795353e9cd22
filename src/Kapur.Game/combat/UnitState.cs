using Kapur.Engine.Objects;

namespace Kapur.Combat;

/// <summary>The player's current fighter state; movement and combat write <see cref="currentState"/> directly.</summary>
public sealed class UnitState : Component
{
    public UNITSTATE currentState = UNITSTATE.IDLE;

    /// <summary>Sets the state; animation events in content may call it.</summary>
    public void SetState(UNITSTATE state) => currentState = state;
}
