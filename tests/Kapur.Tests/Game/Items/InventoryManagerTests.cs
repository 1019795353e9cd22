/*
 * Checks what the player owns, wears and uses through InventoryManager. Owning and equipping are
 * separate: AddBaseItem creates or stacks records without raising OnEquipItem, while equipping
 * passes the item to the combat or status component and does raise it. The constructor builds a
 * player with the components the inventory works on and writes the inventory's events, in order,
 * to _heard. Many tests clear that list after their setup, so that what remains belongs to the
 * call under test. Item and Owned translate an item kind into a sample item and into the matching
 * list of records.
 */
using Kapur.Combat;
using Kapur.Core;
using Kapur.Engine.Diagnostics;
using Kapur.Engine.Objects;
using Kapur.Items;
using Kapur.Tests.Support;

namespace Kapur.Tests.Game.Items;

public sealed class InventoryManagerTests : WorldTest
{
    private readonly InventoryManager _inventory;
    private readonly PlayerBuff _buff;
    private readonly RecordingCombat _combat;
    private readonly PlayerStatus _status;
    private readonly HealthSystem _health;
    /// <summary>
    /// One list for the equip event and the three cooldown events, so a test can check their order
    /// as well as their number.
    /// </summary>
    private readonly List<string> _heard = new();

    /// <summary>
    /// The player and its manager are created before the inventory, and the final step lets the
    /// components start. With baseHp 100 and no costume MaxHp is 100, which the costume test relies
    /// on.
    /// </summary>
    public InventoryManagerTests()
    {
        GameObject player = World.CreateObject("Player");
        player.Tag = "Player";
        HealthSystem health = _health = player.AddComponent(new HealthSystem { MaxHp = 100, CurrentHp = 40 });
        _buff = player.AddComponent<PlayerBuff>();
        _combat = player.AddComponent<RecordingCombat>();
        _status = player.AddComponent(new PlayerStatus { baseHp = 100 });
        player.AddComponent(new PlayerManager { playerBuff = _buff, playerHealth = health, playerCombatController = _combat, playerStatus = _status });
        _inventory = World.CreateObject("Inventory").AddComponent<InventoryManager>();
        _inventory.OnEquipItem += () => _heard.Add("equip");
        _inventory.onStartCooldown.AddListener(s => _heard.Add("start " + s));
        _inventory.onUpdateCooldown.AddListener(s => _heard.Add("update " + s));
        _inventory.onFinishCooldown.AddListener(() => _heard.Add("finish"));
        Step();
    }

    /// <summary>
    /// Overrides the three equip calls without calling the base, so a test sees exactly what the
    /// inventory asked for and no real weapon or skill is set up. A null skill is written as "null"
    /// to tell it from a missing call.
    /// </summary>
    private sealed class RecordingCombat : PlayerCombat
    {
        public readonly List<string> calls = new();

        public override void EquipWeapon(WeaponSO weaponSo) => calls.Add("weapon " + weaponSo.itemId);

        public override void UnequipWeapon() => calls.Add("unequip");

        public override void EquipSkill(SkillSO? skillSo) => calls.Add("skill " + (skillSo?.itemId ?? "null"));
    }

    /// <summary>
    /// Taking off differs between the two: a null weapon becomes a call to UnequipWeapon, a null
    /// skill is passed on to EquipSkill as null. All four calls raise the equip event.
    /// </summary>
    [Fact]
    public void Equipping_hands_the_weapon_and_skill_to_combat_and_tells_listeners()
    {
        var stick = new WeaponSO { itemId = "tongkat", baseItemType = BaseItemType.WEAPON };
        var skill = new SkillSO { itemId = "tendangan", baseItemType = BaseItemType.SKILL };
        _inventory.EquipWeapon(stick);
        _inventory.EquipSkill(skill);
        _inventory.EquipWeapon(null);
        _inventory.EquipSkill(null);

        Assert.Equal(new[] { "weapon tongkat", "skill tendangan", "unequip", "skill null" }, _combat.calls);
        Assert.Equal(4, _heard.Count(h => h == "equip"));
        Assert.Null(_inventory.equippedWeapon);
        Assert.Same(InventoryManager.instance, _inventory);
    }

