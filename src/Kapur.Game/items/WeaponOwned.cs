namespace Kapur.Items;

/// <summary>An owned weapon; its level changes only what the upgrade panel shows.</summary>
public class WeaponOwned : BaseItemOwned
{
    public int baseDamage;
    public int baseHp;
    public int baseDef;

    public int GetBonusDamage() => baseDamage + 5 * level;

    public int GetBonusDamageNextLevel() => baseDamage + 5 * level + 5;

    public int GetBonusHp() => baseHp + 50 * level;

    public int GetBonusHpNextLevel() => baseHp + 50 * level + 50;

    public int GetBonusDef() => baseDef + 5 * level;

    public int GetBonusDefNextLevel() => baseDef + 5 * level + 5;

    public long GetUpgradeMoneyPrice() => InventoryManager.GetUpgradeMoneyPrice(InventoryManager.UpgradeBasePrice, level);

    public long GetUpgradeGemPrice() => InventoryManager.GetUpgradeGemPrice(InventoryManager.UpgradeBasePrice, level);

    /// <summary>One level up; the equipment listeners hear of it.</summary>
    public override void Upgrade()
    {
        level++;
        InventoryManager.instance?.RaiseEquip();
    }
}
