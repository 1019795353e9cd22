using System.Globalization;
using Kapur.Engine.Objects;
using Kapur.Engine.UI;

namespace Kapur.Combat;

/// <summary>
/// One of the HUD's two HP bars: the player's (<see cref="isPlayer"/>) or the enemy bar, which always shows
/// the enemy hit last. Listens to <see cref="HealthSystem.onHealthChange"/> exactly while enabled.
/// </summary>
public sealed class HealthBar : Component
{
    public bool isPlayer;
    public Slider? health;
    public Slider? bossHealth;
    public Image? bossIcon;

    /// <summary>The player's "current/maximum" readout.</summary>
    public Text? healthText;

    /// <summary>An ordinary enemy's name.</summary>
    public Text? nameField;
    public Text? bossNameField;

    private HealthSystem.OnHealthChange? _listener;

    protected override void OnEnable()
    {
        _listener ??= UpdateHealth;
        HealthSystem.onHealthChange += _listener;
    }

    protected override void OnDisable() => HealthSystem.onHealthChange -= _listener;

    /// <summary>The health-change listener: the player's bar follows the player, the enemy bar any unit tagged "Enemy".</summary>
    public void UpdateHealth(float currentHp, float maxHp, GameObject go)
    {
        if (isPlayer)
        {
            if (go.CompareTag("Player")) UpdateHpBarPlayer(currentHp, maxHp);
            return;
        }
        if (!go.CompareTag("Enemy")) return;
        EnemyActions? unit = go.GetComponent<EnemyActions>();
        if (unit == null) return;
        float f = 1f / maxHp * currentHp;
        if (unit.isBoss)
        {
            if (bossHealth.Alive())
            {
                bossHealth.Value = f;
                bossHealth.GameObject.SetActive(true);
            }
            if (health.Alive()) health.GameObject.SetActive(false);
        }
        else
        {
            if (health.Alive()) health.GameObject.SetActive(true);
            if (bossHealth.Alive()) bossHealth.GameObject.SetActive(false);
            if (nameField.Alive()) nameField.Value = unit.enemyName;
        }
        if (health.Alive()) health.Value = f;
        if (f <= 0f) World.DelayedCalls.Invoke(this, nameof(HideOnDestroy), HideOnDestroy, 2f);
    }

    /// <summary>Sets the bar to the fraction and the readout to both numbers, for example "85/100".</summary>
    public void UpdateHpBarPlayer(float currentHp, float maxHp)
    {
        if (health.Alive()) health.Value = currentHp / maxHp;
        if (healthText.Alive())
            healthText.Value = currentHp.ToString(CultureInfo.InvariantCulture) + "/" + maxHp.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Hides both bars and clears the enemy's name.</summary>
    public void HideOnDestroy()
    {
        if (health.Alive()) health.GameObject.SetActive(false);
        if (bossHealth.Alive()) bossHealth.GameObject.SetActive(false);
        if (nameField.Alive()) nameField.Value = "";
    }
}
