namespace Kapur.Combat;

/// <summary>The wibu gang's boss marker.</summary>
public class BossGangWibuCombatController : BossCombatController
{
    /// <summary>Named by the boss's animation content; does nothing.</summary>
    [Kapur.Engine.ContentCall]
    public void SkillRasaengan()
    {
    }
}
