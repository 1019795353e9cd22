using Kapur.Combat;
using Kapur.Core;
using Kapur.Engine;
using Kapur.Engine.Objects;
using Kapur.Engine.Scheduling;
using Kapur.Engine.UI;

namespace Kapur.Items;

/// <summary>
/// What the player has and wears: one list of owned records per item kind, the costume slots, the equipped
/// weapon, skill, motorbike and consumable, and the skill cooldown. Every change of the equipment is announced on
/// <see cref="OnEquipItem"/>, and the worn costumes' bonuses follow it. The "OpenInventory" action opens and
/// closes the inventory screen. A base-scene manager, reached through <see cref="instance"/>.
/// </summary>
public partial class InventoryManager : Component
{
    public const string LogCategory = "inventory";

    /// <summary>The input action that opens and closes the inventory screen.</summary>
    public const string OpenInventoryAction = "OpenInventory";

    public const int DefaultBaseItemPriceUpgrade = 1000;

    public static InventoryManager? instance { get; private set; }

    /// <summary>The player hub: cached when the game starts, taken again from its instance when empty at use.</summary>
    public PlayerManager? player;

    /// <summary>Cached when the game starts.</summary>
    public MoneyManager? moneyManager;

    /// <summary>Highest level the upgrade panel allows.</summary>
    public int maxItemUpgrade = 100;

    /// <summary>Base price of an upgrade: level L costs this × (L + 1) money.</summary>
    public int baseItemPriceUpgrade = DefaultBaseItemPriceUpgrade;

    public List<ItemOwned> itemOwned = new();
    public List<CostumeOwned> costumeOwned = new();
    public List<WeaponOwned> weaponOwned = new();
    public List<SkillOwned> skillOwned = new();
    public List<MountOwned> mountOwned = new();
    public List<ConsumableOwned> consumableOwned = new();

    private WeaponSO? _equippedWeapon;
    private SkillSO? _equippedSkill;
    private MountSO? _equippedMount;
    private ConsumeableItemSO? _equippedConsumable;

    /// <summary>Raised after every change of the equipment.</summary>
    public Action? OnEquipItem;

    /// <summary>The tier assets, for screens that need a tier's frame or name without an item.</summary>
    public RaritySO? commonTier, rareTier, epicTier, legendTier, godTier;

    /// <summary>The inventory screen is open: follows what the scene switcher accepted.</summary>
    public bool isOpen;

    /// <summary>Skill cooldown started, with its length in whole seconds.</summary>
    public UiEvent<int> onStartCooldown = new();

    /// <summary>One cooldown tick, with the whole seconds remaining.</summary>
    public UiEvent<int> onUpdateCooldown = new();

    public UiEvent onFinishCooldown = new();

    /// <summary>A skill cooldown is running; the player's combat refuses the skill while it is set.</summary>
    public bool skillCooldown;

    /// <summary>Whole seconds left of the cooldown.</summary>
    public int skillCooldownRemaining;

    private InputManager.InputEventHandler? _inputHandler;
    private Action? _recalculate;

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

    public MountSO? EquippedMount
    {
        get => _equippedMount;
        set => _equippedMount = value;
    }

    /// <summary>The consumable the HUD's heal button uses.</summary>
    public ConsumeableItemSO? EquippedConsumable => _equippedConsumable;

    /// <summary>Always false; nothing reads it.</summary>
    public bool CheckIfAnyWeaponedOwned => false;

    /// <summary>The upgrade base price of the live inventory, or the default without one.</summary>
    internal static int UpgradeBasePrice => instance.Alive() ? instance.baseItemPriceUpgrade : DefaultBaseItemPriceUpgrade;

    protected override void Awake()
    {
        instance = this;
        _inputHandler = OnInputEvent;
        _recalculate = RecalculateBonusAttribute;
    }

    protected override void Start()
    {
        player ??= PlayerManager.Instance;
        moneyManager ??= MoneyManager.Instance;
    }

    protected override void OnEnable()
    {
        InputManager.onInputEvent += _inputHandler;
        OnEquipItem += _recalculate;
    }

