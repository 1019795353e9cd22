using Kapur.Engine.Objects;

namespace Kapur.Combat;

/// <summary>An AI state marker; no behaviour.</summary>
public class AttackState_Bully : AIState
{
}
