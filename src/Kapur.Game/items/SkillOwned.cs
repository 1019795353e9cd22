namespace Kapur.Items;

/// <summary>An owned skill; its level changes only what the upgrade panel shows.</summary>
public class SkillOwned : BaseItemOwned
{
    public float baseDamage;

    public int GetBonusDamage() => (int)baseDamage + 50 * level;

    public int GetBonusDamageNextLevel() => 50 * level + 50;

    public long GetUpgradeMoneyPrice() => InventoryManager.GetUpgradeMoneyPrice(InventoryManager.UpgradeBasePrice, level);

    public long GetUpgradeGemPrice() => InventoryManager.GetUpgradeGemPrice(InventoryManager.UpgradeBasePrice, level);

    /// <summary>One level up; the equipment listeners hear of it.</summary>
    public override void Upgrade()
    {
        level++;
        InventoryManager.instance?.RaiseEquip();
    }
}
