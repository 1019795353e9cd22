/*
 * Copies the player's max HP, final damage and final defence into three texts. Enabling fills them
 * once and hooks the same method to the inventory's equip event; disabling unhooks it, so equips
 * made while disabled show only after the next enable. The subscribed inventory is remembered, so
 * the removal reaches that object even if the singleton has changed since.
 */
using System.Globalization;
using Kapur.Combat;
using Kapur.Engine.Objects;
using Kapur.Engine.UI;
using Kapur.Items;

namespace Kapur.UI;

/// <summary>The player's max HP, damage and defence, refreshed on enabling and on every equip while enabled.</summary>
public sealed class PlayerProfileUI : Component
{
    public Text? textBaseHPAmount;
    public Text? textCombatDamageAmount;
    public Text? textDefensiveAmount;

    private Action? _refresh;
    private InventoryManager? _inventory;

    protected override void OnEnable()
    {
        InitializePlayerProfile();
        _inventory = InventoryManager.instance;
        if (_inventory != null) _inventory.OnEquipItem += _refresh ??= InitializePlayerProfile;
    }

    protected override void OnDisable()
    {
        if (_inventory != null && _refresh != null) _inventory.OnEquipItem -= _refresh;
        _inventory = null;
    }

    public void InitializePlayerProfile()
    {
        PlayerManager? player = PlayerManager.Instance;
        if (player == null) return;
        if (textBaseHPAmount != null && player.playerHealth != null) textBaseHPAmount.Value = player.playerHealth.MaxHp.ToString(CultureInfo.InvariantCulture);
        // HP is written before this check, so a player without a status still shows it while
        // damage and defence keep their previous text.
        if (player.playerStatus == null) return;
        if (textCombatDamageAmount != null) textCombatDamageAmount.Value = player.playerStatus.FinalDamage.ToString(CultureInfo.InvariantCulture);
        if (textDefensiveAmount != null) textDefensiveAmount.Value = player.playerStatus.FinalDefense.ToString(CultureInfo.InvariantCulture);
    }
}
