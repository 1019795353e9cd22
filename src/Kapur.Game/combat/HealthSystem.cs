using Kapur.Core;
using Kapur.Engine.Objects;
using Kapur.Engine.Scheduling;
using Kapur.Engine.UI;
using Kapur.UI;

namespace Kapur.Combat;

/// <summary>
/// Hit points of one fighter. A death is announced only through <see cref="onDead"/> (and <see cref="isDead"/>);
/// every change of HP is announced on the game-wide <see cref="onHealthChange"/>.
/// </summary>
public sealed class HealthSystem : Component
{
    /// <summary>Current and maximum HP of a unit, with the unit's object.</summary>
    public delegate void OnHealthChange(float currentHp, float maxHp, GameObject go);

    public int MaxHp = 20;

    /// <summary>Kept in 0..<see cref="MaxHp"/> by every damage and healing step; lowering the maximum alone leaves it.</summary>
    public int CurrentHp = 20;

    /// <summary>While true, damage is ignored.</summary>
    public bool invulnerable;

    /// <summary>Set when a damage step leaves 0 HP; cleared by the revive.</summary>
    public bool isDead;

    /// <summary>Raised on every damage step that leaves 0 HP, also when the unit was already dead; content binds it too.</summary>
    public UiEvent onDead = new();

    /// <summary>One list for the whole game: every health system raises it.</summary>
    public static event OnHealthChange? onHealthChange;

    protected override void Start()
    {
        if (GameObject.CompareTag("Player")) SendHealthUpdateEvent();
    }

    /// <summary>Sets both the maximum and the current HP; raises no event.</summary>
    public void InitHealth(int hpValue)
    {
        MaxHp = hpValue;
        CurrentHp = hpValue;
        World.Log.Debug("Apakah ini kepanggil pas ngeheal?", "combat");
    }

    /// <summary>Sets the maximum only; the current HP is clamped by the next damage or healing step.</summary>
    public void UpdateMaxHealthValue(int hpValue) => MaxHp = hpValue;

    /// <summary>The one damage step. A negative amount heals up to the maximum.</summary>
    public void SubstractHealth(int damage)
    {
        if (invulnerable) return;
        int hp = CurrentHp - damage;
        CurrentHp = hp < 0 ? 0 : hp > MaxHp ? MaxHp : hp;
        if (CurrentHp <= 0)
        {
            isDead = true;
            GameEvents.Raise(onDead, nameof(onDead));
        }
        SendHealthUpdateEvent();
    }

    /// <summary>The one healing step; a negative amount stops at 0 without a death.</summary>
    public void AddHealth(int amount)
    {
        World.Log.Debug("Darah bertambah: " + amount.ToString(System.Globalization.CultureInfo.InvariantCulture), "combat");
        CurrentHp = Math.Max(0, Math.Min(MaxHp, CurrentHp + amount));
        SendHealthUpdateEvent();
    }

    /// <summary>
    /// Brings the player back: full HP, alive, the HUD bar full, the death pose and any knock-down lifted and the
    /// player idle, then 2 s of invulnerability after which the player may fight and move again.
    /// </summary>
    public void RevivePlayer() => StartRoutine(ReviveRoutine());

    private IEnumerator<Wait> ReviveRoutine()
    {
        AddHealth(MaxHp);
        isDead = false;
        GameObject.GetComponent<PlayerCombat>()?.ResetAfterRevive();
        HealthBar? bar = HUDController_UI.Instance?.playerHealthBar;
        if (bar.Alive()) bar.UpdateHpBarPlayer(MaxHp, MaxHp);
        invulnerable = true;
        yield return Wait.Seconds(2f);
        PlayerCombat? combat = GameObject.GetComponent<PlayerCombat>();
        if (combat != null) combat.isDead = false;
        PlayerMovement? movement = GameObject.GetComponent<PlayerMovement>();
        if (movement != null) movement.canMove = true;
        invulnerable = false;
    }

    /// <summary>Raises <see cref="onHealthChange"/> with this unit's HP; nothing happens with no listener.</summary>
    public void SendHealthUpdateEvent() =>
        GameEvents.Raise(onHealthChange, ((float)CurrentHp, (float)MaxHp, GameObject), static (h, a) => h(a.Item1, a.Item2, a.Item3), nameof(onHealthChange));

    internal static void ClearStatics() => onHealthChange = null;
}