    /// <summary>
    /// The cooldown is cut to whole seconds, so 3.7 runs as 3: "start 3", then updates 3, 2 and 1 a
    /// second apart, then "finish" at 3 s. Below one second it starts and finishes within the call,
    /// and the flag is not left set.
    /// </summary>
    [Theory]
    [InlineData(3.7f, new[] { "start 3", "update 3", "update 2", "update 1" }, 3f)]
    [InlineData(0f, new string[0], 0f)]
    public void The_skill_cooldown_counts_whole_seconds_of_real_time(float cooldown, string[] beforeFinish, float seconds)
    {
        _inventory.EquipSkill(new SkillSO { itemId = "s", baseItemType = BaseItemType.SKILL, cooldownTime = cooldown });
        // Equipping the skill has just raised an event that is not part of the cooldown.
        _heard.Clear();
        World.TimeScale.Pause("test"); // the cooldown runs on through a pause

        _inventory.SetSkillCooldown();
        Assert.Equal(cooldown >= 1f, _inventory.skillCooldown);
        // Stops 0.1 s before the end, at 2.9 s for the first row; the lower bound keeps the zero
        // row from stepping a negative time.
        StepSeconds(MathF.Max(0f, seconds - 0.1f));
        string[] expected = cooldown >= 1f ? beforeFinish : new[] { "start 0", "finish" };
        Assert.Equal(expected, _heard);
        if (cooldown < 1f) return;

        Assert.True(_inventory.skillCooldown);
        // The remaining count already reads 0 during the last second, so it cannot stand in for
        // the flag when asking whether the skill is ready.
        Assert.Equal(0, _inventory.skillCooldownRemaining);
        StepSeconds(0.2f);
        Assert.False(_inventory.skillCooldown);
        Assert.Equal("finish", _heard[^1]);
        Assert.Equal(beforeFinish.Length + 1, _heard.Count);
    }

    /// <summary>
    /// With no skill equipped the call throws to its caller and leaves the flag down, so a later
    /// cooldown is not blocked.
    /// </summary>
    [Fact]
    public void The_skill_cooldown_without_a_skill_fails_to_the_caller()
    {
        Assert.Throws<InvalidOperationException>(_inventory.SetSkillCooldown);
        Assert.False(_inventory.skillCooldown);
    }

    /// <summary>
    /// The other stack stands first in the list, which shows that the used stack is found by its
    /// item and not by position. Amount 1 falls to 0, the record is removed and the item
    /// unequipped, and listeners are told once.
    /// </summary>
    [Fact]
    public void Using_the_last_unit_applies_it_removes_the_stack_and_unequips_it()
    {
        var drink = new ConsumeableItemSO { itemId = "es", baseItemType = BaseItemType.CONSUMABLE_ITEM, consumeableItemType = ConsumeableItemType.BUFF_ATTACK, duration = 5f };
        var other = new ConsumeableItemSO { itemId = "roti", baseItemType = BaseItemType.CONSUMABLE_ITEM };
        _inventory.consumableOwned.Add(new ConsumableOwned { baseItemID = "roti", amount = 2, consumeableItemSo = other });
        _inventory.consumableOwned.Add(new ConsumableOwned { baseItemID = "es", amount = 1, consumeableItemSo = drink });
        _inventory.EquipConsumable(drink);
        _heard.Clear();

        _inventory.UseConsumable();

        Assert.True(_buff.attDamageBuff.buffIsActive);
        Assert.Equal(new[] { "roti" }, _inventory.consumableOwned.Select(c => c.baseItemID));
        Assert.Null(_inventory.EquippedConsumable);
        Assert.Equal(new[] { "equip" }, _heard);
    }

