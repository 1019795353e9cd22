using Kapur.Engine.Objects;

namespace Kapur.Combat;

/// <summary>Base of the AI state markers object templates may carry; nothing reads them.</summary>
public class AIState : Component
{
}
