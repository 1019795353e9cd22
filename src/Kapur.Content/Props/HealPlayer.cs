using Kapur.Combat;
using Kapur.Engine.Objects;

namespace Kapur.Content.Props;

/// <summary>What the demo's heal bottle does when it is taken: the player gets <see cref="amount"/> HP back.</summary>
public sealed class HealPlayer : Component
{
    public int amount = 30;

    public void Heal()
    {
        HealthSystem? health = PlayerManager.Instance.Alive() ? PlayerManager.Instance!.playerHealth : null;
        if (health != null) health.AddHealth(amount);
        else World.Log.Warning($"no player to heal with {Name}", "pickup");
    }
}