    /// <summary>
    /// Two stacks of the same item, the first one empty. The use ends at the empty stack: no buff,
    /// no event, and the 3 in the second stack are untouched.
    /// </summary>
    [Fact]
    public void An_empty_stack_stops_the_use_and_nothing_equipped_is_logged_per_stack()
    {
        var drink = new ConsumeableItemSO { itemId = "es", baseItemType = BaseItemType.CONSUMABLE_ITEM, consumeableItemType = ConsumeableItemType.BUFF_ATTACK, duration = 5f };
        _inventory.consumableOwned.Add(new ConsumableOwned { baseItemID = "es", amount = 0, consumeableItemSo = drink });
        _inventory.consumableOwned.Add(new ConsumableOwned { baseItemID = "es", amount = 3, consumeableItemSo = drink });
        _inventory.EquipConsumable(drink);
        _heard.Clear();

        _inventory.UseConsumable();
        Assert.Empty(_heard);
        Assert.False(_buff.attDamageBuff.buffIsActive);
        Assert.Equal(3, _inventory.consumableOwned[1].amount);

        _inventory.EquipConsumable(null);
        _heard.Clear();
        // With nothing equipped an error is logged for each of the two stacks, and the equip event
        // is still raised once.
        _inventory.UseConsumable();
        Assert.Equal(2, Logged.Count(LogLevel.Error));
        Assert.Equal(new[] { "equip" }, _heard);
    }

    /// <summary>
    /// The costume's bonuses are fractions, one of them negative, so that the cut to whole numbers
    /// shows. Kinds without a branch, CG among them, become a picture.
    /// </summary>
    private static BaseItemSo Item(BaseItemType kind) => kind switch
    {
        BaseItemType.SKIN => new CostumeSO_TopWear { itemId = "kaos", costumeType = CostumeSO.CostumeType.TOP_WEAR, damageBonus = 3.9f, hpBonus = 12.9f, defenseBonus = -1.5f },
        BaseItemType.WEAPON => new WeaponSO { itemId = "tongkat", baseItemType = kind },
        BaseItemType.SKILL => new SkillSO { itemId = "tendangan", baseItemType = kind },
        BaseItemType.MOUNT => new MountSO { itemId = "motor" },
        BaseItemType.ITEM_GIFT => new ItemSO { itemId = "cokelat", baseItemType = kind },
        BaseItemType.CONSUMABLE_ITEM => new ConsumeableItemSO { itemId = "es", baseItemType = kind },
        _ => new CGImageSO { itemId = "foto", baseItemType = kind },
    };

    /// <summary>
    /// Returns a new list holding the inventory's own record objects: a changed level or amount
    /// shows through, a later added record does not. Kinds without a list give an empty one.
    /// </summary>
    private List<BaseItemOwned> Owned(BaseItemType kind) => kind switch
    {
        BaseItemType.SKIN => _inventory.costumeOwned.Cast<BaseItemOwned>().ToList(),
        BaseItemType.WEAPON => _inventory.weaponOwned.Cast<BaseItemOwned>().ToList(),
        BaseItemType.SKILL => _inventory.skillOwned.Cast<BaseItemOwned>().ToList(),
        BaseItemType.MOUNT => _inventory.mountOwned.Cast<BaseItemOwned>().ToList(),
        BaseItemType.ITEM_GIFT => _inventory.itemOwned.Cast<BaseItemOwned>().ToList(),
        BaseItemType.CONSUMABLE_ITEM => _inventory.consumableOwned.Cast<BaseItemOwned>().ToList(),
        _ => new List<BaseItemOwned>(),
    };

    /// <summary>
    /// A new record starts at level 1, except for weapons and skills, which start at 0. Gifts and
    /// consumables count up to 3, the other kinds stay a single record.
    /// </summary>
    [Theory]
    [InlineData(BaseItemType.SKIN, 1, 1)]
    [InlineData(BaseItemType.WEAPON, 0, 1)]
    [InlineData(BaseItemType.SKILL, 0, 1)]
    [InlineData(BaseItemType.MOUNT, 1, 1)]
    [InlineData(BaseItemType.ITEM_GIFT, 1, 3)]
    [InlineData(BaseItemType.CONSUMABLE_ITEM, 1, 3)]
    public void Adding_an_item_three_times_makes_one_record_stacks_only_what_is_held_in_quantity(BaseItemType kind, int level, int amount)
    {
        BaseItemSo item = Item(kind);
        Assert.True(_inventory.CheckIfNewBaseItem(item));
        // The result tells whether the item was new, not whether anything changed: the second and
        // third calls return false and yet raise the amount of a stackable item.
        bool[] results = { _inventory.AddBaseItem(item), _inventory.AddBaseItem(item), _inventory.AddBaseItem(item) };

        Assert.Equal(new[] { true, false, false }, results);
        Assert.False(_inventory.CheckIfNewBaseItem(item));
        BaseItemOwned owned = Assert.Single(Owned(kind));
        Assert.Equal(item.itemId, owned.baseItemID);
        Assert.Equal(level, owned.level);
        int held = owned switch { ItemOwned g => g.amount, ConsumableOwned c => c.amount, _ => 1 };
        Assert.Equal(amount, held);
        Assert.Empty(_heard); // owning is not equipping
    }

