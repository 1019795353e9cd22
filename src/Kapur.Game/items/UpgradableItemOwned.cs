namespace Kapur.Items;

/// <summary>An owned item the upgrade panel can level: its prices follow its level, and a level up tells the equipment listeners.</summary>
public abstract class UpgradableItemOwned : BaseItemOwned
{
    public long GetUpgradeMoneyPrice() => InventoryManager.GetUpgradeMoneyPrice(InventoryManager.UpgradeBasePrice, level);

    public long GetUpgradeGemPrice() => InventoryManager.GetUpgradeGemPrice(InventoryManager.UpgradeBasePrice, level);

    /// <summary>One level up; the equipment listeners hear of it.</summary>
    public override void Upgrade()
    {
        level++;
        InventoryManager.instance?.RaiseEquip();
    }
}
