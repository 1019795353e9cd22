namespace Kapur.Combat;

/// <summary>The motor gang's boss marker.</summary>
public class BossGangMotorCombatController : BossCombatController
{
}