    [Fact]
    public void A_memory_picture_or_nothing_is_never_added()
    {
        BaseItemSo picture = Item(BaseItemType.CG);
        // A picture is refused by the add and also not reported as new, so a caller cannot read
        // "new" as "not owned yet" for this kind.
        Assert.False(_inventory.AddBaseItem(picture));
        Assert.False(_inventory.CheckIfNewBaseItem(picture));
        // The cast picks the overload for a single item, as a bare null would fit the array
        // overload too.
        Assert.False(_inventory.AddBaseItem((BaseItemSo?)null));
        // The array overload adds item by item, so the same kind of drink given twice ends as one
        // stack of 2.
        _inventory.AddBaseItem(new[] { Item(BaseItemType.WEAPON), Item(BaseItemType.CONSUMABLE_ITEM), Item(BaseItemType.CONSUMABLE_ITEM) });
        Assert.Single(_inventory.weaponOwned);
        Assert.Equal(2, _inventory.consumableOwned[0].amount);
    }

    [Fact]
    public void A_costume_record_keeps_its_bonuses_cut_to_whole_numbers()
    {
        _inventory.AddBaseItem(Item(BaseItemType.SKIN));
        CostumeOwned shirt = _inventory.costumeOwned[0];
        // The cut goes towards zero: 3.9 gives 3, 12.9 gives 12 and -1.5 gives -1, not -2.
        Assert.Equal((3, 12, -1), (shirt.baseDamage, shirt.baseHp, shirt.baseDef));
        shirt.level = 3;
        // Health grows by 50 a level and damage and defence by 5, on top of the base. At level 3
        // that is 12 + 150 = 162, 3 + 15 = 18 and -1 + 15 = 14; the next-level methods calculate
        // with 4.
        Assert.Equal(162, shirt.GetBonusHp());
        Assert.Equal(212, shirt.GetBonusHpNextLevel());
        Assert.Equal((18, 23), (shirt.GetBonusDamage(), shirt.GetBonusDamageNextLevel()));
        Assert.Equal((14, 19), (shirt.GetBonusDef(), shirt.GetBonusDefNextLevel()));
    }

    /// <summary>
    /// The price is that of the level to be reached: from level 9 it is 10 * 1000 money or 10 gems.
    /// Skill damage follows the same step, so from level 9 the next level gives 500.
    /// </summary>
    [Theory]
    [InlineData(0, 1000, 1)]
    [InlineData(1, 2000, 2)]
    [InlineData(9, 10000, 10)]
    public void An_upgrade_costs_a_thousand_a_level_or_a_gem_a_level(int level, long money, long gems)
    {
        _inventory.AddBaseItem(Item(BaseItemType.WEAPON));
        _inventory.AddBaseItem(Item(BaseItemType.SKILL));
        WeaponOwned weapon = _inventory.weaponOwned[0];
        SkillOwned skill = _inventory.skillOwned[0];
        weapon.level = skill.level = level;
        Assert.Equal((money, gems), (weapon.GetUpgradeMoneyPrice(), weapon.GetUpgradeGemPrice()));
        Assert.Equal((money, gems), (skill.GetUpgradeMoneyPrice(), skill.GetUpgradeGemPrice()));
        Assert.Equal(50 * level + 50, skill.GetBonusDamageNextLevel());
    }

    [Fact]
    public void A_cheap_upgrade_still_costs_one_gem_and_upgrading_tells_the_equipment_listeners()
    {
        // A base of 300 at level 1 costs 300 * 2 = 600 money. That is less than the thousand one
        // gem stands for, so the gem price is held at its minimum of 1.
        Assert.Equal(1, InventoryManager.GetUpgradeGemPrice(300, 1));
        Assert.Equal(600, InventoryManager.GetUpgradeMoneyPrice(300, 1));
        _inventory.AddBaseItem(Item(BaseItemType.WEAPON));
        BaseItemOwned weapon = _inventory.weaponOwned[0];
        // The weapon is only owned, not equipped, and the upgrade raises the equip event all the
        // same.
        weapon.Upgrade();
        Assert.Equal(1, weapon.level);
        Assert.Equal(new[] { "equip" }, _heard);
        new MountOwned().Upgrade(); // nothing to upgrade on a motorbike
        Assert.Single(_heard);
    }

