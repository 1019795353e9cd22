using Kapur.Combat;
using Kapur.Engine.Objects;
using Kapur.UI;

namespace Kapur.Content.Props;

/// <summary>Gives the quick HP bar the player's HP each time its screen opens.</summary>
public sealed class QuickStatusFeed : Component
{
    public PlayerQuickStatusUI? bar;

    protected override void OnEnable()
    {
        HealthSystem? health = PlayerManager.Instance?.playerHealth;
        if (bar != null && health != null) bar.UnitBase_OnUpdateHP(health.CurrentHp, health.MaxHp);
    }
}
