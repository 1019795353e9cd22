using Kapur.Engine.Objects;

namespace Kapur.Combat;

/// <summary>A marker object templates may carry on a fighter; it has no behaviour.</summary>
public class AISkillInput : Component
{
}