    [Fact]
    public void Wearing_an_owned_costume_raises_the_players_stats_and_taking_it_off_drops_them()
    {
        var shirt = (CostumeSO_TopWear)Item(BaseItemType.SKIN);
        var unowned = new CostumeSO_HairStyle { itemId = "rambut", costumeType = CostumeSO.CostumeType.HAIR_STYLE, hpBonus = 40f, damageBonus = 40f };
        _inventory.AddBaseItem(shirt);
        // Set before the costume is put on, because writing the level raises no event that would
        // refresh the player's stats.
        _inventory.costumeOwned[0].level = 3;

        _inventory.EquipCostume(shirt);
        _inventory.EquipCostume(unowned); // worn without a record: adds nothing
        Assert.Same(shirt, _inventory.topWear);
        Assert.True(_inventory.IsCurrentEquipItem(shirt));
        Assert.Equal((18, 162, 14), (_status.damageBonus, _status.hpBonus, _status.defenseBonus));
        // The base of 100 plus the shirt's 162. The unowned hairstyle fills its slot but its bonus
        // of 40 is not counted, since bonuses come from records.
        Assert.Equal(262, _health.MaxHp);

        _inventory.UnequipCostume(CostumeSO.CostumeType.TOP_WEAR);
        Assert.Null(_inventory.topWear);
        Assert.Equal((0, 0, 0), (_status.damageBonus, _status.hpBonus, _status.defenseBonus));
        Assert.Equal(100, _health.MaxHp);
        // Two costumes put on and one taken off.
        Assert.Equal(3, _heard.Count);
    }

    [Fact]
    public void The_face_stays_on_a_body_skin_fails_and_a_costume_of_the_wrong_class_never_reaches_a_slot()
    {
        var face = new CostumeSO_FaceExpression { itemId = "senyum", costumeType = CostumeSO.CostumeType.FACE_EXPRESSION };
        _inventory.EquipCostume(face);
        _heard.Clear();
        // Taking off the face leaves it in its slot, but listeners are told as for other costumes.
        _inventory.UnequipCostume(CostumeSO.CostumeType.FACE_EXPRESSION);
        Assert.Same(face, _inventory.faceExpression);
        Assert.Equal(new[] { "equip" }, _heard);

        // A body skin cannot be taken off and is rejected like the undefined value 42. None of the
        // failures down to the wrong-class costume raises the equip event.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => _inventory.UnequipCostume(CostumeSO.CostumeType.BODY_SKIN));
        Assert.Equal("costume", error.ParamName);
        Assert.Throws<ArgumentOutOfRangeException>(() => _inventory.UnequipCostume((CostumeSO.CostumeType)42));
        // costumeType picks the slot and the item is then cast to the class of that slot. Shoes
        // marked as top wear fail at the cast, before the slot is written.
        Assert.Throws<InvalidCastException>(() => _inventory.EquipCostume(new CostumeSO_Shoes { itemId = "x", costumeType = CostumeSO.CostumeType.TOP_WEAR }));
        Assert.Null(_inventory.topWear);
        Assert.Single(_heard);

        var bag = new CostumeSO_AccBody { itemId = "tas", costumeType = CostumeSO.CostumeType.BACKPACK };
        _inventory.EquipCostume(bag);
        Assert.Same(bag, _inventory.backpack);
        Assert.False(_inventory.IsCurrentEquipItem(bag));
    }

    /// <summary>
    /// A gift is refused when there is no stack or too little in it, and a refusal leaves the
    /// amount alone. Unlike a used-up consumable, a gift stack that reaches 0 keeps its record.
    /// </summary>
    [Fact]
    public void Gifting_takes_from_the_stack_only_what_it_holds()
    {
        var chocolate = (ItemSO)Item(BaseItemType.ITEM_GIFT);
        Assert.False(_inventory.GiftItem(chocolate, 1));
        _inventory.AddBaseItem(chocolate);
        Assert.False(_inventory.GiftItem(chocolate, 2));
        Assert.Equal(1, _inventory.itemOwned[0].amount);
        Assert.True(_inventory.GiftItem(chocolate, 1));
        Assert.Equal(0, Assert.Single(_inventory.itemOwned).amount);
        Assert.Empty(_heard);
    }

