using Kapur.Engine.Objects;

namespace Kapur.Combat;

/// <summary>Marks a boss template's root for the in-place fight's set-up.</summary>
public class BossCombatController : Component
{
}
