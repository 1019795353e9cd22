using Kapur.Engine.Objects;

namespace Kapur.Combat;

/// <summary>
/// The fighting body of a computer-controlled fighter: the members the animator bridge's events and the
/// HUD's enemy bar reach.
/// </summary>
public class EnemyActions : Component
{
    /// <summary>A boss: the enemy bar shows the boss bar for it.</summary>
    public bool isBoss;

    /// <summary>The display name the enemy bar shows.</summary>
    public string enemyName = "";

    public bool isDead;

    /// <summary>The unit's fighter state; ground attacks look for <see cref="UNITSTATE.KNOCKDOWNGROUNDED"/> and <see cref="UNITSTATE.GROUNDHIT"/>.</summary>
    public UNITSTATE enemyState = UNITSTATE.IDLE;

    /// <summary>The hit frame of the running attack (animation event <c>Check4Hit</c>).</summary>
    public virtual void CheckForHit()
    {
    }

    /// <summary>The end of an attack or reaction (animation event <c>Ready</c>).</summary>
    public virtual void Ready()
    {
    }
}
