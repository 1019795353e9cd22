using Kapur.Combat;
using Kapur.Core;
using Kapur.Engine.Objects;
using Kapur.Engine.Scheduling;
using Kapur.Engine.UI;

namespace Kapur.Items;

/// <summary>
/// What the player has and wears: the owned consumables, the equipped weapon, skill and consumable, and the skill
/// cooldown. Every change of the equipment is announced on <see cref="OnEquipItem"/>. A base-scene manager,
/// reached through <see cref="instance"/>.
/// </summary>
public partial class InventoryManager : Component
{
    public const string LogCategory = "inventory";

    public static InventoryManager? instance { get; private set; }

    /// <summary>The player hub: cached when the game starts, taken again from its instance when empty at use.</summary>
    public PlayerManager? player;

    public List<ConsumableOwned> consumableOwned = new();

    private WeaponSO? _equippedWeapon;
    private SkillSO? _equippedSkill;
    private ConsumeableItemSO? _equippedConsumable;

    /// <summary>Raised after every change of the equipment.</summary>
    public Action? OnEquipItem;

    /// <summary>Skill cooldown started, with its length in whole seconds.</summary>
    public UiEvent<int> onStartCooldown = new();

    /// <summary>One cooldown tick, with the whole seconds remaining.</summary>
    public UiEvent<int> onUpdateCooldown = new();

    public UiEvent onFinishCooldown = new();

    /// <summary>A skill cooldown is running; the player's combat refuses the skill while it is set.</summary>
    public bool skillCooldown;

    /// <summary>Whole seconds left of the cooldown.</summary>
    public int skillCooldownRemaining;

    /// <summary>The weapon in use; writing it equips the moveset on the player's combat, or unequips it for null.</summary>
    public WeaponSO? equippedWeapon
    {
        get => _equippedWeapon;
        set
        {
            _equippedWeapon = value;
            PlayerCombat? combat = Player?.playerCombatController;
            if (combat == null) return;
            if (value != null) combat.EquipWeapon(value);
            else combat.UnequipWeapon();
        }
    }

    public SkillSO? equippedSkill
    {
        get => _equippedSkill;
        set => _equippedSkill = value;
    }

    /// <summary>The consumable the HUD's heal button uses.</summary>
    public ConsumeableItemSO? EquippedConsumable => _equippedConsumable;

    protected override void Awake() => instance = this;

    protected override void Start() => player ??= PlayerManager.Instance;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    private PlayerManager? Player => player.Alive() ? player : player = PlayerManager.Instance;

    public void EquipWeapon(WeaponSO? value)
    {
        equippedWeapon = value;
        RaiseEquip();
    }

    /// <summary>Sets the skill and hands it to the player's combat (which ignores null).</summary>
    public void EquipSkill(SkillSO? value)
    {
        equippedSkill = value;
        Player?.playerCombatController?.EquipSkill(value);
        RaiseEquip();
    }

    public void EquipConsumable(ConsumeableItemSO? item)
    {
        _equippedConsumable = item;
        RaiseEquip();
    }

    /// <summary>
    /// Uses one unit of the equipped consumable on the player. The first stack of its id is used: an empty stack
    /// stops everything (nothing is raised); a stack used up is removed and leaves no consumable equipped. A
    /// failing stack is logged and the next one is tried.
    /// </summary>
    public void UseConsumable()
    {
        for (int i = 0; i < consumableOwned.Count; i++)
        {
            try
            {
                ConsumableOwned owned = consumableOwned[i];
                ConsumeableItemSO equipped = _equippedConsumable ?? throw new InvalidOperationException("no consumable is equipped");
                if (owned.baseItemID != equipped.itemId) continue;
                if (owned.amount <= 0) return;
                owned.amount--;
                PlayerManager hub = Player ?? throw new InvalidOperationException("there is no player");
                hub.ActivateBuff(equipped);
                if (owned.amount <= 0)
                {
                    consumableOwned.RemoveAt(i);
                    _equippedConsumable = null;
                }
                break;
            }
            catch (Exception e)
            {
                GameLog.Exception(e, $"using consumable stack {i}", LogCategory);
            }
        }
        RaiseEquip();
    }

    /// <summary>
    /// Starts the cooldown of the equipped skill, counted in whole seconds of real time. A second call while one
    /// runs starts a second countdown on the same fields. Fails with no skill equipped.
    /// </summary>
    public void SetSkillCooldown()
    {
        SkillSO skill = equippedSkill ?? throw new InvalidOperationException("no skill is equipped");
        StartRoutine(SkillCooldown((int)skill.cooldownTime));
    }

    private IEnumerator<Wait> SkillCooldown(int remaining)
    {
        skillCooldownRemaining = remaining;
        skillCooldown = true;
        GameEvents.Raise(onStartCooldown, remaining, nameof(onStartCooldown));
        while (remaining > 0)
        {
            GameEvents.Raise(onUpdateCooldown, remaining, nameof(onUpdateCooldown));
            remaining--;
            skillCooldownRemaining = remaining;
            yield return Wait.RealSeconds(1f);
        }
        skillCooldown = false;
        GameEvents.Raise(onFinishCooldown, nameof(onFinishCooldown));
    }

    private void RaiseEquip() => GameEvents.Raise(OnEquipItem, nameof(OnEquipItem));

    /// <summary>
    /// Adds an owned record of <paramref name="baseItemSo"/>, or one more to its stack. True when a new record was
    /// made. Only consumables are held so far; another kind is logged and changes nothing.
    /// </summary>
    public bool AddBaseItem(BaseItemSo? baseItemSo)
    {
        if (baseItemSo == null) return false;
        if (baseItemSo is not ConsumeableItemSO consumable || baseItemSo.baseItemType != BaseItemType.CONSUMABLE_ITEM)
        {
            GameLog.Warning($"{baseItemSo} not added: only consumables are held yet", LogCategory);
            return false;
        }
        bool found = false;
        for (int i = 0; i < consumableOwned.Count; i++)
        {
            if (consumableOwned[i].baseItemID != consumable.itemId) continue;
            consumableOwned[i].amount++;
            found = true;
        }
        if (found) return false;
        consumableOwned.Add(new ConsumableOwned { baseItemID = consumable.itemId, level = 1, amount = 1, consumeableItemSo = consumable });
        return true;
    }

    /// <summary>Adds each item in array order through <see cref="AddBaseItem(BaseItemSo?)"/>.</summary>
    public void AddBaseItem(BaseItemSo?[]? baseItemSos)
    {
        if (baseItemSos == null) return;
        for (int i = 0; i < baseItemSos.Length; i++) AddBaseItem(baseItemSos[i]);
    }
}
