using Kapur.Combat;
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
    private readonly List<string> _heard = new();

    public InventoryManagerTests()
    {
        GameObject player = World.CreateObject("Player");
        player.Tag = "Player";
        HealthSystem health = player.AddComponent(new HealthSystem { MaxHp = 100, CurrentHp = 40 });
        _buff = player.AddComponent<PlayerBuff>();
        _combat = player.AddComponent<RecordingCombat>();
        player.AddComponent(new PlayerManager { playerBuff = _buff, playerHealth = health, playerCombatController = _combat });
        _inventory = World.CreateObject("Inventory").AddComponent<InventoryManager>();
        _inventory.OnEquipItem += () => _heard.Add("equip");
        _inventory.onStartCooldown.AddListener(s => _heard.Add("start " + s));
        _inventory.onUpdateCooldown.AddListener(s => _heard.Add("update " + s));
        _inventory.onFinishCooldown.AddListener(() => _heard.Add("finish"));
        Step();
    }

    private sealed class RecordingCombat : PlayerCombat
    {
        public readonly List<string> calls = new();

        public override void EquipWeapon(WeaponSO weaponSo) => calls.Add("weapon " + weaponSo.itemId);

        public override void UnequipWeapon() => calls.Add("unequip");

        public override void EquipSkill(SkillSO? skillSo) => calls.Add("skill " + (skillSo?.itemId ?? "null"));
    }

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

    [Theory]
    [InlineData(3.7f, new[] { "start 3", "update 3", "update 2", "update 1" }, 3f)]
    [InlineData(0f, new string[0], 0f)]
    public void The_skill_cooldown_counts_whole_seconds_of_real_time(float cooldown, string[] beforeFinish, float seconds)
    {
        _inventory.EquipSkill(new SkillSO { itemId = "s", baseItemType = BaseItemType.SKILL, cooldownTime = cooldown });
        _heard.Clear();
        World.TimeScale.Pause("test"); // the cooldown runs on through a pause

        _inventory.SetSkillCooldown();
        Assert.Equal(cooldown >= 1f, _inventory.skillCooldown);
        StepSeconds(MathF.Max(0f, seconds - 0.1f));
        string[] expected = cooldown >= 1f ? beforeFinish : new[] { "start 0", "finish" };
        Assert.Equal(expected, _heard);
        if (cooldown < 1f) return;

        Assert.True(_inventory.skillCooldown);
        Assert.Equal(0, _inventory.skillCooldownRemaining);
        StepSeconds(0.2f);
        Assert.False(_inventory.skillCooldown);
        Assert.Equal("finish", _heard[^1]);
        Assert.Equal(beforeFinish.Length + 1, _heard.Count);
    }

    [Fact]
    public void The_skill_cooldown_without_a_skill_fails_to_the_caller()
    {
        Assert.Throws<InvalidOperationException>(_inventory.SetSkillCooldown);
        Assert.False(_inventory.skillCooldown);
    }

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
        _inventory.UseConsumable();
        Assert.Equal(2, Logged.Count(LogLevel.Error));
        Assert.Equal(new[] { "equip" }, _heard);
    }
}
