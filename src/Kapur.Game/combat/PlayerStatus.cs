using Kapur.Engine.Objects;
using Kapur.WorldStory;

namespace Kapur.Combat;

/// <summary>The player's fighting attributes and the two totals combat uses.</summary>
public sealed class PlayerStatus : Component
{
    /// <summary>The interactable the probe detected last.</summary>
    public Interactable? activeInteractable;

    public int baseHp;
    public int baseDmg;
    public int damageBonus;
    public int hpBonus;
    public int defenseBonus;
    public float damageBonusConsumeable;
    public float defenseBonusConsumeable;

    /// <summary>Base damage plus the equipment bonus, the bonus counted twice while the attack buff runs.</summary>
    public int FinalDamage => baseDmg + (IsActive(Buff?.attDamageBuff) ? damageBonus * 2 : damageBonus);

    /// <summary>The equipment defence, counted twice while the defence buff runs.</summary>
    public int FinalDefense => IsActive(Buff?.defBuff) ? defenseBonus * 2 : defenseBonus;

    private PlayerBuff? Buff => GameObject.GetComponent<PlayerBuff>();

    // On creation rather than first frame, so the health system's first-frame update already carries it,
    // whichever of the two was added first.
    protected override void Awake() => InitializeHealthSystem();

    /// <summary>Sets the player's HP to the base plus the equipment bonus; raises no health update.</summary>
    public void InitializeHealthSystem() => Health?.InitHealth(hpBonus + baseHp);

    /// <summary>
    /// Stores the equipment bonuses and sets the maximum HP; the current HP is left as it is (and may stay
    /// above the new maximum until the next damage or healing step).
    /// </summary>
    public void InitializeAttribute(int damage, int hp, int defense)
    {
        damageBonus = damage;
        hpBonus = hp;
        defenseBonus = defense;
        HealthSystem? health = Health;
        if (health == null) return;
        health.MaxHp = hp + baseHp;
        health.SendHealthUpdateEvent();
    }

    public void SetInteractable(Interactable? interactable) => activeInteractable = interactable;

    private HealthSystem? Health => GameObject.GetComponent<HealthSystem>();

    private static bool IsActive(BuffData? buff) => buff != null && buff.buffIsActive;
}
