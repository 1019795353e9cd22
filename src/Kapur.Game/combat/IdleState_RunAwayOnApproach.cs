using Kapur.Engine.Objects;

namespace Kapur.Combat;

/// <summary>An AI state marker; no behaviour.</summary>
public class IdleState_RunAwayOnApproach : IdleState
{
}