    protected override void OnDisable()
    {
        InputManager.onInputEvent -= _inputHandler;
        OnEquipItem -= _recalculate;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    private PlayerManager? Player => player.Alive() ? player : player = PlayerManager.Instance;

    // ---- owning ------------------------------------------------------------------------------

    /// <summary>
    /// Adds <paramref name="baseItemSo"/> to the list of its kind. True when a new record was made; false for a
    /// costume, weapon, skill or motorbike already owned (nothing changes), for a gift item or consumable already
    /// owned (its stack grows by one), and for null, a memory picture or any other kind.
    /// </summary>
    public bool AddBaseItem(BaseItemSo? baseItemSo)
    {
        if (baseItemSo == null) return false;
        switch (baseItemSo.baseItemType)
        {
            case BaseItemType.SKIN:
            {
                if (!CheckIfNewBaseItem(baseItemSo)) return false;
                var costume = (CostumeSO)baseItemSo;
                costumeOwned.Add(new CostumeOwned
                {
                    baseItemID = costume.itemId,
                    baseDamage = (int)costume.damageBonus,
                    baseHp = (int)costume.hpBonus,
                    baseDef = (int)costume.defenseBonus,
                });
                return true;
            }
            case BaseItemType.WEAPON:
                if (!CheckIfNewBaseItem(baseItemSo)) return false;
                weaponOwned.Add(new WeaponOwned { baseItemID = ((WeaponSO)baseItemSo).itemId, level = 0 });
                return true;
            case BaseItemType.SKILL:
                if (!CheckIfNewBaseItem(baseItemSo)) return false;
                skillOwned.Add(new SkillOwned { baseItemID = ((SkillSO)baseItemSo).itemId, level = 0 });
                return true;
            case BaseItemType.MOUNT:
                if (!CheckIfNewBaseItem(baseItemSo)) return false;
                mountOwned.Add(new MountOwned { baseItemID = ((MountSO)baseItemSo).itemId });
                return true;
            case BaseItemType.ITEM_GIFT:
            {
                var gift = (ItemSO)baseItemSo;
                if (CheckIfNewBaseItem(gift))
                {
                    itemOwned.Add(new ItemOwned { baseItemID = gift.itemId, amount = 1, itemSO = gift });
                    return true;
                }
                for (int i = 0; i < itemOwned.Count; i++)
                    if (itemOwned[i].baseItemID == gift.itemId) itemOwned[i].amount++;
                return false;
            }
            case BaseItemType.CONSUMABLE_ITEM:
            {
                var consumable = (ConsumeableItemSO)baseItemSo;
                if (CheckIfNewBaseItem(consumable))
                {
                    consumableOwned.Add(new ConsumableOwned { baseItemID = consumable.itemId, amount = 1, consumeableItemSo = consumable });
                    return true;
                }
                for (int i = 0; i < consumableOwned.Count; i++)
                    if (consumableOwned[i].baseItemID == consumable.itemId) consumableOwned[i].amount++;
                return false;
            }
            default:
                return false;
        }
    }

    /// <summary>Adds each item in order; the results are dropped.</summary>
    public void AddBaseItem(BaseItemSo[] baseItemSos)
    {
        for (int i = 0; i < baseItemSos.Length; i++) AddBaseItem(baseItemSos[i]);
    }

    /// <summary>True when the list of the item's kind holds no record of its id; false for a memory picture or any other kind.</summary>
    public bool CheckIfNewBaseItem(BaseItemSo baseItemSo) => baseItemSo.baseItemType switch
    {
        BaseItemType.SKIN => !Holds(costumeOwned, baseItemSo.itemId),
        BaseItemType.WEAPON => !Holds(weaponOwned, baseItemSo.itemId),
        BaseItemType.SKILL => !Holds(skillOwned, baseItemSo.itemId),
        BaseItemType.ITEM_GIFT => !Holds(itemOwned, baseItemSo.itemId),
        BaseItemType.MOUNT => !Holds(mountOwned, baseItemSo.itemId),
        BaseItemType.CONSUMABLE_ITEM => !Holds(consumableOwned, baseItemSo.itemId),
        _ => false,
    };

    private static bool Holds<T>(List<T> owned, string itemId) where T : BaseItemOwned
    {
        for (int i = 0; i < owned.Count; i++)
            if (owned[i].baseItemID == itemId) return true;
        return false;
    }

    /// <summary>
    /// Takes <paramref name="amount"/> from the first record of the gift item. False when there is none or it holds
    /// fewer; a record that reaches 0 stays in the list.
    /// </summary>
    public bool GiftItem(ItemSO itemGiftSo, int amount)
    {
        for (int i = 0; i < itemOwned.Count; i++)
        {
            ItemOwned owned = itemOwned[i];
            if (owned.baseItemID != itemGiftSo.itemId) continue;
            if (owned.amount < amount) return false;
            owned.amount -= amount;
            return true;
        }
        return false;
    }

    // ---- equipping ---------------------------------------------------------------------------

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

    /// <summary>Sets the motorbike; raises nothing.</summary>
    public void EquipMotor(MountSO? mountSo) => EquippedMount = mountSo;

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
    /// Equips the consumable after the equipped one in the list, wrapping to the first (also when none is
    /// equipped). Nothing happens with no consumables.
    /// </summary>
    public void SwitchConsumable()
    {
        if (consumableOwned.Count == 0) return;
        int last = -1;
        string? equippedId = _equippedConsumable?.itemId;
        if (equippedId != null)
            for (int i = 0; i < consumableOwned.Count; i++)
                if (consumableOwned[i].baseItemID == equippedId) last = i;
        int next = last < 0 || last == consumableOwned.Count - 1 ? 0 : last + 1;
        EquipConsumable(consumableOwned[next].consumeableItemSo);
    }

    // ---- skill cooldown ----------------------------------------------------------------------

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

    // ---- prices ------------------------------------------------------------------------------

    /// <summary>Money price of the upgrade from <paramref name="level"/>: basePrice × (level + 1).</summary>
    public static long GetUpgradeMoneyPrice(int basePrice, int level) => (long)basePrice * ((long)level + 1);

    /// <summary>Gem price of the upgrade: 1 below a money price of 1000, else the money price ÷ 1000, remainder dropped.</summary>
    public static long GetUpgradeGemPrice(int basePrice, int level)
    {
        long money = GetUpgradeMoneyPrice(basePrice, level);
        return money < 1000 ? 1 : money / 1000;
    }

    // ---- content calls -----------------------------------------------------------------------

    [ContentCall]
    public void UnlockWeapon(WeaponSO weaponSo) => AddBaseItem(weaponSo);

    [ContentCall]
    public void UnlockSkill(SkillSO skillSo) => AddBaseItem(skillSo);

    [ContentCall]
    public void UnlockSkin(CostumeSO costumeSo) => AddBaseItem(costumeSo);

    [ContentCall]
    public void UnlockMotor(MountSO mountSo) => AddBaseItem(mountSo);

    [ContentCall]
    public void BuyItemGift(ItemSO itemSo) => AddBaseItem(itemSo);

    [ContentCall]
    public void BuyConsumableItem(ConsumeableItemSO consumeableItemSo) => AddBaseItem(consumeableItemSo);

    /// <summary>
    /// Empties every owned list but the gift items', then owns again exactly what is equipped: the motorbike,
    /// consumable, skill, weapon and each worn costume.
    /// </summary>
    [ContentCall]
    public void AddEquipedToDefault()
    {
        weaponOwned.Clear();
        costumeOwned.Clear();
        skillOwned.Clear();
        mountOwned.Clear();
        consumableOwned.Clear();
        AddBaseItem(_equippedMount);
        AddBaseItem(_equippedConsumable);
        AddBaseItem(_equippedSkill);
        AddBaseItem(_equippedWeapon);
        AddBaseItem(topWear);
        AddBaseItem(backpack);
        AddBaseItem(bottomWear);
        AddBaseItem(accessory);
        AddBaseItem(shoes);
        AddBaseItem(faceExpression);
        AddBaseItem(hairstyle);
    }

    // ---- inventory screen --------------------------------------------------------------------

    /// <summary>
    /// "OpenInventory" pressed: unloads the inventory screen when open, else loads it. <see cref="isOpen"/>
    /// changes only when the scene switcher accepts the request.
    /// </summary>
    public void OnInputEvent(string action, BUTTONSTATE buttonState)
    {
        if (action != OpenInventoryAction || buttonState != BUTTONSTATE.PRESS) return;
        SceneLoadManager? scenes = SceneLoadManager.Instance;
        if (!scenes.Alive())
        {
            World.Log.Warning("the inventory screen cannot toggle: there is no scene load manager", LogCategory);
            return;
        }
        if (isOpen)
        {
            if (scenes.UnloadSceneAsync(scenes.inventoryScene, null)) isOpen = false;
        }
        else if (scenes.LoadSceneAsync(scenes.inventoryScene, null))
        {
            isOpen = true;
        }
    }

    /// <summary>Raises <see cref="OnEquipItem"/>; the upgrade records and the upgrade panel call it too.</summary>
    internal void RaiseEquip() => GameEvents.Raise(OnEquipItem, nameof(OnEquipItem));
}