    /// <summary>
    /// With no consumables the call does nothing and raises no event. Otherwise it starts at the
    /// first stack when nothing is equipped and returns to it after the last, so the fourth switch
    /// gives "es" again.
    /// </summary>
    [Fact]
    public void Switching_consumables_walks_the_list_and_wraps()
    {
        _inventory.SwitchConsumable();
        Assert.Empty(_heard);

        var drinks = new[] { "es", "kopi", "susu" }.Select(id => new ConsumeableItemSO { itemId = id, baseItemType = BaseItemType.CONSUMABLE_ITEM }).ToArray();
        foreach (ConsumeableItemSO drink in drinks) _inventory.AddBaseItem(drink);
        var equipped = new List<string?>();
        for (int i = 0; i < 4; i++)
        {
            _inventory.SwitchConsumable();
            equipped.Add(_inventory.EquippedConsumable?.itemId);
        }
        Assert.Equal(new[] { "es", "kopi", "susu", "es" }, equipped);
        Assert.Equal(4, _heard.Count);
    }

    /// <summary>
    /// The weapon is worn but not owned, the skill owned but not worn. After the reset the weapon
    /// has a record, the skill has none, and the shirt is back from level 5 to 1.
    /// </summary>
    [Fact]
    public void Resetting_to_the_equipment_owns_exactly_what_is_worn_and_keeps_the_gifts()
    {
        var shirt = (CostumeSO_TopWear)Item(BaseItemType.SKIN);
        var stick = (WeaponSO)Item(BaseItemType.WEAPON);
        _inventory.AddBaseItem(Item(BaseItemType.ITEM_GIFT));
        _inventory.AddBaseItem(Item(BaseItemType.SKILL));
        _inventory.AddBaseItem(shirt);
        _inventory.costumeOwned[0].level = 5;
        _inventory.EquipCostume(shirt);
        _inventory.EquipWeapon(stick);

        _inventory.AddEquipedToDefault();

        Assert.Equal(1, Assert.Single(_inventory.costumeOwned).level);
        Assert.Equal("tongkat", Assert.Single(_inventory.weaponOwned).baseItemID);
        Assert.Empty(_inventory.skillOwned);
        Assert.Single(_inventory.itemOwned);
    }

    [Fact]
    public void The_inventory_key_opens_and_closes_its_screen_only_as_far_as_the_scene_switcher_accepts()
    {
        World.Scenes.Register("Inventory", b => b.Create("Inventory Screen"), 2);
        SceneLoadManager scenes = World.CreateObject("Scenes").AddComponent(new SceneLoadManager { inventoryScene = "Inventory" });
        Step();

        InputManager.OpenInventory();
        // The flag changes with the key press, while the scene needs a few frames more; hence the
        // steps before IsLoaded is checked.
        Assert.True(_inventory.isOpen);
        Step(4);
        Assert.True(World.Scenes.IsLoaded("Inventory"));

        InputManager.OpenInventory();
        Assert.False(_inventory.isOpen);
        Step(4);
        Assert.False(World.Scenes.IsLoaded("Inventory"));

        // Loaded by someone else, so the screen's load is refused: the flag stays as it was.
        World.Scenes.LoadImmediately("Inventory");
        InputManager.OpenInventory();
        Assert.False(_inventory.isOpen);

        scenes.inventoryScene = "";
        // Set by hand so that the next key press takes the closing path.
        _inventory.isOpen = true;
        InputManager.OpenInventory(); // an unload that is refused
        Assert.True(_inventory.isOpen);
        // Only the press of the inventory action counts: neither its release nor the press of
        // another action may change the flag.
        _inventory.OnInputEvent("OpenInventory", BUTTONSTATE.RELEASE);
        _inventory.OnInputEvent("Punch", BUTTONSTATE.PRESS);
        Assert.True(_inventory.isOpen);
    }
}
